using System.Buffers.Binary;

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
    public static byte[] Copy(ReadOnlySpan<byte> bytes, byte[]? reusable)
    {
        if (reusable?.Length != bytes.Length)
            return bytes.ToArray();
        bytes.CopyTo(reusable);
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
