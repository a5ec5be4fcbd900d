namespace Orvo.Resources.Framework;

/// <summary>
/// An asset of the registry: the resource that holds it, and the assets that it refers to directly. It is a place in the build's list,
/// so that registering a build makes no object for each of its assets.
/// </summary>
internal readonly struct AssetInfo(CatalogVersionList list, int assetIndex, int resourceIndex)
{
    public string AssetName => list.Assets[assetIndex].Name;

    public ResourceName ResourceName => list.Resources[resourceIndex].ResourceName;

    public string[] DependencyAssetNames => list.NamesOf(list.Assets[assetIndex].DependencyAssetIndexes);
}

/// <summary>A resource of the registry: how it is stored, and whether it is on the device yet.</summary>
internal sealed record ResourceInfo(
    ResourceName ResourceName, string? FileSystemName, LoadType LoadType, int Length, int HashCode, bool StorageInReadOnly)
{
    public bool Ready { get; set; }

    /// <summary>Set when fetching it has failed for good, so that the loads that wait for it fail too.</summary>
    public string? UpdateFailure { get; set; }

    /// <summary>The full path of <see cref="RelativePath"/>, once somebody has asked for it.</summary>
    public string? CachedPath { get; set; }

    public bool UseFileSystem => !string.IsNullOrEmpty(FileSystemName);

    /// <summary>The file that holds it, relative to its folder: its own, or its container.</summary>
    public string RelativePath =>
        FileSystemName is { Length: > 0 } name ? VersionListFiles.FileSystemFileName(name) : ResourceName.FullName;
}

/// <summary>What the read-write list records of a resource that an update stored.</summary>
internal readonly record struct ReadWriteResourceInfo(string? FileSystemName, LoadType LoadType, int Length, int HashCode);

/// <summary>Unscrambles, in place, the bytes of a whole resource.</summary>
public delegate void DecryptResourceCallback(
    byte[] bytes,
    int startIndex,
    int count,
    string name,
    string? variant,
    string extension,
    bool storageInReadOnly,
    string? fileSystem,
    LoadType loadType,
    int length,
    int hashCode);
