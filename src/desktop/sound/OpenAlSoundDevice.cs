using OrrinEngine.Sound;

namespace Orvo.Desktop;

/// <summary>
/// Plays the mixer's blocks through OpenAL: on the machine's speaker, or on a loopback device that renders into a buffer, for
/// runs without sound hardware and for tests that listen. Each auxiliary bus is a source of its own whose whole signal goes
/// to an effect slot with the bus's reverb.
/// </summary>
public sealed unsafe class OpenAlSoundDevice : ISoundDevice
{
    /// <summary>The speaker is kept this far ahead of the clock.</summary>
    private const int LeadMilliseconds = 60, MaxQueuedMilliseconds = 400;

    /// <summary>
    /// The loopback source is kept this far behind what it was given, so that it never runs dry between blocks: a source that
    /// stops and starts again is faded in and out by OpenAL, which the output would show.
    /// </summary>
    private const int LoopbackLatencyFrames = 1024;

    private bool loopback;
    private readonly int captureSeconds;
    private readonly Dictionary<uint, Stream> auxStreams = [];
    private nint device, context;
    private delegate* unmanaged<nint, void*, int, void> renderSamples;
    private OpenAl.Effects? effects;
    private Stream? dry;
    private int rate;
    private float[] rendered = [];
    private Task<Opening>? ahead;
    private int aheadRate;

    private OpenAlSoundDevice(bool loopback, int captureSeconds) => (this.loopback, this.captureSeconds) = (loopback, captureSeconds);

    /// <summary>The default output of this machine.</summary>
    public static OpenAlSoundDevice Speaker() => new(false, 0);

    /// <summary>Renders into <see cref="Capture"/> as the mixer writes, keeping the last <paramref name="captureSeconds"/>.</summary>
    public static OpenAlSoundDevice Loopback(int captureSeconds = 0) => new(true, captureSeconds);

    public string Name => loopback ? "the OpenAL loopback device" : "the OpenAL speaker";

    public int LeadFrames => loopback ? 0 : rate * LeadMilliseconds / 1000;

    /// <summary>What OpenAL rendered, for a loopback device that was asked to keep it.</summary>
    public SoundCapture? Capture { get; private set; }

    /// <summary>How many frames later than the mixer wrote it a sample comes out of the loopback device.</summary>
    public int LatencyFrames => loopback ? LoopbackLatencyFrames : 0;

    /// <summary>Whether the auxiliary buses get their reverb: the library has the effects extension.</summary>
    public bool HasEffects => effects is not null;

    /// <summary>
    /// Starts to open the device on another thread, at the rate that it will most likely be opened with: loading the library and
    /// finding the output take a while that the rest of the start can hide. <see cref="Open"/> takes the device over at that rate.
    /// </summary>
    public void OpenAhead(int sampleRate)
    {
        if (ahead is not null || device != 0)
            return;
        var wanted = loopback;
        aheadRate = sampleRate;
        ahead = Task.Run(() => OpenHandles(wanted, sampleRate));
    }

    public bool Open(int sampleRate, out string? failure)
    {
        var opening = TakeAhead(sampleRate);
        // The sound engine may be started again on the same device, at another rate.
        Dispose();
        rate = sampleRate;
        opening ??= OpenHandles(loopback, sampleRate);
        // A machine without a speaker still mixes, and its callbacks still come, through the loopback device.
        if (opening.SpeakerFailure is { } passedOver)
            EngineLog.Warning($"Sound is heard nowhere: {passedOver}");
        loopback = opening.Loopback;
        failure = opening.Failure;
        if (failure is not null)
            return false;
        device = opening.Device;
        context = opening.Context;
        renderSamples = opening.RenderSamples;

        effects = OpenAl.Effects.Find(device);
        dry = new Stream(MakeSource(wetOnly: false), null);
        if (loopback)
            dry.QueueSilence(LoopbackLatencyFrames * 2, rate);
        Capture = captureSeconds > 0 ? new SoundCapture(captureSeconds * sampleRate) : null;
        return true;
    }

    public void Write(ReadOnlySpan<float> dryBlock, ReadOnlySpan<AuxOutput> aux)
    {
        if (dry is null)
            return;
        OpenAl.MakeContextCurrent(context);
        // The mixer follows the game's clock and the speaker its own; when the speaker falls far behind, a block is dropped so
        // that what is heard never lags by more than a moment.
        dry.Reclaim();
        if (!loopback && dry.QueuedSamples > rate * MaxQueuedMilliseconds / 1000 * 2)
            return;
        dry.Queue(dryBlock, rate);
        foreach (var output in aux)
            AuxStream(output)?.Queue(output.Samples.AsSpan(0, dryBlock.Length), rate);
        // A bus that sent nothing this block still moves on, so that every stream stays in step with the dry one.
        foreach (var (busId, stream) in auxStreams)
        {
            if (!Contains(aux, busId))
                stream.QueueSilence(dryBlock.Length, rate);
        }

        if (!loopback)
            return;
        var frames = dryBlock.Length / 2;
        if (rendered.Length < dryBlock.Length)
            rendered = new float[dryBlock.Length];
        fixed (float* target = rendered)
            renderSamples(device, target, frames);
        Capture?.Append(rendered.AsSpan(0, dryBlock.Length));
    }

