namespace Orvo;

/// <summary>The idle load groups; the one returned last is used first.</summary>
public sealed class ResLoaderPool
{
    private readonly Stack<ResLoader> _loaders = [];

    public ResLoader Alloc() => _loaders.TryPop(out var loader) ? loader : new ResLoader();

    public void Recycle(ResLoader loader)
    {
        loader.OnCacheReset();
        // Returned twice, a group would get two owners.
        if (!_loaders.Contains(loader))
            _loaders.Push(loader);
    }

    public void Clear()
    {
        while (_loaders.TryPop(out var loader))
            loader.Dispose();
    }
}
