/*
 * Tests the path search of HexagonGraphMap on hexagon cells in offset rows, and the priority queue
 * that feeds it. On random maps each path is compared with two independent searches: Reference,
 * which must give the very same cells, and Shortest, which gives the least number of steps. Small
 * fixed maps then pin down single rules about events, gaps, blocked cells and positions off the
 * map. Map builds the data for all of these, with one tile for each cell that its caller wants.
 */
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

public sealed class HexagonGraphMapTests
{
    [Fact]
    public void Paths_on_random_maps_are_walks_of_the_search_as_written_and_reach_what_a_breadth_first_search_reaches()
    {
        // The seed is fixed, so a failing map comes back on the next run.
        var random = new Random(11);
        var (searches, longer) = (0, 0);
        for (var round = 0; round < 300; round++)
        {
            var (width, height) = (random.Next(1, 12), random.Next(1, 12));
            // About three cells in four get a tile, which leaves enough gaps for detours and for
            // targets that cannot be reached.
            var map = Map(width, height, (_, _) => random.Next(4) > 0);
            var events = Enumerable.Range(0, random.Next(3))
                .Select(_ => new Vector3(random.Next(width), random.Next(height), 0)).Distinct().ToList();
            var graph = new HexagonGraphMap(map, events);
            for (var pair = 0; pair < 5; pair++, searches++)
            {
                // Start and target are drawn freely, so they may be the same cell, a gap or an
                // event.
                var start = new Vector3Int(random.Next(width), random.Next(height), 0);
                var target = new Vector3Int(random.Next(width), random.Next(height), 0);
                var path = graph.AStarFindPath(start, target);

                // Demands the same cells in the same order and not just the same length, so the
                // choice among equal priorities is tested as well.
                Assert.Equal(Reference(map, events, start, target), path.Select(cell => cell.Position));
                var shortest = Shortest(map, events, start, target);
                // No walk at all and a walk of zero steps both come out as an empty path.
                if (shortest is null || shortest == 0)
                {
                    Assert.Empty(path);
                    continue;
                }

                // The walk ends in front of an event that it was sent to.
                var expected = events.Contains(new Vector3(target.X, target.Y, 0)) ? shortest.Value - 1 : shortest.Value;
                // An event as target takes one step off: three steps to the event leave two cells,
                // and an event next to the start leaves none.
                Assert.True(path.Count >= expected);
                longer += path.Count > expected ? 1 : 0;
                var previous = start;
                foreach (var cell in path)
                {
                    // The path must hold the graph's own cell objects and not copies.
                    Assert.Same(graph.GetHexagonByPos(cell.Position), cell);
                    Assert.True(graph.IsNeighbor(previous, cell.Position), $"{previous} to {cell} is no step.");
                    previous = cell.Position;
                }
            }
        }

        // The estimate overshoots on some steps, so a few walks are longer than the shortest; most are not.
        Assert.InRange(longer, 0, searches / 10);
    }

    /// <summary>
    /// In order: the start itself, a free walk, an event next to the start, an event at the end of
    /// the walk, an event in the way, a blocked target and a target without a tile. An event
    /// coordinate of -1 stands for no event.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(0, 0, 2, 0, "(1, 0, 0) (2, 0, 0)")]
    [InlineData(0, 0, 1, 0, "", 1, 0)]
    [InlineData(0, 0, 3, 0, "(1, 0, 0) (2, 0, 0)", 3, 0)]
    [InlineData(0, 0, 4, 0, "", 2, 0)]
    [InlineData(0, 0, 4, 0, "", -1, -1, 4)]
    [InlineData(0, 0, 4, 0, "", -1, -1, -1, 4)]
    public void A_corridor_ends_in_front_of_events_and_never_passes_one_or_a_gap(
        int fromX, int fromY, int toX, int toY, string expected, int eventX = -1, int eventY = -1, int blocked = -1, int missing = -1)
    {
        // One row of five cells: each step is forced.
        var map = Map(5, 1, (x, _) => x != missing, blockedAt: blocked);
        var events = eventX < 0 ? new List<Vector3>() : [new Vector3(eventX, eventY, 0)];
        var path = new HexagonGraphMap(map, events).AStarFindPath(new(fromX, fromY, 0), new(toX, toY, 0));
        Assert.Equal(expected, string.Join(" ", path));
    }

