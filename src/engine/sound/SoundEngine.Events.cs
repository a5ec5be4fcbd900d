/*
 * Turns events into voices, and keeps the states, switches and parameters that decide what they
 * play. A post goes through Post, which takes a Playing from a pool and hands each action to Run;
 * a Play action asks Choose for the sound and starts a voice in the Mixer. Playing.Voices counts
 * those voices, and when it comes to 0 EndPlaying queues the end callback and puts the Playing
 * back in the pool. DeliverCallbacks makes the queued calls later, apart from the code that ended
 * the playing. Stopping, pausing and resuming a voice meet in Apply, whether an action or a caller
 * asked for it.
 */
namespace OrrinEngine.Sound;

public static partial class SoundEngine
{
    private const int MaxChoiceDepth = 8;

    /// <summary>
    /// Group id to state id. A group without an entry stands at its default, so readers must fall
    /// back to the group's definition.
    /// </summary>
    private static readonly Dictionary<uint, uint> States = [];
    private static readonly Dictionary<uint, float> GlobalParameters = [];
    /// <summary>
    /// Playings that have not ended, by playing id. A Playing is either in here or in FreePlayings,
    /// never meant to be in both, since a pooled one may be handed to the next post.
    /// </summary>
    private static readonly Dictionary<uint, Playing> Playings = [];
    private static readonly Stack<Playing> FreePlayings = [];
    private static readonly List<QueuedCallback> Queued = [];
    /// <summary>
    /// What DeliverCallbacks is working through. It is kept between calls so that its storage is
    /// used again, and is empty outside a delivery.
    /// </summary>
    private static readonly List<QueuedCallback> Delivering = [];
    /// <summary>
    /// The id given last, 0 before the first post. As 0 also means a failed post, it is never given
    /// to a playing.
    /// </summary>
    private static uint lastPlayingId;
    private static bool backgroundMusicMuted;

    /// <summary>Plays an event on an object: carries out its actions. Gives the playing id, or 0 when the post failed.</summary>
    public static uint PostEvent(
        string eventName, ulong objectId, SoundCallbackType flags = SoundCallbackType.None, SoundEventCallback? callback = null,
        object? cookie = null) => PostEvent(SoundIds.Of(eventName), objectId, flags, callback, cookie);

    /// <summary>
    /// Passes no audio input, so a sound that has only an input and no media starts no voice when
    /// posted this way.
    /// </summary>
    public static uint PostEvent(
        uint eventId, ulong objectId, SoundCallbackType flags = SoundCallbackType.None, SoundEventCallback? callback = null,
        object? cookie = null) => Post(eventId, objectId, flags, callback, cookie, null);

    /// <summary>Plays an event whose input sounds take their samples from <paramref name="samples"/>.</summary>
    public static uint PostAudioInput(string eventName, ulong objectId, AudioInputCallback samples, AudioInputFormatCallback? format = null)
    {
        if (!IsInitialized)
            return 0;
        // Works out the next id by the same rule as Post, wrapping from uint.MaxValue to 1, but
        // does not take it: a format that is turned down below leaves lastPlayingId as it was.
        var id = lastPlayingId + 1 == 0 ? 1 : lastPlayingId + 1;
        var wanted = new AudioInputFormat(SampleRate, 1);
        format?.Invoke(id, ref wanted);
        // Only one channel is accepted, at 4000 to 192000 samples a second, both ends included.
        // The caller's format callback may have changed either value, so the check has to come
        // after it.
        if (wanted.Channels != 1 || wanted.SampleRate is < 4000 or > 192_000)
            return 0;
        return Post(SoundIds.Of(eventName), objectId, SoundCallbackType.None, null, null, new AudioInput(samples, wanted.SampleRate));
    }

    /// <summary>Stops, pauses or resumes what an event plays on an object, or on all objects, with a fade.</summary>
    public static SoundResult ExecuteActionOnEvent(
        string eventName, EventAction action, ulong objectId = AllObjects, int fadeMilliseconds = 0, FadeCurve curve = FadeCurve.Linear) =>
        ExecuteActionOnEvent(SoundIds.Of(eventName), action, objectId, fadeMilliseconds, curve);

