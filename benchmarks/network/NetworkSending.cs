using System.Net.Sockets;
using Orvo.Network;

namespace Orvo.Benchmarks;

/// <summary>
/// One frame's batch of small requests, from the channel's send call until the server has all their bytes. Both cases send on one
/// channel, and are timed in turns.
/// </summary>
[InTurns]
public class NetworkSending : NetworkBenchmark
{
    private const int Count = 1000;

    private static readonly object Yes = true, No = false;

    private readonly byte[] payload = new byte[64];
    private long sent;
    private long arrived;

    public override void SetUp()
    {
        base.SetUp();
        EncryptAES.GetDiffieHellmanKey();
        EncryptAES.SetKey(KeyAgreement.PublicKey(KeyAgreement.NewPrivateKey()));
    }

    [Benchmark(Baseline = true)]
    public void Plain() => SendBatch(No, frameLength: 72);

    [Benchmark, Target(Ratio = 2)]
    public void Encrypted() => SendBatch(Yes, frameLength: 82);

    protected override void Serve(Socket peer)
    {
        var buffer = new byte[1 << 17];
        while (peer.Receive(buffer) is > 0 and var count)
            Interlocked.Add(ref arrived, count);
    }

    private void SendBatch(object encrypted, int frameLength)
    {
        for (var i = 0; i < Count; i++)
            Channel.SendBytes(1, payload, encrypted);
        sent += Count * frameLength;
        while (Volatile.Read(ref arrived) < sent)
            Runtime.Step();
    }
}
