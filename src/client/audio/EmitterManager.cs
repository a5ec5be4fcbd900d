using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>The emitter objects that the framework registered with the sound engine, and the refresh of their positions.</summary>
public static class EmitterManager
{
    // Every effect asks whether its source is registered, so the answer must not grow with the number of emitters.
    private static readonly HashSet<SceneObject> RegisteredGameObjects = [];

    static EmitterManager() => Runtime.OnReset(RegisteredGameObjects.Clear);

    /// <summary>Whether the framework registered this object as an emitter; effects on any other object play on the global emitter.</summary>
    public static bool IsGameObjectRegistered(SceneObject? emitter) => emitter is not null && RegisteredGameObjects.Contains(emitter);

    /// <summary>Registers an object with the sound engine under its name, and says so in a warning when the engine refuses.</summary>
    internal static bool RegisterWithEngine(SceneObject gameObject)
    {
        var result = SoundEngine.RegisterObject(NcOrrinHelper.IdOf(gameObject), gameObject.Name);
        if (result is SoundResult.Success or SoundResult.ObjectAlreadyRegistered)
            return true;
        NcOrrinHelper.DebugToProfiler(
            Severity.Warning, AudioObjectType.Emitter, AudioTriggerSource.Code, AudioAction.Activate, "Register AudioGameObject", gameObject,
            result.ToString());
        return false;
    }

    /// <summary>Registers an emitter object once; effects on it then play on it.</summary>
    internal static bool Register(SceneObject gameObject)
    {
        if (RegisteredGameObjects.Contains(gameObject))
            return true;
        if (!RegisterWithEngine(gameObject))
            return false;
        return RegisteredGameObjects.Add(gameObject);
    }
}
