using Orvo;
using Orvo.Resources;
using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Quendal.Modules.TilemapTools;

public sealed partial class RogueHelper
{
    public static readonly Vector3 BackgroundScale = new(0.5f);
    private const string RunParameter = "Run";
    private const string RoleEffectName = "effect_Player";

    /// <summary>
    /// Starts a map: the base tile, then the tile registry, then the background, and the callback once all three are in. The callback
    /// comes whether or not they could be loaded: <see cref="LoadFault"/> then holds the fault's line, which the log has too.
    /// </summary>
    public void InitMap(string name, float width, float height, Action? callback)
    {
        LoadFault = null;
        if (terrainMap is not null && adornmentMap is not null)
        {
            terrainMap.ClearAllTiles();
            adornmentMap.ClearAllTiles();
        }

        if (loader is null)
            loader = ResLoader.Alloc();
        else
            loader.ReleaseAllRes();
        root = SceneObject.Find("ROOT");
        (mapName, mapWidth, mapHeight, loadResourceFinishedCallback) = (name, width, height, callback);
        LoadBaseTileRes();
    }

    /// <summary>None (nil in Lua) when the last map's loading went through; otherwise the line of the fault that ended it.</summary>
    public string? LoadFault { get; private set; }

    public void LoadBaseTileRes() => LoadStep(BaseTilePath, asset =>
    {
        if (asset is not AdvancedTile tile)
        {
            FailLoading(BaseTilePath + " is not a tile");
            return;
        }

        baseTile = tile;
        LoadTileRegistry();
        if (SceneObject.Find("MapRoot") is { } mapRoot)
            mapRoot.Transform.Position = mapRoot.Transform.Position with { Y = HexMapLift.Height };
    });

    public void LoadBackground()
    {
        if (background is not null)
        {
            background.DestroyNow();
            background = null;
        }

        if (HexAssetNames.Join(BackgroundFolder, mapName, "") is not { } folder)
        {
            FailLoading("The map \"" + mapName + "\" is refused: its name leaves " + BackgroundFolder);
            return;
        }

        var path = folder + "/BackGround/" + mapName + ".prefab";
        LoadStep(path, asset =>
        {
            if (asset is not SceneObject template)
            {
                FailLoading(path + " is not an object template");
                return;
            }

            background = template.Instantiate(root?.Transform);
            background.Transform.LocalScale = BackgroundScale;
            var at = SceneObject.Find("MapRoot")?.Transform.Position ?? default;
            background.Transform.Position = at with { Y = at.Y + mapHeight * 0.5f };
            if (Touch is { } touch)
            {
                touch.BoundaryMin = new Vector2(-0.5f, HexMapLift.Height - 1);
                touch.BoundaryMax = new Vector2(mapWidth * 0.85f, mapHeight * 0.5f + HexMapLift.Height);
                touch.RecomputeBoundaries();
            }

            loadResourceFinishedCallback?.Invoke();
        });
    }

    /// <summary>Puts the named decal next to a cell, with the adornment that the registry binds to it.</summary>
    public void SetDecalTile(string decalName, Vector3 lastCell, int direction)
    {
        var target = Neighbour(HexMapView.Truncate(lastCell), direction);
        if (HexAssetNames.Join(TilemapToolParams.TILE_BASE_PATH, decalName, ".asset") is not { } path)
            return;
        Load(path, asset =>
        {
            if (terrainMap is null)
                return;
            var tile = asset as AdvancedTile;
            terrainMap.SetTile(target, tile);
            terrainMap.SetColor(target, TilemapToolParams.ROGUE_TILE_COLOR[PlainTint]);
            if (BoundAdornment(tile) is { } adornment)
                SetDecalAdornment(HexMapView.ToVector(target), adornment);
        });
    }

    public void SetDecalAdornment(Vector3 cell, string path) => Load(path, asset =>
    {
        if (adornmentMap is null)
            return;
        var at = HexMapView.Truncate(cell);
        adornmentMap.SetTile(at, asset as Tile);
        adornmentMap.SetColor(at, TilemapToolParams.ROGUE_TILE_COLOR[PlainTint]);
    });

    /// <summary>Puts the named building on a logic position, untinted, with its bound adornment.</summary>
    public void SetEventBuilding(int x, int y, string tileName)
    {
        if (!logicToRealMapping.TryGetValue(new Vector2Int(x, y), out var cell))
        {
            LogUnmapped(x, y);
            return;
        }

        if (HexAssetNames.Join(TilemapToolParams.TILE_BASE_PATH, tileName, ".asset") is not { } path)
            return;
        Load(path, asset =>
        {
            var tile = asset as AdvancedTile;
            terrainMap?.SetTile(cell, tile);
            if (BoundAdornment(tile) is { } adornment)
                SetBuildingAdornment(HexMapView.ToVector(cell), adornment);
        });
    }

    public void SetBuildingAdornment(Vector3 cell, string path) => Load(path, asset => adornmentMap?.SetTile(HexMapView.Truncate(cell), asset as Tile));

