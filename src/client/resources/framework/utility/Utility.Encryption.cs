/*
 * Scrambles bytes by XOR with a repeating key, where a byte's place in the file decides which key
 * byte it meets. The array methods end in GetSelfXorBytes, which checks its arguments and calls
 * Xor; the forms without Self copy the array first and leave the caller's bytes alone. Xor also
 * serves callers that work through a file in pieces.
 */
namespace Orvo.Resources.Framework;

internal static partial class Utility
{
    /// <summary>Scrambling by a repeated key. Applying it twice gives the input back.</summary>
    public static class Encryption
    {
        public const int QuickEncryptLength = 220;

        private const string BadRange = "Start index or length is invalid.";

        public static byte[] GetXorBytes(byte[] bytes, byte[]? code) => GetSelfXorBytes([.. bytes], code);

        public static byte[] GetQuickXorBytes(byte[] bytes, byte[]? code) => GetQuickSelfXorBytes([.. bytes], code);

        public static byte[] GetSelfXorBytes(byte[] bytes, byte[]? code) => GetSelfXorBytes(bytes, 0, bytes.Length, code);

        public static byte[] GetQuickSelfXorBytes(byte[] bytes, byte[]? code) => GetSelfXorBytes(bytes, 0, QuickEncryptLength, code);

        /// <summary>Scrambles, in place, the bytes from <paramref name="startIndex"/> up to the index <paramref name="length"/>.</summary>
        public static byte[] GetSelfXorBytes(byte[] bytes, int startIndex, int length, byte[]? code)
        {
            Require.That(Require.NotNull(code, "Code is invalid.").Length > 0, "Code length is invalid.");
            Require.That(Require.IsRange(bytes, startIndex, length), BadRange);
            // A start at or beyond the end index gives an empty span, so nothing changes.
            Xor(bytes.AsSpan(startIndex, Math.Max(length - startIndex, 0)), code, startIndex);
            return bytes;
        }

        /// <summary>Scrambles bytes that lie <paramref name="offset"/> bytes into their file.</summary>
        public static void Xor(Span<byte> bytes, ReadOnlySpan<byte> code, long offset = 0)
        {
            // With a 4-byte key and offset 6 the phase is 2, so the first byte meets code[2], just
            // as in one pass over the whole file. The key must not be empty, or the remainder
            // divides by zero.
            var phase = (int)(offset % code.Length);
            var done = 0;
            // One pattern serves all blocks only if the key length divides the vector size: a
            // 4-byte key fits a 32-byte vector, a 3-byte key takes the byte loop below. That loop
            // also finishes the tail.
            if (Vector<byte>.Count % code.Length == 0 && bytes.Length >= Vector<byte>.Count)
            {
                Span<byte> pattern = stackalloc byte[Vector<byte>.Count];
                for (var i = 0; i < pattern.Length; i++)
                    pattern[i] = code[(phase + i) % code.Length];
                for (var key = new Vector<byte>(pattern); done <= bytes.Length - pattern.Length; done += pattern.Length)
                    (new Vector<byte>(bytes[done..]) ^ key).CopyTo(bytes[done..]);
            }

            for (; done < bytes.Length; done++)
                bytes[done] ^= code[(phase + done) % code.Length];
        }
    }
}
