/*
 * Plays videos on the start screen and holds the login back until the opening one is over.
 * PrepareVideo must run first, since it creates the player and connects the clicks;
 * LoadAndPlayVideo then opens a clip, whose picture stays hidden until the player reports a first
 * frame. The opening ends by playing out or by the skip button, and both ways meet in EndOpening,
 * which goes on to the login check.
 */
using OrrinEngine.Panorel;
using OrrinEngine.Video;
using Orvo.Sdk;

namespace Orvo.Resources;

public sealed partial class XHotUpdateLogic
{
    private const int designResolutionX = 1920, designResolutionY = 1080;
    private const float SkipButtonSeconds = 5;

    public string videoOfOP = "video1_op.mp4";

    private VideoPlayer? _mediaPlayer;
    private Material? material;
    private Routine? skipButtonTimer;

    /// <summary>The opening video is due or running, and holds Lua back.</summary>
    private bool openingPending;

    /// <summary>
    /// Taken from isAutoPlay at each opening, and read when the first frame arrives.
    /// </summary>
    private bool showWhenReady;

    /// <summary>The video that was opened last.</summary>
    public string currentPlayVideo { get; private set; } = "";

    public void LoadAndPlayVideo(string videoName, bool isAutoPlay, bool isLoop, float videoRate)
    {
        if (_mediaPlayer is not { } player)
            return;
        (Parts.Video.Visible, currentPlayVideo, showWhenReady) = (false, videoName, isAutoPlay);
        // Clears the listeners first, so that opening a second video does not handle each event
        // twice.
        player.Events.RemoveAllListeners();
        player.Events.AddListener(OnMediaPlayerEvent);
        player.Open(videoName, isAutoPlay);
        (player.Rate, player.Loop) = (videoRate, isLoop);
    }

    public void CloseVideo() => _mediaPlayer?.Close();

    public void OnVideoBgClick()
    {
        // Only the opening can be skipped, and a click while the button shows does not prolong its
        // five seconds.
        if (currentPlayVideo != videoOfOP || Parts.Skip.Visible)
            return;
        Parts.Skip.Visible = true;
        // A timer left from an earlier showing would hide the button too soon.
        skipButtonTimer?.Stop();
        skipButtonTimer = CallLater(SkipButtonSeconds, ResetBtnSkipStatue);
    }

    public void ResetBtnSkipStatue() => Parts.Skip.Visible = false;

    public void OnBtnSkipClick()
    {
        if (currentPlayVideo != videoOfOP)
            return;
        CloseVideo();
        EndOpening();
    }

    /// <summary>The scale at which the video covers the width of a landscape screen.</summary>
    public float GetUIAdaptScaler()
    {
        // A whole number, so 1: only a screen that is higher than wide takes the second way.
        const float videoAspect = designResolutionX / designResolutionY;
        // A 2400 by 1080 screen has an aspect of 2.22 and gets a scale of 1.25; 1920 by 1080 gets
        // 1.
        var screenAspect = (float)Screen.Width / Screen.Height;
        return screenAspect > videoAspect
            ? screenAspect * designResolutionY / designResolutionX
            : designResolutionX / screenAspect / designResolutionY;
    }

    protected override void OnEnable() => Screen.Resized += AdaptVideo;

    /// <summary>
    /// Screen.Resized is static, so a handler left on it would keep this screen reachable and still
    /// be called.
    /// </summary>
    protected override void OnDisable() => Screen.Resized -= AdaptVideo;

    private void PrepareVideo()
    {
        _mediaPlayer = Parts.Main.Visual.SceneObject.AddComponent<VideoPlayer>();
        Parts.Skip.Visible = Parts.Video.Visible = false;
        Parts.Skip.Clicked.Add(OnBtnSkipClick);
        Parts.Video.Clicked.Add(OnVideoBgClick);
        Parts.Video.Image.Material = material = new Material(Shader.Require("VidraVideo/Pnl"));
    }

    private void AdaptVideo()
    {
        if (view?.Video is not { } video)
            return;
        (video.Scale, video.Pivot, video.PivotIsAnchor) = (new Vector2(GetUIAdaptScaler()), new Vector2(0.5f), true);
        // Centres only across; the other coordinates stay as they were.
        video.Visual.LocalPosition = video.Visual.LocalPosition with { X = 0 };
    }

    private void OnMediaPlayerEvent(VideoPlayer player, VideoEvent eventType, VideoError errorCode)
    {
        switch (eventType)
        {
            case VideoEvent.FinishedSeeking:
                player.Play();
                break;
            case VideoEvent.FirstFrameReady:
                // The player draws every frame of a video into this one texture.
                Parts.Video.Image.Texture = new TextureView(player.Texture);
                // Can show the picture but not hide it, so a video opened without autoplay leaves
                // the visibility unchanged.
                Parts.Video.Visible |= showWhenReady;
                break;
            // The end of any other video changes nothing here.
            case VideoEvent.FinishedPlaying when currentPlayVideo == videoOfOP:
                EndOpening();
                break;
        }
    }

    private void EndOpening()
    {
        // Cleared before the login check below, because a pending opening holds Lua back.
        openingPending = false;
        ResetBtnSkipStatue();
        HubraSDKManager.GetInstance().CreatFlowInNoHot();
        Parts.KeepInFront();
        // Last, since Lua may close this screen inside the call.
        CheckCanShowLogin();
    }
}
