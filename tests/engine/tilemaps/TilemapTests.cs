/*
 * Tests the hexagon grid's arithmetic and the tilemap built on it. The grid tests convert between
 * points and cells both ways and check the result with a polygon test of their own. The tilemap
 * tests cover the tile and colour kept per cell, conversion through the map object's transform,
 * and the draws of a frame. The drawing test reads the vertices sent to the headless graphics
 * device and maps them back to cells.
 */
using Xunit;

namespace Orvo.Tests.Engine.Tilemaps;

public sealed class HexGridTests
{
    /// <summary>
    /// Points spread over negative and positive cells alike; the fixed seed makes a failure
    /// repeatable.
    /// </summary>
    [Fact]
    public void A_random_point_maps_to_the_cell_whose_hexagon_holds_it()
    {
        var random = new Random(7);
        for (var i = 0; i < 20_000; i++)
        {
            var point = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20, 0);
            var cell = HexGrid.LocalToCell(point);
            Assert.True(Inside(point, cell), $"{point} is not inside {cell}.");
        }
    }

    /// <summary>
    /// Negative odd rows are included because a remainder in C# is negative there, so a parity test
    /// written for positive rows can go wrong.
    /// </summary>
    [Theory]
    [InlineData(0, 0), InlineData(3, 1), InlineData(-1, -1), InlineData(-4, -2), InlineData(5, -3)]
    public void A_cell_centre_and_a_point_a_little_below_it_map_back_to_the_cell(int x, int y)
    {
        var cell = new Vector3Int(x, y, 0);
        var centre = HexGrid.CellToLocal(cell);
        Assert.Equal(cell, HexGrid.LocalToCell(centre));
        // Where a figure stands on its cell.
        Assert.Equal(cell, HexGrid.LocalToCell(centre - new Vector3(0, 0.207f, 0)));
    }

    [Fact]
    public void Odd_rows_sit_half_a_cell_towards_plus_x_and_rows_are_three_quarters_of_a_cell_apart()
    {
        Assert.Equal(new Vector3(0.985f * 2.5f, 0.81f * 0.75f, 0), HexGrid.CellToLocal(new Vector3Int(2, 1, 0)));
        // Row -1 is odd as well and must shift towards plus x, not minus x.
        Assert.Equal(new Vector3(0.985f * 0.5f, -0.81f * 0.75f, 0), HexGrid.CellToLocal(new Vector3Int(0, -1, 0)));
    }

    // The polygon test, independent of the grid's own: each of the six edges, run anticlockwise, has the point on its left.
    private static bool Inside(Vector3 point, Vector3Int cell)
    {
        var centre = HexGrid.CellToLocal(cell);
        var (w, h) = (HexGrid.CellWidth / 2, HexGrid.CellHeight / 2);
        // The corners run anticlockwise from the bottom one; the sign test below relies on that
        // order.
        Vector2[] corners = [new(0, -h), new(w, -h / 2), new(w, h / 2), new(0, h), new(-w, h / 2), new(-w, -h / 2)];
        var p = new Vector2(point.X - centre.X, point.Y - centre.Y);
        for (var i = 0; i < 6; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % 6]);
            // The cross product is negative when the point is right of the edge. The small
            // tolerance accepts points on a shared edge, which rounding may give to either cell.
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < -1e-5f)
                return false;
        }

        return true;
    }
}

public sealed class TilemapTests : EngineOnlyTest
{
    [Fact]
    public void Tiles_are_set_tinted_and_cleared_and_negative_cells_work()
    {
        var map = new SceneObject("Terrain").AddComponent<Tilemap>();
        var (grass, rock) = (new Tile(), new Tile());
        map.SetTile(new Vector3Int(-2, -3, 0), grass);
        map.SetColor(new Vector3Int(-2, -3, 0), new Color(1, 0, 0));
        // Replacing the tile must keep the red tint, since the colour stays with the cell while it
        // is occupied.
        map.SetTile(new Vector3Int(-2, -3, 0), rock);
        // This cell has no tile, so the colour is not kept and reads back as white.
        map.SetColor(new Vector3Int(4, 4, 0), new Color(0, 1, 0));

        Assert.Equal((rock, new Color(1, 0, 0)), (map.GetTile(new Vector3Int(-2, -3, 0)), map.GetColor(new Vector3Int(-2, -3, 0))));
        Assert.False(map.HasTile(new Vector3Int(4, 4, 0)));
        Assert.Equal(Color.White, map.GetColor(new Vector3Int(4, 4, 0)));

        map.SetTile(new Vector3Int(-2, -3, 0), null);
        Assert.False(map.HasTile(new Vector3Int(-2, -3, 0)));
        map.SetTile(new Vector3Int(1, 1, 0), grass);
        map.ClearAllTiles();
        Assert.Null(map.GetTile(new Vector3Int(1, 1, 0)));
    }

