namespace Orvo.Network;

/// <summary>
/// All of a channel that the receiving thread touches: the two hooks through which the client reaches the header and body helpers.
/// It stands apart from the channel and never changes, so that thread shares no memory that a frame writes.
/// </summary>
internal sealed class PacketDecoder(IPacketHeaderHelper? headerHelper, IPacketBodyHelper? bodyHelper, DeserializeDiverterBase? diverter)
{
    public int HeaderLength => headerHelper?.PackageHeaderLength ?? 0;

    public IPacketHeader? DeserializeHeaderHandler(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        return headerHelper?.DeserializeHeader(source, out customErrorData);
    }

    /// <summary>The packet has either its raw bytes, when the diverter keeps it from the body helper, or its message.</summary>
    public IPacket? DeserializePacketHandler(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        if (bodyHelper is null)
            return null;

        var packet = bodyHelper.DeserializePacketCore(header, source, out customErrorData);
        // A refilled packet has its header already, and storing the reference again costs a write barrier.
        if (packet.header != header)
            packet.header = header;
        if (diverter.IsAlive() && !diverter.IsDeserializeContentByHelper(packet))
            return packet;

        packet = bodyHelper.DeserializePacketContent(packet, out customErrorData);
        packet.rawData = null;
        return packet;
    }
}
