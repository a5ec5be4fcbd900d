/*
 * Turns the voices in ActiveVoices into interleaved stereo, with a separate buffer for each
 * auxiliary bus they send to. Render cuts a request into blocks, and RenderBlock ends virtual
 * voices, clears the mix, steps the bus mutes, mixes, releases what finished, moves the clock and
 * only then fills free places. Mix takes its levels from Gains, which joins bus, curve and
 * position, and its reverb sends from CollectSends. The buffers are static and overwritten from
 * block to block without a lock, so calls must not overlap. Prepare has to come first, since it
 * sizes the buffers.
 */
namespace OrrinEngine.Sound;

/// <summary>
/// Mixes the playing voices into stereo blocks for the device. Gains are worked out once a block and ramped across it, so a
/// move, a parameter or a mute never clicks; fades are ramped sample by sample.
/// </summary>
internal static partial class Mixer
{
    /// <summary>The lowest cutoff of a sound fully obstructed or occluded, in hertz.</summary>
    private const float MuffledCutoff = 400, OpenCutoff = 20_000;

    /// <summary>
    /// The order carries no meaning, since a finished voice is replaced by the last one. Inputs
    /// join whatever the limit, so the count can exceed maxVoices.
    /// </summary>
    private static readonly List<Voice> ActiveVoices = [];
    private static readonly Stack<Voice> FreeVoices = [];
    private static readonly Dictionary<uint, BusDef> Buses = [];
    private static readonly Dictionary<uint, BusState> BusStates = [];
    private static readonly Dictionary<uint, AuxOutput> AuxById = [];
    /// <summary>
    /// Rebuilt in each block: AdvanceBusFades empties it, and AddSend enters a bus at its first
    /// send.
    /// </summary>
    private static readonly List<AuxOutput> AuxInUse = [];
    private static AuxOutput[] auxScratch = [];
    private static float[] dry = [];
    private static int rate = 48_000, blockFrames = 256, blockStamp;

    /// <summary>
    /// Sets the clock back to zero, so no voice may be virtual at this point: its start and its
    /// queued end are counted on the old clock. Aux buses must be added afterwards, because their
    /// buffers take their length from blockFrames.
    /// </summary>
    public static void Prepare(SoundEngineSettings settings)
    {
        rate = settings.SampleRate;
        blockFrames = settings.BlockFrames;
        maxVoices = settings.MaxVoices;
        mixedFrames = 0;
        dry = new float[blockFrames * 2];
    }

    public static void Clear()
    {
        DropVoices();
        ClearBuses();
        BusStates.Clear();
    }

    /// <summary>
    /// Leaves BusStates alone. A voice still playing on a bus that is gone keeps that bus's mute,
    /// but loses its volume and its parents until the bus is defined again.
    /// </summary>
    public static void ClearBuses()
    {
        Buses.Clear();
        AuxById.Clear();
    }

    public static void AddBus(BusDef bus) => Buses[bus.Id] = bus;

    public static bool HasBus(uint busId) => Buses.ContainsKey(busId);

    /// <summary>
    /// A bus that is defined again keeps its AuxOutput and only takes the new reverb, so a device
    /// that tells buses apart by the object sees the same one.
    /// </summary>
    public static void AddAuxBus(AuxBusDef aux)
    {
        if (AuxById.TryGetValue(aux.Id, out var output))
            output.Reverb = aux.Reverb;
        else
            AuxById[aux.Id] = new AuxOutput(aux.Id, aux.Reverb, blockFrames * 2);
    }

    /// <summary>A mute outlives the banks that define its bus, so that a reload does not bring muted sound back.</summary>
    public static void MuteBus(uint busId, bool mute, int fadeMilliseconds)
    {
        if (!BusStates.TryGetValue(busId, out var state))
            BusStates[busId] = state = new BusState();
        state.Mute.Start(mute ? 0 : 1, fadeMilliseconds, rate);
    }

    /// <summary>Whether a bus is the given one or below it.</summary>
    public static bool IsOnBus(uint busId, uint ancestor)
    {
        // The limit on depth ends the walk when parents form a ring, such as A under B under A. It
        // tests the bus itself and up to 15 levels above it; an id of 0 means no parent.
        for (var depth = 0; depth < 16 && busId != 0; depth++)
        {
            if (busId == ancestor)
                return true;
            busId = Buses.TryGetValue(busId, out var bus) ? bus.ParentId : 0;
        }

        return false;
    }

