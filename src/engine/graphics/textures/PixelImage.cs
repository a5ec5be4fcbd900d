namespace OrrinEngine;

/// <summary>A picture in memory: straight alpha, rows from the bottom up.</summary>
public sealed class PixelImage(int width, int height)
{
    public int Width => width;

    public int Height => height;

    public Color32[] Pixels { get; } = new Color32[checked(width * height)];

    public ref Color32 this[int x, int y] => ref Row(y)[x];

    public Span<Color32> Row(int y) => Pixels.AsSpan(y * width, width);

    /// <summary>Gives invisible pixels the colour of a visible neighbour, so that filtering does not darken the edges of shapes.</summary>
    internal void BleedEdges()
    {
        for (var y = 0; y < height; y++)
        {
            var row = Row(y);
            for (var x = 0; x < width; x++)
            {
                if (row[x].A == 0 && MostOpaqueAround(x, y) is { A: > 0 } neighbour)
                    row[x] = new Color32(neighbour.R, neighbour.G, neighbour.B, 0);
            }
        }
    }

    private Color32 MostOpaqueAround(int x, int y)
    {
        Color32 best = default;
        for (var row = Math.Max(y - 1, 0); row <= Math.Min(y + 1, height - 1); row++)
        {
            for (var column = Math.Max(x - 1, 0); column <= Math.Min(x + 1, width - 1); column++)
            {
                if (Pixels[row * width + column].A > best.A)
                    best = Pixels[row * width + column];
            }
        }

        return best;
    }
}
