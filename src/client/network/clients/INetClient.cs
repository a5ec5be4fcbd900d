using System.Net;

namespace Orvo.Network;

/// <summary>The transport of a channel. It knows nothing of the wire format: its four hooks turn packets into bytes and back.</summary>
public interface INetClient : IDisposable
{
    int PacketHeaderLength { get; set; }

    /// <summary>Stored only: no client sends a failed packet again.</summary>
    bool AutoResendFailedPacket { get; set; }

    AddressFamilyType addressFamily { get; set; }

    bool IsAvailable { get; }

    /// <summary>True from <see cref="Connect"/> until the attempt is closed or its outcome has been raised.</summary>
    bool IsConnecting { get; }

    DeserializeHeaderHandler? deserializeHeaderHandler { get; set; }

    DeserializePacketHandler? deserializePacketHandler { get; set; }

    SerializeHandler? serializePacketHandler { get; set; }

    SerializeHandler? serializeContentHandler { get; set; }

    event NetClientConnectedHandler? OnNetClientConnected;

    event NetClientErrorHandler? OnNetClientError;

    event NetClientClosedHandler? OnNetClientClosed;

    event NetClientReceivePacket? OnNetClientReceivePacket;

    void Connect(IPAddress ipAddress, int port, object? userData);

    void Close();

    void Send(IPacket packet);

    /// <summary>The frame's work, on the main thread. All events are raised from here.</summary>
    void Update();
}
