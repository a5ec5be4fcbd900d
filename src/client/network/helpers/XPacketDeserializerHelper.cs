using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Google.Protobuf;
using K4os.Compression.LZ4;

namespace Orvo.Network;

/// <summary>Reads the main channel's replies: length, index, id, raw length and the payload, which may be an LZ4 block.</summary>
internal sealed class XPacketDeserializerHelper : IPacketHeaderHelper, IPacketBodyHelper
{
    /// <summary>The bytes of a body before its payload.</summary>
    public const int CS_PACKAGE_RECIVE_HEAD_LENGTH = 8;

    public int PackageHeaderLength => 4;

    public IPacketHeader DeserializeHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var payloadLength = FrameFields.WithinLimit(BinaryPrimitives.ReadInt32BigEndian(source.Take(PackageHeaderLength)));
        var (headerLength, packetLength) = (PackageHeaderLength, payloadLength + CS_PACKAGE_RECIVE_HEAD_LENGTH);
        // The spare packet's header is nobody else's, so it is set in place rather than boxed anew.
        if (source.Reusable()?.header is not { } header || header is not BasicPacketHeader)
            return new BasicPacketHeader(headerLength, packetLength);
        Unsafe.Unbox<BasicPacketHeader>(header) = new BasicPacketHeader(headerLength, packetLength);
        return header;
    }

    public IPacket DeserializePacketCore(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var head = source.Take(CS_PACKAGE_RECIVE_HEAD_LENGTH);
        int index = BinaryPrimitives.ReadUInt16BigEndian(head);
        int id = BinaryPrimitives.ReadUInt16BigEndian(head[2..]);
        var rawLength = BinaryPrimitives.ReadInt32BigEndian(head[4..]);

        var payload = source.Take(header.BodyLength() - CS_PACKAGE_RECIVE_HEAD_LENGTH);
        var packet = source.Reusable() ?? new BasicPacket();
        // The main thread has read the packet, so its line is in that thread's cache too: a write takes it back and waits for it,
        // and is made only when the value changes.
        if (packet.Id != id)
            packet.Id = id;
        if (packet.message is not null)
            packet.message = null;
        if (packet.customData is not null)
            packet.customData = null;
        var raw = rawLength == 0 ? FrameFields.Copy(payload, packet.rawData) : Decompress(payload, rawLength, id, index, packet.rawData);
        // Mostly the packet's own array, filled again: storing it anew would cost a write barrier per packet.
        if (packet.rawData != raw)
            packet.rawData = raw;
        GlobalDataMgr.MsgIndex = index;
        return packet;
    }

    public IPacket DeserializePacketContent(IPacket packet, out object? customErrorData)
    {
        customErrorData = null;
        if (packet.rawData is not { } bytes)
            return packet;

        var type = Protocal.GetSCMap(packet.Id);
        if (type is null || Activator.CreateInstance(type) is not IMessage message)
            throw new InvalidDataException($"No message type is registered for id {packet.Id}.");

        message.MergeFrom(bytes);
        packet.message = message;
        return packet;
    }

    private static byte[] Decompress(ReadOnlySpan<byte> block, int rawLength, int id, int index, byte[]? reusable)
    {
        if (rawLength < 0)
            throw new InvalidDataException($"The raw length {rawLength} of message {id} is negative.");

        var raw = reusable?.Length == FrameFields.WithinLimit(rawLength) ? reusable : new byte[rawLength];
        if (LZ4Codec.Decode(block, raw) != rawLength)
        {
            EngineLog.Info($"<color=red>msgId:{id} msgIdx:{index} LZ4Codec.Decode failed!!!</color>");
            Array.Clear(raw);
        }

        return raw;
    }
}