    public void Dispose()
    {
        // An opening that was never taken over is waited for and closed.
        if (ahead is not null)
            Close(ahead.GetAwaiter().GetResult());
        ahead = null;
        if (context != 0)
        {
            OpenAl.MakeContextCurrent(context);
            dry?.Dispose(effects);
            foreach (var stream in auxStreams.Values)
                stream.Dispose(effects);
            auxStreams.Clear();
            dry = null;
            OpenAl.MakeContextCurrent(0);
            OpenAl.DestroyContext(context);
            context = 0;
        }

        if (device != 0)
        {
            OpenAl.CloseDevice(device);
            device = 0;
        }
    }

    /// <summary>
    /// Opens the device, or the loopback one when there is no speaker. It touches nothing of the device object, so that it may run
    /// on another thread; what it says goes to the log when the device takes it over.
    /// </summary>
    private static Opening OpenHandles(bool loopback, int sampleRate)
    {
        var opening = new Opening { Loopback = loopback };
        try
        {
            if (OpenDevice(opening, sampleRate, out var failure))
                return opening;
            Close(opening);
            if (loopback)
            {
                opening.Failure = failure;
                return opening;
            }

            opening.SpeakerFailure = failure;
            opening.Loopback = true;
            if (!OpenDevice(opening, sampleRate, out failure))
            {
                Close(opening);
                opening.Failure = failure;
            }
        }
        catch (DllNotFoundException e)
        {
            opening.Failure = $"the OpenAL library cannot be loaded ({e.Message})";
        }

        return opening;
    }

    private static bool OpenDevice(Opening opening, int sampleRate, out string? failure)
    {
        failure = null;
        var loopback = opening.Loopback;
        if (loopback)
        {
            var open = (delegate* unmanaged<nint, nint>)OpenAl.GetContextProc(0, "alcLoopbackOpenDeviceSOFT");
            opening.RenderSamples = (delegate* unmanaged<nint, void*, int, void>)OpenAl.GetContextProc(0, "alcRenderSamplesSOFT");
            if (open == null || opening.RenderSamples == null)
            {
                failure = "this OpenAL library has no loopback device";
                return false;
            }

            opening.Device = open(0);
        }
        else
        {
            AlsaMessages.Silence();
            opening.Device = OpenAl.OpenDevice(null);
        }

        if (opening.Device == 0)
        {
            failure = loopback ? "the OpenAL loopback device does not open" : "this machine has no sound output";
            return false;
        }

        var attributes = stackalloc int[] { OpenAl.AlcFrequency, sampleRate, OpenAl.AlcFormatChannels, OpenAl.AlcStereo,
            OpenAl.AlcFormatType, OpenAl.AlcFloat, OpenAl.AlcMaxAuxiliarySends, 1, 0 };
        // A speaker takes only the rate and the sends; the format is the loopback's alone.
        if (!loopback)
        {
            attributes[2] = OpenAl.AlcMaxAuxiliarySends;
            attributes[3] = 1;
            attributes[4] = 0;
        }

        opening.Context = OpenAl.CreateContext(opening.Device, attributes);
        if (opening.Context == 0 || !OpenAl.MakeContextCurrent(opening.Context))
        {
            failure = "OpenAL gives no context at " + sampleRate + " Hz";
            return false;
        }

        return true;
    }

    /// <summary>Closes what an opening made, when no stream has been made on it.</summary>
    private static void Close(Opening opening)
    {
        if (opening.Context != 0)
        {
            OpenAl.MakeContextCurrent(0);
            OpenAl.DestroyContext(opening.Context);
            opening.Context = 0;
        }

        if (opening.Device != 0)
        {
            OpenAl.CloseDevice(opening.Device);
            opening.Device = 0;
        }
    }

    /// <summary>The device opened ahead, once it is done, when it was opened at this rate; one at another rate is closed.</summary>
    private Opening? TakeAhead(int sampleRate)
    {
        if (ahead is null)
            return null;
        var opening = ahead.GetAwaiter().GetResult();
        ahead = null;
        if (aheadRate == sampleRate)
            return opening;
        Close(opening);
        return null;
    }

