using static Orvo.Network.Connection;

namespace Orvo.Network;

// The part of the client that runs on worker threads. No exception leaves it: each becomes an error command.
public partial class TCPSocketClient
{
    private static readonly ErrorParams InvalidHeader = new(NetworkErrorCode.DeserializePacketHeaderError, 0, "Packet header is invalid.");

    /// <summary>Turns a body into a packet, on the receiving thread.</summary>
    protected virtual IPacket ProcessPacket(IPacketHeader header, Stream body) =>
        deserializePacketHandler?.Invoke(header, body, out _) ?? throw new InvalidDataException("The body gave no packet.");

    private async Task RunAsync(Connection connection, Task connecting)
    {
        try
        {
            // A loopback connection may be complete already; decoding must still leave the main thread.
            await connecting.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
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
            await ReceiveAsync(connection).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Fail(connection, ErrorParams.From(NetworkErrorCode.ReceiveError, exception));
        }
    }

    private async Task SendAsync(Connection connection)
    {
        try
        {
            await connection.SendBatchAsync().ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Fail(connection, ErrorParams.From(NetworkErrorCode.SendError, exception));
        }
    }

    private async Task ReceiveAsync(Connection connection)
    {
        var state = new ReceiveState();
        state.PrepareForPacketHeader(PacketHeaderLength);
        do
        {
            var count = await connection.Socket.ReceiveAsync(state.FreeSpace()).ConfigureAwait(false);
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
