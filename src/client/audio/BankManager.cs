using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>
/// Counts the users of each sound bank, so that only the last unload unloads it; reloads banks after an update and the voice banks
/// after a change of language.
/// </summary>
public static class BankManager
{
    private const string BankExtension = ".sbk";
    private static readonly Lock Mutex = new();

    static BankManager() => Runtime.OnReset(LoadedBankList.Clear);

    /// <summary>Bank name to use count; only banks that this registry loaded have an entry.</summary>
    public static Dictionary<string, int> LoadedBankList { get; } = [];

    public static void LoadBank(string bankName, Action? finishCallback, SceneObject? source, AudioTriggerSource trigger)
    {
        if (!IsSafeName(bankName, AudioObjectType.SoundBank, AudioAction.Load, source, trigger))
            return;
        if (LoadedBankList.TryGetValue(bankName, out var count))
        {
            LoadedBankList[bankName] = ++count;
            Log(Severity.Warning, trigger, AudioAction.Load, bankName, source, "Sound Bank load counter: " + count);
            return;
        }

        lock (Mutex)
        {
            var result = finishCallback is null
                ? SoundEngine.LoadBank(bankName)
                : SoundEngine.LoadBank(bankName, BankCallback, new Pending(bankName, true, finishCallback, source, trigger));
            ValidateBank(bankName, result, AudioAction.Load, source, trigger);
        }
    }

    /// <summary>
    /// Loads several banks without callbacks, as one <see cref="LoadBank"/> after another would, counting and logging each in turn;
    /// the sound engine reads the banks it still lacks side by side.
    /// </summary>
    public static void LoadBanks(IReadOnlyList<string> bankNames, SceneObject? source, AudioTriggerSource trigger)
    {
        List<string> toRead = [];
        foreach (var name in bankNames)
        {
            if (!LoadedBankList.ContainsKey(name) && !toRead.Contains(name) && IsSafeName(name))
                toRead.Add(name);
        }

        var results = new SoundResult[toRead.Count];
        lock (Mutex)
            SoundEngine.LoadBanks(toRead.ToArray(), results);
        foreach (var name in bankNames)
        {
            var read = toRead.IndexOf(name);
            if (read >= 0)
            {
                toRead[read] = "";
                lock (Mutex)
                    ValidateBank(name, results[read], AudioAction.Load, source, trigger);
            }
            else
            {
                LoadBank(name, null, source, trigger);
            }
        }
    }

    public static void UnloadBank(string bankName, bool useCounter, Action? finishCallback, SceneObject? source, AudioTriggerSource trigger)
    {
        if (!LoadedBankList.TryGetValue(bankName, out var count) || count == 0)
        {
            Log(Severity.Warning, trigger, AudioAction.Unload, bankName, source, "Sound Bank is already unloaded");
            return;
        }

        if (!useCounter || count < 2)
        {
            lock (Mutex)
            {
                var result = finishCallback is null
                    ? SoundEngine.UnloadBank(bankName)
                    : SoundEngine.UnloadBank(bankName, BankCallback, new Pending(bankName, false, finishCallback, source, trigger));
                ValidateBank(bankName, result, AudioAction.Unload, source, trigger);
            }

            return;
        }

        LoadedBankList[bankName] = --count;
        Log(Severity.Warning, trigger, AudioAction.Unload, bankName, source, "Sound Bank unload counter: " + count);
    }

    /// <summary>Reads a sound engine result for a bank and brings the count table up to date.</summary>
    public static void ValidateBank(string bankName, SoundResult result, AudioAction action, SceneObject? source, AudioTriggerSource trigger)
    {
        switch (result)
        {
            case SoundResult.BankAlreadyLoaded:
                Log(Severity.Warning, trigger, action, bankName, source, "Sound Bank is already " + (action == AudioAction.Load ? "loaded" : "unloaded"));
                break;
            case SoundResult.Success:
                Log(Severity.Notification, trigger, action, bankName, source, "");
                if (action == AudioAction.Unload)
                    LoadedBankList.Remove(bankName);
                else
                    LoadedBankList[bankName] = 1;
                break;
            default:
                Log(Severity.Error, trigger, action, bankName, source, result.ToString());
                break;
        }
    }

