using System.Diagnostics;

namespace Orvo.Resources.Framework;

/// <summary>
/// Turns names into engine objects. Assets and bundles are pooled, and the pools' spawn counts are their reference counts: a request
/// holds one reference on its asset and on each asset reachable from it, and every pooled asset holds one on its bundle.
/// Names arrive here in lower case.
/// </summary>
internal sealed partial class ResourceLoader(ResourceManager manager)
{
    private const string NoPools = "You must set object pool manager first.";

    private ObjectPool<AssetObject>? _assetPool;
    private ObjectPool<ResourceObject>? _resourcePool;
    private bool _isShutDown;

    /// <summary>A load needs a resource that is not on the device yet, and will wait for it.</summary>
    public event Action<ResourceName>? ResourceWanted;

    public ResourceManager Manager => manager;

    public TaskPool<LoadResourceTaskBase> TaskPool { get; } = new();

    public OpenBundles OpenBundles { get; } = new();

    public ObjectPool<AssetObject> AssetPool => Require.NotNull(_assetPool, NoPools);

    public ObjectPool<ResourceObject> ResourcePool => Require.NotNull(_resourcePool, NoPools);

    public void SetObjectPoolManager(IObjectPoolManager pools)
    {
        _assetPool = pools.CreateMultiSpawnObjectPool<AssetObject>("Asset Pool");
        _resourcePool = pools.CreateMultiSpawnObjectPool<ResourceObject>("Resource Pool");
    }

    public void AddLoadResourceAgentHelper(ILoadResourceAgentHelper? helper)
    {
        Require.NotNull(_assetPool, NoPools);
        TaskPool.AddAgent(new LoadResourceAgent(Require.NotNull(helper, "Load resource agent helper is invalid."), manager));
    }

    /// <summary>
    /// The real time that a frame gives its loads. Each stage of a load ends on a later pass of the pool than the one that began it, and
    /// one pass a frame made every load of a bundle already in memory take some frames, each drawing the whole scene again.
    /// </summary>
    public TimeSpan TimePerFrame { get; set; } = TimeSpan.FromMilliseconds(12);

    /// <summary>
    /// While a frame's passes have moved nothing on, the <see cref="System.Diagnostics.Stopwatch"/> timestamp up to which an agent may
    /// wait for its work on another thread; 0 otherwise.
    /// </summary>
    public long WaitUntil { get; private set; }

    /// <summary>
    /// A scene loaded on one of this frame's passes ends them: its objects start with the frame's other new objects, and scripts rely on
    /// that having happened before any load that its arrival asks for ends.
    /// </summary>
    private bool _sceneLoadedThisFrame;

    /// <summary>Passes over the pool while its loads move on and the frame's time lasts, waiting once for reads when none moved.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(TimePerFrame.TotalSeconds * Stopwatch.Frequency);
        _sceneLoadedThisFrame = false;
        try
        {
            for (var pass = 0; (Stopwatch.GetTimestamp() < end && !_sceneLoadedThisFrame) || pass == 0; pass++)
            {
                // The frame's time is counted once; the passes after the first take none.
                if (TaskPool.Update(pass == 0 ? elapseSeconds : 0, pass == 0 ? realElapseSeconds : 0))
                    WaitUntil = 0;
                else if (WaitUntil == 0 && TaskPool.WorkingAgentCount > 0)
                    WaitUntil = end;
                else
                    break;
            }
        }
        finally
        {
            WaitUntil = 0;
        }
    }

    public void Shutdown()
    {
        _isShutDown = true;
        TaskPool.Shutdown();
        _loadedScenes.Clear();
        LoadResourceAgent.Clear();
    }

    public ResourceInfo? GetResourceInfo(string assetName) =>
        manager.GetAssetInfo(assetName) is { } asset ? manager.GetResourceInfo(asset.ResourceName) : null;

    public HasAssetResult HasAsset(string name) => GetResourceInfo(name) switch
    {
        null => HasAssetResult.NotExist,
        var info when !CanLoad(info) => HasAssetResult.NotReady,
        { LoadType.IsBinary: true } info => info.UseFileSystem ? HasAssetResult.BinaryOnFileSystem : HasAssetResult.BinaryOnDisk,
        var info => info.UseFileSystem ? HasAssetResult.AssetOnFileSystem : HasAssetResult.AssetOnDisk,
    };

    /// <summary>One object can be held both with and without a type; whoever names only the object most likely asked without.</summary>
    public AssetObject? PeekAssetObject(object asset) =>
        AssetPool.Peek(asset, static held => held is { Requests: > 0, AssetType: null }) is { Requests: > 0 } untyped
            ? untyped
            : AssetPool.Peek(asset, static held => held.Requests > 0);

    // Once the framework is down everything has been freed, and those who still hold assets have nothing to give back.
    public void UnloadAsset(object asset)
    {
        if (!_isShutDown)
            Unload(PeekAssetObject(asset) ?? throw AssetPool.UnknownTarget(asset));
    }

    public void UnloadAsset(string name, Type? type)
    {
        if (_isShutDown || manager.GetAssetInfo(name) is not { } info)
            return;
        if (AssetPool.Peek(ResourceManager.GetAssetFullName(info.AssetName, type)) is { } asset)
            Unload(asset is { Requests: 0, Target: { } target } ? PeekAssetObject(target) ?? asset : asset);
    }

    /// <summary>Each pass frees the bundles that the last one left without dependents.</summary>
    public void ReleaseUnused()
    {
        AssetPool.ReleaseAllUnused();
        for (var before = -1; before != ResourcePool.Count;)
        {
            before = ResourcePool.Count;
            ResourcePool.ReleaseAllUnused();
            ResourcePool.ReleaseAllUnusedCircleDepend();
        }
    }

    private void Unload(AssetObject asset)
    {
        // What others hold on it as their dependency is not the caller's to give back.
        if (!asset.ReturnRequest())
            throw new GavoFrameworkException($"Object '{asset.Name}' spawn count is less than 0.");
    }

    private bool CanLoad(ResourceInfo info) => info.Ready || manager.ResourceMode == ResourceMode.UpdatableWhilePlaying;
}
