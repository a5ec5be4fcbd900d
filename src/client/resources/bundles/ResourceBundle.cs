using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>
/// The content files of one packed resource, held in memory. What they refer to is looked for among the other open bundles.
/// </summary>
public sealed class ResourceBundle : AssetLibrary
{
    private readonly OrderedDictionary<string, BundleFile> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly string _variantFolder;

    private ResourceBundle(string variantFolder, IEnumerable<BundleFile> files)
    {
        _variantFolder = variantFolder;
        foreach (var file in files)
            Require.That(_files.TryAdd(file.Path, file), BundleFormat.Invalid);
        ScenePaths = [.. _files.Keys.Where(ContentNames.IsScene)];
    }

    public IReadOnlyList<string> Paths => _files.Keys;

    public IReadOnlyList<string> ScenePaths { get; }

    /// <summary>A scene bundle is there to load its scene from, and yields no assets.</summary>
    public bool IsSceneBundle => ScenePaths.Count > 0;

    /// <summary>The bundles among which this one's references resolve.</summary>
    internal OpenBundles? Family { get; set; }

    /// <summary>Opens the bundle that starts at <paramref name="offset"/>; it knows its own length.</summary>
    public static ResourceBundle Open(string path, long offset = 0)
    {
        using var stream = DefaultFileSystemHelper.Open(ResourcesAndroidUtility.WithoutFileScheme(path), FileSystemAccess.Read, false);
        return Open(BundleFormat.ReadFrom(stream, offset));
    }

    /// <summary>Opens a bundle over the bytes, which it keeps.</summary>
    public static ResourceBundle Open(byte[] bytes)
    {
        var (variantFolder, files) = BundleFormat.Parse(bytes);
        return new ResourceBundle(variantFolder, files);
    }

    public static Task<ResourceBundle> OpenAsync(string path, long offset = 0) => BackgroundRead.Start(path, () => Open(path, offset));

    public static Task<ResourceBundle> OpenAsync(byte[] bytes) => Task.Run(() => Open(bytes));

    /// <summary>A variant's file answers to the name by which content refers to it, and to its full name in the variant's folder.</summary>
    public override string? Locate(string path) => Find(path)?.Path;

    public override byte[]? ReadFile(string path) => Find(path)?.Bytes.ToArray();

    public override IEnumerable<string> ListFiles(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return (Family?.Paths ?? _files.Keys)
            .Where(path => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && path.IndexOf('/', prefix.Length) < 0)
            .Order(StringComparer.Ordinal);
    }

    /// <summary>Closes the bundle. Objects that are not destroyed live on for those who hold them.</summary>
    public void Close(bool destroyObjects)
    {
        Family?.Remove(this);
        UnloadAll(destroyObjects);
        _files.Clear();
    }

    protected override AssetLibrary? FindElsewhere(string path) => Family?.Find(path);

    private BundleFile? Find(string path) =>
        _files.GetValueOrDefault(
            path.StartsWith(_variantFolder, StringComparison.OrdinalIgnoreCase) ? path[_variantFolder.Length..] : path);
}
