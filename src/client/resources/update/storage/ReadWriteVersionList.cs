namespace Orvo.Resources.Framework;

/// <summary>The file that says what updates have stored. Only a resource that it names is trusted at the next start.</summary>
internal static class ReadWriteVersionList
{
    public static string PathOf(ResourceManager manager) =>
        manager.GetPath(VersionListFiles.LocalVersionListFileName, storageInReadOnly: false);

    /// <summary>A backup beside the list means that a rewrite in place was cut short.</summary>
    public static void RecoverBackup(ResourceManager manager)
    {
        var path = PathOf(manager);
        var backup = $"{path}.{VersionListFiles.BackupExtension}";
        if (File.Exists(backup))
            Disk.Try(() => File.Move(backup, path, overwrite: true));
    }

    /// <summary>Replaces the list in one step, so that the old one stays whatever goes wrong.</summary>
    public static void Write(ResourceManager manager) => Store(PathOf(manager), Serialize(manager));

    /// <summary>The list as it stands, to be stored on any thread.</summary>
    public static ReadOnlyMemory<byte> Serialize(ResourceManager manager)
    {
        var bytes = new MemoryStream();
        var written = manager.ReadWriteVersionListSerializer?.Serialize(bytes, Describe(manager.ReadWriteResourceInfos));
        Require.That(written == true, "Serialize read write version list failure.");
        return bytes.GetBuffer().AsMemory(0, (int)bytes.Length);
    }

    /// <summary>Replaces the list at <paramref name="path"/> with <paramref name="list"/> in one step; it touches nothing else.</summary>
    public static void Store(string path, ReadOnlyMemory<byte> list)
    {
        if (Disk.Try(() => AtomicFile.Write(path, list.Span)) is { } error)
            throw new GavoFrameworkException($"Generate read write version list exception '{error}'.");
    }

    private static LocalVersionList Describe(SortedDictionary<ResourceName, ReadWriteResourceInfo> stored) => new()
    {
        Resources =
        [
            .. stored.Select(entry => new VersionList.Resource(
                entry.Key.Name, entry.Key.Variant, entry.Key.Extension, entry.Value.LoadType, entry.Value.Length, entry.Value.HashCode)),
        ],
        FileSystems =
        [
            .. stored.Values.Index()
                .GroupBy(entry => entry.Item.FileSystemName ?? "", entry => entry.Index)
                .Where(container => container.Key != "")
                .OrderBy(container => container.Key, StringComparer.Ordinal)
                .Select(container => new VersionList.FileSystem(container.Key, [.. container])),
        ],
    };
}
