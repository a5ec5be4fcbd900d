using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>
/// The one way in which the client plays sound: effects, music and voice kept apart by channel, states, switches, game parameters and
/// triggers, the music player, the user's sound settings, and bank loads forwarded to <see cref="BankManager"/>. Failures of the
/// sound engine are written to the audio log and never thrown.
/// </summary>
public static partial class AudioManager
{
    public const string MusicPrefix = "Music_", VoicePrefix = "Vo_", PlayerControlSuffix = "_PC";

    /// <summary>The listener slot that point sounds are heard by: the first alternative one, which the camera or the player drives.</summary>
    public const string PointSoundListeners = "1";

    private const uint EndOfEvent = (uint)SoundCallbackType.EndOfEvent;

    static AudioManager() => Runtime.OnReset(Reset);

    /// <summary>Set at initialisation from the settings: the framework does not start, and sound components remove themselves.</summary>
    public static bool DisableAurvox { get; set; }

    private static bool Ready => AudioInitSettings.Initialized;

    private static SceneObject? Global => GlobalAudioEmitter.GameObject;

    /// <summary>The emitter of an effect: its source when that is registered, otherwise the global audio emitter.</summary>
    public static SceneObject? ValidateSoundSource(SceneObject? soundSource) =>
        soundSource.IsAlive() && EmitterManager.IsGameObjectRegistered(soundSource) ? soundSource : Global;

    public static void PlaySound(string? eventName, SceneObject? soundSource, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var id = SoundEngine.PostEvent(eventName, IdOf(ValidateSoundSource(soundSource)));
        ValidateSound(id, eventName, soundSource, trigger);
    }

    public static void PlaySound(string? eventName, uint callbackType, Action? callbackAction, SceneObject? soundSource) =>
        PostSound(eventName, callbackType, callbackAction, soundSource);

