using System.Globalization;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The cells of one map as a graph, with its blocked and event cells, and the A* search for walking paths over it. A path may end on an
/// event cell, but never passes one, and stops in front of the one it ends on.
/// </summary>
public sealed class HexagonGraphMap
{
    public const string InvalidCellsLine = "起始点或者目标点的坐标不合法，寻路失败";
    public const string FoundLine = "寻路完成";

    /// <summary>The most cells that a graph holds: a map of more, read from a damaged file, would take the client's memory.</summary>
    internal const int MaxCells = 1 << 20;

    private readonly int width;
    private readonly int height;
    // The one object of each cell, by index y * width + x.
    private readonly Hexagon[] hexagons;
    // The last search's predecessors and step counts, valid where their stamp is that search's.
    private readonly Hexagon?[] cameFrom;
    private readonly int[] costSoFar;
    private readonly int[] searchOf;
    private readonly SearchFrontier frontier = new();
    private int search;
    private List<Vector3>? eventCellPositions;
    private Vector3 targetPosition;

    public HexagonGraphMap(RuntimeMapData map) : this(map, []) { }

    /// <param name="eventPositions">Shared with the owner: events that either side adds or removes hold for both.</param>
    public HexagonGraphMap(RuntimeMapData map, List<Vector3> eventPositions)
    {
        if (!Fits(map.mapData))
            throw new InvalidDataException(TooLarge(map.mapData));
        eventCellPositions = eventPositions;
        width = Math.Max(0, map.mapData.mapWidth);
        height = Math.Max(0, map.mapData.mapHeight);
        var tiles = map.mapData.GetMapTileDict();
        hexagons = new Hexagon[width * height];
        for (var column = 0; column < width; column++)
        {
            for (var row = 0; row < height; row++)
            {
                var block = !tiles.TryGetValue(new Vector3(column, row, 0), out var tile) || tile.block;
                hexagons[row * width + column] = new Hexagon(column, row, 0, block);
            }
        }

        cameFrom = new Hexagon?[hexagons.Length];
        costSoFar = new int[hexagons.Length];
        searchOf = new int[hexagons.Length];
    }

    public int Width => width;

    /// <summary>Whether a graph can be built for the map: it holds no more than <see cref="MaxCells"/> cells.</summary>
    internal static bool Fits(MapData map) => (long)Math.Max(0, map.mapWidth) * Math.Max(0, map.mapHeight) <= MaxCells;

    /// <summary>Why a map cannot have a graph.</summary>
    internal static string TooLarge(MapData map) =>
        string.Create(CultureInfo.InvariantCulture, $"a map of {map.mapWidth} x {map.mapHeight} cells is too large (at most {MaxCells})");

    public int Height => height;

    /// <summary>
    /// The walk from one cell to another, without the start; empty when the target cannot be reached or is an event cell next to the start.
    /// </summary>
    public List<Hexagon> AStarFindPath(Vector3Int startPos, Vector3Int targetPos)
    {
        if (!IsCell(startPos) || !IsCell(targetPos))
        {
            EngineLog.Info(InvalidCellsLine);
            return [];
        }

        targetPosition = new Vector3(targetPos.X, targetPos.Y, targetPos.Z);
        var start = hexagons[IndexOf(startPos)];
        var target = hexagons[IndexOf(targetPos)];
        Search(start, target);

        var path = FindPath(start, target);
        if (eventCellPositions is { } events && path is [.., var last] && events.Contains(ToVector(last)))
            path.RemoveAt(path.Count - 1);
        EngineLog.Info(FoundLine);
        return path;
    }

    /// <summary>The walk back from target along the last search's predecessors, reversed; empty when the search never reached it.</summary>
    public List<Hexagon> FindPath(Hexagon start, Hexagon target)
    {
        var path = new List<Hexagon>();
        var current = target;
        while (!ReferenceEquals(current, start))
        {
            var previous = GetCameFormHex(current);
            if (previous is { x: -1, y: -1, z: -1 })
                break;
            path.Add(current);
            current = previous;
        }

        path.Reverse();
        return path;
    }

    /// <summary>The predecessor of the cell in the last search, or a new (-1, -1, -1) where it has none.</summary>
    public Hexagon GetCameFormHex(Hexagon hex) =>
        IsCell(hex.Position) && IndexOf(hex.Position) is var index && searchOf[index] == search && cameFrom[index] is { } previous
            ? previous
            : new Hexagon(-1, -1, -1);

    /// <summary>The neighbours of the cell that a walk may enter on its way: in bounds, open and not an event cell.</summary>
    public IEnumerable<Hexagon> Neighbors(Hexagon hex)
    {
        foreach (var next in ReachableNeighbors(hex))
        {
            if (!IsEvent(next))
                yield return next;
        }
    }

