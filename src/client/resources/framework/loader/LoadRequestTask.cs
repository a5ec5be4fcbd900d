/*
 * Ties a caller's callbacks to the load of one asset or scene, and pins the objects involved while
 * the task is in use. Create takes the graph and pins it; dependency tasks then raise
 * PendingDependencyCount, report through OnDependencyLoaded and lower the count again.
 * OnAssetObjectReady or OnFailure tells the caller the outcome, and Clear undoes the pins. Tasks
 * are pooled, so state left behind by Clear would reach the next request.
 */
using System.Runtime.InteropServices;

namespace Orvo.Resources.Framework;

/// <summary>
/// A caller's request for an asset or a scene. It takes no agent until all its dependency tasks have ended, however they ended,
/// so no number of waiting requests can starve them.
/// </summary>
internal abstract class LoadRequestTask : LoadResourceTaskBase
{
    /// <summary>
    /// The requested asset is last. Dependencies is a view into this list without that item, so the
    /// list must not change while the view is used, and it throws when the list is empty, as after
    /// Clear.
    /// </summary>
    private readonly List<AssetObject> _graph = [];
    private LoadCallbacks? _callbacks;

    /// <summary>Every asset reachable from the requested one.</summary>
    public ReadOnlySpan<AssetObject> Dependencies => CollectionsMarshal.AsSpan(_graph)[..^1];

    /// <summary>
    /// LoadDependencyAssetTask raises this when the request joins it and lowers it when it ends,
    /// after success and failure alike.
    /// </summary>
    public int PendingDependencyCount { get; set; }

    /// <summary>Why the first dependency that failed did so.</summary>
    public string? DependencyFailure { get; set; }

    public int TotalDependencyAssetCount => AssetObject.DependencyAssets.Count;

    /// <summary>
    /// A dependency counts once its own direct dependencies are there too, so the number need not
    /// rise with each report.
    /// </summary>
    public int LoadedDependencyAssetCount => AssetObject.DependencyAssets.Count(dependency => dependency.IsLoaded);

    protected object? UserData { get; private set; }

    protected LoadCallbacks Callbacks => Require.NotNull(_callbacks, "Load callbacks is invalid.");

    public void OnDependencyLoaded(AssetObject dependency)
    {
        // Tasks also run for indirect dependencies. Those are not reported, because the two counts
        // cover direct ones.
        if (AssetObject.DependencyAssets.Contains(dependency))
            Callbacks.Dependency?.Invoke(AssetName, dependency.AssetName, LoadedDependencyAssetCount, TotalDependencyAssetCount, UserData);
    }

    public override void OnFailure(LoadResourceStatus status, string errorMessage)
    {
        // The caller receives no asset that it could give back, so its reference is returned here,
        // ahead of a callback that might throw.
        AssetObject.ReturnRequest();
        Callbacks.Failure?.Invoke(AssetName, status, errorMessage, UserData);
    }

    public override void OnProgress(LoadResourceProgress type, float progress)
    {
        if (type == (IsScene ? LoadResourceProgress.LoadScene : LoadResourceProgress.LoadAsset))
            Callbacks.Update?.Invoke(AssetName, progress, UserData);
    }

    public override void Clear()
    {
        base.Clear();
        // Must come before the list is emptied, or the assets would stay pinned and could not be
        // released.
        _graph.ForEach(static asset => asset.Unpin());
        _graph.Clear();
        (_callbacks, UserData, PendingDependencyCount, DependencyFailure) = (null, null, 0, null);
    }

    /// <param name="graph">The dependencies, and last the requested asset.</param>
    protected static T Create<T>(List<AssetObject> graph, int priority, LoadCallbacks callbacks, object? userData, bool rapidly)
        where T : LoadRequestTask, new()
    {
        var task = ReferencePool.Acquire<T>();
        task.Initialize(graph[^1], priority, rapidly);
        (task._callbacks, task.UserData) = (callbacks, userData);
        // Copied, so the caller may reuse its list.
        task._graph.AddRange(graph);
        graph.ForEach(static asset => asset.Pin());
        return task;
    }
}

internal sealed class LoadAssetTask : LoadRequestTask
{
    public static LoadAssetTask Create(
        List<AssetObject> graph, int priority, LoadAssetCallbacks callbacks, object? userData, bool rapidly) =>
        Create<LoadAssetTask>(graph, priority, callbacks, userData, rapidly);

    public override void OnAssetObjectReady(float duration)
    {
        // An asset so far opened only as a dependency is read from its bundle at this point. If
        // that gives nothing, the request ends through OnFailure, which also returns its
        // reference.
        if (AssetObject.GetRealAsset() is { } asset)
            ((LoadAssetCallbacks)Callbacks).Success(AssetName, asset, duration, UserData);
        else
            OnFailure(LoadResourceStatus.AssetError, DefaultLoadResourceAgentHelper.NoSuchAsset(AssetName));
    }
}

internal sealed class LoadSceneTask : LoadRequestTask
{
    public override bool IsScene => true;

    public static LoadSceneTask Create(List<AssetObject> graph, int priority, LoadSceneCallbacks callbacks, object? userData) =>
        Create<LoadSceneTask>(graph, priority, callbacks, userData, rapidly: false);

    public override void OnAssetObjectReady(float duration)
    {
        // The loader hears of the scene before the caller's callback runs. The caller gets no
        // object, just the name.
        AssetObject.Loader.OnSceneLoaded(AssetObject);
        ((LoadSceneCallbacks)Callbacks).Success(AssetName, duration, UserData);
    }
}
