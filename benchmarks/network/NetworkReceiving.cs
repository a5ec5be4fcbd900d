using System.Buffers.Binary;
using System.Net.Sockets;
using Orvo.Network;
using Orvo.Tools;

namespace Orvo.Benchmarks;

/// <summary>
/// 100,000 small replies from the socket to a handler, against a loop with no threads, queues or helpers. Each case has its own
/// connection to the one server, so both stand in one instance and are timed in turns: the channel needs its receiving thread
/// and the main thread on the CPU together, and measured for seconds after the bare loop it met another load from outside.
/// </summary>
[InTurns]
public class NetworkReceiving : NetworkBenchmark
{
    private const int Count = 100_000;
    private const int HeadLength = 12;

    // Three message ids in turn, as a game's replies differ: with one id, a refilled packet would never need its id written again.
    private static readonly byte[] Replies =
        [.. Enumerable.Range(0, Count).SelectMany(index => GameFrames.Reply(index, 1 + index % 3, new byte[16]))];

    private readonly Socket bare = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly byte[] buffer = new byte[65536];
    private readonly byte[] request = new byte[8];
    private readonly BasicPacket reused = new() { rawData = new byte[16] };
    private IPacket? last;
    private int received;
    private long ids;
    private int lastIndex;

    public override void SetUp()
    {
        base.SetUp();
        Channel.OnNetworkChannelReceivePacket += (_, packet) => Handle(packet);
        bare.Connect(Channel.IP, Channel.Port);
        AcceptOne();
    }

    public override void CleanUp()
    {
        bare.Dispose();
        base.CleanUp();
    }

    /// <summary>
    /// Reads 64 KiB at a time, as the client does, and decodes each frame as the channel does: all four fields of its head read, the
    /// payload copied into the packet's own array, the packet handed to the handler. One packet serves every reply, so nothing is
    /// allocated.
    /// </summary>
    [Benchmark(Baseline = true)]
    public IPacket? BareLoop()
    {
        received = 0;
        bare.Send(request);
        for (var filled = 0; received < Count;)
        {
            var rest = buffer.AsSpan(0, filled + bare.Receive(buffer.AsSpan(filled)));
            while (rest.Length >= HeadLength && HeadLength + BinaryPrimitives.ReadInt32BigEndian(rest) is var end && end <= rest.Length)
            {
                var index = BinaryPrimitives.ReadUInt16BigEndian(rest[4..]);
                var id = BinaryPrimitives.ReadUInt16BigEndian(rest[6..]);
                var rawLength = BinaryPrimitives.ReadInt32BigEndian(rest[8..]);
                var payload = rest[HeadLength..end];
                if (rawLength != 0 || payload.Length != reused.rawData!.Length)
                    throw new InvalidDataException($"Reply {index} is not of the benchmark's shape.");
                (reused.Id, lastIndex) = (id, index);
                payload.CopyTo(reused.rawData);
                Handle(reused);
                rest = rest[end..];
            }

            rest.CopyTo(buffer);
            filled = rest.Length;
        }

        return last;
    }

    /// <summary>The same replies through the main channel: its receiving thread decodes them, and a frame hands them to the handler.</summary>
    [Benchmark, Target(Ratio = 2, Bytes = 0, Runs = 100, EveryThread = true)]
    public IPacket? ThroughTheChannel()
    {
        received = 0;
        Channel.SendBytes(1, [], null);
        while (received < Count)
            Runtime.Step();
        return last;
    }

    [Benchmark, Target(Bytes = 0)]
    public void IdleFrame() => Runtime.Step();

    protected override void Serve(Socket peer)
    {
        var request = new byte[8];
        while (peer.Receive(request) > 0)
            peer.Send(Replies);
    }

    /// <summary>Reads the id, as a game's handler looks up what the reply is.</summary>
    private void Handle(IPacket packet) => (last, received, ids) = (packet, received + 1, ids + packet.Id);
}
