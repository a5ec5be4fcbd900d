using OrrinEngine.Sound;
using Sonarch.Components;

namespace Orvo.Audio;

/// <summary>
/// The emitter objects that the framework registered with the sound engine: their positions at three rates, the ones that take part in
/// environment effects, the global auxiliary sends, and the merged emitters of objects that play one event from several places.
/// </summary>
public static partial class EmitterManager
{
    // Every effect asks whether its source is registered, so the answer must not grow with the number of emitters.
    private static readonly HashSet<SceneObject> RegisteredGameObjects = [];
    private static readonly List<AudioEmitter3D> PositionObjects = [];
    private static readonly Dictionary<Aurvox.AudioEvent, MultiPositionEmitter> MultiPositionEvents = [];
    private static SceneObject? player;

    static EmitterManager() => Runtime.OnReset(Reset);

    /// <summary>The player's object: the emitters in its subtree are under player control.</summary>
    public static SceneObject? Player
    {
        get => player;
        set
        {
            if (value == player)
                return;
            player = value;
            foreach (var emitter in PositionObjects)
                emitter.UnderPlayerControl = false;
            if (!value.IsAlive())
                return;
            foreach (var emitter in value.GetComponentsInChildren<AudioEmitter3D>())
                emitter.UnderPlayerControl = true;
        }
    }

    /// <summary>Whether the framework registered this object as an emitter; effects on any other object play on the global emitter.</summary>
    public static bool IsGameObjectRegistered(SceneObject? emitter) => emitter is not null && RegisteredGameObjects.Contains(emitter);

