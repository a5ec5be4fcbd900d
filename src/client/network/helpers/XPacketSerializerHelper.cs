using System.Buffers.Binary;
using Google.Protobuf;

namespace Orvo.Network;

/// <summary>Writes the main channel's requests: length, then index, id, a zero word and the payload, encrypted on request.</summary>
internal sealed class XPacketSerializerHelper : IPacketSerializedHelper
{
    /// <summary>The bytes between the length and the payload.</summary>
    public const int CS_PACKAGE_HEAD_LENGTH = 6;

    private const int PrefixLength = sizeof(ushort);

    // Never reset: the count goes on across reconnections and start-ups.
    private int msgIndex = -1;

    public static bool IsAESEncrypt(IPacket packet) => (packet as BasicPacket)?.customData switch
    {
        null => false,
        bool encrypt => encrypt,
        var other => throw new ArgumentException($"A packet's custom data must be a boolean, not {other.GetType().Name}."),
    };

    public bool SerializeContentHandler(IPacket packet, MemoryStream destination)
    {
        if (packet.message is not IMessage message)
            throw new ArgumentException($"The message of packet {packet.Id} is not a protocol-buffers message.");

        // A packet that is sent again and again, as the heartbeat is, keeps its bytes while its message's length stays the same.
        var length = message.CalculateSize();
        var bytes = packet.rawData?.Length == length ? packet.rawData : new byte[length];
        message.WriteTo(bytes);
        (packet.rawData, packet.message) = (bytes, null);
        return true;
    }

    public bool SerializePacketHandler(IPacket packet, MemoryStream destination)
    {
        if (packet.rawData is not { } payload)
            return false;

        var index = Interlocked.Increment(ref msgIndex);
        var encrypt = IsAESEncrypt(packet);
        var plainLength = CS_PACKAGE_HEAD_LENGTH + payload.Length;
        var length = encrypt ? EncryptAES.PaddedLength(plainLength) : plainLength;
        if (length > ushort.MaxValue)
            return false;

        // The frame is built, and encrypted, where it lies in the batch.
        var start = (int)destination.Length;
        destination.SetLength(start + PrefixLength + length);
        destination.Position = destination.Length;
        var buffer = destination.GetBuffer();
        var frame = buffer.AsSpan(start);
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(frame[2..], (ushort)index);
        BinaryPrimitives.WriteUInt16BigEndian(frame[4..], (ushort)packet.Id);
        BinaryPrimitives.WriteUInt16BigEndian(frame[6..], 0);
        payload.CopyTo(frame[8..]);
        return !encrypt || EncryptAES.TryEncryptInPlace(buffer, start + PrefixLength, plainLength);
    }

    public void ResetOnConnected(NetChannel channel, INetClient client, object? data)
    {
    }
}