    /// <summary>
    /// With blocks of 256, a request for 600 frames is written as 256, 256 and 88. The spans point
    /// into buffers that the next block overwrites, so the device must use or copy them before
    /// Write returns.
    /// </summary>
    public static void Render(int frames, ISoundDevice device)
    {
        while (frames > 0)
        {
            var n = Math.Min(frames, blockFrames);
            RenderBlock(n);
            device.Write(dry.AsSpan(0, n * 2), auxScratch.AsSpan(0, AuxInUse.Count));
            frames -= n;
        }
    }

    private static void RenderBlock(int n)
    {
        blockStamp++;
        EndVirtualVoices(n);
        dry.AsSpan(0, n * 2).Clear();
        // Comes before the mixing, because Gains reads the mutes as they stand at the end of this
        // block and Mix ramps towards them.
        AdvanceBusFades(n);
        // Runs backwards because removal moves the last voice into the gap: that voice has already
        // been mixed, so none is skipped or mixed twice.
        for (var i = ActiveVoices.Count - 1; i >= 0; i--)
        {
            var voice = ActiveVoices[i];
            if (!voice.Paused)
                Mix(voice, n);
            if (voice.Finished)
            {
                ActiveVoices[i] = ActiveVoices[^1];
                ActiveVoices.RemoveAt(ActiveVoices.Count - 1);
                Release(voice);
            }
        }

        // The clock moves before virtual voices return, so that CatchUp counts this block too and
        // they enter the next one at the right frame.
        mixedFrames += n;
        BringBackVirtualVoices();
        // A list cannot be handed over as a span, so it is copied. The array grows straight to the
        // number of known buses, which AuxInUse cannot exceed, and then seldom needs replacing.
        if (auxScratch.Length < AuxInUse.Count)
            auxScratch = new AuxOutput[AuxById.Count];
        AuxInUse.CopyTo(auxScratch);
    }

    /// <summary>What a voice sounds at now, before its fade: the gains of both channels and how muffled it is.</summary>
    private static (float Left, float Right, float Loss) Gains(Voice voice)
    {
        var sound = voice.Sound;
        var target = voice.Object;
        var gain = sound.Volume * BusGain(sound.BusId);
        if (sound.VolumeBy is { } curve)
            gain *= curve.Evaluate(SoundEngine.ParameterValue(curve.ParameterId, target));
        float left, right, loss;
        // A sound without a position has full gain on both sides and is muffled only by its
        // object's own values; listeners play no part.
        if (sound.Spatial)
            (left, right, loss) = Spatialise(target, sound);
        else
            (left, right, loss) = (1, 1, Math.Max(target.OwnMuffling.Obstruction, target.OwnMuffling.Occlusion));
        return (left * gain, right * gain, loss);
    }

