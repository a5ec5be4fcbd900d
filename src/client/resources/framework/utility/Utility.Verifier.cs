/*
 * Computes CRC-32 over spans, array ranges and streams, and turns the result into bytes. The
 * stream form reads from the current position to the end in chunks, unscrambles the leading part
 * through Encryption.Xor and hashes the plain bytes, so a scrambled file can be checked without
 * loading it whole.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Orvo.Resources.Framework;

internal static partial class Utility
{
    /// <summary>CRC-32, as the signed number that the version lists store.</summary>
    public static class Verifier
    {
        private const int ChunkLength = 4096;

        public static int GetCrc32(ReadOnlySpan<byte> bytes) => (int)Crc32.HashToUInt32(bytes);

        public static int GetCrc32(byte[] bytes, int offset, int length) =>
            GetCrc32(Require.Range(bytes, offset, length, "Offset or length is invalid."));

        /// <summary>
        /// Length 0 leaves the bytes as they are; the key is there because the other overload
        /// demands a non-empty one.
        /// </summary>
        public static int GetCrc32(Stream? stream) => GetCrc32(stream, [0], 0);

        /// <summary>The CRC of a stream whose first <paramref name="length"/> bytes (all, when negative) are stored scrambled.</summary>
        public static int GetCrc32(Stream? stream, byte[]? code, int length)
        {
            Require.NotNull(stream, "Stream is invalid.");
            Require.That(Require.NotNull(code, "Code is invalid.").Length > 0, "Code length is invalid.");
            var scrambled = length < 0 ? long.MaxValue : length;
            var crc = new Crc32();
            Span<byte> chunk = stackalloc byte[ChunkLength];
            for (long offset = 0; stream.Read(chunk) is > 0 and var read; offset += read)
            {
                // With length 5000 and full reads, the first chunk is unscrambled whole, the
                // second for 904 bytes, and later ones not at all as the difference clamps to 0.
                // Passing offset keeps the key in step even after short reads.
                Encryption.Xor(chunk[..(int)Math.Clamp(scrambled - offset, 0, read)], code, offset);
                crc.Append(chunk[..read]);
            }

            return (int)crc.GetCurrentHashAsUInt32();
        }

        public static byte[] GetCrc32Bytes(int crc)
        {
            var bytes = new byte[sizeof(int)];
            GetCrc32Bytes(crc, bytes);
            return bytes;
        }

        /// <summary>
        /// The highest byte comes first: 0x12345678 is written as 12 34 56 78.
        /// </summary>
        public static void GetCrc32Bytes(int crc, byte[] bytes, int offset = 0) =>
            BinaryPrimitives.WriteInt32BigEndian(Require.Range(bytes, offset, sizeof(int), "Offset or length is invalid."), crc);
    }
}
