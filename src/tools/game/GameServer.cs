using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Orvo.Tools;

/// <summary>
/// The sample's game server, on loopback. It lets anyone in, and remembers each account's player: for as long as it runs, or in its data
/// folder when it has one.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly ConcurrentDictionary<Socket, bool> connections = [];
    private readonly PlayerBook players;
    private readonly TcpListener listener;
    private readonly TimeProvider clock;
    private readonly Task accepting;

    /// <summary>Starts listening.</summary>
    /// <param name="port">0 takes any free port.</param>
    /// <param name="clock">The time that logins and pings tell the client.</param>
    /// <param name="dataFolder">Where the players are kept; without it, they last as long as the server.</param>
    public GameServer(int port = 0, TimeProvider? clock = null, string? dataFolder = null)
    {
        this.clock = clock ?? TimeProvider.System;
        players = new PlayerBook(dataFolder);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>Closes every connection, as a restart of the server would, and goes on accepting new ones.</summary>
    public void DropConnections()
    {
        foreach (var socket in connections.Keys)
            socket.Dispose();
    }

    public void Dispose()
    {
        listener.Dispose();
        accepting.Wait();
        DropConnections();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync();
                connections[socket] = true;
                _ = Task.Run(() => ServeAsync(socket));
            }
            catch (SocketException exception)
                when (exception.SocketErrorCode is SocketError.ConnectionAborted or SocketError.ConnectionReset)
            {
                // That client left before it was accepted.
            }
            catch (Exception exception) when (exception is SocketException or InvalidOperationException)
            {
                return;
            }
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        try
        {
            socket.NoDelay = true;
            using var session = new GameSession(players.Find, clock);
            await using var stream = new NetworkStream(socket);
            while (await GameFrames.ReadRequestAsync(stream) is { } frame)
            {
                if (session.Answer(frame) is { } reply)
                    await stream.WriteAsync(reply);
            }
        }
        catch (Exception exception) when (exception is IOException or SocketException or ObjectDisposedException
                                              or InvalidDataException or CryptographicException)
        {
            // A client that is gone, or that breaks the protocol, loses its connection and nothing else.
        }
        finally
        {
            connections.TryRemove(socket, out _);
            socket.Dispose();
        }
    }
}
