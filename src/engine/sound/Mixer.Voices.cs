namespace OrrinEngine.Sound;

/// <summary>
/// The voices that play, and the limit of those mixed. A voice beyond the limit is virtual: it costs nothing from block to block,
/// since its time is read off the mixer's clock when it is needed, and a queue ordered by its end finishes it when it would have
/// ended. When a mixed voice ends, the loudest virtual one (of equals, the newest) takes its place where its time has got to.
/// </summary>
internal static partial class Mixer
{
    private static readonly List<Voice> AllVoices = [];
    private static readonly Dictionary<uint, List<Voice>> VoicesByEvent = [];
    private static readonly List<Voice> NoVoices = [];

    /// <summary>Virtual voices stopped since the last block, which ends them.</summary>
    private static readonly List<Voice> Stopped = [];

    private static readonly PriorityQueue<(Voice Voice, long Stamp), long> VirtualEnds = new();

    /// <summary>Virtual voices by their claim to be mixed: the loudest first, and of equals the newest.</summary>
    private static readonly PriorityQueue<(Voice Voice, long Stamp), (float Quietness, long Age)> Waiting = new();

    private static int maxVoices = 64;
    private static long mixedFrames, stamps, orders;

    /// <summary>Every voice that plays, mixed or virtual.</summary>
    public static List<Voice> Voices => AllVoices;

    /// <summary>The voices mixed in the next block.</summary>
    public static int MixedVoices => ActiveVoices.Count;

    /// <summary>The voices of one event, so that acting on an event by name costs what its own voices cost.</summary>
    public static List<Voice> VoicesOf(uint eventId) => VoicesByEvent.TryGetValue(eventId, out var voices) ? voices : NoVoices;

    public static Voice Start(Playing playing, SoundDef sound, SoundObject target, int fadeInMilliseconds, AudioInput? input)
    {
        var voice = FreeVoices.TryPop(out var reused) ? reused : new Voice();
        voice.Reset();
        voice.Playing = playing;
        voice.Sound = sound;
        voice.Object = target;
        voice.Input = input;
        voice.Order = ++orders;
        voice.Fade = new Fade(fadeInMilliseconds > 0 ? 0 : 1);
        voice.Fade.Start(1, fadeInMilliseconds, rate);
        voice.Slot = AllVoices.Count;
        AllVoices.Add(voice);
        if (!VoicesByEvent.TryGetValue(playing.EventId, out var ofEvent))
            VoicesByEvent[playing.EventId] = ofEvent = [];
        voice.EventSlot = ofEvent.Count;
        ofEvent.Add(voice);

        // An input is mixed whatever the limit: its poster feeds it block by block.
        if (input is not null)
        {
            ActiveVoices.Add(voice);
            return voice;
        }

        voice.Audibility = AudibilityOf(voice, Gains(voice));
        if (ActiveVoices.Count < maxVoices)
        {
            ActiveVoices.Add(voice);
            return voice;
        }

        var quietest = QuietestMixed();
        if (quietest >= 0 && voice.Audibility >= ClaimOf(ActiveVoices[quietest]))
        {
            var displaced = ActiveVoices[quietest];
            ActiveVoices[quietest] = voice;
            MakeVirtual(displaced);
        }
        else
        {
            MakeVirtual(voice);
        }

        return voice;
    }

    /// <summary>Stops, pauses or resumes a virtual voice, which has no fade to wait for.</summary>
    public static void ApplyToVirtual(Voice voice, EventAction action)
    {
        if (voice.Finished)
            return;
        switch (action)
        {
            case EventAction.Stop:
                voice.Finished = true;
                Stopped.Add(voice);
                break;
            case EventAction.Pause when !voice.Paused:
                CatchUp(voice);
                voice.Paused = true;
                voice.Stamp = ++stamps;
                break;
            case EventAction.Resume when voice.Paused:
                voice.Paused = false;
                Requeue(voice);
                break;
        }
    }

    /// <summary>A virtual voice whose place was set goes on from there.</summary>
    public static void Moved(Voice voice)
    {
        if (voice.Virtual && !voice.Paused && !voice.Finished)
            Requeue(voice);
    }

    public static void DropVoices()
    {
        foreach (var voice in AllVoices)
        {
            voice.Virtual = false;
            FreeVoices.Push(voice);
        }

        AllVoices.Clear();
        ActiveVoices.Clear();
        foreach (var voices in VoicesByEvent.Values)
            voices.Clear();
        Stopped.Clear();
        VirtualEnds.Clear();
        Waiting.Clear();
    }

    private static int QuietestMixed()
    {
        var (found, claim, order) = (-1, float.MaxValue, long.MaxValue);
        for (var i = 0; i < ActiveVoices.Count; i++)
        {
            var voice = ActiveVoices[i];
            if (voice.Input is not null)
                continue;
            var its = ClaimOf(voice);
            if (its < claim || its == claim && voice.Order < order)
                (found, claim, order) = (i, its, voice.Order);
        }

        return found;
    }