    /// <summary>The neighbours of the cell that are in bounds and open, event cells included.</summary>
    public IEnumerable<Hexagon> ReachableNeighbors(Hexagon hex)
    {
        var offsets = Hexagon.NeighborOffsets(hex.y);
        for (var i = 0; i < offsets.Count; i++)
        {
            if (Open(new Vector3Int(hex.x + offsets[i].X, hex.y + offsets[i].Y, hex.z + offsets[i].Z)) is { } next)
                yield return next;
        }
    }

    /// <summary>Whether one step leads from source to target, event or not.</summary>
    public bool IsReachable(Vector3Int source, Vector3Int target) =>
        GetHexagonByPos(source) is { } from && ReachableNeighbors(from).Any(next => next.Position == target);

    /// <summary>Whether one step leads from source to target on a walk's way, so not onto an event cell.</summary>
    public bool IsNeighbor(Vector3Int source, Vector3Int target) =>
        GetHexagonByPos(source) is { } from && Neighbors(from).Any(next => next.Position == target);

    public bool InBounds(Hexagon hex) => InBounds(hex.Position);

    /// <summary>Whether the column and row lie in the map; z is not looked at.</summary>
    public bool InBounds(Vector3Int position) => position.X >= 0 && position.X < width && position.Y >= 0 && position.Y < height;

    /// <summary>Whether a map event holds the cell; the last search's target never counts as one.</summary>
    public bool IsEvent(Hexagon hex)
    {
        var position = ToVector(hex);
        return position != targetPosition && eventCellPositions is { } events && events.Contains(position);
    }

    public bool Passable(Hexagon hex) => GetHexagonByPos(hex.Position) is { block: false };

    public int Cost(Hexagon source, Hexagon hex) => GetHexagonByPos(hex.Position) is { block: true } ? 10000 : 1;

    /// <summary>The estimate that steers the search, on the offset coordinates as they stand; it is not the exact step count.</summary>
    public static int Heuristic(Hexagon a, Hexagon b)
    {
        var (dx, dy) = (a.x - b.x, a.y - b.y);
        return (Math.Abs(dx) + Math.Abs(dx + dy) + Math.Abs(dy)) / 2;
    }

    public Hexagon? GetHexagonByPos(Vector3Int position) => IsCell(position) ? hexagons[IndexOf(position)] : null;

    public void AddEventPos(Vector3 position)
    {
        if (eventCellPositions is { } events && !events.Contains(position))
            events.Add(position);
    }

    public void RemoveEventPos(Vector3 position) => eventCellPositions?.Remove(position);

    public void SetEventPos(List<Vector3>? positions) => eventCellPositions = positions;

    public List<Vector3>? GetEventCellPositions() => eventCellPositions;

    private void Search(Hexagon start, Hexagon target)
    {
        search++;
        // A step costs 1 and the estimate stays within the width and height, which bounds every priority.
        frontier.Reset(hexagons.Length + width + height);
        var startIndex = IndexOf(start.Position);
        Reach(startIndex, start, 0);
        frontier.Enqueue(startIndex, 0);
        var events = eventCellPositions is { Count: > 0 } ? eventCellPositions : null;
        while (frontier.Count > 0)
        {
            var current = hexagons[frontier.Dequeue()];
            if (current == target)
                return;
            var cost = costSoFar[current.y * width + current.x];
            var offsets = Hexagon.NeighborOffsets(current.y);
            for (var i = 0; i < offsets.Count; i++)
            {
                var (x, y) = (current.x + offsets[i].X, current.y + offsets[i].Y);
                if ((uint)x >= (uint)width || (uint)y >= (uint)height)
                    continue;
                var index = y * width + x;
                var next = hexagons[index];
                if (next.block || (events is not null && IsEvent(next)))
                    continue;
                // Every cell that the search may enter is open, so each step costs 1.
                var newCost = cost + 1;
                if (searchOf[index] == search && newCost >= costSoFar[index])
                    continue;
                Reach(index, current, newCost);
                frontier.Enqueue(index, newCost + Heuristic(next, target));
            }
        }
    }

    private void Reach(int index, Hexagon from, int cost)
    {
        searchOf[index] = search;
        cameFrom[index] = from;
        costSoFar[index] = cost;
    }

    private Hexagon? Open(Vector3Int position) => GetHexagonByPos(position) is { block: false } cell ? cell : null;

    private bool IsCell(Vector3Int position) => InBounds(position) && position.Z == 0;

    private int IndexOf(Vector3Int position) => position.Y * width + position.X;

    private static Vector3 ToVector(Hexagon hex) => new(hex.x, hex.y, hex.z);
}
