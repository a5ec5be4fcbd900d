namespace OrrinEngine.UI;

/// <summary>Shows one of several options, and a list to choose from when it is clicked.</summary>
public class Dropdown : Selectable, IClickReceiver, ISubmitReceiver
{
    [Stored("value")] private int chosen;
    [Stored] private List<string> options = [];
    private DropdownList? list;

    /// <summary>
    /// An inactive object that is copied to make the list. It holds one <see cref="Toggle"/>, which is copied for each option.
    /// </summary>
    [Stored] public RectTransform? Template { get; set; }

    /// <summary>Shows the chosen option.</summary>
    [Stored] public TextGraphic? CaptionText { get; set; }

    /// <summary>The text within the template's toggle that shows its option.</summary>
    [Stored] public TextGraphic? ItemText { get; set; }

    /// <summary>How long the list takes to appear and to go, in seconds of real time.</summary>
    [Stored] public float FadeDuration { get; set; } = 0.15f;

    public IReadOnlyList<string> Options => options;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => chosen;
        set
        {
            if (options.Count == 0 || !Change(ref chosen, Math.Clamp(value, 0, options.Count - 1)))
                return;
            RefreshShownValue();
            OnValueChanged.Invoke(chosen);
        }
    }

    public OrrinEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => list is not null;

    /// <summary>Replaces the options. A choice beyond the new ones moves to the last, without an event.</summary>
    public void SetOptions(params string[] texts)
    {
        Hide();
        options = [.. texts];
        chosen = Math.Clamp(chosen, 0, Math.Max(0, options.Count - 1));
        RefreshShownValue();
    }

    public void RefreshShownValue() => CaptionText?.Text = options.ElementAtOrDefault(chosen) ?? "";

    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled || !IsInteractable() || Canvas.Above(Transform)?.Root is not { } canvas)
            return;
        if (Template.IsAlive() && Template.GetComponentInChildren<Toggle>(includeInactive: true) is { } item && item.Transform != Template)
            list = DropdownList.Open(this, Template, canvas);
        else
            EngineLog.Error($"The dropdown \"{Name}\" needs a template with a toggle below it.");
    }

    public void Hide()
    {
        if (list is null)
            return;
        var closing = list;
        list = null;
        closing.Close();
        if (IsActiveAndEnabled)
            Focus();
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Show();
    }

    public virtual void OnSubmit() => Show();

    protected override void OnStart()
    {
        Template?.SceneObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
