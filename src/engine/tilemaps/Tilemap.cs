using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// Tiles laid on the hexagon cells of its object's plane, each with a tint of its own. Cells of lower rows are drawn later, so they stand
/// in front; the tiles of one texture are one draw. Laying tiles rebuilds the drawing order once, at the next frame.
/// </summary>
public sealed class Tilemap : Renderer
{
    private readonly Dictionary<Vector3Int, Cell> cells = [];
    private readonly List<Placed> placed = [];
    private readonly List<Texture> textures = [];
    private Bounds bounds;
    private bool stale;

    protected override Bounds LocalBounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    protected override int PartCount
    {
        get
        {
            Refresh();
            return textures.Count;
        }
    }

    protected override Material DefaultMaterial => Material.DefaultSprite;

    /// <summary>Lays a tile, or clears the cell when <paramref name="tile"/> is none. A cell keeps its tint across tiles.</summary>
    public void SetTile(Vector3Int cell, Tile? tile)
    {
        if (tile is null)
        {
            stale |= cells.Remove(cell);
            return;
        }

        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, cell, out var existed);
        entry = new Cell(tile, existed ? entry.Tint : Color.White);
        stale = true;
    }

    public Tile? GetTile(Vector3Int cell) => cells.TryGetValue(cell, out var entry) ? entry.Tile : null;

    public bool HasTile(Vector3Int cell) => cells.ContainsKey(cell);

    /// <summary>Tints the tile of a cell; a cell without a tile is left alone.</summary>
    public void SetColor(Vector3Int cell, Color tint)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(cells, cell);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
            return;
        entry = entry with { Tint = tint };
        stale = true;
    }

    /// <summary>The tint of a cell; white where there is no tile.</summary>
    public Color GetColor(Vector3Int cell) => cells.TryGetValue(cell, out var entry) ? entry.Tint : Color.White;

    public void ClearAllTiles()
    {
        stale |= cells.Count > 0;
        cells.Clear();
    }

    /// <summary>The centre of a cell in world space.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Vector3.Transform(HexGrid.CellToLocal(cell), Transform.LocalToWorld);

    /// <summary>The cell whose hexagon holds the point once it is brought into the map's plane.</summary>
    public Vector3Int WorldToCell(Vector3 position) => HexGrid.LocalToCell(Transform.InverseTransformPoint(position));

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        var texture = textures[part];
        var matrix = Transform.LocalToWorld;
        var normal = -Vector3.Normalize(new Vector3(matrix.M31, matrix.M32, matrix.M33));
        Span<Vertex> corners = stackalloc Vertex[4];
        foreach (ref readonly var tile in CollectionsMarshal.AsSpan(placed))
        {
            if (tile.Texture != texture)
                continue;
            corners[0] = Corner(tile.Area.X, tile.Area.Y, tile.Uv.X, tile.Uv.Y, tile.Tint);
            corners[1] = Corner(tile.Area.X, tile.Area.YMax, tile.Uv.X, tile.Uv.YMax, tile.Tint);
            corners[2] = Corner(tile.Area.XMax, tile.Area.YMax, tile.Uv.XMax, tile.Uv.YMax, tile.Tint);
            corners[3] = Corner(tile.Area.XMax, tile.Area.Y, tile.Uv.XMax, tile.Uv.Y, tile.Tint);
            commands.DrawQuad(corners, texture, material, pass, block);
        }

        Vertex Corner(float x, float y, float u, float v, Color32 tint) =>
            new(Vector3.Transform(new Vector3(x, y, 0), matrix), tint, new Vector2(u, v)) { Normal = normal };
    }

    /// <summary>Sorts the cells into drawing order and groups them by texture, once after each change.</summary>
    private void Refresh()
    {
        if (!stale)
            return;
        stale = false;
        placed.Clear();
        textures.Clear();
        foreach (var (cell, entry) in cells)
        {
            // A sprite whose atlas is still loading is placed once it has its texture.
            if (entry.Tile.Sprite is not { Texture: { } texture } sprite)
            {
                stale |= entry.Tile.Sprite is not null;
                continue;
            }

            var centre = HexGrid.CellToLocal(cell);
            var rect = sprite.LocalRect;
            var area = new Rect(rect.X + centre.X, rect.Y + centre.Y, rect.Width, rect.Height);
            placed.Add(new Placed(cell, area, sprite.UvRect, entry.Tile.Color * entry.Tint, texture));
            if (!textures.Contains(texture))
                textures.Add(texture);
        }

        placed.Sort(static (a, b) => a.Cell.Y != b.Cell.Y ? b.Cell.Y.CompareTo(a.Cell.Y) : a.Cell.X.CompareTo(b.Cell.X));
        bounds = Measure();
    }

    private Bounds Measure()
    {
        if (placed.Count == 0)
            return default;
        Vector2 min = placed[0].Area.Min, max = placed[0].Area.Max;
        foreach (ref readonly var tile in CollectionsMarshal.AsSpan(placed))
            (min, max) = (Vector2.Min(min, tile.Area.Min), Vector2.Max(max, tile.Area.Max));
        return Bounds.FromCorners(new Vector3(min, 0), new Vector3(max, 0));
    }

    private readonly record struct Cell(Tile Tile, Color Tint);

    private readonly record struct Placed(Vector3Int Cell, Rect Area, Rect Uv, Color32 Tint, Texture Texture);
}
