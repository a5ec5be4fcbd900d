using Orvo.Resources;

namespace Orvo;

/// <summary>A load that can be called off.</summary>
public abstract class ICancelable
{
    public abstract void Cancel();
}

/// <summary>Stands between a load and its caller. Once cancelled it tells the caller nothing, and gives the asset straight back.</summary>
public sealed class LoadAssetHandler : ICancelable
{
    private LoadAssetSuccessCallback? _success;
    private LoadFailureCallback? _failure;
    private LoadUpdateCallback? _update;
    private LoadDependencyCallback? _dependency;
    private bool _hasReported;
    private bool _recycleOnReport;

    static LoadAssetHandler() => ObjectPool<LoadAssetHandler>.Declare(new LoadAssetHandlerPoolProvider());

    public LoadAssetHandler(
        LoadAssetSuccessCallback? success,
        LoadFailureCallback? failure = null,
        LoadUpdateCallback? update = null,
        LoadDependencyCallback? dependency = null)
    {
        (_success, _failure, _update, _dependency) = (success, failure, update, dependency);
        loadAssetCallbacks = new LoadAssetCallbacks(OnSuccess, OnFailure, OnUpdate, OnDependency);
    }

    /// <summary>What to hand to the resource component.</summary>
    public LoadAssetCallbacks loadAssetCallbacks { get; }

    internal string? RequestedName { get; set; }

    /// <summary>When it is known, a cancelled load gives back exactly the reference that it took.</summary>
    internal Type? RequestedType { get; set; }

    public static LoadAssetHandler Create(
        LoadAssetSuccessCallback? success,
        LoadFailureCallback? failure = null,
        LoadUpdateCallback? update = null,
        LoadDependencyCallback? dependency = null)
    {
        var handler = ObjectPool<LoadAssetHandler>.Get();
        (handler._success, handler._failure, handler._update, handler._dependency) = (success, failure, update, dependency);
        (handler._hasReported, handler._recycleOnReport, handler.RequestedName, handler.RequestedType) = (false, false, null, null);
        return handler;
    }

    public override void Cancel() => (_success, _failure, _update, _dependency) = (null, null, null, null);

    /// <summary>Cancels, and returns to the pool once the load has reported: before that, the next user would get its result.</summary>
    internal void Recycle()
    {
        Cancel();
        if (_hasReported)
            ObjectPool<LoadAssetHandler>.Release(this);
        else
            _recycleOnReport = true;
    }

    private void OnSuccess(string assetName, object asset, float duration, object? userData)
    {
        MarkReported();
        if (_success is not null)
            _success(RequestedName ?? assetName, asset, duration, userData);
        else if (RequestedType is not null)
            OrvoResource.UnloadAsset(assetName, RequestedType);
        else
            OrvoResource.UnloadAsset(asset);
    }

    private void OnFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        MarkReported();
        _failure?.Invoke(RequestedName ?? assetName, status, errorMessage, userData);
    }

    private void OnUpdate(string assetName, float progress, object? userData) => _update?.Invoke(assetName, progress, userData);

    private void OnDependency(string assetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData) =>
        _dependency?.Invoke(assetName, dependencyAssetName, loadedCount, totalCount, userData);

    private void MarkReported()
    {
        _hasReported = true;
        if (_recycleOnReport)
            Recycle();
    }

    private sealed class LoadAssetHandlerPoolProvider : IProvider<LoadAssetHandler>
    {
        public LoadAssetHandler Create() => new(success: null);
    }
}
