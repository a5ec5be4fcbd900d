using OrrinEngine.UI;

namespace OrrinEngine.Text;

/// <summary>Everything but the string and the rectangle that decides how a text is laid out.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public FontStyle Style { get; init; }

    public Color Color { get; init; } = Color.White;

    public Alignment Alignment { get; init; }

    /// <summary>Aligns the ink of the characters, not the room that the font keeps for them.</summary>
    public bool AlignByGeometry { get; init; }

    /// <summary>Reads the tags b, i, color, size and quad.</summary>
    public bool RichText { get; init; }

    public bool Wrap { get; init; }

    /// <summary>Drops the lines, after the first, that do not fit the rectangle's height.</summary>
    public bool Truncate { get; init; }

    /// <summary>A factor on the distance between lines.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>When set, the text takes the largest whole size in this range at which it fits its rectangle.</summary>
    public (int Min, int Max)? BestFit { get; init; }

    /// <summary>Screen pixels for each unit. It decides how finely characters are drawn, never where lines wrap.</summary>
    public float PixelsPerUnit { get; init; } = 1;
}
