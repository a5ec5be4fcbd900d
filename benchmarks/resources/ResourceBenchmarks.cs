using Orvo.Resources.Framework;

namespace Orvo.Benchmarks;

/// <summary>Reading a package list and registering its resources must grow no faster than the list.</summary>
[InTurns]
public class ResourceRegistration
{
    private readonly byte[] small = List(2_000), large = List(20_000);

    [Benchmark(Baseline = true)]
    public int Resources2000() => Register(small);

    [Benchmark, Target(Ratio = 12)]
    public int Resources20000() => Register(large);

    private static int Register(byte[] list)
    {
        var manager = new ResourceManager();
        new ResourceIniter(manager, new PackageVersionListSerializer().WithReaders()).Register(list);
        return manager.ResourceCount;
    }

    private static byte[] List(int count)
    {
        var indexes = Enumerable.Range(0, count).ToArray();
        var stream = new MemoryStream();
        stream.Write("GFP\u0002"u8);
        new VersionListWriter(stream, VersionListFormats.LatestVersion, [1, 2, 3, 4]).WriteCatalog(new PackageVersionList
        {
            Assets = [.. indexes.Select(i => new CatalogVersionList.Asset(Name(i), [i / 2, i / 3]))],
            Resources =
            [
                .. indexes.Select(i => new VersionList.Resource(Name(i), null, "dat", LoadType.LoadFromFile, i, i) { AssetIndexes = [i] }),
            ],
            FileSystems = [new VersionList.FileSystem("box", indexes[..(count / 2)])],
        });
        return stream.ToArray();

        static string Name(int index) => $"assets/resourcesassets/heroes/hero{index:D5}.prefab";
    }
}

/// <summary>
/// Filling a container file must grow no faster than the number of files. The cases are timed in turns, each in a file of its
/// own, so that neither pays for deleting the other's.
/// </summary>
[InTurns]
public class ResourceContainerInserts
{
    private readonly TempFolder folder = new();
    private readonly string[] names = [.. Enumerable.Range(0, 20_000).Select(i => $"assets/lua/module{i}.lua.bytes.dat")];
    private readonly byte[] data = new byte[300];

    [GlobalCleanup]
    public void Cleanup() => folder.Dispose();

    [Benchmark(Baseline = true)]
    public int Files2000() => Fill(2_000);

    [Benchmark, Target(Ratio = 12)]
    public int Files20000() => Fill(20_000);

    private int Fill(int count)
    {
        var path = folder[$"box{count}.dat"];
        File.Delete(path);
        using var stream = new CommonFileSystemStream(path, FileSystemAccess.ReadWrite, createNew: true);
        var container = FileSystem.Create(path, FileSystemAccess.ReadWrite, stream, count, count);
        foreach (var name in names.AsSpan(0, count))
            container.WriteFile(name, data);
        return container.FileCount;
    }
}

/// <summary>
/// The packed client: 500 scrambled Lua modules in a container, against the same as loose files; and a frame with nothing to load.
/// </summary>
public class ResourceReads
{
    private readonly TempFolder loose = new();
    private readonly string[] names = [.. Enumerable.Range(0, 500).Select(i => $"Assets/Lua/game/module{i}.lua.bytes")];
    private string[] files = [];
    private EngineTest? client;

    [GlobalSetup]
    public void Setup()
    {
        client = new EngineTest();
        var source = string.Concat(Enumerable.Repeat("local value = require('config').value + 1\n", 100));
        files = [.. names.Select(name => loose.Write(name, source))];
        Array.ForEach(names, name => client.App.Write(name, source));
        client.App.Write("Assets/Hero.prefab", "{}");
        client.StartPackedResources();
        OrvoResource.LoadAssetImmediate("Assets/Hero.prefab");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client?.Dispose();
        loose.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int LooseFiles() => files.Sum(file => File.ReadAllBytes(file).Length);

    [Benchmark, Target(Ratio = 1)]
    public int Container() => names.Sum(name => OrvoResource.LoadBinaryFromFileSystem(name)?.Length ?? 0);

    [Benchmark, Target(Bytes = 0)]
    public void IdleFrame() => client?.Step();
}
