namespace Orvo.Network;

/// <summary>
/// All of a channel that the receiving thread touches: the two hooks through which the client reaches the header and body helpers,
/// or a reader that decodes their framing in place. It stands apart from the channel and never changes, so that thread shares no
/// memory that a frame writes.
/// </summary>
internal sealed class PacketDecoder(IPacketHeaderHelper? headerHelper, IPacketBodyHelper? bodyHelper, DeserializeDiverterBase? diverter)
{
    public int HeaderLength => headerHelper?.PackageHeaderLength ?? 0;

    /// <summary>A reader of the main channel's replies when both helpers are the main channel's; else null, and the hooks serve.</summary>
    public FrameReader? NewFrameReader() =>
        headerHelper is XPacketDeserializerHelper && bodyHelper is XPacketDeserializerHelper main ? new XReplyReader(main, diverter) : null;

    public IPacketHeader? DeserializeHeaderHandler(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        return headerHelper?.DeserializeHeader(source, out customErrorData);
    }

    public IPacket? DeserializePacketHandler(IPacketHeader header, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        if (bodyHelper is null)
            return null;

        var packet = bodyHelper.DeserializePacketCore(header, source, out customErrorData);
        // A refilled packet has its header already, and storing the reference again costs a write barrier.
        if (packet.header != header)
            packet.header = header;
        return Diverted(bodyHelper, diverter, packet, out customErrorData);
    }

    /// <summary>The packet has either its raw bytes, when the diverter keeps it from the body helper, or its message.</summary>
    public static IPacket Diverted(IPacketBodyHelper helper, DeserializeDiverterBase? diverter, IPacket packet, out object? customErrorData)
    {
        customErrorData = null;
        // The usual diverter is called directly: this runs for every reply.
        var keptRaw = diverter is DeserializeDiverterMessageId byId
            ? byId.IsAlive() && !byId.IsDeserializeContentByHelper(packet)
            : diverter.IsAlive() && !diverter.IsDeserializeContentByHelper(packet);
        if (keptRaw)
            return packet;

        packet = helper.DeserializePacketContent(packet, out customErrorData);
        packet.rawData = null;
        return packet;
    }
}
