namespace Orvo.Resources.Framework;

/// <summary>
/// Compares the latest build with what the app carries and what earlier updates stored, and fills the manager's registry from that.
/// A check that failed can be run again.
/// </summary>
internal sealed class ResourceChecker(ResourceManager manager)
{
    private string LatestListPath => manager.GetPath(VersionListFiles.RemoteVersionListFileName, storageInReadOnly: false);

    /// <summary>Reads the three lists, and calls back when the last has answered.</summary>
    public void LoadLists(Action<Lists> loaded)
    {
        ReadWriteVersionList.RecoverBackup(manager);
        var lists = new Lists(
            new ListFile("Updatable", LatestListPath),
            new ListFile("Read only", manager.GetPath(VersionListFiles.LocalVersionListFileName, storageInReadOnly: true)),
            new ListFile("Read write", ReadWriteVersionList.PathOf(manager)));
        ListFile[] files = [lists.Latest, lists.ReadOnly, lists.ReadWrite];
        foreach (var file in files)
        {
            file.Load(manager.ResourceHelper, () =>
            {
                if (Array.TrueForAll(files, each => each.HasAnswered))
                    loaded(lists);
            });
        }
    }

    /// <summary>Moves and removes copies as the latest build wants. Rewriting the read-write list is left to the caller.</summary>
    public CheckResult Check(Lists lists, bool ignoreOtherVariant)
    {
        var (result, copies) = (new CheckResult(), new LocalCopies(manager));
        foreach (var info in Gather(lists))
        {
            var status = info.GetStatus(manager.CurrentVariant, copies);
            var wanted = status == CheckStatus.Unavailable ? null : info.Latest;
            if (wanted is not null)
            {
                var isReady = status != CheckStatus.Update;
                manager.ResourceInfos.Add(info.ResourceName, wanted.ToInfo(status == CheckStatus.StorageInReadOnly, isReady));
                if (!isReady)
                    result.Updates.Add(wanted);
            }

            if (info.ReadWrite is not { } copy)
                continue;

            // A kept copy of another variant stays in the list too, or it would never be used or removed again.
            if (status == CheckStatus.StorageInReadWrite || (status == CheckStatus.Unavailable && ignoreOtherVariant))
                Keep(copy, wanted ?? copy);
            else
                Remove(copy);
        }

        if (result.ChangedAnything)
            copies.RemoveEmptyContainersAndFolders();
        return result;

        void Keep(ListedResource copy, ListedResource wanted)
        {
            if (copy.FileSystemName != wanted.FileSystemName)
            {
                copies.Move(copy, wanted.FileSystemName);
                result.MovedCount++;
            }

            manager.ReadWriteResourceInfos.Add(wanted.Entry.ResourceName, wanted.Stored);
        }

        void Remove(ListedResource copy)
        {
            copies.Remove(copy);
            result.RemovedCount++;
        }
    }

    private IEnumerable<CheckInfo> Gather(Lists lists)
    {
        var (latest, readOnly, readWrite) = lists;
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

        // The app's own list can be damaged on the device too. Were it taken as a fault, every retry would meet it again; read as absent,
        // it only makes the update fetch what the app brought.
        var damage = Disk.Try(() =>
            readOnly.Parse(manager.ReadOnlyVersionListSerializer, list => Add(list, (info, listed) => info.ReadOnly = listed)));
        if (damage is not null)
            Log.Warning("{0}: the read only version list is damaged, and what it named is fetched: {1}", readOnly.Path, damage);
        damage = Disk.Try(() =>
            readWrite.Parse(manager.ReadWriteVersionListSerializer, list => Add(list, (info, listed) => info.ReadWrite = listed)));
        if (damage is not null)
            Log.Warning("{0}: the read write version list is damaged, and what it named is fetched again: {1}", readWrite.Path, damage);
        return infos.Values;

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

    public sealed record Lists(ListFile Latest, ListFile ReadOnly, ListFile ReadWrite);
}
