namespace OrrinEngine.Sound;

public static partial class SoundEngine
{
    private const string BankExtension = ".sbk";

    /// <summary>Media up to this size is copied out of the store before it is decoded.</summary>
    private const int InMemoryMediaBytes = 16 << 20;

    private static readonly Dictionary<uint, SoundBank> Banks = [];
    private static readonly Dictionary<uint, EventDef> Events = [];
    private static readonly Dictionary<uint, SoundDef> Sounds = [];
    private static readonly Dictionary<uint, ParameterDef> Parameters = [];
    private static readonly Dictionary<uint, GroupDef> StateGroups = [];
    private static readonly Dictionary<uint, GroupDef> SwitchGroups = [];
    private static readonly Dictionary<uint, uint> Triggers = [];
    private static readonly List<PendingBankWork> Pending = [];
    private static readonly List<uint> WaitingBanks = [];
    private static readonly Dictionary<string, ReadAhead> ReadsAhead = [];

    /// <summary>
    /// Starts to read banks on worker threads that a load will soon ask for, so that the load finds them read. A load takes a read
    /// made ahead only when the bank would be found where it was then; otherwise it reads the bank again, and the read ahead, with
    /// whatever it would have warned of, is dropped. Names that are not safe, or banks already loaded or being read, are left.
    /// </summary>
    public static void ReadBanksAhead(ReadOnlySpan<string> bankNames)
    {
        if (!IsInitialized)
            return;
        foreach (var name in bankNames)
        {
            if (!SoundStore.IsSafeName(name) || Banks.ContainsKey(SoundIds.Of(name)) || ReadsAhead.ContainsKey(name))
                continue;
            var (source, folder, rate) = (store, store.BankFolder(name), SampleRate);
            ReadsAhead.Add(name, new ReadAhead(Task.Run(() => Read(name, folder, source, rate)), source, folder, rate, source.Version));
        }
    }

