/*
 * Packs content files into one checked block of bytes and reads such blocks back. Write fills in
 * the body first and the header last, since length and checksum depend on the finished body.
 * ReadFrom cuts one bundle out of a stream by the length in its header, and Parse then verifies
 * the checksum and splits the body into files. ReadHeader guards both reading paths.
 */
using System.Runtime.InteropServices;
using System.Text;
using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>
/// After Parse, Bytes is a window onto the bundle's own array, so that array must not be changed
/// while files are in use.
/// </summary>
internal sealed record BundleFile(string Path, ReadOnlyMemory<byte> Bytes);

/// <summary>
/// A bundle's bytes: "OBD", version 0, the whole length and the CRC-32 of the rest (32 bits each); the variant folder; the file count;
/// then each file's path and contents. Counts are 7-bit encoded, and texts and contents follow their byte count. Padding may follow.
/// </summary>
internal static class BundleFormat
{
    public const string Invalid = "Bundle is invalid.";

    /// <summary>
    /// Three 32-bit fields of 4 bytes each; it must equal the size of Header.
    /// </summary>
    private const int HeaderSize = 12;
    /// <summary>
    /// Gives 0x0044424F, stored as 4F 42 44 00 in little-endian order; the zero top byte is the
    /// version.
    /// </summary>
    private const int Signature = 'O' | ('B' << 8) | ('D' << 16);

    public static byte[] Write(IReadOnlyCollection<BundleFile> files, string variantFolder = "", int minimumLength = 0)
    {
        var stream = new MemoryStream { Position = HeaderSize };
        using var writer = new BinaryWriter(stream);
        writer.Write(variantFolder);
        writer.Write7BitEncodedInt32(files.Count);
        foreach (var file in files)
        {
            writer.Write(file.Path);
            writer.Write7BitEncodedInt32(file.Bytes.Length);
            writer.Write(file.Bytes.Span);
        }

        // Growing the stream adds zero bytes that count in both length and checksum: a 100-byte
        // bundle with a minimum of 256 gets length 256.
        stream.SetLength(Math.Max(stream.Length, minimumLength));
        var bytes = stream.ToArray();
        MemoryMarshal.Write(bytes, new Header(Signature, bytes.Length, Utility.Verifier.GetCrc32(bytes.AsSpan(HeaderSize))));
        return bytes;
    }

    /// <summary>Takes one bundle's bytes out of a file that may hold more.</summary>
    public static byte[] ReadFrom(Stream stream, long offset)
    {
        var available = stream.Length - offset;
        Require.That(offset >= 0 && available >= HeaderSize, Invalid);
        Span<byte> start = stackalloc byte[HeaderSize];
        stream.Position = offset;
        stream.ReadExactly(start);

        // The header check has bounded the length by what the stream holds, so a false length
        // cannot cause a huge allocation. The array may start uninitialized because the two copies
        // below overwrite all of it.
        var bytes = GC.AllocateUninitializedArray<byte>(ReadHeader(start, available).Length);
        start.CopyTo(bytes);
        stream.ReadExactly(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    public static (string VariantFolder, List<BundleFile> Files) Parse(byte[] bytes)
    {
        var header = ReadHeader(bytes, bytes.Length);
        // ReadHeader has ensured 12 <= Length <= bytes.Length, so this slice is valid; bytes
        // beyond Length are ignored.
        Require.That(header.Crc == Utility.Verifier.GetCrc32(bytes.AsSpan(HeaderSize..header.Length)), Invalid);
        var stream = new MemoryStream(bytes, 0, header.Length) { Position = HeaderSize };
        using var reader = new BinaryReader(stream);
        try
        {
            var variantFolder = ReadText();
            List<BundleFile> files = [];
            // A count larger than the real number of files runs into the end of the stream, which
            // the catch turns into the usual invalid-bundle error.
            for (var left = reader.Read7BitEncodedUInt32(); left > 0; left--)
                files.Add(new BundleFile(Require.NotEmpty(ReadText(), Invalid), ReadCounted()));
            return (variantFolder, files);
        }
        catch (EndOfStreamException exception)
        {
            throw new GavoFrameworkException(Invalid, exception);
        }

        string ReadText() => Encoding.UTF8.GetString(ReadCounted().Span);

        ReadOnlyMemory<byte> ReadCounted()
        {
            var length = reader.Read7BitEncodedUInt32();
            // Checked before the position moves, which also keeps the casts to int in range. At
            // position 20 with length 5, the position becomes 25 and the slice covers bytes 20 to
            // 24.
            Require.That(length <= stream.Length - stream.Position, Invalid);
            stream.Position += length;
            return bytes.AsMemory((int)(stream.Position - length), (int)length);
        }
    }

    private static Header ReadHeader(ReadOnlySpan<byte> bytes, long available)
    {
        Require.That(MemoryMarshal.TryRead<Header>(bytes, out var header), Invalid);
        Require.That(header.Signature == Signature && header.Length >= HeaderSize && header.Length <= available, Invalid);
        return header;
    }

    /// <summary>
    /// Sequential layout fixes the fields at bytes 0, 4 and 8, as Write and ReadHeader copy the
    /// struct as raw memory.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Header(int Signature, int Length, int Crc);
}
