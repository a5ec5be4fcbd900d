/*
 * Satisfies the framework's compressor interface without compressing: all its methods end in one
 * stream copy, so packing and unpacking are the same step.
 */
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>Stands in for the resource framework's compressor, and stores: what goes in comes out unchanged.</summary>
internal sealed class ZipHelper : Utility.ZipUtil.IZipHelper
{
    /// <summary>
    /// Null bytes give false, while a range outside the array throws in MemoryStream.
    /// </summary>
    public bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream) =>
        bytes is not null && Compress(new MemoryStream(bytes, offset, length), compressedStream);

    public bool Compress(Stream? stream, Stream? compressedStream)
    {
        if (stream is null || compressedStream is null)
            return false;

        // Copies from the source's current position, and leaves both streams open.
        stream.CopyTo(compressedStream);
        return true;
    }

    public bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream) =>
        Compress(bytes, offset, length, decompressedStream);

    public bool Decompress(Stream? stream, Stream? decompressedStream) => Compress(stream, decompressedStream);
}
