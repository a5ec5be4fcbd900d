using Orvo;
using Orvo.Resources;
using OrrinEngine.Animations;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The armament exploration map: loads a map and its tiles, lays them, and walks the main role from cell to cell along found paths,
/// or sends it there through its teleport effect when the way is long. Lua places the role, forwards clicks and hears the moves.
/// </summary>
public sealed partial class ArmamentHelper : Component
{
    /// <summary>Paths of this many cells or more are not walked: the role is sent there.</summary>
    public const int TeleportLength = 15;
    public const float StepTime = 0.4f;
    public const float TurnTime = 0.001f;
    public const float PlacedTurnTime = 0.0001f;
    public const float CameraGlideTime = 0.4f;
    public const string TeleportEffectPath = "Assets/ResourcesAssets/GUI/ComAnim/UI_Effect_3/EF_Prefab/UI_Armament_chuansong.prefab";
    public static readonly Vector3 BackgroundPosition = new(9.3f, 1015.8f, 0);

    public string mapBgName = "";
    public Tilemap? terrainMap;
    public Tilemap? adornmentMap;
    public Camera? tilemapCamera;
    public Vector3Int startPos;
    public Vector3Int targetPos;
    public RuntimeMapData? runtimeMapData;
    public HexagonGraphMap? graphMap;
    public Dictionary<int, AdvancedTile> tileResourceDict = [];
    public List<Vector3>? eventCellPositions;
    public Dictionary<Vector3, MapTileData> tileDict = [];
    public SceneObject? mapRoot;
    public SceneObject? root;
    public SceneObject? playerMode;
    public Vector3 shadowOffset;
    public SceneObject? playerEffect;
    public SceneObject? afterJumpEffect;
    public List<Hexagon> movePositions = [];
    public bool bOnMove;

    private TouchCamera? touchCamera;
    private TouchInput? touchInput;
    private ResLoader? loader;
    private SceneObject? background;
    // The one teleport that waits for its effect to stop; a later teleport never finishes an earlier one's move.
    private ParticleEmitter? waitingEmitter;
    private Action? waitingFinish;

    // A scene's load may end with its map and tiles in the same frame, before this component has started and taken the controller.
    private TouchCamera? Touch => touchCamera ??= HexMapView.TouchCameraOf(tilemapCamera);

    public static string GetRunTimeDataPath(string mapName, int mapID) => TilemapToolParams.RuntimeDataPath(mapName, mapID);

    /// <summary>Takes the tile maps and the camera from the children where the scene has not set them.</summary>
    public void SetTerrainMap() =>
        HexMapView.FindParts(SceneObject, ref terrainMap, ref adornmentMap, ref tilemapCamera);

    /// <summary>Takes the touch controllers from the camera and turns its clicks into scene clicks. Calling it again subscribes again.</summary>
    public void AddRayCast()
    {
        if (tilemapCamera is not null)
            (touchCamera, touchInput) = HexMapView.ListenToClicks(tilemapCamera, OnClicked);
    }

    public bool IsReachable(Vector3 source, Vector3 target) =>
        graphMap?.IsReachable(HexMapView.Truncate(source), HexMapView.Truncate(target)) ?? false;

    public Vector3 ScreenToCell(Vector3 screenPosition) =>
        terrainMap is null || tilemapCamera is null ? default : HexMapView.ToVector(HexMapView.ScreenToCell(terrainMap, tilemapCamera, screenPosition));

    public Vector3 WorldPositionToCell(Vector3 world) => terrainMap is null ? default : HexMapView.ToVector(terrainMap.WorldToCell(world));

    public Vector3 CellToWorldPosition(Vector3 cell) => terrainMap?.CellToWorld(HexMapView.Truncate(cell)) ?? default;

    public Vector3 WorldToViewportPoint(Vector3 world) => tilemapCamera?.WorldToViewportPoint(world) ?? default;

    public Vector2 TransferWorldToPnlPos(Vector3 world) => tilemapCamera is null ? default : HexMapView.WorldToPanel(tilemapCamera, world);

    public void SetArmamentSceneMovable(bool movable) => HexMapView.SetMovable(touchInput, movable);

    public void SetArmamentCameraActive(bool active)
    {
        if (tilemapCamera is not null)
            tilemapCamera.Enabled = active;
    }

    public void SetMonsterSortingOrder(SceneObject? monster)
    {
        if (monster is not null)
            HexMapView.ApplyDrawOrder(monster);
    }

    /// <summary>False locks out move orders; true releases the lock.</summary>
    public void SetPlayerMovable(bool movable) => bOnMove = !movable;

    public void AddEventPos(Vector3 position)
    {
        if (eventCellPositions is null)
            return;
        if (!eventCellPositions.Contains(position))
            eventCellPositions.Add(position);
        // The graph shares the list, unless Lua has since handed either side another one.
        if (graphMap?.GetEventCellPositions() is { } shared && !ReferenceEquals(shared, eventCellPositions))
            graphMap.AddEventPos(position);
    }

    public void RemoveEventPos(Vector3 position)
    {
        if (eventCellPositions is null)
            return;
        eventCellPositions.Remove(position);
        if (graphMap?.GetEventCellPositions() is { } shared && !ReferenceEquals(shared, eventCellPositions))
            graphMap.RemoveEventPos(position);
    }

    public void SetEventPos(List<Vector3>? positions)
    {
        if (eventCellPositions is null)
            return;
        eventCellPositions = positions;
        graphMap?.SetEventPos(positions);
    }

    /// <summary>Keeps only the event cells that the list still holds; it never adds one.</summary>
    public void SetEventCellPositions(List<Vector3>? positions)
    {
        if (eventCellPositions is null)
            return;
        eventCellPositions.RemoveAll(position => positions is null || !positions.Contains(position));
        if (graphMap?.GetEventCellPositions() is { } shared && !ReferenceEquals(shared, eventCellPositions))
            shared.RemoveAll(position => positions is null || !positions.Contains(position));
    }

    public void OnLeaveArmamentScene()
    {
        loader?.Dispose();
        loader = null;
    }

    protected override void OnCreate() => SetTerrainMap();

    protected override void OnStart() => AddRayCast();

    protected override void OnLateUpdate()
    {
        if (playerMode is not null && bOnMove)
            LookAtPlayerMode();
        Util.CallLuaEvent(LuaNotification.MONSTER_NAME_REFRESH);
    }

    protected override void OnDestroy()
    {
        ForgetTeleport();
        touchInput?.Clicked -= OnClicked;
    }

    // The double-click and long-tap flags mean nothing to this map.
    private void OnClicked(Vector3 screenPosition, bool isDoubleClick, bool isLongTap) =>
        Util.CallLuaEvent(LuaNotification.sceneObjClick, screenPosition);
}
