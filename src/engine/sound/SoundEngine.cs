namespace OrrinEngine.Sound;

/// <summary>Set once when the engine starts.</summary>
public sealed record SoundEngineSettings
{
    public const int DefaultSampleRate = 48_000;
    public const int DefaultMaxVoices = 64;

    public int SampleRate { get; init; } = DefaultSampleRate;

    /// <summary>Frames mixed at a time; fades and parameter changes are smooth within a block.</summary>
    public int BlockFrames { get; init; } = 256;

    /// <summary>
    /// How many voices are mixed at once. Beyond them the quietest, and of equals the oldest, are virtual: they keep their time and
    /// end when they would have ended, but are not heard, and they come back where they are when a mixed voice ends.
    /// </summary>
    public int MaxVoices { get; init; } = DefaultMaxVoices;
}

/// <summary>
/// The sound engine: game objects that sound and listen, events defined in banks, buses, states, switches and parameters,
/// mixed by our own mixer into the device of <see cref="EngineSetup.Sound"/>. Everything runs on the main thread: sounds are
/// mixed, and callbacks delivered, in the audio late update, which follows every other late update of the frame.
/// </summary>
public static partial class SoundEngine
{
    /// <summary>Every state group is at this state until one is set, and may be set back to it.</summary>
    public const string NoneState = "None";

    /// <summary>An action on an event with this object acts on the event wherever it plays.</summary>
    public const ulong AllObjects = ulong.MaxValue;

    public const ulong InvalidRoomId = ulong.MaxValue;

    private static readonly Dictionary<ulong, SoundObject> Objects = [];
    private static readonly List<ulong> DefaultListeners = [];
    private static readonly List<Action> LateUpdateHandlers = [];
    private static SoundEngineSettings settings = new();
    private static ISoundDevice? device;
    private static SoundStore store = new();
    private static double clockFrames;
    private static long renderedFrames;
    private static bool suspended;

    static SoundEngine() => Runtime.OnReset(Terminate);

    public static bool IsInitialized => device is not null;

    /// <summary>The game objects registered as emitters or listeners.</summary>
    internal static int RegisteredObjects => Objects.Count;

    public static int SampleRate => settings.SampleRate;

    /// <summary>The device in use: the set-up's, or the headless one when that could not open.</summary>
    public static ISoundDevice? Device => device;

    /// <summary>Opens the set-up's device; a machine that has none mixes into the headless device and carries on.</summary>
    public static SoundResult Initialize(SoundEngineSettings engineSettings)
    {
        if (IsInitialized)
            return SoundResult.Success;
        if (engineSettings.SampleRate is < 8000 or > 192_000 || engineSettings.BlockFrames is < 16 or > 8192
            || engineSettings.MaxVoices is < 1 or > 4096)
            return SoundResult.InvalidParameter;
        settings = engineSettings;
        var wanted = Runtime.Setup.Sound;
        if (wanted.Open(settings.SampleRate, out var failure))
        {
            device = wanted;
        }
        else
        {
            EngineLog.Warning($"Sound plays nowhere: {failure}");
            device = new HeadlessSoundDevice();
            device.Open(settings.SampleRate, out _);
        }

        Mixer.Prepare(settings);
        clockFrames = device.LeadFrames;
        renderedFrames = 0;
        EngineLog.Info($"Sound engine on {device.Name} at {settings.SampleRate} Hz");
        return SoundResult.Success;
    }

    /// <summary>Stops every sound, forgets everything loaded and registered, and closes the device.</summary>
    public static void Terminate()
    {
        StopAllVoices();
        Objects.Clear();
        DefaultListeners.Clear();
        LateUpdateHandlers.Clear();
        ResetEvents();
        ResetBanks();
        ResetSpatial();
        store.Dispose();
        store = new SoundStore();
        suspended = false;
        // The set-up owns its device, but the engine owns the stand-in it made.
        if (device is HeadlessSoundDevice && device != Runtime.Setup.Sound)
            device.Dispose();
        device = null;
    }

    /// <summary>Runs in the audio late update, after the engine has mixed and delivered its callbacks.</summary>
    public static void AddLateUpdate(Action handler) => LateUpdateHandlers.Add(handler);

    public static void RemoveLateUpdate(Action handler) => LateUpdateHandlers.Remove(handler);