    /// <summary>
    /// Adds one voice to the dry mix and to its sends, then stores its place, gains and filter
    /// state for the next block. It sets Finished or Paused but removes nothing; RenderBlock does
    /// that.
    /// </summary>
    private static void Mix(Voice voice, int n)
    {
        var sound = voice.Sound;
        var target = voice.Object;
        // A seek may have put a voice that does not loop at its end.
        if (sound.Media is null && voice.Input is null || sound.Media is { } played && voice.Frame >= played.Frames)
        {
            voice.Finished = true;
            return;
        }

        var gains = Gains(voice);
        var (left, right, loss) = gains;
        voice.Audibility = AudibilityOf(voice, gains);
        // A new voice begins at its goal instead of ramping up from stored gains, so only its fade
        // shapes the start.
        if (!voice.Started)
        {
            voice.Started = true;
            voice.GainLeft = left;
            voice.GainRight = right;
        }

        // The cutoff falls by equal ratios: a loss of 0 bypasses the filter, 0.5 gives about 2828
        // Hz and 1 gives 400 Hz. The result is the share of each new sample that a one-pole filter
        // lets in, about 0.051 for 400 Hz at a rate of 48000.
        var lowPass = loss <= 0 ? 1 : 1 - MathF.Exp(-2 * MathF.PI * OpenCutoff * MathF.Pow(MuffledCutoff / OpenCutoff, loss) / rate);
        var sends = CollectSends(target, out var sendCount);

        var (fromLeft, fromRight) = (voice.GainLeft, voice.GainRight);
        // The loop multiplies by i + 1, so the last frame lands exactly on the new gain and the
        // next block starts there without a jump.
        var (stepLeft, stepRight) = ((left - fromLeft) / n, (right - fromRight) / n);
        var (lowLeft, lowRight) = (voice.LowLeft, voice.LowRight);
        var media = sound.Media;
        var input = voice.Input;
        var stereo = media?.Channels == 2;
        var heard = media is null ? FillInput(voice, input!, n) : null;
        var length = media?.Frames ?? n;
        var frame = media is null ? 0 : voice.Frame;
        // A stereo file with a position is averaged to one channel, so that panning places a
        // single source.
        var mono = sound.Spatial && stereo;

        for (var i = 0; i < n; i++)
        {
            var fade = voice.Fade.Next();
            float l, r;
            if (media is null)
            {
                l = r = heard![frame];
            }
            else if (!stereo)
            {
                l = r = media.At(frame, 0);
            }
            else
            {
                l = media.At(frame, 0);
                r = media.At(frame, 1);
                if (mono)
                    l = r = (l + r) * 0.5f;
            }

            lowLeft += lowPass * (l - lowLeft);
            lowRight += lowPass * (r - lowRight);
            var outLeft = lowLeft * (fromLeft + stepLeft * (i + 1)) * fade;
            var outRight = lowRight * (fromRight + stepRight * (i + 1)) * fade;
            dry[i * 2] += outLeft;
            dry[i * 2 + 1] += outRight;
            for (var s = 0; s < sendCount; s++)
            {
                // Sends are taken after filter, gain and fade, so the reverb follows a voice as it
                // moves off or fades.
                var (output, amount) = sends[s];
                output.Samples[i * 2] += outLeft * amount;
                output.Samples[i * 2 + 1] += outRight * amount;
            }

            // Breaking off early leaves the rest of the block silent for this voice, since the
            // buffers were cleared beforehand.
            if (++frame >= length)
            {
                // An input wraps round its block's buffer: it ends only when its poster says so.
                if (media is null || sound.Loop)
                {
                    frame = 0;
                }
                else
                {
                    voice.Finished = true;
                    break;
                }
            }

            // Both tests are needed: a fade-in also starts at 0, but its target is above it.
            // Stopping wins when a pause is pending as well.
            if (fade <= 0 && voice.Fade.Target <= 0)
            {
                if (voice.StopWhenSilent)
                    voice.Finished = true;
                else if (voice.PauseWhenSilent)
                    voice.Paused = true;
                if (voice.Finished || voice.Paused)
                    break;
            }
        }

        voice.Frame = frame;
        voice.GainLeft = left;
        voice.GainRight = right;
        voice.LowLeft = lowLeft;
        voice.LowRight = lowRight;
    }

    private static float[] FillInput(Voice voice, AudioInput input, int n)
    {
        // Counts the input's own samples for this block: 256 frames at 48000 from an input at
        // 16000 need 85. The long keeps the product from overflowing, and at least one sample is
        // asked for.
        var wanted = Math.Max(1, (int)((long)n * input.Rate / rate));
        if (input.Buffer.Length < Math.Max(wanted, n))
            input.Buffer = new float[Math.Max(wanted, n) * 2];
        var buffer = input.Buffer;
        // What the poster leaves unwritten is heard as silence, not as the previous block.
        buffer.AsSpan(0, wanted).Clear();
        if (!input.Samples(voice.Playing.Id, buffer.AsSpan(0, wanted)))
            voice.StopWhenSilent = true;
        // Brought to the mixer's rate in place, in the direction that reads each sample before it is overwritten.
        if (wanted >= n)
        {
            // The source index is never below i here, so going up is right. Below, with 85 samples
            // for 256 frames, frame 255 reads sample 84, which is overwritten only later.
            for (var i = 0; i < n; i++)
                buffer[i] = buffer[(int)((long)i * wanted / n)];
        }
        else
        {
            for (var i = n - 1; i >= 0; i--)
                buffer[i] = buffer[(int)((long)i * wanted / n)];
        }
        if (voice.StopWhenSilent)
            voice.Fade.Start(0, 0, rate);
        return buffer;
    }

    private static (float Left, float Right, float Loss) Spatialise(SoundObject emitter, SoundDef sound)
    {
        float left = 0, right = 0, loss = 0;
        var listeners = emitter.Listeners ?? SoundEngine.DefaultListenerIds;
        foreach (var listenerId in listeners)
        {
            if (!SoundEngine.TryGetListener(listenerId, out var listener))
                continue;
            var pose = listener.Pose;
            var rightAxis = Vector3.Cross(pose.Up, pose.Forward);
            // Up and forward that are parallel or zero give no right axis, and normalising that
            // would yield NaN.
            rightAxis = rightAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(rightAxis) : Vector3.UnitX;
            float bestGain = 0, bestPan = 0, sumLeft = 0, sumRight = 0;
            for (var p = 0; p < emitter.PoseCount; p++)
            {
                var offset = emitter.Poses[p].Position - pose.Position;
                var distance = offset.Length();
                // Falls in a straight line: with distances 1 and 11, a source at 4 is heard at
                // 0.7. SoundBank.Build requires max above min, so the divisor is not zero.
                var attenuation = distance <= sound.MinDistance ? 1
                    : distance >= sound.MaxDistance ? 0
                    : 1 - (distance - sound.MinDistance) / (sound.MaxDistance - sound.MinDistance);
                var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, rightAxis), -1, 1) : 0;
                // Panning lowers only the far side: a pan of 0.5 gives left 0.5 and right 1.
                sumLeft += attenuation * MathF.Min(1, 1 - pan);
                sumRight += attenuation * MathF.Min(1, 1 + pan);
                if (attenuation > bestGain)
                    (bestGain, bestPan) = (attenuation, pan);
            }

