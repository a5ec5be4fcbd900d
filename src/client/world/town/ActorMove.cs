using OrrinEngine.Animations;

namespace Game;

/// <summary>
/// Walks a figure of a side-view town street to a target along x, facing the way it goes by the sign of its sprite container's x scale,
/// and standing ("ready") or running ("run") on its skeleton's track 1.
/// </summary>
public sealed class ActorMove : Component
{
    private const float Arrived = 0.01f, SameColumn = 0.001f;
    private const int GaitTrack = 1;

    public SkeletonPlayer? m_Animation;
    public Transform? m_SpriteContainer;
    public string state = "idle";

    /// <summary>The figure's width: another figure stops half of it short of this one.</summary>
    public float mSize = 2;

    public float mSpeed = 10;

    private Vector3 mVec2RunDest;
    private string toSetDirection = "";

    /// <summary>Raised with the walker when it arrives.</summary>
    public event Action<ActorMove>? onReachTarget;

    /// <summary>When set, gives the z coordinate from y after each step.</summary>
    public Func<float, float>? zCoordAdjust { get; set; }

    public float MoveSpeed { get => mSpeed; set => mSpeed = value; }

    /// <summary>The last facing asked for, "left" or "right".</summary>
    public string RequestedDirection => toSetDirection;

    public Vector3 Destination => mVec2RunDest;

    /// <summary>Sends the figure short of a point by <paramref name="offset"/>; false when it is there already.</summary>
    public bool SetMoveTarget(Vector3 target, float offset)
    {
        if (Vector3.Distance(target, Transform.LocalPosition) < Arrived)
            return false;
        StartRunning(GetFrontPosition(target, offset));
        return true;
    }

    /// <summary>Sends the figure to stand beside another object, the two figures' half widths apart.</summary>
    public bool SetMoveTarget(SceneObject targetObject)
    {
        var target = targetObject.Transform.LocalPosition;
        if (Vector3.Distance(target, Transform.LocalPosition) < Arrived)
            return false;
        var theirs = targetObject.GetComponent<ActorMove>()?.mSize ?? 0;
        StartRunning(GetFrontPosition(target, theirs / 2 + mSize / 2));
        return true;
    }

    /// <summary>The point <paramref name="t"/> short of the target, on the figure's side of it.</summary>
    public Vector3 GetFrontPosition(Vector3 target, float t) =>
        target with { X = target.X > Transform.LocalPosition.X ? target.X - t : target.X + t };

    public void StopMove() => m_Animation?.SetAnimation(GaitTrack, "ready", loop: true);

    public void SetFaceTargetInstant(Vector3 target) => FaceTo(target);

    public void FaceTo(Vector3 target)
    {
        var dx = target.X - Transform.LocalPosition.X;
        if (MathF.Abs(dx) >= SameColumn)
            FaceTo(dx > 0 ? "right" : "left");
    }

    public void FaceTo(string side)
    {
        toSetDirection = side;
        if (m_SpriteContainer is not { } container)
            return;
        var scale = container.LocalScale;
        container.LocalScale = scale with { X = side == "left" ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }

    public string GetFaceTo() => m_SpriteContainer is { LocalScale.X: < 0 } ? "left" : "right";

    public void FlashTo(Vector3 position, string side)
    {
        Transform.LocalPosition = position;
        FaceTo(side);
    }

    /// <summary>Jumps to two units beyond the object, on its far side, and faces it.</summary>
    public void FlashToTargetBack(SceneObject targetObject)
    {
        var target = targetObject.Transform.LocalPosition;
        Transform.LocalPosition = GetFrontPosition(target, -2);
        FaceTo(target);
    }

    public void Reset()
    {
        (state, mVec2RunDest) = ("idle", Vector3.Zero);
        onReachTarget = null;
    }

    protected override void OnStart()
    {
        if (m_Animation is { Skeleton: not null })
            m_Animation.SetAnimation(GaitTrack, "ready", loop: true);
        else
            EngineLog.Error("Null animation");
    }

    protected override void OnUpdate()
    {
        if (state != "moving" || !Step())
            return;
        state = "idle";
        m_Animation?.SetAnimation(GaitTrack, "ready", loop: true);
        onReachTarget?.Invoke(this);
    }

    private void StartRunning(Vector3 destination)
    {
        (mVec2RunDest, state) = (destination, "moving");
        m_Animation?.SetAnimation(GaitTrack, "run", loop: true);
    }

    /// <summary>One step towards the destination; true on arrival.</summary>
    private bool Step()
    {
        if (Vector3.Distance(mVec2RunDest, Transform.LocalPosition) < Arrived)
            return true;
        FaceTo(mVec2RunDest);
        // kept: arrival is seen a frame after the figure reaches the place, and z may follow y, so no tween walks it; scenes rely on it
        var position = Maths.MoveTowards(Transform.LocalPosition, mVec2RunDest, mSpeed * Time.DeltaTime);
        if (zCoordAdjust is { } adjust)
            position.Z = adjust(position.Y);
        Transform.LocalPosition = position;
        return false;
    }
}
