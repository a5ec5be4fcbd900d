using System.Runtime.CompilerServices;

namespace Orvo.Network;

/// <summary>Placed beside a channel, decides which packets the body helper decodes and which reach the scripts as bytes.</summary>
public abstract class DeserializeDiverterBase : Component
{
    /// <summary>Called on the receiving thread, so the settings must not change while the channel is connected.</summary>
    public abstract bool IsDeserializeContentByHelper(IPacket packet);
}

/// <summary>Lets the body helper decode the packets whose id lies in one of its ranges, bounds included.</summary>
public sealed class DeserializeDiverterMessageId : DeserializeDiverterBase
{
    public Range[] deserializeMsgIds = [];

    // The receiving thread asks for every reply, and the readers call this type directly so that it can be inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool IsDeserializeContentByHelper(IPacket packet)
    {
        foreach (var range in deserializeMsgIds)
        {
            if (packet.Id >= range.min && packet.Id <= range.max)
                return true;
        }

        return false;
    }

    [Stored]
    public struct Range
    {
        public float min;
        public float max;
    }
}