    public static void PlaySound(
        string? eventName, IEnumerable<uint>? callbackTypes, Action<SoundCallbackType, SoundCallbackInfo>? callbackAction,
        SceneObject? soundSource)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var id = SoundEngine.PostEvent(
            eventName, IdOf(ValidateSoundSource(soundSource)), SumOf(callbackTypes), CallbackWithInfo, callbackAction);
        ValidateSound(id, eventName, soundSource, AudioTriggerSource.Code);
    }

    public static void StopSound(string? eventName, SceneObject? soundSource, float fadeOutTime, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var result = SoundEngine.ExecuteActionOnEvent(
            eventName, EventAction.Stop, IdOf(ValidateSoundSource(soundSource)), FadeMilliseconds(fadeOutTime), FadeCurve.Linear);
        LogResult(result, AudioObjectType.SFX, trigger, AudioAction.StopEvent, eventName, soundSource);
    }

    public static void SetSwitch(string? switchGroup, string? switchName, SceneObject? emitter, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(switchGroup) || string.IsNullOrEmpty(switchName))
            return;
        var result = SoundEngine.SetSwitch(switchGroup, switchName, IdOf(ValidateSoundSource(emitter)));
        LogResult(result, AudioObjectType.Switch, trigger, AudioAction.SetValue, switchGroup + " / " + switchName, emitter);
    }

    /// <summary>Sets a switch written as "Group/Switch"; blanks around the parts do not matter.</summary>
    public static void SetSwitch(string? switchInfo, SceneObject? emitter)
    {
        if (!Ready || string.IsNullOrEmpty(switchInfo))
            return;
        if (SplitGroupValue(switchInfo) is not var (group, value))
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Switch, AudioTriggerSource.Code, AudioAction.SetValue, switchInfo, emitter,
                "Invalid Switch format");
            return;
        }

        SetSwitch(group, value, emitter, AudioTriggerSource.Code);
    }

    /// <summary>Sets a game parameter on a registered emitter, otherwise globally.</summary>
    public static void SetRTPCValue(string? parameterName, float value, SceneObject? emitter, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(parameterName))
            return;
        if (emitter.IsAlive() && EmitterManager.IsGameObjectRegistered(emitter))
            SoundEngine.SetParameter(parameterName, value, IdOf(emitter));
        else
            SoundEngine.SetParameter(parameterName, value);
        NcOrrinHelper.DebugToProfiler(
            Severity.Notification, AudioObjectType.RTPC, trigger, AudioAction.SetValue, parameterName, emitter,
            "Set to " + value.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void PostTrigger(string? triggerName, SceneObject? emitter, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(triggerName))
            return;
        var target = emitter.IsAlive() ? emitter : Global;
        var result = SoundEngine.PostTrigger(triggerName, IdOf(target));
        LogResult(result, AudioObjectType.Trigger, trigger, AudioAction.SetValue, triggerName, emitter);
    }

    public static void LoadBank(string? bankName, Action? loadFinishedCallback, SceneObject? source, AudioTriggerSource trigger)
    {
        if (Ready && !string.IsNullOrEmpty(bankName))
            BankManager.LoadBank(bankName, loadFinishedCallback, source, trigger);
    }

    public static void UnloadBank(
        string? bankName, bool useCounter, Action? unloadFinishedCallback, SceneObject? source, AudioTriggerSource trigger)
    {
        if (Ready && !string.IsNullOrEmpty(bankName))
            BankManager.UnloadBank(bankName, useCounter, unloadFinishedCallback, source, trigger);
    }

    /// <summary>The sound engine's handler for a callback without arguments, handed over as the cookie.</summary>
    public static void CallbackSimple(object? cookie, SoundCallbackType type, SoundCallbackInfo info) => (cookie as Action)?.Invoke();

    /// <summary>The sound engine's handler for a callback that is told the type and what ended.</summary>
    public static void CallbackWithInfo(object? cookie, SoundCallbackType type, SoundCallbackInfo info) =>
        (cookie as Action<SoundCallbackType, SoundCallbackInfo>)?.Invoke(type, info);

    internal static ulong IdOf(SceneObject? gameObject) => gameObject is null ? 0 : NcOrrinHelper.IdOf(gameObject);

    /// <summary>Seconds to whole milliseconds of a fade, at most 10 s; multiplied in single precision, so that 0.7 gives 700.</summary>
    internal static int FadeMilliseconds(float seconds)
    {
        var milliseconds = seconds * 1000f;
        return float.IsNaN(milliseconds) ? 0 : (int)Math.Clamp(milliseconds, 0f, 10000f);
    }

    private static uint PostSound(string? eventName, uint callbackType, Action? callbackAction, SceneObject? soundSource)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return 0;
        var id = SoundEngine.PostEvent(
            eventName, IdOf(ValidateSoundSource(soundSource)), (SoundCallbackType)callbackType, CallbackSimple, callbackAction);
        ValidateSound(id, eventName, soundSource, AudioTriggerSource.Code);
        return id;
    }

    private static void ValidateSound(uint playingId, string eventName, SceneObject? soundSource, AudioTriggerSource trigger)
    {
        if (playingId == 0)
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.SFX, trigger, AudioAction.PostEvent, eventName, soundSource, "Sound Event not found");
        else
            NcOrrinHelper.DebugToProfiler(Severity.Notification, AudioObjectType.SFX, trigger, AudioAction.PostEvent, eventName, soundSource);
    }

    private static SoundCallbackType SumOf(IEnumerable<uint>? callbackTypes)
    {
        uint flags = 0;
        foreach (var type in callbackTypes ?? [])
            flags += type;
        return (SoundCallbackType)flags;
    }

    private static void LogResult(
        SoundResult result, AudioObjectType objectType, AudioTriggerSource trigger, AudioAction action, string name, SceneObject? gameObject)
    {
        if (result == SoundResult.Success)
            NcOrrinHelper.DebugToProfiler(Severity.Notification, objectType, trigger, action, name, gameObject);
        else
            NcOrrinHelper.DebugToProfiler(Severity.Error, objectType, trigger, action, name, gameObject, result.ToString());
    }

    /// <summary>"Group/Value" in its two trimmed parts, or null when the text has not exactly one "/".</summary>
    private static (string Group, string Value)? SplitGroupValue(string text)
    {
        var parts = text.Split('/');
        return parts.Length == 2 ? (parts[0].Trim(), parts[1].Trim()) : null;
    }

    private static void Reset()
    {
        DisableAurvox = false;
        lastPlayedMusic = currentPlayingMusic = currentPlayingVoice = "";
        CurrentStates.Clear();
        LastStates.Clear();
        GlobalMusicPlayerGameObj = null;
        CurrentMusic = "";
        CallBack = null;
        isPlaying = false;
    }
}
