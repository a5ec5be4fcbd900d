/*
 * Uploads pixels from memory to a texture's surface, and keeps a few shared 1 x 1 textures of
 * constant colour. The image constructor, Fill and the Color32 overload end in the byte overload
 * of SetPixels, which checks region and length before Surface is touched. Each shared texture sits
 * in a SharedAsset built by Solid; the properties and Plain read its Value, while PlainSource
 * hands out the holder.
 */
using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>A texture that is filled from memory: a picture file, a glyph atlas, a video frame. It starts out all zero.</summary>
public sealed class Texture2D : Texture
{
    private static readonly SharedAsset<Texture2D> SharedWhite = Solid("white", new Color32(255, 255, 255, 255));
    private static readonly SharedAsset<Texture2D> SharedBlack = Solid("black", new Color32(0, 0, 0, 255));
    private static readonly SharedAsset<Texture2D> SharedClear = Solid("clear", new Color32(0, 0, 0, 0));
    private static readonly SharedAsset<Texture2D> SharedGrey = Solid("grey", new Color32(128, 128, 128, 255));
    /// <summary>
    /// Decoded as channel * 2 - 1 this is about (0.004, 0.004, 1), a normal straight out of the
    /// surface.
    /// </summary>
    private static readonly SharedAsset<Texture2D> SharedFlatNormal = Solid("normal", new Color32(128, 128, 255, 255));

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba8Srgb, bool mipmaps = false)
        : base(width, height, format, mipmaps)
    {
    }

    public Texture2D(PixelImage image, bool srgb = true, bool mipmaps = false)
        : base(image.Width, image.Height, srgb ? TextureFormat.Rgba8Srgb : TextureFormat.Rgba8, mipmaps) => SetPixels(image.Pixels);

    public static Texture2D White => SharedWhite.Value;

    public static Texture2D Black => SharedBlack.Value;

    public static Texture2D Clear => SharedClear.Value;

    public static Texture2D Grey => SharedGrey.Value;

    public static Texture2D FlatNormal => SharedFlatNormal.Value;

    /// <summary>
    /// Any format not named here counts as four bytes; one of another size needs its own arm, or
    /// the length check in SetPixels rejects correct data.
    /// </summary>
    private int BytesPerPixel => Format switch
    {
        TextureFormat.R8 => 1,
        TextureFormat.R16F => 2,
        TextureFormat.Rgba16F => 8,
        _ => 4,
    };

    private protected override void Fill(PixelImage image) => SetPixels(image.Pixels);

    /// <summary>
    /// Views the colours as bytes, four to a pixel, so a texture of R8 fails the length check: 10
    /// pixels bring 40 bytes where 10 are due.
    /// </summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels, PixelRect? region = null) => SetPixels(MemoryMarshal.AsBytes(pixels), region);

    /// <summary>Replaces a region, or everything, with tightly packed rows in the texture's format, the bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<byte> pixels, PixelRect? region = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var (x, y, width, height) = region ?? Area;
        // Subtracting from the texture's size, instead of adding to x or y, keeps a huge width or
        // height from overflowing past the check.
        if (x < 0 || y < 0 || width < 0 || height < 0 || width > Width - x || height > Height - y)
            throw new ArgumentOutOfRangeException(nameof(region), region, $"The texture is {Width} x {Height} pixels.");
        if (pixels.Length != width * height * BytesPerPixel)
            throw new ArgumentException($"{width} x {height} pixels of {Format} are not {pixels.Length} bytes.", nameof(pixels));
        // An empty region passes both checks and uploads nothing.
        if (!pixels.IsEmpty)
            Surface.Upload(region ?? Area, pixels);
    }

    /// <summary>One of the single-pixel textures, by the name that shaders and content know it by.</summary>
    internal static Texture2D? Plain(string name) => PlainSource(name)?.Value;

    /// <summary>Where a single-pixel texture comes from, without making it.</summary>
    internal static SharedAsset<Texture2D>? PlainSource(string name) => name switch
    {
        "white" => SharedWhite,
        "black" => SharedBlack,
        "clear" => SharedClear,
        "grey" => SharedGrey,
        "normal" => SharedFlatNormal,
        _ => null,
    };

    private static SharedAsset<Texture2D> Solid(string name, Color32 color) => new(() =>
    {
        // Not sRGB, so that grey samples as 128 / 255 and the flat normal is not bent by
        // linearising.
        var texture = new Texture2D(1, 1, TextureFormat.Rgba8) { Name = name };
        texture.SetPixels([color]);
        return texture;
    });
}
