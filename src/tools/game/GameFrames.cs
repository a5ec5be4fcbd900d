using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Orvo.Tools;

/// <summary>A request without its length, and decrypted.</summary>
internal readonly record struct GameRequest(ushort Index, ushort Id, byte[] Payload);

/// <summary>The server's half of the wire format that docs/architecture.md describes.</summary>
internal static class GameFrames
{
    private const int RequestHeadLength = 6;
    private const int ReplyHeadLength = 12;
    private const int CompressFrom = 256;

    /// <summary>The bytes behind the next length prefix; null when the client has closed.</summary>
    public static async Task<byte[]?> ReadRequestAsync(Stream stream)
    {
        var prefix = new byte[sizeof(ushort)];
        if (await stream.ReadAtLeastAsync(prefix, prefix.Length, throwOnEndOfStream: false) < prefix.Length)
            return null;

        var frame = new byte[BinaryPrimitives.ReadUInt16BigEndian(prefix)];
        await stream.ReadExactlyAsync(frame);
        return frame;
    }

    /// <summary>Null when the bytes do not start with index, id and a zero word.</summary>
    public static GameRequest? ParseRequest(ReadOnlySpan<byte> plain) => plain is [_, _, _, _, 0, 0, ..]
        ? new(BinaryPrimitives.ReadUInt16BigEndian(plain), BinaryPrimitives.ReadUInt16BigEndian(plain[2..]),
            plain[RequestHeadLength..].ToArray())
        : null;

    public static byte[] Reply(int index, int id, ReadOnlySpan<byte> message)
    {
        var compress = message.Length >= CompressFrom;
        var payload = compress ? Compress(message) : message;
        var frame = new byte[ReplyHeadLength + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), (ushort)index);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(6), (ushort)id);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(8), compress ? message.Length : 0);
        payload.CopyTo(frame.AsSpan(ReplyHeadLength));
        return frame;
    }

    private static ReadOnlySpan<byte> Compress(ReadOnlySpan<byte> message)
    {
        var block = new byte[LZ4Codec.MaximumOutputSize(message.Length)];
        return block.AsSpan(0, LZ4Codec.Encode(message, block));
    }
}
