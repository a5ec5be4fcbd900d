using OrrinEngine.Sound;
using Sonarch.Components;

namespace Orvo.Audio;

/// <summary>The audio framework's settings, and its one-time start: the sound engine, the global emitter, listeners and first banks.</summary>
public sealed class AudioInitSettings : Asset
{
    private static readonly string[] StartBanks = ["Init", "Setting", "Login", "Music", "Interface"];

    private static AudioInitSettings? instance;

    static AudioInitSettings() => Runtime.OnReset(() =>
    {
        instance = null;
        Initialized = false;
    });

    /// <summary>The framework is running. Every audio operation tests it.</summary>
    public static bool Initialized { get; internal set; }

    /// <summary>The shared settings; when there are none, defaults, with a warning.</summary>
    public static AudioInitSettings Instance
    {
        get => instance ??= NcOrrinHelper.GetOrCreateAsset<AudioInitSettings>("Assets/Sonarch/Configs/AudioInitSettings.asset");
        set => instance = value;
    }

    [Stored] public bool DisableAurvox { get; set; }

    [Stored] public Severity DebugLogLevel { get; set; } = Severity.Error;

    /// <summary>Content comes in packages: the package "Init" is loaded first.</summary>
    [Stored] public bool PackageMode { get; set; }

    [Stored] public bool AddListenerToMainCamera { get; set; } = true;

    /// <summary>Listener slots besides the default one.</summary>
    [Stored] public int AlternativeListenersCount { get; set; }

    [Stored] public bool AutoInitialize { get; set; }

    [Stored] public bool EnableSpatialAudio { get; set; }

    [Stored] public bool UseMicrophone { get; set; }

    [Stored] public AurvoxInitializationSettings? AurvoxInitializationSettings { get; set; }

    /// <summary>Starts the framework once; a second call, or one after the framework was switched off, does nothing.</summary>
    public void Initialize(bool loadAudioData)
    {
        if (Initialized)
            return;
        AudioManager.DisableAurvox = DisableAurvox;
        if (DisableAurvox)
            return;
        Initialized = true;
        NcOrrinHelper.DebugLogLevel = DebugLogLevel;
        AudioEngineInitializer.Settings = AurvoxInitializationSettings ?? new AurvoxInitializationSettings();
        CreateGlobalAudioEmitter();
        // The sound engine has started: the start banks' files are read and their media decoded on other cores meanwhile.
        if (!PackageMode)
            SoundEngine.ReadBanksAhead(StartBanks);
        InitSpatialAudio();
        LoadLanguageSettings();
        LoadAudioDataBeforeHotUpdate();
        if (loadAudioData)
            NcAssetLoader.LoadAudioInitData();
    }

    /// <summary>The object that carries the sound engine's start, the global emitter and the listener slots, across scene loads.</summary>
    public void CreateGlobalAudioEmitter()
    {
        var holder = new SceneObject(GlobalAudioEmitter.ObjectName);
        holder.AddComponent<AudioEngineInitializer>();
        holder.AddComponent<GlobalAudioEmitter>();
        ListenerManager.Init(AlternativeListenersCount);
        if (UseMicrophone)
            holder.AddComponent<MicrophoneInput>();
    }

    public void InitSpatialAudio()
    {
        Sonarch.SpatialAudioManager.SpatialAudioEnabled = EnableSpatialAudio;
        if (AddListenerToMainCamera && Camera.Main is { } camera)
            NcOrrinHelper.GetOrAddComponent<AudioListener3D>(camera.SceneObject);
    }

    /// <summary>Gives the sound engine the stored voice language.</summary>
    public static void LoadLanguageSettings()
    {
        var language = AudioManager.VoiceLanguage.ToString();
        var result = SoundEngine.SetCurrentLanguage(language);
        if (result == SoundResult.Success)
            NcOrrinHelper.DebugToProfiler(
                Severity.Notification, AudioObjectType.Language, AudioTriggerSource.Initialization, AudioAction.SetValue, language);
        else
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.Language, AudioTriggerSource.Initialization, AudioAction.SetValue, language, null,
                result.ToString());
    }

    /// <summary>What every screen needs before the resource update: the package "Init" in package mode, then the five start banks.</summary>
    public void LoadAudioDataBeforeHotUpdate()
    {
        if (PackageMode)
            PackageManager.LoadPackage("Init");
        // Loaded and logged one after another, as each were on its own, while their media decode side by side.
        BankManager.LoadBanks(StartBanks, null, AudioTriggerSource.Initialization);
    }

    /// <summary>Pushes the stored enable flags and volumes to the sound engine. The start does not call it.</summary>
    public static void LoadVolumeSettings()
    {
        var global = AudioManager.IdOf(GlobalAudioEmitter.GameObject);
        SoundEngine.PostEvent(AudioManager.SoundEnabled ? "Sound_On" : "Sound_Off", global);
        SoundEngine.PostEvent(AudioManager.VoiceEnabled ? "Voice_On" : "Voice_Off", global);
        SoundEngine.PostEvent(AudioManager.MusicEnabled ? "Music_On" : "Music_Off", global);
        SoundEngine.SetParameter("Sound_Volume", AudioManager.SoundVolume);
        SoundEngine.SetParameter("Voice_Volume", AudioManager.VoiceVolume);
        SoundEngine.SetParameter("Music_Volume", AudioManager.MusicVolume);
    }
}

/// <summary>What the sound engine is started with.</summary>
public sealed class AurvoxInitializationSettings : Asset
{
    [Stored] public int SampleRate { get; set; } = SoundEngineSettings.DefaultSampleRate;

    /// <summary>Frames mixed at a time.</summary>
    [Stored] public int BlockFrames { get; set; } = 256;

    /// <summary>Voices mixed at once; beyond them the quietest, or of equals the oldest, play on unheard.</summary>
    [Stored] public int MaxVoices { get; set; } = SoundEngineSettings.DefaultMaxVoices;
}
