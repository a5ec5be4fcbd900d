using System.Buffers.Binary;

namespace Orvo.Network;

/// <summary>Reading and writing the fields that the framings have in common.</summary>
internal static class FrameFields
{
    public static int ReadInt32LittleEndian(this Stream source)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        source.ReadExactly(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    public static byte[] ReadBytes(this Stream source, int count)
    {
        var bytes = new byte[count];
        source.ReadExactly(bytes);
        return bytes;
    }

    public static void WriteInt32LittleEndian(this Stream destination, int value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        destination.Write(bytes);
    }

    /// <summary>Refuses a length that the peer announced before anything of that size is allocated.</summary>
    public static int WithinLimit(int length) => length <= OrvoNetwork.MaxPayloadLength
        ? length
        : throw new InvalidDataException($"A payload of {length} bytes is over the limit of {OrvoNetwork.MaxPayloadLength}.");
}
