namespace Quendal.Modules.TilemapTools;

/// <summary>
/// Where the first cell at each position stands in a map's cell list: a table over the map's own grid, where a map's cells lie, and
/// a lookup for any cell off it. The table is read in the order a map is laid, so that a large map is not a walk through memory.
/// </summary>
internal sealed class CellIndex
{
    private readonly Dictionary<Vector3, int> offGrid = new(SamePosition.Instance);

    // One more than the cell's place in the list, 0 where none stands.
    private int[] onGrid = [];
    private int width, height;

    /// <summary>How many positions hold a cell.</summary>
    public int Count { get; private set; }

    /// <summary>Indexes the cells anew, over a grid of the given size (none when either side is 0).</summary>
    public void Build(ReadOnlySpan<MapTileData> tiles, int gridWidth, int gridHeight)
    {
        (width, height) = gridWidth > 0 && gridHeight > 0 ? (gridWidth, gridHeight) : (0, 0);
        if (onGrid.Length == width * height)
            Array.Clear(onGrid);
        else
            onGrid = new int[width * height];
        offGrid.Clear();
        Count = 0;
        for (var i = 0; i < tiles.Length; i++)
            TryAdd(tiles[i].position, i);
    }

    public bool TryGet(Vector3 position, out int index)
    {
        var cell = CellOf(position);
        if (cell < 0)
            return offGrid.TryGetValue(position, out index);
        index = onGrid[cell] - 1;
        return index >= 0;
    }

    /// <summary>Records the place of a position's first cell; a position that has one keeps it.</summary>
    public void TryAdd(Vector3 position, int index)
    {
        var cell = CellOf(position);
        if (cell < 0)
        {
            if (offGrid.TryAdd(position, index))
                Count++;
        }
        else if (onGrid[cell] == 0)
        {
            onGrid[cell] = index + 1;
            Count++;
        }
    }

    public void Remove(Vector3 position)
    {
        var cell = CellOf(position);
        if (cell < 0)
        {
            if (offGrid.Remove(position))
                Count--;
        }
        else if (onGrid[cell] != 0)
        {
            onGrid[cell] = 0;
            Count--;
        }
    }

    // The place in the table of a position on the grid, -1 for any other; -0 is 0, and no number is on it.
    private int CellOf(Vector3 position)
    {
        if (position.Z != 0 || !(position.X >= 0 && position.X < width) || !(position.Y >= 0 && position.Y < height))
            return -1;
        var (x, y) = ((int)position.X, (int)position.Y);
        return x == position.X && y == position.Y ? y * width + x : -1;
    }

    /// <summary>Positions as the cells compare them: -0 is 0, and a position with no number in it matches none.</summary>
    internal sealed class SamePosition : IEqualityComparer<Vector3>
    {
        public static readonly SamePosition Instance = new();

        public bool Equals(Vector3 a, Vector3 b) => a == b;

        // Adding zero turns -0 into 0, so that both hash alike.
        public int GetHashCode(Vector3 position) => HashCode.Combine(position.X + 0f, position.Y + 0f, position.Z + 0f);
    }
}
