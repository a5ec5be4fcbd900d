namespace Orvo.Network;

/// <summary>
/// One message on a channel. The type's and its members' spellings are those that scripts use. A received packet is its handlers'
/// only while they are called: the channel fills it again for a later reply, so one that is kept must be copied. So is a packet that a
/// channel's send made, for the serializer that writes it: once in the batch, it serves a later send.
/// </summary>
public class IPacket
{
    public IPacketHeader? header { get; set; }

    public int Id { get; set; }

    /// <summary>The decoded message, or a message that the serializer has yet to encode.</summary>
    public object? message { get; set; }

    /// <summary>The encoded message.</summary>
    public byte[]? rawData { get; set; }
}

public sealed class BasicPacket : IPacket
{
    /// <summary>For the serializer; the main channel's encrypts the packet when this is the boolean true.</summary>
    public object? customData { get; set; }

    /// <summary>Made by a channel for one of its sends, and taken back by its client once sent.</summary>
    internal bool IsRented { get; init; }
}

/// <summary>Tells the client how many bytes to read next.</summary>
public interface IPacketHeader
{
    /// <summary>The length of the header that follows this frame's body.</summary>
    int HeaderByteLength { get; set; }

    /// <summary>The length of the body that follows this header.</summary>
    int PacketLength { get; set; }
}

public record struct BasicPacketHeader(int HeaderByteLength, int PacketLength) : IPacketHeader;

/// <summary>
/// The lengths of a header, which the receiving thread reads several times for every frame. The usual header is read straight from
/// its box: through the interface, each read is a call that only the runtime's profiling may turn into a direct one.
/// </summary>
internal static class HeaderLengths
{
    public static int BodyLength(this IPacketHeader header) => header is BasicPacketHeader basic ? basic.PacketLength : header.PacketLength;

    public static int NextHeaderLength(this IPacketHeader header) =>
        header is BasicPacketHeader basic ? basic.HeaderByteLength : header.HeaderByteLength;
}
