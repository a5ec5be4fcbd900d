using OrrinEngine.Animations;
using OrrinEngine.Cameras;

namespace Quendal.Dungeon;

/// <summary>
/// Runs a side-scrolling corridor for the process: drags on the screen walk the role left and right along x, and the corridor's
/// virtual camera follows the role until an end marker of the corridor comes into view. Enter a corridor, configure it, play it, leave it.
/// </summary>
public sealed class DungeonSceneHelp
{
    private const string RunParameter = "Run";
    private const float StepLength = 0.165f;
    private const float RestingYaw = 140;

    private static DungeonSceneHelp? instance;

    private SceneObject? role;
    private SceneObject? root;
    private SceneObject? cameraObject;
    private Camera? camera;
    private TouchInput? touch;
    private Animator? animator;
    private Vector3 leftLimit, rightLimit;
    private float sceneDir;
    private float camRoleDeg;
    private readonly float m_viewDeviation = 0.1f;
    private bool lookAt;
    private bool useRigidbody;
    private Vector3 lastDragPosition;
    private int lastDirection;

    static DungeonSceneHelp() => Runtime.OnReset(() => instance = null);

    /// <summary>The virtual camera that follows the role: "VCMRoot/Normal" under the corridor's root.</summary>
    public Transform? NormalVC { get; private set; }

    /// <summary>Whether drags walk the role.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>How far from an end marker the role stops.</summary>
    public float _borderWidth { get; set; } = 1;

    /// <summary>Kept for the scripts; a drag walks a fixed step whatever it says.</summary>
    public float _speed { get; set; } = 2;

    public static DungeonSceneHelp GetInstance() => instance ??= new DungeonSceneHelp();

    /// <summary>Takes the corridor's root, camera and role, and listens to the camera's drags.</summary>
    public void EnterDungeonScene(SceneObject role)
    {
        ArgumentNullException.ThrowIfNull(role);
        root = SceneObject.Find("ROOT");
        cameraObject = root is { Transform.ChildCount: > 0 } ? root.Transform.GetChild(0).SceneObject : null;
        camera = cameraObject?.GetComponent<Camera>();
        NormalVC = root?.Transform.Find("VCMRoot/Normal");
        touch = cameraObject?.GetComponent<TouchInput>();
        if (camera is not null)
            camRoleDeg = AngleBetween(camera.Transform.Forward, role.Transform.Forward);

        this.role = role;
        RoleLookAtCam();
        role.GetOrAddComponent<DungeonMonsterTrriger>();
        animator = role.GetComponentInChildren<Animator>(includeInactive: true);

        if (touch is not null)
        {
            touch.DragUpdated += ScreenDragUpdate;
            touch.DragStopped += ScreenDragStop;
            touch.DragStarted += ScreenDragStart;
        }
    }

    /// <summary>
    /// Takes the corridor's ends from its markers "leftView" and "rightView" (the first two arguments are not read), the border kept
    /// from them (0 keeps 1), the speed and whether the camera turns to the role.
    /// </summary>
    public void InitConfigSetting(Vector3 left, Vector3 right, float border, float speed, bool lookAt, bool useRigidbody)
    {
        leftLimit = SceneObject.Find("leftView")?.Transform.Position ?? Vector3.Zero;
        rightLimit = SceneObject.Find("rightView")?.Transform.Position ?? Vector3.Zero;
        sceneDir = rightLimit.X - leftLimit.X;
        this.lookAt = lookAt;
        this.useRigidbody = useRigidbody;
        _speed = speed;
        _borderWidth = border == 0 ? 1 : border;
    }

