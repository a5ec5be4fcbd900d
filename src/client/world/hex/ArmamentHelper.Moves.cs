using Orvo;
using Orvo.Resources;
using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Quendal.Modules.TilemapTools;

public sealed partial class ArmamentHelper
{
    private const string RunParameter = "Run";

    /// <summary>Places the role on its cell and gives it the teleport effect when it has none yet. The role is not moved: Lua puts it there.</summary>
    public void SetPlayerMode(SceneObject role, Vector3 initialCell, Vector3 shadowOffset)
    {
        HexMapView.ApplyDrawOrder(role);
        (this.shadowOffset, playerMode) = (shadowOffset, role);
        Turn(role, Hexagon.MoveDirections[0], PlacedTurnTime);
        startPos = targetPos = HexMapView.Truncate(initialCell);
        if (role.Transform.Find("effect_Player") is not null)
            return;
        loader ??= ResLoader.Alloc();
        loader.Add2Load(TeleportEffectPath, (success, _, asset) =>
        {
            if (success && asset is SceneObject template && !IsDestroyed)
                MakeTeleportEffects(template);
        }).Load();
    }

    /// <summary>Orders a move to the clicked cell; ignored while a move runs, for a touch that the UI takes, or before a role is placed.</summary>
    public void StartMove(Vector3 screenPosition, Action? callback)
    {
        if (OrrinEngine.Panorel.Stage.IsTouchOnUI || bOnMove || terrainMap is null || tilemapCamera is null || playerMode is null)
            return;
        targetPos = HexMapView.ScreenToCell(terrainMap, tilemapCamera, screenPosition);
        bOnMove = GetArmamentPlayerMovePos();
        if (!bOnMove)
            return;
        if (movePositions.Count < TeleportLength)
            Walk(callback);
        else
            Teleport(callback);
    }