    private Stream? AuxStream(AuxOutput output)
    {
        if (effects is null)
            return null;
        if (auxStreams.TryGetValue(output.BusId, out var stream))
        {
            stream.SetReverb(effects, output.Reverb);
            return stream;
        }

        var source = MakeSource(wetOnly: true);
        uint effect, slot;
        effects.GenEffects(1, &effect);
        effects.GenSlots(1, &slot);
        effects.Effecti(effect, OpenAl.EffectType, OpenAl.EffectReverb);
        stream = new Stream(source, (effect, slot));
        stream.SetReverb(effects, output.Reverb);
        OpenAl.Source(source, OpenAl.AuxiliarySendFilter, (int)slot, 0, 0);
        auxStreams[output.BusId] = stream;
        // It starts as far behind as the dry stream has gone on, so that the two stay in step.
        stream.QueueSilence(dry!.QueuedSamples, rate);
        return stream;
    }

    private uint MakeSource(bool wetOnly)
    {
        uint source;
        OpenAl.GenSources(1, &source);
        OpenAl.Source(source, OpenAl.DirectChannels, 1);
        if (wetOnly && effects is not null)
        {
            // What goes to a reverb is not heard dry as well.
            uint filter;
            effects.GenFilters(1, &filter);
            effects.Filteri(filter, OpenAl.FilterType, OpenAl.FilterLowpass);
            effects.Filterf(filter, OpenAl.LowpassGain, 0);
            OpenAl.Source(source, OpenAl.DirectFilter, (int)filter);
        }

        return source;
    }

    private static bool Contains(ReadOnlySpan<AuxOutput> aux, uint busId)
    {
        foreach (var output in aux)
        {
            if (output.BusId == busId)
                return true;
        }

        return false;
    }

    /// <summary>One streaming source and the buffers that it has been given.</summary>
    private sealed class Stream(uint source, (uint Effect, uint Slot)? reverb)
    {
        private readonly Stack<uint> free = [];
        private readonly Dictionary<uint, int> lengths = [];
        private float[] silence = [];
        private ReverbSettings applied;

        /// <summary>Samples handed over but not yet known to be played; a new stream of an aux bus starts this far behind.</summary>
        public int QueuedSamples { get; private set; }

        public void Queue(ReadOnlySpan<float> samples, int rate)
        {
            Reclaim();
            var buffer = free.TryPop(out var reused) ? reused : NewBuffer();
            fixed (float* data = samples)
                OpenAl.BufferData(buffer, OpenAl.FormatStereoFloat, data, samples.Length * sizeof(float), rate);
            OpenAl.QueueBuffers(source, 1, &buffer);
            lengths[buffer] = samples.Length;
            QueuedSamples += samples.Length;
            OpenAl.GetSource(source, OpenAl.SourceState, out var state);
            // A speaker that ran dry stops; it starts again as soon as there is something to play.
            if (state != OpenAl.Playing)
                OpenAl.Play(source);
        }

        public void QueueSilence(int samples, int rate)
        {
            if (samples <= 0)
                return;
            if (silence.Length < samples)
                silence = new float[samples];
            Queue(silence.AsSpan(0, samples), rate);
        }

        public void SetReverb(OpenAl.Effects effects, ReverbSettings settings)
        {
            if (reverb is not { } ids || applied == settings)
                return;
            var (effect, slot) = ids;
            applied = settings;
            effects.Effectf(effect, OpenAl.ReverbDecayTime, settings.Decay);
            effects.Effectf(effect, OpenAl.ReverbDensity, settings.Density);
            effects.Effectf(effect, OpenAl.ReverbDiffusion, settings.Diffusion);
            effects.Effectf(effect, OpenAl.ReverbGain, settings.Gain);
            // The slot takes a copy of the effect: it is set again after every change.
            effects.Sloti(slot, OpenAl.EffectSlotEffect, (int)effect);
        }

        public void Dispose(OpenAl.Effects? effects)
        {
            OpenAl.Stop(source);
            Reclaim();
            var id = source;
            OpenAl.DeleteSources(1, &id);
            while (free.TryPop(out var buffer))
                OpenAl.DeleteBuffers(1, &buffer);
            if (reverb is { } ids && effects is not null)
            {
                var (effect, slot) = ids;
                effects.DeleteSlots(1, &slot);
                effects.DeleteEffects(1, &effect);
            }
        }

        /// <summary>Takes back the buffers that have been played.</summary>
        public void Reclaim()
        {
            OpenAl.GetSource(source, OpenAl.BuffersProcessed, out var processed);
            for (var i = 0; i < processed; i++)
            {
                uint buffer;
                OpenAl.UnqueueBuffers(source, 1, &buffer);
                QueuedSamples -= lengths.GetValueOrDefault(buffer);
                free.Push(buffer);
            }
        }

        private static uint NewBuffer()
        {
            uint buffer;
            OpenAl.GenBuffers(1, &buffer);
            return buffer;
        }
    }

    /// <summary>What opening a device gave: its handles, or why it did not open, and why the speaker was passed over if it was.</summary>
    private sealed class Opening
    {
        public nint Device, Context;
        public delegate* unmanaged<nint, void*, int, void> RenderSamples;
        public bool Loopback;
        public string? Failure, SpeakerFailure;
    }
}