    /// <summary>
    /// On a map of 3 by 3 these are a start left of it, a target above its last row and a target
    /// with a Z other than 0. Each gives one log line and an empty path.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, 0), InlineData(0, 0, 0, 3), InlineData(0, 0, 1, 0, 1)]
    public void Cells_off_the_map_are_logged_and_give_no_path(int fromX, int fromY, int toX, int toY, int toZ = 0)
    {
        var logged = new List<string>();
        void Log(LogEntry entry) => logged.Add(entry.Message);
        EngineLog.Logged += Log;
        try
        {
            Assert.Empty(new HexagonGraphMap(Map(3, 3, (_, _) => true)).AStarFindPath(new(fromX, fromY, 0), new(toX, toY, toZ)));
        }
        finally
        {
            EngineLog.Logged -= Log;
        }

        Assert.Equal([HexagonGraphMap.InvalidCellsLine], logged);
    }

    [Fact]
    public void Single_steps_event_lists_and_the_estimate_follow_the_last_search()
    {
        var events = new List<Vector3>();
        var graph = new HexagonGraphMap(Map(4, 4, (_, _) => true), events);
        graph.AddEventPos(new Vector3(1, 0, 0));
        graph.AddEventPos(new Vector3(1, 0, 0));
        Assert.Equal([new Vector3(1, 0, 0)], events);

        Assert.True(graph.IsReachable(new(0, 0, 0), new(1, 0, 0)));
        // An event cell counts as a neighbour only while it is the target of the last search, and
        // none has run yet. IsReachable above takes the second cell as its target and so says yes.
        Assert.False(graph.IsNeighbor(new(0, 0, 0), new(1, 0, 0)));
        Assert.False(graph.IsReachable(new(0, 0, 0), new(2, 0, 0)));
        // Run for its side effect: it makes (1, 0) the target, and the same question to IsNeighbor
        // is then answered with yes.
        graph.AStarFindPath(new(3, 3, 0), new(1, 0, 0));
        Assert.True(graph.IsNeighbor(new(0, 0, 0), new(1, 0, 0)));
        graph.RemoveEventPos(new Vector3(1, 0, 0));
        Assert.Empty(events);

        // The estimate is half of |dx| + |dx + dy| + |dy|: (1 + 2 + 1) / 2 = 2 for (-1, -1), and
        // (1 + 0 + 1) / 2 = 1 for (1, -1).
        Assert.Equal((2, 1), (HexagonGraphMap.Heuristic(Hexagon.zero, new Hexagon(-1, -1, 0)), HexagonGraphMap.Heuristic(Hexagon.zero, new Hexagon(1, -1, 0))));
        Assert.Equal("(-1, -1, -1)", graph.GetCameFormHex(new Hexagon(9, 9, 0)).ToString());
    }

    [Fact]
    public void The_frontier_hands_out_the_smallest_priority_and_the_earliest_of_equals()
    {
        // The order among equals decides which of several equally good paths is found, so it must
        // match the first smallest entry that Reference picks.
        var queue = new SearchFrontier();
        queue.Reset(10);
        foreach (var (item, priority) in new[] { (3, 2), (1, 1), (2, 1), (4, 0), (5, 1) })
            queue.Enqueue(item, priority);
        // Item 4 has priority 0. Items 1, 2 and 5 share priority 1 and leave in the order they
        // came, with 3 last at priority 2.
        Assert.Equal([4, 1], [queue.Dequeue(), queue.Dequeue()]);
        // A priority below the lowest handed out so far comes first again.
        queue.Enqueue(6, 0);
        Assert.Equal([6, 2, 5, 3], [queue.Dequeue(), queue.Dequeue(), queue.Dequeue(), queue.Dequeue()]);
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    /// <summary>
    /// A cell for which hasTile is false gets no tile at all, which is a gap; blockedAt keeps the
    /// tiles of that column but marks them blocked. The default of -1 matches no column.
    /// </summary>
    internal static RuntimeMapData Map(int width, int height, Func<int, int, bool> hasTile, int blockedAt = -1)
    {
        var data = new MapData { mapWidth = width, mapHeight = height };
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (hasTile(x, y))
                    data.AddTile(new MapTileData { tileID = 1, position = new Vector3(x, y, 0), block = x == blockedAt });
            }
        }

