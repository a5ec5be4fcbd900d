using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>
/// Starts the sound engine when it is enabled and stops it when the app quits; the newest one wins. Its audio late update brings the
/// emitters and listeners up to date after the engine has mixed and delivered its callbacks.
/// </summary>
public sealed class AudioEngineInitializer : Component
{
    private static AudioEngineInitializer? current;

    static AudioEngineInitializer() => Runtime.OnReset(() =>
    {
        current = null;
        Settings = new AurvoxInitializationSettings();
    });

    /// <summary>What the engine is started with; initialisation hands it over.</summary>
    public static AurvoxInitializationSettings Settings { get; set; } = new();

    /// <summary>Starts the sound engine on the set-up's device, with the app's "Audio" folder and then the persistent one as base paths.</summary>
    public static bool InitializeSoundEngine(AurvoxInitializationSettings settings)
    {
        var engineSettings = new SoundEngineSettings
        {
            SampleRate = settings.SampleRate,
            BlockFrames = settings.BlockFrames,
            MaxVoices = settings.MaxVoices,
        };
        if (SoundEngine.Initialize(engineSettings) != SoundResult.Success)
        {
            EngineLog.Error("AurvoxOrrin: Failed to initialize the sound engine. Abort.");
            SoundEngine.Terminate();
            return false;
        }

        var basePath = AurvoxPathSettings.SetBasePath();
        if (SoundEngine.SetBasePath(basePath) != SoundResult.Success)
        {
            EngineLog.Error("AurvoxOrrin: Failed to set soundbanks base path to <" + basePath
                + ">. Make sure soundbank path is correctly set under Edit > Project Settings > Aurvox Initialization Settings.");
            SoundEngine.Terminate();
            return false;
        }

        // Banks that an update brings land in the persistent folder; added last, they are found first.
        SoundEngine.AddBasePath(Path.Join(Application.PersistentDataPath, "Audio"));
        EngineLog.Info("AurvoxOrrin: Sound engine initialized successfully.");
        return true;
    }

    protected override void OnCreate()
    {
        if (current.IsAlive() && current != this)
            current.DestroyNow();
        current = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnEnable()
    {
        if (!SoundEngine.IsInitialized)
            InitializeSoundEngine(Settings);
        SoundEngine.RemoveLateUpdate(AudioLateUpdate);
        SoundEngine.AddLateUpdate(AudioLateUpdate);
    }

    protected override void OnDestroy()
    {
        SoundEngine.RemoveLateUpdate(AudioLateUpdate);
        if (current == this)
            current = null;
    }

    protected override void OnApplicationQuit()
    {
        AudioInitSettings.Initialized = false;
        SoundEngine.Terminate();
    }

    /// <summary>What was reported here is mixed by the next frame's audio late update.</summary>
    private static void AudioLateUpdate()
    {
        EmitterManager.RefreshPositions();
        EmitterManager.RefreshEnvironments();
        ListenerManager.UpdateListenerPositions();
    }
}
