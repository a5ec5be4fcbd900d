using Orvo.Tools;

namespace Orvo.Cli;

/// <summary>Keeps the update server from answering until it is disposed, so that a passing screen stays for its picture.</summary>
internal sealed class HeldRequests : IDisposable
{
    private readonly UpdateServer server;
    private readonly TaskCompletionSource released = new();
    private int toLetThrough;

    public HeldRequests(UpdateServer server, int letThrough = 0)
    {
        (this.server, toLetThrough) = (server, letThrough);
        server.Requested += Hold;
    }

    public void Dispose()
    {
        server.Requested -= Hold;
        released.TrySetResult();
    }

    private void Hold(UpdateRequest request)
    {
        if (Interlocked.Decrement(ref toLetThrough) < 0)
            released.Task.Wait();
    }
}
