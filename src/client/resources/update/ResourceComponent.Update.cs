/*
 * Gives the game its access to resource updates: calls and settings go to the manager from
 * Packed(), and the manager's reports come back as events. SetUpUpdates makes this component the
 * manager's listener and copies the stored settings into it. After that the order is the
 * manager's: version list, check, then updating or applying, and a call out of turn throws there.
 */
namespace Orvo.Resources.Framework;

public sealed partial class ResourceComponent : IResourceUpdateListener
{
    public const int OneMegaBytes = DownloadManager.OneMegaBytes;

    public event EventHandler<ResourceApplySuccessEventArgs>? ResourceApplySuccess;

    public event EventHandler<ResourceApplyFailureEventArgs>? ResourceApplyFailure;

    public event EventHandler<ResourceUpdateStartEventArgs>? ResourceUpdateStart;

    public event EventHandler<ResourceUpdateChangedEventArgs>? ResourceUpdateChanged;

    public event EventHandler<ResourceUpdateSuccessEventArgs>? ResourceUpdateSuccess;

    public event EventHandler<ResourceUpdateFailureEventArgs>? ResourceUpdateFailure;

    /// <summary>Downloaded bytes between two writes of the read-write list.</summary>
    [Stored]
    public int GenerateReadWriteVersionListLength
    {
        get;
        // The manager is set first, and its setter throws when there is no updater, in which case
        // the field keeps its old value. The initial value goes straight to the field without
        // running this setter, so creating the component needs no manager.
        set => field = Packed().GenerateReadWriteVersionListLength = value;
    } = OneMegaBytes;

    /// <summary>
    /// Reading returns the component's own copy, so the value is still known after the manager has
    /// dropped its updater.
    /// </summary>
    [Stored] public int UpdateRetryCount { get; set => field = Packed().UpdateRetryCount = value; } = ResourceUpdater.DefaultRetryCount;

    public string? ApplyingResourcePackPath => Packed().Updater?.ApplyingResourcePackPath;

    /// <summary>
    /// Zero can mean that nothing is waiting or that there is no updater; the other counts and the
    /// null results below are to be read the same way.
    /// </summary>
    public int ApplyWaitingCount => Packed().Updater?.ApplyWaitingCount ?? 0;

    public ResourceGroup? UpdatingResourceGroup => Packed().Updater?.UpdatingResourceGroup;

    public int UpdateWaitingCount => Packed().Updater?.UpdateWaitingCount ?? 0;

    public int UpdateCandidateCount => Packed().Updater?.UpdateCandidateCount ?? 0;

    public int UpdatingCount => Packed().Updater?.UpdatingCount ?? 0;

    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion, string? latestApplicableGameVersion = null) =>
        Packed().CheckVersionList(latestInternalResourceVersion, latestApplicableGameVersion);

    public void UpdateVersionList(int length, int hashCode, int zipLength, int zipHashCode, UpdateVersionListCallbacks? callbacks) =>
        Packed().UpdateVersionList(length, hashCode, zipLength, zipHashCode, callbacks);

    /// <summary>
    /// Passes no failure callback, so a read failure during the check is thrown.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback? callback) => CheckResources(ignoreOtherVariant: false, callback);

    /// <inheritdoc cref="Framework.ResourceManager.CheckResources"/>
    public void CheckResources(bool ignoreOtherVariant, CheckResourcesCompleteCallback? callback, Action<string>? failure = null) =>
        Packed().CheckResources(ignoreOtherVariant, callback, failure);

    public void UpdateResources(UpdateResourcesCompleteCallback? callback) => UpdateResources("", callback);

    public void UpdateResources(string? resourceGroupName, UpdateResourcesCompleteCallback? callback) =>
        Packed().UpdateResources(resourceGroupName, callback);

    public void ApplyResources(string? resourcePackPath, ApplyResourcesCompleteCallback? callback) =>
        Packed().ApplyResources(resourcePackPath, callback);

    /// <summary>
    /// False means that the pack is damaged or unreadable; a path without a file throws instead.
    /// </summary>
    public bool VerifyResourcePack(string? resourcePackPath) => Packed().VerifyResourcePack(resourcePackPath);

    /// <summary>
    /// The type of the arguments picks the event. The sender is this component, not the manager,
    /// and without subscribers nothing happens.
    /// </summary>
    void IResourceUpdateListener.Report(ResourceUpdateStartEventArgs args) => ResourceUpdateStart?.Invoke(this, args);

    void IResourceUpdateListener.Report(ResourceUpdateChangedEventArgs args) => ResourceUpdateChanged?.Invoke(this, args);

    void IResourceUpdateListener.Report(ResourceUpdateSuccessEventArgs args) => ResourceUpdateSuccess?.Invoke(this, args);

    void IResourceUpdateListener.Report(ResourceUpdateFailureEventArgs args) => ResourceUpdateFailure?.Invoke(this, args);

    void IResourceUpdateListener.Report(ResourceApplySuccessEventArgs args) => ResourceApplySuccess?.Invoke(this, args);

    void IResourceUpdateListener.Report(ResourceApplyFailureEventArgs args) => ResourceApplyFailure?.Invoke(this, args);

    /// <summary>
    /// Needs the manager's workers to exist: SetDownloadManager reaches only those present at the
    /// time, and the last two settings throw without an updater.
    /// </summary>
    private void SetUpUpdates(ResourceManager manager)
    {
        manager.Listener = this;
        manager.SetDownloadManager(GavoFrameworkEntry.GetModule<IDownloadManager>());
        (manager.UpdatePrefixUri, manager.UpdateCheckMode) = (UpdatePrefixUri, UpdateCheckMode);
        (manager.GenerateReadWriteVersionListLength, manager.UpdateRetryCount) = (GenerateReadWriteVersionListLength, UpdateRetryCount);
    }
}
