/*
 * Leads the resource update through its stages and guards their order. CreateUpdateWorkers makes
 * one worker for each stage; a finished check hands its result to the updater and drops the first
 * two, and the updater goes when it has nothing left. A null worker therefore means that its stage
 * is over or was never set up, and AtThisTime turns that into an exception. Usable and
 * RequireUpdatable also refuse a mode that cannot update.
 */
using System.Runtime.CompilerServices;

namespace Orvo.Resources.Framework;

// The update's three stages: the version list, the check, the resources. A stage's worker is dropped once it has nothing left to do.
internal sealed partial class ResourceManager
{
    /// <summary>
    /// Both are null before CreateUpdateWorkers and again after a successful check, which is why a
    /// check cannot be repeated once it has succeeded.
    /// </summary>
    private VersionListProcessor? _versionListProcessor;
    private ResourceChecker? _resourceChecker;

    public IResourceUpdateListener? Listener { get; set; }

    /// <summary>Null without an updatable mode, and once every resource is on the device.</summary>
    public ResourceUpdater? Updater { get; private set; }

    public int GenerateReadWriteVersionListLength
    {
        // Reading without an updater gives 0, whereas writing throws.
        get => Updater?.GenerateReadWriteVersionListLength ?? 0;
        set => AtThisTime(Updater).GenerateReadWriteVersionListLength = value;
    }

    public int UpdateRetryCount
    {
        get => Updater?.UpdateRetryCount ?? 0;
        set => AtThisTime(Updater).UpdateRetryCount = value;
    }

