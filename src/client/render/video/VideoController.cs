using OrrinEngine.Timelines;
using OrrinEngine.UI;
using OrrinEngine.Video;

namespace Orvo.Render;

/// <summary>Where the login's story video stands; its start timeline reports these.</summary>
public enum PlayState
{
    None = 0,
    WaitAction1 = 1,
    WaitAction2 = 2,
    WaitAction3 = 3,
    SpeedNormal = 4,
    Play = 5,
    Pause = 6,
    Finish = 7,
}

/// <summary>
/// Plays the full-screen videos of the start and login flow on the login canvas: the opening, the loop behind the login, the login's
/// transition, the story and its meteors, the card draw and the role creation. Scripts reach it through the hooks that it installs,
/// and it tells them how the videos go through the event bus. Which video is current says where the flow stands.
/// </summary>
public sealed partial class VideoController : Component
{
    private const string DisplayName = "VidraVideo", MediaName = "Media";

    /// <summary>The loop video has a lead-in that plays only when the loop is started afresh.</summary>
    private const double LoopStartSeconds = 15;

    public int width = 1920, height = 1080;

    public string videoOfOP = "video1_op.mp4";
    public string Video2 = "video2.mp4";
    public string Video3 = "video3.mp4";
    public string VideoCG = "videoCG.mp4";
    public string Meteor1 = "meteor1.mp4";
    public string Meteor2 = "meteor2.mp4";
    public string DrawSingleCard = "DrawSingleCard.mp4";
    public string CreateRole = "createRole.mp4";

    /// <summary>While set, the login skips its transition video.</summary>
    [Stored] public bool isShield { get; set; } = true;

    /// <summary>What runs at the end of each file that has been loaded; a file keeps its action until it is loaded again.</summary>
    public Dictionary<string, Action?> videoFinishedCallBack { get; } = [];

    /// <summary>The file that was loaded last.</summary>
    public string currentPlayVideo { get; private set; } = "";

    public VideoPlayer? mediaPlayer { get; private set; }

    public VideoDisplay? vidraVideoUI { get; private set; }

    /// <summary>The display's object, when the controller had to make it.</summary>
    public SceneObject? avObj { get; private set; }

    private SceneObject? Display => vidraVideoUI.IsAlive() ? vidraVideoUI.SceneObject : null;

    public void LoadVideo(string videoName, bool isLoop, float videoRate, Action? callBack)
    {
        videoFinishedCallBack[videoName] = callBack;
        currentPlayVideo = videoName;
        SetVidraActive(false);
        if (mediaPlayer is not { } player)
            return;
        player.Events.RemoveAllListeners();
        player.Events.AddListener(OnMediaPlayerEvent);
        player.Open(videoName, play: false);
        (player.Rate, player.Loop) = (videoRate, isLoop);
        player.Play();
        if (videoName == VideoCG)
            PlayStartTimeline();
    }

    public void PlayVideo(string videoName, Action? callBack) => LoadVideo(videoName, false, 1, callBack);

    public void CloseVideo()
    {
        playableDirector?.Pause();
        if (mediaPlayer is { IsPlaying: true } player)
        {
            player.Stop();
            player.Close();
        }
        SetVidraActive(false);
    }

    public void SetVidraActive(bool isShow)
    {
        if (Display is { } display && display.ActiveSelf != isShow)
            display.SetActive(isShow);
    }

    public void DoSetLoop(bool isLoop)
    {
        if (mediaPlayer is { } player)
            player.Loop = isLoop;
    }

    public void SetVideoSpeed(float rate)
    {
        if (mediaPlayer is { } player)
            player.Rate = rate;
    }

    /// <summary>Holds or resumes the start timeline with the video. While the timeline plays, resuming leaves both as they are.</summary>
    public void SetTimeLinePlayState(bool isPlay)
    {
        if (isPlay)
        {
            if (TimelinePlays)
                return;
            playableDirector?.Resume();
            mediaPlayer?.Play();
        }
        else
        {
            playableDirector?.Pause();
            mediaPlayer?.Stop();
        }
    }

    /// <summary>Reacts to a point of the story video's start timeline, or to an interaction that stands for one.</summary>
    public void TimeLineEventCallBack(int state)
    {
        switch ((PlayState)state)
        {
            case PlayState.WaitAction1:
                SetVideoSpeed(0.1f);
                Util.CallLuaEvent(LuaNotification.CG_EVENT_ACTION, 1);
                break;
            case PlayState.WaitAction2 or PlayState.WaitAction3:
                Util.CallLuaEvent(LuaNotification.CG_EVENT_ACTION, state);
                SetVideoSpeed(0.5f);
                break;
            case PlayState.SpeedNormal:
                SetVideoSpeed(1);
                Util.CallLuaEvent(LuaNotification.CG_EVENT_ACTION, 4);
                break;
            case PlayState.Play:
                SetTimeLinePlayState(true);
                break;
            case PlayState.Pause:
                SetTimeLinePlayState(false);
                break;
        }
    }

    protected override void OnCreate()
    {
        var display = Transform.Find(DisplayName)?.SceneObject;
        if (display is null)
        {
            display = avObj = SceneObject.CreateRect(DisplayName, Transform);
            ((RectTransform)display.Transform).Stretch();
        }
        var media = Transform.Find(MediaName)?.SceneObject ?? new SceneObject(MediaName);
        if (media.Transform.Parent is null)
            media.Transform.SetParent(Transform, keepWorldPlacement: false);

        vidraVideoUI = display.GetOrAddComponent<VideoDisplay>();
        playableDirector = media.GetOrAddComponent<Director>();
        // The start timeline plays only with the story video.
        playableDirector.PlayOnActivation = false;
        mediaPlayer = media.GetOrAddComponent<VideoPlayer>();
        (mediaPlayer.AutoOpen, mediaPlayer.AutoStart) = (false, false);

        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null && SceneObject.Find("RootCanvas") is { } root)
        {
            display.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            if (display.Transform is RectTransform rect)
                rect.Stretch();
            (display.Transform.LocalScale, display.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
            media.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            canvas = root.GetComponent<Canvas>();
        }
        if (canvas is not null && SceneObject.Find("UICamera")?.GetComponent<Camera>() is { } uiCamera)
            canvas.Camera = uiCamera;

        vidraVideoUI.Player = mediaPlayer;
        InstallHooks();
    }

    protected override void OnDestroy()
    {
        ClearHooks();
        mediaPlayer?.Close();
    }
}
