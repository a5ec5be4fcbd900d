using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvo.Network;

/// <summary>Reading and writing the fields that the framings have in common.</summary>
internal static class FrameFields
{
    /// <summary>Exactly the next <paramref name="count"/> bytes; from the client's own stream, without a copy.</summary>
    public static ReadOnlySpan<byte> Take(this Stream source, int count) =>
        source is BufferWindow window ? window.Take(count) : Copy(source, count);

    /// <summary>
    /// A delivered packet that a helper may fill again rather than make a new one, when the bytes come from the client's own stream.
    /// </summary>
    public static BasicPacket? Reusable(this Stream source) => (source as BufferWindow)?.Spare as BasicPacket;

    /// <summary>The bytes as an array of their own: <paramref name="reusable"/> when it has their length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte[] Copy(ReadOnlySpan<byte> bytes, byte[]? reusable)
    {
        if (reusable?.Length != bytes.Length)
            return bytes.ToArray();
        // Most replies are small: two overlapping words copy 8 to 16 bytes with no call, where the general copy costs a call and
        // its own tests of the length for every reply.
        var length = bytes.Length;
        if (length is >= sizeof(ulong) and <= 2 * sizeof(ulong))
        {
            ref var from = ref MemoryMarshal.GetReference(bytes);
            ref var to = ref MemoryMarshal.GetArrayDataReference(reusable);
            var last = length - sizeof(ulong);
            var (head, tail) = (Unsafe.ReadUnaligned<ulong>(ref from), Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref from, last)));
            Unsafe.WriteUnaligned(ref to, head);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, last), tail);
        }
        else
        {
            bytes.CopyTo(reusable);
        }

        return reusable;
    }

    public static int ReadInt32LittleEndian(this Stream source) => BinaryPrimitives.ReadInt32LittleEndian(source.Take(sizeof(int)));

    public static void WriteInt32LittleEndian(this Stream destination, int value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        destination.Write(bytes);
    }

    /// <summary>Refuses a length that the peer announced before anything of that size is allocated.</summary>
    public static int WithinLimit(int length) => length <= OrvoNetwork.MaxPayloadLength ? length : throw OverLimit(length);

    private static byte[] Copy(Stream source, int count)
    {
        var bytes = new byte[count];
        source.ReadExactly(bytes);
        return bytes;
    }

    // Formatting the text in place would make the check, which every frame passes, too large to inline.
    private static InvalidDataException OverLimit(int length) =>
        new($"A payload of {length} bytes is over the limit of {OrvoNetwork.MaxPayloadLength}.");
}