    public void SetDownloadManager(IDownloadManager? manager)
    {
        Require.NotNull(manager, "Download manager is invalid.");
        _versionListProcessor?.SetDownloadManager(manager);
        Updater?.SetDownloadManager(manager);
    }

    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion, string? latestApplicableGameVersion) =>
        Usable(_versionListProcessor).CheckVersionList(latestInternalResourceVersion, latestApplicableGameVersion);

    public void UpdateVersionList(int length, int hashCode, int zipLength, int zipHashCode, UpdateVersionListCallbacks? callbacks)
    {
        RequireUpdatable();
        Require.NotNull(callbacks, "Update version list callbacks is invalid.");
        AtThisTime(_versionListProcessor).UpdateVersionList(new VersionListDownload(length, hashCode, zipLength, zipHashCode, callbacks));
    }

    /// <param name="failure">Hears why the check failed, after which it may be run again. Without it the failure is thrown.</param>
    public void CheckResources(bool ignoreOtherVariant, CheckResourcesCompleteCallback? callback, Action<string>? failure = null)
    {
        Require.NotNull(callback, "Check resources complete callback is invalid.");
        var checker = Usable(_resourceChecker);
        // Set only after the arguments and the worker have been accepted, so a refused call does
        // not leave it on.
        _refuseSetCurrentVariant = true;
        checker.LoadLists(lists =>
        {
            CheckResult result;
            try
            {
                // Fetched again because the lists may arrive after another check has ended and
                // dropped the worker.
                result = AtThisTime(_resourceChecker).Check(lists, ignoreOtherVariant);
                EndCheck(AtThisTime(Updater), result);
            }
            catch (Exception exception) when (failure is not null && exception.IsReadFailure())
            {
                failure(exception.Message);
                return;
            }

            // Stands outside the try, so an exception from the caller's own callback is not
            // reported as a failed check.
            callback(result.MovedCount, result.RemovedCount, result.UpdateCount, result.TotalLength, result.TotalZipLength);
        });
    }

    public void UpdateResources(string? resourceGroupName, UpdateResourcesCompleteCallback? callback)
    {
        RequireUpdatable();
        Require.NotNull(callback, "Update resources complete callback is invalid.");
        var updater = AtThisTime(Updater);
        var group = GetResourceGroup(resourceGroupName)
            ?? throw new GavoFrameworkException($"Can not find resource group '{resourceGroupName}'.");
        updater.UpdateResources(group, result =>
        {
            // Comes before the callback, which therefore already finds Updater null if this was
            // the last work.
            EndUpdateIfAllDone();
            callback(group, result);
        });
    }

    /// <summary>Fetches one resource now, for a load that waits for it.</summary>
    public void UpdateResource(ResourceName name) => Usable(Updater).UpdateResource(name);

    public void ApplyResources(string? resourcePackPath, ApplyResourcesCompleteCallback? callback)
    {
        RequireUpdatable();
        Require.NotNull(callback, "Apply resources complete callback is invalid.");
        // The updater is tested before the path, so a call at the wrong time is reported as such
        // even when the file is missing too.
        var (updater, path) = (AtThisTime(Updater), ExistingPack(resourcePackPath));
        updater.ApplyResources(path, result =>
        {
            EndUpdateIfAllDone();
            callback(path, result);
        });
    }

    /// <summary>Whether a pack is as long as its header says, and its data has the hash that the header says.</summary>
    public bool VerifyResourcePack(string? resourcePackPath)
    {
        // Outside the try on purpose: a wrong mode or a missing file throws, and only a failure to
        // read the pack gives false.
        var (serializer, path) = (Usable(ResourcePackVersionListSerializer), ExistingPack(resourcePackPath));
        try
        {
            using var pack = new ResourcePack(path, serializer);
            // The length is compared first, so no hash is computed for a pack that was cut short.
            return pack.HasDeclaredLength && pack.HasDeclaredHashCode();
        }
        catch (Exception exception) when (exception.IsReadFailure())
        {
            return false;
        }
    }

    private static string ExistingPack(string? path) => File.Exists(Require.NotEmpty(path, "Resource pack path is invalid."))
        ? path
        : throw new GavoFrameworkException($"Resource pack '{path}' is not exist.");

    /// <summary>
    /// The compiler fills in the calling member's name, so UpdateRetryCount's setter is named in
    /// its own message.
    /// </summary>
    private static T AtThisTime<T>(T? worker, [CallerMemberName] string operation = "") where T : class =>
        worker ?? throw new GavoFrameworkException($"You can not use {operation} at this time.");

    private T Usable<T>(T? worker, [CallerMemberName] string operation = "") where T : class
    {
        RequireUpdatable(operation);
        // Passes the name on; otherwise the message would speak of "Usable" instead of the public
        // method.
        return AtThisTime(worker, operation);
    }

    private void RequireUpdatable([CallerMemberName] string operation = "")
    {
        Require.That(ResourceMode != ResourceMode.Unspecified, "You must set resource mode first.");
        if (ResourceMode == ResourceMode.Package)
            throw new GavoFrameworkException($"You can not use {operation} without updatable resource mode.");
    }

    private void CreateUpdateWorkers(UpdatableVersionListSerializer serializer)
    {
        // Shared by two workers. It has to outlast the shutdown of the version list processor,
        // since the updater goes on with it.
        var buffer = new DecompressionBuffer();
        _versionListProcessor = new VersionListProcessor(this, serializer, buffer);
        _resourceChecker = new ResourceChecker(this);
        Updater = new ResourceUpdater(this, buffer);
        Loader.ResourceWanted += UpdateResource;
    }

    private void EndCheck(ResourceUpdater updater, CheckResult result)
    {
        // Both updater calls come before the check workers are dropped, so a read failure in
        // either leaves them in place for another try.
        updater.CheckResourceComplete(result.ChangedAnything);
        updater.AddResourceUpdates(result);
        DropCheckWorkers();
        // Asked only after the updates have been added. If the check finds nothing to fetch, the
        // updater goes at once, and a later UpdateResources throws.
        if (updater.IsAllDone)
            DropUpdater();
    }

    private void EndUpdateIfAllDone()
    {
        // Also returns when one group is finished but the updater still has other work.
        if (Updater is not { IsAllDone: true })
            return;
        DropUpdater();
        Disk.RemoveEmptyFolders(GetPath("", storageInReadOnly: false));
    }

    private void DropCheckWorkers()
    {
        _versionListProcessor?.Shutdown();
        (_versionListProcessor, _resourceChecker) = (null, null);
    }

    /// <summary>
    /// Clears the read-write infos along with the updater, so nothing may rely on them after this.
    /// </summary>
    private void DropUpdater()
    {
        Updater?.Shutdown();
        Updater = null;
        ReadWriteResourceInfos.Clear();
    }
}
