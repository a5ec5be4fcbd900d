using Orvo.Audio;
using Sonarch.Components;

namespace Orvo;

// The audio family: the event name's prefix picks the channel, and every call tells the framework that code asked for it.
public sealed partial class LuaHelper
{
    /// <summary>
    /// Plays music ("Music_"), a voice ("Vo_") or an effect on <paramref name="soundSource"/> (any other name), and calls
    /// <paramref name="callbackAction"/> in the audio late update once the event has ended. An event that no loaded bank defines
    /// is logged as "Sound Event not found" and never calls back: a script must not wait for it.
    /// </summary>
    public static void PlaySoundEffect(string? eventName, Action? callbackAction, SceneObject? soundSource) =>
        AudioManager.PlayByName(eventName, callbackAction, soundSource);

    /// <summary>
    /// Makes <paramref name="soundSource"/> a point source heard by the first alternative listener, and plays the event on it. The
    /// object is switched off and on around the new emitter, so that the emitter registers with these settings.
    /// </summary>
    public static void AddPointSound(string? eventName, Action? callbackAction, SceneObject? soundSource)
    {
        if (!soundSource.IsAlive())
        {
            EngineLog.Info("添加的点音源:" + eventName + " 的点音源物体不能为空");
            return;
        }

        // A sphere on a point source would make it a trigger volume of its own.
        soundSource.GetComponent<SphereCollider>()?.DestroyNow();
        soundSource.SetActive(false);
        var emitter = soundSource.AddComponent<AudioEmitter3D>();
        emitter.IsUpdatePosition = true;
        emitter.Listeners = AudioManager.PointSoundListeners;
        soundSource.SetActive(true);
        PlaySoundEffect(eventName, callbackAction, soundSource);
    }

    /// <summary>
    /// Stops with a short fade: any music name stops the music that plays, whatever it is; a voice or an effect by its name.
    /// <paramref name="trigger"/> is what the audio log names as the cause, a number since scripts do not see that enumeration.
    /// </summary>
    public static void StopSoundEffect(string? eventName, SceneObject? soundSource, int trigger = (int)AudioTriggerSource.Code)
    {
        if (eventName is null)
            return;
        var cause = (AudioTriggerSource)trigger;
        if (eventName.StartsWith(AudioManager.MusicPrefix, StringComparison.Ordinal))
            AudioManager.StopMusic(soundSource, cause);
        else if (eventName.StartsWith(AudioManager.VoicePrefix, StringComparison.Ordinal))
            AudioManager.StopVoice(eventName, 0.2f, soundSource, cause);
        else
            AudioManager.StopSound(eventName, soundSource, 0.2f, cause);
    }

    /// <summary>Sets a game parameter for every object, such as "Music_Volume" from 0 to 100.</summary>
    public static void SetAudioRTPCValue(string? parameterName, float value) =>
        AudioManager.SetRTPCValue(parameterName, value, null, AudioTriggerSource.Code);

    public static void SetAudioState(string? stateGroup, string? state) => AudioManager.SetState(stateGroup, state, null, AudioTriggerSource.Code);

    /// <summary>Sets a switch on the global audio emitter.</summary>
    public static void SetAudioSwitch(string? switchGroup, string? switchName) =>
        AudioManager.SetSwitch(switchGroup, switchName, null, AudioTriggerSource.Code);

    /// <summary>Loads a bank, or counts one more user of a loaded one; the callback runs once a load has finished.</summary>
    public static void AudioLoadBank(string? bankName, Action? loadFinishedCallback) =>
        AudioManager.LoadBank(bankName, loadFinishedCallback, null, AudioTriggerSource.Code);

    /// <summary>Unloads a bank; with <paramref name="useCounter"/> only its last user unloads it.</summary>
    public static void AudioUnloadBank(string? bankName, bool useCounter, Action? unloadFinishedCallback) =>
        AudioManager.UnloadBank(bankName, useCounter, unloadFinishedCallback, null, AudioTriggerSource.Code);

    /// <summary>Plays an event on the music player from <paramref name="in_pos"/> milliseconds, and calls back at its end.</summary>
    public static void SeekAndPlay(string? eventName, int in_pos, Action? callback) => AudioManager.SeekAndPlay(eventName, in_pos, callback);

    /// <inheritdoc cref="AudioManager.PostByName"/>
    internal static void PostSoundEvent(string? eventName) => AudioManager.PostByName(eventName);
}
