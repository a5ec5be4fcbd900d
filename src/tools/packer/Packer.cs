using System.Text.Json;
using System.Text.Json.Nodes;
using OrrinEngine;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

public sealed record PackSummary(int ResourceVersion, int AssetCount, int ResourceCount, int ShippedCount);

/// <summary>
/// Packs a content folder into what ships inside the app and what the update server serves. The same content gives the same bytes.
/// Every fault in the content is a <see cref="ContentException"/> that names the file, raised before anything is written.
/// </summary>
public sealed class Packer
{
    public const string AppFolder = "app";
    public const string ServerFolder = "server";
    public const string VersionFileName = "version.json";

    private const string BundlesFolder = "AssetBundles";
    private const int DerivedVersionLimit = 999_999;

    private static readonly string[] CopiedFolders = ["Resources", "StreamingAssets"];

    private readonly string _source;
    private readonly ContentSettings _settings;
    private readonly SourceTree _tree;
    private readonly List<PackedResource> _resources;
    private readonly int _resourceVersion;

    private Packer(string source)
    {
        _source = Directory.Exists(source) ? Path.GetFullPath(source) : throw new ContentException($"{source}: there is no such folder");
        if (!Directory.Exists(LoosePath.Find(_source, ContentNames.AssetsFolder))
            && !File.Exists(Path.Join(_source, ContentSettings.FileName)))
            throw new ContentException($"{source}: a content folder has {ContentNames.AssetsFolder} or {ContentSettings.FileName}");
        _settings = ContentSettings.Read(source);
        _tree = new SourceTree(_source, _settings);
        _resources = PackedResource.From(_tree);
        // Built-in files ship as they were written, but a mistake in one should show now and not when it is first loaded.
        foreach (var file in SourceTree.FilesUnder(_source, "Resources"))
            SourceAsset.Compile(_source, file);
        var unversioned = SourceAsset.Reading(ContentSettings.FileName, new ListBuilder(_resources, _settings.GameVersion, 0).Updatable);
        _resourceVersion = _settings.ResourceVersion ?? 1 + (int)((uint)Utility.Verifier.GetCrc32(unversioned) % DerivedVersionLimit);
    }

    /// <summary>Replaces the app's folder under <paramref name="output"/>, and adds to the server's.</summary>
    /// <param name="checkWith">An engine in which to load every file first (see <see cref="ContentCheck"/>). No other may run.</param>
    public static PackSummary Pack(string source, string output, EngineSetup? checkWith = null)
    {
        var packer = new Packer(source);
        var (app, server) = (Path.GetFullPath(Path.Join(output, AppFolder)), Path.Join(output, ServerFolder));
        packer.CheckOutput(output, app, server);
        var settings = packer.AppSettings();
        if (checkWith is not null)
            ContentCheck.Run(checkWith with { AppPath = packer._source }, packer._tree, packer._settings);

        packer.WriteServer(server);
        packer.WriteApp(app, settings);
        var resources = packer._resources;
        return new PackSummary(
            packer._resourceVersion, resources.Sum(r => r.Assets.Length), resources.Count, resources.Count(r => r.Ships));
    }

    /// <summary>Writes all resources into one file that a client can apply in place of downloading them.</summary>
    public static void WriteResourcePack(string source, string packFile)
    {
        var packer = new Packer(source);
        Write(packFile, packer.Lists(packer._resources).ResourcePack());
    }

    private static void Write(string path, byte[] bytes) => File.WriteAllBytes(InFolder(path), bytes);

    private static string InFolder(string path)
    {
        new System.IO.FileInfo(path).Directory?.Create();
        return path;
    }

    /// <summary>A running server must never be caught serving half a file.</summary>
    private static void Publish(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        AtomicFile.Write(InFolder(path), bytes);
    }

    private static string BundlesOf(string app) => Path.Join(app, "StreamingAssets", BundlesFolder);

