namespace OrrinEngine.UI;

/// <summary>A picture's size and borders in units, and its place in its texture: all that slicing and tiling need to know.</summary>
public readonly record struct SpriteShape(Vector2 Size, Rect Uv, Vector2 BorderMin = default, Vector2 BorderMax = default)
{
    // A tiny sprite over a large area gets larger tiles instead of a mesh without bound.
    private const int MaxTilesAlongAxis = 128;

    public bool HasBorder => BorderMin + BorderMax != Vector2.Zero;

    public static SpriteShape Of(Sprite sprite, float unitsPerTexel = 1)
    {
        var border = sprite.Border * unitsPerTexel;
        var size = sprite.Rect.Size * unitsPerTexel;
        return new SpriteShape(size, sprite.UvRect, new Vector2(border.X, border.Y), new Vector2(border.Z, border.W));
    }

    /// <summary>
    /// Adds nine quads, or eight without the middle, column by column from the bottom left. Empty blocks keep their quads.
    /// </summary>
    public void AddSliced(QuadMesh mesh, Rect rect, Color32 color, bool fillCenter = true) =>
        AddBlocks(mesh, rect, color, fillCenter, tiled: false);

    public void AddTiled(QuadMesh mesh, Rect rect, Color32 color, bool fillCenter = true) =>
        AddBlocks(mesh, rect, color, fillCenter || !HasBorder, tiled: true);

    private static void AddTiles(QuadMesh mesh, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Vector2 tile, Color32 color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;

        tile = Vector2.Max(tile, (max - min) / MaxTilesAlongAxis);
        var count = (max - min) / tile - new Vector2(1e-3f);
        for (var x = 0; x < count.X; x++)
        {
            for (var y = 0; y < count.Y; y++)
            {
                var from = min + tile * new Vector2(x, y);
                var to = Vector2.Min(min + tile * new Vector2(x + 1, y + 1), max);
                mesh.AddRect(from, to, uvMin, uvMin + (uvMax - uvMin) * (to - from) / tile, color);
            }
        }
    }

    private void AddBlocks(QuadMesh mesh, Rect rect, Color32 color, bool fillCenter, bool tiled)
    {
        // Borders that do not fit shrink until they meet.
        var fit = Vector2.Min(Vector2.One, rect.Size / Vector2.Max(BorderMin + BorderMax, new Vector2(1e-6f)));
        ReadOnlySpan<Vector2> edges = [rect.Min, rect.Min + BorderMin * fit, rect.Max - BorderMax * fit, rect.Max];
        ReadOnlySpan<Vector2> uvs = [Uv.Min, Uv.Min + BorderMin / Size * Uv.Size, Uv.Max - BorderMax / Size * Uv.Size, Uv.Max];
        var middle = Size - BorderMin - BorderMax;
        for (var block = 0; block < 9; block++)
        {
            if (block == 4 && !fillCenter)
                continue;

            var (x, y) = Math.DivRem(block, 3);
            var (min, max) = (new Vector2(edges[x].X, edges[y].Y), new Vector2(edges[x + 1].X, edges[y + 1].Y));
            var (uvMin, uvMax) = (new Vector2(uvs[x].X, uvs[y].Y), new Vector2(uvs[x + 1].X, uvs[y + 1].Y));
            var tile = new Vector2(x == 1 && middle.X > 0 ? middle.X : max.X - min.X, y == 1 && middle.Y > 0 ? middle.Y : max.Y - min.Y);
            if (tiled)
                AddTiles(mesh, min, max, uvMin, uvMax, tile, color);
            else
                mesh.AddRect(min, max, uvMin, uvMax, color);
        }
    }
}
