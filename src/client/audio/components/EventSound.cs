using Aurvox;
using Orvo.Audio;
using OrrinEngine.UI;

namespace Sonarch.Components;

/// <summary>One sound of an <see cref="EventSound"/>: played or stopped on one kind of input event.</summary>
[Stored]
public sealed class UIAudioEvent
{
    [Stored] public AudioEvent AudioEvent = new();

    [Stored] public EventTriggerType TriggerType = EventTriggerType.PointerEnter;

    [Stored] public AudioEventAction Action = AudioEventAction.Play;
}

/// <summary>Plays or stops sounds on any kind of input event of its object, entry by entry, from its first frame for the object's life.</summary>
public sealed class EventSound : NcUIHandler
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.EventSound;

    [Stored] public List<UIAudioEvent?> UIAudioEvents { get; set; } = [];

    public override bool IsValid() => UIAudioEvents.Exists(e => e?.AudioEvent.IsValid() == true);

    // In place of the base's first frame: the enable and disable handlers never run.
    protected override void OnStart()
    {
        var trigger = NcOrrinHelper.GetOrAddComponent<EventTrigger>(SceneObject);
        foreach (var record in UIAudioEvents)
        {
            if (record is null)
                continue;
            var entry = trigger.Add(record.TriggerType);
            var audioEvent = record.AudioEvent;
            if (record.Action == AudioEventAction.Play)
                entry.Callback.AddListener(() => audioEvent.Post(SceneObject, Trigger, false));
            else if (record.Action == AudioEventAction.Stop)
                entry.Callback.AddListener(() => audioEvent.Stop(SceneObject, 0.2f, Trigger, false));
        }
    }
}
