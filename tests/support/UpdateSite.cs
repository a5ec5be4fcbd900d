/*
 * Publishes builds of a small game, serves them and checks what an installed app has fetched.
 * Content holds the source files and Packed the packer's output; Server is opened on a folder
 * inside Packed, so what Publish and EditRecord write there is what it has to serve. Publish has
 * to come before Install, EditRecord and Audit, which read the packed output. Requests fills as
 * the server reports and is emptied by TakeRequests.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Orvo.Resources;
using Orvo.Resources.Framework;
using Orvo.Tools;
using Xunit;

namespace Orvo.Testing;

/// <summary>
/// A game's content, the packer's output of it and the real update server on that. The app has the sample's chain of steps.
/// </summary>
public sealed class UpdateSite : IDisposable
{
    public UpdateSite()
    {
        // Property initialisers have run by now, so Packed and Requests exist, but nothing is
        // packed yet: the server gets the path of a folder that the first Publish fills.
        Server = new UpdateServer(ServerFolder);
        Server.Requested += Requests.Enqueue;
        // The start scene names this prefab as a template, so the content needs its own copy of
        // the sample's.
        Content.Write("Resources/Update.prefab", File.ReadAllText(Path.Join(Repository.Game, "Resources/Update.prefab")));
        WriteStartScene();
    }

    public TempFolder Content { get; } = new();

    public TempFolder Packed { get; } = new();

    public string ServerFolder => Packed[Packer.ServerFolder];

    public UpdateServer Server { get; }

    /// <summary>
    /// Concurrent, so that the server may report from another thread while a test takes requests
    /// out.
    /// </summary>
    public ConcurrentQueue<UpdateRequest> Requests { get; } = [];

    /// <summary>Seeded bytes, which gzip brings down to somewhat more than half.</summary>
    public static byte[] Bytes(int length, int seed) => new Random(seed).GetItems<byte>("0123456789abcdef"u8, length);

    /// <summary>
    /// Rebuilds each file's relative path under the target, so "from/a/b.txt" lands in
    /// "to/a/b.txt". Files of the same name are overwritten, other files in the target stay, and
    /// empty folders are not copied.
    /// </summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = new System.IO.FileInfo(Path.Join(to, Path.GetRelativePath(from, file)));
            target.Directory?.Create();
            File.Copy(file, target.FullName, overwrite: true);
        }
    }

    /// <summary>Loads the start scene of a running engine, and returns its chain, not yet begun.</summary>
    public static ResourceUpdateComponent LoadStartScene(string variant = "en")
    {
        TypeRegistry.Add(typeof(ResourceComponent).Assembly);
        var scene = BuiltInResources.Load<SceneAsset>("Start.scene");
        Assert.NotNull(scene);
        Scenes.Load(scene);
        OrvoResource.Initialize();
        OrvoResource.currentVariant = variant;
        return OrvoResource.ResourceUpdate;
    }

    /// <param name="resources">The resource component's stored fields.</param>
    /// <param name="roots">More root objects.</param>
    public void WriteStartScene(string resources = """{ "resourceMode": "Updatable" }""", string roots = "") =>
        Content.Write("Resources/Start.scene", $$"""
            { "children": [
              { "name": "Framework",
                "components": {
                  "BaseComponent": {}, "EditorResourceComponent": {}, "FileSystemComponent": {}, "ResourceComponent": {{resources}} },
                "children": [{ "template": "@Resources/Update.prefab" }] }, {{roots}} ] }
            """);

    /// <param name="rules">The "rules" of the content settings.</param>
    public void Publish(int version, string rules = "[]")
    {
        // Replaces the settings of the previous call, while the rest of Content stays, so a test
        // changes files between two calls to make the next build differ.
        Content.Write("content.json", $$"""{ "resourceVersion": {{version}}, "rules": {{rules}} }""");
        Packer.Pack(Content.Path, Packed.Path);
    }

    /// <summary>Installs the app of the last version published.</summary>
    public void Install(TempFolder app, string? versionUrl = null)
    {
        // Comes before the config is written, since the copy would overwrite it if the packed app
        // held a file of that name.
        CopyFolder(Packed[Packer.AppFolder], app.Path);
        app.Write("Resources/appConfig.txt", $$"""{ "path": "{{versionUrl ?? Server.VersionUrl}}" }""");
    }

    /// <summary>Changes the version record that the server holds.</summary>
    public void EditRecord(Func<VersionInfoSeriazable, VersionInfoSeriazable> edit) =>
        File.WriteAllText(Path.Join(ServerFolder, Packer.VersionFileName), edit(ReadRecord()).ToJson());

    /// <summary>
    /// Takes requests in the order they were queued, so a second call returns only what came after
    /// the first.
    /// </summary>
    public List<UpdateRequest> TakeRequests()
    {
        List<UpdateRequest> taken = [];
        while (Requests.TryDequeue(out var request))
            taken.Add(request);
        return taken;
    }

    /// <summary>
    /// Asserts, from the files alone, that each listed copy in the data folder is byte for byte the server's,
    /// and returns the names of the latest build's resources that neither the app nor that folder has.
    /// </summary>
    public List<string> Audit(TempFolder app, TempFolder data)
    {
        // The list's file name is built from the hash code in the record, so a record edited to
        // another hash makes this look for another file.
        var latest = new UpdatableVersionListSerializer().WithReaders()
            .Deserialize(new MemoryStream(Served(VersionListFiles.ServerListName(ReadRecord().VersionListHashCode), zipped: true)));
        var shipped = ReadList(new ReadOnlyVersionListSerializer().WithReaders(), app["StreamingAssets/AssetBundles"]);
        var stored = ReadList(new ReadWriteVersionListSerializer().WithReadersAndWriters(), data.Path);
        List<string> missing = [];
        foreach (var wanted in ListedResource.AllOf(latest))
        {
            var (entry, name) = (wanted.Entry, wanted.Entry.ResourceName);
            // The whole entry has to match, not just the name: a copy left from an older build
            // fails here, and is missing unless the app shipped the wanted one.
            if (stored.GetValueOrDefault(name) == wanted.Stored)
            {
                // Differing lengths mark a gzipped file: 1000 with a zipped 540 is unpacked, 1000
                // with 1000 is read as it is.
                var served = Served(VersionListFiles.ServerResourceName(name, entry.HashCode), zipped: entry.ZipLength != entry.Length);
                Assert.True(served.AsSpan().SequenceEqual(ReadCopy(data, name, wanted.FileSystemName)), $"{name} is not the server's.");
            }
            else if (shipped.GetValueOrDefault(name) != wanted.Stored)
            {
                missing.Add(name.FullName);
            }
        }

        return missing;
    }

    public void Dispose()
    {
        // Stops the server before the folder it serves is deleted.
        Server.Dispose();
        Content.Dispose();
        Packed.Dispose();
    }

    /// <summary>
    /// No list file means nothing is held, as before a first update, and gives an empty dictionary.
    /// A name listed twice throws.
    /// </summary>
    private static Dictionary<ResourceName, ReadWriteResourceInfo> ReadList(
        GavoFrameworkSerializer<LocalVersionList> serializer, string folder) =>
        Path.Join(folder, VersionListFiles.LocalVersionListFileName) is var path && File.Exists(path)
            ? ListedResource.AllOf(serializer.Deserialize(new MemoryStream(File.ReadAllBytes(path))))
                .ToDictionary(listed => listed.Entry.ResourceName, listed => listed.Stored)
            : [];

    /// <summary>
    /// Without a container the resource is a file of its own; otherwise it is read out of the
    /// container file, opened for reading only.
    /// </summary>
    private static byte[]? ReadCopy(TempFolder data, ResourceName name, string? container)
    {
        if (container is null)
            return File.ReadAllBytes(data[name.FullName]);
        var path = data[VersionListFiles.FileSystemFileName(container)];
        using var stream = new CommonFileSystemStream(path, FileSystemAccess.Read, createNew: false);
        return FileSystem.Load(path, FileSystemAccess.Read, stream)?.ReadFile(name.FullName);
    }

    private VersionInfoSeriazable ReadRecord() =>
        Assert.IsType<VersionInfoSeriazable>(
            VersionInfoSeriazable.Parse(File.ReadAllText(Path.Join(ServerFolder, Packer.VersionFileName))));

    private byte[] Served(string name, bool zipped)
    {
        // A file that is not there throws and so fails the test.
        using var file = File.OpenRead(Path.Join(ServerFolder, name));
        using var bytes = new MemoryStream();
        (zipped ? new GZipStream(file, CompressionMode.Decompress) : (Stream)file).CopyTo(bytes);
        return bytes.ToArray();
    }
}
