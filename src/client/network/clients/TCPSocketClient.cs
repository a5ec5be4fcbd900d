using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using static Orvo.Network.Connection;

namespace Orvo.Network;

/// <summary>
/// The TCP transport. Worker threads connect, send, receive and decode; what they find reaches the subscribers in <see cref="Update"/>,
/// in the order in which it happened: connected, the packets, then the failure or the close.
/// </summary>
public partial class TCPSocketClient : NetClient
{
    private readonly Lock gate = new();
    private readonly Action<IPacket> raisePacket;
    private readonly ConcurrentQueue<Command> commands = new();
    private volatile Connection? current;

    public TCPSocketClient() => raisePacket = RaisePacket;

    private enum CommandType
    {
        Connected,
        Close,
        Error,
    }

    public override bool IsAvailable => current is { State: Phase.Active };

    public override bool IsConnecting => current is { IsAnnounced: false };

    /// <summary>Packets that wait for the next batch.</summary>
    public int SendPacketCount => Open?.Outgoing.Count ?? 0;

    /// <summary>Whole batches sent on this connection.</summary>
    public int SentPacketCount => Open?.SentCount ?? 0;

    /// <summary>Packets that wait for the main thread.</summary>
    public int ReceivePacketCount => current?.Incoming.WaitingCount ?? 0;

    public int ReceivedPacketCount => Open?.Incoming.PublishedCount ?? 0;

    private Connection? Open => current is { State: not Phase.Closed } connection ? connection : null;

    public override void Connect(IPAddress ipAddress, int port, object? userData)
    {
        Close();
        if (CreateSocket(ipAddress.AddressFamily) is not { } socket)
            return;

        var connection = current = new Connection(socket, userData);
        try
        {
            // A bad port fails here, to the caller; decoding leaves the main thread even when a loopback connection is complete at once.
            var endPoint = new IPEndPoint(ipAddress, port);
            new Thread(() => Run(connection, endPoint)) { IsBackground = true, Name = "Orvo receiving" }.UnsafeStart();
        }
        catch (Exception exception)
        {
            FailOnMainThread(connection, ErrorParams.From(NetworkErrorCode.ConnectError, exception));
        }
    }

    /// <summary>Drops the socket with all unsent and undelivered packets. Any thread may call it.</summary>
    public override void Close()
    {
        lock (gate)
        {
            if (current is not { } connection)
                return;

            current = null;
            connection.Abandon();
            CloseSocket(connection);
        }
    }

    public override void Dispose() => Close();

    public override void Send(IPacket packet)
    {
        var connection = Open;
        if (connection is { State: Phase.Active })
            connection.Outgoing.Enqueue(packet);
        else
            Report(new(NetworkErrorCode.SendError, 0, connection is null ? "You must connect first." : "Socket is not active."));
    }

    public override void Update()
    {
        DispatchCommands();
        if (IsAvailable)
        {
            ProcessSend();
            ProcessReceive();
        }

        if (current is { State: Phase.Active, IsAnnounced: true } connection)
            connection.Deliver(raisePacket);
    }

    /// <summary>Frames all waiting packets into one batch and starts sending it, unless the previous batch is still on its way.</summary>
    protected virtual bool ProcessSend()
    {
        if (current is not { IsSending: false, Outgoing.Count: > 0 } connection || !TrySerializeBatch(connection))
            return false;

        StartSending(connection);
        return true;
    }

    /// <summary>Receiving needs no step on the main thread; this is a derived client's place for one.</summary>
    protected virtual void ProcessReceive()
    {
    }

    private Socket? CreateSocket(AddressFamily family)
    {
        if (family is not (AddressFamily.InterNetwork or AddressFamily.InterNetworkV6))
        {
            Report(new ErrorParams(NetworkErrorCode.AddressFamilyError, 0, $"Not supported address family '{family}'."));
            return null;
        }

        addressFamily = family == AddressFamily.InterNetwork ? AddressFamilyType.IPv4 : AddressFamilyType.IPv6;
        try
        {
            // A frame's packets already leave as one batch, so holding small writes back would only add delay.
            return new Socket(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        }
        catch (SocketException)
        {
            Report(new ErrorParams(NetworkErrorCode.SocketError, 0, "Initialize network channel failure."));
            return null;
        }
    }

    private bool TrySerializeBatch(Connection connection)
    {
        var (packets, batch) = (connection.Outgoing, connection.SendStream);
        batch.SetLength(0);
        try
        {
            while (packets.TryPeek(out var packet) && Serialize(packet, batch))
                ReturnPacket(packets.Dequeue());
        }
        catch (Exception exception)
        {
            FailOnMainThread(connection, ErrorParams.From(NetworkErrorCode.SerializeError, exception));
            return false;
        }

        if (packets.Count == 0)
            return true;

        packets.Clear();
        Report(new ErrorParams(NetworkErrorCode.SerializeError, 0, "Serialized packet failure."));
        return false;
    }

    private bool Serialize(IPacket packet, MemoryStream batch) =>
        (packet.message is null || serializeContentHandler?.Invoke(packet, batch) == true)
        && serializePacketHandler?.Invoke(packet, batch) == true;

    private void DispatchCommands()
    {
        // What the handlers cause is dispatched in the next frame.
        for (var waiting = commands.Count; waiting > 0 && commands.TryDequeue(out var command); waiting--)
            Dispatch(command);
    }

    private void Dispatch(Command command)
    {
        if (command.Source is { } source)
        {
            source.IsAnnounced = true;
            // A server's last words ("kicked", "login refused") come just before it closes, and must not be lost to that.
            if (command.Type != CommandType.Connected)
                source.Deliver(raisePacket);
        }

        if (command.Type == CommandType.Close)
            RaiseClosed();
        else if (command.Source is { IsAbandoned: true })
            return;
        else if (command.Error is { } error)
            RaiseError(error);
        else
            RaiseConnected(command.Source?.UserData);
    }

    /// <summary>Reports a failure of the main thread's: as an event in the next frame or, with nobody to hear that, at once.</summary>
    private void Report(ErrorParams error)
    {
        if (!HasErrorHandler)
            throw new InvalidOperationException(error.Message);

        commands.Enqueue(new Command(CommandType.Error, null, error));
    }

    private void FailOnMainThread(Connection connection, ErrorParams error)
    {
        Fail(connection, error);
        if (!HasErrorHandler)
            throw new InvalidOperationException(error.Message);
    }

    private void Fail(Connection connection, ErrorParams error) => Post(connection, Phase.Failed, CommandType.Error, error);

    /// <summary>Changes a connection's state and queues the news as one step. What a closed socket still completes is ignored.</summary>
    private void Post(Connection connection, Phase? state, CommandType type, ErrorParams? error = null)
    {
        lock (gate)
        {
            if (connection.State == Phase.Closed)
                return;

            connection.State = state ?? connection.State;
            commands.Enqueue(new Command(type, connection, error));
        }
    }

    private void CloseSocket(Connection connection)
    {
        lock (gate)
        {
            if (connection.State == Phase.Closed)
                return;

            Post(connection, Phase.Closed, CommandType.Close);
            connection.CloseSocket();
        }
    }

    private readonly record struct Command(CommandType Type, Connection? Source, ErrorParams? Error);
}