    private static JsonObject ParseObject(string name, string path) => SourceAsset.Reading(name, () =>
    {
        using var document = ContentReader.Parse(File.ReadAllBytes(path));
        var properties = new JsonObject(new JsonNodeOptions { PropertyNameCaseInsensitive = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new ContentException("expected an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!properties.TryAdd(property.Name, JsonSerializer.SerializeToNode(property.Value)))
                throw new ContentException($"\"{property.Name}\" is given twice");
        }

        return properties;
    });

    private void CheckOutput(string output, string app, string server)
    {
        if (Folders.IsWithin(_source, app) || Folders.IsWithin(_source, server)
            || CopiedFolders.Append(ContentNames.AssetsFolder).Any(name => Folders.IsWithin(app, Path.Join(_source, name))))
            throw new ContentException($"{output}: the output would overlap the content");
        if (Array.Find([output, app, server], File.Exists) is { } file)
            throw new ContentException($"{file}: this is a file, and has to be a folder");

        // The app's folder is deleted whole, so it must not be somebody's own.
        if (Directory.Exists(app) && Directory.EnumerateFileSystemEntries(app).Any() && !Directory.Exists(BundlesOf(app)))
            throw new ContentException($"{app}: this is not a packed app, and is not replaced");
    }

    private ListBuilder Lists(List<PackedResource> resources) => new(resources, _settings.GameVersion, _resourceVersion);

    /// <summary>
    /// Files of earlier versions stay for the clients that are still fetching them; the record that points to the new ones goes last.
    /// </summary>
    private void WriteServer(string server)
    {
        var list = Lists(_resources).Updatable();
        var (zipped, hashCode) = (PackedResource.Gzip(list), Utility.Verifier.GetCrc32(list));
        var record = new JsonObject
        {
            ["ForceUpdateGame"] = _settings.ForceUpdateGame,
            ["LatestGameVersion"] = _settings.GameVersion,
            ["InternalGameVersion"] = _settings.InternalGameVersion,
            ["InternalResourceVersion"] = _resourceVersion,
            ["UpdatePrefixUri"] = _settings.UpdatePrefixUri,
            ["VersionListLength"] = list.Length,
            ["VersionListHashCode"] = hashCode,
            ["VersionListZipLength"] = zipped.Length,
            ["VersionListZipHashCode"] = Utility.Verifier.GetCrc32(zipped),
        };
        var recordPath = Path.Join(server, VersionFileName);
        RefuseUnraisedVersion(recordPath, record);

        foreach (var resource in _resources)
            Publish(
                Path.Join(server, VersionListFiles.ServerResourceName(resource.Entry.ResourceName, resource.Entry.HashCode)),
                resource.Served);
        Publish(Path.Join(server, VersionListFiles.ServerListName(hashCode)), zipped);
        Publish(recordPath, JsonSerializer.SerializeToUtf8Bytes(record));
    }

    /// <summary>Clients compare versions, never the list's hash: new content under the old number would not reach them.</summary>
    private void RefuseUnraisedVersion(string recordPath, JsonObject record)
    {
        if (!File.Exists(recordPath))
            return;
        var published = ParseObject(recordPath, recordPath);
        if (Same("LatestGameVersion") && Same("InternalResourceVersion") && !Same("VersionListHashCode"))
            throw new ContentException(
                $"{ContentSettings.FileName}: the content has changed, so \"resourceVersion\" must be raised from {_resourceVersion}");

        bool Same(string key) => JsonNode.DeepEquals(published[key], record[key]);
    }

    /// <summary>The content's resource settings, told where the packed resources lie.</summary>
    private (string Path, byte[] Bytes) AppSettings()
    {
        var name = "Resources/" + ResourceSettings.Provider.RelativeName;
        var settings = LoosePath.Find(_source, name) is { } file ? ParseObject(name, file) : [];
        settings["streamingAssetsPath"] = BundlesFolder;
        return (name, JsonSerializer.SerializeToUtf8Bytes(settings));
    }

    /// <summary>The app gets the lists of both modes; its start scene says which is read.</summary>
    private void WriteApp(string app, (string Path, byte[] Bytes) settings)
    {
        if (Directory.Exists(app))
            Directory.Delete(app, recursive: true);

        // Made first, it marks even an app that was cut short as the packer's.
        var bundles = Directory.CreateDirectory(BundlesOf(app)).FullName;
        foreach (var file in CopiedFolders.SelectMany(folder => SourceTree.FilesUnder(_source, folder)))
            File.Copy(Path.Join(_source, file), InFolder(Path.Join(app, file)));
        Write(Path.Join(app, settings.Path), settings.Bytes);

        var shipped = _resources.FindAll(resource => resource.Ships);
        Write(Path.Join(bundles, VersionListFiles.RemoteVersionListFileName), Lists(shipped).Package());
        Write(Path.Join(bundles, VersionListFiles.LocalVersionListFileName), Lists(shipped).ReadOnly());
        foreach (var together in shipped.GroupBy(resource => resource.Container))
        {
            if (together.Key is { } container)
                WriteContainer(InFolder(Path.Join(bundles, VersionListFiles.FileSystemFileName(container))), [.. together]);
            else
                together.ToList().ForEach(resource => Write(Path.Join(bundles, resource.Entry.ResourceName.FullName), resource.Stored));
        }
    }

    /// <summary>A shipped container is never written to again, so its tables are no larger than its files need.</summary>
    private static void WriteContainer(string path, PackedResource[] resources)
    {
        using var stream = new CommonFileSystemStream(path, FileSystemAccess.ReadWrite, createNew: true);
        var container = FileSystem.Create(
            path, FileSystemAccess.ReadWrite, stream, resources.Length, resources.Length, new Random(resources.Length));
        foreach (var resource in resources)
        {
            if (!container.WriteFile(resource.Entry.ResourceName.FullName, resource.Stored))
                throw new IOException($"{path}: {resource.Source} could not be written");
        }
    }
}
