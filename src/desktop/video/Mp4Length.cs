using System.Buffers.Binary;

namespace Orvo.Desktop;

/// <summary>Reads a video's length from its movie header, the one box of an .mp4 file that states it.</summary>
internal static class Mp4Length
{
    private const int MaxHeaderBytes = 64;

    /// <returns>Seconds, or NaN when the file has no readable movie header.</returns>
    public static double Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Find(stream, stream.Length, "moov") is { } movie && Find(stream, movie, "mvhd") is not null
                ? ReadHeader(stream)
                : double.NaN;
        }
        catch (IOException)
        {
            return double.NaN;
        }
        catch (UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }

    /// <summary>Walks the boxes from the stream's position up to <paramref name="end"/>, and stops inside the one named.</summary>
    /// <returns>Where that box ends, or null when there is none.</returns>
    private static long? Find(Stream stream, long end, string name)
    {
        Span<byte> head = stackalloc byte[16];
        while (stream.Position + 8 <= end)
        {
            var start = stream.Position;
            stream.ReadExactly(head[..8]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(head);
            var headerLength = 8;
            if (size == 1)
            {
                stream.ReadExactly(head[8..16]);
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(head[8..]);
                headerLength = 16;
            }
            else if (size == 0)
            {
                size = end - start;
            }
            if (size < headerLength || start + size > end)
                return null;
            if (head[4] == name[0] && head[5] == name[1] && head[6] == name[2] && head[7] == name[3])
                return start + size;
            stream.Position = start + size;
        }
        return null;
    }

    private static double ReadHeader(Stream stream)
    {
        Span<byte> header = stackalloc byte[MaxHeaderBytes];
        stream.ReadExactly(header[..4]);
        // Version 1 holds its times in 64 bits, version 0 in 32.
        var isLong = header[0] == 1;
        var length = isLong ? 28 : 16;
        stream.ReadExactly(header[..length]);
        var (scale, duration) = isLong
            ? (BinaryPrimitives.ReadUInt32BigEndian(header[16..]), BinaryPrimitives.ReadUInt64BigEndian(header[20..]))
            : (BinaryPrimitives.ReadUInt32BigEndian(header[8..]), BinaryPrimitives.ReadUInt32BigEndian(header[12..]));
        return scale == 0 ? double.NaN : (double)duration / scale;
    }
}
