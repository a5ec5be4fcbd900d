namespace Orvo.Resources.Framework;

/// <summary>
/// Finds, moves and removes the copies of resources on the device. A kill may come between any of this and the rewrite of the list,
/// so none of it takes the list's word that a copy exists.
/// </summary>
internal sealed class LocalCopies(ResourceManager manager)
{
    private readonly string _folder = manager.GetPath("", storageInReadOnly: false);
    private readonly string _appFolder = manager.GetPath("", storageInReadOnly: true);
    private readonly Dictionary<string, bool> _appContainers = [];

    public bool IsPresent(ListedResource copy, bool storageInReadOnly)
    {
        // Nothing goes missing from a signed app package.
        if (storageInReadOnly && ResourcesAndroidUtility.IsPackaged(_appFolder))
            return true;

        var (name, length) = (copy.Entry.ResourceName.FullName, copy.Entry.Length);
        var folder = storageInReadOnly ? _appFolder : _folder;
        if (copy.FileSystemName is not { } container)
            return new System.IO.FileInfo(Path.Join(folder, name)) is { Exists: true } file && file.Length == length;
        return storageInReadOnly
            ? AppHasContainer(container)
            : FindContainer(copy)?.GetFileInfo(name) is { IsValid: true } entry && entry.Length == length;
    }

    /// <summary>Brings a copy to where the latest build wants it. From one container to another it goes by way of a plain file.</summary>
    public void Move(ListedResource copy, string? targetFileSystemName)
    {
        var name = copy.Entry.ResourceName.FullName;
        var path = manager.GetPath(name, storageInReadOnly: false);
        if (FindContainer(copy) is { } source)
        {
            if (!source.SaveAsFile(name, path))
                throw new GavoFrameworkException($"Save as file '{name}' to '{path}' from file system '{source.FullPath}' error.");
            source.DeleteFile(name);
        }

        if (targetFileSystemName is not null)
        {
            var target = manager.GetFileSystem(targetFileSystemName, storageInReadOnly: false);
            if (!target.WriteFile(name, path))
                throw new GavoFrameworkException($"Write resource '{name}' to file system '{target.FullPath}' error.");
            Disk.DeleteInside(_folder, name);
        }
    }

    public void Remove(ListedResource copy)
    {
        var name = copy.Entry.ResourceName.FullName;
        if (copy.FileSystemName is null)
            Disk.DeleteInside(_folder, name);
        else
            FindContainer(copy)?.DeleteFile(name);
    }

    public void RemoveEmptyContainersAndFolders()
    {
        foreach (var (name, container) in manager.ReadWriteFileSystems.Where(open => open.Value.FileCount == 0).ToList())
        {
            manager.FileSystemManager.DestroyFileSystem(container, deletePhysicalFile: false);
            manager.ReadWriteFileSystems.Remove(name);
            Disk.DeleteInside(_folder, VersionListFiles.FileSystemFileName(name));
        }

        Disk.RemoveEmptyFolders(_folder);
    }

    /// <summary>The disk is asked once for each container, not for each of the resources in it.</summary>
    private bool AppHasContainer(string name) => _appContainers.TryGetValue(name, out var exists)
        ? exists
        : _appContainers[name] = File.Exists(Path.Join(_appFolder, VersionListFiles.FileSystemFileName(name)));

    /// <summary>The container of a read-write copy, unless opening it would mean creating it.</summary>
    private FileSystem? FindContainer(ListedResource copy) => copy.FileSystemName is { } name
        && (manager.ReadWriteFileSystems.ContainsKey(name) || File.Exists(Path.Join(_folder, VersionListFiles.FileSystemFileName(name))))
            ? manager.GetFileSystem(name, storageInReadOnly: false)
            : null;
}
