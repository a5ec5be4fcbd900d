namespace Orvo.Network;

// What a channel tells its subscribers.
public delegate void NetworkChannelConnectedHandler(NetChannel channel, object? data);
public delegate void NetworkChannelReconnectedHandler(NetChannel channel);
public delegate void NetworkChannelClosedHandler(NetChannel channel);
public delegate void NetworkChannelErrorHandler(NetChannel channel, NetworkErrorCode errorType, int errorCode, string errorMsg);
public delegate void NetworkChannelReceivePacketHandler(NetChannel channel, IPacket packet);
public delegate void NetworkChannelStartUpHandler(NetChannel channel);
public delegate void NetworkChannelShutDownHandler(NetChannel channel, bool shutDownByUser);

// What a client tells its channel.
public delegate void NetClientConnectedHandler(INetClient client, object? data);
public delegate void NetClientClosedHandler(INetClient client);
public delegate void NetClientErrorHandler(INetClient client, NetworkErrorCode errorType, int errorCode, string errorMsg);
public delegate void NetClientReceivePacket(INetClient client, IPacket packet);

// How client and channel reach the helpers, and hear from them.
public delegate IPacketHeader? DeserializeHeaderHandler(Stream source, out object? customErrorData);
public delegate IPacket? DeserializePacketHandler(IPacketHeader header, Stream source, out object? customErrorData);
public delegate bool SerializeHandler(IPacket packet, MemoryStream destination);
public delegate void MissHeartBeatHandler(int count);
public delegate void ReconnectedHandler();
