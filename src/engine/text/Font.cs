namespace OrrinEngine.Text;

/// <summary>A list of system font families, tried in order for each character. What none of them has comes from the default face.</summary>
public sealed class Font : Asset
{
    private static readonly Dictionary<string, Font> ByFamilies = [];

    private readonly Typeface?[] typefaces = new Typeface?[4];

    static Font() => Runtime.OnReset(ByFamilies.Clear);

    public static Font Default => FromSystem("");

    /// <summary>Family names, separated by commas.</summary>
    [Stored]
    public string Families { get; private set; } = "";

    /// <summary>The shared font for a list of family names, separated by commas.</summary>
    public static Font FromSystem(string families)
    {
        if (!ByFamilies.TryGetValue(families, out var font))
            ByFamilies[families] = font = new Font { Name = families, Families = families };
        return font;
    }

    /// <summary>How far a character moves the pen, as a fraction of the font size; 0 when there is no glyph for it.</summary>
    public float AdvanceOf(int codePoint, FontStyle style) => Typeface(style).Face.Has(codePoint) ? Typeface(style).Advance(codePoint) : 0;

    // Fonts that name the same families share their faces, and with them their glyphs, however often they are loaded.
    internal Typeface Typeface(FontStyle style) => FromSystem(Families).typefaces[(int)(style & FontStyle.BoldAndItalic)] ??= new Typeface(
        Runtime.Setup.Fonts.Open(Families.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries), style));
}

/// <summary>A device's face, with the measures that it has been asked for so far.</summary>
internal sealed class Typeface(IFontFace face)
{
    private readonly Dictionary<int, float> advances = [];
    private const int AsciiPairs = 128;

    private readonly Dictionary<(int, int), float> kernings = [];
    private readonly float[] asciiKernings = CreateAsciiKernings();

    public IFontFace Face => face;

    public float Ascent { get; } = face.Ascent;

    public float Descent { get; } = face.Descent;

    public float Advance(int codePoint)
    {
        if (!advances.TryGetValue(codePoint, out var advance))
            advances[codePoint] = advance = face.Advance(codePoint);
        return advance;
    }

    public float Kerning(int left, int right)
    {
        // Pairs of plain Latin letters, digits and signs are asked for whenever a number changes, as a clock's does every second:
        // they have a table of their own from the start, so that a pair met for the first time grows no dictionary in a frame.
        if ((uint)left < AsciiPairs && (uint)right < AsciiPairs)
        {
            ref var known = ref asciiKernings[left * AsciiPairs + right];
            if (float.IsNaN(known))
                known = face.Kerning(left, right);
            return known;
        }

        // Ideographs stand in squares, and their pairs would be too many to remember.
        if (LineBreaks.IsIdeographic(left) || LineBreaks.IsIdeographic(right))
            return 0;
        if (!kernings.TryGetValue((left, right), out var kerning))
            kernings[(left, right)] = kerning = face.Kerning(left, right);
        return kerning;
    }

    private static float[] CreateAsciiKernings()
    {
        var table = new float[AsciiPairs * AsciiPairs];
        Array.Fill(table, float.NaN);
        return table;
    }
}
