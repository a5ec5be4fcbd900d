/*
 * Measures a whole resource update and, apart from it, the check that decides which resources are
 * missing. For the first, Setup publishes files to a site and installs an app from it; Run then
 * starts the runtime on that app and steps frames until the update succeeds or the application
 * quits. The timed benchmark and the memory figure share Run, and differ only in the callback they
 * hand it. For the second, Write lays out a device folder with version lists and tiny files, and
 * Check runs a new ResourceManager over it and verifies the count it reports.
 */
using System.IO.Compression;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Benchmarks;

/// <summary>A whole update of 200 MB, with frames as fast as they come, against fetching, unzipping and writing the same files.</summary>
public class UpdateOf200Megabytes
{
    private const int Megabyte = 1024 * 1024;

    /// <summary>The client's number of download agents.</summary>
    private const int Transfers = 3;

    private readonly UpdateSite site = new();
    private readonly TempFolder app = new();
    /// <summary>
    /// Goes straight to the server, so that no proxy set on the machine is timed with the baseline.
    /// </summary>
    private readonly HttpClient http = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>The most that the live heap grows, in megabytes: the transfers' read-ahead and the files being checked, whatever the total.</summary>
    [Figure(atMost: 20)]
    public static double PeakMegabytes()
    {
        // The figure is static, so it makes its own instance and calls the setup and cleanup
        // itself.
        var update = new UpdateOf200Megabytes();
        update.Setup();
        long before = GC.GetTotalMemory(forceFullCollection: true), peak = 0;
        // Samples the heap after each stored resource. The forced collection leaves garbage out of
        // the number, and would distort a timing, which is why Update passes no callback.
        update.Run(() => peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: true) - before));
        update.Cleanup();
        return (double)peak / Megabyte;
    }

    [GlobalSetup]
    public void Setup()
    {
        // 100 files of 2 MB each make up the 200 MB, each with its own seed.
        for (var i = 0; i < 100; i++)
            site.Content.Write($"Assets/{i}.bytes", UpdateSite.Bytes(2 * Megabyte, seed: i));
        site.Publish(1, """[{ "path": "Assets", "ship": false, "loadType": "LoadFromBinary" }]""");
        site.Install(app);
    }

    [GlobalCleanup]
    public void Cleanup() => Array.ForEach<IDisposable>([site, app, http], owned => owned.Dispose());

    /// <summary>As many transfers at once as the update runs, so that the ratio shows its own cost and not its parallelism.</summary>
    [Benchmark(Baseline = true)]
    public async Task PlainFetch()
    {
        using var data = new TempFolder();
        var names = Directory.GetFiles(Path.Join(site.ServerFolder, "assets")).Select(Path.GetFileName);
        await Parallel.ForEachAsync(names, new ParallelOptions { MaxDegreeOfParallelism = Transfers }, async (name, cancel) =>
        {
            // Unzips while the response arrives, so no whole file is held in memory. Disposing the
            // zip stream closes the response too.
            await using var unzipped =
                new GZipStream(await http.GetStreamAsync($"{site.Server.Url}/assets/{name}", cancel), CompressionMode.Decompress);
            await using var file = File.Create(Path.Join(data.Path, name!));
            await unzipped.CopyToAsync(file, cancel);
        });
    }

    [Benchmark, Target(Ratio = 2)]
    public void Update() => Run(onStored: null);

    /// <summary>
    /// Each run gets an empty data folder, so nothing fetched by an earlier run shortens this one.
    /// </summary>
    private void Run(Action? onStored)
    {
        using var data = new TempFolder();
        Runtime.Start(new EngineSetup { AppPath = app.Path, DataPath = data.Path });
        // Without this a failed update would leave the loop below stepping forever: quitting is
        // what ends it when Initializated stays false.
        UpdateSite.LoadStartScene().OnUpdateFailed.AddListener(() => Application.Quit());
        OrvoResource.Resource.ResourceUpdateSuccess += (_, _) => onStored?.Invoke();
        OrvoResource.HotUpdateStart();
        while (!OrvoResource.Initializated && Application.ExitCode is null)
            Runtime.Step();
        // Read before the shutdown, and thrown on only after it, so that a failed run doesn't
        // leave the runtime started.
        var succeeded = OrvoResource.Initializated;
        Runtime.Shutdown();
        if (!succeeded)
            throw new InvalidOperationException("The update failed.");
    }
}

