/*
 * Drives the update of missing resources from the main thread. AddResourceUpdates fills the
 * candidates and CheckResourceComplete opens the way for downloads and packs. After that, Update
 * must be called each frame: it takes finished list writes and file checks, then either applies a
 * pack, starts a download or completes a group. A stored file passes through Record, which marks
 * it ready and starts a list write when enough has gathered. Failed downloads are queued again
 * until their retries run out.
 */
namespace Orvo.Resources.Framework;

/// <summary>
/// Turns the resources that a check found missing into verified files, and records them in batches. This file holds the downloads.
/// </summary>
internal sealed partial class ResourceUpdater(ResourceManager manager, DecompressionBuffer buffer) : DownloadClient<UpdateInfo>
{
    public const int DefaultRetryCount = 3;

    private readonly ResourceInstaller _installer = new(manager, buffer);
    /// <summary>
    /// An info leaves this table when its download is queued, and comes back only when its retries
    /// run out. A name that is waiting or downloading is therefore not queued twice.
    /// </summary>
    private readonly Dictionary<ResourceName, UpdateInfo> _candidates = [];
    private readonly Queue<UpdateInfo> _waiting = [];
    private Action<bool>? _complete;
    private bool _isCheckComplete;
    private bool _hasFailed;

    /// <summary>
    /// After how many compressed bytes the read-write list is written, and so the most finished work that a kill can lose.
    /// </summary>
    public int GenerateReadWriteVersionListLength { get; set; } = DownloadManager.OneMegaBytes;

    public int UpdateRetryCount { get; set; } = DefaultRetryCount;

    public ResourceGroup? UpdatingResourceGroup { get; private set; }

    public int UpdateWaitingCount => _waiting.Count;

    public int UpdateCandidateCount => _candidates.Count;

    /// <summary>
    /// Counts from the start of a download until OnStored or OnFailed, and so includes files that
    /// have arrived but are still being checked.
    /// </summary>
    public int UpdatingCount { get; private set; }

    /// <summary>Every resource is stored and recorded.</summary>
    public bool IsAllDone => _candidates.Count == 0 && !IsDownloading && !IsListStale;

    private bool IsDownloading => UpdatingCount > 0 || _waiting.Count > 0;

    /// <summary>Takes what a check left to download. A check can leave tens of thousands, so the table is sized once for all.</summary>
    public void AddResourceUpdates(CheckResult result)
    {
        _candidates.EnsureCapacity(_candidates.Count + result.UpdateCount);
        foreach (var update in result.Updates)
            _candidates.Add(update.Entry.ResourceName, new UpdateInfo(update, manager));
    }

    /// <summary>Throws when the list cannot be written: while it names an old copy, no new one may take that copy's place.</summary>
    public void CheckResourceComplete(bool needGenerateReadWriteVersionList)
    {
        if (needGenerateReadWriteVersionList)
        {
            // A background write under way must end first, or two writers would be at work on the
            // list.
            WaitForList();
            ReadWriteVersionList.Write(manager);
        }

        // Reached only if the write did not throw, so a failed write leaves updates and applies
        // barred.
        _isCheckComplete = true;
    }

    public void UpdateResources(ResourceGroup group, Action<bool> complete)
    {
        RequireCanDownload();
        RequireNoGroup();
        // The names are copied first, since Enqueue removes from the table that is being read.
        foreach (var name in _candidates.Keys.Where(name => group.Name == "" || group.HasResource(name)).ToList())
            Enqueue(name);
        (UpdatingResourceGroup, _complete, _hasFailed) = (group, complete, false);
    }

    /// <summary>
    /// Has no callback of its own, and ignores a name that is not a candidate. If a group is being
    /// updated too, the group completes only after this resource, and its final failure makes the
    /// group's result false.
    /// </summary>
    public void UpdateResource(ResourceName name)
    {
        RequireCanDownload();
        Enqueue(name);
    }

    public void Update()
    {
        // Comes first so that successes held back for the list are reported before newer ones are
        // recorded.
        TakeListWrite();
        TakeInstalled();
        if (_pack is not null)
        {
            if (!IsWritingList)
                ApplySome(_pack);
        }
        else if (_waiting.Count > 0)
        {
            // At most one download starts per frame, and none while too many arrived files wait
            // for a check or for the list.
            if (Downloads.FreeAgentCount > 0 && CanTakeMoreArrivals)
                Download(_waiting.Dequeue());
        }
        else if (UpdatingResourceGroup is not null && UpdatingCount == 0)
        {
            // Cleared before the callback, which may then start another group at once.
            UpdatingResourceGroup = null;
            Complete();
        }
    }

