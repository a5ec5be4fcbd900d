/*
 * Entering the animator state picks one emitter object, applies the enter states and switches to
 * it, posts the enter events and then hands the animation audio state to the AnimationSound, if
 * there is one. Leaving it works on the emitter stored at entry, so the exit methods rely on an
 * earlier enter. Null list entries are skipped throughout.
 */
using Aurvox;
using Orvo.Audio;
using OrrinEngine.Animations;

namespace Sonarch.Components;

/// <summary>
/// Sounds of one animator state: states, switches and events when the animator enters it and leaves it, and the animation audio state
/// it gives the object's <see cref="AnimationSound"/>.
/// </summary>
public sealed class AudioState : AnimatorStateBehaviour
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.AudioState;

    private SceneObject? emitter;
    private AnimationSound? animationSound;

    [Stored] public List<AudioEventExt?> EnterEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> ExitEvents { get; set; } = [];

    [Stored] public List<Switch?> EnterSwitches { get; set; } = [];

    [Stored] public List<Switch?> ExitSwitches { get; set; } = [];

    [Stored] public List<State?> EnterStates { get; set; } = [];

    [Stored] public List<State?> ExitStates { get; set; } = [];

    [Stored] public AnimationAudioState AnimationAudioState { get; set; }

    [Stored] public bool ResetStateOnExit { get; set; }

    /// <summary>For authoring: whether the state has anything to do.</summary>
    public bool IsValid() =>
        EnterEvents.Exists(e => e?.IsValid() == true) || ExitEvents.Exists(e => e?.IsValid() == true)
        || EnterSwitches.Exists(s => s?.IsValid() == true) || ExitSwitches.Exists(s => s?.IsValid() == true)
        || EnterStates.Exists(s => s?.IsValid() == true) || ExitStates.Exists(s => s?.IsValid() == true)
        || AnimationAudioState != AnimationAudioState.None;

    public override void OnStateEnter(Animator animator, string state)
    {
        // The lookup is kept once it succeeds; while the animator has no AnimationSound it is
        // repeated at each entry, and its own object becomes the emitter.
        animationSound ??= animator.GetComponent<AnimationSound>();
        emitter = animationSound is not null ? animationSound.SceneObject : animator.SceneObject;
        // States and switches go before the events, so that the events start with those values
        // already set on the emitter.
        foreach (var value in EnterStates)
            value?.SetValue(emitter, Trigger);
        foreach (var value in EnterSwitches)
            value?.SetValue(emitter, Trigger);
        foreach (var audioEvent in EnterEvents)
            audioEvent?.Post(emitter, Trigger, false);
        animationSound?.SetAnimationState(AnimationAudioState);
    }

    public override void OnStateExit(Animator animator, string state)
    {
        foreach (var value in ExitStates)
            value?.SetValue(emitter, Trigger);
        foreach (var value in ExitSwitches)
            value?.SetValue(emitter, Trigger);
        // Enter events marked StopOnDisable stop before the exit events are posted, so an event in
        // both lists is not cut off as it starts.
        StopEnterEvents();
        foreach (var audioEvent in ExitEvents)
            audioEvent?.Post(emitter, Trigger, false);
        if (ResetStateOnExit)
            animationSound?.SetAnimationState(AnimationAudioState.None);
    }

    /// <summary>
    /// Only the marked enter events stop here; exit states, switches and events, and the reset to
    /// None, belong to OnStateExit.
    /// </summary>
    public override void OnAnimatorDisable(Animator animator) => StopEnterEvents();

    private void StopEnterEvents()
    {
        foreach (var audioEvent in EnterEvents)
        {
            if (audioEvent is { StopOnDisable: true })
                audioEvent.Stop(emitter, audioEvent.FadeOutTime, Trigger, false);
        }
    }
}