/// <summary>
/// The resource check must grow no faster than the build. A third of it is in the app, a third downloaded, a third missing. The
/// two builds stand side by side, and are checked in turns.
/// </summary>
[InTurns]
public class UpdateCheck
{
    private readonly TempFolder small = new(), large = new();

    [GlobalSetup]
    public void Setup()
    {
        Write(small, 2_000);
        Write(large, 20_000);
    }

    [GlobalCleanup]
    public void Cleanup() => Array.ForEach([small, large], device => device.Dispose());

    [Benchmark(Baseline = true)]
    public int Resources2000() => Check(small, 2_000);

    /// <summary>
    /// Ten times the resources may take up to 12 times as long; growth with the square would take
    /// about 100 times.
    /// </summary>
    [Benchmark, Target(Ratio = 12)]
    public int Resources20000() => Check(large, 20_000);

    /// <summary>
    /// The callback must run inside CheckResources, as ReadAtOnce makes possible; otherwise missing
    /// is still 0 and the method throws. Rounding down is right for the expected count: of 2,000
    /// resources, the indexes 2, 5, up to 1997 are missing, which is 666, or 2,000 / 3.
    /// </summary>
    private static int Check(TempFolder device, int count)
    {
        var manager = new ResourceManager();
        manager.SetReadOnlyPath(device["app"]);
        manager.SetReadWritePath(device["data"]);
        manager.SetResourceMode(ResourceMode.Updatable);
        manager.SetResourceHelper(new ReadAtOnce());
        var missing = 0;
        manager.CheckResources(ignoreOtherVariant: false, (_, _, updateCount, _, _) => missing = updateCount);
        return missing == count / 3 ? missing : throw new InvalidOperationException($"{missing} of {count} are missing.");
    }

    /// <summary>
    /// The remote list names every resource. Those whose index leaves 0 when divided by 3 go to the
    /// app, those that leave 1 to the data folder, and those that leave 2 to neither, so they count
    /// as missing.
    /// </summary>
    private static void Write(TempFolder device, int count)
    {
        VersionList.Resource[] resources =
        [
            .. Enumerable.Range(0, count).Select(i =>
                new VersionList.Resource($"assets/{i / 100}/hero{i}.prefab", null, "dat", LoadType.LoadFromFile, 1, i)
                    { AssetIndexes = [i] }),
        ];
        // Built in the order of the resources, because each resource refers to its asset by the
        // same index.
        CatalogVersionList.Asset[] assets = [.. resources.Select(resource => new CatalogVersionList.Asset(resource.Name, []))];
        var latest = new UpdatableVersionList { Resources = resources, Assets = assets };
        WriteList($"data/{VersionListFiles.RemoteVersionListFileName}", "GFU"u8, writer => writer.WriteCatalog(latest));
        WriteLocal("app", "GFR"u8, third: 0);
        WriteLocal("data", "GFW"u8, third: 1);

        void WriteLocal(string folder, ReadOnlySpan<byte> magic, int third)
        {
            var held = resources.Where((_, i) => i % 3 == third).ToArray();
            Array.ForEach(held, resource => device.Write($"{folder}/{resource.ResourceName}", [0]));
            WriteList($"{folder}/{VersionListFiles.LocalVersionListFileName}", magic,
                writer => writer.WriteLocal(new() { Resources = held }));
        }

        void WriteList(string name, ReadOnlySpan<byte> magic, Action<VersionListWriter> write)
        {
            var stream = new MemoryStream();
            // The three magic bytes and the version byte must come before anything the writer
            // adds.
            stream.Write([.. magic, VersionListFormats.LatestVersion]);
            write(new VersionListWriter(stream, VersionListFormats.LatestVersion, [1, 2, 3, 4]));
            device.Write(name, stream.ToArray());
        }
    }

    /// <summary>Answers inside the call, so that no waiting for frames is measured.</summary>
    private sealed class ReadAtOnce : IResourceHelper
    {
        public void LoadBytes(string fileUri, LoadBytesCallbacks callbacks, object? userData) =>
            callbacks.Success(fileUri, ResourcesAndroidUtility.ReadFileAllBytes(fileUri), 0, userData);

        /// <summary>
        /// Throws, like Release, so that a check that came to need either call would fail instead
        /// of being timed.
        /// </summary>
        public void UnloadScene(string sceneAssetName, UnloadSceneCallbacks callbacks, object? userData) =>
            throw new NotSupportedException();

        public void Release(object objectToRelease) => throw new NotSupportedException();
    }
}
