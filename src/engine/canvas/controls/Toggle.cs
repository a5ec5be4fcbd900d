/*
 * Clicks and submits both flip IsOn, whose setter fades the graphic and then tells listeners,
 * while enabling the control or assigning a graphic shows the current value at once.
 */
namespace OrrinEngine.UI;

/// <summary>A switch that shows a graphic while it is on.</summary>
public class Toggle : Selectable, IClickReceiver, ISubmitReceiver
{
    private const float FadeSeconds = 0.1f;

    [Stored] private bool isOn;

    [Stored]
    public Graphic? Graphic
    {
        get;
        set
        {
            field = value;
            ShowValue(0);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            // An equal value ends here, without fade or event, so a listener may write it back
            // without looping.
            if (!Change(ref isOn, value))
                return;
            ShowValue(FadeSeconds);
            OnValueChanged.Invoke(value);
        }
    }

    public OrrinEvent<bool> OnValueChanged { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            IsOn = !IsOn;
    }

    public virtual void OnSubmit()
    {
        if (IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue(0);
    }

    /// <summary>
    /// Hides through the tint's alpha alone, 1 when on and 0 when off; a null graphic is skipped.
    /// </summary>
    private void ShowValue(float seconds) => Graphic?.FadeTint(Color.White with { A = isOn ? 1 : 0 }, seconds);
}
