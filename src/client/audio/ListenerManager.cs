using OrrinEngine.Sound;
using Sonarch.Components;

namespace Orvo.Audio;

/// <summary>
/// The listener slots: slot 0 is the default 3D listener, slots 1 and up the alternative ones. Each slot is a registered object placed
/// by the listener component of that slot enabled last, and each emitter chooses the slots that hear it.
/// </summary>
public static class ListenerManager
{
    public const int MaxAlternativeListeners = 254;

    private static ListenerMapping[] listenerMappings = [];

    static ListenerManager() => Runtime.OnReset(() => listenerMappings = []);

    public static int SlotCount => listenerMappings.Length;

    /// <summary>Creates the default slot and <paramref name="alternativeListenersCount"/> more, under the global audio emitter.</summary>
    public static void Init(int alternativeListenersCount)
    {
        var count = Math.Clamp(alternativeListenersCount, 0, MaxAlternativeListeners) + 1;
        listenerMappings = new ListenerMapping[count];
        for (var i = 0; i < count; i++)
        {
            var slot = new SceneObject(i == 0 ? "Default 3D Listener" : "Alternative Listener #" + i);
            if (GlobalAudioEmitter.GameObject is { } global)
                slot.Transform.SetParent(global.Transform);
            EmitterManager.RegisterWithEngine(slot);
            listenerMappings[i] = new ListenerMapping(slot, NcOrrinHelper.IdOf(slot));
        }
    }

    /// <summary>The object of a slot, or null when there is no such slot.</summary>
    public static SceneObject? SlotObject(int index) => index >= 0 && index < listenerMappings.Length ? listenerMappings[index].GameObject : null;

    /// <summary>
    /// Lets the slots named in <paramref name="listenerIndices"/> hear an emitter, and no others; a 2D emitter is heard by the global
    /// audio emitter alone. A slot that does not exist is logged and skipped.
    /// </summary>
    public static void AssignEmitterToListeners(SceneObject emitter, bool is3D, string? listenerIndices)
    {
        var emitterId = NcOrrinHelper.IdOf(emitter);
        if (!is3D)
        {
            if (GlobalAudioEmitter.GameObject is { } global)
                SoundEngine.AddListener(emitterId, NcOrrinHelper.IdOf(global));
            return;
        }

        List<ulong> ids = [];
        foreach (var part in (listenerIndices ?? "").Split(','))
        {
            if (Slot(part, emitter) is not { } mapping)
                continue;
            if (!mapping.Emitters.Contains(emitter))
                mapping.Emitters.Add(emitter);
            ids.Add(mapping.ID);
        }

        SoundEngine.SetListeners(emitterId, [.. ids]);
    }

    public static void RemoveEmitterFromListeners(SceneObject emitter)
    {
        foreach (var mapping in listenerMappings)
            mapping.Emitters.Remove(emitter);
    }

    /// <summary>Lets a listener component drive its slot; the first one of a slot makes the slot heard by its emitters again.</summary>
    public static void AssignAudioListener(AudioListener3D listener)
    {
        if (Slot(listener.Index, listener.SceneObject) is not { } mapping)
            return;
        if (mapping.Listeners.Count == 0)
        {
            foreach (var emitter in mapping.Emitters)
                SoundEngine.AddListener(NcOrrinHelper.IdOf(emitter), mapping.ID);
        }

        mapping.Listeners.Add(listener);
    }

    /// <summary>Hands the slot back to the listener enabled before; an alternative slot left without one stops being heard.</summary>
    public static void RemoveAudioListener(AudioListener3D listener)
    {
        if (listener.Index >= listenerMappings.Length)
            return;
        var mapping = listenerMappings[listener.Index];
        if (!mapping.Listeners.Remove(listener) || listener.Index == 0 || mapping.Listeners.Count > 0)
            return;
        foreach (var emitter in mapping.Emitters)
            SoundEngine.RemoveListener(NcOrrinHelper.IdOf(emitter), mapping.ID);
    }

