using System.Net;

namespace Orvo.Network;

/// <summary>A transport that a channel can name but that carries no traffic: it keeps its settings, and every operation fails.</summary>
public abstract class PlaceholderClient : NetClient
{
    public override bool IsAvailable => false;

    public override bool IsConnecting => false;

    public override void Connect(IPAddress ipAddress, int port, object? userData) => throw NotImplemented();

    public override void Close() => throw NotImplemented();

    public override void Send(IPacket packet) => throw NotImplemented();

    public override void Update() => throw NotImplemented();

    public override void Dispose()
    {
    }

    private NotImplementedException NotImplemented() => new($"{GetType().Name} is not implemented; use the TCP client type.");
}

public sealed class UDPSocketClient : PlaceholderClient;

public sealed class KCPSocketClient : PlaceholderClient;

public sealed class WebSocketClient : PlaceholderClient;