            // Replaces the sum over positions with the loudest one alone, so many positions do not
            // add up.
            if (emitter.Mode == MultiPositionMode.MultiDirections)
                (sumLeft, sumRight) = (bestGain * MathF.Min(1, 1 - bestPan), bestGain * MathF.Min(1, 1 + bestPan));
            var volume = emitter.ListenerVolumes.GetValueOrDefault(listenerId, 1);
            var muffling = emitter.Muffling.GetValueOrDefault(listenerId);
            var own = emitter.OwnMuffling;
            var heardLoss = Math.Max(Math.Max(muffling.Obstruction, muffling.Occlusion), Math.Max(own.Obstruction, own.Occlusion));
            // Full muffling halves the level, besides what the low-pass takes away.
            var through = 1 - 0.5f * heardLoss;
            left += sumLeft * volume * through;
            right += sumRight * volume * through;
            loss = Math.Max(loss, heardLoss);
        }

        return (left, right, loss);
    }

    /// <summary>
    /// Shared by all voices and valid until the next CollectSends. The two extra places are for the
    /// room the object is in and for its own room.
    /// </summary>
    private static readonly (AuxOutput, float)[] SendScratch = new (AuxOutput, float)[SoundObject.MaxSends + 2];

    private static (AuxOutput Output, float Amount)[] CollectSends(SoundObject target, out int count)
    {
        count = 0;
        for (var i = 0; i < target.SendCount; i++)
            AddSend(target.Sends[i].BusId, target.Sends[i].Amount, ref count);
        if (target.RoomId != SoundEngine.InvalidRoomId && SoundEngine.TryGetRoom(target.RoomId, out var room))
            AddSend(room.ReverbAuxBus, room.ReverbLevel * SoundEngine.RoomReverbGainOf(target.Id), ref count);
        // A room's own object, which plays its tone, is sent to the room's reverb by the room's tone send.
        if (target.RoomId != target.Id && SoundEngine.TryGetRoom(target.Id, out var own))
            AddSend(own.ReverbAuxBus, own.RoomToneAuxSend, ref count);
        return SendScratch;

        static void AddSend(uint busId, float amount, ref int count)
        {
            if (amount <= 0 || !AuxById.TryGetValue(busId, out var output))
                return;
            // The first send of a block clears the buffer, which still holds an earlier block. A
            // bus reached twice gets two entries, and both add to it.
            if (!AuxInUse.Contains(output))
            {
                AuxInUse.Add(output);
                output.Samples.AsSpan().Clear();
            }

            SendScratch[count++] = (output, amount);
        }
    }

    private static void AdvanceBusFades(int n)
    {
        foreach (var (_, state) in BusStates)
            state.Mute.Skip(n);
        // An aux bus that nobody sent to in the last block drops out of the device's list.
        AuxInUse.Clear();
    }

    /// <summary>
    /// Multiplies mutes and volumes from the bus up to its root: 0.5 under a parent of 0.8 gives
    /// 0.4. The mute is read before the definition is looked up, so it holds even for a bus that no
    /// bank defines.
    /// </summary>
    private static float BusGain(uint busId)
    {
        var gain = 1f;
        for (var depth = 0; depth < 16 && busId != 0; depth++)
        {
            if (BusStates.TryGetValue(busId, out var state))
                gain *= state.Mute.Value;
            if (!Buses.TryGetValue(busId, out var bus))
                break;
            gain *= bus.Volume;
            if (bus.VolumeBy is { } curve)
                gain *= curve.Evaluate(SoundEngine.ParameterValue(curve.ParameterId, null));
            if (bus.BackgroundMusic && SoundEngine.BackgroundMusicMuted)
                gain = 0;
            busId = bus.ParentId;
        }

        return gain;
    }

    /// <summary>What a bus keeps across bank loads.</summary>
    private sealed class BusState
    {
        public Fade Mute = new(1);
    }
}
