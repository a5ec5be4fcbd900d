using OrrinEngine.Text;

namespace OrrinEngine.UI;

/// <summary>Shows a text, drawn at the size it has on screen.</summary>
public class TextGraphic : Graphic, ILayoutSource
{
    // Measuring must not disturb the layout that a text's mesh was made from.
    private static readonly TextLayout Ruler = new();
    private static readonly HashSet<TextGraphic> Shown = [];

    [Stored] private string text = "";

    static TextGraphic() => GlyphAtlas.Repacked += () =>
    {
        foreach (var graphic in Shown)
            graphic.SetMeshDirty();
    };

    public virtual string Text { get => text; set => SetMeshAndLayout(ref text, value ?? ""); }

    /// <summary>Without one the default font is used.</summary>
    [Stored] public Font? Font { get; set => SetMeshAndLayout(ref field, value); }

    [Stored] public int FontSize { get; set => SetMeshAndLayout(ref field, value); } = 14;

    [Stored] public FontStyle FontStyle { get; set => SetMeshAndLayout(ref field, value); }

    [Stored] public Alignment Alignment { get; set => SetMesh(ref field, value); }

    /// <inheritdoc cref="TextSettings.AlignByGeometry"/>
    [Stored] public bool AlignByGeometry { get; set => SetMesh(ref field, value); }

    /// <inheritdoc cref="TextSettings.RichText"/>
    [Stored] public bool SupportRichText { get; set => SetMeshAndLayout(ref field, value); } = true;

    [Stored] public bool Wrap { get; set => SetMeshAndLayout(ref field, value); } = true;

    /// <inheritdoc cref="TextSettings.Truncate"/>
    [Stored] public bool Truncate { get; set => SetMesh(ref field, value); }

    /// <inheritdoc cref="TextSettings.LineSpacing"/>
    [Stored] public float LineSpacing { get; set => SetMeshAndLayout(ref field, value); } = 1;

    /// <summary>The text shrinks from its font size, as far as <see cref="MinFontSize"/>, until it fits its rectangle.</summary>
    [Stored] public bool BestFit { get; set => SetMesh(ref field, value); }

    [Stored] public int MinFontSize { get; set => SetMesh(ref field, value); } = 10;

    /// <summary>The size from which best fit starts, where that is not to be the font size; otherwise 0.</summary>
    [Stored] public int MaxFontSize { get; set => SetMesh(ref field, value); }

    /// <summary>The characters and lines that the mesh was last made from, in the rectangle's own space.</summary>
    public TextLayout TextLayout { get; } = new();

    /// <summary>Screen pixels for each unit of the rectangle.</summary>
    public float PixelsPerUnit => Canvas?.Root.ScaleFactor ?? 1;

    /// <summary>The width of the text without wrapping.</summary>
    public float PreferredWidth => Ruler.Measure(text, Settings with { Wrap = false }).X;

    /// <summary>The height of the text at the rectangle's width.</summary>
    public float PreferredHeight => Ruler.Measure(text, Settings, RectTransform.Rect.Width).Y;

    /// <summary>Lets an input field scroll the finished text and add its caret.</summary>
    internal Action<QuadMesh>? Decorate { get; set; }

    internal TextSettings Settings => new(Font.IsAlive() ? Font : Font.Default, Math.Max(0, FontSize))
    {
        Style = FontStyle,
        Color = Color,
        Alignment = Alignment,
        AlignByGeometry = AlignByGeometry,
        RichText = SupportRichText,
        Wrap = Wrap,
        Truncate = Truncate,
        LineSpacing = LineSpacing,
        BestFit = BestFit && (MaxFontSize > 0 ? MaxFontSize : FontSize) is var largest ? (Math.Min(MinFontSize, largest), largest) : null,
        PixelsPerUnit = PixelsPerUnit,
    };

    private protected override bool IsText => true;

    public SizeHint Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);

    protected override void FillMesh(QuadMesh mesh)
    {
        TextLayout.Build(text, Settings, RectTransform.Rect);
        TextLayout.Fill(mesh);
    }

    protected override void FinishMesh(QuadMesh mesh) => Decorate?.Invoke(mesh);

    protected override void OnEnable()
    {
        base.OnEnable();
        Shown.Add(this);
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        base.OnDisable();
    }
}