    /// <summary>Places each driven slot where its last enabled listener is, facing its way.</summary>
    public static void UpdateListenerPositions()
    {
        foreach (var mapping in listenerMappings)
        {
            if (mapping.Listeners.Count == 0)
                continue;
            var listener = mapping.Listeners[^1];
            SoundEngine.SetPosition(mapping.ID, new SoundPose(listener.Position, listener.GetForward(), listener.GetUp()));
        }
    }

    /// <summary>The driving listener of each named slot that has one.</summary>
    public static List<AudioListener3D> GetListenersFromString(string? listenerIndices)
    {
        List<AudioListener3D> listeners = [];
        GetListenersFromString(listenerIndices, listeners);
        return listeners;
    }

    /// <summary>Fills <paramref name="results"/> with the driving listener of each named slot, without allocating.</summary>
    public static void GetListenersFromString(string? listenerIndices, List<AudioListener3D> results)
    {
        results.Clear();
        var rest = (listenerIndices ?? "").AsSpan();
        while (true)
        {
            var comma = rest.IndexOf(',');
            var part = comma < 0 ? rest : rest[..comma];
            if (byte.TryParse(part.Trim(), out var index) && index < listenerMappings.Length && listenerMappings[index].Listeners.Count > 0)
                results.Add(listenerMappings[index].Listeners[^1]);
            if (comma < 0)
                return;
            rest = rest[(comma + 1)..];
        }
    }

    /// <summary>
    /// Where the driving listener of a slot stands, without its offset. Only the first character names the slot; zero when there is no
    /// such slot or it has no listener.
    /// </summary>
    public static Vector3 GetListenerPosition(string? listenerIndices)
    {
        if (string.IsNullOrEmpty(listenerIndices) || listenerMappings.Length == 0)
            return Vector3.Zero;
        var index = listenerIndices[0] - '0';
        if (index < 0 || index >= listenerMappings.Length || listenerMappings[index].Listeners.Count == 0)
            return Vector3.Zero;
        return listenerMappings[index].Listeners[^1].Transform.Position;
    }

    /// <summary>How loud an emitter is towards one slot.</summary>
    public static void SetListenerVolume(SceneObject emitter, int listenerIndex, float volume)
    {
        if (listenerIndex >= 0 && listenerIndex < listenerMappings.Length)
            SoundEngine.SetListenerVolume(NcOrrinHelper.IdOf(emitter), listenerMappings[listenerIndex].ID, volume);
    }

    private static ListenerMapping? Slot(ReadOnlySpan<char> text, SceneObject owner)
    {
        if (byte.TryParse(text.Trim(), out var index))
            return Slot(index, owner);
        NcOrrinHelper.DebugToProfiler(
            Severity.Error, AudioObjectType.Listener, AudioTriggerSource.Code, AudioAction.Register, "Listener slot " + text.Trim().ToString(),
            owner, "Not a listener slot number");
        return null;
    }

    private static ListenerMapping? Slot(byte index, SceneObject owner)
    {
        if (index < listenerMappings.Length)
            return listenerMappings[index];
        LogMissing(index.ToString(System.Globalization.CultureInfo.InvariantCulture), owner);
        return null;
    }

    /// <summary>
    /// A slot that the settings did not create is an error of the content; any slot before the framework has started, a warning.
    /// Either way the slot is passed over.
    /// </summary>
    private static void LogMissing(string index, SceneObject owner)
    {
        var started = listenerMappings.Length > 0;
        NcOrrinHelper.DebugToProfiler(
            started ? Severity.Error : Severity.Warning, AudioObjectType.Listener, AudioTriggerSource.Code, AudioAction.Register,
            "Listener slot " + index, owner,
            started ? "No such listener slot: there are " + listenerMappings.Length : "The audio framework has not started");
    }

    private sealed record ListenerMapping(SceneObject GameObject, ulong ID)
    {
        public List<AudioListener3D> Listeners { get; } = [];

        public List<SceneObject> Emitters { get; } = [];
    }
}
