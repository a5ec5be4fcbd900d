/*
 * Exposes the manager's state and settings on the component. Members that both kinds of manager
 * have go through ResourceManager, and those that only packed content has go through Packed, which
 * throws NotSupportedException for loose content. Both throw while no manager is chosen, so nearly
 * everything here has to wait for StartUp. The pool settings are also kept in this component, and
 * ApplyPoolSettings copies them to the pools during set-up.
 */
namespace Orvo.Resources.Framework;

public sealed partial class ResourceComponent
{
    /// <summary>
    /// Reads the field and not the ResourceManager property, so it can be polled before start-up
    /// and gives false instead of throwing.
    /// </summary>
    public bool Initializated => _manager?.Initializated ?? false;

    public string? ReadOnlyPath => ResourceManager.ReadOnlyPath;

    public string? ReadWritePath => ResourceManager.ReadWritePath;

    public ResourceMode ResourceMode => ResourceManager.ResourceMode;

    public string? CurrentVariant => ResourceManager.CurrentVariant;

    public string? ApplicableGameVersion => ResourceManager.ApplicableGameVersion;

    public int InternalResourceVersion => ResourceManager.InternalResourceVersion;

    /// <summary>
    /// Packed receives the calling member's name from the compiler, so the exception for loose
    /// content names this very property.
    /// </summary>
    public PackageVersionListSerializer? PackageVersionListSerializer => Packed().PackageVersionListSerializer;

    public UpdatableVersionListSerializer? UpdatableVersionListSerializer => Packed().UpdatableVersionListSerializer;

    public ReadOnlyVersionListSerializer? ReadOnlyVersionListSerializer => Packed().ReadOnlyVersionListSerializer;

    public ReadWriteVersionListSerializer? ReadWriteVersionListSerializer => Packed().ReadWriteVersionListSerializer;

    public ResourcePackVersionListSerializer? ResourcePackVersionListSerializer => Packed().ResourcePackVersionListSerializer;

    public int AssetCount => Packed().AssetCount;

    public int ResourceCount => Packed().ResourceCount;

    public int ResourceGroupCount => Packed().ResourceGroupCount;

    /// <summary>
    /// The agent and task counts come from the loader's task pool, so they cover asset loads only.
    /// </summary>
    public int LoadTotalAgentCount => Packed().Loader.TaskPool.TotalAgentCount;

    public int LoadFreeAgentCount => Packed().Loader.TaskPool.FreeAgentCount;

    public int LoadWorkingAgentCount => Packed().Loader.TaskPool.WorkingAgentCount;

    public int LoadWaitingTaskCount => Packed().Loader.TaskPool.WaitingTaskCount;

    /// <summary>The real time that a frame gives the loads: they move on over as many passes as fit into it.</summary>
    internal TimeSpan LoadTimePerFrame { get => Packed().Loader.TimePerFrame; set => Packed().Loader.TimePerFrame = value; }

    /// <summary>
    /// Packed is evaluated before the field is written, so without a packed manager the setter
    /// throws and the old value stays.
    /// </summary>
    [Stored] public string? UpdatePrefixUri { get; set => Packed().UpdatePrefixUri = field = value; }

    [Stored] public ResourceUpdateMode UpdateCheckMode { get; set => Packed().UpdateCheckMode = field = value; }

    /// <summary>
    /// The initial 60 goes straight into the backing field without running the setter, so it
    /// reaches the pool only through ApplyPoolSettings. A later set writes to the pool first and
    /// keeps the value only if that succeeds.
    /// </summary>
    [Stored] public float AssetAutoReleaseInterval { get; set => field = Packed().Loader.AssetPool.AutoReleaseInterval = value; } = 60;

    [Stored] public int AssetCapacity { get; set => field = Packed().Loader.AssetPool.Capacity = value; } = 64;

    [Stored] public float AssetExpireTime { get; set => field = Packed().Loader.AssetPool.ExpireTime = value; } = 60;

    [Stored] public int AssetPriority { get; set => field = Packed().Loader.AssetPool.Priority = value; }

    /// <summary>
    /// This and the next three settings act on the pool of resources, which hangs on the manager
    /// itself; the asset pool belongs to its loader.
    /// </summary>
    [Stored] public float ResourceAutoReleaseInterval { get; set => field = Packed().ResourcePool.AutoReleaseInterval = value; } = 60;

    [Stored] public int ResourceCapacity { get; set => field = Packed().ResourcePool.Capacity = value; } = 16;

    [Stored] public float ResourceExpireTime { get; set => field = Packed().ResourcePool.ExpireTime = value; } = 60;

    [Stored] public int ResourcePriority { get; set => field = Packed().ResourcePool.Priority = value; }

    /// <summary>
    /// Null and empty are ignored, so a variant once set can't be cleared through here.
    /// </summary>
    public void SetCurrentVariant(string? variant)
    {
        if (!string.IsNullOrEmpty(variant))
            ResourceManager.SetCurrentVariant(variant);
    }

    public void SetResourceMode(ResourceMode mode) => Packed().SetResourceMode(mode);

    /// <summary>Must come before the component starts, since that adds the agents.</summary>
    public void SetDecryptResourceCallback(DecryptResourceCallback? callback)
    {
        // Before start-up there is no manager, so the callback is only kept, and SetUp hands it
        // over later. Afterwards it is passed on at once; with loose content Packed throws and the
        // field keeps its old value.
        if (_manager is not null)
            Packed().SetDecryptResourceCallback(callback);
        _decryptCallback = callback;
    }

    public void InitResources(InitResourcesCompleteCallback? callback) => Packed().InitResources(callback);

    public bool HasResourceGroup(string? name) => Packed().HasResourceGroup(name);

    public ResourceGroup? GetResourceGroup(string? name = null) => Packed().GetResourceGroup(name);

    public TaskInfo[] GetAllLoadAssetInfos() => Packed().Loader.TaskPool.GetAllTaskInfos();

    /// <summary>
    /// SetUp calls this once the manager has its object pool manager. Without it the pools would
    /// not get the values that the properties hold from their initializers.
    /// </summary>
    private void ApplyPoolSettings()
    {
        new ObjectPoolSettings(AssetAutoReleaseInterval, AssetCapacity, AssetExpireTime, AssetPriority).ApplyTo(Packed().Loader.AssetPool);
        new ObjectPoolSettings(ResourceAutoReleaseInterval, ResourceCapacity, ResourceExpireTime, ResourcePriority)
            .ApplyTo(Packed().ResourcePool);
    }
}
