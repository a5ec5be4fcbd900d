namespace Orvo.Audio;

/// <summary>Starts the audio framework from the first scene, with its settings asset or the shared one.</summary>
public sealed class AudioInit : Component
{
    [Stored] public AudioInitSettings? AudioInitSettings { get; set; }

    [Stored] public bool InitOnAwake { get; set; } = true;

    /// <summary>Also run the start-up data from the resources.</summary>
    [Stored] public bool LoadAudioData { get; set; } = true;

    protected override void OnCreate()
    {
        if (AudioInitSettings is { } settings)
            Audio.AudioInitSettings.Instance = settings;
        else
            AudioInitSettings = Audio.AudioInitSettings.Instance;
        if (InitOnAwake)
            AudioInitSettings.Initialize(LoadAudioData);
    }
}
