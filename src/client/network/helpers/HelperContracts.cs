namespace Orvo.Network;

/// <summary>Reads the header of a frame. Runs on the receiving thread.</summary>
public interface IPacketHeaderHelper
{
    int PackageHeaderLength { get; }

    IPacketHeader DeserializeHeader(Stream source, out object? customErrorData);
}

/// <summary>Reads the body of a frame. Runs on the receiving thread.</summary>
public interface IPacketBodyHelper
{
    /// <summary>Makes a packet with its id and raw bytes.</summary>
    IPacket DeserializePacketCore(IPacketHeader header, Stream source, out object? customErrorData);

    /// <summary>Decodes the packet's raw bytes into its message.</summary>
    IPacket DeserializePacketContent(IPacket packet, out object? customErrorData);
}

/// <summary>Writes frames. Runs on the main thread; false fails the batch.</summary>
public interface IPacketSerializedHelper
{
    /// <summary>Appends the packet's frame to the batch.</summary>
    bool SerializePacketHandler(IPacket packet, MemoryStream destination);

    /// <summary>Encodes the packet's message into its raw bytes. Called first, and only for a packet that has a message.</summary>
    bool SerializeContentHandler(IPacket packet, MemoryStream destination);

    void ResetOnConnected(NetChannel channel, INetClient client, object? data);
}

/// <summary>Keeps a connection alive.</summary>
public interface IHeartBeatHelper
{
    event MissHeartBeatHandler? onMissHeartBeat;

    /// <summary>In seconds; zero or less switches the heartbeat off.</summary>
    float HeartBeatInterval { get; set; }

    void Init(NetChannel channel);

    void Update(NetChannel? channel, INetClient? client, float deltaTm);

    /// <summary>False counts as a missed heartbeat.</summary>
    bool SendHeartBeat(NetChannel channel, INetClient client);

    void ResetHeartBeat(bool isByReceiveAnyPacket);

    void OnBeforeMissHeartBeatTrig(NetChannel channel, INetClient client, int missHeartBeatCount);
}

/// <summary>Decides whether and when a channel that lost its connection connects again.</summary>
public interface IReconnectHelper
{
    event ReconnectedHandler? OnReconnected;

    void OnLoseHeartBeat(NetChannel channel, INetClient client, int loseCount);

    void OnLoseConnections(NetChannel channel, INetClient client);

    void OnConnectionSuccess(NetChannel channel, INetClient client, object? customData);

    void Update(NetChannel channel, INetClient client);

    void Reset(NetChannel channel, INetClient? client);
}
