namespace Orvo.Resources.Framework;

/// <summary>A container in an ordinary file, which others may read meanwhile.</summary>
internal sealed class CommonFileSystemStream : FileSystemStream
{
    private readonly FileStream _file;

    public CommonFileSystemStream(string? fullPath, FileSystemAccess access, bool createNew)
    {
        Require.NotEmpty(fullPath, "Full path is invalid.");
        Require.That(access is > FileSystemAccess.Unspecified and <= FileSystemAccess.ReadWrite, "Access is invalid.");
        var writes = access.HasFlag(FileSystemAccess.Write);

        // Even a write-only container has to read its tables. Unbuffered, so that writes reach the system in the order they are made.
        _file = new FileStream(
            fullPath,
            writes && createNew ? FileMode.OpenOrCreate : FileMode.Open,
            writes ? FileAccess.ReadWrite : FileAccess.Read,
            writes ? FileShare.Read : FileShare.ReadWrite,
            bufferSize: 0);

        // Emptied only when there is something to empty: the file system takes any truncation for a file being replaced, and
        // then writes the whole new container out to the disk on the closing thread.
        if (writes && createNew && _file.Length > 0)
            _file.SetLength(0);
    }

    public override bool CanWrite => _file.CanWrite;

    public override long Length => _file.Length;

    public override long Position
    {
        get => _file.Position;
        set => _file.Position = value;
    }

    public override long Seek(long offset, SeekOrigin origin) => _file.Seek(offset, origin);

    public override void SetLength(long length) => _file.SetLength(length);

    public override int Read(Span<byte> buffer) => _file.Read(buffer);

    public override void Write(ReadOnlySpan<byte> buffer) => _file.Write(buffer);

    public override void Flush() => _file.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _file.Dispose();
    }
}
