using System.Net;

namespace Orvo.Network;

/// <summary>
/// One connection to one server. The channel owns a transport and the helpers that give it a wire format, a heartbeat and a way to
/// reconnect; scripts set its address, start it, send, and hear its events on the main thread.
/// </summary>
public sealed partial class NetChannel : Component
{
    [Stored] private string m_IPAddress = "127.0.0.1";
    [Stored] private int m_Port = 8080;

    private float lastUpdateTime;

    /// <summary>A packet has reset the heartbeat since the helper's last update.</summary>
    private bool heartBeatReset;

    /// <summary>The packet subscribers as an array, and the delegate that it was made from.</summary>
    private (NetworkChannelReceivePacketHandler? Source, NetworkChannelReceivePacketHandler[] Each) receivers = (null, []);

    public event NetworkChannelConnectedHandler? OnNetworkChannelConnected;

    /// <summary>Follows <see cref="OnNetworkChannelConnected"/> when the connection replaced a lost one.</summary>
    public event NetworkChannelReconnectedHandler? OnNetworkChannelReconnected;

    public event NetworkChannelClosedHandler? OnNetworkChannelClosed;

    public event NetworkChannelErrorHandler? OnNetworkChannelError;

    public event NetworkChannelReceivePacketHandler? OnNetworkChannelReceivePacket;

    public event NetworkChannelStartUpHandler? OnNetworkChannelStartUp;

    public event NetworkChannelShutDownHandler? OnNetworkChannelShutDown;

    /// <summary>The channel has been started, and not shut down since.</summary>
    public bool IsStartUp { get; set; }

    /// <summary>This start-up has been connected at least once. It stays true after a loss, which is what allows reconnecting.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>The server's numeric address or host name.</summary>
    public string IP
    {
        get => m_IPAddress;
        set => SetUnlessStarted(ref m_IPAddress, value, "can't set ip address when channel was startup");
    }

    public int Port
    {
        get => m_Port;
        set => SetUnlessStarted(ref m_Port, value, "can't set ip port when channel was startup");
    }

    public string Target => $"{m_IPAddress}:{m_Port}";

    private INetClient Client => client ?? throw new InvalidOperationException($"The channel '{Name}' has not been set up.");

    public void StartUp(object? connectionUserData)
    {
        IsConnected = false;
        if (IsStartUp)
            ShutDownInternal(false);

        IsStartUp = true;
        reconnectHelper?.Reset(this, client);
        try
        {
            StartUpInternal(connectionUserData);
        }
        catch
        {
            IsStartUp = false;
            throw;
        }

        Subscribers.Raise(OnNetworkChannelStartUp, this, static (handler, channel) => handler(channel));
    }

    /// <summary>Connects. A host name is resolved here and now, so that its failure reaches the caller.</summary>
    public void StartUpInternal(object? connectionUserData) => Client.Connect(
        IPAddress.TryParse(m_IPAddress, out var address) ? address : Dns.GetHostAddresses(m_IPAddress).First(),
        m_Port, connectionUserData);

    public void ShutDown(bool destroySelf) => ShutDown(true, destroySelf);

    public void ShutDown(bool shutDownByUser, bool destroySelf)
    {
        ShutDownInternal(shutDownByUser);
        if (destroySelf)
            SceneObject.Destroy();
    }

    /// <summary>Stops the channel. Packets that have not left yet are dropped.</summary>
    public void ShutDownInternal(bool shutDownByUser)
    {
        (IsStartUp, IsConnected) = (false, false);
        reconnectHelper?.Reset(this, client);
        client?.Close();
        Subscribers.Raise(OnNetworkChannelShutDown, (channel: this, shutDownByUser),
            static (handler, with) => handler(with.channel, with.shutDownByUser));
    }

    /// <summary>Closes the socket without shutting down, so that the channel reconnects as after a real loss.</summary>
    public void TestCloseSocket() => Client.Close();