    /// <summary>Reads a bank by name, and its media, before returning; after whatever was asked for the bank before and waits.</summary>
    public static SoundResult LoadBank(string bankName)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!SoundStore.IsSafeName(bankName))
            return SoundResult.InvalidName;
        Settle(SoundIds.Of(bankName));
        if (Banks.ContainsKey(SoundIds.Of(bankName)))
            return SoundResult.BankAlreadyLoaded;
        var folder = store.BankFolder(bankName);
        return InstallRead(TakeReadAhead(bankName, folder)?.GetAwaiter().GetResult() ?? Read(bankName, folder, store, SampleRate));
    }

    /// <summary>
    /// Loads several banks before returning, as one <see cref="LoadBank(string)"/> after another would, with their results in
    /// <paramref name="results"/>; but their files are read and their media decoded side by side on worker threads.
    /// </summary>
    public static void LoadBanks(ReadOnlySpan<string> bankNames, Span<SoundResult> results)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(results.Length, bankNames.Length);
        var reads = new Task<BankRead>?[bankNames.Length];
        var source = store;
        var rate = SampleRate;
        for (var i = 0; i < bankNames.Length; i++)
        {
            var name = bankNames[i];
            if (!IsInitialized || !SoundStore.IsSafeName(name))
                continue;
            Settle(SoundIds.Of(name));
            // Neither an installed bank nor a name given twice is read again: its install below says it is already loaded.
            if (Banks.ContainsKey(SoundIds.Of(name)) || bankNames[..i].Contains(name))
                continue;
            var folder = store.BankFolder(name);
            reads[i] = TakeReadAhead(name, folder) ?? Task.Run(() => Read(name, folder, source, rate));
        }

        for (var i = 0; i < bankNames.Length; i++)
        {
            if (!IsInitialized)
            {
                results[i] = SoundResult.NotInitialized;
                continue;
            }

            if (!SoundStore.IsSafeName(bankNames[i]))
            {
                results[i] = SoundResult.InvalidName;
                continue;
            }

            if (reads[i] is not { } read)
            {
                results[i] = SoundResult.BankAlreadyLoaded;
                continue;
            }

            results[i] = InstallRead(read.GetAwaiter().GetResult());
        }
    }

    /// <summary>
    /// Starts to read a bank on another thread. The result says whether it could start; the callback is told the outcome in a
    /// later audio late update.
    /// </summary>
    public static SoundResult LoadBank(string bankName, SoundBankCallback callback, object? cookie)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!SoundStore.IsSafeName(bankName))
            return SoundResult.InvalidName;
        // What the read depends on is taken on the main thread, so that packages and the language may change while it runs.
        // A read made ahead is dropped, so that what the update or the unload since brought is read again.
        ReadsAhead.Remove(bankName);
        var source = store;
        var folder = store.BankFolder(bankName);
        var rate = SampleRate;
        // What a read in the background has to warn of is logged when it is known.
        var work = Task.Run(() => Warned(Read(bankName, folder, source, rate)));
        Pending.Add(new PendingBankWork(bankName, true, work, callback, cookie));
        return SoundResult.Success;
    }

    /// <summary>Unloads a bank at once; after whatever was asked for it before and waits, so that a load still being read is undone too.</summary>
    public static SoundResult UnloadBank(string bankName)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        Settle(SoundIds.Of(bankName));
        return UnloadNow(bankName);
    }

    /// <summary>Unloads in an audio late update, after what was asked for the bank before, and tells the callback there.</summary>
    public static SoundResult UnloadBank(string bankName, SoundBankCallback callback, object? cookie)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        Pending.Add(new PendingBankWork(bankName, false, null, callback, cookie));
        return SoundResult.Success;
    }

    public static bool IsBankLoaded(string bankName) => Banks.ContainsKey(SoundIds.Of(bankName));

    /// <summary>Opens a package of banks and media by its file name, found in the base paths. Its files come before loose ones.</summary>
    public static SoundResult LoadFilePackage(string fileName, out uint packageId)
    {
        packageId = 0;
        return IsInitialized ? store.LoadPackage(fileName, out packageId) : SoundResult.NotInitialized;
    }

    public static SoundResult UnloadFilePackage(uint packageId) =>
        IsInitialized ? store.UnloadPackage(packageId) : SoundResult.NotInitialized;

    public static SoundResult UnloadAllFilePackages()
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        store.UnloadAllPackages();
        return SoundResult.Success;
    }

    private static BankRead Read(string bankName, string folder, SoundStore source, int rate)
    {
        var path = folder.Length == 0 ? bankName + BankExtension : folder + "/" + bankName + BankExtension;
        try
        {
            byte[] bytes;
            lock (source)
            {
                using var stream = source.Open(path);
                if (stream is null)
                    return new BankRead(null, SoundResult.FileNotFound, $"Sound bank \"{path}\" is in none of the base paths");
                if (stream.Length > SoundBankFile.MaxBytes)
                    return new BankRead(
                        null, SoundResult.InvalidFile, $"Sound bank \"{path}\" is larger than {SoundBankFile.MaxBytes} bytes");
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }

            var bank = SoundBank.Build(bankName, SoundBankFile.Parse(bytes), media =>
            {
                var mediaPath = folder.Length == 0 ? media : folder + "/" + media;
                Stream? held = null;
                try
                {
                    lock (source)
                    {
                        using var stream = source.Open(mediaPath) ?? throw new FileNotFoundException("it is in none of the base paths");
                        // The store is shared by every read: a file of ordinary size leaves it at once, so that several banks
                        // decode side by side; only a very large one is decoded while the store is held.
                        if (stream.Length > InMemoryMediaBytes)
                            return SoundMedia.Decode(stream, rate);
                        var copy = new byte[stream.Length];
                        stream.ReadExactly(copy);
                        held = new MemoryStream(copy, writable: false);
                    }

                    return SoundMedia.Decode(held, rate);
                }
                finally
                {
                    held?.Dispose();
                }
            });
            bank.Source = source.Describe(path);
            return new BankRead(bank, SoundResult.Success);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return new BankRead(null, SoundResult.InvalidFile, $"Sound bank {source.Describe(path)}: {e.Message}");
        }
    }

    /// <summary>The read made ahead of a bank, when the bank would still be found where it was read; it is taken either way.</summary>
    private static Task<BankRead>? TakeReadAhead(string bankName, string folder) =>
        ReadsAhead.Remove(bankName, out var ahead) && ahead.Source == store && ahead.Folder == folder && ahead.Rate == SampleRate
        && ahead.Version == store.Version
            ? ahead.Work
            : null;

    private static BankRead Warned(BankRead read)
    {
        if (read.Warning is { } warning)
            EngineLog.Warning(warning);
        return read;
    }

    private static SoundResult InstallRead(BankRead read) => Warned(read).Bank is { } bank ? Install(bank) : read.Result;

    private static SoundResult Install(SoundBank bank)
    {
        if (Banks.ContainsKey(bank.Id))
            return SoundResult.BankAlreadyLoaded;
        // A bus is looked up among those of the banks loaded so far, so a bank that names one of another bank loads after it.
        foreach (var reference in bank.BusReferences)
        {
            var id = SoundIds.Of(reference.Name);
            if (!Mixer.HasBus(id) && !bank.Buses.Exists(bus => bus.Id == id))
            {
                EngineLog.Warning(
                    $"Sound bank {bank.Source}: line {reference.Line}: {reference.Path}: no loaded bank has the bus \"{reference.Name}\"");
                return SoundResult.InvalidFile;
            }
        }

        Banks.Add(bank.Id, bank);
        Merge(bank);
        return SoundResult.Success;
    }

    private static void Uninstall(SoundBank bank)
    {
        // What the bank's sounds were playing cannot go on without their media.
        var gone = bank.Sounds.ToHashSet();
        foreach (var voice in Mixer.Voices)
        {
            if (gone.Contains(voice.Sound))
                Apply(voice, EventAction.Stop, 0);
        }

        Events.Clear();
        Sounds.Clear();
        Parameters.Clear();
        StateGroups.Clear();
        SwitchGroups.Clear();
        Triggers.Clear();
        Mixer.ClearBuses();
        foreach (var loaded in Banks.Values)
            Merge(loaded);
    }

    private static void Merge(SoundBank bank)
    {
        foreach (var definition in bank.Events)
            Events[definition.Id] = definition;
        foreach (var definition in bank.Sounds)
            Sounds[definition.Id] = definition;
        foreach (var definition in bank.Parameters)
            Parameters[definition.Id] = definition;
        foreach (var definition in bank.StateGroups)
            StateGroups[definition.Id] = definition;
        foreach (var definition in bank.SwitchGroups)
            SwitchGroups[definition.Id] = definition;
        foreach (var (trigger, eventId) in bank.Triggers)
            Triggers[trigger] = eventId;
        foreach (var bus in bank.Buses)
            Mixer.AddBus(bus);
        foreach (var aux in bank.AuxBuses)
            Mixer.AddAuxBus(aux);
    }

    /// <summary>
    /// Ends the asynchronous work that is done, in the order it was asked for: what comes after a bank's read still in progress waits
    /// for it, so that a load and an unload of one bank never swap.
    /// </summary>
    private static void FinishAsyncBankWork()
    {
        if (Pending.Count == 0)
            return;
        WaitingBanks.Clear();
        for (var i = 0; i < Pending.Count; i++)
        {
            var work = Pending[i];
            var bankId = SoundIds.Of(work.Name);
            if (work.Work is { IsCompleted: false } || WaitingBanks.Contains(bankId))
            {
                WaitingBanks.Add(bankId);
                continue;
            }

            Pending.RemoveAt(i--);
            Finish(work);
        }
    }

    /// <summary>Carries out now, in order, what was asked for a bank and still waits; its callbacks are told in the late update.</summary>
    private static void Settle(uint bankId)
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var work = Pending[i];
            if (SoundIds.Of(work.Name) != bankId)
                continue;
            Pending.RemoveAt(i--);
            WaitQuietly(work.Work);
            Finish(work);
        }
    }

    private static void Finish(PendingBankWork work)
    {
        SoundResult result;
        if (!work.Load)
        {
            result = UnloadNow(work.Name);
        }
        else if (work.Work!.IsFaulted)
        {
            // Whatever the reading threw, the caller is still told, and the late update goes on.
            EngineLog.Warning($"Sound bank \"{work.Name}\" could not be read: {work.Work.Exception.GetBaseException().Message}");
            result = SoundResult.InvalidFile;
        }
        else if (work.Work.Result.Bank is { } bank)
        {
            result = Install(bank);
        }
        else
        {
            result = work.Work.Result.Result;
        }

        Queued.Add(new QueuedCallback(null, work.Callback, work.Cookie, new SoundCallbackInfo(0, SoundIds.Of(work.Name), 0), result));
    }

    private static SoundResult UnloadNow(string bankName)
    {
        ReadsAhead.Remove(bankName);
        if (!Banks.Remove(SoundIds.Of(bankName), out var bank))
            return SoundResult.BankNotLoaded;
        Uninstall(bank);
        return SoundResult.Success;
    }

    /// <summary>Waits for a read without rethrowing what it threw: the outcome is read from the task afterwards.</summary>
    private static void WaitQuietly(Task? work) => (work as IAsyncResult)?.AsyncWaitHandle.WaitOne();

    private static void ResetBanks()
    {
        foreach (var work in Pending)
            WaitQuietly(work.Work);
        Pending.Clear();
        foreach (var ahead in ReadsAhead.Values)
            WaitQuietly(ahead.Work);
        ReadsAhead.Clear();
        Banks.Clear();
        Events.Clear();
        Sounds.Clear();
        Parameters.Clear();
        StateGroups.Clear();
        SwitchGroups.Clear();
        Triggers.Clear();
    }

    private sealed record PendingBankWork(
        string Name, bool Load, Task<BankRead>? Work, SoundBankCallback Callback, object? Cookie);

    /// <summary>
    /// What reading a bank gave. A class, not a tuple: the tasks and awaiters of a reference type share code that is compiled ahead,
    /// where a tuple of its own would have them compiled on the main thread while the start waits for the banks.
    /// </summary>
    private sealed record BankRead(SoundBank? Bank, SoundResult Result, string? Warning = null);

    /// <summary>A bank's read started ahead, with where its files were to be found then.</summary>
    private sealed record ReadAhead(Task<BankRead> Work, SoundStore Source, string Folder, int Rate, int Version);
}
