namespace Orvo.Resources.Framework;

/// <summary>
/// Finds, moves and removes the copies of resources on the device. A kill may come between any of this and the rewrite of the list,
/// so none of it takes the list's word that a copy exists.
/// </summary>
internal sealed class LocalCopies(ResourceManager manager)
{
    private readonly string _folder = manager.GetPath("", storageInReadOnly: false);

    public bool IsPresent(ListedResource copy, bool storageInReadOnly)
    {
        var info = copy.ToInfo(storageInReadOnly, ready: true);
        if (!storageInReadOnly && info.UseFileSystem)
            return FindContainer(copy)?.GetFileInfo(info.ResourceName.FullName) is { IsValid: true } entry && entry.Length == info.Length;

        // Nothing goes missing from a signed app package.
        var path = manager.GetPath(info);
        return ResourcesAndroidUtility.IsPackaged(path)
            || (new System.IO.FileInfo(path) is { Exists: true } file && (info.UseFileSystem || file.Length == info.Length));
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

    /// <summary>The container of a read-write copy, unless opening it would mean creating it.</summary>
    private FileSystem? FindContainer(ListedResource copy) => copy.FileSystemName is { } name
        && (manager.ReadWriteFileSystems.ContainsKey(name) || File.Exists(Path.Join(_folder, VersionListFiles.FileSystemFileName(name))))
            ? manager.GetFileSystem(name, storageInReadOnly: false)
            : null;
}
