/*
 * Publishes static delegates through which scripts steer the videos of the login flow, and turns
 * each call into loading or closing a video, moving the start timeline, or raising a Lua event.
 * OnCreate calls InstallHooks last, once the player, director and display are set, and OnDestroy
 * calls ClearHooks before it closes the player. The hooks are null until a controller installs
 * them and after they are cleared, so a caller must test for null.
 */
namespace Orvo.Render;

// How the scripts reach the controller. The last controller that was made owns the hooks, and clears them when it goes.
public sealed partial class VideoController
{
    private const int CGVideo = 2, Meteor2Video = 3, LoopVideo = 4;

    /// <summary>
    /// A runtime reset passes null, which clears the hooks whichever controller holds them.
    /// </summary>
    static VideoController() => Runtime.OnReset(() => Unhook(null));

    public static Action? LoginActionStart { get; private set; }

    public static Action? LookBackAction { get; private set; }

    public static Action<int, Action?>? PlayCGActionWithArgs { get; private set; }

    public static Action<int>? OnInteractiveAction { get; private set; }

    public static Action? PlayDrawSingleCardCG { get; private set; }

    public static Action<float>? PlayCreateRoleCG { get; private set; }

    public static Action<string, Action?>? OnLoadVideo { get; private set; }

    /// <summary>
    /// Lets an older controller go without wiping a newer one's hooks: with A created, then B,
    /// destroying A finds B here and changes nothing.
    /// </summary>
    private static VideoController? hooked;

    public void onLoginActionStart()
    {
        if (isShield)
        {
            SetVidraActive(false);
            CloseVideo();
            Util.CallLuaEvent(LuaNotification.LOADING_EVENT);
        }
        else
            LoadVideo(Video3, false, 1, null);
    }

    public void OnLookBackAction()
    {
        EngineLog.Info(FormattableString.Invariant($"currentPlayVideo:{currentPlayVideo} videoOfOP:{videoOfOP}"));
        // The name compared is that of the file loaded last, so a second request while the opening
        // is current neither restarts it nor replaces its end action.
        if (currentPlayVideo == videoOfOP)
            return;
        SetVidraActive(false);
        LoadVideo(videoOfOP, false, 1, null);
    }

    /// <summary>
    /// Only 2 hands callBack on, and its load also starts the timeline; 3 and 4 record null as
    /// their file's end action, and other values do nothing.
    /// </summary>
    public void OnPlayCGActionWithArgs(int arg, Action? callBack)
    {
        switch (arg)
        {
            case CGVideo:
                LoadVideo(VideoCG, false, 1, callBack);
                break;
            case Meteor2Video or LoopVideo:
                // Loading still makes the file current, which moves the flow on although the
                // display stays hidden.
                LoadVideo(arg == Meteor2Video ? Meteor2 : Video2, false, 1, null);
                // Nothing plays yet right after loading, so this closes only a video that the player still reports.
                if (mediaPlayer is { IsPlaying: true } player)
                    player.Close();
                SetVidraActive(false);
                break;
        }
    }

    public void OnPlayDrawSingleCardCG() => LoadVideo(DrawSingleCard, false, 1, null);

    /// <summary>The only video that loops: it plays until the scripts close it.</summary>
    public void OnPlayCreateRoleCG(float rate) => LoadVideo(CreateRole, true, rate, null);

    public void OnInteractiveActionTrigger(int actionId)
    {
        switch (actionId)
        {
            // Ends a slowed waiting point: the rate returns from 0.1 or 0.5 to 1, and scripts
            // receive CG_EVENT_ACTION with 4.
            case 1 or 2:
                TimeLineEventCallBack((int)PlayState.SpeedNormal);
                break;
            case 3:
                // The timeline is held first, since loading the meteor replaces the story video
                // that it accompanies.
                playableDirector?.Pause();
                if (mediaPlayer is { IsPlaying: true } player)
                    player.Close();
                LoadVideo(Meteor1, false, 1, null);
                break;
            case 4:
                playableDirector?.Stop();
                SetVidraActive(false);
                Util.CallLuaEvent(LuaNotification.CREATE_ROLE_ACTION, 1);
                break;
            case 5:
                LoadVideo(Video2, false, 1, null);
                Util.CallLuaEvent(LuaNotification.SHOW_OR_HIDE_LOGIN_UI, 1);
                break;
            case 101:
                CloseVideo();
                break;
        }
    }

    private static void Unhook(VideoController? owner)
    {
        // A null owner skips this test and clears unconditionally.
        if (owner is not null && hooked != owner)
            return;
        hooked = null;
        (LoginActionStart, LookBackAction, PlayCGActionWithArgs, OnInteractiveAction) = (null, null, null, null);
        (PlayDrawSingleCardCG, PlayCreateRoleCG, OnLoadVideo) = (null, null, null);
    }

    private void InstallHooks()
    {
        // Plain assignment replaces an earlier controller's delegates, so they need no removal
        // first.
        hooked = this;
        (LoginActionStart, LookBackAction, PlayCGActionWithArgs) = (onLoginActionStart, OnLookBackAction, OnPlayCGActionWithArgs);
        (OnInteractiveAction, PlayDrawSingleCardCG, PlayCreateRoleCG) = (OnInteractiveActionTrigger, OnPlayDrawSingleCardCG, OnPlayCreateRoleCG);
        OnLoadVideo = PlayVideo;
    }

    private void ClearHooks() => Unhook(this);
}
