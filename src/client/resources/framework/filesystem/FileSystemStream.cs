namespace Orvo.Resources.Framework;

[Flags]
public enum FileSystemAccess : byte
{
    Unspecified = 0,
    Read = 1,
    Write = 2,
    ReadWrite = Read | Write,
}

/// <summary>The bytes under a container: an ordinary file, or a file inside the app package.</summary>
public abstract class FileSystemStream : Stream
{
    private const int CopyBufferLength = 4096;

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public abstract override int Read(Span<byte> buffer);

    public abstract override void Write(ReadOnlySpan<byte> buffer);

    public sealed override int Read(byte[] buffer, int startIndex, int length) => Read(buffer.AsSpan(startIndex, length));

    public sealed override void Write(byte[] buffer, int startIndex, int length) => Write(buffer.AsSpan(startIndex, length));

    /// <summary>Copies up to <paramref name="length"/> bytes out, and returns how many there were.</summary>
    public int Read(Stream destination, int length) => Copy(this, destination, length);

    /// <summary>Copies up to <paramref name="length"/> bytes in, and returns how many there were.</summary>
    public int Write(Stream source, int length) => Copy(source, this, length);

    private static int Copy(Stream source, Stream destination, int length)
    {
        Span<byte> buffer = stackalloc byte[CopyBufferLength];
        var copied = 0;
        while (copied < length && source.Read(buffer[..Math.Min(length - copied, buffer.Length)]) is > 0 and var read)
        {
            destination.Write(buffer[..read]);
            copied += read;
        }

        return copied;
    }
}
