using Orvo;
using Orvo.Audio;
using OrrinEngine.Animations;

namespace Sonarch.Components;

/// <summary>The part a character plays, which decides which of its animation sounds are heard.</summary>
public enum AnimationAudioState
{
    None,
    Show,
    Battle,
}

/// <summary>
/// Plays the sounds that its object's animation events name. An event's text is an event name, or a name followed by dotted parts,
/// each an animation audio state or an animator state in which the name plays; its number, when not 0, is the one state (plus one) in
/// which a plain name plays.
/// </summary>
public sealed class AnimationSound : AudioEmitter3D
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.AnimationSound;

    public AnimationAudioState AnimationAudioState { get; private set; }

    public AnimationEventExpander? animationEventExpander { get; private set; }

    public override bool IsValid() => GetComponent<Animator>() is not null || GetComponent<ClipPlayer>() is not null;

    public void PlaySound(AnimationEvent evt) => Filtered(evt, (int)AnimationAudioState, DoPlaySound);

    /// <summary>As <see cref="PlaySound"/>, except that a number picks the voice language (plus one).</summary>
    public void PlayVoice(AnimationEvent evt) => Filtered(evt, (int)AudioManager.VoiceLanguage, DoPlayVoice);

    public void PlayMusic(string eventName) => AudioManager.PlayMusic(eventName, SceneObject, Trigger);

    public void StopSound(string eventName) =>
        AudioManager.StopSound(UnderPlayerControl ? eventName + AudioManager.PlayerControlSuffix : eventName, SceneObject, 0.2f, Trigger);

    public void StopVoice(string eventName) => AudioManager.StopVoice(eventName, 0.2f, SceneObject, Trigger);

    /// <summary>Stops the music that plays, whatever name it is given.</summary>
    public void StopMusic(string eventName) => AudioManager.StopMusic(SceneObject, Trigger);

    public void SetAnimationState(AnimationAudioState newState)
    {
        if (newState == AnimationAudioState)
            return;
        AnimationAudioState = newState;
        NcOrrinHelper.DebugToProfiler(
            Severity.Notification, AudioObjectType.AudioState, AudioTriggerSource.AudioState, AudioAction.SetValue, newState.ToString(), SceneObject);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        animationEventExpander = new AnimationEventExpander();
    }

    private void Filtered(AnimationEvent evt, int current, Action<string> play)
    {
        var parts = evt.Text.Split('.');
        if (parts.Length == 1)
        {
            if (evt.Number == 0 || evt.Number == current + 1)
                play(evt.Text);
            return;
        }

        // The state that raised the event, which a handler before this one may already have left.
        var state = AnimationAudioState.ToString();
        for (var i = 1; i < parts.Length; i++)
        {
            if (parts[i] == state || parts[i] == evt.State)
                play(parts[0]);
        }
    }

    private void DoPlaySound(string eventName)
    {
        var name = animationEventExpander?.ExtendEventName(eventName) ?? eventName;
        AudioManager.PlaySound(UnderPlayerControl ? name + AudioManager.PlayerControlSuffix : name, SceneObject, Trigger);
    }

    private void DoPlayVoice(string eventName) => AudioManager.PlayVoice(eventName, SceneObject, Trigger);
}