    /// <summary>Sends an encoded message. On the main channel, <paramref name="customData"/> true has it encrypted.</summary>
    public void SendBytes(int messageID, byte[]? messageBytes, object? customData) =>
        Send(messageID, null, messageBytes, customData);

    /// <summary>Sends a message that the serializer encodes.</summary>
    public void Send(int messageID, object? messageData, object? customData) => Send(messageID, messageData, null, customData);

    /// <summary>The array is read when the frame's batch is built; the packet is one that the client reuses once sent.</summary>
    private void Send(int messageID, object? messageData, byte[]? messageBytes, object? customData)
    {
        var packet = Client is NetClient reusing ? reusing.RentPacket() : new BasicPacket();
        (packet.Id, packet.message, packet.rawData, packet.customData) = (messageID, messageData, messageBytes, customData);
        Client.Send(packet);
    }

    protected override void OnCreate()
    {
        NetworkEntry.RegisterChannel(this);
        if (autoSetup)
            Setup();
    }

    protected override void OnUpdate()
    {
        // The frame's own time: the clock is read once a frame, however many channels there are.
        var now = Time.UnscaledElapsed;
        if (client is not null)
        {
            client.Update();
            heartBeatHelper?.Update(this, client, now - lastUpdateTime);
            heartBeatReset = false;
            reconnectHelper?.Update(this, client);
        }

        lastUpdateTime = now;
    }

    protected override void OnDestroy()
    {
        (IsStartUp, IsConnected) = (false, false);
        client?.Dispose();
    }

    private void SetUnlessStarted<T>(ref T setting, T value, string warning)
    {
        if (IsStartUp)
            EngineLog.Warning(warning);
        else
            setting = value;
    }

    private void OnNetClientConnected(INetClient source, object? data)
    {
        IsConnected = true;
        serializerHelper?.ResetOnConnected(this, source, data);
        heartBeatHelper?.ResetHeartBeat(false);
        Subscribers.Raise(OnNetworkChannelConnected, (channel: this, data), static (handler, with) => handler(with.channel, with.data));
        reconnectHelper?.OnConnectionSuccess(this, source, data);
    }

    private void OnNetClientClosed(INetClient source)
    {
        Subscribers.Raise(OnNetworkChannelClosed, this, static (handler, channel) => handler(channel));
        if (IsStartUp && IsConnected)
            reconnectHelper?.OnLoseConnections(this, source);
    }

    private void OnNetClientError(INetClient source, NetworkErrorCode errorType, int errorCode, string errorMsg)
    {
        Subscribers.Raise(OnNetworkChannelError, (channel: this, errorType, errorCode, errorMsg),
            static (handler, with) => handler(with.channel, with.errorType, with.errorCode, with.errorMsg));
        if (!IsStartUp)
            return;

        if (!IsConnected)
            ShutDown(false, false);
        else if (errorType is >= NetworkErrorCode.SocketError and <= NetworkErrorCode.ReceiveError)
            reconnectHelper?.OnLoseConnections(this, source);
    }

    private void OnNetClientReceivePacket(INetClient source, IPacket packet)
    {
        if (!heartBeatReset || !heartBeatResetsAlike)
        {
            heartBeatReset = true;
            heartBeatHelper?.ResetHeartBeat(true);
        }

        // Raised for every packet: on the main channel to the ping's subscriber and the scripts'. The subscribers are listed once
        // for each change, since walking the delegate's list casts each entry again for every packet.
        if (OnNetworkChannelReceivePacket is not { } handlers)
            return;
        // Compared as references: the delegates' own comparison is a virtual call, made for every packet.
        if (!ReferenceEquals(handlers, receivers.Source))
            receivers = (handlers, [.. Delegate.EnumerateInvocationList(handlers)]);
        foreach (var handler in receivers.Each)
        {
            try
            {
                handler(this, packet);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private void OnHeartBeatHelperMissHeartBeat(int count) => reconnectHelper?.OnLoseHeartBeat(this, Client, count);

    private void OnReconnectHelperReconnected() =>
        Subscribers.Raise(OnNetworkChannelReconnected, this, static (handler, channel) => handler(channel));
}