    /// <summary>Destroys the corridor's objects and forgets them, ready for the next corridor.</summary>
    public void LeaveDungeonScene()
    {
        if (touch.IsAlive())
        {
            touch.DragUpdated -= ScreenDragUpdate;
            touch.DragStopped -= ScreenDragStop;
            touch.DragStarted -= ScreenDragStart;
        }

        foreach (var owned in (ReadOnlySpan<SceneObject?>)[root, cameraObject, role])
        {
            if (owned.IsAlive())
                owned.Destroy();
        }

        (root, cameraObject, role, camera, touch, animator, NormalVC) = (null, null, null, null, null, null, null);
        (leftLimit, rightLimit, lastDragPosition) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);
        (_speed, _borderWidth, lookAt, useRigidbody) = (2, 1, false, false);
        (lastDirection, camRoleDeg, sceneDir) = (0, 0, 0);
    }

    /// <summary>One step of the role: right for a positive <paramref name="dir"/>, left for a negative one.</summary>
    public void MoveRole(float dir)
    {
        if (!role.IsAlive() || !cameraObject.IsAlive())
            return;
        var facesCamera = camRoleDeg is >= 0 and < 90;
        role.Transform.LocalRotation = Rotations.FromEuler(0, dir > 0 == facesCamera ? 90 : -90, 0);

        var c = cameraObject.Transform.Position;
        var x = role.Transform.Position.X;
        var towards = dir > 0 ? sceneDir > 0 && c.X < x || sceneDir < 0 && c.X > x : sceneDir > 0 && c.X > x || sceneDir < 0 && c.X < x;
        if (dir != 0 && towards && !IsPointInView(dir > 0 ? rightLimit : leftLimit) && NormalVC.IsAlive())
            NormalVC.Position = new Vector3(x, c.Y, c.Z);

        var walks = dir > 0
            ? sceneDir > 0 && x < rightLimit.X - _borderWidth || sceneDir < 0 && x > rightLimit.X + _borderWidth
            : dir < 0 && (sceneDir > 0 && x > leftLimit.X + _borderWidth || sceneDir < 0 && x < leftLimit.X - _borderWidth);
        if (walks)
        {
            if (animator.IsAlive() && animator.State != RunParameter)
                animator.SetFloat(RunParameter, 1);
            role.Transform.Position += role.Transform.Forward * StepLength;
        }

        // A camera standing on the role has no way to look: it keeps its own.
        if (lookAt && NormalVC.IsAlive() && NormalVC.Position != role.Transform.Position)
            NormalVC.LookAt(role.Transform.Position);
    }

    /// <summary>Turns the role to face the camera, as it was turned on entering.</summary>
    public void RoleLookAtCam()
    {
        if (role.IsAlive())
            role.Transform.LocalRotation = Rotations.FromEuler(0, camRoleDeg is >= 0 and < 90 ? RestingYaw : 0, 0);
    }

    public void ScreenDragStart(Vector3 position, bool isLongTap)
    {
        Orvo.Util.CallLuaEvent(Orvo.LuaNotification.screenDragStart, position, isLongTap);
        if (CanMove)
            UpdataAnimator(RunParameter, 1);
    }

    public void ScreenDragUpdate(Vector3 dragStart, Vector3 position, Vector3 correctionOffset)
    {
        lastDragPosition = position;
        if (CanMove)
            MoveRole(position.X - dragStart.X);
    }

    public void ScreenDragStop(Vector3 position, Vector3 momentum)
    {
        if (!CanMove)
            return;
        UpdataAnimator(RunParameter, 0);
        RoleLookAtCam();
    }

    public void UpdataAnimator(string name, float value)
    {
        if (animator.IsAlive())
            animator.SetFloat(name, value);
    }

    public void UpdateBoolAnimator(string name, bool value)
    {
        if (animator.IsAlive())
            animator.SetBool(name, value);
    }

    /// <summary>Whether a point is on screen, give or take a tenth of the view on each side; its depth is not asked.</summary>
    public bool IsPointInView(Vector3 position)
    {
        if (!camera.IsAlive())
            return false;
        var viewport = camera.WorldToViewportPoint(position);
        return viewport.X >= -m_viewDeviation && viewport.X <= 1 + m_viewDeviation
            && viewport.Y >= -m_viewDeviation && viewport.Y <= 1 + m_viewDeviation;
    }

    /// <summary>Moves the corridor's camera path over the role, its far end to <paramref name="position"/>'s x.</summary>
    public void SetPingdaoCvm(Vector3 position)
    {
        if (root?.GetComponentInChildren<CameraPath>(includeInactive: true) is not { } path || !role.IsAlive())
            return;
        var at = path.Transform.Position;
        path.Transform.Position = new Vector3(role.Transform.Position.X, at.Y, at.Z);
        if (path.Waypoints.Count > 1)
            path.Waypoints[1] = path.Waypoints[1] with { X = position.X };
    }

    /// <summary>Places the corridor's virtual camera at a position along its path, in way-points.</summary>
    public void SetTrackDollyPathPos(float value)
    {
        var path = root?.GetComponentInChildren<CameraPath>(includeInactive: true);
        if (path?.Transform.Parent?.SceneObject.GetComponentInChildren<DollyFollower>(includeInactive: true) is { } dolly)
            dolly.PathPosition = value;
    }

    /// <summary>
    /// The angle in degrees between two directions. Rounding may take the cosine of two equal directions just past 1, and a direction
    /// of no length has none: neither may give a NaN.
    /// </summary>
    internal static float AngleBetween(Vector3 from, Vector3 to)
    {
        var (a, b) = (from.Normalized(), to.Normalized());
        if (a == Vector3.Zero || b == Vector3.Zero)
            return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1, 1)) * 57.29578f;
    }
}
