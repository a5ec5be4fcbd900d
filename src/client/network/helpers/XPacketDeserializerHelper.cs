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

    /// <summary>The bytes of the length that starts a frame.</summary>
    public const int LengthFieldLength = 4;

    public int PackageHeaderLength => LengthFieldLength;

    public IPacketHeader DeserializeHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        return Header(source.Reusable(), BodyLength(source.Take(PackageHeaderLength)));
    }

    public IPacket DeserializePacketCore(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var packet = source.Reusable() ?? new BasicPacket();
        GlobalDataMgr.MsgIndex = Fill(packet, source.Take(header.BodyLength()));
        return packet;
    }

    /// <summary>The length of the body that a frame's length field announces: its head and its payload.</summary>
    public static int BodyLength(ReadOnlySpan<byte> lengthField) =>
        FrameFields.WithinLimit(BinaryPrimitives.ReadInt32BigEndian(lengthField)) + CS_PACKAGE_RECIVE_HEAD_LENGTH;

    /// <summary>A header for a body of this length: the spare packet's, set in place, since it is nobody else's; else a new one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static IPacketHeader Header(BasicPacket? spare, int bodyLength)
    {
        var header = new BasicPacketHeader(LengthFieldLength, bodyLength);
        if (spare?.header is not { } held || held is not BasicPacketHeader)
            return header;
        // A header that the main thread has read lies in its core's cache too; a write takes the line back, so only a change is written.
        ref var inPlace = ref Unsafe.Unbox<BasicPacketHeader>(held);
        if (inPlace != header)
            inPlace = header;
        return held;
    }

    /// <summary>Fills the packet with a body's id and payload, and gives the body's index.</summary>
    public static int Fill(BasicPacket packet, ReadOnlySpan<byte> body)
    {
        if (body.Length < CS_PACKAGE_RECIVE_HEAD_LENGTH)
            throw new EndOfStreamException("The frame is shorter than its fields.");

        int index = BinaryPrimitives.ReadUInt16BigEndian(body);
        int id = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
        var rawLength = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        var payload = body[CS_PACKAGE_RECIVE_HEAD_LENGTH..];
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
        return index;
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

    // Kept out of the reader's loop: inlined, its log line's formatting took the room in which the compiler would have inlined the
    // calls that every reply makes.
    [MethodImpl(MethodImplOptions.NoInlining)]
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
