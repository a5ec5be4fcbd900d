/*
 * Implements the zip helper with GZipStream, and overwrites the header's time field with a fixed
 * value. The array forms wrap their range in a read-only stream and join the stream forms, which
 * run inside Try. Bad input and I/O failures come back as false, while other exceptions reach the
 * caller.
 */
using System.IO.Compression;

namespace Orvo.Resources.Framework;

/// <summary>Gzip whose output depends on the input alone, so that compressed lengths and hashes can be listed.</summary>
internal sealed class DefaultZipHelper : Utility.ZipUtil.IZipHelper
{
    /// <summary>
    /// The gzip header keeps its four-byte modification time at this offset.
    /// </summary>
    private const int TimeStampOffset = 4;

    private static ReadOnlySpan<byte> TimeStamp => [0x19, 0x86, 0x02, 0x20];

    /// <summary>For an empty input the codec writes nothing at all, which is not gzip.</summary>
    private static ReadOnlySpan<byte> EmptyMember => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream) =>
        Compress(Slice(bytes, offset, length), compressedStream);

    public bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream) =>
        Decompress(Slice(bytes, offset, length), decompressedStream);

    public bool Compress(Stream? stream, Stream? compressedStream) => Try(stream, compressedStream, static (input, output) =>
    {
        var start = output.Position;
        // The using must end before the position is read, because disposing the codec writes the
        // last block and the trailer.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            input.CopyTo(gzip);
        if (output.Position == start)
            output.Write(EmptyMember);

        // Positions count from start, so a member can be appended to a stream that already holds
        // data. Going back to patch the header needs an output that can seek.
        var end = output.Position;
        output.Position = start + TimeStampOffset;
        output.Write(TimeStamp);
        output.Position = end;
    });

    /// <summary>
    /// Output written before a failure stays in the stream, so a false result does not mean that
    /// nothing was written.
    /// </summary>
    public bool Decompress(Stream? stream, Stream? decompressedStream) => Try(stream, decompressedStream, static (input, output) =>
    {
        using var gzip = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true);
        gzip.CopyTo(output);
    });

    private static MemoryStream? Slice(byte[]? bytes, int offset, int length) =>
        bytes is not null && Require.IsRange(bytes, offset, length) ? new MemoryStream(bytes, offset, length, writable: false) : null;

    private static bool Try(Stream? input, Stream? output, Action<Stream, Stream> convert)
    {
        if (input is null || output is null)
            return false;
        try
        {
            convert(input, output);
            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            return false;
        }
    }
}