    /// <summary>
    /// Searches the path to the target; true when there is one to an open target. An open cell that no path reaches, such as an event
    /// cell next to the role, gets the role turned towards it and the move's end told at once.
    /// </summary>
    public bool GetArmamentPlayerMovePos()
    {
        if (startPos == targetPos || graphMap is null)
            return false;
        movePositions = graphMap.AStarFindPath(startPos, targetPos);
        if (movePositions.Count == 0 && tileDict.TryGetValue(HexMapView.ToVector(targetPos), out var cell) && !cell.block)
        {
            if (playerMode is not null)
                Turn(playerMode, Hexagon.Facing(startPos, targetPos), TurnTime);
            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_ON_MOVING, false);
            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_MOVE_END, PathCells());
        }

        return movePositions.Count > 0 && graphMap.GetHexagonByPos(targetPos) is { block: false };
    }

    /// <summary>Keeps the camera on the role within the map's boundaries, and the role and its shadow in their draw order.</summary>
    public void LookAtPlayerMode()
    {
        if (playerMode is null || tilemapCamera is null)
            return;
        var role = playerMode.Transform.Position;
        var camera = tilemapCamera.Transform;
        camera.Position = Clamped(new Vector3(role.X, role.Y, camera.Position.Z));
        HexMapView.ApplyDrawOrder(playerMode);
        if (Transform.Find("ModeRoot")?.Find("Player_Shadow") is { } shadow)
            shadow.Position = new Vector3(role.X + shadowOffset.X, role.Y + shadowOffset.Y, role.Z);
    }

    /// <summary>Glides the camera to the object with touch input off; Lua turns input on again.</summary>
    public void SetCameLookAtObj(SceneObject? target, Action? callback)
    {
        if (target is null || tilemapCamera is null)
            return;
        SetArmamentSceneMovable(false);
        var camera = tilemapCamera.Transform;
        var at = target.Transform.Position;
        camera.TweenMove(Clamped(new Vector3(at.X, at.Y, camera.Position.Z)), CameraGlideTime).SetEase(EaseType.Linear)
            .OnComplete(callback);
    }

    private void Walk(Action? callback)
    {
        Util.CallLuaEvent(LuaNotification.MAIN_ROLE_ON_MOVING, true);
        var role = playerMode!;
        var animator = role.GetComponentInChildren<Animator>(includeInactive: true);
        var sequence = Tweening.Sequence();
        var source = terrainMap!.WorldToCell(role.Transform.Position);
        if (movePositions.Count > 0)
            animator?.SetFloat(RunParameter, 1);
        foreach (var cell in movePositions)
        {
            sequence.Append(Turn(role, Hexagon.Facing(source, cell.Position), TurnTime));
            sequence.Append(role.Transform.TweenMove(terrainMap.CellToWorld(cell.Position), StepTime).SetEase(EaseType.Linear));
            source = cell.Position;
        }

        if (IsEventCell(targetPos))
        {
            // The role stops in front of the event and faces it.
            sequence.Append(Turn(role, Hexagon.Facing(source, targetPos), TurnTime));
            targetPos = source;
        }

        sequence.AppendCallback(() =>
        {
            animator?.SetFloat(RunParameter, 0);
            bOnMove = false;
            startPos = targetPos;
            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_ON_MOVING, false);
            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_MOVE_END, PathCells());
            callback?.Invoke();
        });
    }

    private void Teleport(Action? callback)
    {
        Util.CallLuaEvent(LuaNotification.MAIN_ROLE_ON_MOVING, true);
        var role = playerMode!;
        var last = movePositions[^1].Position;
        if (IsEventCell(targetPos))
            Turn(role, Hexagon.Facing(last, targetPos), TurnTime);
        var path = movePositions;
        void Finish()
        {
            playerEffect?.SetActive(false);
            targetPos = last;
            role.Transform.Position = terrainMap!.CellToWorld(last);
            LookAtPlayerMode();
            startPos = targetPos;
            bOnMove = false;
            callback?.Invoke();
            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_ON_MOVING, false);
            if (afterJumpEffect is not null)
            {
                afterJumpEffect.Transform.Position = role.Transform.Position;
                afterJumpEffect.SetActive(true);
            }

            Util.CallLuaEvent(LuaNotification.MAIN_ROLE_MOVE_END, PathCells(path));
        }

        ForgetTeleport();
        var emitter = playerEffect?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (playerEffect is null || emitter is null)
        {
            Finish();
            return;
        }

        playerEffect.Transform.Position = role.Transform.Position;
        afterJumpEffect?.SetActive(false);
        // The effect is still hidden, so its stop is awaited here, once, rather than through a component that needs it running.
        (waitingEmitter, waitingFinish) = (emitter, Finish);
        emitter.Stopped += OnTeleportEffectStopped;
        playerEffect.SetActive(true);
    }

    private void OnTeleportEffectStopped()
    {
        var finish = waitingFinish;
        ForgetTeleport();
        finish?.Invoke();
    }

    private void ForgetTeleport()
    {
        waitingEmitter?.Stopped -= OnTeleportEffectStopped;
        (waitingEmitter, waitingFinish) = (null, null);
    }

    private void MakeTeleportEffects(SceneObject template)
    {
        var parent = Transform.Find("ModeRoot") ?? Transform;
        playerEffect = Instance("effect_Player");
        afterJumpEffect = Instance("afterJumpEffect");

        SceneObject Instance(string name)
        {
            var effect = template.Instantiate(parent);
            effect.Name = name;
            effect.SetActive(false);
            return effect;
        }
    }

    private bool IsEventCell(Vector3Int cell) => eventCellPositions?.Contains(HexMapView.ToVector(cell)) ?? false;

    private Vector3 Clamped(Vector3 position) => Touch?.Clamp(position, withSpringBackMargin: true) ?? position;

    private List<Vector2Int> PathCells() => PathCells(movePositions);

    private static List<Vector2Int> PathCells(List<Hexagon> path) => [.. path.Select(cell => new Vector2Int(cell.x, cell.y))];

    private static Tweener Turn(SceneObject role, Vector3 facing, float seconds) =>
        role.Transform.TweenRotate(facing, seconds).SetEase(EaseType.Linear);
}
