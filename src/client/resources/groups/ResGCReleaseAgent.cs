using System.Collections.Concurrent;

namespace Orvo;

/// <summary>Takes releases from any thread, and carries them out on the main one.</summary>
public sealed class ResGCReleaseAgent
{
    private readonly ConcurrentQueue<Res> _waitReleaseRes = [];
    private readonly ConcurrentQueue<ResLoader> _waitRecycleResLoader = [];

    public void Release(Res res) => _waitReleaseRes.Enqueue(res);

    /// <summary>The group is recycled once it has finished loading, and no sooner than those handed in before it.</summary>
    public void RecycleLoader(ResLoader loader) => _waitRecycleResLoader.Enqueue(loader);

    public void UnloadReal()
    {
        while (_waitReleaseRes.TryDequeue(out var res))
            res.Unload(withFailCallback: false);
        while (_waitRecycleResLoader.TryPeek(out var head) && head.loadingCount < 1 && _waitRecycleResLoader.TryDequeue(out var loader))
            loader.Recycle2Cache();
    }
}
