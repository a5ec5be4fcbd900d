/*
 * Loads the whole file through ResourcesAndroidUtility in the constructor and then serves reads
 * and seeks from memory, so later calls never go back to the archive; members that would change
 * the contents throw.
 */
using System.Runtime.CompilerServices;

namespace Orvo.Resources.Framework;

/// <summary>A read-only file of the expansion file, held in memory as a whole.</summary>
internal sealed class AndroidInputStream : FileSystemStream
{
    private readonly MemoryStream _bytes;

    public AndroidInputStream(string fullPath)
    {
        // Called only for its check: a path without "!/assets/" throws here, before any read,
        // whereas ReadFileAllBytes would take a path that does not start with "jar:" as an
        // ordinary file on disk.
        ResourcesAndroidUtility.FileNameOf(fullPath);
        try
        {
            _bytes = new MemoryStream(ResourcesAndroidUtility.ReadFileAllBytes(fullPath), writable: false);
        }
        catch (IOException exception)
        {
            throw ResourcesAndroidUtility.OpenFailure(fullPath, exception);
        }
    }

    public override bool CanWrite => false;

    public override long Length => _bytes.Length;

    public override long Position
    {
        get => _bytes.Position;
        set => _bytes.Position = value;
    }

    public override long Seek(long offset, SeekOrigin origin) => _bytes.Seek(offset, origin);

    public override int Read(Span<byte> buffer) => _bytes.Read(buffer);

    /// <summary>Answers 0 at the end.</summary>
    public override int ReadByte() => Math.Max(_bytes.ReadByte(), 0);

    public override void SetLength(long length) => throw Unsupported();

    public override void WriteByte(byte value) => throw Unsupported();

    public override void Write(ReadOnlySpan<byte> buffer) => throw Unsupported();

    public override void Flush()
    {
    }

    /// <summary>
    /// The compiler fills in the calling member's name, so SetLength yields "SetLength is not
    /// supported in AndroidInputStream."
    /// </summary>
    private static GavoFrameworkException Unsupported([CallerMemberName] string what = "") =>
        new($"{what} is not supported in AndroidInputStream.");
}
