using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

public enum ResState
{
    waitForLoad,
    loading,
    loaded,
    unloaded,
}

/// <summary>One asset of one <see cref="ResLoader"/>: the group's single reference to it, and the callbacks that wait for it.</summary>
public sealed class Res
{
    private readonly Stack<ResLoadCompleteCallBack> _callBacks = [];
    private readonly LoadAssetSuccessCallback _onSuccess;
    private readonly LoadFailureCallback _onFailure;
    private LoadAssetHandler? _handler;
    private bool _loading;
    private bool _unloaded;
    private bool _used;

    /// <summary>
    /// Counts loads and unloads. A callback may release the record and even reuse it; whoever called must then leave it alone.
    /// </summary>
    private int _generation;

    static Res()
    {
        ObjectPool<Res>.Declare(new ResPoolProvider());
        ObjectPool<List<Res>>.Declare(new ListRes());
    }

    private Res()
    {
        _onSuccess = (_, loaded, _, _) => Finish(loaded);
        _onFailure = (_, _, _, _) => Finish(null);
    }

    public delegate void ResLoadCompleteCallBack(bool success, string assetName, object? asset);

    public string ResName { get; private set; } = "";

    public object? asset { get; private set; }

    public float progress => 0;

    public Type? Type { get; private set; }

    public bool IsRapidly { get; private set; }

    public ResState state =>
        _loading ? ResState.loading : _unloaded ? ResState.unloaded : asset is null ? ResState.waitForLoad : ResState.loaded;

    internal string Key { get; private set; } = "";

    /// <summary>The group's own callback, which runs after the callers'. It is set while the group counts this record as loading.</summary>
    internal Action<Res>? Completed { get; set; }

    /// <summary>The component that the reference was taken from. After a restart, the new one must not be given it back.</summary>
    internal ResourceComponent? Source { get; private set; }

    internal static Res Create(string name, Type? type, bool rapidly)
    {
        var res = ObjectPool<Res>.Get();
        (res.ResName, res.Type, res.IsRapidly, res._unloaded) = (name, type, rapidly, false);
        res.Key = ResourceManager.GetAssetFullName(name, type);
        return res;
    }

    internal static List<Res> RentList() => ObjectPool<List<Res>>.Get();

    internal void RegisterLoadCompleteCallBack(ResLoadCompleteCallBack? callBack)
    {
        if (callBack is not null)
            _callBacks.Push(callBack);
    }

    internal void ClearLoadCompleteCallBack() => _callBacks.Clear();

    internal void Load()
    {
        if (_loading)
            return;
        if (asset is not null)
        {
            Finish(asset);
            return;
        }

        var generation = ++_generation;
        (Source, _loading) = (OrvoResource.Resource, true);
        var handler = OrvoResource.Load(ResName, Type, ResourceComponent.DefaultPriority, _onSuccess, _onFailure, IsRapidly);
        if (_loading && generation == _generation)
            _handler = handler;
        else
            handler.Recycle();
    }

    internal EngineObject? LoadAssetImmediate()
    {
        Source = OrvoResource.Resource;
        return (asset ??= Source.LoadAssetImmediate(ResName, Type)) as EngineObject;
    }

    internal void Unload(bool withFailCallback)
    {
        (_unloaded, Completed) = (true, null);
        if (_loading && withFailCallback)
            Finish(null);
        DropHandler();
        if (asset is not null)
            Source?.UnloadAsset(ResName, Type);

        _generation++;
        ClearLoadCompleteCallBack();
        (ResName, Key, Type, IsRapidly, asset, Source) = ("", "", null, false, null, null);
        if (_used)
            ObjectPool<Res>.Release(this);
    }

    private void DropHandler()
    {
        _handler?.Recycle();
        (_handler, _loading) = (null, false);
    }

    private void Finish(object? loaded)
    {
        DropHandler();
        asset = loaded;
        var generation = _generation;
        while (generation == _generation && _callBacks.TryPop(out var callBack))
        {
            try
            {
                callBack(loaded is not null, ResName, loaded);
            }
            catch (Exception exception)
            {
                // One caller's fault must not keep the group from ever finishing.
                EngineLog.Exception(exception);
            }
        }

        if (generation == _generation && Completed is { } completed)
        {
            Completed = null;
            completed(this);
        }
    }

    private sealed class ResPoolProvider : IProvider<Res>
    {
        public Res Create() => new();

        public void Use(Res res) => res._used = true;

        public void Release(Res res) => res._used = false;
    }

    private sealed class ListRes : IProvider<List<Res>>
    {
        public List<Res> Create() => [];

        public void Release(List<Res> list) => list.Clear();
    }
}
