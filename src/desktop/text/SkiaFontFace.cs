using System.Buffers.Binary;
using OrrinEngine.Text;
using SkiaSharp;

namespace Orvo.Desktop;

/// <summary>
/// A chain of typefaces in one style. Line measures are the first one's; a character that none has adds a typeface that does.
/// </summary>
internal sealed class SkiaFontFace : IFontFace
{
    // Large, so that measures taken at this size and divided by it show no rounding.
    private const float MeasuringSize = 256;
    private const float ItalicSkew = -0.22f;

    private static readonly string[] Languages = ["zh-Hans"];
    private static readonly uint PositionsTag = BinaryPrimitives.ReadUInt32BigEndian("GPOS"u8);

    private readonly List<SKFont> fonts;
    private readonly Dictionary<SKTypeface, PairPositions> pairs = [];
    private readonly SKFontStyle style;
    private readonly SKPaint paint = new() { Color = SKColors.Black };
    private byte[] coverage = [];

    public SkiaFontFace(IEnumerable<SKTypeface> typefaces, SKFontStyle style)
    {
        this.style = style;
        fonts = [.. typefaces.Select(CreateFont)];
        var metrics = fonts[0].Metrics;
        Ascent = (metrics.Leading / 2 - metrics.Ascent) / MeasuringSize;
        Descent = (metrics.Leading / 2 + metrics.Descent) / MeasuringSize;
    }

    public float Ascent { get; }

    public float Descent { get; }

    public bool Has(int codePoint) => FontFor(codePoint, MeasuringSize).ContainsGlyph(codePoint);

    public float Advance(int codePoint) => FontFor(codePoint, MeasuringSize).MeasureText(char.ConvertFromUtf32(codePoint)) / MeasuringSize;

    public float Kerning(int left, int right)
    {
        var font = FontFor(left, MeasuringSize);
        return font == FontFor(right, MeasuringSize) && font.Typeface is { UnitsPerEm: > 0 } typeface
            ? (float)KerningInUnits(typeface, font.GetGlyph(left), font.GetGlyph(right)) / typeface.UnitsPerEm
            : 0;
    }

    public unsafe GlyphImage Draw(int codePoint, float pixelSize, float penOffset)
    {
        var (font, character) = (FontFor(codePoint, pixelSize), char.ConvertFromUtf32(codePoint));
        font.MeasureText(character, out var ink);
        if (ink.IsEmpty)
            return default;

        ink.Offset(penOffset, 0);
        var box = SKRectI.Ceiling(ink, outwards: true);
        if (coverage.Length < box.Width * box.Height)
            coverage = new byte[box.Width * box.Height];
        fixed (byte* pixels = coverage)
        {
            using var surface = SKSurface.Create(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8), (nint)pixels, box.Width);
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawText(character, penOffset - box.Left, -box.Top, SKTextAlign.Left, font, paint);
        }

        return new GlyphImage(box.Left, -box.Top, box.Width, box.Height, coverage.AsMemory(0, box.Width * box.Height));
    }

    // Hinting only snaps to rows, which keeps letters sharp and leaves their widths the same at every size.
    private SKFont CreateFont(SKTypeface typeface) => new(typeface, MeasuringSize)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Subpixel = true,
        LinearMetrics = true,
        Embolden = style.Weight >= (int)SKFontStyleWeight.Bold && !typeface.IsBold,
        SkewX = style.Slant != SKFontStyleSlant.Upright && !typeface.IsItalic ? ItalicSkew : 0,
    };

    // Skia reads only the older of the two tables that can hold a font's kerning.
    private int KerningInUnits(SKTypeface typeface, ushort left, ushort right)
    {
        if (!pairs.TryGetValue(typeface, out var positions))
            pairs[typeface] = positions = new PairPositions(typeface.TryGetTableData(PositionsTag, out var table) ? table : []);
        Span<int> older = [0];
        ReadOnlySpan<ushort> pair = [left, right];
        return positions.Find(left, right) ?? (typeface.GetKerningPairAdjustments(pair, older) ? older[0] : 0);
    }

    private SKFont FontFor(int codePoint, float size)
    {
        // A loop rather than a predicate: one that captured the code point would be allocated on every call.
        SKFont? font = null;
        foreach (var candidate in fonts)
        {
            if (candidate.ContainsGlyph(codePoint))
            {
                font = candidate;
                break;
            }
        }

        if (font is null && SKFontManager.Default.MatchCharacter(null, style, Languages, codePoint) is { } typeface)
            fonts.Add(font = CreateFont(typeface));
        font ??= fonts[0];
        font.Size = size;
        return font;
    }
}
