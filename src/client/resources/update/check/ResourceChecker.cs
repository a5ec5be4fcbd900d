using System.Runtime.InteropServices;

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
        var gathered = Gather(lists);
        var copies = new LocalCopies(manager, gathered.ReadOnly.Resources.Length, gathered.ReadWrite.Resources.Length,
            [.. gathered.Latest.FileSystemNames, .. gathered.ReadWrite.FileSystemNames]);
        var result = new CheckResult(gathered.Latest);
        foreach (var (name, at) in gathered.Positions)
        {
            var info = new CheckInfo(
                name, gathered.Latest.At(at.Latest), gathered.ReadOnly.At(at.ReadOnly), gathered.ReadWrite.At(at.ReadWrite));
            var status = info.GetStatus(manager.CurrentVariant, copies);
            var wanted = status == CheckStatus.Unavailable ? null : info.Latest;
            if (wanted is { } latest)
            {
                var isReady = status != CheckStatus.Update;
                manager.ResourceInfos.Add(name, latest.ToInfo(status == CheckStatus.StorageInReadOnly, isReady));
                if (!isReady)
                    result.AddUpdate(at.Latest);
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

    /// <summary>Where each list has each resource. The check keeps no object for each resource of each list.</summary>
    private Gathered Gather(Lists lists)
    {
        var (latestFile, readOnlyFile, readWriteFile) = lists;
        var gathered = new Gathered();
        try
        {
            latestFile.Require().Parse(manager.UpdatableVersionListSerializer, list =>
            {
                gathered.Latest = Add(list, List.Latest);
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
            readOnlyFile.Parse(manager.ReadOnlyVersionListSerializer, list => gathered.ReadOnly = Add(list, List.ReadOnly)));
        if (damage is not null)
            Log.Warning("{0}: the read only version list is damaged, and what it named is fetched: {1}", readOnlyFile.Path, damage);
        damage = Disk.Try(() =>
            readWriteFile.Parse(manager.ReadWriteVersionListSerializer, list => gathered.ReadWrite = Add(list, List.ReadWrite)));
        if (damage is not null)
            Log.Warning("{0}: the read write version list is damaged, and what it named is fetched again: {1}", readWriteFile.Path, damage);
        return gathered;

        // The list is handed over before its first resource is placed, so that a throw halfway leaves no place without its list.
        ListedResources Add(LocalVersionList list, List kind)
        {
            var listed = new ListedResources(list);
            switch (kind)
            {
                case List.Latest:
                    gathered.Latest = listed;
                    break;
                case List.ReadOnly:
                    gathered.ReadOnly = listed;
                    break;
                default:
                    gathered.ReadWrite = listed;
                    break;
            }

            var positions = gathered.Positions;
            positions.EnsureCapacity(list.Resources.Length);
            var resources = listed.Resources;
            for (var i = 0; i < resources.Length; i++)
            {
                var name = resources[i].ResourceName;
                ref var at = ref CollectionsMarshal.GetValueRefOrAddDefault(positions, name, out var known);
                if (!known)
                    at = new CheckPositions();
                ref var slot = ref kind == List.Latest ? ref at.Latest : ref kind == List.ReadOnly ? ref at.ReadOnly : ref at.ReadWrite;
                slot = slot < 0 ? i : throw new GavoFrameworkException($"You must set {Title(kind)} info of '{name}' only once.");
            }

            return listed;
        }

        static string Title(List kind) => kind switch
        {
            List.Latest => "version",
            List.ReadOnly => "readonly",
            _ => "read-write",
        };
    }

    private enum List : byte
    {
        Latest,
        ReadOnly,
        ReadWrite,
    }

    private sealed class Gathered
    {
        public Dictionary<ResourceName, CheckPositions> Positions { get; } = [];

        public ListedResources Latest { get; set; } = ListedResources.Empty;

        public ListedResources ReadOnly { get; set; } = ListedResources.Empty;

        public ListedResources ReadWrite { get; set; } = ListedResources.Empty;
    }

    public sealed record Lists(ListFile Latest, ListFile ReadOnly, ListFile ReadWrite);
}
