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

/// <summary>A resource as one list has it.</summary>
internal sealed record ListedResource(VersionList.Resource Entry, string? FileSystemName)
{
    public ReadWriteResourceInfo Stored => new(FileSystemName, Entry.LoadType, Entry.Length, Entry.HashCode);

    public static IEnumerable<ListedResource> AllOf(LocalVersionList list) =>
        list.Resources.Zip(list.GetFileSystemNames(), (entry, fileSystemName) => new ListedResource(entry, fileSystemName));

    public bool HasSameBytesAs(ListedResource other) => Stored == other.Stored with { FileSystemName = FileSystemName };

    public ResourceInfo ToInfo(bool storageInReadOnly, bool ready) =>
        new(Entry.ResourceName, FileSystemName, Entry.LoadType, Entry.Length, Entry.HashCode, storageInReadOnly) { Ready = ready };
}

/// <summary>What the three lists say of one resource, and what follows from that.</summary>
internal sealed class CheckInfo(ResourceName name)
{
    public ResourceName ResourceName => name;

    public ListedResource? Latest { get; set => field = Once(field, value, "version"); }

    public ListedResource? ReadOnly { get; set => field = Once(field, value, "readonly"); }

    public ListedResource? ReadWrite { get; set => field = Once(field, value, "read-write"); }

    public CheckStatus GetStatus(string? currentVariant, LocalCopies copies) =>
        name.Variant is not null && name.Variant != currentVariant ? CheckStatus.Unavailable
        : Latest is null ? CheckStatus.Disuse
        : ReadOnly?.Stored == Latest.Stored && copies.IsPresent(ReadOnly, storageInReadOnly: true) ? CheckStatus.StorageInReadOnly
        : ReadWrite?.HasSameBytesAs(Latest) == true && copies.IsPresent(ReadWrite, storageInReadOnly: false)
            ? CheckStatus.StorageInReadWrite
        : CheckStatus.Update;

    private ListedResource? Once(ListedResource? current, ListedResource? value, string kind) =>
        current is null ? value : throw new GavoFrameworkException($"You must set {kind} info of '{name}' only once.");
}
