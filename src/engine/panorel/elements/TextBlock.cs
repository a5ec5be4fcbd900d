namespace OrrinEngine.Panorel;

/// <summary>How a text and its rectangle are fitted to each other.</summary>
public enum TextSizing
{
    /// <summary>The text wraps at the rectangle's width, if that has one.</summary>
    Fixed,

    /// <summary>The text wraps, and the rectangle takes its height.</summary>
    Height,

    /// <summary>The rectangle takes the size of the unwrapped text.</summary>
    Both,

    /// <summary>The text gets as small as it must to fit.</summary>
    Shrink,
}

/// <summary>Shows a plain text. Touches pass through it unless it has a click listener.</summary>
public class TextBlock : Element
{
    public TextBlock() : this(new TextVisual(), null)
    {
    }

    private protected TextBlock(TextVisual glyphs, VisualGroup? around) : base(around ?? (Visual)glyphs)
    {
        Glyphs = glyphs;
        around?.Add(glyphs);
    }

    public override string Text
    {
        get => Glyphs.Text;
        set
        {
            Glyphs.Text = value ?? "";
            Refit();
        }
    }

    public override void SetText(ReadOnlySpan<char> characters)
    {
        Glyphs.SetText(characters);
        Refit();
    }

    /// <summary>A copy: change it, and then set it again.</summary>
    public TextStyle Style
    {
        get => Glyphs.Style;
        set
        {
            Glyphs.Style = value;
            Refit();
        }
    }

    public float FontSize { get => Style.FontSize; set => Style = Style with { FontSize = value }; }

    public Color Color { get => Style.Color; set => Style = Style with { Color = value }; }

    public Align Align { get => Style.Align; set => Style = Style with { Align = value }; }

    public Align VerticalAlign { get => Style.VerticalAlign; set => Style = Style with { VerticalAlign = value }; }

    public TextSizing Sizing
    {
        get;
        set
        {
            (field, Glyphs.Wraps, Glyphs.Shrinks) = (value, value != TextSizing.Both, value == TextSizing.Shrink);
            Refit();
        }
    }

    /// <summary>The room that the text needs at its own font size.</summary>
    public Vector2 TextSize => Glyphs.Measure();

    internal override bool IsSolid => HasListeners(nameof(Clicked));

    private protected TextVisual Glyphs { get; }

    private protected override void OnFrameChanged(Rect before)
    {
        Glyphs.Size = Size;
        if (before.Size != Size)
            Refit();
    }

    private protected virtual void Refit()
    {
        if (Sizing is not (TextSizing.Both or TextSizing.Height))
            return;
        // It grows away from the edge that it is tied to.
        var size = Sizing == TextSizing.Both ? TextSize : Size with { Y = TextSize.Y };
        if (TiesIfAny is { } ties && !PivotIsAnchor)
            Frame = new Rect(Frame.Min + (Size - size) * ties.FixedPoint, size);
        else
            Size = size;
    }
}
