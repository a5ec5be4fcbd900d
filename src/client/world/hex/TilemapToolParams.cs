/*
 * Gives the map classes one shared set of asset paths, scene object names, table headings and enum
 * values, so that what one writes another can find. Nothing here changes after type
 * initialisation, and the one path that varies by map is put together from its arguments on each
 * call. TilemapBuilder looks up its tile maps by the names given here, and the tile registry sorts
 * its tiles by the tile type.
 */
namespace Quendal.Modules.TilemapTools;

/// <summary>The paths, names and sizes that the hexagon maps and their authoring tools agree on.</summary>
public static class TilemapToolParams
{
    public const string BOUNDARY_PATH = "Assets/ResourcesAssets/TilemapRes/FixedTiles/BoundaryTile.asset";
    /// <summary>
    /// TilemapBuilder.OnCreate matches this against child object names exactly, case included; an
    /// object named otherwise leaves its terrain map unset.
    /// </summary>
    public const string TERRAIN_MAP_NAME = "Terrain";
    public const string ADORNMENT_MAP_NAME = "Adornments";
    public const string MAP_DATA_PATH = "Assets/ResourcesAssets/TilemapRes/ConfigData/MapDataGroup.asset";
    public const string MAPS_PATH = "Assets/ResourcesAssets/TilemapRes/Maps/";
    public const string TEMPLATE_MAP_PATH = "Assets/ResourcesAssets/TilemapRes/Maps/MapTemplate.prefab";
    public const string TILE_MANAGER_DATA_PATH = "Assets/ResourcesAssets/TilemapRes/ConfigData/TileManagerDataGroup.asset";
    public const string TILE_BASE_PATH = "Assets/ResourcesAssets/TilemapRes/Tiles/";
    public const string PALETTE_PATH = "Assets/Editor/TilemapTools/Palettes/";
    public const string TEXTURE_PATH = "Assets/ResourcesAssets/TilemapRes/Textures";
    /// <summary>
    /// Needs its closing slash, since RuntimeDataPath appends the name directly: "Town" with id 7
    /// ends in "RuntimeData/Town7.asset".
    /// </summary>
    public const string RUNTIME_DATA_PATH = "Assets/ResourcesAssets/TilemapRes/ConfigData/RuntimeData/";
    public const string MAP_BACKGROUND_PATH = "Assets/ResourcesAssets/Prefabs/Armament/RuntimeRes/Backgrounds/";
    public const float TILE_PIXEL_SIZE = 444;

    public static readonly Vector3 GRID_CELL_SIZE = new(HexGrid.CellWidth, HexGrid.CellHeight, 0);

    public static readonly IReadOnlyList<Color> ROGUE_TILE_COLOR =
    [
        Rgb(234, 225, 211), Rgb(191, 174, 161), Rgb(245, 207, 208), Rgb(255, 252, 244), Rgb(255, 255, 255),
    ];

    // The columns of the map event table that the tools export, one entry per column in each list.
    public static readonly IReadOnlyList<string> ExcelTitles =
        ["id", "event_id", "map_id", "cell_coordinate", "refresh_type", "probability", "reset", "replace_id"];

    /// <summary>
    /// Matched to ExcelTitles by position, so a column added or moved there must change here too:
    /// the fourth, cell_coordinate, is the vector2_int.
    /// </summary>
    public static readonly IReadOnlyList<string> ExcelTitlesType = ["int", "int", "int", "vector2_int", "int", "int", "int", "int"];

    public static readonly IReadOnlyList<string> ExcelTitlesCategory = ["allkey", "all", "all", "all", "all", "all", "all", "all"];

    public static readonly IReadOnlyList<string> ExcelTitleMemo =
        ["id", "事件id", "探索地图id", "事件坐标", "刷新类型", "事件概率", "每日新增", "替换地格id"];

    /// <summary>Where the run-time asset of a map lies: its name and id follow the folder with nothing between them.</summary>
    public static string RuntimeDataPath(string mapName, int mapID) =>
        RUNTIME_DATA_PATH + mapName + mapID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".asset";

    /// <summary>
    /// Numbered from 1, so a zeroed value equals no named member; new tiles start as TerrainTile
    /// through their field initialiser.
    /// </summary>
    public enum TileType
    {
        TerrainTile = 1,
        AdornmentTile = 3,
    }

    public enum TilemapType
    {
        Advanced = 1,
    }

    /// <summary>
    /// The float divisor keeps the fraction: 234 gives about 0.918, where whole-number division
    /// would give 0.
    /// </summary>
    private static Color Rgb(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f, 1);
}
