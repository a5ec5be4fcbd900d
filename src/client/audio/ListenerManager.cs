using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>
/// The listener slots: slot 0 is the default 3D listener, slots 1 and up the alternative ones. Each slot is a registered object placed
/// by the listener component of that slot enabled last.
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

    public static void AssignAudioListener(AudioListener3D listener)
    {
        if (listener.Index >= listenerMappings.Length)
            return;
        listenerMappings[listener.Index].Listeners.Add(listener);
    }

    public static void RemoveAudioListener(AudioListener3D listener)
    {
        if (listener.Index < listenerMappings.Length)
            listenerMappings[listener.Index].Listeners.Remove(listener);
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

    private sealed record ListenerMapping(SceneObject GameObject, ulong ID)
    {
        public List<AudioListener3D> Listeners { get; } = [];
    }
}