    public void SetPlayerMode(SceneObject role, int x, int y)
    {
        playerMode = role;
        var cell = ConvertToRealPos(x, y);
        role.Transform.Position = RoleSpot(cell);
        HexMapView.ApplyDrawOrder(role);
        LookAtPlayerMode();
    }

    /// <summary>Steps the role to a mapped logic position; its effect shows again where it lands.</summary>
    public void PlayerModeMove(int x, int y, Action? callback)
    {
        if (playerMode is null)
            return;
        if (!logicToRealMapping.TryGetValue(new Vector2Int(x, y), out var cell))
        {
            LogUnmapped(x, y);
            return;
        }

        var role = playerMode;
        bOnMove = true;
        var effect = role.Transform.Find(RoleEffectName);
        effect?.SceneObject.SetActive(false);
        var animator = role.GetComponentInChildren<Animator>(includeInactive: true);
        animator?.SetFloat(RunParameter, 1);
        role.Transform.TweenMove(RoleSpot(cell), StepTime).SetEase(EaseType.Linear).OnComplete(() =>
        {
            if (effect is not null)
            {
                effect.Position = role.Transform.Position + new Vector3(0, RoleDrop, 0);
                effect.SceneObject.SetActive(true);
            }

            animator?.SetFloat(RunParameter, 0);
            bOnMove = false;
            callback?.Invoke();
        });
    }

    /// <summary>Keeps the camera on the diagonal of the map from its lower boundary corner to its upper one, at the role's x.</summary>
    public void LookAtPlayerMode()
    {
        if (playerMode is null || rogueCamera is null)
            return;
        var role = playerMode.Transform.Position;
        var camera = rogueCamera.Transform;
        var target = new Vector3(role.X, role.Y, camera.Position.Z);
        if (Touch is { } touch)
        {
            var (low, high) = (touch.BoundaryMin, touch.BoundaryMax);
            // A map without width has no diagonal; the camera then follows the role.
            if (high.X != low.X)
                target.Y = MathF.Abs((high.Y * low.X - high.X * low.Y - role.X * (high.Y - low.Y)) / (high.X - low.X));
            target = touch.Clamp(target, withSpringBackMargin: true);
        }

        camera.Position = target;
        HexMapView.ApplyDrawOrder(playerMode);
    }

    /// <summary>Places a monster off its cell by the offset's x and y; the offset's z is its uniform scale.</summary>
    public void SetMonster(SceneObject monster, int x, int y, Vector3 offset)
    {
        var world = GetWorldPosForLogicPos(x, y);
        monster.Transform.Position = new Vector3(world.X + offset.X, world.Y + offset.Y, world.Z);
        monster.Transform.LocalScale = new Vector3(offset.Z);
        HexMapView.ApplyDrawOrder(monster);
    }

    private Vector3 RoleSpot(Vector3Int cell) => (terrainMap?.CellToWorld(cell) ?? default) - new Vector3(0, RoleDrop, 0);

    private void LoadTileRegistry() => LoadStep(TilemapToolParams.TILE_MANAGER_DATA_PATH, asset =>
    {
        if (asset is not TileManagerDataGroup registry)
        {
            FailLoading(TilemapToolParams.TILE_MANAGER_DATA_PATH + " is not a tile registry");
            return;
        }

        if (registry.HasHoles())
        {
            FailLoading(TilemapToolParams.TILE_MANAGER_DATA_PATH + " lacks a group or a tile");
            return;
        }

        try
        {
            managerDataDict = registry.GetTileManagerDataDict();
        }
        catch (ArgumentException)
        {
            FailLoading(TilemapToolParams.TILE_MANAGER_DATA_PATH + " gives a tile id twice");
            return;
        }

        LoadBackground();
    });

    private string? BoundAdornment(AdvancedTile? tile) =>
        tile is { bindAdornmentID: not 0 } && managerDataDict.TryGetValue(tile.bindAdornmentID, out var entry) ? entry.tilePath : null;

    /// <summary>Loads through the map's group; a failed load ends the chain it belongs to.</summary>
    private void Load(string path, Action<object?> loaded) => Load(path, loaded, null);

    /// <summary>Loads one step of the map's loading: one that fails ends the loading with its fault.</summary>
    private void LoadStep(string path, Action<object?> loaded) => Load(path, loaded, () => FailLoading(path + " could not be loaded"));

    private void Load(string path, Action<object?> loaded, Action? failed)
    {
        loader ??= ResLoader.Alloc();
        loader.Add2Load(path, (success, _, asset) =>
        {
            if (IsDestroyed)
                return;
            if (success)
                loaded(asset);
            else
                failed?.Invoke();
        }).Load();
    }

    // A script waits on the callback to go on: a map that cannot be played still ends its loading there, with the fault to read.
    private void FailLoading(string fault)
    {
        EngineLog.Error(fault);
        LoadFault = fault;
        loadResourceFinishedCallback?.Invoke();
    }
}
