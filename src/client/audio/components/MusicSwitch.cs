/*
 * Both methods post on the source object they are passed, not on the component's own, first the
 * music and then the trigger.
 */
using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Starts a music when its trigger condition fires; when it ends, goes back to the music before or starts another.</summary>
public sealed class MusicSwitch : NcTriggerHandler
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.MusicSwitch;

    [Stored] public bool PlayLastMusic { get; set; }

    [Stored] public AudioEvent OnMusic { get; set; } = new();

    [Stored] public AudioEvent OffMusic { get; set; } = new();

    [Stored] public Trigger OnTrigger { get; set; } = new();

    [Stored] public Trigger OffTrigger { get; set; } = new();

    /// <summary>
    /// The two triggers do not count here: with no valid music and PlayLastMusic off, the result is
    /// false.
    /// </summary>
    public override bool IsValid() => OnMusic.IsValid() || OffMusic.IsValid() || PlayLastMusic;

    public override void Activate(SceneObject? source)
    {
        OnMusic.Post(source, Trigger, false);
        OnTrigger.Post(source, Trigger);
    }

    public override void Deactivate(SceneObject? source)
    {
        // PlayLastMusic wins over OffMusic, which is then not posted even if set; OffTrigger
        // follows in both cases.
        if (PlayLastMusic)
            AudioManager.PlayLastMusic(source, Trigger);
        else
            OffMusic.Post(source, Trigger, false);
        OffTrigger.Post(source, Trigger);
    }
}
