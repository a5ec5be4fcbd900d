namespace Orvo.Network;

public enum AddressFamilyType : byte
{
    Unknown,
    IPv4,
    IPv6,
}

/// <summary>The transport of a channel. Only <see cref="TCP"/> carries traffic.</summary>
public enum ClientTypeEnum
{
    TCP,
    UDP,
    KCP,
    WebSocket,
}

/// <summary>What failed. <see cref="SocketError"/> to <see cref="ReceiveError"/> count as a lost connection; the others do not.</summary>
public enum NetworkErrorCode : byte
{
    Unknown,
    AddressFamilyError,
    SocketError,
    ConnectError,
    SendError,
    ReceiveError,
    SerializeError,
    DeserializePacketHeaderError,
    DeserializePacketError,
}
