using System.Text;

namespace Orvo.Network;

/// <summary>The default header: the body's length as a little-endian 32-bit integer.</summary>
internal sealed class DefaultPacketHeaderHelper : IPacketHeaderHelper
{
    public int PackageHeaderLength => 4;

    public IPacketHeader DeserializeHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        return new BasicPacketHeader(PackageHeaderLength, FrameFields.WithinLimit(source.ReadInt32LittleEndian()));
    }
}

/// <summary>The default body: bytes with no id, which are their own message.</summary>
internal class DefaultPacketBodyHelper : IPacketBodyHelper
{
    public virtual IPacket DeserializePacketCore(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        return new BasicPacket { rawData = source.Take(header.PacketLength).ToArray() };
    }

    public IPacket DeserializePacketContent(IPacket packet, out object? customErrorData)
    {
        customErrorData = null;
        packet.message = packet.rawData;
        return packet;
    }
}

/// <summary>A sample frame writer: length, the message's type name, and the message if it is bytes (raw data is ignored).</summary>
internal sealed class DefaultPacketSerializerHelper : IPacketSerializedHelper
{
    private const int LastIdWithoutContent = 10000;

    private static readonly Dictionary<int, string> TypeNames = new()
    {
        [1] = "ProtoCommon.GmCommand",
        [10001] = "ProtoCommon.LoginRequest",
        [10002] = "ProtoCommon.CreatePlayerRequest",
        [10003] = "ProtoCommon.LoadingDataRequest",
        [10004] = "ProtoCommon.ActorLevelUpRequest",
    };

    public bool SerializePacketHandler(IPacket packet, MemoryStream destination)
    {
        var name = Encoding.UTF8.GetBytes(TypeNames[packet.Id]);
        var content = packet is { Id: > LastIdWithoutContent, message: byte[] bytes } ? bytes : [];
        destination.WriteInt32LittleEndian(1 + name.Length + content.Length);
        destination.WriteByte((byte)name.Length);
        destination.Write(name);
        destination.Write(content);
        return true;
    }

    public bool SerializeContentHandler(IPacket packet, MemoryStream destination) => true;

    public void ResetOnConnected(NetChannel channel, INetClient client, object? data)
    {
    }
}
