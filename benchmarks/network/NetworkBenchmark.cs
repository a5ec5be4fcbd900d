using System.Net;
using System.Net.Sockets;
using Orvo.Network;

namespace Orvo.Benchmarks;

/// <summary>A main channel connected to a loopback listener, whose end of each connection is served on a thread of its own.</summary>
public abstract class NetworkBenchmark
{
    private TcpListener? listener;
    private EngineTest? engine;
    private NetChannel? channel;

    protected NetChannel Channel => channel ?? throw new InvalidOperationException("The benchmark has not been set up.");

    [GlobalSetup]
    public virtual void SetUp()
    {
        engine = new EngineTest();
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        channel = MainChannel.Create(engine, ((IPEndPoint)listener.LocalEndpoint).Port);
        channel.StartUp(null);
        AcceptOne();
        engine.StepUntil(() => channel.IsConnected);
    }

    [GlobalCleanup]
    public virtual void CleanUp()
    {
        engine?.Dispose();
        listener?.Dispose();
    }

    /// <summary>The server's work on one connection; it returns when the client has closed.</summary>
    protected abstract void Serve(Socket peer);

    protected void AcceptOne()
    {
        var peer = listener?.AcceptSocket() ?? throw new InvalidOperationException("The benchmark has not been set up.");
        Task.Factory.StartNew(() =>
        {
            using (peer)
                Serve(peer);
        }, TaskCreationOptions.LongRunning);
    }
}
