using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>
/// A group of assets that load together and are released together. A routine can yield it. Return it with
/// <see cref="Recycle2Cache"/> or end it with <see cref="Dispose"/>; one that is merely dropped releases its assets when it is collected.
/// </summary>
public sealed class ResLoader : Wait, IDisposable
{
    private static int lastId;

    private readonly OrderedDictionary<string, Res> _finished = [];
    private readonly OrderedDictionary<string, Res> _waiting = [];
    private readonly Action<Res> _onCompleted;
    private Action? _allFinished;
    private Res? _mainAssetRes;
    private string? _prefix;

    static ResLoader() => Runtime.OnReset(() => lastId = 0);

    internal ResLoader() => _onCompleted = OnCompleted;

    ~ResLoader() => DisposeOnGC();

    public int Id { get; } = ++lastId;

    public bool isDisposed { get; private set; }

    /// <summary>The records that have been started and have not finished.</summary>
    public int loadingCount { get; private set; }

    public float progress => _waiting.Count == 0 ? 1 : 1 - (float)loadingCount / _waiting.Count;

    public bool keepWaiting => _waiting.Count > 0 || loadingCount > 0;

    public override bool IsDone => !keepWaiting;

    /// <summary>The asset that was added first.</summary>
    public object? MainAsset => _mainAssetRes?.asset;

    public Res[] allRes => [.. _finished.Values, .. _waiting.Values];

    /// <param name="assetNamePrefix">Put in front of every name that the group is given.</param>
    public static ResLoader Alloc(string? assetNamePrefix = null)
    {
        var loader = Require.NotNull(ResourceV2Entry.ResLoaderPool, "Res loader pool is invalid.").Alloc();
        (loader._prefix, loader.isDisposed) = (assetNamePrefix, false);
        return loader;
    }

    public ResLoader Add2Load(string? name, Res.ResLoadCompleteCallBack? listener = null) => Add(name, null, listener, rapidly: false);

    public ResLoader Add2Load(string? name, Type? type, Res.ResLoadCompleteCallBack? listener) => Add(name, type, listener, rapidly: false);

    public ResLoader Add2LoadRapid(string? name, Res.ResLoadCompleteCallBack? listener = null) => Add(name, null, listener, rapidly: true);

    public ResLoader Add2LoadRapid(string? name, Type? type, Res.ResLoadCompleteCallBack? listener) =>
        Add(name, type, listener, rapidly: true);

    /// <summary>Starts what has been added, the latest first. The listener runs when the last has loaded or failed.</summary>
    public void Load(Action? listener = null)
    {
        _allFinished = listener;
        var starting = Res.RentList();
        foreach (var (_, res) in _waiting)
        {
            loadingCount += res.Completed is null ? 1 : 0;
            res.Completed = _onCompleted;
            starting.Add(res);
        }

        for (var i = starting.Count - 1; i >= 0; i--)
        {
            // A load that ended inside its call may have had this one released.
            if (starting[i].Completed == _onCompleted)
                starting[i].Load();
        }

        ObjectPool<List<Res>>.Release(starting);
    }

    public T? LoadAssetImmediate<T>(string assetName) where T : EngineObject => LoadAssetImmediate(assetName, typeof(T)) as T;

    public EngineObject? LoadAssetImmediate(string assetName, Type? assetType = null)
    {
        if (_finished.TryGetValue(KeyOf(assetName, assetType), out var held))
            return held.asset as EngineObject;

        var res = Res.Create(_prefix + assetName, assetType, rapidly: false);
        _finished.Add(res.Key, res);
        return res.LoadAssetImmediate();
    }

    /// <summary>The asset, once it has finished. Asking for one that has not cancels it.</summary>
    public object? GetAsset(string assetName, Type? assetType = null)
    {
        var key = KeyOf(assetName, assetType);
        if (_finished.TryGetValue(key, out var res))
            return res.asset;
        ReleaseWaiting(key);
        return null;
    }

    public void ReleaseRes(string name, Type? assetType = null)
    {
        var key = KeyOf(name, assetType);
        if (_finished.Remove(key, out var res))
            Release(res, successor: _waiting.GetValueOrDefault(key));
        else
            ReleaseWaiting(key);
    }

    /// <summary>Releases everything, loads in flight too, and calls nobody.</summary>
    public void ReleaseAllRes()
    {
        var all = Res.RentList();
        TakeAll(all);
        foreach (var res in all)
            res.Unload(withFailCallback: false);
        ObjectPool<List<Res>>.Release(all);
    }

    public void Recycle2Cache()
    {
        if (ResourceV2Entry.ResLoaderPool is { } pool)
            pool.Recycle(this);
        else
            OnCacheReset();
    }

    public void OnCacheReset()
    {
        ReleaseAllRes();
        (_prefix, _allFinished) = (null, null);
    }

    public void Dispose()
    {
        isDisposed = true;
        ReleaseAllRes();
        _allFinished = null;
    }

    /// <summary>Hands the records to the main thread to release. It runs on the finaliser's thread, so it touches no pool.</summary>
    public void DisposeOnGC()
    {
        List<Res> all = [];
        lock (_finished)
            TakeAll(all);
        foreach (var res in all)
        {
            res.Completed = null;
            res.Source?.ResGCReleaseAgent.Release(res);
        }

        _allFinished = null;
    }

    private string KeyOf(string name, Type? type) => ResourceManager.GetAssetFullName(_prefix + name, type);

    private ResLoader Add(string? name, Type? type, Res.ResLoadCompleteCallBack? listener, bool rapidly)
    {
        if (string.IsNullOrEmpty(name))
            return this;
        if (!_waiting.TryGetValue(KeyOf(name, type), out var res))
        {
            res = Res.Create(_prefix + name, type, rapidly);
            _waiting.Add(res.Key, res);
        }

        res.RegisterLoadCompleteCallBack(listener);
        _mainAssetRes ??= res;
        return this;
    }

    private void OnCompleted(Res res)
    {
        _waiting.Remove(res.Key);
        if (_finished.TryGetValue(res.Key, out var earlier))
        {
            // One reference for each key: the earlier record stays, unless it had failed.
            var (kept, extra) = earlier.asset is null ? (res, earlier) : (earlier, res);
            _finished[res.Key] = kept;
            Release(extra, successor: kept);
        }
        else
        {
            _finished.Add(res.Key, res);
        }

        if (--loadingCount == 0)
            _allFinished?.Invoke();
    }

    private void ReleaseWaiting(string key)
    {
        if (!_waiting.Remove(key, out var res))
            return;
        var wasStarted = res.Completed is not null;
        loadingCount -= wasStarted ? 1 : 0;
        Release(res, successor: null);
        if (wasStarted && loadingCount == 0)
            _allFinished?.Invoke();
    }

    private void Release(Res res, Res? successor)
    {
        if (_mainAssetRes == res)
            _mainAssetRes = successor;
        res.Unload(withFailCallback: true);
    }

    private void TakeAll(List<Res> all)
    {
        all.AddRange(_finished.Values);
        all.AddRange(_waiting.Values);
        _finished.Clear();
        _waiting.Clear();
        (loadingCount, _mainAssetRes) = (0, null);
    }
}
