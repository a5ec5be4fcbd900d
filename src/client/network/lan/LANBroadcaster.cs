/*
 * Exchanges UDP datagrams on the local network, with two bounded queues between the component's
 * calls and its two background loops. OnStart opens both sockets and starts the loops. BroadCast
 * only queues bytes, which SendAsync sends to each destination in turn at a limited pace.
 * ReceiveAsync queues what arrives, and OnUpdate passes it on, so handlers run on the updating
 * thread. OnDestroy cancels the token that both loops watch, then closes the sockets.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Orvo.Network;

public delegate void OnRecvBoardCastHandler(string ip, int port, string message); // misspelt: scripts name it so

/// <summary>Discovery on the local network: broadcasts texts as UDP datagrams, and passes on those it receives, its own included.</summary>
public sealed class LANBroadcaster : Component
{
    /// <summary>Anyone on the network can send, so each queue has a bound; when it is full, the oldest message gives way.</summary>
    internal const int QueueCapacity = 256;

    private static readonly TimeSpan SendInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Read in OnStart, both to listen on and as every destination's port, so peers must share the
    /// value and a later change has no effect.
    /// </summary>
    public int port = 7799;

    private readonly Channel<byte[]> outgoing = BoundedQueue<byte[]>();
    private readonly Channel<BroadcastPacket> incoming = BoundedQueue<BroadcastPacket>();
    private readonly CancellationTokenSource stop = new();
    private UdpClient? receiver;
    private UdpClient? sender;

    public event OnRecvBoardCastHandler? onReceiveBoardCastMessage; // misspelt: scripts name it so

    internal IPAddress ListenAddress { get; set; } = IPAddress.Any;

    /// <summary>Where messages go; unless set before the start, to every local network.</summary>
    internal IReadOnlyList<IPAddress>? Destinations { get; set; }

    public void BroadCast(string message) => BroadCast(Encoding.UTF8.GetBytes(message));

    /// <summary>
    /// The array is queued by reference, so the caller must leave it unchanged until it is sent.
    /// </summary>
    public void BroadCast(byte[] rawData) => outgoing.Writer.TryWrite(rawData);

    /// <summary>Every local network is taken for a /24 one.</summary>
    internal static IPAddress BroadcastAddress(string localAddress) =>
        IPAddress.Parse(localAddress[..localAddress.LastIndexOf('.')] + ".255");

    protected override void OnStart()
    {
        receiver = new UdpClient(new IPEndPoint(ListenAddress, port)) { EnableBroadcast = true };
        _ = ReceiveAsync(receiver, stop.Token);
        // Port 0 lets the system pick a free one; receivers see that port as the message's origin,
        // not the one listened on.
        sender = new UdpClient(new IPEndPoint(ListenAddress, 0)) { EnableBroadcast = true };
        var addresses = Destinations ?? LANUtility.GetIP(AddressFamilyType.IPv4)?.ConvertAll(BroadcastAddress) ?? [];
        _ = SendAsync(sender, [.. addresses.Select(address => new IPEndPoint(address, port))], Time.Clock, stop.Token);
    }

    protected override void OnUpdate()
    {
        // The count is taken once, so datagrams that arrive while handlers run wait for the next
        // update and cannot prolong this loop.
        for (var waiting = incoming.Reader.Count; waiting > 0 && incoming.Reader.TryRead(out var packet); waiting--)
        {
            Subscribers.Raise(onReceiveBoardCastMessage, packet,
                static (handler, with) => handler(with.IP, with.Port, Encoding.UTF8.GetString(with.RawData)));
        }
    }

    protected override void OnDestroy()
    {
        // Comes before the sockets close, so that errors which closing raises in the loops count
        // as a stop and are not logged.
        stop.Cancel();
        receiver?.Dispose();
        sender?.Dispose();
        onReceiveBoardCastMessage = null;
    }

    private static Channel<T> BoundedQueue<T>() =>
        Channel.CreateBounded<T>(new BoundedChannelOptions(QueueCapacity) { FullMode = BoundedChannelFullMode.DropOldest });

    private async Task ReceiveAsync(UdpClient socket, CancellationToken stopped)
    {
        // Moves the rest to the thread pool, so the loop never runs on OnStart's thread.
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        try
        {
            while (true)
            {
                var datagram = await socket.ReceiveAsync(stopped).ConfigureAwait(false);
                var from = datagram.RemoteEndPoint;
                incoming.Writer.TryWrite(new BroadcastPacket(from.Address.ToString(), from.Port, datagram.Buffer));
            }
        }
        catch (Exception exception)
        {
            LogUnlessStopped(exception, stopped);
        }
    }

    /// <summary>Ends by cancellation, at whichever wait it has reached.</summary>
    private async Task SendAsync(UdpClient socket, IPEndPoint[] destinations, TimeProvider clock, CancellationToken stopped)
    {
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        await foreach (var message in outgoing.Reader.ReadAllAsync(stopped).ConfigureAwait(false))
        {
            // Started before the sends, so their time counts towards the interval: sends that take
            // 50 ms leave 150 ms to wait, and sends that take 300 ms leave none.
            var pause = Task.Delay(SendInterval, clock, stopped);
            foreach (var destination in destinations)
            {
                // Caught per destination, so that one failed send does not keep the message from
                // the others.
                try
                {
                    EngineLog.Info(destination.ToString());
                    await socket.SendAsync(message, destination, stopped).ConfigureAwait(false);
                }
                catch (Exception exception)
                {
                    LogUnlessStopped(exception, stopped);
                }
            }

            await pause.ConfigureAwait(false);
        }
    }

    private static void LogUnlessStopped(Exception exception, CancellationToken stopped)
    {
        if (!stopped.IsCancellationRequested)
            EngineLog.Warning(exception.Message);
    }

    private readonly record struct BroadcastPacket(string IP, int Port, byte[] RawData);
}
