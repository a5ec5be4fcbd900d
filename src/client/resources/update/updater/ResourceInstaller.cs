namespace Orvo.Resources.Framework;

/// <summary>Turns the file that arrived at a resource's path into the resource itself, or throws.</summary>
internal sealed class ResourceInstaller(ResourceManager manager, DecompressionBuffer buffer)
{
    /// <param name="arrived">Describes the file, which a pack may have compressed otherwise than the server.</param>
    /// <param name="verb">How it arrived, for the errors.</param>
    /// <returns>The container that refused the resource, if one did.</returns>
    public FileSystem? Install(UpdateInfo info, VersionList.Resource arrived, string verb)
    {
        var verify = new Verify("Resource", verb);
        var isCompressed = arrived.Length != arrived.ZipLength || arrived.HashCode != arrived.ZipHashCode;
        var container = info.Listed.FileSystemName is { } name ? manager.GetFileSystem(name, storageInReadOnly: false) : null;
        bool refused;
        using (var file = Disk.OpenRead(info.Path))
        {
            verify.Equal("zip length", arrived.ZipLength, file.Length);
            if (isCompressed)
            {
                verify.ZipHashCode(file, arrived.ZipHashCode);
                verify.Equal("length", arrived.Length, buffer.Fill(file, arrived.Length, $"resource '{info.Path}'"));
            }

            Stream content = isCompressed ? buffer : file;
            verify.Equal("hash code", arrived.HashCode, GetPlainHashCode(content, arrived));
            content.Position = 0;
            refused = container?.WriteFile(info.FullName, content) == false;
        }

        // Writing in place is safe: the list does not name the resource until this is over.
        if (container is not null)
            File.Delete(info.Path);
        else if (isCompressed)
            File.WriteAllBytes(info.Path, buffer.AsSpan());
        return refused ? container : null;
    }

    private static int GetPlainHashCode(Stream content, VersionList.Resource resource) => Utility.Verifier.GetCrc32(
        content, Utility.Marshal.StructureToBytes(resource.HashCode).ToArray(), resource.LoadType.ScrambledLength);
}
