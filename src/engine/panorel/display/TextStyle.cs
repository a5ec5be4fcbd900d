using OrrinEngine.Text;

namespace OrrinEngine.Panorel;

/// <summary>The look of a text. Lengths are in UI units.</summary>
[Stored]
public record struct TextStyle()
{
    /// <summary>Font families, separated by commas; without any, <see cref="Stage.DefaultFont"/>.</summary>
    [Stored] public string? Font { get; set; }

    [Stored] public float FontSize { get; set; } = 28;

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public bool Bold { get; set; }

    [Stored] public bool Italic { get; set; }

    [Stored] public Align Align { get; set; }

    [Stored] public Align VerticalAlign { get; set; } = Align.Center;

    /// <summary>A factor on the distance between lines.</summary>
    [Stored] public float LineSpacing { get; set; } = 1;

    /// <summary>The width of a border around the characters.</summary>
    [Stored] public float Outline { get; set; }

    [Stored] public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far a shadow lies to the right and below.</summary>
    [Stored] public Vector2 Shadow { get; set; }

    [Stored] public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    internal readonly TextSettings ToSettings() => new(Text.Font.FromSystem(Font ?? Stage.DefaultFont), Math.Max(FontSize, 0))
    {
        Style = (Bold ? FontStyle.Bold : 0) | (Italic ? FontStyle.Italic : 0),
        Color = Color,
        Alignment = (UI.Alignment)(3 * (int)VerticalAlign + (int)Align),
        LineSpacing = LineSpacing,
    };
}
