using System.Runtime.InteropServices;

namespace Quendal.Modules.TilemapTools;

/// <summary>One hexagon map as it ships: its cells, and the tile assets that it needs loaded before it can be laid.</summary>
public sealed class RuntimeMapData : Asset
{
    public MapData mapData = new();
    public List<string> containedTilePaths = [];
    public List<string> containedAdornmentPath = [];

    public void AddMap(MapData data) => mapData = data;

    /// <summary>What keeps a map read from a file from being laid, or null when nothing does.</summary>
    internal string? Fault()
    {
        // The reader refuses a missing list, but not a missing description or a missing cell.
        if (mapData?.mapTiles is null || containedTilePaths is null || containedAdornmentPath is null)
            return "has no map: its description is missing";
        foreach (var cell in CollectionsMarshal.AsSpan(mapData.mapTiles))
        {
            if (!cell.IsRecord)
                return "has no map: a cell has no record";
        }

        return HexagonGraphMap.Fits(mapData) ? null : HexagonGraphMap.TooLarge(mapData);
    }
}

/// <summary>A map's size, its cells that have a tile, and the ids of the tiles they use.</summary>
[Stored]
public sealed class MapData
{
    public int mapID;
    public string mapName = "";
    public int mapWidth;
    public int mapHeight;
    public List<int> containedTiles = [];
    public List<int> containedAdornments = [];
    public List<MapTileData> mapTiles = [];
    public TilemapToolParams.TilemapType mapType = TilemapToolParams.TilemapType.Advanced;

    /// <summary>The cells by position, as <see cref="GetMapTileDict"/> last built it from <see cref="mapTiles"/>.</summary>
    [NotStored] public Dictionary<Vector3, MapTileData> tileDict = [];

    /// <summary>Builds the lookup anew from the cell list; of two cells at one position the first stays.</summary>
    public Dictionary<Vector3, MapTileData> GetMapTileDict()
    {
        tileDict = [];
        foreach (var tile in mapTiles)
            tileDict.TryAdd(tile.position, tile);
        return tileDict;
    }

    // Where the first cell at each position stands in the cell list, for the list and the moment it was built over. Any change to
    // the list from outside, or a removal that shifts the cells after it, has it built again at its next use.
    private CellIndex? firstAt;
    private List<MapTileData>? indexedTiles;
    private int indexedWidth, indexedHeight;

    // An enumerator of the list, taken when the index last matched it. A list's enumerator fails at its next step once the list has
    // changed in any way, through any caller, so a copy of it tells without a look at the cells whether the index still holds.
    private List<MapTileData>.Enumerator indexedAt;

    /// <summary>Puts a cell in place of any at its position, at the end of the list: the first cell at that position goes.</summary>
    public void AddTile(MapTileData tile)
    {
        RemoveTile(tile.position);
        var current = IndexIsCurrent();
        mapTiles.Add(tile);
        if (!current)
            return;
        firstAt!.TryAdd(tile.position, mapTiles.Count - 1);
        indexedAt = mapTiles.GetEnumerator();
    }

    /// <summary>Removes the first cell at the position, if there is one.</summary>
    public void RemoveTile(Vector3 position)
    {
        var index = FirstIndexOf(position);
        if (index < 0)
            return;
        mapTiles.RemoveAt(index);
        if (index < mapTiles.Count)
            indexedTiles = null;
        else
        {
            // The last cell went: nothing shifted, and no other cell stood at its position after it.
            firstAt!.Remove(position);
            indexedAt = mapTiles.GetEnumerator();
        }
    }

    public MapTileData? GetMapTileDataByPos(Vector3 position) => FirstIndexOf(position) is var index and >= 0 ? mapTiles[index] : null;

    public int GetTileIDByPos(Vector3 position)
    {
        if (tileDict.Count == 0)
            GetMapTileDict();
        return tileDict.TryGetValue(position, out var tile) ? tile.tileID : 0;
    }

