/*
 * Keeps the user's sound settings in StoredSettings and passes changes on to the sound engine. The
 * getters read the store each time, so no copy is held here. On/off switches go through
 * SetEnabled, which posts an event on the global emitter, and volumes go through SetVolume, which
 * sets a global game parameter. Muting, pausing and the voice-play and custom-music calls act on
 * the engine alone and leave the stored settings as they were.
 */
using OrrinEngine.Sound;

namespace Orvo.Audio;

public static partial class AudioManager
{
    /// <summary>
    /// These are the names the values are stored under; renaming one makes its setting fall back to
    /// the default, as an absent key does.
    /// </summary>
    public const string SoundKey = "AUDIO_SOUND", VoiceKey = "AUDIO_VOICE", MusicKey = "AUDIO_MUSIC";
    public const string SoundVolumeKey = "SOUND_VOLUME", VoiceVolumeKey = "VOICE_VOLUME", MusicVolumeKey = "MUSIC_VOLUME";
    public const string VoiceLanguageKey = "VOICE_LANGUAGE";

    /// <summary>Unlike the other settings, this one posts and stores before initialisation too.</summary>
    public static bool SoundEnabled
    {
        get => StoredSettings.GetInt(SoundKey, 1) == 1;
        set => SetEnabled(SoundKey, value, AudioObjectType.SFX, "Sound_On", "Sound_Off");
    }

    public static bool VoiceEnabled
    {
        get => StoredSettings.GetInt(VoiceKey, 1) == 1;
        set
        {
            if (Ready)
                SetEnabled(VoiceKey, value, AudioObjectType.Voice, "Voice_On", "Voice_Off");
        }
    }

    public static bool MusicEnabled
    {
        get => StoredSettings.GetInt(MusicKey, 1) == 1;
        set
        {
            if (Ready)
                SetEnabled(MusicKey, value, AudioObjectType.Music, "Music_On", "Music_Off");
        }
    }

    public static float SoundVolume
    {
        get => StoredSettings.GetFloat(SoundVolumeKey, 100);
        set => SetVolume(SoundVolumeKey, "Sound_Volume", value);
    }

    public static float VoiceVolume
    {
        get => StoredSettings.GetFloat(VoiceVolumeKey, 100);
        set => SetVolume(VoiceVolumeKey, "Voice_Volume", value);
    }

    public static float MusicVolume
    {
        get => StoredSettings.GetFloat(MusicVolumeKey, 100);
        set => SetVolume(MusicVolumeKey, "Music_Volume", value);
    }

    /// <summary>The voice language; a change reloads the voice packages and banks in the new one.</summary>
    public static Languages VoiceLanguage
    {
        get => (Languages)StoredSettings.GetInt(VoiceLanguageKey, 0);
        set
        {
            if (!Ready || value == VoiceLanguage)
                return;
            // Stored as the enum's number but given to the engine by member name, so renumbering
            // Languages changes what a stored choice means, and renaming a member changes the name
            // the engine gets.
            StoredSettings.SetInt(VoiceLanguageKey, (int)value);
            SoundEngine.SetCurrentLanguage(value.ToString());
            NcOrrinHelper.DebugToProfiler(
                Severity.Notification, AudioObjectType.Language, AudioTriggerSource.Code, AudioAction.SetValue, value.ToString());
            // Comes after SetCurrentLanguage, so that the banks are loaded again in the new
            // language.
            BankManager.RefreshVoiceBanks();
        }
    }

    /// <summary>
    /// With music switched off by the user, this posts "Sound_Off" and "Voice_Off", and UnmuteAudio
    /// later posts "Sound_On" and "Voice_On"; music stays off.
    /// </summary>
    public static void MuteAudio() => PostForEnabled("_Off");

    public static void UnmuteAudio() => PostForEnabled("_On");

    /// <summary>Stops the sound engine mixing, as while the app is away; <see cref="ResumeAudio"/> goes on where it was.</summary>
    public static void PauseAudio()
    {
        if (Ready)
            SoundEngine.Suspend();
    }

    public static void ResumeAudio()
    {
        if (Ready)
            SoundEngine.WakeUp();
    }

    public static void StartVoicePlay() => PostGlobal("Voice_Play_Start");

    public static void EndVoicePlay() => PostGlobal("Voice_Play_End");

    /// <summary>Silences the game's music while the user's own plays.</summary>
    public static void StartCustomMusic()
    {
        if (Ready)
            SoundEngine.SetBackgroundMusicMute(true);
    }

    public static void EndCustomMusic()
    {
        if (Ready)
            SoundEngine.SetBackgroundMusicMute(false);
    }

    private static void SetEnabled(string key, bool value, AudioObjectType objectType, string onEvent, string offEvent)
    {
        // An absent key counts as on: setting true on a fresh store compares 1 with 1 and posts
        // nothing, while setting false posts the off event and stores 0.
        if (value == (StoredSettings.GetInt(key, 1) == 1))
            return;
        var eventName = value ? onEvent : offEvent;
        SoundEngine.PostEvent(eventName, IdOf(Global));
        StoredSettings.SetInt(key, value ? 1 : 0);
        NcOrrinHelper.DebugToProfiler(
            Severity.Notification, objectType, AudioTriggerSource.Code, value ? AudioAction.Activate : AudioAction.Deactivate, eventName);
    }

    /// <summary>
    /// Unlike SetEnabled, this does not compare with the stored value, so setting the same volume
    /// again sends it to the engine again. Before initialisation the value is neither sent nor
    /// stored.
    /// </summary>
    private static void SetVolume(string key, string parameter, float value)
    {
        if (!Ready)
            return;
        SoundEngine.SetParameter(parameter, value);
        StoredSettings.SetFloat(key, value);
    }

    /// <summary>
    /// The suffix completes the same event names that the setters give SetEnabled, such as "Sound"
    /// + "_Off", so a renamed event must change in both places.
    /// </summary>
    private static void PostForEnabled(string suffix)
    {
        if (!Ready)
            return;
        if (SoundEnabled)
            SoundEngine.PostEvent("Sound" + suffix, IdOf(Global));
        if (VoiceEnabled)
            SoundEngine.PostEvent("Voice" + suffix, IdOf(Global));
        if (MusicEnabled)
            SoundEngine.PostEvent("Music" + suffix, IdOf(Global));
    }

    private static void PostGlobal(string eventName)
    {
        if (Ready)
            SoundEngine.PostEvent(eventName, IdOf(Global));
    }
}
