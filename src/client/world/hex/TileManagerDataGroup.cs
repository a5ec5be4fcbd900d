using System.Globalization;

namespace Quendal.Modules.TilemapTools;

/// <summary>The palette registry: every tile that the maps may use, in groups, with the ids that the next group and tile will get.</summary>
public sealed class TileManagerDataGroup : Asset
{
    public int tileGroupHolder = 1;
    public int tileIDHolder = 1;
    public List<TileGroupManagerData> groups = [];

    /// <summary>Every tile by id; an id given twice is a fault of the registry and throws.</summary>
    public Dictionary<int, TileManagerData> GetTileManagerDataDict()
    {
        var tiles = new Dictionary<int, TileManagerData>();
        foreach (var tile in AllTiles())
            tiles.Add(tile.tileID, tile);
        return tiles;
    }

    public TileGroupManagerData CreateTileGroup()
    {
        var group = new TileGroupManagerData
        {
            groupID = tileGroupHolder,
            paletteName = "InitPalette" + tileGroupHolder.ToString(CultureInfo.InvariantCulture),
        };
        tileGroupHolder++;
        groups.Add(group);
        // A stable sort keeps groups of one id in the order they came.
        var sorted = groups.OrderBy(each => each.groupID).ToList();
        groups.Clear();
        groups.AddRange(sorted);
        return group;
    }

    public void DeleteTileGroup(int id)
    {
        var index = groups.FindIndex(group => group.groupID == id);
        if (index >= 0)
            groups.RemoveAt(index);
    }

    public TileGroupManagerData? GetGroupByID(int id) => groups.Find(group => group.groupID == id);

    public List<string> GetAllGroupIDs() => [.. groups.Select(group => group.groupID.ToString(CultureInfo.InvariantCulture))];

    public TileManagerData? GetTileManagerData(int groupId, int tileId) => GetGroupByID(groupId)?.GetTileManagerDataByID(tileId);

    public int GetFirstGroupID() => groups.Count > 0 ? groups[0].groupID : 0;

    public int GetGroupIndex(int id) => Math.Max(0, groups.FindIndex(group => group.groupID == id));

    public TileManagerData? CreateTile(int groupId)
    {
        if (GetGroupByID(groupId) is not { } group)
            return null;
        return group.CreateTile(tileIDHolder++);
    }

    public TileManagerData? GetTileByTileID(int id) => AllTiles().FirstOrDefault(tile => tile.tileID == id);

    public void DeleteTileByID(int id) => groups.Find(group => group.GetTileManagerDataByID(id) is not null)?.DeleteTile(id);

    public bool CheckTileNameExist(string name, int id) => AllTiles().Any(tile => tile.tileID != id && tile.tileName == name);

    /// <summary>Whether the first tile's name is also carried by another tile; false for an empty registry.</summary>
    public bool CheckAllNameValid() => AllTiles().FirstOrDefault() is { } first && CheckTileNameExist(first.tileName, first.tileID);

    public List<string> GetAdornmentTileNames() =>
    [
        .. AllTiles().Where(tile => tile.tileType == TilemapToolParams.TileType.AdornmentTile)
            .Select(tile => tile.tileName + ", " + tile.tileID.ToString(CultureInfo.InvariantCulture)),
    ];

    public int GetTileIDByName(string name) => AllTiles().FirstOrDefault(tile => tile.tileName == name)?.tileID ?? 0;

    /// <summary>Whether a group or a tile of a registry read from a file is missing, so that the registry cannot be searched.</summary>
    internal bool HasHoles() => groups is null || groups.Any(group => group?.tiles is null || group.tiles.Contains(null!));

    private IEnumerable<TileManagerData> AllTiles() => groups.SelectMany(group => group.tiles);
}

/// <summary>A palette of the registry and its tiles.</summary>
[Stored]
public sealed class TileGroupManagerData
{
    public List<TileManagerData> tiles = [];
    public int groupID;
    public string paletteName = "";

    public TileManagerData CreateTile(int tileId)
    {
        var tile = new TileManagerData { tileID = tileId };
        tiles.Add(tile);
        return tile;
    }

    public void DeleteTile(int id)
    {
        var index = tiles.FindIndex(tile => tile.tileID == id);
        if (index >= 0)
            tiles.RemoveAt(index);
    }

    public TileManagerData? GetTileManagerDataByID(int id) => tiles.Find(tile => tile.tileID == id);
}

/// <summary>A tile of the registry: where its asset lies, whether it blocks, and the adornment bound to it.</summary>
[Stored]
public sealed class TileManagerData
{
    public int tileID;
    public bool block;
    public string tileName = "";
    public Sprite? tileSprite;
    public string tilePath = "";
    public TilemapToolParams.TileType tileType = TilemapToolParams.TileType.TerrainTile;
    public int bindID;
    public string bindName = "";
    public string adornmentTilePath = "";
}
