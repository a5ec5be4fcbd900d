using Orvo;
using Orvo.Resources;

namespace Quendal.Modules.TilemapTools;

public sealed partial class ArmamentHelper
{
    // Loads of a map that another map has since replaced are dropped when they arrive.
    private int mapLoad;

    /// <summary>
    /// Starts loading a map; it is laid once the map asset and every tile it names have arrived. "ARMAMENT_MAP_BUILD_FINISHED" comes
    /// in every case: with no argument when the map was laid, and with the fault's line when it could not be, or not whole.
    /// </summary>
    public void InitMap(string mapName, int mapID, string mapBgName, List<Vector3>? eventPositions)
    {
        if (loader is null)
            loader = ResLoader.Alloc();
        else
            loader.ReleaseAllRes();
        var load = ++mapLoad;
        root = SceneObject.Find("ROOT");
        this.mapBgName = mapBgName;
        eventCellPositions = eventPositions ?? [];
        var path = HexAssetNames.Join(TilemapToolParams.RUNTIME_DATA_PATH, mapName,
            mapID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".asset");
        if (path is null)
        {
            Finish("The map \"" + mapName + "\" is refused: its name leaves " + TilemapToolParams.RUNTIME_DATA_PATH);
            return;
        }

        loader.Add2Load(path, (success, name, asset) =>
        {
            if (load != mapLoad)
                return;
            if (success && asset is RuntimeMapData map)
                OnMapLoaded(map, name, load);
            else
                Finish(path + ": " + (success ? "is no map" : "could not be loaded"));
        }).Load();
    }

    /// <summary>Lays the tiles of the loaded map anew on both tile maps.</summary>
    public void BuildTilemap() => BuildTilemap(null);

    private void BuildTilemap(string? fault)
    {
        SetTerrainMap();
        terrainMap?.ClearAllTiles();
        adornmentMap?.ClearAllTiles();
        if (terrainMap is not null && runtimeMapData is not null)
        {
            foreach (var cell in runtimeMapData.mapData.mapTiles)
            {
                var position = new Vector3Int((int)cell.position.X, (int)cell.position.Y, 0);
                if (tileResourceDict.TryGetValue(cell.tileID, out var tile))
                    terrainMap.SetTile(position, tile);
                if (cell.bindID != 0 && tileResourceDict.TryGetValue(cell.bindID, out var adornment))
                    adornmentMap?.SetTile(position, adornment);
            }
        }

        Util.CallLuaEvent(LuaNotification.ARMAMENT_MAP_BUILD_FINISHED, fault);
    }

    // A map that cannot be laid still ends its load for the script that waits on it, with the fault that the log has too.
    private static void Finish(string fault) => Util.CallLuaEvent(LuaNotification.ARMAMENT_MAP_BUILD_FINISHED, fault);

    private void OnMapLoaded(RuntimeMapData map, string name, int load)
    {
        // A damaged file is refused before anything changes: the map that stands stays usable.
        if (map.Fault() is { } fault)
        {
            EngineLog.Error(name + ": " + fault);
            Finish(name + ": " + fault);
            return;
        }

        var data = map.mapData;
        runtimeMapData = map;
        mapRoot = SceneObject.Find("MapRoot");
        tileDict = data.GetMapTileDict();
        if (mapRoot is not null)
        {
            var at = mapRoot.Transform.Position;
            mapRoot.Transform.Position = at with { Y = data.mapHeight * 0.5f + HexMapLift.Height };
        }

        if (Touch is { } touch)
        {
            touch.BoundaryMin = new Vector2(-1, data.mapHeight * 0.5f - 1 + HexMapLift.Height);
            touch.BoundaryMax = new Vector2(data.mapWidth, data.mapHeight + 2.5f + HexMapLift.Height);
            touch.RecomputeBoundaries();
        }

        graphMap = new HexagonGraphMap(map, eventCellPositions ?? []);
        tileResourceDict.Clear();
        // Every tile's load ends, well or not, and the last to end lays the map with the tiles that came.
        var (expected, ended, firstFault) = (map.containedTilePaths.Count + map.containedAdornmentPath.Count, 0, (string?)null);
        var group = loader!;
        foreach (var path in map.containedTilePaths.Concat(map.containedAdornmentPath))
        {
            group.Add2Load(path, (success, name, asset) =>
            {
                if (load != mapLoad)
                    return;
                var fault = success && asset is AdvancedTile tile ? AddTile(name, tile) : path + ": " + (success ? "is no tile" : "could not be loaded");
                firstFault ??= fault;
                if (++ended == expected)
                    BuildTilemap(firstFault);
            });
        }

        if (expected == 0)
            BuildTilemap();

        if (HexAssetNames.Join(TilemapToolParams.MAP_BACKGROUND_PATH, mapBgName, ".prefab") is { } backgroundPath)
        {
            group.Add2Load(backgroundPath, (success, _, asset) =>
            {
                if (success && load == mapLoad && asset is SceneObject template)
                    PlaceBackground(template);
            });
        }

        group.Load();
    }

    // The fault of a tile that cannot join the map, or null.
    private string? AddTile(string name, AdvancedTile tile)
    {
        // Two tile assets with one id would leave the map unable to tell them apart.
        if (tileResourceDict.TryAdd(tile.tileID, tile))
            return null;
        var fault = "The tile " + name + " repeats the id " + tile.tileID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EngineLog.Error(fault);
        return fault;
    }

    private void PlaceBackground(SceneObject template)
    {
        background = template.Instantiate(root?.Transform);
        background.Transform.LocalScale = Vector3.One;
        background.Transform.Position = BackgroundPosition;
    }
}
