using SkiaSharp;

namespace Orvo.Art;

/// <summary>Draws a picture on a transparent surface and encodes it as PNG. The same drawing always gives the same bytes.</summary>
internal static class Picture
{
    public static byte[] Draw(int width, int height, Action<SKCanvas> draw, bool opaque = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A picture of a square canvas drawn in a 100-unit box, so that a shape reads the same at any size.</summary>
    public static byte[] Square(int size, Action<SKCanvas> draw) => Draw(size, size, canvas =>
    {
        canvas.Scale(size / 100f);
        draw(canvas);
    });
}