    [Fact]
    public void Cells_follow_the_map_object_to_and_from_world_space()
    {
        var root = new SceneObject("MapRoot");
        root.Transform.Position = new Vector3(3, 1000, 0);
        var map = new SceneObject("Terrain").AddComponent<Tilemap>();
        // The map keeps its local placement and so moves along with its parent, which is what
        // offsets the cells by (3, 1000, 0).
        map.Transform.SetParent(root.Transform, keepWorldPlacement: false);

        var cell = new Vector3Int(-3, 5, 0);
        var world = map.CellToWorld(cell);
        Assert.Equal(HexGrid.CellToLocal(cell) + new Vector3(3, 1000, 0), world);
        // The offset stays inside the hexagon: up to 0.2025 above or below the centre it is a full
        // 0.4925 wide to each side.
        Assert.Equal(cell, map.WorldToCell(world + new Vector3(0.3f, -0.2f, 0)));
    }

    [Fact]
    public void Tiles_draw_one_call_per_texture_rows_from_the_top_down_and_a_steady_frame_allocates_nothing()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 20, new Vector3(0, 0, -10));
        var (white, black) = (Texture2D.White, Texture2D.Black);
        var (light, dark) = (new Tile { Sprite = new Sprite(white) }, new Tile { Sprite = new Sprite(black) });
        var map = new SceneObject("Terrain").AddComponent<Tilemap>();
        var random = new Random(3);
        // The two textures are mixed at random across 64 cells, so two draw calls can only come
        // from grouping by texture, not from neighbouring tiles.
        for (var y = -4; y < 4; y++)
        {
            for (var x = -4; x < 4; x++)
                map.SetTile(new Vector3Int(x, y, 0), random.Next(2) == 0 ? light : dark);
        }

        // Has to follow SetTile, because a colour set on an empty cell is dropped.
        map.SetColor(new Vector3Int(0, 0, 0), new Color(1, 0, 0));
        Step();

        var draws = ((HeadlessGraphicsDevice)Graphics.Device).Draws;
        Assert.Equal(2, Graphics.DrawCalls);
        foreach (var draw in draws)
        {
            // A quad takes six indices and four vertices, so an index range starting at 12 begins
            // at quad 2, vertex 8. Each quad's centre is mapped back to its row.
            var rows = Enumerable.Range(0, draw.Range.Count / 6)
                .Select(quad => Centre(draw.Mesh.Vertices.Slice(draw.Range.Start / 6 * 4 + quad * 4, 4)))
                .Select(centre => map.WorldToCell(centre).Y).ToList();
            // Sorting keeps equal rows in place, so this holds exactly when rows never increase
            // within a draw. Lower rows are then drawn later, over those above.
            Assert.Equal(rows.OrderByDescending(row => row), rows);
        }

        Assert.Contains(draws.SelectMany(draw => draw.Mesh.Vertices.ToArray()), vertex => vertex.Color == new Color32(255, 0, 0, 255));
        // One more frame passes before measuring, so that work done once is not counted.
        Step();
        Assert.Equal(0, Allocated(Runtime.Step));
    }

    /// <summary>
    /// Averages the corners, so the span must not be empty.
    /// </summary>
    private static Vector3 Centre(ReadOnlySpan<Vertex> corners)
    {
        var sum = Vector3.Zero;
        foreach (var corner in corners)
            sum += corner.Position;
        return sum / corners.Length;
    }
}
