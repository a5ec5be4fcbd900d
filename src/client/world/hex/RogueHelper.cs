using System.Globalization;
using Orvo;
using Orvo.Resources;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The rogue-like map: Lua lays it out column by column in logic positions (column, place in column) that this component maps to grid
/// cells, tints cells, puts buildings and decals on them, and steps the main role one cell at a time into the next column.
/// </summary>
public sealed partial class RogueHelper : Component
{
    public const string BaseTilePath = TilemapToolParams.TILE_BASE_PATH + "RogueBaseTile.asset";
    public const string BackgroundFolder = "Assets/ResourcesAssets/Prefabs/RogueLike/";
    /// <summary>The role stands this far below its cell's anchor, on the cell's lower part.</summary>
    public const float RoleDrop = 0.207f;
    public const float StepTime = 0.4f;
    /// <summary>The tint of new cells, decals and decal adornments.</summary>
    public const int PlainTint = 3;
    /// <summary>The most cells that one column may have; a larger count can only come from a faulty script.</summary>
    internal const int MaxColumnCells = 1024;

    public Camera? rogueCamera;
    public Tilemap? terrainMap;
    public Tilemap? adornmentMap;
    public AdvancedTile? baseTile;
    public Dictionary<Vector2Int, Vector3Int> logicToRealMapping = [];
    public Dictionary<Vector3Int, Vector2Int> realToLogicMapping = [];
    public Action? loadResourceFinishedCallback;
    public Dictionary<int, TileManagerData> managerDataDict = [];
    public SceneObject? playerMode;
    public SceneObject? root;
    public float mapWidth;
    public float mapHeight;
    public string mapName = "";
    public bool bOnMove;

    private TouchCamera? touchCamera;
    private TouchInput? touchInput;
    private ResLoader? loader;
    private SceneObject? background;

    // A scene's load may end with its map in the same frame, before this component has started and taken the controller.
    private TouchCamera? Touch => touchCamera ??= HexMapView.TouchCameraOf(rogueCamera);

    public void SetTerrainMap() =>
        HexMapView.FindParts(SceneObject, ref terrainMap, ref adornmentMap, ref rogueCamera);

    /// <summary>Takes the touch controllers from the camera and listens to its clicks. Calling it again subscribes again.</summary>
    public void AddRayCast()
    {
        if (rogueCamera is not null)
            (touchCamera, touchInput) = HexMapView.ListenToClicks(rogueCamera, OnClicked);
    }

    /// <summary>
    /// Lays one column: the neighbour <paramref name="neighbourIndex"/> of the last cell, then each further cell one row down and half a
    /// cell towards +x, under logic places from <paramref name="columns"/> down to 1. Cells mapped before keep their first logic place.
    /// </summary>
    public List<Vector3Int> SetMapColumn(int rows, int columns, Vector3 lastCell, int neighbourIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(columns, MaxColumnCells);
        var cell = Neighbour(HexMapView.Truncate(lastCell), neighbourIndex);
        var result = new List<Vector3Int>(columns);
        Record(cell, columns);
        for (var k = 1; k < columns; k++)
        {
            cell = Neighbour(cell, 1);
            Record(cell, columns - k);
        }

        SetMapBaseTilesByPositions(result);
        return result;

        void Record(Vector3Int at, int place)
        {
            var logic = new Vector2Int(rows, place);
            logicToRealMapping.TryAdd(logic, at);
            realToLogicMapping.TryAdd(at, logic);
            result.Add(at);
        }
    }

    public void SetMapBaseTilesByPositions(List<Vector3Int> cells)
    {
        if (terrainMap is null)
            return;
        foreach (var cell in cells)
        {
            terrainMap.SetTile(cell, baseTile);
            terrainMap.SetColor(cell, TilemapToolParams.ROGUE_TILE_COLOR[PlainTint]);
        }
    }

    /// <summary>Tints a logic position on both tile maps; the two lightest tints first put the bare base tile back.</summary>
    public void SetRogueTileColor(int x, int y, int colourIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colourIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(colourIndex, TilemapToolParams.ROGUE_TILE_COLOR.Count - 1);
        if (terrainMap is null || adornmentMap is null)
            return;
        if (!logicToRealMapping.TryGetValue(new Vector2Int(x, y), out var cell))
        {
            LogUnmapped(x, y);
            return;
        }

        if (colourIndex is 0 or 1)
        {
            terrainMap.SetTile(cell, baseTile);
            adornmentMap.SetTile(cell, null);
        }

        terrainMap.SetColor(cell, TilemapToolParams.ROGUE_TILE_COLOR[colourIndex]);
        adornmentMap.SetColor(cell, TilemapToolParams.ROGUE_TILE_COLOR[colourIndex]);
    }

