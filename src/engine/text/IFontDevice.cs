namespace OrrinEngine.Text;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = Bold | Italic,
}

/// <summary>Gives access to the fonts that are installed on the machine.</summary>
public interface IFontDevice
{
    /// <summary>
    /// Opens a face that takes each character from the first of the families that has it, then from the default face,
    /// then from any other. Families that are not installed are passed over.
    /// </summary>
    IFontFace Open(IReadOnlyList<string> families, FontStyle style);
}

/// <summary>A font in one style. Its measures are fractions of the font size.</summary>
public interface IFontFace
{
    float Ascent { get; }

    /// <summary>The room below the baseline, as a positive number.</summary>
    float Descent { get; }

    bool Has(int codePoint);

    float Advance(int codePoint);

    /// <summary>What is added to a character's advance when a certain other one follows it; mostly 0, else mostly negative.</summary>
    float Kerning(int left, int right);

    /// <summary>
    /// Draws a character with the pen <paramref name="penOffset"/> of a pixel to the right. The result lasts until the next call.
    /// </summary>
    GlyphImage Draw(int codePoint, float pixelSize, float penOffset);
}

/// <summary>A drawn character: one byte of coverage for each pixel, rows from the top.</summary>
/// <param name="Left">Pixels from the pen to the left edge.</param>
/// <param name="Top">Pixels from the baseline up to the top edge.</param>
public readonly record struct GlyphImage(int Left, int Top, int Width, int Height, ReadOnlyMemory<byte> Coverage);
