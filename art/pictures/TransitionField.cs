using SkiaSharp;

namespace Orvo.Art;

/// <summary>
/// The distance field of the screen transition's wipe: brightest in the middle, so that the video opens there first and spreads
/// out to the corners as a six-pointed flower whose petals turn a little as they grow.
/// </summary>
internal static class TransitionField
{
    private const int Width = 256, Height = 144, Petals = 6;
    private const float Waviness = 0.14f, Twist = 1.2f;

    public static IEnumerable<ArtFile> Files => [new("Resources/Picture/transition_field.png", Make)];

    private static byte[] Make()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        // The farthest a wavy radius reaches at a corner; the field falls to 0 there.
        var reach = MathF.Sqrt(0.5f * 0.5f * (16f / 9 * 16f / 9) + 0.5f * 0.5f) * (1 + Waviness);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (dx, dy) = (((x + 0.5f) / Width - 0.5f) * 16 / 9, (y + 0.5f) / Height - 0.5f);
                var radius = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx) + Twist * radius;
                var wavy = radius * (1 + Waviness * MathF.Sin(Petals * angle));
                var level = (byte)Math.Clamp(MathF.Round(255 * (1 - wavy / reach)), 0, 255);
                bitmap.SetPixel(x, y, new SKColor(level, level, level));
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
