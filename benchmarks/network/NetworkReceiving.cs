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
    private IPacket? last;
    private int received;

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

    /// <summary>Reads 64 KiB at a time, as the client does, and makes the same packets.</summary>
    [Benchmark(Baseline = true)]
    public IPacket? BareLoop()
    {
        received = 0;
        bare.Send(new byte[8]);
        for (var filled = 0; received < Count;)
        {
            var rest = buffer.AsSpan(0, filled + bare.Receive(buffer.AsSpan(filled)));
            while (rest.Length >= HeadLength && HeadLength + BinaryPrimitives.ReadInt32BigEndian(rest) is var end && end <= rest.Length)
            {
                Handle(new BasicPacket
                {
                    header = new BasicPacketHeader(4, end - 4),
                    Id = BinaryPrimitives.ReadUInt16BigEndian(rest[6..]),
                    rawData = rest[HeadLength..end].ToArray(),
                });
                rest = rest[end..];
            }

            rest.CopyTo(buffer);
            filled = rest.Length;
        }

        return last;
    }

    [Benchmark, Target(Ratio = 2)]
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
        while (peer.Receive(new byte[8]) > 0)
            peer.Send(Replies);
    }

    private void Handle(IPacket packet) => (last, received) = (packet, received + 1);
}
