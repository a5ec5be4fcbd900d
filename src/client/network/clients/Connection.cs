using System.Net.Sockets;

namespace Orvo.Network;

/// <summary>
/// One socket of a <see cref="TCPSocketClient"/> with everything that belongs to it. Each attempt gets its own, so a late completion
/// of an old socket finds no buffer, queue or counter of the new one to spoil.
/// </summary>
internal sealed class Connection(Socket socket, object? userData)
{
    public enum Phase
    {
        Connecting,
        Active,

        /// <summary>An operation failed; the socket stays until the client closes or connects again.</summary>
        Failed,
        Closed,
    }

    private volatile Phase state;
    private volatile bool abandoned;
    private volatile bool sending;
    private int sentCount;
    private int written;

    public Socket Socket => socket;

    public object? UserData => userData;

    /// <summary>Written under the client's lock, together with the command that tells of the change.</summary>
    public Phase State
    {
        get => state;
        set => state = value;
    }

    /// <summary>The client itself ended the connection, and wants neither its packets nor its failures.</summary>
    public bool IsAbandoned => abandoned;

    /// <summary>The main thread has raised the outcome of connecting. No packet is delivered before that.</summary>
    public bool IsAnnounced { get; set; }

    /// <summary>Packets for the next batch. Main thread only.</summary>
    public Queue<IPacket> Outgoing { get; } = new();

    /// <summary>The batch: the main thread's while it is built, the sender's while <see cref="IsSending"/>.</summary>
    public MemoryStream SendStream { get; } = new(ReceiveState.DefaultBufferLength);

    public bool IsSending => sending;

    public int SentCount => Volatile.Read(ref sentCount);

    public ReceiveQueue Incoming { get; } = new();

    /// <summary>The work item that writes this connection's batches, made at its first send. Main thread only.</summary>
    public IThreadPoolWorkItem? Sender { get; set; }

    public void Abandon()
    {
        abandoned = true;
        Incoming.Stop();
    }

    /// <summary>Marks the batch as the sender's, before the main thread hands it over.</summary>
    public void BeginSending() => sending = true;

    /// <summary>
    /// Writes as much of the batch as the socket takes without waiting, on the main thread. True when all of it went; otherwise the
    /// rest is for <see cref="SendBatch"/>.
    /// </summary>
    public bool TrySendAtOnce()
    {
        var length = (int)SendStream.Length;
        written = WriteAtOnce.IsAvailable ? WriteAtOnce.Write(socket, SendStream.GetBuffer().AsSpan(0, length)) : 0;
        if (written < length)
            return false;

        Interlocked.Increment(ref sentCount);
        return true;
    }

    /// <summary>
    /// Writes what <see cref="TrySendAtOnce"/> left of the batch, blocking; a failure leaves <see cref="IsSending"/> set, as the
    /// connection is done with.
    /// </summary>
    public void SendBatch()
    {
        var rest = SendStream.GetBuffer().AsSpan(written, (int)SendStream.Length - written);
        while (!rest.IsEmpty)
            rest = rest[socket.Send(rest)..];

        Interlocked.Increment(ref sentCount);
        sending = false;
    }

    /// <summary>Passes on the packets published so far, oldest first, and stops as soon as one of them makes the client close.</summary>
    public void Deliver(Action<IPacket> receiver) => Incoming.Deliver(receiver, this);

    public void CloseSocket()
    {
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // A socket that never connected, or was reset, has nothing to shut down.
        }

        socket.Dispose();
    }
}
