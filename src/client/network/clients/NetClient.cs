using System.Net;

namespace Orvo.Network;

/// <summary>What every transport holds for its channel: settings, hooks and subscribers.</summary>
public abstract class NetClient : INetClient
{
    public int PacketHeaderLength { get; set; }

    public bool AutoResendFailedPacket { get; set; }

    public AddressFamilyType addressFamily { get; set; }

    public abstract bool IsAvailable { get; }

    public abstract bool IsConnecting { get; }

    /// <summary>Setting either hook has the client call it, in place of the <see cref="FrameReader"/> set before.</summary>
    public DeserializeHeaderHandler? deserializeHeaderHandler
    {
        get;
        set => (field, FrameReader) = (value, null);
    }

    public DeserializePacketHandler? deserializePacketHandler
    {
        get;
        set => (field, FrameReader) = (value, null);
    }

    public SerializeHandler? serializePacketHandler { get; set; }

    public SerializeHandler? serializeContentHandler { get; set; }

    /// <summary>Decodes the frames in place of the two deserializing hooks, for a framing that has one.</summary>
    internal FrameReader? FrameReader { get; set; }

    public event NetClientConnectedHandler? OnNetClientConnected;

    public event NetClientErrorHandler? OnNetClientError;

    public event NetClientClosedHandler? OnNetClientClosed;

    public event NetClientReceivePacket? OnNetClientReceivePacket;

    // The packets that sends have made and the batch no longer needs. A frame's sends seldom number more than this.
    private const int SparePacketLimit = 64;

    private readonly Stack<BasicPacket> sparePackets = new();

    /// <summary>The packet subscribers as last seen, and whether they are one.</summary>
    private (NetClientReceivePacket? Source, bool Single) packetReceivers;

    private protected bool HasErrorHandler => OnNetClientError is not null;

    public abstract void Connect(IPAddress ipAddress, int port, object? userData);

    public abstract void Close();

    public abstract void Send(IPacket packet);

    public abstract void Update();

    public abstract void Dispose();

    /// <summary>
    /// A packet for <see cref="Send"/>, on the main thread, so that a steady run of requests allocates none. It is the client's from
    /// the send on: a transport gives it back with <see cref="ReturnPacket"/> once its bytes are in the batch.
    /// </summary>
    internal BasicPacket RentPacket() => sparePackets.TryPop(out var packet) ? packet : new BasicPacket { IsRented = true };

    /// <summary>Takes back a packet of <see cref="RentPacket"/>, emptied, so that it holds no caller's array or message.</summary>
    private protected void ReturnPacket(IPacket packet)
    {
        if (packet is not BasicPacket { IsRented: true } rented || sparePackets.Count == SparePacketLimit)
            return;

        (rented.header, rented.Id, rented.message, rented.rawData, rented.customData) = (null, 0, null, null, null);
        sparePackets.Push(rented);
    }

    private protected void RaiseConnected(object? data) =>
        Subscribers.Raise(OnNetClientConnected, (client: this, data), static (handler, with) => handler(with.client, with.data));

    private protected void RaiseClosed() => Subscribers.Raise(OnNetClientClosed, this, static (handler, client) => handler(client));

    private protected void RaisePacket(IPacket packet)
    {
        // Raised for every packet, mostly to its channel alone: that one is called here, not through the raiser's call. Whether
        // there is one is asked once for each change of the subscribers: the delegate's answer is a type check of its list.
        var handler = OnNetClientReceivePacket;
        if (!ReferenceEquals(handler, packetReceivers.Source))
            packetReceivers = (handler, handler is { HasSingleTarget: true });
        if (handler is null || !packetReceivers.Single)
        {
            Subscribers.Raise(OnNetClientReceivePacket, (client: this, packet), static (handler, with) => handler(with.client, with.packet));
            return;
        }

        try
        {
            handler(this, packet);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private protected void RaiseError(ErrorParams error)
    {
        if (HasErrorHandler)
            Subscribers.Raise(OnNetClientError, error, (handler, with) => handler(this, with.Type, with.Code, with.Message));
        else
            EngineLog.Error(error.Message);
    }
}
