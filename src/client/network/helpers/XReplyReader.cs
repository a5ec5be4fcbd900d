namespace Orvo.Network;

/// <summary>
/// Reads the main channel's replies in place: every whole frame that a read brought, in one pass over the receive buffer, each
/// decoded into the queue's spare packet with no stream, hook or helper's interface between. The rules are the helper's: the same
/// limits, and the same faults for the same bytes.
/// </summary>
internal sealed class XReplyReader(XPacketDeserializerHelper helper, DeserializeDiverterBase? diverter) : FrameReader
{
    private const int LengthField = XPacketDeserializerHelper.LengthFieldLength;

    public override bool Read(ReceiveState state, ReceiveQueue into, Connection owner)
    {
        var arrived = state.Unread;
        var (taken, next, lastIndex) = (0, LengthField, -1);
        try
        {
            while (!owner.IsAbandoned && arrived.Length - taken >= LengthField)
            {
                var frame = arrived[taken..];
                var bodyLength = XPacketDeserializerHelper.BodyLength(frame);
                // No body gives no packet, and leaves no telling where the next frame starts.
                if (bodyLength <= 0)
                    return false;
                if (frame.Length - LengthField < bodyLength)
                {
                    next = LengthField + bodyLength;
                    break;
                }

                state.ReadingBody = true;
                var packet = into.Spare as BasicPacket ?? new BasicPacket();
                lastIndex = XPacketDeserializerHelper.Fill(packet, frame.Slice(LengthField, bodyLength));
                var header = XPacketDeserializerHelper.Header(packet, bodyLength);
                if (packet.header != header)
                    packet.header = header;
                into.Add(PacketDecoder.Diverted(helper, diverter, packet, out _));
                state.ReadingBody = false;
                taken += LengthField + bodyLength;
            }

            return true;
        }
        finally
        {
            state.Consume(taken, next);
            // Written once a read, rather than for every reply.
            if (lastIndex >= 0)
                GlobalDataMgr.MsgIndex = lastIndex;
        }
    }
}
