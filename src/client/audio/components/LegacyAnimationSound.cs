using Aurvox;
using Orvo.Audio;
using OrrinEngine.Animations;

namespace Sonarch.Components;

/// <summary>A sound to play or stop at one frame of a clip of the clip player.</summary>
[Stored]
public sealed class AnimationAudioEvent
{
    [Stored] public string ClipName = "";

    [Stored] public int Frame;

    [Stored] public AudioEventAction Action = AudioEventAction.Play;

    [Stored] public AudioEvent AudioEvent = new();

    /// <summary>The same sound at the same frame of the same clip; whether it plays or stops does not count.</summary>
    public override bool Equals(object? obj) =>
        obj is AnimationAudioEvent other && Equals(AudioEvent, other.AudioEvent) && ClipName == other.ClipName && Frame == other.Frame;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

/// <summary>
/// Writes its sounds into the clips of its object's clip player at the first frame, as animation events that call its
/// <see cref="Play"/> and <see cref="Stop"/>. Clips are shared, so an event that a clip already holds is not added again.
/// </summary>
public sealed class LegacyAnimationSound : AudioEmitter3D
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.AnimationSound;

    /// <summary>Frames per second of the stored frame numbers.</summary>
    [Stored] public int FrameRate { get; set; } = 30;

    [Stored] public List<AnimationAudioEvent?> AudioEvents { get; set; } = [];

    public override bool IsValid() => AudioEvents.Exists(e => e?.AudioEvent.IsValid() == true);

    public void RegisterEvents()
    {
        if (GetComponent<ClipPlayer>() is not { } player)
            return;
        foreach (var record in AudioEvents)
        {
            if (record is null || player.GetClip(record.ClipName) is not { } clip)
                continue;
            var added = new AnimationEvent(
                record.Frame / (float)FrameRate, record.Action == AudioEventAction.Stop ? nameof(Stop) : nameof(Play), record.AudioEvent.Name);
            // The same text at another moment, or with the other function, is another event: a stop, or a second footstep.
            if (!clip.Events.Any(e => e.Time == added.Time && e.Method == added.Method && e.Text == added.Text))
                clip.AddEvent(added);
        }
    }

    public void Play(string eventName)
    {
        if (eventName.StartsWith(AudioManager.MusicPrefix, StringComparison.Ordinal))
            AudioManager.PlayMusic(eventName, SceneObject, Trigger);
        else if (eventName.StartsWith(AudioManager.VoicePrefix, StringComparison.Ordinal))
            AudioManager.PlayVoice(eventName, SceneObject, Trigger);
        else
            AudioManager.PlaySound(PlayerControlled(eventName), SceneObject, Trigger);
    }

    public void Stop(string eventName)
    {
        if (eventName.StartsWith(AudioManager.MusicPrefix, StringComparison.Ordinal))
            AudioManager.StopMusic(SceneObject, Trigger);
        else if (eventName.StartsWith(AudioManager.VoicePrefix, StringComparison.Ordinal))
            AudioManager.StopVoice(eventName, 0.2f, SceneObject, Trigger);
        else
            AudioManager.StopSound(PlayerControlled(eventName), SceneObject, 0.2f, Trigger);
    }

    protected override void OnStart()
    {
        base.OnStart();
        RegisterEvents();
    }

    private string PlayerControlled(string eventName) => UnderPlayerControl ? eventName + AudioManager.PlayerControlSuffix : eventName;
}
