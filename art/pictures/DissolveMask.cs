using SkiaSharp;

namespace Orvo.Art;

/// <summary>
/// The mask a dissolving character burns away by: soft clouds of grey in which every level from black to white is about equally
/// common, so that a cut-off rising at an even pace eats the body at an even pace.
/// </summary>
internal static class DissolveMask
{
    private const int Size = 128;

    public static IEnumerable<ArtFile> Files => [new("Resources/DissolveMask.png", Draw)];

    private static byte[] Draw()
    {
        var noise = new float[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                noise[y * Size + x] = Octaves(x, y);
        }

        // Ranking the values spreads them evenly from 0 to 1.
        var order = Enumerable.Range(0, noise.Length).OrderBy(i => noise[i]).ThenBy(i => i).ToArray();
        var levels = new byte[noise.Length];
        for (var rank = 0; rank < order.Length; rank++)
            levels[order[rank]] = (byte)(rank * 256L / order.Length);

        return Picture.Draw(Size, Size, canvas =>
        {
            using var paint = new SKPaint();
            for (var i = 0; i < levels.Length; i++)
            {
                paint.Color = new SKColor(levels[i], levels[i], levels[i]);
                canvas.DrawPoint(i % Size, i / Size, paint);
            }
        }, opaque: true);
    }

    /// <summary>Value noise over four octaves, wrapping at the picture's edges so that it tiles.</summary>
    private static float Octaves(int x, int y)
    {
        var (sum, weight) = (0f, 0f);
        for (int octave = 0, cells = 4; octave < 4; octave++, cells *= 2)
        {
            var amplitude = 1f / (1 << octave);
            sum += amplitude * Smooth(x * cells / (float)Size, y * cells / (float)Size, cells);
            weight += amplitude;
        }

        return sum / weight;
    }

    private static float Smooth(float u, float v, int cells)
    {
        var (x0, y0) = ((int)u, (int)v);
        var (fx, fy) = (Ease(u - x0), Ease(v - y0));
        float Corner(int cx, int cy) => Hash(cx % cells, cy % cells, cells);
        var top = float.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        var bottom = float.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        return float.Lerp(top, bottom, fy);
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);

    private static float Hash(int x, int y, int salt)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