    /// <summary>Registers an emitter's object once, places it, and gives it its listeners; false when the sound engine refused it.</summary>
    public static bool RegisterAudioGameObject(AudioEmitter3D emitter)
    {
        if (!AudioInitSettings.Initialized && AudioInitSettings.Instance.AutoInitialize)
            AudioInitSettings.Instance.Initialize(loadAudioData: true);
        var gameObject = emitter.SceneObject;
        if (RegisteredGameObjects.Contains(gameObject))
            return true;
        if (RegisterWithEngine(gameObject) is var result && result is not (SoundResult.Success or SoundResult.ObjectAlreadyRegistered))
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Emitter, AudioTriggerSource.Code, AudioAction.Register, "", gameObject, result.ToString());
            return false;
        }

        RegisteredGameObjects.Add(gameObject);
        if (emitter.IsUpdatePosition)
            AddPositionObject(emitter);
        if (emitter.IsEnvironmentAware)
            AddEnvironmentObject(emitter);
        ListenerManager.AssignEmitterToListeners(gameObject, emitter.IsUpdatePosition, emitter.Listeners);
        return true;
    }

    /// <summary>
    /// Forgets an emitter's object. The tables are cleaned whatever the sound engine says, so that an object that a merged emitter took
    /// over, and which the engine no longer knows, leaves no trace.
    /// </summary>
    public static void UnregisterAudioGameObject(AudioEmitter3D emitter)
    {
        if (!AudioInitSettings.Initialized)
            return;
        var gameObject = emitter.SceneObject;
        if (!RegisteredGameObjects.Contains(gameObject))
            return;
        var result = SoundEngine.UnregisterObject(NcOrrinHelper.IdOf(gameObject));
        if (result != SoundResult.Success)
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Emitter, AudioTriggerSource.Code, AudioAction.Unregister, "", gameObject, result.ToString());
        Forget(gameObject);
    }

    /// <summary>Lists an emitter for the position refresh; one that never moves reports its place once, now.</summary>
    public static void AddPositionObject(AudioEmitter3D emitter)
    {
        if (PositionObjects.Contains(emitter))
            return;
        if (emitter.UpdateFrequency == UpdateFrequency.Never)
            emitter.SetObjectPosition();
        else
            PositionObjects.Add(emitter);
    }

    /// <summary>Reports the place of each listed emitter that is at work, at its own rate.</summary>
    public static void RefreshPositions()
    {
        // By index: a subclass's report may end an emitter, which leaves the list.
        for (var i = 0; i < PositionObjects.Count; i++)
        {
            var emitter = PositionObjects[i];
            if (emitter.IsActiveAndEnabled)
                emitter.UpdatePosition();
        }
    }

    public static void StopAll3DSounds()
    {
        foreach (var emitter in PositionObjects)
        {
            if (emitter.SceneObject.IsAlive())
                SoundEngine.StopAll(NcOrrinHelper.IdOf(emitter.SceneObject));
        }
    }

    /// <summary>
    /// Lets an emitter in multi-position mode sound through the merged emitter of each of its events. Its own object is taken from the
    /// sound engine: it never plays itself.
    /// </summary>
    public static void RegisterMultiPositionEmitter(AudioEmitter3D component)
    {
        var own = component.SceneObject;
        SoundEngine.UnregisterObject(NcOrrinHelper.IdOf(own));
        Forget(own);
        foreach (var audioEvent in component.GetEvents())
        {
            if (audioEvent is null)
                continue;
            if (!MultiPositionEvents.TryGetValue(audioEvent, out var merged))
            {
                var holder = new SceneObject(audioEvent.Name + "(MultiPos Emitter)");
                merged = holder.AddComponent<MultiPositionEmitter>();
                MultiPositionEvents[audioEvent] = merged;
                RegisteredGameObjects.Add(holder);
            }

            if (!merged.Emitters.Contains(own))
                merged.Emitters.Add(own);
            PlaceMerged(merged);
        }
    }

    public static void UnregisterMultiPositionEmitter(AudioEmitter3D component)
    {
        var own = component.SceneObject;
        foreach (var audioEvent in component.GetEvents())
        {
            if (audioEvent is null || !MultiPositionEvents.TryGetValue(audioEvent, out var merged))
                continue;
            merged.Emitters.Remove(own);
            if (merged.Emitters.Count > 0)
            {
                PlaceMerged(merged);
                continue;
            }

            var holder = merged.SceneObject;
            var id = NcOrrinHelper.IdOf(holder);
            SoundEngine.StopAll(id);
            RegisteredGameObjects.Remove(holder);
            SoundEngine.UnregisterObject(id);
            holder.DestroyNow();
            MultiPositionEvents.Remove(audioEvent);
        }
    }

    /// <summary>Whether this object posts the event for all that share it: the first one registered.</summary>
    public static bool IsFirstMultiPosEmitter(Aurvox.AudioEvent audioEvent, SceneObject emitter) =>
        MultiPositionEvents.TryGetValue(audioEvent, out var merged) && merged.Emitters.Count > 0 && merged.Emitters[0] == emitter;

    /// <summary>The object on which an event shared by several places plays.</summary>
    public static SceneObject? GetActualMultiPosEmitter(Aurvox.AudioEvent audioEvent) =>
        MultiPositionEvents.TryGetValue(audioEvent, out var merged) ? merged.SceneObject : null;

    /// <summary>One pose per object, in order.</summary>
    public static SoundPose[] BuildMultiDirectionArray(IReadOnlyList<SceneObject> emitterList)
    {
        var poses = new SoundPose[emitterList.Count];
        for (var i = 0; i < poses.Length; i++)
        {
            var transform = emitterList[i].Transform;
            poses[i] = new SoundPose(transform.Position, transform.Forward, transform.Up);
        }

        return poses;
    }

    /// <summary>Registers a plain object with the sound engine and the registry, for code that plays on objects without a component.</summary>
    internal static bool Register(SceneObject gameObject)
    {
        if (RegisteredGameObjects.Contains(gameObject))
            return true;
        return RegisterWithEngine(gameObject) is SoundResult.Success or SoundResult.ObjectAlreadyRegistered && RegisteredGameObjects.Add(gameObject);
    }

    /// <summary>Forgets a plain object that <see cref="Register"/> took.</summary>
    internal static void Unregister(SceneObject gameObject)
    {
        if (!RegisteredGameObjects.Contains(gameObject))
            return;
        SoundEngine.UnregisterObject(NcOrrinHelper.IdOf(gameObject));
        Forget(gameObject);
    }

    /// <summary>
    /// Registers an object with the sound engine under its name, and says so in a warning when the engine refuses. Every registration
    /// goes through here, the emitters' too.
    /// </summary>
    internal static SoundResult RegisterWithEngine(SceneObject gameObject)
    {
        var result = SoundEngine.RegisterObject(NcOrrinHelper.IdOf(gameObject), gameObject.Name);
        if (result is not (SoundResult.Success or SoundResult.ObjectAlreadyRegistered))
            NcOrrinHelper.DebugToProfiler(
                Severity.Warning, AudioObjectType.Emitter, AudioTriggerSource.Code, AudioAction.Activate, "Register AudioGameObject",
                gameObject, result.ToString());
        return result;
    }

    private static void PlaceMerged(MultiPositionEmitter merged) =>
        SoundEngine.SetPositions(
            NcOrrinHelper.IdOf(merged.SceneObject), BuildMultiDirectionArray(merged.Emitters), MultiPositionMode.MultiDirections);

    private static void Forget(SceneObject gameObject)
    {
        RegisteredGameObjects.Remove(gameObject);
        for (var i = PositionObjects.Count - 1; i >= 0; i--)
        {
            if (PositionObjects[i].SceneObject == gameObject)
                PositionObjects.RemoveAt(i);
        }

        EnvironmentObjectsByListener.Remove(gameObject);
        EnvironmentObjectsByEmitter.Remove(gameObject);
        ListenerManager.RemoveEmitterFromListeners(gameObject);
    }

    private static void Reset()
    {
        RegisteredGameObjects.Clear();
        PositionObjects.Clear();
        MultiPositionEvents.Clear();
        player = null;
        ResetEnvironments();
    }
}
