using OrrinEngine.Animations;
using System.Collections;
using Orvo;
using OrrinEngine.Tweens;

namespace Quendal.Dungeon;

public sealed partial class DungeonRuntimeBrain
{
    private const string RunParameter = "Run";
    private const float FollowTolerance = 0.1f;
    private const float LiftTop = 2.7f;
    private const float LiftBottom = -0.025f;
    private const float LiftSeconds = 4;
    private static readonly Vector3 RestingTurn = new(0, 135, 0);

    /// <summary>Walks the player through <paramref name="posList"/> at <see cref="playerMoveSpeed"/>, facing each next position.</summary>
    public void MoveToPoint(List<Vector3> posList, Action? onMoveFinishEvent)
    {
        if (!m_player.IsAlive() || posList is null)
            return;
        var player = m_player.Transform;
        var walk = player.TweenPath(posList, playerMoveSpeed);
        walk.SetSpeedBased().SetEase(EaseType.Linear);
        walk.OnWayPoint(index =>
        {
            if (index < posList.Count)
                player.LookAt(posList[index]);
        });
        walk.OnPlay(() => PlayerAnimator()?.SetFloat(RunParameter, 1));
        walk.OnComplete(() =>
        {
            PlayerAnimator()?.SetFloat(RunParameter, 0);
            onMoveFinishEvent?.Invoke();
            player.TweenLocalRotate(RestingTurn, 0.5f);
        });
    }

    /// <summary>Stands the player on a point and sends the camera's look-at point after it.</summary>
    public void SetPlayerPointPos(int pointId)
    {
        if (!m_player.IsAlive() || !m_pointDic.TryGetValue(pointId, out var point))
            return;
        m_player.Transform.Position = point.Transform.Position;
        DungeonCamera.OnPlayerMoveAct?.Invoke([point.Transform.LocalPosition]);
    }

    /// <summary>The joystick's direction in degrees; 0 stands the player still, and so does a direction that is no number.</summary>
    public void OnJoyStickMove(float degree)
    {
        // A joystick at its very centre may give no angle at all: walking by it would put the player nowhere.
        if (degree == 0 || !float.IsFinite(degree) || !isCanClickScene)
        {
            joystickDegree = 0;
            if (playerAnimator.IsAlive() && playerAnimator.GetFloat(RunParameter) != 0)
                playerAnimator.SetFloat(RunParameter, 0);
            return;
        }

        if (playerAnimator.IsAlive())
        {
            joystickDegree = degree;
            if (playerAnimator.GetFloat(RunParameter) == 0)
                playerAnimator.SetFloat(RunParameter, 1);
        }
        else
        {
            // The player has no animator yet: this call only looks for one, and the next one walks.
            PlayerAnimator();
        }

        if (followSmoothTime == 0)
            followSmoothTime = 1;
    }

    /// <summary>Places the player and the camera's look-at point on it.</summary>
    public void UpdateCameraPos(Vector3 position)
    {
        if (m_player.IsAlive())
            m_player.Transform.Position = position;
        if (m_dungeonCamera?.m_lookatPoint is { } lookAt && lookAt.IsAlive() && m_player.IsAlive())
            lookAt.Position = m_player.Transform.Position;
    }

    public void SmoothChangeCameraFieldSize(float size, float duration) =>
        m_dungeonCamera?.PushOrPullCameraFieldSize(size, duration, static () => { });

    /// <summary>Takes <see cref="posOffset"/> to <paramref name="offPos"/> by a hundredth of the way a frame.</summary>
    public void ChangeCameraOffsetPos(Vector3 offPos)
    {
        offsetChange?.Stop();
        offsetChange = StartRoutine(ChangeOffset(offPos));
    }

