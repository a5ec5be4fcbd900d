using System.Net;
using System.Net.Sockets;
using static Orvo.Network.Connection;

namespace Orvo.Network;

// The part of the client that runs on worker threads. No exception leaves it: each becomes an error command.
public partial class TCPSocketClient
{
    private static readonly ErrorParams InvalidHeader = new(NetworkErrorCode.DeserializePacketHeaderError, 0, "Packet header is invalid.");

    /// <summary>Turns a body into a packet, on the receiving thread.</summary>
    protected virtual IPacket ProcessPacket(IPacketHeader header, Stream body) =>
        deserializePacketHandler?.Invoke(header, body, out _) ?? throw new InvalidDataException("The body gave no packet.");

    /// <summary>
    /// Connects and then receives, blocking on a thread of its own, so that each read wakes that thread alone. The socket stays blocking
    /// for its whole life: one asynchronous call would make it non-blocking for good, and every wait of a plain read would then allocate.
    /// </summary>
    private void Run(Connection connection, IPEndPoint endPoint)
    {
        try
        {
            connection.Socket.Connect(endPoint);
        }
        catch (Exception exception)
        {
            Fail(connection, exception is ObjectDisposedException
                ? new ErrorParams(NetworkErrorCode.SocketError, -1, "Socket Disposed")
                : ErrorParams.From(NetworkErrorCode.ConnectError, exception));
            return;
        }

        Post(connection, Phase.Active, CommandType.Connected);
        try
        {
            Receive(connection);
        }
        catch (Exception exception)
        {
            Fail(connection, ErrorParams.From(NetworkErrorCode.ReceiveError, exception));
        }
    }

    private void StartSending(Connection connection)
    {
        // What the socket takes at once leaves now, so that the peer hears a request without waiting for a thread of the pool.
        try
        {
            if (connection.TrySendAtOnce())
                return;
        }
        catch (SocketException exception)
        {
            Fail(connection, ErrorParams.From(NetworkErrorCode.SendError, exception));
            return;
        }

        connection.BeginSending();
        // A blocking write waits for the peer when the socket's buffer is full, which the frame must not. The connection's own
        // work item is queued, so that a send allocates nothing.
        ThreadPool.UnsafeQueueUserWorkItem(connection.Sender ??= new BatchSender(this, connection), preferLocal: false);
    }

    /// <summary>Writes a connection's batch on a thread of the pool, and reports a failure as the connection's.</summary>
    private sealed class BatchSender(TCPSocketClient client, Connection connection) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                connection.SendBatch();
            }
            catch (Exception exception)
            {
                client.Fail(connection, ErrorParams.From(NetworkErrorCode.SendError, exception));
            }
        }
    }

    private void Receive(Connection connection)
    {
        var state = new ReceiveState();
        state.PrepareForPacketHeader(PacketHeaderLength);
        do
        {
            var count = connection.Socket.Receive(state.FreeSpace().Span);
            if (count == 0)
            {
                CloseSocket(connection);
                return;
            }

            state.Advance(count);
        }
        while (PublishFrames(connection, state));
    }

    /// <summary>Decodes and publishes every whole frame in the buffer. False when nothing more can be read on this connection.</summary>
    private bool PublishFrames(Connection connection, ReceiveState state)
    {
        connection.Incoming.Decoding = true;
        try
        {
            var valid = DecodeFrames(connection, state);
            connection.Incoming.Publish();
            // After an invalid header there is no telling where the next frame starts, but sending still works.
            if (!valid)
                Post(connection, state: null, CommandType.Error, InvalidHeader);
            return valid && !connection.IsAbandoned;
        }
        catch (Exception exception)
        {
            connection.Incoming.Publish();
            var type = state.ReadingBody ? NetworkErrorCode.DeserializePacketError : NetworkErrorCode.DeserializePacketHeaderError;
            Fail(connection, ErrorParams.From(type, exception));
            return false;
        }
        finally
        {
            connection.Incoming.Decoding = false;
        }
    }

    /// <summary>False at an invalid header.</summary>
    private bool DecodeFrames(Connection connection, ReceiveState state)
    {
        if (FrameReader is { } reader)
            return reader.Read(state, connection.Incoming, connection);

        while (!connection.IsAbandoned && state.TakeExpected() is { } piece)
        {
            // Header and body see the same spare; storing it again would cost a write barrier.
            if (piece.Spare != connection.Incoming.Spare)
                piece.Spare = connection.Incoming.Spare;
            if (state.PacketHeader is { } header)
            {
                connection.Incoming.Add(ProcessPacket(header, piece));
                state.PrepareForPacketHeader(header.NextHeaderLength());
            }
            else if (deserializeHeaderHandler?.Invoke(piece, out _) is { } next && next.BodyLength() > 0)
            {
                state.PrepareForPacket(next);
            }
            else
            {
                return false;
            }
        }

        return true;
    }
}
