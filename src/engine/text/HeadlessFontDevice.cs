namespace OrrinEngine.Text;

/// <summary>
/// Draws every character as a block, with the same measures on any machine: half the font size wide (ideographs the full size),
/// in lines exactly as high as the font size.
/// </summary>
public sealed class HeadlessFontDevice : IFontDevice, IFontFace
{
    private byte[] solid = [];

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public IFontFace Open(IReadOnlyList<string> families, FontStyle style) => this;

    public bool Has(int codePoint) => true;

    public float Advance(int codePoint) => LineBreaks.IsIdeographic(codePoint) ? 1 : 0.5f;

    public float Kerning(int left, int right) => 0;

    public GlyphImage Draw(int codePoint, float pixelSize, float penOffset)
    {
        var (width, height) = ((int)(Advance(codePoint) * pixelSize), (int)(Ascent * pixelSize));
        if (solid.Length < width * height)
            Array.Fill(solid = new byte[width * height], byte.MaxValue);
        return new GlyphImage(0, height, width, height, solid.AsMemory(0, width * height));
    }
}