    /// <summary>Lists anew every terrain and adornment id that the cells use, their replacements included, each once.</summary>
    public void RefreshContainedTile()
    {
        containedTiles.Clear();
        containedAdornments.Clear();
        foreach (var tile in mapTiles)
        {
            AddOnce(containedTiles, tile.tileID);
            if (tile.bindID != 0)
                AddOnce(containedAdornments, tile.bindID);
            if (tile.replaceID == 0)
                continue;
            AddOnce(containedTiles, tile.replaceID);
            if (tile.replaceAdornmentID != 0)
                AddOnce(containedAdornments, tile.replaceAdornmentID);
        }

        static void AddOnce(List<int> ids, int id)
        {
            if (!ids.Contains(id))
                ids.Add(id);
        }
    }

    /// <summary>A copy with copies of the cells; of two cells at one position the later stays, and the id lists start empty.</summary>
    public MapData DeepCloneMapData()
    {
        var copy = new MapData { mapName = mapName, mapID = mapID, mapWidth = mapWidth, mapHeight = mapHeight, mapType = mapType };
        copy.mapTiles.Capacity = mapTiles.Count;
        if (!IndexIsCurrent())
            BuildIndex();
        if (firstAt!.Count == mapTiles.Count)
        {
            // No two cells share a position, so each copy stays; a cell is a value, and copying the list copies every cell.
            copy.mapTiles.AddRange(mapTiles);
            return copy;
        }

        // What adding each copy in order leaves: the cells that no later cell shares a position with, in their order.
        var lastAt = new Dictionary<Vector3, int>(mapTiles.Count, CellIndex.SamePosition.Instance);
        for (var i = 0; i < mapTiles.Count; i++)
            lastAt[mapTiles[i].position] = i;
        for (var i = 0; i < mapTiles.Count; i++)
        {
            if (!lastAt.TryGetValue(mapTiles[i].position, out var last) || last == i)
                copy.mapTiles.Add(mapTiles[i].DeepCloneTile());
        }

        return copy;
    }

    private int FirstIndexOf(Vector3 position)
    {
        if (!IndexIsCurrent())
            BuildIndex();
        return firstAt!.TryGet(position, out var index) ? index : -1;
    }

    private bool IndexIsCurrent() => firstAt is not null && ReferenceEquals(indexedTiles, mapTiles)
        && (indexedWidth, indexedHeight) == (mapWidth, mapHeight) && ListIsAsIndexed();

    private bool ListIsAsIndexed()
    {
        var probe = indexedAt;
        try
        {
            probe.MoveNext();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void BuildIndex()
    {
        firstAt ??= new CellIndex();
        var fits = HexagonGraphMap.Fits(this);
        // A map that is being laid from nothing gets room for its whole size at once: regrowing the list cell by cell would allocate
        // it again and again, each time in the heap of large objects, whose collections visit every cell.
        if (mapTiles.Count == 0 && fits && mapWidth > 0 && mapHeight > 0)
            mapTiles.Capacity = mapWidth * mapHeight;
        firstAt.Build(CollectionsMarshal.AsSpan(mapTiles), fits ? mapWidth : 0, fits ? mapHeight : 0);
        (indexedTiles, indexedAt, indexedWidth, indexedHeight) = (mapTiles, mapTiles.GetEnumerator(), mapWidth, mapHeight);
    }
}

/// <summary>
/// A cell of a map that has a tile: what is drawn there, whether it blocks, and the event it may hold. A value, held in the map's list
/// itself: a large map holds hundreds of thousands, which as objects of their own the collector would visit at each collection.
/// </summary>
[Stored]
public struct MapTileData
{
    public MapTileData()
    {
    }

    public int tileID;
    public Vector3 position;
    public bool block;
    public TilemapToolParams.TileType tileType = TilemapToolParams.TileType.TerrainTile;
    public int bindID;
    public bool hasEvent;
    public int eventID;
    public int refreshType;
    public int type;
    public int probability;
    public int reset;
    public int replaceID;
    public int replaceAdornmentID;

    // Every cell that is made has it; a blank one, such as the reader leaves for a null in a file's list of cells, has not.
    private readonly bool made = true;

    /// <summary>Whether the cell was made as a record, rather than left blank in its list.</summary>
    internal readonly bool IsRecord => made;

    /// <summary>A copy of every value of the cell, the event's refresh type and the replacement adornment included.</summary>
    public readonly MapTileData DeepCloneTile() => this;
}
