/*
 * Plays the two videos of the canvas start screen and moves from the opening one to the loop one.
 * MakeCurrent records the video's name, and OnMediaPlayerEvent and CheckShowSkipBtn decide by that
 * name what an event or the skip button means.
 */
using OrrinEngine.Video;

namespace Orvo.Resources;

public sealed partial class XUpdateComponent
{
    /// <summary>The loop video has a lead-in, which plays only once.</summary>
    private const double LoopStartSeconds = 15;

    public string videoOfOP = "video1_op.mp4";
    public string Video2 = "video2.mp4";

    public string currentPlayVideo { get; private set; } = "";

    public void LoadAndPlayVideo(string videoName, bool isLoop, float videoRate)
    {
        // Runs before Open, so the listener and the name are in place for the new video's first
        // events.
        MakeCurrent(videoName);
        Parts.Player.Open(videoName, play: true);
        (Parts.Player.Rate, Parts.Player.Loop) = (videoRate, isLoop);
    }

    public void OnMediaPlayerEvent(VideoPlayer player, VideoEvent eventType, VideoError errorCode)
    {
        switch (eventType)
        {
            case VideoEvent.FinishedPlaying when currentPlayVideo == videoOfOP:
                // Changes currentPlayVideo first, so CheckShowSkipBtn below finds the loop video
                // and hides the button.
                LoadAndPlayVideo(Video2, isLoop: false, videoRate: 1);
                CheckCanShowLogin();
                CheckShowSkipBtn();
                break;
            case VideoEvent.FinishedPlaying when currentPlayVideo == Video2:
                // The video is loaded with isLoop false so that its end arrives here and it can
                // resume at 15 seconds, past the lead-in.
                player.Seek(LoopStartSeconds);
                CheckCanShowLogin();
                break;
            case VideoEvent.FirstFrameReady:
                EngineLog.Info("FirstFrameReady");
                Parts.Display.Enabled = true;
                break;
            case VideoEvent.Started:
                EngineLog.Info("Started");
                break;
        }
    }

    public void OnBtnSkipClick()
    {
        if (!GlobalDataMgr.IsFirstStartApp || currentPlayVideo == Video2)
            return;
        Parts.Skip.SceneObject.SetActive(false);
        LoadAndPlayVideo(Video2, isLoop: false, videoRate: 1);
        CheckCanShowLogin();
        Parts.Player.Stop();
    }

    /// <summary>Only the opening video can be skipped, and only while no download is pending.</summary>
    public void CheckShowSkipBtn()
    {
        var skippable = !GlobalDataMgr.IsNeedUpdateRes && currentPlayVideo == videoOfOP;
        Parts.Skip.SceneObject.SetActive(skippable);
        if (!skippable)
            Parts.Progress.Text = Parts.Percent.Text = "";
    }

    /// <summary>
    /// The display stays off until FirstFrameReady. Listeners are removed before one is added, or
    /// each video change would make every event be handled once more.
    /// </summary>
    private void MakeCurrent(string videoName)
    {
        (Parts.Display.Enabled, currentPlayVideo) = (false, videoName);
        Parts.Player.Events.RemoveAllListeners();
        Parts.Player.Events.AddListener(OnMediaPlayerEvent);
    }
}
