using System.Buffers.Binary;

namespace Orvo.Network;

/// <summary>Reads a Kelp server's frames: total length, message id, payload; integers are little-endian and 32 bits wide.</summary>
internal sealed class KelpServerPackDeserializerHelper : DefaultPacketBodyHelper, IPacketHeaderHelper
{
    public int PackageHeaderLength => 4;

    public IPacketHeader DeserializeHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var payloadLength = FrameFields.WithinLimit(source.ReadInt32LittleEndian() - KelpServerSerializerHelper.HeadLength);
        return new BasicPacketHeader(PackageHeaderLength, sizeof(int) + payloadLength);
    }

    public override IPacket DeserializePacketCore(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        // A body too short for its id still makes a packet, of the id's bytes that are there and with no data.
        Span<byte> idBytes = stackalloc byte[sizeof(int)];
        source.ReadAtLeast(idBytes, idBytes.Length, throwOnEndOfStream: false);
        var id = BinaryPrimitives.ReadInt32LittleEndian(idBytes);
        EngineLog.Info($"Reveive:  {id}");

        var payloadLength = header.PacketLength - idBytes.Length;
        return new BasicPacket { Id = id, rawData = payloadLength < 0 ? null : source.Take(payloadLength).ToArray() };
    }
}

/// <summary>Writes frames for a Kelp server. It encodes no messages: a packet sent as an object leaves with an empty payload.</summary>
internal sealed class KelpServerSerializerHelper : IPacketSerializedHelper
{
    public const int HeadLength = 8;

    public bool SerializePacketHandler(IPacket packet, MemoryStream destination)
    {
        if (packet.rawData is not { } payload)
            return false;

        destination.WriteInt32LittleEndian(HeadLength + payload.Length);
        destination.WriteInt32LittleEndian(packet.Id);
        destination.Write(payload);
        return true;
    }

    public bool SerializeContentHandler(IPacket packet, MemoryStream destination)
    {
        (packet.message, packet.rawData) = (null, []);
        return true;
    }

    public void ResetOnConnected(NetChannel channel, INetClient client, object? data)
    {
    }
}
