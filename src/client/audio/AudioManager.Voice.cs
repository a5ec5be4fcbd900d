using OrrinEngine.Sound;

namespace Orvo.Audio;

public static partial class AudioManager
{
    private static string currentPlayingVoice = "";

    /// <summary>The voice event last started; voice actions without a name act on it. A stop does not clear it.</summary>
    public static string CurrentPlayingVoice => currentPlayingVoice;

    /// <summary>Voice plays on the object it comes from when that exists, otherwise on the global audio emitter.</summary>
    public static void PlayVoice(string? eventName, SceneObject? triggerFrom, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var target = triggerFrom.IsAlive() ? triggerFrom : Global;
        ValidateVoice(SoundEngine.PostEvent(eventName, IdOf(target)), eventName, triggerFrom, trigger);
    }

    public static void PlayVoice(string? eventName, uint callbackType, Action? callbackAction)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var id = SoundEngine.PostEvent(eventName, IdOf(Global), (SoundCallbackType)callbackType, CallbackSimple, callbackAction);
        ValidateVoice(id, eventName, null, AudioTriggerSource.Code);
    }

    public static void PlayVoice(string? eventName, IEnumerable<uint>? callbackTypes, Action<SoundCallbackType, SoundCallbackInfo>? callbackAction)
    {
        if (!Ready || string.IsNullOrEmpty(eventName))
            return;
        var id = SoundEngine.PostEvent(eventName, IdOf(Global), SumOf(callbackTypes), CallbackWithInfo, callbackAction);
        ValidateVoice(id, eventName, null, AudioTriggerSource.Code);
    }

    public static void PauseVoice(string? eventName, float fadeOutTime) =>
        ExecuteActionOnVoice(eventName, EventAction.Pause, AudioAction.Pause, fadeOutTime, null, AudioTriggerSource.Code);

    public static void ResumeVoice(string? eventName, float fadeInTime) =>
        ExecuteActionOnVoice(eventName, EventAction.Resume, AudioAction.Resume, fadeInTime, null, AudioTriggerSource.Code);

    public static void StopVoice(string? eventName, float fadeInTime, SceneObject? triggerFrom, AudioTriggerSource trigger) =>
        ExecuteActionOnVoice(eventName, EventAction.Stop, AudioAction.StopEvent, fadeInTime, triggerFrom, trigger);

    /// <summary>
    /// Acts on a voice, or on the current voice when no name is given, on the global audio emitter and on the object it came from:
    /// a voice that a component played on its own object plays there, not on the global emitter.
    /// </summary>
    public static void ExecuteActionOnVoice(
        string? eventName, EventAction engineAction, AudioAction action, float fadeOutTime, SceneObject? triggerFrom,
        AudioTriggerSource trigger)
    {
        if (!Ready)
            return;
        if (string.IsNullOrEmpty(eventName))
        {
            if (currentPlayingVoice.Length == 0)
            {
                NcOrrinHelper.DebugToProfiler(Severity.Warning, AudioObjectType.Voice, trigger, action, eventName, triggerFrom, "No Voice is playing");
                return;
            }

            eventName = currentPlayingVoice;
        }

        var fade = FadeMilliseconds(fadeOutTime);
        var result = SoundEngine.ExecuteActionOnEvent(eventName, engineAction, IdOf(Global), fade, FadeCurve.Linear);
        if (triggerFrom.IsAlive() && triggerFrom != Global && SoundEngine.IsRegistered(IdOf(triggerFrom))
            && SoundEngine.ExecuteActionOnEvent(eventName, engineAction, IdOf(triggerFrom), fade, FadeCurve.Linear) == SoundResult.Success)
            result = SoundResult.Success;
        LogResult(result, AudioObjectType.Voice, trigger, action, eventName, triggerFrom);
    }

    private static void ValidateVoice(uint playingId, string eventName, SceneObject? triggerFrom, AudioTriggerSource trigger)
    {
        if (playingId == 0)
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Voice, trigger, AudioAction.PostEvent, eventName, triggerFrom, "Voice Event not found");
            return;
        }

        currentPlayingVoice = eventName;
        NcOrrinHelper.DebugToProfiler(Severity.Notification, AudioObjectType.Voice, trigger, AudioAction.PostEvent, eventName, triggerFrom);
    }
}
