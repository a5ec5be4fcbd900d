namespace OrrinEngine.Text;

/// <summary>A character in the atlas. Its offset from the pen and its size are in pixels.</summary>
internal readonly record struct Glyph(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// The one texture that holds the characters of all fonts, each drawn at the size it has on screen. When it is full it starts over,
/// which drops what nobody shows any more; it grows only when that did not help for long.
/// </summary>
public static class GlyphAtlas
{
    private const int FirstSize = 1024;
    private const int MaxSize = 4096;
    private const int ShelfStep = 4;
    private const int SolidSize = 2;

    // Starting over again within this many frames means that what is on show does not fit with room to spare.
    private const int CrowdedFrames = 2;

    private static readonly Dictionary<(Typeface, int CodePoint, float Size, float PenOffset), Glyph> Glyphs = [];
    private static readonly List<Shelf> Shelves = [];
    private static Texture2D? texture;
    private static byte[] upload = [];
    private static int? repackedInFrame;

    static GlyphAtlas() => Runtime.OnReset(() =>
    {
        Glyphs.Clear();
        Shelves.Clear();
        texture?.DestroyNow();
        (texture, repackedInFrame) = (null, null);
    });

    /// <summary>Every mesh of text made before this is stale and must be made again.</summary>
    public static event Action? Repacked;

    /// <summary>Coverage in the red channel. The texel at (0, 0) is always empty.</summary>
    public static Texture2D Texture => texture ?? StartOver(FirstSize);

    /// <summary>A place that is fully covered, so that a text's mesh can hold plain shapes such as a caret.</summary>
    internal static Vector2 SolidUv => new Vector2(1 + SolidSize / 2f) / Texture.Width;

    internal static int Version { get; private set; }

    /// <summary>
    /// A character drawn with the pen <paramref name="penOffset"/> of a pixel to the right, where the text places its pen at one of
    /// <paramref name="offsetsInPixel"/> even steps within a pixel.
    /// </summary>
    internal static Glyph Get(Typeface typeface, int codePoint, float pixelSize, float penOffset, int offsetsInPixel = 1)
    {
        if (Glyphs.TryGetValue((typeface, codePoint, pixelSize, penOffset), out var glyph))
            return glyph;

        // A number that changes, such as a clock's or a counter's, would otherwise bring a digit it has not shown yet, at an offset
        // it has not stood at yet, in the middle of play: drawing one digit draws them all, at every offset, so that what follows
        // only finds them.
        if (codePoint is >= '0' and <= '9')
        {
            for (var digit = '0'; digit <= '9'; digit++)
            {
                for (var step = 0; step < offsetsInPixel; step++)
                    Draw(typeface, digit, pixelSize, (float)step / offsetsInPixel);
            }
        }

        return Draw(typeface, codePoint, pixelSize, penOffset);
    }

    private static Glyph Draw(Typeface typeface, int codePoint, float pixelSize, float penOffset)
    {
        var key = (typeface, codePoint, pixelSize, penOffset);
        if (!Glyphs.TryGetValue(key, out var glyph) && TryInsert(typeface.Face.Draw(codePoint, pixelSize, penOffset), out glyph))
            Glyphs[key] = glyph;
        return glyph;
    }

    private static bool TryInsert(GlyphImage image, out Glyph glyph)
    {
        glyph = default;
        if (image.Coverage.IsEmpty)
            return true;

        // Each glyph brings its own empty border, so that filtering never reads a neighbour or what was there before a repack.
        var (width, height) = (image.Width + 2, image.Height + 2);
        if (!TryReserve(width, height, out var x, out var y) && !(TryRepack() && TryReserve(width, height, out x, out y)))
            return false;

        Upload(image, new PixelRect(x, y, width, height));
        var (corner, size) = (new Vector2(x + 1, y + 1), new Vector2(image.Width, image.Height));
        glyph = new Glyph(new Vector2(image.Left, image.Top - image.Height), size, corner / Texture.Width, (corner + size) / Texture.Width);
        return true;
    }

    private static bool TryReserve(int width, int height, out int x, out int y)
    {
        var size = Texture.Width;
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        y = 0;
        for (var i = 0; i < Shelves.Count; i++)
        {
            x = Shelves[i].Used;
            if (Shelves[i].Height == height && x + width <= size)
            {
                Shelves[i] = new Shelf(height, x + width);
                return true;
            }

            y += Shelves[i].Height;
        }

        x = 0;
        if (width > size || y + height > size)
            return false;
        Shelves.Add(new Shelf(height, width));
        return true;
    }

    private static bool TryRepack()
    {
        var size = Time.FrameCount - repackedInFrame <= CrowdedFrames ? 2 * Texture.Width : Texture.Width;
        if (size > MaxSize)
            return false;

        repackedInFrame = Time.FrameCount;
        StartOver(size);
        Version++;
        Repacked?.Invoke();
        return true;
    }

    private static void Upload(GlyphImage image, PixelRect place)
    {
        var length = place.Width * place.Height;
        if (upload.Length < length)
            upload = new byte[length];
        var pixels = upload.AsSpan(0, length);
        pixels.Clear();
        for (var row = 0; row < image.Height; row++)
            image.Coverage.Span.Slice(row * image.Width, image.Width).CopyTo(pixels[((image.Height - row) * place.Width + 1)..]);
        Texture.SetPixels(pixels, place);
    }

    private static Texture2D StartOver(int size)
    {
        if (texture?.Width != size)
        {
            texture?.Destroy();
            texture = new Texture2D(size, size, TextureFormat.R8) { Name = "Glyphs" };
        }

        Glyphs.Clear();
        Shelves.Clear();
        TryInsert(new GlyphImage(0, 0, SolidSize, SolidSize, new byte[] { 255, 255, 255, 255 }), out _);
        return texture;
    }

    private readonly record struct Shelf(int Height, int Used);
}