    /// <summary>How loud a voice is heard: the louder channel's gain times the loudest that its media can be.</summary>
    private static float AudibilityOf(Voice voice, (float Left, float Right, float Loss) gains) =>
        Math.Max(gains.Left, gains.Right) * (voice.Sound.Media?.Peak ?? 1);

    /// <summary>A voice on its way out, or paused, is heard least of all.</summary>
    private static float ClaimOf(Voice voice) => voice.StopWhenSilent || voice.Paused || voice.PauseWhenSilent ? -1 : voice.Audibility;

    private static void MakeVirtual(Voice voice)
    {
        voice.Virtual = true;
        voice.VirtualSince = mixedFrames;
        if (voice.StopWhenSilent)
        {
            voice.Finished = true;
            Stopped.Add(voice);
            return;
        }

        if (voice.PauseWhenSilent)
            (voice.Paused, voice.PauseWhenSilent) = (true, false);
        if (voice.Paused)
            voice.Stamp = ++stamps;
        else
            Requeue(voice);
    }

    /// <summary>Counts the voice's time from now, and queues it afresh: entries of its earlier stamps no longer hold.</summary>
    private static void Requeue(Voice voice)
    {
        voice.VirtualSince = mixedFrames;
        voice.Stamp = ++stamps;
        if (voice.Sound.Media is { } media && !voice.Sound.Loop)
            VirtualEnds.Enqueue((voice, voice.Stamp), mixedFrames + Math.Max(0, media.Frames - voice.Frame));
        Waiting.Enqueue((voice, voice.Stamp), (-voice.Audibility, -voice.Order));
        // Entries that no longer hold are dropped as they come to the front; a voice that goes back and forth often leaves
        // many behind, and those are swept out once they outnumber the virtual voices.
        if (Waiting.Count > 2 * (AllVoices.Count - ActiveVoices.Count) + 256)
            Sweep();
    }

    /// <summary>Brings a virtual voice's place up to the mixer's clock.</summary>
    private static void CatchUp(Voice voice)
    {
        if (voice.Paused)
            return;
        voice.Frame += mixedFrames - voice.VirtualSince;
        voice.VirtualSince = mixedFrames;
        if (voice.Sound is { Loop: true, Media: { Frames: > 0 } media })
            voice.Frame %= media.Frames;
    }

    private static bool Holds((Voice Voice, long Stamp) entry) =>
        entry.Voice is { Virtual: true, Finished: false, Paused: false } voice && voice.Stamp == entry.Stamp;

    /// <summary>Ends the virtual voices that were stopped, and those whose time runs out within the next block.</summary>
    private static void EndVirtualVoices(int frames)
    {
        foreach (var voice in Stopped)
            Release(voice);
        Stopped.Clear();
        while (VirtualEnds.TryPeek(out var entry, out var end) && end <= mixedFrames + frames)
        {
            VirtualEnds.Dequeue();
            if (!Holds(entry))
                continue;
            entry.Voice.Finished = true;
            Release(entry.Voice);
        }
    }

    private static void BringBackVirtualVoices()
    {
        while (ActiveVoices.Count < maxVoices && Waiting.TryDequeue(out var entry, out _))
        {
            if (!Holds(entry))
                continue;
            var voice = entry.Voice;
            CatchUp(voice);
            voice.Virtual = false;
            if (voice.Sound.Media is { } media && !voice.Sound.Loop && voice.Frame >= media.Frames)
            {
                voice.Finished = true;
                Release(voice);
                continue;
            }

            ActiveVoices.Add(voice);
        }
    }

    private static void Sweep()
    {
        Waiting.Clear();
        VirtualEnds.Clear();
        foreach (var voice in AllVoices)
        {
            if (!voice.Virtual || voice.Finished || voice.Paused)
                continue;
            if (voice.Sound.Media is { } media && !voice.Sound.Loop)
                VirtualEnds.Enqueue((voice, voice.Stamp), voice.VirtualSince + Math.Max(0, media.Frames - voice.Frame));
            Waiting.Enqueue((voice, voice.Stamp), (-voice.Audibility, -voice.Order));
        }
    }

    /// <summary>Forgets a voice that has ended, mixed or virtual, and tells its post.</summary>
    private static void Release(Voice voice)
    {
        var last = AllVoices[^1];
        AllVoices[voice.Slot] = last;
        last.Slot = voice.Slot;
        AllVoices.RemoveAt(AllVoices.Count - 1);
        var ofEvent = VoicesByEvent[voice.Playing.EventId];
        var lastOfEvent = ofEvent[^1];
        ofEvent[voice.EventSlot] = lastOfEvent;
        lastOfEvent.EventSlot = voice.EventSlot;
        ofEvent.RemoveAt(ofEvent.Count - 1);
        voice.Virtual = false;
        FreeVoices.Push(voice);
        SoundEngine.VoiceEnded(voice.Playing);
    }
}
