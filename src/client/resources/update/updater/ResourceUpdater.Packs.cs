/*
 * Fills the needed resources from a local pack instead of the network. ApplyResources opens the
 * pack and queues what matches, Update then calls ApplySome each frame until the queue is empty,
 * and the pack is closed before the completion callback runs. An open pack is the sign that an
 * apply is under way, and it bars new downloads and a second pack.
 */
namespace Orvo.Resources.Framework;

internal sealed partial class ResourceUpdater
{
    private readonly Queue<ApplyInfo> _applyWaiting = [];
    private ResourcePack? _pack;

    public string? ApplyingResourcePackPath => _pack?.Path;

    public int ApplyWaitingCount => _applyWaiting.Count;

    /// <summary>Takes from a pack, over the next frames, each needed resource that it has in the needed version.</summary>
    public void ApplyResources(string path, Action<bool> complete)
    {
        RequireCheckedAndNoPack();
        RequireNoGroup();
        try
        {
            _pack = new ResourcePack(path, manager.ResourcePackVersionListSerializer);
            Require.That(_pack.HasDeclaredLength, "Resource pack length is invalid.");
        }
        catch (Exception exception)
        {
            // A pack with a wrong length is already in _pack, and would bar every later apply and
            // download if it stayed there.
            ClosePack();
            throw new GavoFrameworkException($"Apply resources '{path}' with exception '{exception.Message}'.", exception);
        }

        (_complete, _hasFailed) = (complete, false);
        // A name listed twice is applied once, from its first entry. Entries that are not needed,
        // or whose bytes differ from the needed version, are passed over without counting as
        // failures.
        foreach (var packed in _pack.List.Resources.DistinctBy(packed => packed.ResourceName))
        {
            if (_candidates.TryGetValue(packed.ResourceName, out var needed)
                && needed.Listed.HasSameBytesAs(new ListedResource(packed, null)))
                _applyWaiting.Enqueue(new ApplyInfo(needed, packed));
        }
    }

    /// <summary>A frame's share of the work ends where the list is written.</summary>
    private void ApplySome(ResourcePack pack)
    {
        // A failed resource returns false, so the loop goes on to the next in the same frame.
        while (_applyWaiting.TryDequeue(out var next))
        {
            if (Apply(pack, next.Needed, next.Packed))
                return;
        }

        ClosePack();
        Complete();
    }

    /// <returns>Whether it was time to write the list.</returns>
    private bool Apply(ResourcePack pack, UpdateInfo info, VersionList.Resource packed)
    {
        FileSystem? refusing = null;
        var error = Disk.Try(() =>
        {
            pack.Extract(packed, info.Path);
            refusing = _installer.Install(info, packed, "applied");
        });
        if (error is not null || refusing is not null)
        {
            _hasFailed = true;
            // Extract writes straight to the final path, so a failure can leave a partial file
            // there. The info stays in _candidates, and a download can still bring the resource.
            Disk.TryDelete(info.Path);
            if (error is not null)
                manager.Listener?.Report(new ResourceApplyFailureEventArgs(info.FullName, pack.Path, error));
            return false;
        }

        // An earlier download may have left a partial file, which has no use now.
        Disk.TryDelete(DownloadTask.TemporaryPath(info.Path));
        _candidates.Remove(info.ResourceName);
        var wroteList = Record(info, packed.ZipLength, isLast: _applyWaiting.Count == 0);
        var success = new ResourceApplySuccessEventArgs(info.FullName, info.Path, pack.Path, packed.Length, packed.ZipLength);
        // While the list is being written, the success waits in _afterList, which TakeListWrite
        // runs when the write ends.
        if (IsWritingList)
            _afterList += () => manager.Listener?.Report(success);
        else
            manager.Listener?.Report(success);
        return wroteList;
    }

    private void ClosePack()
    {
        _applyWaiting.Clear();
        _pack?.Dispose();
        _pack = null;
    }

    private readonly record struct ApplyInfo(UpdateInfo Needed, VersionList.Resource Packed);
}
