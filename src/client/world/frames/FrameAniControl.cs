using Orvo;
using System.Globalization;

namespace Quendal.FrameAnimation;

/// <summary>
/// One frame animation: its state, the player that shows its frames and the walker that moves it. A state change loads that state's
/// numbered pictures and hands them to the player once they are in; the player keeps showing the old ones meanwhile.
/// </summary>
public sealed class FrameAniControl
{
    public const string FrameRoot = "Assets/ResourcesAssets/GUI/Texture/FrameAnimation/";

    /// <summary>A picture may stand in at most this many places of one cycle.</summary>
    private const int MostUsesOfOnePicture = 5;

    private readonly List<FrameDelegate.moveWayPointSucc?> moveSuccCb = [];
    private FrameAnimator? mFrameAnimator;
    private FrameAniStateMachine? mFrameAniSM;
    private ResLoader? mResLoader;
    private FrameAniWayPoint? mWayPoint;

    // Each state's load takes the next number; a picture that arrives for an older one is dropped, or a slow load of a state
    // left behind would put its frames over the current state's.
    private int loadNumber;
    private FrameAniState loadingState;

    public FrameAniControl(FrameAnimator? animator, FrameAniStateMachine? stateMachine, FrameAniWayPoint? wayPoint)
    {
        (mFrameAnimator, mFrameAniSM, mWayPoint) = (animator, stateMachine, wayPoint);
        StartUp();
    }

    public FrameAnimator? MFrameAnimator { get => mFrameAnimator; set => mFrameAnimator = value; }

    public FrameAniStateMachine? MFrameAniSM { get => mFrameAniSM; set => mFrameAniSM = value; }

    public ResLoader? MResLoader { get => mResLoader; set => mResLoader = value; }

    public FrameAniWayPoint? MWayPoint { get => mWayPoint; set => mWayPoint = value; }

    /// <summary>The arrival callbacks of the walk under way, in the order they were given.</summary>
    public List<FrameDelegate.moveWayPointSucc?> MoveSuccCb => moveSuccCb;

    public FrameAniState GetCurrentFrameAniState() => mFrameAniSM?.GetState() ?? FrameAniState.BackIdle;

    /// <summary>Changes the state without the same-state check and without loading pictures.</summary>
    public void SetCurrentFrameAniState(FrameAniState state)
    {
        if (mFrameAniSM is null)
            return;
        var data = mFrameAniSM.MFrameData;
        (data.lastState, data.curState) = (data.curState, state);
        mFrameAniSM.MFrameData = data;
    }

    public bool FrameAniSwitchState(FrameAniState state)
    {
        if (mFrameAniSM is null)
            return false;
        if (state == mFrameAniSM.GetState())
        {
            EngineLog.Warning("current frameAnim state is same as will state!");
            return true;
        }

        mFrameAniSM.SwitchState(state);
        LoadSpritsByState();
        return true;
    }

    /// <summary>Hands the walker new way points; the callbacks join those of the walk, also when the walker refuses the points.</summary>
    public bool FrameAniSwitchWayPoint(Vector3[] wayPoints, FrameDelegate.moveWayPointSucc?[]? callbacks)
    {
        if (!mWayPoint.IsAlive())
            return false;
        moveSuccCb.AddRange(callbacks ?? []);
        mWayPoint.SwitchWayPoint(wayPoints);
        return true;
    }

    /// <summary>Runs the arrival callbacks once. The list is emptied first, so that a walk started inside one keeps its own.</summary>
    internal void RaiseArrived()
    {
        if (moveSuccCb.Count == 0)
            return;
        FrameDelegate.moveWayPointSucc?[] callbacks = [.. moveSuccCb];
        moveSuccCb.Clear();
        foreach (var callback in callbacks)
            callback?.Invoke();
    }

    public void OnDispose()
    {
        mResLoader?.Recycle2Cache();
        loadNumber++;
        (mResLoader, mFrameAnimator, mFrameAniSM, mWayPoint) = (null, null, null, null);
        moveSuccCb.Clear();
    }

    public void LoadSpritsByState()
    {
        if (mFrameAniSM is null || !mFrameAnimator.IsAlive())
            return;
        var data = mFrameAniSM.MFrameData;
        var renderer = mFrameAnimator.GetComponent<SpriteRenderer>();

        // Right has no pictures of its own: a figure drawn facing left is mirrored. The state is tested, not the folder, whose
        // figure name may hold the word too.
        if (IsRight(data.curState))
        {
            if (renderer is { FlipX: false } && IsMirroredPair(data.curSpritState, data.curState))
                renderer.FlipX = true;
            // Left pictures still on their way are what the mirrored figure shows; any others would face the wrong way.
            if (!IsLeft(loadingState))
                loadNumber++;
            return;
        }

        var load = ++loadNumber;
        loadingState = data.curState;
        if (data.frameSpritCnt <= 0 || data.frameCnt <= 0)
            return;

        var folder = FrameRoot + data.resPath + "/" + data.curState + "/";
        var frames = new Sprite?[data.frameCnt];
        var successes = 0;
        var loader = mResLoader ??= ResLoader.Alloc();
        for (var i = 0; i < data.frameCnt; i++)
        {
            var path = folder + (i % data.frameSpritCnt + 1).ToString(CultureInfo.InvariantCulture) + ".png";
            loader.Add2Load(path, typeof(Sprite), (success, _, asset) =>
            {
                if (load == loadNumber)
                    PlacePicture(data, path, success ? asset as Sprite : null, frames, ref successes);
            });
        }

        loader.Load(() =>
        {
            if (load != loadNumber)
                return;
            EngineLog.Info("序列帧资源全部加载完成");
            mFrameAnimator?.Frames = frames;
        });
    }

    private void StartUp()
    {
        if (mFrameAnimator is not null && mFrameAniSM is not null)
            LoadSpritsByState();
    }

    private void PlacePicture(FrameAniItemData data, string path, Sprite? sprite, Sprite?[] frames, ref int successes)
    {
        if (sprite is null)
        {
            EngineLog.Error("dont has this sprite:" + path);
            return;
        }

        // Left pictures face left by themselves; the mirror stays while a Right state shows them.
        if (mFrameAnimator?.GetComponent<SpriteRenderer>() is { FlipX: true } renderer && IsLeft(data.curState) && IsLeft(GetCurrentFrameAniState()))
            renderer.FlipX = false;

        successes++;
        if (!int.TryParse(sprite.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            number = 0;
        var placed = false;
        for (var k = 0; k < MostUsesOfOnePicture && !placed; k++)
        {
            var slot = number - 1 + k * data.frameSpritCnt;
            if (slot >= 0 && slot < frames.Length && frames[slot] is null)
                (frames[slot], placed) = (sprite, true);
        }

        if (!placed)
            EngineLog.Error("dont calc sprit idx:" + path);
        if (successes == frames.Length)
            mFrameAnimator?.Frames = frames;
    }

    private static bool IsRight(FrameAniState state) => state is FrameAniState.RightIdle or FrameAniState.RightWalk or FrameAniState.RightRun;

    private static bool IsLeft(FrameAniState state) => state is FrameAniState.LeftIdle or FrameAniState.LeftWalk or FrameAniState.LeftRun;

    private static bool IsMirroredPair(FrameAniState created, FrameAniState state) => (created, state) is
        (FrameAniState.LeftIdle, FrameAniState.RightIdle) or (FrameAniState.LeftWalk, FrameAniState.RightWalk)
        or (FrameAniState.LeftRun, FrameAniState.RightRun);
}