    /// <summary>Carries the player up to the upper floor, or down from it, with the lift; clicks wait for the ride.</summary>
    public void OnPlayerEnterLift()
    {
        if (!m_player.IsAlive())
            return;
        isCanClickScene = false;
        var player = m_player.Transform;
        var at = player.LocalPosition;
        var target = at with { Y = at.Y < 0.5f ? LiftTop : LiftBottom };
        player.TweenLocalMove(target, LiftSeconds).OnComplete(() => isCanClickScene = true);
    }

    public void PlayTimeLine()
    {
        if (m_dungeonCamera is null)
            return;
        m_dungeonCamera.bFollowRole = false;
        m_dungeonCamera.PlayTimeLine();
    }

    public void SetCameraFollow(bool flag)
    {
        if (m_dungeonCamera is null)
            return;
        m_dungeonCamera.playableDir?.Stop();
        m_dungeonCamera.bFollowRole = flag;
    }

    public void SkipTimeLine()
    {
        if (m_dungeonCamera is not null)
            m_dungeonCamera.bFollowRole = true;
        Util.CallLuaEvent(LuaNotification.CHAPTER_TIMELINE_FINISHED);
        Util.CallLuaEvent(LuaNotification.SHOW_CHAPTER_LEVEL_NAME);
    }

    protected override void OnFixedUpdate()
    {
        if (PlayerAnimator() is null || !m_player.IsAlive())
            return;
        playerBody ??= m_player.GetComponent<Rigidbody>();
        if (!isCanClickScene || joystickDegree == 0)
            return;
        var player = m_player.Transform;
        player.Rotation = Rotations.FromEuler(0, joystickDegree + 90, 0);
        player.Position += player.Forward * (Time.FixedDeltaTime * playerMoveSpeed);
        if (playerBody.IsAlive())
            playerBody.Velocity = new Vector3(0, playerBody.Velocity.Y, 0);
    }

    protected override void OnLateUpdate() => Follow();

    /// <summary>Draws the camera's look-at point after the player, unless it is close already or held at a margin.</summary>
    private void Follow()
    {
        if (m_dungeonCamera is not { bFollowRole: true } camera || camera.m_lookatPoint is not { } lookAt || !lookAt.IsAlive()
            || !m_player.IsAlive())
            return;
        var at = lookAt.Position;
        var player = m_player.Transform.Position;
        if (MathF.Abs(at.X - player.X) < FollowTolerance && MathF.Abs(at.Y - player.Y) < FollowTolerance
            && MathF.Abs(at.Z - player.Z) < FollowTolerance)
            return;

        // The margins hold the look-at point in its parent's space; how far the player is beyond is measured in the world.
        var local = lookAt.LocalPosition;
        if (camera.marginRight > 0 && local.X >= camera.marginRight && at.X - player.X <= FollowTolerance)
            return;
        if (camera.marginTop > 0 && local.Y >= camera.marginTop && at.Y - player.Y <= FollowTolerance)
            return;
        if (camera.marginLeft < 0 && local.X <= camera.marginLeft && at.X - player.X >= FollowTolerance)
            return;
        if (camera.marginBottom < 0 && local.Y <= camera.marginBottom && at.Y - player.Y >= FollowTolerance)
            return;

        // kept: the look-at point is eased by hand, held at the margins, rather than by the camera rig; dungeon scenes rely on it
        var delta = Time.DeltaTime;
        lookAt.Position = new Vector3(
            Maths.SmoothDamp(at.X, player.X, ref followVelocity.X, followSmoothTime, delta),
            Maths.SmoothDamp(at.Y, player.Y, ref followVelocity.Y, followSmoothTime, delta),
            Maths.SmoothDamp(at.Z, player.Z, ref followVelocity.Z, followSmoothTime, delta));
    }

    private IEnumerator ChangeOffset(Vector3 target)
    {
        var t = 0f;
        while (t <= 1)
        {
            // kept: a hundredth a frame, from the moving value, whatever the frame's length; scripts rely on it
            t += 0.01f;
            posOffset = Vector3.Lerp(posOffset, target, Math.Min(t, 1));
            yield return null;
        }
    }
}
