namespace Orvo.Audio;

// What scripts and the rest of the client play by an event's name alone: its prefix picks the channel.
public static partial class AudioManager
{
    /// <summary>
    /// Plays music ("Music_"), a voice ("Vo_") or an effect on <paramref name="soundSource"/> (any other name), and calls
    /// <paramref name="callbackAction"/> in the audio late update once the event has ended.
    /// </summary>
    public static void PlayByName(string? eventName, Action? callbackAction, SceneObject? soundSource)
    {
        EngineLog.Info("当前播放的音效：   " + EngineLog.Bounded(eventName ?? ""));
        if (eventName is null)
            return;
        if (eventName.StartsWith(MusicPrefix, StringComparison.Ordinal))
            PlayMusic(eventName, EndOfEvent, callbackAction);
        else if (eventName.StartsWith(VoicePrefix, StringComparison.Ordinal))
            PlayVoice(eventName, EndOfEvent, callbackAction);
        else
            PlaySound(eventName, EndOfEvent, callbackAction, soundSource);
    }

    /// <summary>What parts of the client post without a source or a callback, such as the music at a video's end.</summary>
    public static void PostByName(string? eventName)
    {
        if (!string.IsNullOrEmpty(eventName))
            PlayByName(eventName, null, null);
    }
}
