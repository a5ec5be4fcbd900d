/*
 * Lets container code seek and read in a packaged stream that can only read, skip ahead and reset.
 * The position is not stored but worked out from the length taken at construction and what the
 * stream still has available. Seeking backwards therefore resets the stream and skips forward
 * again, which costs more the further in the target lies. Operations that would write throw.
 */
using System.Runtime.CompilerServices;

namespace Orvo.Resources.Framework;

/// <summary>A read-only file inside the app package, streamed from the archive.</summary>
internal sealed class AndroidFileSystemStream(IPackagedStream stream) : FileSystemStream
{
    // Taken before any read: later on, the packaged stream only knows what is left.
    private readonly long _length = stream.Available;

    public AndroidFileSystemStream(string? fullPath, FileSystemAccess access, bool createNew) : this(Open(fullPath, access, createNew))
    {
    }

    public override bool CanWrite => false;

    public override long Length => _length;

    public override long Position
    {
        // To learn the position, call Seek(0, SeekOrigin.Current), which moves nothing and returns
        // it.
        get => throw Unsupported("Get position");
        set => Seek(value, SeekOrigin.Begin);
    }

    /// <summary>
    /// With a length of 100 and 70 bytes still available, the position is 30.
    /// </summary>
    private long Consumed => _length - stream.Available;

    public override long Seek(long offset, SeekOrigin origin)
    {
        // With a length of 100, Seek(-10, SeekOrigin.End) gives 90; if 95 bytes are consumed, the
        // stream is reset and then skips 90.
        var target = offset + origin switch { SeekOrigin.Begin => 0, SeekOrigin.End => _length, _ => Consumed };
        if (target < Consumed)
            stream.Reset();
        // Skip may move less than asked, so it is repeated until the target is reached or it makes
        // no progress. For a target past the end the returned position is smaller than the target.
        while (Consumed < target && stream.Skip(target - Consumed) > 0)
            continue;
        return Consumed;
    }

    public override int Read(Span<byte> buffer)
    {
        // One read may deliver only part of what was asked, so reading goes on until the buffer is
        // full or nothing more comes. A result below the buffer's length thus means that the data
        // ended.
        var filled = 0;
        while (filled < buffer.Length && stream.Read(buffer[filled..]) is > 0 and var read)
            filled += read;
        return filled;
    }

    public override void SetLength(long length) => throw Unsupported();

    public override void WriteByte(byte value) => throw Unsupported();

    public override void Write(ReadOnlySpan<byte> buffer) => throw Unsupported();

    public override void Flush() => throw Unsupported();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            stream.Dispose();
    }

    /// <summary>
    /// Runs ahead of the primary constructor, so a wrong path, access or mode throws before any
    /// packaged stream is opened.
    /// </summary>
    private static IPackagedStream Open(string? fullPath, FileSystemAccess access, bool createNew)
    {
        Require.NotEmpty(fullPath, "Full path is invalid.");
        if (access != FileSystemAccess.Read)
            throw Unsupported($"'{access}'");
        return createNew ? throw Unsupported("Create new") : ResourcesAndroidUtility.Open(fullPath);
    }

    /// <summary>
    /// The caller's member name fills in by default: from SetLength the message starts "SetLength
    /// is not supported".
    /// </summary>
    private static GavoFrameworkException Unsupported([CallerMemberName] string what = "") =>
        new($"{what} is not supported in AndroidFileSystemStream.");
}
