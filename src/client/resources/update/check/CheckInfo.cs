namespace Orvo.Resources.Framework;

internal enum CheckStatus : byte
{
    StorageInReadOnly,
    StorageInReadWrite,

    /// <summary>It belongs to another variant.</summary>
    Unavailable,
    Update,

    /// <summary>The latest build no longer has it.</summary>
    Disuse,
}

/// <summary>A resource as one list has it. A value: a check meets one for each resource of each list.</summary>
internal readonly record struct ListedResource(VersionList.Resource Entry, string? FileSystemName)
{
    public ReadWriteResourceInfo Stored => new(FileSystemName, Entry.LoadType, Entry.Length, Entry.HashCode);

    public static IEnumerable<ListedResource> AllOf(LocalVersionList list) =>
        list.Resources.Zip(list.GetFileSystemNames(), (entry, fileSystemName) => new ListedResource(entry, fileSystemName));

    public bool HasSameBytesAs(ListedResource other) => Stored == other.Stored with { FileSystemName = FileSystemName };

    public ResourceInfo ToInfo(bool storageInReadOnly, bool ready) =>
        new(Entry.ResourceName, FileSystemName, Entry.LoadType, Entry.Length, Entry.HashCode, storageInReadOnly) { Ready = ready };
}

/// <summary>One list as the check reads it: its resources, each with its container.</summary>
internal sealed class ListedResources(LocalVersionList list)
{
    private readonly string?[] _fileSystemNames = list.GetFileSystemNames();

    public static ListedResources Empty { get; } = new(new LocalVersionList());

    public ReadOnlySpan<VersionList.Resource> Resources => list.Resources;

    public ListedResource this[int position] => new(list.Resources[position], _fileSystemNames[position]);

    public ListedResource? At(int position) => position < 0 ? null : this[position];

    /// <summary>The containers that the list puts resources in.</summary>
    public IEnumerable<string> FileSystemNames => _fileSystemNames.OfType<string>();
}

/// <summary>Where each of the three lists has a resource; -1 where it has none.</summary>
internal struct CheckPositions()
{
    public int Latest = -1, ReadOnly = -1, ReadWrite = -1;
}

/// <summary>What the three lists say of one resource, and what follows from that.</summary>
internal readonly record struct CheckInfo(
    ResourceName ResourceName, ListedResource? Latest, ListedResource? ReadOnly, ListedResource? ReadWrite)
{
    public CheckStatus GetStatus(string? currentVariant, LocalCopies copies) =>
        ResourceName.Variant is not null && ResourceName.Variant != currentVariant ? CheckStatus.Unavailable
        : Latest is not { } latest ? CheckStatus.Disuse
        : ReadOnly is { } readOnly && readOnly.Stored == latest.Stored && copies.IsPresent(readOnly, storageInReadOnly: true)
            ? CheckStatus.StorageInReadOnly
        : ReadWrite is { } readWrite && readWrite.HasSameBytesAs(latest) && copies.IsPresent(readWrite, storageInReadOnly: false)
            ? CheckStatus.StorageInReadWrite
        : CheckStatus.Update;
}