    public override void Shutdown()
    {
        base.Shutdown();
        AbandonInstalls();
        // WaitForList would otherwise run the held-back success reports during the shutdown.
        _afterList = null;
        WaitForList();
        _candidates.Clear();
        _waiting.Clear();
        ClosePack();
    }

    protected override int ZipLengthOf(UpdateInfo info) => info.Entry.ZipLength;

    protected override void OnStarted(UpdateInfo info, DownloadEventArgs download) =>
        manager.Listener?.Report(new ResourceUpdateStartEventArgs(
            info.FullName, info.Path, download.DownloadUri, (int)download.CurrentLength, info.Entry.ZipLength, info.RetryCount));

    protected override void OnGrown(UpdateInfo info, DownloadEventArgs download) =>
        manager.Listener?.Report(new ResourceUpdateChangedEventArgs(
            info.FullName, info.Path, download.DownloadUri, (int)download.CurrentLength, info.Entry.ZipLength));

    protected override void OnStored(UpdateInfo info, DownloadEventArgs download)
    {
        // Lowered before Record, so that the last file sees no downloads left and has the list
        // written however few bytes have gathered.
        UpdatingCount--;
        Record(info, info.Entry.ZipLength, isLast: !IsDownloading);
        var success =
            new ResourceUpdateSuccessEventArgs(info.FullName, info.Path, download.DownloadUri, info.Entry.Length, info.Entry.ZipLength);
        if (IsWritingList)
            _afterList += () => manager.Listener?.Report(success);
        else
            manager.Listener?.Report(success);
    }

    protected override void OnFailed(UpdateInfo info, string downloadUri, string errorMessage)
    {
        UpdatingCount--;
        var failure = new ResourceUpdateFailureEventArgs(info.FullName, downloadUri, info.RetryCount, UpdateRetryCount, errorMessage);
        // With UpdateRetryCount at 3, the failures at counts 0, 1 and 2 queue the resource again
        // and the one at 3 is final, which makes four attempts. The count then returns to 0, so a
        // later request starts with all its retries.
        if (info.RetryCount++ < UpdateRetryCount)
        {
            _waiting.Enqueue(info);
        }
        else
        {
            (_hasFailed, info.RetryCount, _candidates[info.ResourceName]) = (true, 0, info);
            manager.ResourceInfos[info.ResourceName].UpdateFailure = errorMessage;
            // Files stored earlier may still be missing from the list on the disk, and no later
            // success will come to have them written.
            if (!IsDownloading)
                WriteList();
        }

        manager.Listener?.Report(failure);
    }

    private void Enqueue(ResourceName name)
    {
        if (_candidates.Remove(name, out var info))
            _waiting.Enqueue(info);
    }

    private void Download(UpdateInfo info)
    {
        var address =
            UpdateAddress.Join(manager.UpdatePrefixUri, VersionListFiles.ServerResourceName(info.ResourceName, info.Entry.HashCode));
        Downloads.AddDownload(info.Path, address, userData: info);
        UpdatingCount++;
    }

    /// <returns>Whether it was time to write the list.</returns>
    private bool Record(UpdateInfo info, int zipLength, bool isLast)
    {
        var registered = manager.ResourceInfos[info.ResourceName];
        (registered.Ready, registered.UpdateFailure) = (true, null);
        manager.ReadWriteResourceInfos[info.ResourceName] = info.Listed.Stored;
        // Makes the list stale until a successful write has caught up with this count.
        _records++;
        // With a limit of 1000 bytes, files of 600 and 500 bring the sum to 1100, so the second
        // starts the write, which sets the sum back to 0.
        var isDue = (_lengthSinceList += zipLength) >= GenerateReadWriteVersionListLength || isLast;
        if (isDue)
            StartListWrite();
        return isDue;
    }

    private void Complete()
    {
        // Waits for a write under way and tries once more if the list is still stale. If that
        // fails too, the result is false even though every file arrived.
        WriteList();
        var complete = _complete;
        // Cleared before the call, since the callback may start a new update that sets its own.
        _complete = null;
        complete?.Invoke(!_hasFailed && !IsListStale);
    }

    private void RequireCanDownload()
    {
        _ = Downloads;
        RequireCheckedAndNoPack();
    }

    private void RequireCheckedAndNoPack()
    {
        Require.That(_isCheckComplete, "You must check resources complete first.");
        if (_pack is not null)
            throw new GavoFrameworkException($"There is already a resource pack '{_pack.Path}' being applied.");
    }

    private void RequireNoGroup()
    {
        if (UpdatingResourceGroup is { } group)
            throw new GavoFrameworkException($"There is already a resource group '{group.Name}' being updated.");
    }
}