    /// <summary>
    /// Where an asynchronous load or unload ends, in the audio late update. A load that was counted at its start but failed in the end
    /// drops its entry, so that a later load tries again. The callback is called whatever the outcome.
    /// </summary>
    public static void BankCallback(uint bankId, SoundResult loadResult, object? cookie)
    {
        if (cookie is not Pending pending)
            return;
        if (pending.Load && loadResult is not (SoundResult.Success or SoundResult.BankAlreadyLoaded))
        {
            Log(Severity.Error, pending.Trigger, AudioAction.Load, pending.Name, pending.Source, loadResult.ToString());
            LoadedBankList.Remove(pending.Name);
        }

        pending.Callback?.Invoke();
    }

    /// <summary>Unloads and loads a counted bank again; its count becomes 1, and a bank that no longer loads loses its entry.</summary>
    public static void ReloadBank(string bankName)
    {
        if (!LoadedBankList.TryGetValue(bankName, out var count))
            return;
        if (count > 0)
            SoundEngine.UnloadBank(bankName);
        ReloadAfterUnload(bankName, AudioAction.Load);
    }

    public static void RefreshAllBanks()
    {
        foreach (var name in LoadedBankList.Keys.ToArray())
            ReloadBank(name);
    }

    /// <summary>Reloads the counted banks whose files an update has replaced.</summary>
    public static void OnHotUpdateFinished(IEnumerable<string> updatedFileList)
    {
        foreach (var path in updatedFileList)
        {
            if (path.EndsWith(BankExtension, StringComparison.Ordinal))
                ReloadBank(Path.GetFileNameWithoutExtension(path.Replace('\\', '/')));
        }
    }

    /// <summary>After a change of language: the voice banks and packages come again from the new language's folder.</summary>
    public static void RefreshVoiceBanks()
    {
        var copy = LoadedBankList.ToArray();
        foreach (var (name, count) in copy)
        {
            if (count > 0 && IsVoice(name))
                SoundEngine.UnloadBank(name);
        }

        PackageManager.ReloadVoicePackages();
        foreach (var (name, _) in copy)
        {
            if (IsVoice(name))
                ReloadAfterUnload(name, AudioAction.Reload);
        }
    }

    /// <summary>
    /// Loads a bank that was unloaded to be read again. One that no longer loads loses its entry: its users' count would otherwise
    /// stand for a bank that is not there, and no later load would try again.
    /// </summary>
    private static void ReloadAfterUnload(string bankName, AudioAction action)
    {
        var result = SoundEngine.LoadBank(bankName);
        ValidateBank(bankName, result, action, null, AudioTriggerSource.Code);
        if (result is not (SoundResult.Success or SoundResult.BankAlreadyLoaded))
            LoadedBankList.Remove(bankName);
    }

    private static bool IsSafeName(string name) => IsSafeName(name, AudioObjectType.SoundBank, AudioAction.Load, null, default, log: false);

    internal static bool IsVoice(string name) => name.StartsWith("Voice", StringComparison.Ordinal);

    /// <summary>
    /// A bank or package name from a script becomes a file name: it may not be rooted, climb out with "..", or name a folder.
    /// </summary>
    internal static bool IsSafeName(
        string name, AudioObjectType objectType, AudioAction action, SceneObject? source, AudioTriggerSource trigger, bool log = true)
    {
        var safe = name.Length <= 128 && name.Trim() == name && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name)
            && HasOnlyPlainCharacters(name);
        if (!safe && log)
            NcOrrinHelper.DebugToProfiler(Severity.Error, objectType, trigger, action, name, source, "Refused: not a plain file name");
        return safe;
    }

    // One loop rather than a search and a query: the first banks are checked before the first frame, where each distinct
    // piece of library code costs more to set up than the check itself. A control character covers the null.
    private static bool HasOnlyPlainCharacters(string name)
    {
        foreach (var character in name)
        {
            if (character is '/' or '\\' or ':' || char.IsControl(character))
                return false;
        }

        return true;
    }

    private static void Log(Severity severity, AudioTriggerSource trigger, AudioAction action, string name, SceneObject? source, string message) =>
        NcOrrinHelper.DebugToProfiler(severity, AudioObjectType.SoundBank, trigger, action, name, source, message);

    private sealed record Pending(string Name, bool Load, Action? Callback, SceneObject? Source, AudioTriggerSource Trigger);
}
