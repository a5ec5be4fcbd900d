using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Posts its events when it is enabled, after an optional delay, and stops some and posts others when it is disabled.</summary>
public sealed class EffectSound : AudioEmitter3D
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.EffectSound;

    [Stored] public List<AudioEventExt?> EnableEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> DisableEvents { get; set; } = [];

    /// <summary>Seconds of game time before the enable events, from 0 to 2.</summary>
    [Stored] public float DelayTime { get; set; }

    public override IReadOnlyList<AudioEvent> GetEvents() => [.. EnableEvents.OfType<AudioEvent>(), .. DisableEvents.OfType<AudioEvent>()];

    public override bool IsValid() => GetEvents().Any(e => e.IsValid());

    // A disable stops only what asks to be stopped, never all that the object plays.
    public override void Init() => StopOnDestroy = false;

    protected override void HandleEnableEvent()
    {
        // A delayed post outlives a disable of the component; only the object's deactivation drops it.
        if (DelayTime > 0)
            CallLater(DelayTime, PostEnableEvents);
        else
            PostEnableEvents();
    }

    protected override void HandleDisableEvent()
    {
        foreach (var audioEvent in EnableEvents)
        {
            if (audioEvent is { StopOnDisable: true })
                audioEvent.Stop(SceneObject, audioEvent.FadeOutTime, Trigger, UnderPlayerControl);
        }

        NcComponent.PostEvents(DisableEvents, Trigger, SceneObject, UnderPlayerControl);
        base.HandleDisableEvent();
    }

    private void PostEnableEvents() => NcComponent.PostEvents(EnableEvents, Trigger, SceneObject, UnderPlayerControl);
}
