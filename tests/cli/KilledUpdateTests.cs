using System.Collections.Concurrent;
using ResourceUpdater = Orvo.Resources.Framework.ResourceUpdater;
using Orvo.Tools;
using Xunit.Abstractions;

namespace Orvo.Tests.Cli;

/// <summary>A device that has version 1, some of it downloaded, meets a version 2 that changes, adds, moves and drops resources.</summary>
public sealed class KilledUpdateTests(ITestOutputHelper output) : IAsyncLifetime
{
    private const int FileCount = 36;
    private const int LongestFile = 100_000;
    private const int ListInterval = 100_000;
    private const int Killed = 128 + 9;

    /// <summary>
    /// How many files a kill may cost besides the batch that the list does not name yet: those between their download and their
    /// record. The download component's three agents may each finish one beside the two that wait for a check or for the list's
    /// write (a further download waits while they are three), and the updater has its checks in hand.
    /// </summary>
    private const int MostInFlight = 3 + ResourceUpdater.MostInstalling - 1 + ResourceUpdater.MostInstalling;

    private readonly UpdateSite site = new();
    private readonly TempFolder app = new();
    private readonly TempFolder data = new();

    public async Task InitializeAsync()
    {
        site.WriteStartScene(
            $$"""{ "resourceMode": "Updatable", "generateReadWriteVersionListLength": {{ListInterval}} }""",
            """{ "name": "Launcher", "components": { "XGameStart": {} } }""");
        Publish(1);
        site.Install(app);
        await RunAsync(app, data, luaVersion: 1);
        Publish(2);
        site.Requests.Clear();
    }

    public Task DisposeAsync()
    {
        Array.ForEach<IDisposable>([site, app, data], owned => owned.Dispose());
        return Task.CompletedTask;
    }

    [Fact]
    public async Task The_new_scripts_run_and_the_next_start_fetches_only_the_record()
    {
        await RunAsync(app, data, luaVersion: 2);
        Assert.Empty(site.Audit(app, data));
        Assert.Equal(2 + FileCount + 1, site.TakeRequests().Count);

        await RunAsync(app, data, luaVersion: 2);
        Assert.Equal([new UpdateRequest(Packer.VersionFileName, 0)], site.TakeRequests());
    }

    /// <summary>ORVO_KILLS sets the number of rounds.</summary>
    [Fact]
    public Task After_a_kill_at_any_moment_the_next_start_resumes_and_finishes()
    {
        var rounds = int.Parse(Environment.GetEnvironmentVariable("ORVO_KILLS") ?? "20");
        return Parallel.ForAsync(0, rounds, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            async (seed, _) => await KillAndFinishAsync(seed));
    }

    private static async Task RunAsync(TempFolder app, TempFolder data, int luaVersion)
    {
        using var client = new ClientProcess(app, data);
        await client.AssertExitsWithAsync(100 + luaVersion);
    }

    private async Task KillAndFinishAsync(int seed)
    {
        using TempFolder ownApp = new(), ownData = new();
        UpdateSite.CopyFolder(app.Path, ownApp.Path);
        UpdateSite.CopyFolder(data.Path, ownData.Path);

        // The second request is the list's: a third of the kills fall into storing it and into the check.
        var random = new Random(seed);
        var (afterRequest, delay) = seed % 3 == 0 ? (2, random.Next(120)) : (random.Next(3, FileCount + 4), random.Next(25));
        var before = await WithServerAsync(ownApp, async server =>
        {
            var (count, due) = (0, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            server.BytesPerSecond = 1_000_000;
            server.Requested += _ =>
            {
                if (Interlocked.Increment(ref count) == afterRequest)
                    due.SetResult();
            };
            using var client = new ClientProcess(ownApp, ownData, startLua: false);
            var exit = client.AssertExitsWithAsync(Killed);
            await Task.WhenAny(due.Task, exit);
            await Task.Delay(delay);
            client.Kill();
            await exit;
        });
        var partial = Directory.GetFiles(Path.Join(ownData.Path, "assets"), "*.download", SearchOption.AllDirectories)
            .Select(path => (Stem: Path.GetRelativePath(ownData.Path, path)[..^"dat.download".Length], new FileInfo(path).Length)).ToList();

        var after = await WithServerAsync(ownApp, _ => RunAsync(ownApp, ownData, luaVersion: 2));

        Assert.Empty(site.Audit(ownApp, ownData));
        Assert.All(partial, file => Assert.Equal(file.Length, after.First(request => request.Name.StartsWith(file.Stem)).From));
        // A file left partial goes on from what it has, so only a file that had come whole and was lost before the list named it
        // is fetched twice.
        var repeated = after
            .Where(request => before.Any(earlier => earlier.Name == request.Name))
            .Where(request => !partial.Any(file => request.Name.StartsWith(file.Stem)))
            .Sum(request => new FileInfo(Path.Join(site.ServerFolder, request.Name)).Length - request.From);
        // The batch closes on the file whose bytes pass the interval.
        var longest = after.Max(request => new FileInfo(Path.Join(site.ServerFolder, request.Name)).Length);
        Assert.InRange(repeated, 0, ListInterval + longest + MostInFlight * longest);
        output.WriteLine($"Seed {seed}: killed after {before.Count} requests with {partial.Count(file => file.Length > 0)} partial files; "
            + $"{after.Count} requests finished it, {repeated} bytes fetched twice.");
    }

    /// <summary>Each start has a server of its own, so that a request of the killed client cannot be counted for the next.</summary>
    private async Task<List<UpdateRequest>> WithServerAsync(TempFolder ownApp, Func<UpdateServer, Task> run)
    {
        ConcurrentQueue<UpdateRequest> requests = [];
        using var server = new UpdateServer(site.ServerFolder);
        server.Requested += requests.Enqueue;
        ownApp.Write("Resources/appConfig.txt", $$"""{ "path": "{{server.VersionUrl}}" }""");
        await run(server);
        return [.. requests];
    }

    private void Publish(int version)
    {
        string[] folders = ["plain", "boxed", "raw"];
        site.Content.Write("Assets/Lua/main.lua", $"Engine.Application.Quit({100 + version})");
        for (var i = 0; i < (version == 1 ? FileCount / 3 : FileCount); i++)
            site.Content.Write($"Assets/Data/{folders[i % 3]}/{i}.bytes",
                UpdateSite.Bytes(LongestFile - 1000 * i, seed: 100 * version + i));
        for (var i = 0; i < 12; i++)
            site.Content.Write($"Assets/Data/{(i % 2 == 0 ? "in" : "out")}/{i}.bytes", UpdateSite.Bytes(20_000, seed: i));
        if (version == 1)
            site.Content.Write("Assets/Data/dropped/a.bytes", "dropped");
        else
            Directory.Delete(site.Content["Assets/Data/dropped"], recursive: true);

        site.Publish(version, $$"""
            [{ "path": "Assets/Data", "ship": false, "loadType": "LoadFromBinary" },
             { "path": "Assets/Data/boxed", "container": "box", "loadType": "LoadFromBinaryAndDecrypt" },
             { "path": "Assets/Data/raw", "compress": false },
             { "path": "Assets/Data/{{(version == 1 ? "out" : "in")}}", "container": "box" }]
            """);
    }
}
