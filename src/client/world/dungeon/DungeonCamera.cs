using System.Collections;
using System.Globalization;
using Orvo;
using OrrinEngine.Pipeline;
using OrrinEngine.Animations;
using OrrinEngine.Timelines;
using OrrinEngine.Tweens;

namespace Quendal.Dungeon;

/// <summary>
/// The dungeon's view of its painted background. The camera never moves: following the player moves the look-at point, and every frame
/// the pipeline is handed a projection that shows the background around that point, zoomed to <see cref="m_size"/>.
/// </summary>
public sealed class DungeonCamera : Component
{
    private const float FramesPerSecond = 30;
    private const float SizeWindow = 0.1f;

    public Camera? m_camera;
    public CameraSettings? m_brisaCameraData;
    public Transform? m_background;
    public Transform? m_lookatPoint;
    public Transform? m_Player;

    /// <summary>Half the height of the background picture, in world units.</summary>
    public float m_backgroundHalfHeight = 50;

    /// <summary>The half-height of the background that the screen shows; 50 shows it whole.</summary>
    public float m_size = 50;

    /// <summary>Added to a position the player moves to before the look-at point goes there.</summary>
    public Vector3 PosOffset = new(-1, -8, -2);

    /// <summary>Whether the brain's follow step moves the look-at point after the player.</summary>
    public bool bFollowRole;

    /// <summary>Local limits of the look-at point while following; 0 leaves a side open.</summary>
    public float marginRight, marginLeft, marginTop, marginBottom;

    public Director? playableDir;

    static DungeonCamera() => Runtime.OnReset(() => OnPlayerMoveAct = null);

    /// <summary>The most recently started camera's <see cref="OnPlayerMove"/>.</summary>
    public static Action<List<Vector3>>? OnPlayerMoveAct { get; set; }

    /// <summary>Whether the camera, its background and its look-at point exist and the look-at point lies well ahead.</summary>
    public bool CheckLegal() =>
        m_camera.IsAlive() && m_background.IsAlive() && m_lookatPoint.IsAlive() && DungeonProjection.LooksAhead(m_camera.Transform, m_lookatPoint);

    public Matrix4x4 GetMatrixP()
    {
        if (!CheckLegal())
            return m_camera.IsAlive() ? m_camera.ProjectionMatrix : Matrix4x4.Identity;
        var centre = DungeonProjection.Centre(m_camera!.Transform, m_lookatPoint!, m_background!);
        return DungeonProjection.Matrix(m_camera, centre, m_background!.Position, m_size);
    }

    public Vector3 GetIntersectWithLineAndPlane(Vector3 point, Vector3 direction, Vector3 planeNormal, Vector3 planePoint) =>
        DungeonProjection.GetIntersectWithLineAndPlane(point, direction, planeNormal, planePoint);