    public static SoundResult RegisterObject(ulong objectId, string? name)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (objectId == AllObjects)
            return SoundResult.InvalidParameter;
        return Objects.TryAdd(objectId, new SoundObject(objectId, name ?? "")) ? SoundResult.Success : SoundResult.ObjectAlreadyRegistered;
    }

    /// <summary>Forgets an object. What it plays goes on to its end where the object last stood.</summary>
    public static SoundResult UnregisterObject(ulong objectId)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!Objects.Remove(objectId))
            return SoundResult.UnknownObject;
        DefaultListeners.Remove(objectId);
        foreach (var other in Objects.Values)
        {
            other.Listeners?.Remove(objectId);
            other.ListenerVolumes.Remove(objectId);
            other.Muffling.Remove(objectId);
        }

        return SoundResult.Success;
    }

    public static bool IsRegistered(ulong objectId) => Objects.ContainsKey(objectId);

    /// <summary>Places an object. A pose that is not made of numbers is refused, and the object stays where it was.</summary>
    public static SoundResult SetPosition(ulong objectId, SoundPose pose)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        // One pose of NaN would make every sample of the mix NaN, the reverbs' tails too.
        if (!pose.IsFinite)
            return SoundResult.InvalidParameter;
        target.SetPose(pose);
        return SoundResult.Success;
    }

    /// <summary>Gives an object several positions at once, as a river or a row of torches.</summary>
    public static SoundResult SetPositions(ulong objectId, ReadOnlySpan<SoundPose> poses, MultiPositionMode mode)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        if (poses.IsEmpty)
            return SoundResult.InvalidParameter;
        foreach (var pose in poses)
        {
            if (!pose.IsFinite)
                return SoundResult.InvalidParameter;
        }

        target.SetPoses(poses, mode);
        return SoundResult.Success;
    }

    public static SoundResult GetPosition(ulong objectId, out SoundPose pose)
    {
        pose = default;
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        pose = target.Pose;
        return SoundResult.Success;
    }

    /// <summary>The listeners that hear every object that has no listeners of its own.</summary>
    public static SoundResult AddDefaultListener(ulong listenerId)
    {
        if (!TryGetObject(listenerId, out _, out var result))
            return result;
        if (!DefaultListeners.Contains(listenerId))
            DefaultListeners.Add(listenerId);
        return SoundResult.Success;
    }

    /// <summary>Sets exactly the listeners that hear an emitter, in place of the default ones.</summary>
    public static SoundResult SetListeners(ulong emitterId, ReadOnlySpan<ulong> listenerIds)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result))
            return result;
        foreach (var listener in listenerIds)
        {
            if (!Objects.ContainsKey(listener))
                return SoundResult.UnknownObject;
        }

        emitter.Listeners = [.. listenerIds];
        return SoundResult.Success;
    }

    public static SoundResult AddListener(ulong emitterId, ulong listenerId)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result) || !TryGetObject(listenerId, out _, out result))
            return result;
        emitter.Listeners ??= [];
        if (!emitter.Listeners.Contains(listenerId))
            emitter.Listeners.Add(listenerId);
        return SoundResult.Success;
    }

    public static SoundResult RemoveListener(ulong emitterId, ulong listenerId)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result))
            return result;
        (emitter.Listeners ??= [.. DefaultListeners]).Remove(listenerId);
        return SoundResult.Success;
    }

    /// <summary>How loud an emitter is towards one listener, 0 to 1 and more.</summary>
    public static SoundResult SetListenerVolume(ulong emitterId, ulong listenerId, float volume)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result))
            return result;
        if (!float.IsFinite(volume) || volume < 0)
            return SoundResult.InvalidParameter;
        emitter.ListenerVolumes[listenerId] = volume;
        return SoundResult.Success;
    }

    /// <summary>Stops mixing, as when the app goes to the background; the sounds resume where they were.</summary>
    public static SoundResult Suspend()
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        suspended = true;
        return SoundResult.Success;
    }

    public static SoundResult WakeUp()
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        suspended = false;
        return SoundResult.Success;
    }

    public static SoundResult AddBasePath(string path)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (string.IsNullOrWhiteSpace(path))
            return SoundResult.InvalidName;
        store.AddBasePath(path);
        return SoundResult.Success;
    }

    /// <summary>Makes a folder the first base path, in place of all before it.</summary>
    public static SoundResult SetBasePath(string path)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (string.IsNullOrWhiteSpace(path))
            return SoundResult.InvalidName;
        store.ClearBasePaths();
        store.AddBasePath(path);
        return SoundResult.Success;
    }

    public static SoundResult SetCurrentLanguage(string language)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!SoundStore.IsSafeName(language))
            return SoundResult.InvalidName;
        store.Language = language;
        return SoundResult.Success;
    }

    /// <summary>The audio late update: mixes up to the clock, delivers what is queued, then runs the handlers added to it.</summary>
    internal static void RunLateStage()
    {
        if (device is null)
            return;
        FinishAsyncBankWork();
        if (!suspended)
        {
            clockFrames += Time.UnscaledDeltaTime * (double)settings.SampleRate;
            var due = (long)clockFrames - renderedFrames;
            // After a long stall, the sound skips what it missed instead of piling it up.
            var most = settings.SampleRate / 4;
            if (due > most)
            {
                clockFrames -= due - most;
                due = most;
            }

            if (due > 0)
            {
                Mixer.Render((int)due, device);
                renderedFrames += due;
            }
        }

        DeliverCallbacks();
        // By index: a handler may add or remove handlers.
        for (var i = 0; i < LateUpdateHandlers.Count; i++)
            Guarded.Call(LateUpdateHandlers[i]);
    }

    private static bool TryGetObject(ulong objectId, out SoundObject found, out SoundResult result)
    {
        found = null!;
        if (!IsInitialized)
            result = SoundResult.NotInitialized;
        else if (!Objects.TryGetValue(objectId, out found!))
            result = SoundResult.UnknownObject;
        else
            return (result = SoundResult.Success) == SoundResult.Success;
        return false;
    }
}