    /// <summary>Tints the neighbours of a logic position that lie in the next column, and returns their logic positions.</summary>
    public List<Vector2> SetNextLevelNeighborColor(int x, int y, int colourIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colourIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(colourIndex, TilemapToolParams.ROGUE_TILE_COLOR.Count - 1);
        var result = new List<Vector2>();
        if (terrainMap is null || adornmentMap is null)
            return result;
        if (!logicToRealMapping.TryGetValue(new Vector2Int(x, y), out var cell))
        {
            LogUnmapped(x, y);
            return result;
        }

        var tint = TilemapToolParams.ROGUE_TILE_COLOR[colourIndex];
        for (var i = 0; i < 6; i++)
        {
            var next = Neighbour(cell, i);
            if (!realToLogicMapping.TryGetValue(next, out var logic) || logic.X != x + 1)
                continue;
            result.Add(new Vector2(logic.X, logic.Y));
            terrainMap.SetColor(next, tint);
            if (adornmentMap.HasTile(next))
                adornmentMap.SetColor(next, tint);
        }

        return result;
    }

    /// <summary>The index of the step between the cells of two logic positions among the source's neighbours; 0 when not adjacent.</summary>
    public int GetDirection(Vector3 source, Vector3 target) =>
        Hexagon.DirectionIndex(ConvertToRealPos((int)source.X, (int)source.Y), ConvertToRealPos((int)target.X, (int)target.Y));

    public List<Hexagon> Neighbors(Hexagon hex)
    {
        var offsets = Hexagon.NeighborOffsets(hex.y);
        return [.. offsets.Select(offset => new Hexagon(hex.x + offset.X, hex.y + offset.Y, hex.z + offset.Z))];
    }

    public Vector3Int ConvertToRealPos(int x, int y) => logicToRealMapping.GetValueOrDefault(new Vector2Int(x, y));

    public Vector2Int ConvertToLogicPos(int x, int y) => realToLogicMapping.GetValueOrDefault(new Vector3Int(x, y, 0));

    public Vector3 GetWorldPosForLogicPos(int x, int y) => terrainMap?.CellToWorld(ConvertToRealPos(x, y)) ?? default;

    public Vector3 ScreenToCell(Vector3 screenPosition) =>
        terrainMap is null || rogueCamera is null ? default : HexMapView.ToVector(HexMapView.ScreenToCell(terrainMap, rogueCamera, screenPosition));

    public Vector3 WorldPositionToCell(Vector3 world) => terrainMap is null ? default : HexMapView.ToVector(terrainMap.WorldToCell(world));

    public Vector3 CellToWorldPosition(Vector3 cell) => terrainMap?.CellToWorld(HexMapView.Truncate(cell)) ?? default;

    public Vector3 WorldToViewportPoint(Vector3 world) => rogueCamera?.WorldToViewportPoint(world) ?? default;

    public Vector2 TransferWorldToPnlPos(Vector3 world) => rogueCamera is null ? default : HexMapView.WorldToPanel(rogueCamera, world);

    public void SetRogueSceneMovable(bool movable) => HexMapView.SetMovable(touchInput, movable);

    public void SetRogueCameraActive(bool active)
    {
        if (rogueCamera is not null)
            rogueCamera.Enabled = active;
    }

    public void OnLeaveRogueScene()
    {
        loader?.Dispose();
        loader = null;
    }

    protected override void OnCreate() => SetTerrainMap();

    protected override void OnStart() => AddRayCast();

    protected override void OnLateUpdate()
    {
        if (bOnMove && playerMode is not null)
            LookAtPlayerMode();
    }

    protected override void OnDestroy() => touchInput?.Clicked -= OnClicked;

    private static Vector3Int Neighbour(Vector3Int cell, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 5);
        var offset = Hexagon.NeighborOffsets(cell.Y)[index];
        return new Vector3Int(cell.X + offset.X, cell.Y + offset.Y, cell.Z + offset.Z);
    }

    private static void LogUnmapped(int x, int y) =>
        EngineLog.Error("地块逻辑坐标: " + x.ToString(CultureInfo.InvariantCulture) + ", " + y.ToString(CultureInfo.InvariantCulture) + "    不正确");

    /// <summary>A click counts only on a neighbour of the role's cell in a later column than the role's.</summary>
    private void OnClicked(Vector3 screenPosition, bool isDoubleClick, bool isLongTap)
    {
        if (OrrinEngine.Panorel.Stage.IsTouchOnUI || bOnMove || playerMode is null || terrainMap is null || rogueCamera is null)
            return;
        var clickedCell = HexMapView.ScreenToCell(terrainMap, rogueCamera, screenPosition);
        if (!realToLogicMapping.TryGetValue(clickedCell, out var clicked))
            return;
        var roleCell = terrainMap.WorldToCell(playerMode.Transform.Position);
        if (!realToLogicMapping.TryGetValue(roleCell, out var role) || clicked.X <= role.X)
            return;
        for (var i = 0; i < 6; i++)
        {
            if (Neighbour(roleCell, i) is var next && next.X == clickedCell.X && next.Y == clickedCell.Y)
            {
                Util.CallLuaEvent(LuaNotification.sceneObjClick, clicked);
                return;
            }
        }
    }
}
