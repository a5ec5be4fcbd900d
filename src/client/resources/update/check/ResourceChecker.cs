namespace Orvo.Resources.Framework;

public delegate void CheckResourcesCompleteCallback(
    int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength);

/// <summary>What a check did, and what it left to download.</summary>
internal sealed class CheckResult
{
    public int MovedCount { get; set; }

    public int RemovedCount { get; set; }

    public List<ListedResource> Updates { get; } = [];

    public bool ChangedAnything => MovedCount + RemovedCount > 0;
}

/// <summary>
/// Compares the latest build with what the app carries and what earlier updates stored, and fills the manager's registry from that.
/// A check that failed can be run again.
/// </summary>
internal sealed class ResourceChecker(ResourceManager manager)
{
    private string LatestListPath => manager.GetPath(VersionListFiles.RemoteVersionListFileName, storageInReadOnly: false);

    /// <param name="failed">Hears what went wrong, here or in <paramref name="complete"/>; without it, that is thrown.</param>
    public void CheckResources(bool ignoreOtherVariant, Func<CheckResult, Action> complete, Action<string>? failed)
    {
        ReadWriteVersionList.RecoverBackup(manager);
        var latest = new ListFile("Updatable", LatestListPath);
        var readOnly = new ListFile("Read only", manager.GetPath(VersionListFiles.LocalVersionListFileName, storageInReadOnly: true));
        var readWrite = new ListFile("Read write", ReadWriteVersionList.PathOf(manager));
        ListFile[] files = [latest, readOnly, readWrite];
        foreach (var file in files)
            file.Load(manager.ResourceHelper, OnAnswer);

        void OnAnswer()
        {
            if (!Array.TrueForAll(files, file => file.HasAnswered))
                return;

            Action then;
            try
            {
                then = complete(Apply(Gather(latest, readOnly, readWrite), ignoreOtherVariant));
            }
            catch (Exception exception) when (failed is not null && exception.IsReadFailure())
            {
                then = () => failed(exception.Message);
            }

            then();
        }
    }

    private List<CheckInfo> Gather(ListFile latest, ListFile readOnly, ListFile readWrite)
    {
        Dictionary<ResourceName, CheckInfo> infos = [];
        try
        {
            latest.Require().Parse(manager.UpdatableVersionListSerializer, list =>
            {
                Add(list, (info, listed) => info.Latest = listed);
                manager.RegisterCatalog(list);
            });
        }
        catch (GavoFrameworkException)
        {
            // Its header may be good, and then it would never be fetched again.
            Disk.TryDelete(LatestListPath);
            throw;
        }

        readOnly.Parse(manager.ReadOnlyVersionListSerializer, list => Add(list, (info, listed) => info.ReadOnly = listed));
        var damage = Disk.Try(() =>
            readWrite.Parse(manager.ReadWriteVersionListSerializer, list => Add(list, (info, listed) => info.ReadWrite = listed)));
        if (damage is not null)
            Log.Warning("Read write version list is damaged, and what it named is fetched again: {0}", damage);
        return [.. infos.Values];

        void Add(LocalVersionList list, Action<CheckInfo, ListedResource> set)
        {
            infos.EnsureCapacity(list.Resources.Length);
            foreach (var listed in ListedResource.AllOf(list))
            {
                var name = listed.Entry.ResourceName;
                set(infos.TryGetValue(name, out var info) ? info : infos[name] = new CheckInfo(name), listed);
            }
        }
    }

    private CheckResult Apply(List<CheckInfo> infos, bool ignoreOtherVariant)
    {
        var (result, copies) = (new CheckResult(), new LocalCopies(manager));
        var isPresent = copies.IsPresent;
        foreach (var info in infos)
        {
            var status = info.GetStatus(manager.CurrentVariant, isPresent);
            if (info.Latest is { } latest && status != CheckStatus.Unavailable)
            {
                manager.ResourceInfos.Add(info.ResourceName, latest.ToInfo(status == CheckStatus.StorageInReadOnly, status != CheckStatus.Update));
                if (status == CheckStatus.Update)
                    result.Updates.Add(latest);
            }

            if (info.ReadWrite is not { } copy)
                continue;
            if (status == CheckStatus.StorageInReadWrite && info.Latest is { } wanted)
            {
                if (copy.FileSystemName != wanted.FileSystemName)
                {
                    copies.Move(copy, wanted.FileSystemName);
                    result.MovedCount++;
                }

                manager.ReadWriteResourceInfos.Add(info.ResourceName, wanted.Stored);
            }
            else if (status == CheckStatus.Unavailable && ignoreOtherVariant)
            {
                // It stays in the list, or it would be forgotten and never used or removed.
                manager.ReadWriteResourceInfos.Add(info.ResourceName, copy.Stored);
            }
            else
            {
                copies.Remove(copy);
                result.RemovedCount++;
            }
        }

        if (result.ChangedAnything)
            copies.RemoveEmptyContainersAndFolders();
        return result;
    }
}
