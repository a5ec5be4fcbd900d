namespace Orvo.Resources.Framework;

/// <summary>Turns the file that arrived at a resource's path into the resource itself, or throws.</summary>
internal sealed class ResourceInstaller(ResourceManager manager, DecompressionBuffer buffer)
{
    /// <param name="arrived">Describes the file, which a pack may have compressed otherwise than the server.</param>
    /// <param name="verb">How it arrived, for the errors.</param>
    /// <returns>The container that refused the resource, if one did.</returns>
    public FileSystem? Install(UpdateInfo info, VersionList.Resource arrived, string verb)
    {
        var container = ContainerOf(info);
        Check(info.Path, arrived, verb, buffer, writeInPlace: container is null);
        return container is null ? null : Contain(info, arrived, buffer, container);
    }

    /// <summary>The container that the resource belongs in, opened; none for a loose file.</summary>
    public FileSystem? ContainerOf(UpdateInfo info) =>
        info.Listed.FileSystemName is { } name ? manager.GetFileSystem(name, storageInReadOnly: false) : null;

    /// <summary>
    /// Checks the file at <paramref name="path"/> against what was declared, decompressed into <paramref name="buffer"/>, and with
    /// <paramref name="writeInPlace"/> leaves the plain bytes at that path. It touches nothing else, so it may run on any thread.
    /// Writing in place is safe: the list does not name the resource until it has been recorded.
    /// </summary>
    public static void Check(string path, VersionList.Resource arrived, string verb, DecompressionBuffer buffer, bool writeInPlace)
    {
        var verify = new Verify("Resource", verb);
        var isCompressed = IsCompressed(arrived);
        using (var file = Disk.OpenRead(path))
        {
            verify.Equal("zip length", arrived.ZipLength, file.Length);
            if (isCompressed)
            {
                verify.ZipHashCode(file, arrived.ZipHashCode);
                verify.Equal("length", arrived.Length, buffer.Fill(file, arrived.Length, $"resource '{path}'"));
            }

            verify.Equal("hash code", arrived.HashCode, GetPlainHashCode(isCompressed ? buffer : file, arrived));
        }

        if (writeInPlace && isCompressed)
        {
            // A new file, not the compressed one cut to nothing: the file system starts to write a file that was emptied and
            // filled again to disk as soon as it closes.
            File.Delete(path);
            File.WriteAllBytes(path, buffer.AsSpan());
        }
    }

    /// <summary>Moves a checked resource into its container, on the thread that owns the container.</summary>
    /// <returns>The container, if it refused the resource.</returns>
    public static FileSystem? Contain(UpdateInfo info, VersionList.Resource arrived, DecompressionBuffer buffer, FileSystem container)
    {
        bool refused;
        if (IsCompressed(arrived))
        {
            buffer.Position = 0;
            refused = !container.WriteFile(info.FullName, buffer);
        }
        else
        {
            using var file = Disk.OpenRead(info.Path);
            refused = !container.WriteFile(info.FullName, file);
        }

        File.Delete(info.Path);
        return refused ? container : null;
    }

    private static bool IsCompressed(VersionList.Resource arrived) =>
        arrived.Length != arrived.ZipLength || arrived.HashCode != arrived.ZipHashCode;

    private static int GetPlainHashCode(Stream content, VersionList.Resource resource) => Utility.Verifier.GetCrc32(
        content, Utility.Marshal.StructureToBytes(resource.HashCode).ToArray(), resource.LoadType.ScrambledLength);
}
