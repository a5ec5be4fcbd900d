namespace OrrinEngine.Panorel;

/// <summary>What a click does to a button's selection.</summary>
public enum ButtonMode
{
    Push,
    Toggle,

    /// <summary>A click selects it, and only something else unselects it.</summary>
    Radio,
}

/// <summary>
/// A label that gives way under a press. If it has a controller "state", that shows the first that it has of the pages
/// "disabled", "down", "selected", "over" that apply, and otherwise its first page.
/// </summary>
public class Button : Label
{
    private const float SinkSeconds = 0.06f, RiseSeconds = 0.16f;

    private string _soundID = "";
    private PageController? state;
    private (PageController Controller, string Page)? tab;
    private Tweener? feedback;
    private bool isDown;
    private bool isOver;

    static Button() => Runtime.OnReset(() => AnyClicked = null);

    public Button() => Opaque = true;

    /// <summary>Hears every button's click before the button's own listeners do: the place to play its sound.</summary>
    public static event Action<Button>? AnyClicked;

    public ButtonMode Mode { get; set; }

    public bool Selected { get; set => SetState(ref field, value); }

    /// <summary>A disabled button takes no clicks, and lets none through.</summary>
    public bool Enabled { get; set => SetState(ref field, value); } = true;

    /// <summary>Whether it shrinks and darkens under a press.</summary>
    public bool Sinks { get; set; } = true;

    /// <summary>The name of a sound clip of its own.</summary>
    public string Sound { get; set; } = "";

    /// <summary>The key by which a button without a clip of its own looks up its sound.</summary>
    public string SoundId { get => _soundID; set => _soundID = value; }

    /// <summary>A click has changed <see cref="Selected"/>.</summary>
    public Signal Changed => On(nameof(Changed));

    /// <summary>Makes it a tab: a click selects the page, and the button is selected while the page is.</summary>
    internal void Selects(PageController controller, string page)
    {
        (tab, Mode) = ((controller, page), ButtonMode.Radio);
        controller.Drive(() => Selected = controller.SelectedPage == page);
    }

    internal override void FindParts()
    {
        base.FindParts();
        state = Controller("state");
    }

    private protected override void React(SignalContext context)
    {
        switch (context.Name)
        {
            case nameof(Entered) or nameof(Left):
                SetState(ref isOver, context.Name == nameof(Entered));
                break;
            case nameof(Pressed) or nameof(Released):
                SetState(ref isDown, context.Name == nameof(Pressed) && Enabled);
                Sink();
                break;
            case nameof(Clicked) when Enabled:
                Guarded.Call(AnyClicked, this);
                OnClick();
                break;
            case nameof(Clicked):
                context.Stop();
                break;
        }
    }

    private protected virtual void OnClick()
    {
        if (Mode == ButtonMode.Push || Mode == ButtonMode.Radio && Selected)
            return;
        Selected = !Selected;
        if (tab is var (controller, page))
            controller.SelectedPage = page;
        Raise(nameof(Changed));
    }

    private void Sink()
    {
        feedback?.Stop();
        // A tap that ends within a frame or two would otherwise show nothing.
        var from = isDown || Visual.Depression == 0 && !Enabled ? Visual.Depression : 1;
        if (Sinks)
        {
            feedback = Tween.Between(from, isDown ? 1 : 0, isDown ? SinkSeconds : RiseSeconds).For(this)
                .OnUpdate(tweener => Visual.Depression = tweener.Value.X);
        }
    }

    private void SetState(ref bool field, bool value)
    {
        field = value;
        if (state is null)
            return;
        ReadOnlySpan<(bool Applies, string Page)> pages =
            [(!Enabled, "disabled"), (isDown, "down"), (Selected, "selected"), (isOver, "over")];
        foreach (var (applies, page) in pages)
        {
            if (!applies || !state.HasPage(page))
                continue;
            state.SelectedPage = page;
            return;
        }

        state.SelectedIndex = 0;
    }
}
