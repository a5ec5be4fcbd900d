/*
 * Answers the video player's events for VideoController. The first frame shows the picture and
 * tells Lua or the login code; the end of a video picks what follows by comparing currentPlayVideo
 * with the known names, then runs the action registered in videoFinishedCallBack. Loading another
 * video can change currentPlayVideo midway, so the order of the checks in OnFinished matters.
 */
using OrrinEngine.Video;
using Orvo.Audio;
using Orvo.Resources;

namespace Orvo.Render;

public sealed partial class VideoController
{
    private const string EndOfVideoMusic = "Music_On";

    private void OnMediaPlayerEvent(VideoPlayer player, VideoEvent what, VideoError error)
    {
        switch (what)
        {
            case VideoEvent.MetaDataReady or VideoEvent.ReadyToPlay or VideoEvent.Started or VideoEvent.Closing or VideoEvent.Error:
                EngineLog.Info(what.ToString());
                break;
            case VideoEvent.FirstFrameReady:
                OnFirstFrame();
                break;
            case VideoEvent.StartedSeeking:
                SetVidraActive(true);
                break;
            case VideoEvent.FinishedPlaying:
                OnFinished(player);
                break;
        }
    }

    private void OnFirstFrame()
    {
        EngineLog.Info("FirstFrameReady  " + currentPlayVideo);
        SetVidraActive(true);
        if (currentPlayVideo == videoOfOP)
            Util.CallLuaEvent(LuaNotification.SHOW_OR_HIDE_LOGIN_UI, 0);
        else if (currentPlayVideo == VideoCG)
            Util.CallLuaEvent(LuaNotification.CG_EVENT_ACTION, 0);
        // Runs at the first frame of whichever video plays and is not cleared here, so its
        // handlers must bear repeated calls.
        XHotUpdateLogic.LoginFinishAction?.Invoke();
        EngineLog.Info("FirstFrameReady    " + currentPlayVideo);
    }

    /// <summary>A video that could not be played ends here too, so that whoever waits for it goes on.</summary>
    private void OnFinished(VideoPlayer player)
    {
        // Kept before LoadVideo can replace the current name.
        var ended = currentPlayVideo;
        if (currentPlayVideo == videoOfOP)
        {
            LoadVideo(Video2, false, 1, null);
            Util.CallLuaEvent(LuaNotification.SHOW_OR_HIDE_LOGIN_UI, 1);
        }
        // Not an else: once the opening has made Video2 current, the same call also seeks to the
        // loop's start.
        if (currentPlayVideo == Video2)
            player.Seek(LoopStartSeconds);

        if (currentPlayVideo == Video3)
            EndWith(LuaNotification.LOADING_EVENT);
        else if (currentPlayVideo == VideoCG || currentPlayVideo == Meteor1)
            EndWith(LuaNotification.CREATE_ROLE_ACTION, 1);
        else if (currentPlayVideo == Meteor2)
            EndWith(LuaNotification.PLAYER_NAME_ACTION, 1);
        else if (currentPlayVideo == DrawSingleCard)
            EndWith(LuaNotification.DRAW_SINGLE_VIDEO_OVER);
        else if (currentPlayVideo == CreateRole)
        {
            Util.CallLuaEvent(LuaNotification.CREAT_ROLE_VIDEO_OVER);
            CloseVideo();
        }

        // The opening hands over to the loop video at once, and its own action must not be lost with it.
        var endedAction = ended != currentPlayVideo ? videoFinishedCallBack.GetValueOrDefault(ended) : null;
        // Looks up the video current now. If it did not change, endedAction is null and its action
        // runs once; a registered key with a null action still posts the music and hides the
        // picture.
        if (videoFinishedCallBack.TryGetValue(currentPlayVideo, out var action))
        {
            AudioManager.PostByName(EndOfVideoMusic);
            endedAction?.Invoke();
            action?.Invoke();
            SetVidraActive(false);
        }
        else
            endedAction?.Invoke();
    }

    /// <summary>
    /// Lua hears of the end before the picture is hidden; without an argument it receives null.
    /// </summary>
    private void EndWith(string luaEvent, int? argument = null)
    {
        Util.CallLuaEvent(luaEvent, argument);
        SetVidraActive(false);
    }
}
