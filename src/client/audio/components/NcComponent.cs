using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>
/// The base of every sound component: a validity check at creation, and an enable and disable pair that starts with the first frame,
/// so that a component made and switched on in one frame is heard once, at that frame's start.
/// </summary>
public abstract class NcComponent : Component
{
    private bool started, enabled;

    /// <summary>Posts each event in order on the object that sounds.</summary>
    public static void PostEvents(
        IEnumerable<Aurvox.AudioEvent?>? events, AudioTriggerSource trigger, SceneObject? soundSource, bool underPlayerControl)
    {
        if (events is null)
            return;
        foreach (var audioEvent in events)
            audioEvent?.Post(soundSource, trigger, underPlayerControl);
    }

    /// <summary>Whether the component has something to do. Asked once, when it is created.</summary>
    public virtual bool IsValid() => true;

    /// <summary>With the framework switched off the component takes itself away; an empty one says so in the audio log.</summary>
    protected override void OnCreate()
    {
        if (AudioManager.DisableAurvox)
            Destroy();
        if (IsValid())
            return;
        NcOrrinHelper.DebugToProfiler(
            Severity.Warning, AudioObjectType.Component, AudioTriggerSource.Initialization, AudioAction.Activate, GetType().Name, SceneObject,
            "Component is empty");
    }

    /// <summary>The first frame: the first enable handler runs here, not at creation.</summary>
    protected override void OnStart()
    {
        started = true;
        if (enabled)
            return;
        HandleEnableEvent();
        enabled = true;
    }

    protected virtual void HandleEnableEvent() { }

    protected virtual void HandleDisableEvent() { }

    protected sealed override void OnEnable()
    {
        if (!started || enabled)
            return;
        HandleEnableEvent();
        enabled = true;
    }

    protected sealed override void OnDisable()
    {
        if (!started || !enabled)
            return;
        HandleDisableEvent();
        enabled = false;
    }
}
