using System.Diagnostics.CodeAnalysis;
using Orvo.Render;
using Orvo.Resources;

namespace Orvo;

// The login, video and cut-scene family: each reaches the video controller or the start screen through their hooks, when installed.
public sealed partial class LuaHelper
{
    private const int LookBack = 1, StoryVideo = 2, PlayerName = 3, LoopVideo = 4;

    /// <summary>The player has asked to log in: the video controller goes on to the loading, and the start screen goes.</summary>
    public static void OnLoginClickAction()
    {
        VideoController.LoginActionStart?.Invoke();
        XHotUpdateLogic.OnLoginAction?.Invoke();
    }

    /// <summary>The login is done: the start screen goes, if it is still there.</summary>
    public static void OnLoginFinishAction() => XHotUpdateLogic.LoginFinishAction?.Invoke();

    public static void StartPlayDrawCG() => VideoController.PlayDrawSingleCardCG?.Invoke();

    /// <summary>Plays the role creation's video, looping at the rate given.</summary>
    public static void PlayCreateRoleCG(float rate) => VideoController.PlayCreateRoleCG?.Invoke(rate);

    /// <summary>1 goes back to the opening, 2 plays the story with the callback at its end, 3 asks for the player's name, 4 the loop.</summary>
    public static void StartPlayCG(int arg, Action? callBack)
    {
        switch (arg)
        {
            case LookBack:
                VideoController.LookBackAction?.Invoke();
                break;
            case StoryVideo:
                EngineLog.Info("Lua通知C#开始播放视频");
                VideoController.PlayCGActionWithArgs?.Invoke(StoryVideo, callBack);
                break;
            case PlayerName:
                Util.CallLuaEvent(LuaNotification.PLAYER_NAME_ACTION, 1);
                break;
            case LoopVideo:
                // The loop video has no end of its own, so the callback is dropped.
                VideoController.PlayCGActionWithArgs?.Invoke(LoopVideo, callBack);
                break;
        }
    }

    public static void OnInteractionTrigger(int actionId) => VideoController.OnInteractiveAction?.Invoke(actionId);

    /// <summary>
    /// Plays a file of the streaming-assets folder with its sound, while the cameras under <paramref name="root"/> are off.
    /// The cameras come back and <paramref name="callBack"/> runs when it ends, and also when it cannot be played at all.
    /// </summary>
    public static void PlayVideo(string? name, Action? callBack, string? soundEvent, SceneObject? root)
    {
        var cameras = root is null ? [] : root.GetComponentsInChildren<Camera>().FindAll(static camera => camera.IsActiveAndEnabled);
        foreach (var camera in cameras)
            camera.Enabled = false;
        PostSoundEvent(soundEvent);

        void Done()
        {
            foreach (var camera in cameras)
            {
                if (camera.IsAlive())
                    camera.Enabled = true;
            }
            callBack?.Invoke();
        }

        if (!IsStreamingAssetName(name))
        {
            EngineLog.Warning($"The video \"{name}\" is not played: it must name a file inside the streaming-assets folder");
            Done();
        }
        else if (VideoController.OnLoadVideo is { } load)
            load(name, Done);
        else
        {
            EngineLog.Warning($"The video \"{name}\" is not played: there is no video controller");
            Done();
        }
    }

    private static bool IsStreamingAssetName([NotNullWhen(true)] string? name) => !string.IsNullOrEmpty(name) && RelativeNames.StaysInside(name);
}
