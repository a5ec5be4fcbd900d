using Orvo.Desktop;

namespace Orvo.Testing;

/// <summary>Small picture files for content.</summary>
public static class Pictures
{
    public static byte[] Png(int width, int height, Color32 color) => Png(width, height, (_, _) => color);

    /// <param name="paint">The colour at a column and a row, counted from the bottom left.</param>
    public static byte[] Png(int width, int height, Func<int, int, Color32> paint)
    {
        var image = new PixelImage(width, height);
        for (var i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = paint(i % width, i / width);
        return new SkiaImageCodec().EncodePng(image);
    }
}
