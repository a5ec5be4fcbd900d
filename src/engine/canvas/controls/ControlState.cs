namespace OrrinEngine.UI;

public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Focused,
    Disabled,
}

/// <summary>How a control shows its state on its target graphic.</summary>
public enum StateTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

/// <summary>The tint of a control in each state.</summary>
[Stored]
public sealed record StateColors
{
    [Stored] public Color Normal { get; init; } = Color.White;

    [Stored] public Color Highlighted { get; init; } = new(0.94f, 0.94f, 0.94f, 1);

    [Stored] public Color Pressed { get; init; } = new(0.75f, 0.75f, 0.75f, 1);

    [Stored] public Color Focused { get; init; } = new(0.94f, 0.94f, 0.94f, 1);

    [Stored] public Color Disabled { get; init; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>In seconds of real time.</summary>
    [Stored] public float FadeDuration { get; init; } = 0.1f;

    public Color this[ControlState state] => state switch
    {
        ControlState.Highlighted => Highlighted,
        ControlState.Pressed => Pressed,
        ControlState.Focused => Focused,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>The sprites that stand in for a control's own in each state but the normal one.</summary>
[Stored]
public sealed record StateSprites
{
    [Stored] public Sprite? Highlighted { get; init; }

    [Stored] public Sprite? Pressed { get; init; }

    [Stored] public Sprite? Focused { get; init; }

    [Stored] public Sprite? Disabled { get; init; }

    public Sprite? this[ControlState state] => state switch
    {
        ControlState.Highlighted => Highlighted,
        ControlState.Pressed => Pressed,
        ControlState.Focused => Focused,
        ControlState.Disabled => Disabled,
        _ => null,
    };
}
