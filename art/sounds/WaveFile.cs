/*
 * Builds the whole file in one array, a fixed 44-byte header and then two little-endian bytes per
 * sample, so each header field goes to an absolute offset.
 */
using System.Buffers.Binary;

namespace Orvo.Art;

/// <summary>Writes mono samples as a RIFF wave of 16-bit integers, the plainest form that the sound engine reads.</summary>
internal static class WaveFile
{
    public static byte[] Mono16(ReadOnlySpan<float> samples, int rate)
    {
        const int header = 44;
        var bytes = new byte[header + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the tag and the field itself, 8 bytes: 100 samples make 244 bytes
        // and store 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second, at two bytes a sample: a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast, as 1.2 would scale to about 39320 and overflow a
            // short; -1 gives -32767.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + i * 2)..], value);
        }

        return bytes;
    }
}
