namespace Quendal.FrameAnimation;

/// <summary>Creates the frame animations of the world and finds them again by resource folder and name.</summary>
public sealed class FrameAniManager
{
    public const int MostFramesPerCycle = 15;

    /// <summary>The sorting order of every figure, above the map, its lines and its cities.</summary>
    public const int FigureSortingOrder = 200;

    private static FrameAniManager? instance;

    private Dictionary<string, Dictionary<string, FrameAniControl>>? mFrameAnimatons;

    static FrameAniManager() => Runtime.OnReset(() => instance = null);

    public static FrameAniManager Instance => instance ??= new FrameAniManager();

    /// <summary>
    /// A figure named <paramref name="frameAniName"/> at <paramref name="initPos"/>, tilted towards the map camera, playing the pictures of
    /// <paramref name="initState"/> at one cycle a second; nothing when the name is already taken under <paramref name="resPath"/>.
    /// </summary>
    public FrameAniControl? CreatAnFrameAni(
        string resPath, string frameAniName, FrameAniState initState, int frameSpritCnt, int frameCnt, Vector3 initPos, float scale)
    {
        mFrameAnimatons ??= [];
        if (!mFrameAnimatons.TryGetValue(resPath, out var named))
            mFrameAnimatons.Add(resPath, named = []);
        if (named.ContainsKey(frameAniName))
        {
            EngineLog.Error("FrameAniName duplication , please givea unique name! ");
            return null;
        }

        var figure = new SceneObject(frameAniName);
        figure.Transform.LocalEulerAngles = new Vector3(70, 0, 0);
        figure.Transform.LocalScale = new Vector3(scale);
        figure.Transform.Position = initPos;
        figure.AddComponent<SpriteRenderer>().SortingOrder = FigureSortingOrder;
        var animator = figure.AddComponent<FrameAnimator>();

        if (frameCnt > MostFramesPerCycle)
        {
            EngineLog.Error("Frame Total Count Must LessEqual 15!");
            frameCnt = MostFramesPerCycle;
        }

        animator.Framerate = frameCnt;
        var stateMachine = new FrameAniStateMachine(new FrameAniItemData
        {
            resPath = resPath,
            curState = initState,
            lastState = FrameAniState.BackIdle,
            curSpritState = initState,
            aniName = frameAniName,
            frameSpritCnt = frameSpritCnt,
            frameCnt = frameCnt,
        });
        var walker = figure.AddComponent<FrameAniWayPoint>();
        var control = new FrameAniControl(animator, stateMachine, walker);
        walker.MAniCtr = control;
        named.Add(frameAniName, control);
        return control;
    }

    public FrameAniControl? GetAnFrameAni(string resPath, string frameAniName) =>
        mFrameAnimatons?.GetValueOrDefault(resPath)?.GetValueOrDefault(frameAniName);

    public bool SwitchAnFrameAniState(string resPath, string frameAniName, FrameAniState state) =>
        GetAnFrameAni(resPath, frameAniName) is { } control && control.FrameAniSwitchState(state);

    public bool SwitchAnFrameAniWayPoint(
        string resPath, string frameAniName, Vector3[] wayPoints, FrameDelegate.moveWayPointSucc?[]? callbacks) =>
        GetAnFrameAni(resPath, frameAniName) is { } control && control.FrameAniSwitchWayPoint(wayPoints, callbacks);

    /// <summary>
    /// Forgets one animation and lets its pictures go. The other animations of the same folder stay registered. Its walker stops,
    /// since it would otherwise go on reading a state that is gone; the figure's object stays for its owner to destroy.
    /// </summary>
    public void DeleteAnFrameAni(string resPath, string frameAniName)
    {
        if (mFrameAnimatons?.GetValueOrDefault(resPath) is not { } named || !named.Remove(frameAniName, out var control))
            return;
        if (named.Count == 0)
            mFrameAnimatons.Remove(resPath);
        if (control.MWayPoint is { } walker && walker.IsAlive())
            walker.StopWalking();
        control.OnDispose();
    }
}