    /// <summary>Sends the look-at point towards the last of the positions, offset and kept within the dungeon.</summary>
    public void OnPlayerMove(List<Vector3> positions)
    {
        if (positions is not { Count: > 0 } || !m_lookatPoint.IsAlive())
            return;
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "x:{0} y:{1} z:{2} i:{3}", p.X, p.Y, p.Z, i));
        }

        var last = positions[^1];
        var target = new Vector3(
            Math.Clamp(last.X + PosOffset.X, 0, 16), Math.Clamp(last.Y + PosOffset.Y, 2, 14), Math.Clamp(last.Z + PosOffset.Z, 0, 15));
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "endPosX:{0} endPosY:{1} endPosZ:{2}", target.X, target.Y, target.Z));
        var tween = m_lookatPoint.TweenMove(target, Math.Clamp(positions.Count, 1, 3));
        tween.OnComplete(() => tween.Kill());
    }

    /// <summary>
    /// Changes <see cref="m_size"/> to <paramref name="size"/> in steps of one thirtieth of <paramref name="duration"/> a frame, and
    /// calls <paramref name="callback"/> at the end.
    /// </summary>
    public void PushOrPullCameraFieldSize(float size, float duration, Action? callback)
    {
        EngineLog.Info("PushOrPullCameraFieldSize");
        // The size divides the view: none, a negative one or no number at all would leave nothing to see and nothing to click.
        if (!(size > 0) || !float.IsFinite(size))
        {
            EngineLog.Error("PushOrPullCameraFieldSize: the size must be a positive number, not " + size.ToString(CultureInfo.InvariantCulture));
            return;
        }

        StartRoutine(ChangeSize(size, duration, callback));
    }

    /// <summary>Called by the camera's timeline: true as the chapter's name is to show, false as the timeline hands over to play.</summary>
    public void OnTimelineEventCallback(bool showChapterName)
    {
        if (showChapterName)
        {
            bFollowRole = false;
            Util.CallLuaEvent(LuaNotification.SHOW_CHAPTER_LEVEL_NAME);
            return;
        }

        if (m_Player.IsAlive() && m_lookatPoint.IsAlive())
            m_lookatPoint.Position = m_Player.Position;
        bFollowRole = true;
        Util.CallLuaEvent(LuaNotification.CHAPTER_TIMELINE_FINISHED);
    }

    public void PlayTimeLine() => playableDir?.Play();

    /// <summary>Fills in what the scene left unset, from the usual places around the camera.</summary>
    public void Init()
    {
        ResolveReferences();
        bFollowRole = false;
        playableDir ??= GetComponent<Director>();
        OnPlayerMoveAct = OnPlayerMove;
    }

    protected override void OnCreate()
    {
        // The saved position is consumed here, before anything else can: the player must be known first.
        ResolveReferences();
        var saved = GlobalDataMgr.PlayerPos;
        if (saved.X != 0 && saved.Y != 0 && saved.Z != 0)
        {
            if (m_Player.IsAlive())
                m_Player.Position = saved;
            if (m_lookatPoint.IsAlive())
                m_lookatPoint.LocalPosition = saved;
            GlobalDataMgr.PlayerPos = Vector3.Zero;
        }
        else
        {
            EngineLog.Info("<color=red>无需更新到玩家位置</color>");
        }
    }

    protected override void OnStart()
    {
        Init();
        if (!m_camera.IsAlive() || !m_background.IsAlive())
            return;
        var distance = m_backgroundHalfHeight / DungeonProjection.HalfViewTangent(m_camera);
        m_background.Position = m_camera.Transform.Position + m_camera.Transform.Forward * distance;
        m_background.Rotation = m_camera.Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (m_brisaCameraData.IsAlive())
            m_brisaCameraData.ProjectionOverride = GetMatrixP();
    }

    protected override void OnDestroy()
    {
        if (OnPlayerMoveAct?.Target == this)
            OnPlayerMoveAct = null;
    }

    private void ResolveReferences()
    {
        if (!m_camera.IsAlive())
            m_camera = GetComponent<Camera>();
        if (!m_brisaCameraData.IsAlive())
            m_brisaCameraData = GetComponent<CameraSettings>();
        var parent = Transform.Parent;
        if (!m_background.IsAlive())
            m_background = parent?.Find("Background");
        if (!m_lookatPoint.IsAlive())
            m_lookatPoint = Transform.Find("LookAtPoint");
        if (!m_Player.IsAlive())
            m_Player = parent?.Find("DynamicsGroup/Player");
    }

    private IEnumerator ChangeSize(float target, float duration, Action? callback)
    {
        var step = (target - m_size) / (duration * FramesPerSecond);
        var value = m_size;
        // Stepping on until within the window alone would run for ever past a target that a large step jumps over, and a change of
        // no length has no step at all: either ends on reaching or passing the target.
        while (float.IsFinite(step) && step != 0)
        {
            value += step;
            if (step > 0 ? value >= target : value <= target)
                break;
            if (MathF.Abs(value - target) <= SizeWindow)
                break;
            m_size = value;
            yield return Wait.EndOfFrame;
        }

        m_size = target;
        callback?.Invoke();
    }
}
