/*
 * Opens a pack, reads its version list, and copies single resources out to files. The data begins
 * at the list's Offset, and a resource's own offset counts from there. The constructor tests
 * neither the declared length nor the hash, so the caller asks for those checks before it
 * extracts. Hashing and extracting move the position of one shared stream, so each seeks first and
 * their calls must not overlap.
 */
namespace Orvo.Resources.Framework;

/// <summary>An open resource pack: a local file that brings resources in place of their downloads.</summary>
internal sealed class ResourcePack : IDisposable
{
    private const int BlockLength = 4096;

    private readonly FileStream _file;

    public ResourcePack(string path, ResourcePackVersionListSerializer? serializer)
    {
        (Path, _file) = (path, Disk.OpenRead(path));
        try
        {
            List = Require.NotNull(serializer?.Deserialize(_file), "Deserialize resource pack version list failure.");
        }
        catch
        {
            // When the constructor throws, no caller holds an object to dispose, so the stream is
            // closed here.
            _file.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public ResourcePackVersionList List { get; }

    public bool HasDeclaredLength => List.Offset + List.Length == _file.Length;

    public bool HasDeclaredHashCode()
    {
        _file.Position = List.Offset;
        return Utility.Verifier.GetCrc32(_file) == List.HashCode;
    }

    /// <summary>Copies a resource, as the pack stores it, to a file of its own.</summary>
    public void Extract(VersionList.Resource resource, string targetPath)
    {
        var target = new System.IO.FileInfo(targetPath);
        target.Directory?.Create();
        using var output = target.Create();
        _file.Position = List.Offset + resource.Offset;
        Span<byte> block = stackalloc byte[BlockLength];
        // With a ZipLength of 10000 the parts are 4096, 4096 and 1808 bytes, and left then falls
        // to -2288 and ends the loop. A pack that ends too early makes ReadExactly throw.
        for (var left = resource.ZipLength; left > 0; left -= BlockLength)
        {
            var part = block[..Math.Min(left, BlockLength)];
            _file.ReadExactly(part);
            output.Write(part);
        }
    }

    public void Dispose() => _file.Dispose();
}
