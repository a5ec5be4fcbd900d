using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Makes a listener the one that rooms and portals are heard by, and keeps the rooms it is in.</summary>
public sealed class SpatialAudioListener : NcSpatialHandler
{
    /// <summary>The listener component of the same object, found at creation.</summary>
    public AudioListener3D? AudioListener3D { get; private set; }

    /// <summary>The sound engine knows a listener by its slot's object, which the listener component places.</summary>
    internal override ulong SoundObjectId =>
        AudioListener3D is { } listener && ListenerManager.SlotObject(listener.Index) is { } slot
            ? NcOrrinHelper.IdOf(slot)
            : NcOrrinHelper.IdOf(SceneObject);

    public override bool IsValid()
    {
        AudioListener3D = GetComponent<AudioListener3D>();
        return AudioListener3D is not null;
    }

    protected override void HandleEnableEvent()
    {
        var added = SpatialAudioManager.SpatialAudioListeners.Add(this);
        Log(AudioAction.Activate, added, "Listener Already Registered");
    }

    protected override void HandleDisableEvent()
    {
        var removed = SpatialAudioManager.SpatialAudioListeners.Remove(this);
        Log(AudioAction.Deactivate, removed, "Listener Already Unregistered");
    }

    private void Log(AudioAction action, bool changed, string refusal) =>
        NcOrrinHelper.DebugToProfiler(
            changed ? Severity.Notification : Severity.Warning, AudioObjectType.Listener, AudioTriggerSource.SpatialAudioListener, action,
            "", SceneObject, changed ? "" : refusal);
}