        var map = new RuntimeMapData();
        map.AddMap(data);
        return map;
    }

    // The search as its rule is written: a list scanned for the first smallest priority, and tables by position.
    private static List<Vector3Int> Reference(RuntimeMapData map, List<Vector3> events, Vector3Int start, Vector3Int target)
    {
        var tiles = map.mapData.GetMapTileDict();
        // A cell is open when it is on the map, has a tile that is not blocked and is no event.
        // The target may be an event, but a gap or a block shuts it like any other cell.
        bool Open(Vector3Int cell) =>
            cell.X >= 0 && cell.X < map.mapData.mapWidth && cell.Y >= 0 && cell.Y < map.mapData.mapHeight
            && tiles.TryGetValue(new Vector3(cell.X, cell.Y, 0), out var tile) && !tile.block
            && (cell == target || !events.Contains(new Vector3(cell.X, cell.Y, 0)));
        int Estimate(Vector3Int a)
        {
            var (dx, dy) = (a.X - target.X, a.Y - target.Y);
            return (Math.Abs(dx) + Math.Abs(dx + dy) + Math.Abs(dy)) / 2;
        }

        var queue = new List<(Vector3Int Cell, int Priority)> { (start, 0) };
        var cameFrom = new Dictionary<Vector3Int, Vector3Int> { [start] = start };
        var cost = new Dictionary<Vector3Int, int> { [start] = 0 };
        while (queue.Count > 0)
        {
            var best = 0;
            // Strictly smaller, so the entry queued earliest wins a tie; RemoveAt keeps the rest
            // in order for the next round.
            for (var i = 1; i < queue.Count; i++)
                best = queue[i].Priority < queue[best].Priority ? i : best;
            var current = queue[best].Cell;
            queue.RemoveAt(best);
            if (current == target)
                break;
            foreach (var offset in Hexagon.NeighborOffsets(current.Y))
            {
                var next = new Vector3Int(current.X + offset.X, current.Y + offset.Y, 0);
                // A cell already known is taken again only at a lower cost. Its old entry stays in
                // the queue.
                if (!Open(next) || (cost.TryGetValue(next, out var known) && cost[current] + 1 >= known))
                    continue;
                (cost[next], cameFrom[next]) = (cost[current] + 1, current);
                queue.Add((next, cost[next] + Estimate(next)));
            }
        }

        var path = new List<Vector3Int>();
        // Walks back from the target. If the search never came to it, there is no predecessor and
        // the path stays empty, as it does when start and target are the same.
        for (var cell = target; cell != start && cameFrom.TryGetValue(cell, out var previous); cell = previous)
            path.Add(cell);
        path.Reverse();
        // An event can be on the path only as its target, so looking at the last cell is enough.
        if (path is [.., var last] && events.Contains(new Vector3(last.X, last.Y, 0)))
            path.RemoveAt(path.Count - 1);
        return path;
    }

    // Breadth first over every open cell: the number of steps of a shortest walk, or none.
    private static int? Shortest(RuntimeMapData map, List<Vector3> events, Vector3Int start, Vector3Int target)
    {
        // Used only to look cells up; the steps are counted here without the graph's own search.
        var graph = new HexagonGraphMap(map, events);
        var steps = new Dictionary<Vector3Int, int> { [start] = 0 };
        var frontier = new Queue<Vector3Int>([start]);
        while (frontier.TryDequeue(out var cell))
        {
            if (cell == target)
                return steps[cell];
            foreach (var offset in Hexagon.NeighborOffsets(cell.Y))
            {
                var next = new Vector3Int(cell.X + offset.X, cell.Y + offset.Y, 0);
                // The pattern also fails on null, so cells off the map or without a tile are shut.
                var open = graph.GetHexagonByPos(next) is { block: false } && (next == target || !events.Contains(new Vector3(next.X, next.Y, 0)));
                // TryAdd marks a cell when it is first met. Cells are met in order of distance, so
                // that first number is the smallest.
                if (open && steps.TryAdd(next, steps[cell] + 1))
                    frontier.Enqueue(next);
            }
        }

        return null;
    }
}
