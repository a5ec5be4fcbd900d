/*
 * Gives channel tests a loopback listener, a client channel and a list of the events it raises.
 * The constructor opens the listener, and the channel is built on first use against its port.
 * Connect starts it and returns the server's socket, Expect steps frames until the named events
 * have come, and Read and Reply handle raw bytes. Sockets made here are collected and closed at
 * the end of the test.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Orvo.Network;

namespace Orvo.Tests.Network;

/// <summary>A channel whose events are written down, and the server's end of its real socket, which the test works by hand.</summary>
public abstract class ChannelTest : EngineTest
{
    private readonly List<Socket> sockets = [];

    protected ChannelTest()
    {
        // Port 0 lets the system pick a free port. The number is then kept, so that a test can
        // close the listener and open it again at the same address.
        Listener = Listen(0);
        Port = Assert.IsType<IPEndPoint>(Listener.LocalEndPoint).Port;
    }

    protected Socket Listener { get; set; }

    protected int Port { get; }

    protected NetChannel Channel
    {
        // Built on first read, so a test may assign a differently configured channel first and the
        // default one is never made.
        get => field ??= NewChannel();
        set;
    }

    protected List<string> Events { get; } = [];

    protected List<IPacket> Packets { get; } = [];

    protected (int Code, string Text) LastError { get; private set; }

    public override void Dispose()
    {
        sockets.ForEach(socket => socket.Dispose());
        base.Dispose();
    }

    protected static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    protected static byte[] Reply(int id, string text) => Reply(id, Encoding.ASCII.GetBytes(text));

    /// <summary>
    /// The header has twelve bytes in big-endian order: payload length without the header, two zero
    /// bytes, id, raw length. Reply(1, "") gives 00000000 0000 0001 00000000.
    /// </summary>
    protected static byte[] Reply(int id, byte[] payload, int rawLength = 0) =>
        [.. Hex($"{payload.Length:X8} 0000 {id:X4} {rawLength:X8}"), .. payload];

    protected static void Reset(Socket peer)
    {
        // Lingering for zero seconds makes Close abort the connection with a reset instead of
        // ending it in order.
        peer.LingerState = new LingerOption(true, 0);
        peer.Close();
    }

    protected Socket Listen(int port, int backlog = 16)
    {
        var listener = NewSocket();
        listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
        listener.Listen(backlog);
        return listener;
    }

    protected Socket NewSocket()
    {
        sockets.Add(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        return sockets[^1];
    }

    protected NetChannel NewChannel(string changes = "{}")
    {
        var channel = MainChannel.Create(this, Port, changes);
        // Events are expected on the thread that built the channel. One raised elsewhere gets a
        // suffix, which makes the comparison in Expect fail.
        var mainThread = Environment.CurrentManagedThreadId;
        channel.OnNetworkChannelStartUp += _ => Note("start");
        channel.OnNetworkChannelConnected += (_, data) =>
            Note(data is ReconnectionInfo info ? $"connected {info.ConnectionTimes}" : "connected");
        channel.OnNetworkChannelReconnected += _ => Note("reconnected");
        channel.OnNetworkChannelClosed += _ => Note("closed");
        channel.OnNetworkChannelShutDown += (_, byUser) => Note(byUser ? "shut down by user" : "shut down");
        channel.OnNetworkChannelError += (_, type, code, text) =>
        {
            LastError = (code, text);
            Note($"error {(int)type}");
        };
        // Only rawData is copied; header and message stay the delivered objects.
        channel.OnNetworkChannelReceivePacket += (_, packet) =>
        {
            // The channel fills a delivered packet again for a later one.
            Packets.Add(new BasicPacket { Id = packet.Id, header = packet.header is BasicPacketHeader own ? own : packet.header, message = packet.message, rawData = packet.rawData?.ToArray() });
            Note($"packet {packet.Id}");
        };
        return channel;

        void Note(string what) => Events.Add(Environment.CurrentManagedThreadId == mainThread ? what : what + " on a worker");
    }

    /// <summary>Has the client decode through its hooks and the helpers, which the main channel's in-place reader stands in for.</summary>
    protected void DecodeThroughHooks()
    {
        var client = Assert.IsAssignableFrom<NetClient>(Channel.Transport);
        // Without a reader to remove, the test would run the same path either way and prove
        // nothing.
        Assert.NotNull(client.FrameReader);
        client.FrameReader = null;
    }

    /// <summary>Starts the channel and returns the server's end once it is connected.</summary>
    protected Socket Connect()
    {
        Channel.StartUp(null);
        // The system completes the connection from the listener's backlog, so the client is
        // connected before Accept is called.
        Expect("start", "connected");
        return Accept();
    }

    protected Socket Accept()
    {
        // Waits without stepping the channel, so news that arrives meanwhile stays queued. The
        // time limits turn a missing peer or answer into a failure instead of a hang.
        Assert.True(Listener.Poll(TimeSpan.FromSeconds(30), SelectMode.SelectRead));
        var peer = Listener.Accept();
        (peer.NoDelay, peer.ReceiveTimeout) = (true, 30_000);
        sockets.Add(peer);
        return peer;
    }

    /// <summary>Waits, with the clock standing still, for exactly these events to come next.</summary>
    protected void Expect(params string[] events)
    {
        StepUntil(() => Events.Count >= events.Length, frameTime: 0);
        // Two extra frames let surplus events show up before the exact comparison. With no
        // arguments, the call therefore checks that nothing was raised.
        Step(2, frameTime: 0);
        Assert.Equal(events, Events);
        Events.Clear();
    }

    protected byte[] Read(Socket peer, int count)
    {
        var (bytes, filled) = (new byte[count], 0);
        // Frames go on while waiting, and Receive is called only when data is there, so it cannot
        // block them. Bytes beyond the count stay in the socket for the next read.
        StepUntil(() => (filled += peer.Available > 0 ? peer.Receive(bytes.AsSpan(filled)) : 0) == count, frameTime: 0);
        return bytes;
    }

    /// <summary>Gives the session a key as a login would, and returns the server's copy of it.</summary>
    protected static Aes AgreeKey()
    {
        var serverKey = KeyAgreement.NewPrivateKey();
        var aes = Aes.Create();
        // The key comes from the server's private key and the client's public one. A null result
        // becomes an empty key, which Aes rejects with an exception.
        aes.Key = KeyAgreement.AesKey(serverKey, Convert.FromBase64String(EncryptAES.GetDiffieHellmanKey())) ?? [];
        // The client gets the server's public half, from which it can derive the same key. The
        // caller owns the returned cipher.
        GlobalDataMgr.GetInstance().ServerKey = KeyAgreement.PublicKey(serverKey);
        return aes;
    }
}
