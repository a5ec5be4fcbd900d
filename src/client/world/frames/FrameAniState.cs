namespace Quendal.FrameAnimation;

/// <summary>A figure's facing and gait. "Back" walks away from the viewer (+z), "Front" towards it (-z), "Right" +x, "Left" -x.</summary>
public enum FrameAniState
{
    BackIdle = 0,
    BackWalk = 1,
    BackRun = 2,
    RightIdle = 3,
    RightWalk = 4,
    RightRun = 5,
    FrontIdle = 6,
    FrontWalk = 7,
    FrontRun = 8,
    LeftIdle = 9,
    LeftWalk = 10,
    LeftRun = 11,
}

/// <summary>What one frame animation is: its folder, its states and how many pictures and frames a state has.</summary>
public record struct FrameAniItemData
{
    public string resPath;
    public FrameAniState curState;
    public FrameAniState lastState;

    /// <summary>The state the figure was created in; its pictures decide which way the Right states mirror.</summary>
    public FrameAniState curSpritState;

    public string aniName;
    public int frameSpritCnt;
    public int frameCnt;
}

/// <summary>Holds the state of one frame animation.</summary>
public sealed class FrameAniStateMachine(FrameAniItemData data)
{
    private FrameAniItemData data = data;

    public FrameAniItemData MFrameData { get => data; set => data = value; }

    public FrameAniState GetState() => data.curState;

    public void SwitchState(FrameAniState state)
    {
        if (state == data.curState)
        {
            EngineLog.Warning("current frameAnim state is same as will state!");
            return;
        }

        (data.lastState, data.curState) = (data.curState, state);
    }
}

/// <summary>The callback types of frame animations.</summary>
public static class FrameDelegate
{
    /// <summary>Runs when a walk reaches its last way point.</summary>
    public delegate void moveWayPointSucc();
}
