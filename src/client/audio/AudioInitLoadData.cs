namespace Orvo.Audio;

/// <summary>What the start loads, sets and posts after its own banks: packages, banks, states and events named in the resources.</summary>
public sealed class AudioInitLoadData : Asset
{
    [Stored] public bool LoadPackages { get; set; }

    [Stored] public string[] AudioPackages { get; set; } = [];

    [Stored] public bool LoadBanks { get; set; } = true;

    [Stored] public Aurvox.Bank[] Banks { get; set; } = [];

    [Stored] public bool PostEvents { get; set; }

    [Stored] public Aurvox.AudioEvent[] AudioEvents { get; set; } = [];

    [Stored] public bool SetStates { get; set; }

    [Stored] public Aurvox.State[] States { get; set; } = [];

    public void LoadAudioData()
    {
        if (LoadPackages)
        {
            foreach (var package in AudioPackages)
                PackageManager.LoadPackage(package);
        }

        if (LoadBanks)
        {
            foreach (var bank in Banks)
                bank?.Load(null, AudioTriggerSource.Initialization);
        }

        if (SetStates)
        {
            foreach (var state in States)
                state?.SetValue(null, AudioTriggerSource.Initialization);
        }

        if (PostEvents)
        {
            foreach (var audioEvent in AudioEvents)
                audioEvent?.Post(null, AudioTriggerSource.Initialization, false);
        }
    }

    /// <summary>Unloads every bank of the list in the sound engine, past the counts and the log.</summary>
    public void UnloadAllBanks()
    {
        foreach (var bank in Banks)
        {
            if (bank is { } && bank.IsValid())
                OrrinEngine.Sound.SoundEngine.UnloadBank(bank.Name);
        }
    }
}

/// <summary>Loads the audio framework's assets from the resources.</summary>
public static class NcAssetLoader
{
    public const string AudioInitDataPath = "Sonarch/AudioInitLoadData";

    /// <summary>Runs the start-up data when the resources have it; without it, nothing is loaded and nothing said.</summary>
    public static void LoadAudioInitData() => BuiltInResources.Load<AudioInitLoadData>(AudioInitDataPath)?.LoadAudioData();
}
