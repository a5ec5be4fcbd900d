using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>Loads the packages of banks and media by name and keeps each one's id; a voice package's file carries the voice language.</summary>
public static class PackageManager
{
    private const string PackageExtension = ".spk";

    private static readonly Dictionary<string, uint> LoadedPackages = [];

    static PackageManager() => Runtime.OnReset(LoadedPackages.Clear);

    /// <summary>Package name, as asked for, to the sound engine's id of the package.</summary>
    public static IReadOnlyDictionary<string, uint> LoadedPackageList => LoadedPackages;

    /// <summary>"Voice" is read from "Voice_English.spk" when the language is English; any other name from its own file.</summary>
    public static string FileNameOf(string packageName) =>
        (BankManager.IsVoice(packageName) ? packageName + "_" + AudioManager.VoiceLanguage : packageName) + PackageExtension;

    public static void LoadPackage(string packageName)
    {
        if (string.IsNullOrEmpty(packageName)
            || !BankManager.IsSafeName(packageName, AudioObjectType.AudioPackage, AudioAction.Load, null, AudioTriggerSource.Initialization))
            return;
        var result = SoundEngine.LoadFilePackage(FileNameOf(packageName), out var id);
        if (result == SoundResult.Success)
        {
            LoadedPackages[packageName] = id;
            Log(Severity.Notification, AudioAction.Load, packageName, "");
        }
        else
        {
            Log(Severity.Error, AudioAction.Load, packageName, result.ToString());
        }
    }

    /// <summary>Unloads a loaded package and loads it again, in the current language; a name never loaded is left alone.</summary>
    public static void ReloadPackage(string packageName)
    {
        if (!LoadedPackages.TryGetValue(packageName, out var id))
            return;
        var result = SoundEngine.UnloadFilePackage(id);
        if (result == SoundResult.Success)
            LoadPackage(packageName);
        else
            Log(Severity.Error, AudioAction.Unload, packageName, result.ToString());
    }

    public static void ReloadVoicePackages()
    {
        foreach (var name in LoadedPackages.Keys.ToArray())
        {
            if (BankManager.IsVoice(name))
                ReloadPackage(name);
        }
    }

    public static void ReloadAllPackages()
    {
        var names = LoadedPackages.Keys.ToArray();
        SoundEngine.UnloadAllFilePackages();
        foreach (var name in names)
            LoadPackage(name);
    }

    private static void Log(Severity severity, AudioAction action, string name, string message) =>
        NcOrrinHelper.DebugToProfiler(severity, AudioObjectType.AudioPackage, AudioTriggerSource.Initialization, action, name, null, message);
}
