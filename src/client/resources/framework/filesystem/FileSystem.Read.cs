/*
 * Reads files, or parts of them, out of the container into new arrays, caller's buffers, streams
 * or files on disk. The public methods rest on FindSegment, which checks access and arguments and
 * clips the request to the file's bounds. The bytes then come from the one shared stream, which is
 * positioned before each transfer, so two reads must not interleave.
 */
namespace Orvo.Resources.Framework;

public sealed partial class FileSystem
{
    /// <summary>The file's bytes, or null when it is not there.</summary>
    public byte[]? ReadFile(string? name) => ReadFileSegment(name, 0, int.MaxValue);

    /// <summary>Fills as much of the buffer's range as the file can, and returns the count.</summary>
    public int ReadFile(string? name, byte[]? buffer, int startIndex = 0, int? length = null) =>
        ReadFileSegment(name, 0, buffer, startIndex, length);

    public int ReadFile(string? name, Stream? stream) => ReadFileSegment(name, 0, stream, int.MaxValue);

    public byte[]? ReadFileSegment(string? name, int length) => ReadFileSegment(name, 0, length);

    /// <summary>Reads what the file has of the given range.</summary>
    public byte[]? ReadFileSegment(string? name, int offset, int length)
    {
        var segment = FindSegment(name, offset, length);
        if (!segment.IsValid)
            return null;
        // Skipping the zero fill is sound because Read either fills the whole array or throws.
        var bytes = GC.AllocateUninitializedArray<byte>(segment.Length);
        Read(segment, bytes);
        return bytes;
    }

    public int ReadFileSegment(string? name, int offset, byte[]? buffer, int startIndex = 0, int? length = null)
    {
        var segment = FindSegment(name, offset, int.MaxValue);
        var range = Require.Range(Require.NotNull(buffer, BadBuffer), startIndex, length, BadRange);
        // The shorter side decides: a 10-byte range and a 4-byte segment give 4, and the other 6
        // bytes stay untouched. A missing name has length 0 and gives 0.
        return Read(segment, range[..Math.Min(range.Length, segment.Length)]);
    }

    public int ReadFileSegment(string? name, int offset, Stream? stream, int length)
    {
        var segment = FindSegment(name, offset, length);
        Require.That(Require.NotNull(stream, BadStream).CanWrite, "Stream is not writable.");
        if (segment.Length == 0)
            return 0;
        _stream.Position = segment.Offset;
        return _stream.Read(stream, segment.Length);
    }

    /// <summary>Copies a file out of the container, replacing what is at the path.</summary>
    public bool SaveAsFile(string? name, string? filePath)
    {
        var file = FindSegment(name, 0, int.MaxValue);
        Require.NotEmpty(filePath, BadFilePath);
        // Checked before the target is touched, so a missing name leaves an existing file at the
        // path alone.
        if (!file.IsValid)
            return false;

        var target = new System.IO.FileInfo(filePath);
        target.Directory?.Create();
        target.Delete();
        using var output = target.Create();
        // Success means that the full length was copied; a shorter copy returns false and leaves
        // the partial file on disk.
        return ReadFile(name, output) == file.Length;
    }

    private FileInfo FindSegment(string? name, int offset, int length)
    {
        Require.That(Access.HasFlag(FileSystemAccess.Read), "File system is not readable.");
        var file = GetFileInfo(name);
        Require.That(offset >= 0, "Index is invalid.");
        Require.That(length >= 0, "Length is invalid.");
        offset = Math.Min(offset, file.Length);
        // For a 100-byte file, offset 90 with int.MaxValue yields 10 bytes, and offset 150 is
        // clipped to 100 and yields none. Comparing with the remainder avoids adding offset and
        // length, which could overflow.
        return file with { Offset = file.Offset + offset, Length = Math.Min(length, file.Length - offset) };
    }

    private int Read(FileInfo segment, Span<byte> buffer)
    {
        if (buffer.IsEmpty)
            return 0;
        _stream.Position = segment.Offset;
        _stream.ReadExactly(buffer);
        return buffer.Length;
    }
}
