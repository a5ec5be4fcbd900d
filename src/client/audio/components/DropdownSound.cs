using Aurvox;
using Orvo.Audio;
using OrrinEngine.UI;

namespace Sonarch.Components;

/// <summary>
/// The sounds of a dropdown on the same object: its list popping up on a click or a submit, closing on a select or a cancel, and a new
/// choice. It listens from its first frame for the object's life.
/// </summary>
public sealed class DropdownSound : NcUIHandler
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.DropdownSound;

    private bool isPoppedUp;

    [Stored] public List<AudioEvent?> ValueChangeEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> PopupEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> CloseEvents { get; set; } = [];

    public override bool IsValid() =>
        PopupEvents.Exists(e => e?.IsValid() == true) || ValueChangeEvents.Exists(e => e?.IsValid() == true)
        || CloseEvents.Exists(e => e?.IsValid() == true);

    public void PlayPopupSound()
    {
        isPoppedUp = true;
        NcComponent.PostEvents(PopupEvents, Trigger, SceneObject, false);
    }

    /// <summary>Only a close of a list that popped up is heard.</summary>
    public void PlayCloseSound()
    {
        if (isPoppedUp)
            NcComponent.PostEvents(CloseEvents, Trigger, SceneObject, false);
        isPoppedUp = false;
    }

    // In place of the base's first frame: the enable and disable handlers never run.
    protected override void OnStart()
    {
        if (GetComponent<Dropdown>() is not { } dropdown)
            return;
        dropdown.OnValueChanged.AddListener(_ => NcComponent.PostEvents(ValueChangeEvents, Trigger, SceneObject, false));
        var trigger = NcOrrinHelper.GetOrAddComponent<EventTrigger>(SceneObject);
        trigger.Add(EventTriggerType.PointerClick).Callback.AddListener(PlayPopupSound);
        trigger.Add(EventTriggerType.Submit).Callback.AddListener(PlayPopupSound);
        trigger.Add(EventTriggerType.Select).Callback.AddListener(PlayCloseSound);
        trigger.Add(EventTriggerType.Cancel).Callback.AddListener(PlayCloseSound);
    }
}
