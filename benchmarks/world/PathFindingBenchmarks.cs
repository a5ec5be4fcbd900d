/*
 * Times two searches for the same unreachable cell, a plain breadth-first flood as the baseline
 * and the graph's own A*. The constructor lays one map in two forms, tile data for the graph and a
 * flat array for the flood, which must agree on the blocked cells. The flood reuses its buffers
 * between calls, so each call must leave the queue empty.
 */
using Quendal.Modules.TilemapTools;

namespace Orvo.Benchmarks;

/// <summary>A search over an open 100 x 100 map for a cell walled in by blocked cells, so that every reachable cell is visited.</summary>
public class PathFindingBenchmarks
{
    private const int Side = 100;
    private static readonly Vector3Int Start = new(0, 0, 0);
    private static readonly Vector3Int Target = new(50, 50, 0);

    private readonly HexagonGraphMap graph;
    private readonly bool[] open = new bool[Side * Side];
    private readonly int[] cameFrom = new int[Side * Side];
    private readonly Queue<int> frontier = new(Side * Side);

    public PathFindingBenchmarks()
    {
        var data = new MapData { mapWidth = Side, mapHeight = Side };
        // The offsets depend on the row, so the target's own row is passed. The target itself
        // stays open.
        var walls = Hexagon.NeighborOffsets(Target.Y).Select(offset => new Vector3(Target.X + offset.X, Target.Y + offset.Y, 0)).ToHashSet();
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                var wall = walls.Contains(new Vector3(x, y, 0));
                data.mapTiles.Add(new MapTileData { tileID = 1, position = new Vector3(x, y, 0), block = wall });
                open[y * Side + x] = !wall;
            }
        }

        var map = new RuntimeMapData();
        map.AddMap(data);
        graph = new HexagonGraphMap(map);
        EngineLog.Enabled = false;
    }

    /// <summary>Breadth first over the same cells and neighbour tables, with a predecessor per cell.</summary>
    [Benchmark(Baseline = true)]
    public int BreadthFirst()
    {
        Array.Fill(cameFrom, -1);
        var target = Target.Y * Side + Target.X;
        var start = Start.Y * Side + Start.X;
        // The start is its own predecessor, since any value from 0 up marks a cell as visited.
        cameFrom[start] = start;
        frontier.Enqueue(start);
        while (frontier.TryDequeue(out var cell))
        {
            if (cell == target)
            {
                frontier.Clear();
                return cell;
            }

            var (x, y) = (cell % Side, cell / Side);
            foreach (var offset in Hexagon.NeighborOffsets(y))
            {
                var (nx, ny) = (x + offset.X, y + offset.Y);
                var next = ny * Side + nx;
                // The bounds are tested before the array is read: x = -1, y = 3 gives 299, which
                // is really cell (99, 2).
                if (nx < 0 || nx >= Side || ny < 0 || ny >= Side || !open[next] || cameFrom[next] >= 0)
                    continue;
                cameFrom[next] = cell;
                frontier.Enqueue(next);
            }
        }

        return -1;
    }

    /// <summary>
    /// An empty path is the expected result; a found one means the wall leaks.
    /// </summary>
    [Benchmark, Target(Ratio = 3)]
    public int AStar() => graph.AStarFindPath(Start, Target).Count is 0 ? -1 : throw new InvalidOperationException("The target was reached.");
}
