using OrrinEngine.Sound;

namespace Orvo.Audio;

public static partial class AudioManager
{
    private static string lastPlayedMusic = "", currentPlayingMusic = "";

    /// <summary>The object of the music player, on which seek-and-play music plays.</summary>
    public static SceneObject? GlobalMusicPlayerGameObj { get; set; }

    /// <summary>The event that seek-and-play started last.</summary>
    public static string CurrentMusic { get; private set; } = "";

    /// <summary>What seek-and-play calls when its event ends.</summary>
    public static Action? CallBack { get; private set; }

    /// <summary>True from a successful seek-and-play until its event ends or the music player stops.</summary>
    public static bool isPlaying { get; private set; }

    /// <summary>The music that was current before the present one, or before the last music stop.</summary>
    public static string LastPlayedMusic => lastPlayedMusic;

    public static string CurrentPlayingMusic => currentPlayingMusic;

    /// <summary>Music plays on the global audio emitter; asking for the current music again does nothing.</summary>
    public static void PlayMusic(string? eventName, SceneObject? triggerFrom, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        if (eventName == currentPlayingMusic)
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Warning, AudioObjectType.Music, trigger, AudioAction.PostEvent, eventName, triggerFrom, "Music already playing");
            return;
        }

        ValidateMusic(SoundEngine.PostEvent(eventName, IdOf(Global)), eventName, triggerFrom, trigger);
    }

    public static void PlayMusic(string? eventName, uint callbackType, Action? callbackAction)
    {
        if (!Ready || string.IsNullOrEmpty(eventName) || eventName == currentPlayingMusic)
            return;
        var id = SoundEngine.PostEvent(eventName, IdOf(Global), (SoundCallbackType)callbackType, CallbackSimple, callbackAction);
        ValidateMusic(id, eventName, null, AudioTriggerSource.Code);
    }

    public static void PlayMusic(string? eventName, IEnumerable<uint>? callbackTypes, Action<SoundCallbackType, SoundCallbackInfo>? callbackAction)
    {
        if (!Ready || string.IsNullOrEmpty(eventName) || eventName == currentPlayingMusic)
            return;
        var id = SoundEngine.PostEvent(eventName, IdOf(Global), SumOf(callbackTypes), CallbackWithInfo, callbackAction);
        ValidateMusic(id, eventName, null, AudioTriggerSource.Code);
    }

    /// <summary>Posts "Music_Stop"; what it stops is the banks' affair. The stopped music becomes the last music.</summary>
    public static void StopMusic(SceneObject? source, AudioTriggerSource trigger)
    {
        if (!Ready)
            return;
        SoundEngine.PostEvent("Music_Stop", IdOf(Global));
        lastPlayedMusic = currentPlayingMusic;
        currentPlayingMusic = "";
        NcOrrinHelper.DebugToProfiler(Severity.Notification, AudioObjectType.Music, trigger, AudioAction.StopEvent, "Global Music Stop", source);
    }

    public static void PlayLastMusic(SceneObject? source, AudioTriggerSource trigger) => PlayMusic(lastPlayedMusic, source, trigger);

    public static void RegistMusicPlayer(SceneObject? gameobj) => GlobalMusicPlayerGameObj = gameobj;

    public static void UnRegistMusicPlayer() => GlobalMusicPlayerGameObj = null;

    /// <summary>Plays an event on the music player from a position in milliseconds, and calls back when it ends.</summary>
    public static void SeekAndPlay(string? eventName, int in_pos, Action? callback)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        CallBack = callback;
        var posted = PostSound(eventName, EndOfEvent, MusicEndCallBack, GlobalMusicPlayerGameObj);
        CurrentMusic = eventName;
        // Only a post that played can end, and so only then is anything playing.
        isPlaying = posted != 0;
        // The seek goes where the post went: the player when it is registered, else the global audio emitter.
        SoundEngine.SeekOnEvent(eventName, IdOf(ValidateSoundSource(GlobalMusicPlayerGameObj)), Math.Max(0, in_pos));
    }

    public static void MusicEndCallBack()
    {
        isPlaying = false;
        CallBack?.Invoke();
    }

    public static void StopMusicPlayer()
    {
        if (string.IsNullOrEmpty(CurrentMusic))
            return;
        StopSound(CurrentMusic, GlobalMusicPlayerGameObj, 1.5f, AudioTriggerSource.Code);
        CurrentMusic = "";
        isPlaying = false;
    }

    private static void ValidateMusic(uint playingId, string eventName, SceneObject? triggerFrom, AudioTriggerSource trigger)
    {
        if (playingId == 0)
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Music, trigger, AudioAction.PostEvent, eventName, triggerFrom, "Music Event not found");
            return;
        }

        lastPlayedMusic = currentPlayingMusic;
        currentPlayingMusic = eventName;
        NcOrrinHelper.DebugToProfiler(Severity.Notification, AudioObjectType.Music, trigger, AudioAction.PostEvent, eventName, triggerFrom);
    }
}
