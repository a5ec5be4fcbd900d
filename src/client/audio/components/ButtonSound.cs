using Aurvox;
using Orvo.Audio;
using Orvo.UI;
using OrrinEngine.UI;

namespace Sonarch.Components;

/// <summary>The sounds of a toolkit button on the same object: its click, and the pointer coming over it and leaving it.</summary>
public sealed class ButtonSound : NcUIHandler, IHoverReceiver
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.ButtonSound;

    private QdButton? button;

    [Stored] public List<AudioEvent?> ClickEvents { get; set; } = [];

    [Stored] public AudioEvent PointerEnterEvent { get; set; } = new();

    [Stored] public AudioEvent PointerExitEvent { get; set; } = new();

    public override bool IsValid() => ClickEvents.Exists(e => e?.IsValid() == true) || PointerEnterEvent.IsValid() || PointerExitEvent.IsValid();

    /// <summary>Follows the button's own click, so that a press that the button reads as a double click or a hold is not heard.</summary>
    public void PlaySound() => NcComponent.PostEvents(ClickEvents, Trigger, SceneObject, false);

    public override void AddListener() => button?.onClick.AddListener(PlaySound);

    public override void RemoveListener() => button?.onClick.RemoveListener(PlaySound);

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (IsButtonOn)
            PointerEnterEvent.Post(SceneObject, Trigger, false);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (IsButtonOn)
            PointerExitEvent.Post(SceneObject, Trigger, false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        button = GetComponent<QdButton>();
    }

    private bool IsButtonOn => button.IsAlive() && button.Enabled;
}
