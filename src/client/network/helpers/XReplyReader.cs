using System.Buffers.Binary;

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
        // The group's free places are taken once for as many replies as they hold, not asked for one by one.
        var free = into.Free;
        var filled = 0;
        // Set once for the read: only the length field, checked below, fails as the header's.
        state.ReadingBody = true;
        try
        {
            var valid = true;
            // Asked once for each group of replies: an abandoned connection's packets and faults reach nobody, so that the few more
            // that it decodes change nothing that anyone sees.
            for (var more = !owner.IsAbandoned; more; more = !owner.IsAbandoned)
            {
                for (; filled < free.Length; filled++)
                {
                    if (arrived.Length - taken < LengthField)
                        break;
                    var frame = arrived[taken..];
                    var bodyLength = BodyLength(frame, state);
                    // No body gives no packet, and leaves no telling where the next frame starts.
                    if (bodyLength <= 0)
                    {
                        valid = false;
                        break;
                    }

                    if (frame.Length - LengthField < bodyLength)
                    {
                        next = LengthField + bodyLength;
                        break;
                    }

                    ref var place = ref free[filled];
                    var packet = place as BasicPacket ?? new BasicPacket();
                    lastIndex = XPacketDeserializerHelper.Fill(packet, frame.Slice(LengthField, bodyLength));
                    var header = XPacketDeserializerHelper.Header(packet, bodyLength);
                    if (packet.header != header)
                        packet.header = header;
                    // A refilled packet is already in its place; storing a reference costs a type check and a write barrier.
                    var decoded = PacketDecoder.Diverted(helper, diverter, packet, out _);
                    if (place != decoded)
                        place = decoded;
                    taken += LengthField + bodyLength;
                }

                if (filled < free.Length)
                    break;
                into.Added(filled);
                free = into.Free;
                filled = 0;
            }

            state.ReadingBody = false;
            return valid;
        }
        finally
        {
            // Also after a packet's fault: the packets before it are delivered before the fault is reported.
            into.Added(filled);
            state.Consume(taken, next);
            // Written once a read, rather than for every reply.
            if (lastIndex >= 0)
                GlobalDataMgr.MsgIndex = lastIndex;
        }
    }

    /// <summary>The helper's length of a body; a length over the limit is the header's fault.</summary>
    private static int BodyLength(ReadOnlySpan<byte> frame, ReceiveState state)
    {
        if (BinaryPrimitives.ReadInt32BigEndian(frame) > OrvoNetwork.MaxPayloadLength)
            state.ReadingBody = false;
        return XPacketDeserializerHelper.BodyLength(frame);
    }
}
