using System.Globalization;

namespace Orvo.Audio;

/// <summary>The audio log, and the small scene helpers that the sound components share.</summary>
public static class NcOrrinHelper
{
    static NcOrrinHelper() => Runtime.OnReset(() => DebugLogLevel = Severity.Error);

    /// <summary>Lines below this level are not written. Initialisation sets it from the settings.</summary>
    public static Severity DebugLogLevel { get; set; } = Severity.Error;

    /// <summary>Writes one audio log line: notifications as information, warnings and errors as such.</summary>
    public static void DebugToProfiler(
        Severity severity, AudioObjectType objectType, AudioTriggerSource triggerFrom, AudioAction action, string? eventName,
        SceneObject? gameObject = null, string? message = "")
    {
        if (severity < DebugLogLevel || severity == Severity.None || !EngineLog.Enabled)
            return;
        var line = string.Format(
            CultureInfo.InvariantCulture, "Audio{0}: {1}_{2}\tName: {3}\tTrigger: {4}\tGameObject: {5}\tMessage: {6}",
            severity, objectType, action, EngineLog.Bounded(eventName ?? ""), triggerFrom,
            EngineLog.Bounded(gameObject.IsAlive() ? gameObject.Name : GlobalAudioEmitter.ObjectName), EngineLog.Bounded(message ?? ""));
        switch (severity)
        {
            case Severity.Notification:
                EngineLog.Info(line);
                break;
            case Severity.Warning:
                EngineLog.Warning(line);
                break;
            default:
                EngineLog.Error(line);
                break;
        }
    }

    /// <summary>The object's component of this type, added when it has none.</summary>
    public static T GetOrAddComponent<T>(SceneObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>A new settings object with its defaults, for when none was found; says so in a warning.</summary>
    /// <param name="path">Where the editor keeps the asset; nothing is read from it at run time.</param>
    public static T GetOrCreateAsset<T>(string path) where T : new()
    {
        ArgumentNullException.ThrowIfNull(path);
        EngineLog.Warning(typeof(T).Name + " config not found, creating an empty one instead");
        return new T();
    }

    /// <summary>The sound engine's id of a scene object: its instance id, which no two live objects share.</summary>
    public static ulong IdOf(SceneObject gameObject) => (ulong)(uint)gameObject.InstanceId;
}