    public static SoundResult ExecuteActionOnEvent(
        uint eventId, EventAction action, ulong objectId = AllObjects, int fadeMilliseconds = 0, FadeCurve curve = FadeCurve.Linear)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!Events.ContainsKey(eventId))
            return SoundResult.UnknownEvent;
        if (objectId != AllObjects && !Objects.ContainsKey(objectId))
            return SoundResult.UnknownObject;
        if (fadeMilliseconds < 0)
            return SoundResult.InvalidParameter;
        foreach (var voice in Mixer.VoicesOf(eventId))
        {
            if (objectId == AllObjects || voice.Object.Id == objectId)
                Apply(voice, action, fadeMilliseconds);
        }

        // Success says that the request was valid, not that a voice was found: an event that is
        // known but silent gives it too, unlike SeekOnEvent, which answers NothingPlaying.
        return SoundResult.Success;
    }

    /// <summary>Stops at once everything that plays on an object.</summary>
    public static SoundResult StopAll(ulong objectId)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        foreach (var voice in Mixer.Voices)
        {
            if (voice.Object.Id == objectId)
                Apply(voice, EventAction.Stop, 0);
        }

        return SoundResult.Success;
    }

    public static SoundResult StopAll()
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        foreach (var voice in Mixer.Voices)
            Apply(voice, EventAction.Stop, 0);
        return SoundResult.Success;
    }

    /// <summary>
    /// Moves what an event plays on an object to a time from its start; right after the post it starts there. A sound that does not
    /// loop, moved to its end or beyond, is over.
    /// </summary>
    public static SoundResult SeekOnEvent(string eventName, ulong objectId, int milliseconds)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        if (milliseconds < 0)
            return SoundResult.InvalidParameter;
        var eventId = SoundIds.Of(eventName);
        var found = false;
        foreach (var voice in Mixer.Voices)
        {
            // Voices without media, such as those fed by an audio input, have no length to seek
            // in. An event that plays nothing else therefore gives NothingPlaying.
            if (voice.Playing.EventId != eventId || voice.Object.Id != objectId || voice.Sound.Media is not { } media)
                continue;
            // Widened to long before multiplying: at a rate of 48000, a seek to 60000 ms gives
            // 2,880,000,000 before the division, which is more than an int holds.
            var frame = (long)milliseconds * SampleRate / 1000;
            // With media of 1000 frames, a seek to frame 2500 lands on frame 500 when the sound
            // loops and on 1000, its end, when it does not.
            voice.Frame = voice.Sound.Loop ? frame % media.Frames : Math.Min(frame, media.Frames);
            Mixer.Moved(voice);
            found = true;
        }

        return found ? SoundResult.Success : SoundResult.NothingPlaying;
    }

    public static SoundResult SetState(string group, string state)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        var groupId = SoundIds.Of(group);
        if (!StateGroups.TryGetValue(groupId, out var definition))
            return SoundResult.UnknownStateGroup;
        var stateId = SoundIds.Of(state);
        if (!definition.Values.Contains(stateId))
            return SoundResult.UnknownState;
        // Choose reads this when a Play action runs, so it decides what later posts start; nothing
        // here touches voices that already play.
        States[groupId] = stateId;
        return SoundResult.Success;
    }

    /// <summary>The id of the group's state: that of <see cref="NoneState"/> until one is set.</summary>
    public static SoundResult GetState(string group, out uint stateId)
    {
        stateId = 0;
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        var groupId = SoundIds.Of(group);
        if (!StateGroups.TryGetValue(groupId, out var definition))
            return SoundResult.UnknownStateGroup;
        stateId = States.GetValueOrDefault(groupId, definition.Default);
        return SoundResult.Success;
    }

    public static SoundResult SetSwitch(string group, string value, ulong objectId)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        var groupId = SoundIds.Of(group);
        if (!SwitchGroups.TryGetValue(groupId, out var definition))
            return SoundResult.UnknownStateGroup;
        var valueId = SoundIds.Of(value);
        if (!definition.Values.Contains(valueId))
            return SoundResult.UnknownSwitch;
        target.Switches[groupId] = valueId;
        return SoundResult.Success;
    }

    /// <summary>Sets a parameter for every object that has no value of its own. The value is kept within the parameter's range.</summary>
    public static SoundResult SetParameter(string name, float value)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!TryClamp(name, value, out var id, out var clamped))
            return float.IsFinite(value) ? SoundResult.UnknownParameter : SoundResult.InvalidParameter;
        GlobalParameters[id] = clamped;
        return SoundResult.Success;
    }

    public static SoundResult SetParameter(string name, float value, ulong objectId)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        if (!TryClamp(name, value, out var id, out var clamped))
            return float.IsFinite(value) ? SoundResult.UnknownParameter : SoundResult.InvalidParameter;
        // Hides the global value for this object from now on: ParameterValue looks here first, so
        // a later global SetParameter does not reach it.
        target.Parameters[id] = clamped;
        return SoundResult.Success;
    }

    /// <summary>The object's value when it has one, otherwise the global one, otherwise the parameter's default.</summary>
    public static SoundResult GetParameter(string name, ulong objectId, out float value)
    {
        value = 0;
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        var id = SoundIds.Of(name);
        if (!Parameters.ContainsKey(id))
            return SoundResult.UnknownParameter;
        // AllObjects is let through as a way to ask for the global value; it becomes a null target
        // below, which skips the object's own values.
        if (objectId != AllObjects && !Objects.ContainsKey(objectId))
            return SoundResult.UnknownObject;
        value = ParameterValue(id, objectId == AllObjects ? null : Objects[objectId]);
        return SoundResult.Success;
    }

    /// <summary>Posts the event that a bank's trigger names, on the object.</summary>
    public static SoundResult PostTrigger(string name, ulong objectId)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        if (!Triggers.TryGetValue(SoundIds.Of(name), out var eventId))
            return SoundResult.UnknownTrigger;
        // The object was found above, so a 0 here means that the trigger names an event that is
        // not in Events.
        return PostEvent(eventId, objectId) != 0 ? SoundResult.Success : SoundResult.UnknownEvent;
    }

    /// <summary>Silences the buses marked as background music, as while the user's own music plays.</summary>
    public static SoundResult SetBackgroundMusicMute(bool mute)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        backgroundMusicMuted = mute;
        return SoundResult.Success;
    }

    internal static bool BackgroundMusicMuted => backgroundMusicMuted;

    internal static float ParameterValue(uint id, SoundObject? target)
    {
        if (target is not null && target.Parameters.TryGetValue(id, out var own))
            return own;
        if (GlobalParameters.TryGetValue(id, out var global))
            return global;
        // The 0 is for an id without a definition. GetParameter rules that out beforehand; other
        // callers get 0 instead of an error.
        return Parameters.TryGetValue(id, out var definition) ? definition.Default : 0;
    }

    /// <summary>
    /// For an unknown id the listener is null despite its type, so it may be used only when the
    /// result is true.
    /// </summary>
    internal static bool TryGetListener(ulong id, out SoundObject listener) => Objects.TryGetValue(id, out listener!);

    internal static List<ulong> DefaultListenerIds => DefaultListeners;

    /// <summary>Called by the mixer when a voice has played its last sample or faded out.</summary>
    internal static void VoiceEnded(Playing playing)
    {
        // Must be called once for each voice that Run counted. One call too few and the playing
        // never ends; one too many and the count passes 0 or ends the playing twice.
        if (--playing.Voices == 0)
            EndPlaying(playing);
    }

    /// <summary>
    /// Gives 0 before anything is changed when the engine is not initialized or the event or object
    /// is unknown, so a failed post uses up no id and queues no callback.
    /// </summary>
    private static uint Post(uint eventId, ulong objectId, SoundCallbackType flags, SoundEventCallback? callback, object? cookie, AudioInput? input)
    {
        if (!IsInitialized || !Events.TryGetValue(eventId, out var definition) || !Objects.TryGetValue(objectId, out var target))
            return 0;
        // A pooled Playing still carries the ids, flags and count of its last use; EndPlaying
        // clears only the callback and cookie. A field added to Playing has to be set here too.
        var playing = FreePlayings.TryPop(out var reused) ? reused : new Playing();
        lastPlayingId = lastPlayingId == uint.MaxValue ? 1 : lastPlayingId + 1;
        playing.Id = lastPlayingId;
        playing.EventId = eventId;
        playing.ObjectId = objectId;
        playing.Flags = flags;
        playing.Callback = callback;
        playing.Cookie = cookie;
        playing.Voices = 0;
        Playings[playing.Id] = playing;
        // Actions run in the order of the definition, and each sees what the ones before it did: a
        // SetState ahead of a Play already steers Choose.
        foreach (var action in definition.Actions)
            Run(action, playing, target, input);
        // An event that plays nothing still ends, so that whoever waits for it is told.
        if (playing.Voices == 0)
            EndPlaying(playing);
        // Still right after EndPlaying has pooled the object, because that leaves Id untouched
        // until the next post takes it.
        return playing.Id;
    }

    /// <summary>
    /// Carries out one action. It reports nothing back: an action whose sound, state group or state
    /// is unknown is passed over and the rest of the event goes on.
    /// </summary>
    private static void Run(in ActionDef action, Playing playing, SoundObject target, AudioInput? input)
    {
        switch (action.Kind)
        {
            case ActionKind.Play:
                // A sound needs a source: media of its own, or an input that this post brought
                // along. Otherwise no voice starts and Voices stays as it is, which keeps the
                // count equal to the voices that will end.
                if (Choose(action.Target, target) is { } sound && (sound.Media is not null || sound.Input && input is not null))
                {
                    Mixer.Start(playing, sound, target, action.FadeMs, sound.Input ? input : null);
                    playing.Voices++;
                }

                break;
            case ActionKind.StopSound or ActionKind.StopEvent or ActionKind.StopBus:
                foreach (var voice in action.Kind == ActionKind.StopEvent ? Mixer.VoicesOf(action.Target) : Mixer.Voices)
                {
                    // Voices of this same post are spared, so an event can stop older copies of a
                    // sound and play a new one, in either order. Unless the action is global,
                    // voices on other objects are spared as well.
                    if (voice.Playing == playing || !action.Global && voice.Object != target)
                        continue;
                    var hit = action.Kind switch
                    {
                        ActionKind.StopSound => voice.Sound.Id == action.Target,
                        ActionKind.StopEvent => voice.Playing.EventId == action.Target,
                        _ => Mixer.IsOnBus(voice.Sound.BusId, action.Target),
                    };
                    if (hit)
                        Apply(voice, EventAction.Stop, action.FadeMs);
                }

                break;
            case ActionKind.Mute or ActionKind.Unmute:
                // Acts on the bus as a whole; neither the object of the post nor Global narrows
                // it.
                Mixer.MuteBus(action.Target, action.Kind == ActionKind.Mute, action.FadeMs);
                break;
            case ActionKind.SetState:
                // The same test as in SetState, so that States takes in only values its group
                // knows.
                if (StateGroups.TryGetValue(action.Target, out var group) && group.Values.Contains(action.Value))
                    States[action.Target] = action.Value;
                break;
        }
    }

    /// <summary>The sound that plays for a name: a choice by switch or state leads on to the case that holds now.</summary>
    private static SoundDef? Choose(uint soundId, SoundObject target)
    {
        // The limit ends choices that lead back to each other: if 10 leads to 20 and 20 to 10, the
        // eighth lookup is the last and nothing plays. Seven choices in a row may still lead to a
        // plain sound; eight may not.
        for (var depth = 0; depth < MaxChoiceDepth && Sounds.TryGetValue(soundId, out var sound); depth++)
        {
            if (sound.SwitchGroup == 0 && sound.StateGroup == 0)
                return sound;
            uint value;
            // A switch group goes before a state group when a sound names both. Switches belong to
            // the object, states to the whole engine; either falls back to the group's default,
            // then to 0 when the group is unknown.
            if (sound.SwitchGroup != 0)
                value = target.Switches.TryGetValue(sound.SwitchGroup, out var set) ? set
                    : SwitchGroups.TryGetValue(sound.SwitchGroup, out var group) ? group.Default : 0;
            else
                value = States.TryGetValue(sound.StateGroup, out var state) ? state
                    : StateGroups.TryGetValue(sound.StateGroup, out var group) ? group.Default : 0;
            // Writes the chosen case into soundId, which the next round looks up. A value without
            // a case plays nothing.
            if (!sound.Cases.TryGetValue(value, out soundId))
                return null;
        }

        return null;
    }

    private static void Apply(Voice voice, EventAction action, int fadeMilliseconds)
    {
        // The fade length is not passed on for a virtual voice; the Mixer gets just the action.
        if (voice.Virtual)
        {
            Mixer.ApplyToVirtual(voice, action);
            return;
        }

        switch (action)
        {
            case EventAction.Stop:
                // The flag marks the fade to 0 as a final one. It is not cleared in Apply, so from
                // here on a pause or resume of this voice is ignored.
                voice.StopWhenSilent = true;
                voice.Fade.Start(0, fadeMilliseconds, SampleRate);
                break;
            case EventAction.Pause when !voice.StopWhenSilent:
                voice.PauseWhenSilent = true;
                voice.Fade.Start(0, fadeMilliseconds, SampleRate);
                break;
            // Without the guard, a resume would bring a voice that is fading out for good back to
            // full gain.
            case EventAction.Resume when !voice.StopWhenSilent:
                // Clears both flags because the pause may still be fading or may already have
                // taken hold.
                voice.Paused = voice.PauseWhenSilent = false;
                voice.Fade.Start(1, fadeMilliseconds, SampleRate);
                break;
        }
    }

    /// <summary>
    /// Must run once for each playing: a second call would put the same object in the pool twice,
    /// and two later posts would share it.
    /// </summary>
    private static void EndPlaying(Playing playing)
    {
        Playings.Remove(playing.Id);
        // The ids are copied into the entry, since the Playing may belong to another post by the
        // time the callback is made. Without the EndOfEvent flag a callback is never queued here.
        if ((playing.Flags & SoundCallbackType.EndOfEvent) != 0 && playing.Callback is not null)
            Queued.Add(new QueuedCallback(playing.Callback, playing.Cookie, new SoundCallbackInfo(playing.Id, playing.EventId, playing.ObjectId)));
        playing.Callback = null;
        playing.Cookie = null;
        FreePlayings.Push(playing);
    }

    private static void DeliverCallbacks()
    {
        // Most frames, and every one of the start, have nothing to tell; the list code of this element type is compiled only
        // when it is first used, so those frames do not reach it.
        if (Queued.Count == 0)
            return;
        // What a callback posts or ends is told in the next late update, never inside the one it came from.
        Delivering.AddRange(Queued);
        // Callbacks may add to Queued, and a list that changes while it is enumerated throws;
        // hence the loop runs over the copy.
        Queued.Clear();
        foreach (var queued in Delivering)
        {
            // An entry without Event is taken to have Bank. The lambdas are static and get the
            // entry as an argument, so no closure is allocated for each call.
            if (queued.Event is { } onEvent)
                Guarded.Call(static q => q.Event!(q.Cookie, SoundCallbackType.EndOfEvent, q.Info), queued);
            else
                Guarded.Call(static q => q.Bank!(q.Info.EventId, q.Result, q.Cookie), queued);
        }

        Delivering.Clear();
    }

    /// <summary>
    /// The id is set even on failure, and clamped is then 0. With a range of 0 to 100, a value of
    /// 140 gives 100.
    /// </summary>
    private static bool TryClamp(string name, float value, out uint id, out float clamped)
    {
        id = SoundIds.Of(name);
        clamped = 0;
        // Math.Clamp lets NaN through, so values that are not finite are turned away first; it
        // also throws when Min is above Max, so a definition must keep them in order.
        if (!float.IsFinite(value) || !Parameters.TryGetValue(id, out var definition))
            return false;
        clamped = Math.Clamp(value, definition.Min, definition.Max);
        return true;
    }

    /// <summary>
    /// Playings go back to the pool without EndPlaying, so no EndOfEvent callback is queued for
    /// them.
    /// </summary>
    private static void StopAllVoices()
    {
        DropVoices();
        Mixer.Clear();
    }

    /// <summary>Forgets every voice and playing at once, without ending them: for measuring the posting alone.</summary>
    internal static void DropVoices()
    {
        Mixer.DropVoices();
        // From here on no dropped voice may report to VoiceEnded, because its Playing may already
        // count the voices of another post.
        foreach (var playing in Playings.Values)
            FreePlayings.Push(playing);
        Playings.Clear();
    }

    /// <summary>
    /// Throws away callbacks not yet delivered and starts the ids again from 1, so an id kept from
    /// before may turn up again. Playings is left alone here; DropVoices is what empties it.
    /// </summary>
    private static void ResetEvents()
    {
        States.Clear();
        GlobalParameters.Clear();
        Queued.Clear();
        Delivering.Clear();
        FreePlayings.Clear();
        lastPlayingId = 0;
        backgroundMusicMuted = false;
    }

    /// <summary>
    /// Event and bank callbacks share one type, and so one queue, which keeps them in the order in
    /// which they were added.
    /// </summary>
    private readonly record struct QueuedCallback(
        SoundEventCallback? Event, SoundBankCallback? Bank, object? Cookie, SoundCallbackInfo Info, SoundResult Result)
    {
        public QueuedCallback(SoundEventCallback callback, object? cookie, SoundCallbackInfo info)
            : this(callback, null, cookie, info, SoundResult.Success) { }
    }
}
