using Quendal.BigMap;

namespace Quendal.FrameAnimation;

/// <summary>The eight facing sectors, clockwise seen from above, from the back.</summary>
public enum FrameAniDirection
{
    CenterBack = 1,
    RightBack = 2,
    Right = 3,
    RightFront = 4,
    CenterFront = 5,
    LeftFront = 6,
    Left = 7,
    LeftBack = 8,
}

/// <summary>
/// Walks a frame animation's figure along way points at a constant speed, turns its facing at each point towards the next segment,
/// keeps the world map's camera on it, and runs the animation's arrival callbacks at the last point.
/// </summary>
public sealed class FrameAniWayPoint : Component
{
    private static readonly Vector3 StartMarker = new(-1000);

    public Vector3 initVecto = StartMarker;
    public float speed = 2;

    private Vector3 mLastEnd = StartMarker;
    private Vector3 mCurrentEnd;
    private Vector3[]? wayPoints;
    private int currentPointIdx;

    public Vector3[]? WayPoints { get => wayPoints; set => wayPoints = value; }

    public FrameAniControl? MAniCtr { get; set; }

    /// <summary>Whether a walk is under way.</summary>
    public bool IsWalking => wayPoints is not null && currentPointIdx != wayPoints.Length;

    /// <summary>Starts a walk over the points; refused while another walk is under way.</summary>
    public bool SwitchWayPoint(Vector3[] points)
    {
        if (IsWalking)
        {
            EngineLog.Warning("当前路径还没有结束,不能切换到另一路径！");
            return false;
        }

        if (points is not { Length: > 0 })
            return false;
        wayPoints = points;
        if (mLastEnd == initVecto)
            mLastEnd = Vector3.Zero;
        currentPointIdx = 0;
        mCurrentEnd = points[0];
        CalcDirectionSwitchState();
        Enabled = true;
        return true;
    }

    /// <summary>Ends the walk where the figure stands, without its callbacks.</summary>
    internal void StopWalking()
    {
        if (wayPoints is not null)
            currentPointIdx = wayPoints.Length;
        MAniCtr = null;
        Enabled = false;
    }

    /// <summary>Turns the facing state towards the segment that the figure is about to walk.</summary>
    public void CalcDirectionSwitchState()
    {
        if (MAniCtr is not { } control)
            return;
        var current = control.GetCurrentFrameAniState();
        var start = mLastEnd == StartMarker ? Transform.Position : mLastEnd;
        var angle = Maths.SignedAngle(State2Vec(current), mCurrentEnd - start, Vector3.UnitY);

        var sectors = (int)MathF.Ceiling(MathF.Abs(angle) / 45);
        var turned = State2Dir(current) + (angle > 0 ? sectors : 8 - sectors);
        var sector = turned < 9 ? turned : turned % 8;
        // Straight back and front have no walking pictures of a turn: a turn shows a side.
        sector = (sector, MathF.Sign(angle)) switch
        {
            (1, > 0) => 7,
            (1, < 0) => 3,
            (5, > 0) => 3,
            (5, < 0) => 7,
            _ => sector,
        };
        control.FrameAniSwitchState(FrameAniDirToState(sector));
    }

    public static Vector3 State2Vec(FrameAniState state) => state switch
    {
        FrameAniState.BackIdle or FrameAniState.BackWalk or FrameAniState.BackRun => Vector3.UnitZ,
        FrameAniState.RightIdle or FrameAniState.RightWalk or FrameAniState.RightRun => Vector3.UnitX,
        FrameAniState.FrontIdle or FrameAniState.FrontWalk or FrameAniState.FrontRun => -Vector3.UnitZ,
        FrameAniState.LeftIdle or FrameAniState.LeftWalk or FrameAniState.LeftRun => -Vector3.UnitX,
        _ => Vector3.Zero,
    };

    public static int State2Dir(FrameAniState state) => state switch
    {
        FrameAniState.RightIdle or FrameAniState.RightWalk or FrameAniState.RightRun => 3,
        FrameAniState.FrontIdle or FrameAniState.FrontWalk or FrameAniState.FrontRun => 5,
        FrameAniState.LeftIdle or FrameAniState.LeftWalk or FrameAniState.LeftRun => 7,
        _ => 1,
    };

    public static FrameAniState FrameAniDirToState(int dir) => dir switch
    {
        1 => FrameAniState.BackWalk,
        2 or 3 or 4 => FrameAniState.RightWalk,
        5 => FrameAniState.FrontWalk,
        6 or 7 or 8 => FrameAniState.LeftWalk,
        _ => FrameAniState.FrontWalk,
    };

    protected override void OnCreate() => initVecto = mLastEnd = StartMarker;

    protected override void OnUpdate()
    {
        if (!IsWalking || wayPoints is not { } points)
        {
            Enabled = false;
            return;
        }

        // kept: a frame's move stops at a way point and the figure turns there, so no path tween walks it; scripts rely on it
        Transform.Position = Maths.MoveTowards(Transform.Position, mCurrentEnd, speed * Time.DeltaTime);
        WorldSceneHelp.GetInstance().SetCameLookAtObj(SceneObject);
        if (Vector3.Distance(Transform.Position, mCurrentEnd) >= 0.001f)
            return;

        currentPointIdx++;
        mLastEnd = mCurrentEnd;
        if (currentPointIdx < points.Length)
        {
            mCurrentEnd = points[currentPointIdx];
            CalcDirectionSwitchState();
        }
        else
        {
            MAniCtr?.RaiseArrived();
        }
    }
}
