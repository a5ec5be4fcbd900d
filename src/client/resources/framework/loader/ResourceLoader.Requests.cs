namespace Orvo.Resources.Framework;

internal sealed partial class ResourceLoader
{
    public const int RapidPriority = int.MaxValue;

    /// <summary>A scene can be loaded more than once; each time holds a reference.</summary>
    private readonly List<AssetObject> _loadedScenes = [];

    public void LoadAsset(string name, Type? type, int priority, LoadAssetCallbacks callbacks, object? userData, bool rapidly)
    {
        if (SpawnOrReport(name, type, callbacks, userData, isScene: false) is not { } asset)
            return;

        // A rapid load starts inside the call even when every agent is busy. A bundle that will not open is left to a task to report.
        if (rapidly && TaskPool.FreeAgentCount == 0 && TryOpenGraph(out _))
        {
            if (ReadNow(asset) is { } loaded)
                callbacks.Success(asset.AssetName, loaded, 0, userData);
            else
                callbacks.Failure?.Invoke(name, LoadResourceStatus.AssetError, DefaultLoadResourceAgentHelper.NoSuchAsset(name), userData);
            return;
        }

        Enqueue(LoadAssetTask.Create(_graph, rapidly ? RapidPriority : priority, callbacks, userData, rapidly));
        if (rapidly)
            TaskPool.StartWaitingTasks(RapidPriority);
    }

    public EngineObject? LoadAssetImmediate(string name, Type? type)
    {
        if (CreateOrSpawnAssetObject(name, type) is not { } asset)
            return null;
        if (asset.IsLoading)
            EngineLog.Warning("Asset already async loading");
        if (TryOpenGraph(out var error))
            return ReadNow(asset) as EngineObject;

        EngineLog.Error(error);
        asset.ReturnRequest();
        return null;
    }

    public void LoadScene(string name, int priority, LoadSceneCallbacks callbacks, object? userData)
    {
        if (SpawnOrReport(name, type: null, callbacks, userData, isScene: true) is not null)
            Enqueue(LoadSceneTask.Create(_graph, priority, callbacks, userData));
    }

    public void UnloadScene(string name, UnloadSceneCallbacks callbacks, object? userData)
    {
        var assetName = manager.TranslateToVariant(name);
        var scene = _loadedScenes.Find(loaded => loaded.AssetName == assetName)
            ?? throw new GavoFrameworkException($"Can not find asset of scene '{name}'.");
        _loadedScenes.Remove(scene);
        scene.ReturnRequest();
        manager.ResourceHelper.UnloadScene(name, callbacks, userData);
    }

    public void OnSceneLoaded(AssetObject scene)
    {
        _loadedScenes.Add(scene);
        _sceneLoadedThisFrame = true;
    }

    /// <summary>Spawns the graph of a request. When the request cannot be met, reports why and holds nothing.</summary>
    private AssetObject? SpawnOrReport(string name, Type? type, LoadCallbacks callbacks, object? userData, bool isScene)
    {
        var kind = isScene ? "scene" : "asset";
        if (CreateOrSpawnAssetObject(name, type) is not { } asset)
        {
            var status = manager.Initializated && GetResourceInfo(name) is { Ready: false }
                ? LoadResourceStatus.NotReady
                : LoadResourceStatus.NotExist;
            callbacks.Failure.Report(name, status, $"Can not load {kind} '{name}'.", userData);
            return null;
        }

        if (_graph.FindLast(static member => member.Resource.Info.LoadType.IsBinary) is not { } binary)
            return asset;

        var (failure, message) = binary == asset
            ? (LoadResourceStatus.TypeError, $"Can not load {(isScene ? "scene asset" : "asset")} '{name}' which is a binary asset.")
            : (LoadResourceStatus.DependencyError, $"Can not load dependency asset '{binary.AssetName}' when load {kind} '{name}'.");
        asset.ReturnRequest();
        callbacks.Failure.Report(name, failure, message, userData);
        return null;
    }

    /// <summary>
    /// Queues a task for each dependency whose bundle is not open, and behind them the request, which waits for them all.
    /// </summary>
    private void Enqueue(LoadRequestTask request)
    {
        foreach (var dependency in request.Dependencies)
        {
            if (dependency.Resource.IsResourceLoaded)
                dependency.SetDelayLoad();
            else if (dependency.PendingTask is { } pending && pending.Priority >= request.Priority && (pending.Rapidly || !request.Rapidly))
                pending.AddMainTask(request);
            else
                Add(LoadDependencyAssetTask.Create(dependency, request));
        }

        Add(request);

        void Add(LoadResourceTaskBase task)
        {
            TaskPool.AddTask(task);
            if (!task.ResourceInfo.Ready)
                Fetch(task.ResourceInfo);
        }
    }

    /// <summary>An updater that refuses, say while it applies a pack, fails the load through its callback like any other cause.</summary>
    private void Fetch(ResourceInfo missing)
    {
        try
        {
            missing.UpdateFailure = null;
            ResourceWanted?.Invoke(missing.ResourceName);
        }
        catch (GavoFrameworkException refusal)
        {
            missing.UpdateFailure = refusal.Message;
        }
    }

    /// <summary>Opens the bundles of the last walk, overtaking any task that is at work on them.</summary>
    private bool TryOpenGraph(out string? error)
    {
        error = null;
        foreach (var member in _graph)
        {
            if (!member.Resource.IsResourceLoaded && !TryOpenNow(member.Resource, out error))
                return false;
            member.SetDelayLoad();
        }

        return true;
    }

    /// <summary>Reads the asset of the last walk from its open bundle; without it, gives the references back.</summary>
    private object? ReadNow(AssetObject asset)
    {
        // On a copy: importing can start other loads, which walk again.
        AssetObject.ReadAtlases([.. _graph.SkipLast(1)]);
        var loaded = asset.GetRealAsset();
        if (loaded is null)
            asset.ReturnRequest();
        return loaded;
    }

    private bool TryOpenNow(ResourceObject resource, out string? error)
    {
        if (resource.IsLoading)
            EngineLog.Warning("call sync load resource, already async loading. " + resource.Name);

        error = "load asset bundle file error. bundle: " + resource.Name;
        if (!resource.Info.Ready)
            return false;
        try
        {
            var bytes = manager.ReadResource(resource.Info);
            error = "asset bundle null: " + resource.Name;
            resource.OnLoaded(ResourceBundle.Open(bytes));
        }
        catch (Exception exception) when (exception.IsReadFailure())
        {
            return false;
        }

        error = null;
        return true;
    }
}
