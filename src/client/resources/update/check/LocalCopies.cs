namespace Orvo.Resources.Framework;

/// <summary>
/// Finds, moves and removes the copies of resources on the device. A kill may come between any of this and the rewrite of the list,
/// so none of it takes the list's word that a copy exists. The lists' counts of resources in each folder size its tables of files.
/// A loose copy may bear the very file name of a container that the lists use, as a bundle "f" does beside the file system "f":
/// the file is the container's once a container has been made there, and no removal of the loose copy takes it.
/// </summary>
internal sealed class LocalCopies(ResourceManager manager, int appListCount, int listCount, IEnumerable<string> listedContainers)
{
    private const string ContainerSuffix = "." + VersionListFiles.DefaultExtension;

    private readonly HashSet<string> _listedContainers = new(listedContainers, StringComparer.OrdinalIgnoreCase);
    private readonly string _folder = manager.GetPath("", storageInReadOnly: false);
    private readonly string _appFolder = manager.GetPath("", storageInReadOnly: true);
    private readonly Dictionary<string, bool> _appContainers = [];
    private FolderFiles? _files, _appFiles;

    public bool IsPresent(ListedResource copy, bool storageInReadOnly)
    {
        // Nothing goes missing from a signed app package.
        if (storageInReadOnly && ResourcesAndroidUtility.IsPackaged(_appFolder))
            return true;

        var length = copy.Entry.Length;
        if (copy.FileSystemName is not { } container)
        {
            var files = storageInReadOnly
                ? _appFiles ??= new FolderFiles(_appFolder, appListCount)
                : _files ??= new FolderFiles(_folder, listCount);
            var name = copy.Entry.ResourceName;
            Span<char> fileName = stackalloc char[3 * (BinaryExtension.MaxStringLength + 1)];
            fileName.TryWrite($"{name.Name}{(name.Variant is null ? "" : ".")}{name.Variant}.{name.Extension}", out var written);
            return files.LengthOf(fileName[..written]) == length;
        }

        return storageInReadOnly
            ? AppHasContainer(container)
            : FindContainer(copy)?.GetFileInfo(copy.Entry.ResourceName.FullName) is { IsValid: true } entry && entry.Length == length;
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
            DeleteLoose(name);
        }
    }

    public void Remove(ListedResource copy)
    {
        var name = copy.Entry.ResourceName.FullName;
        if (copy.FileSystemName is null)
            DeleteLoose(name);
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

    private void DeleteLoose(string name)
    {
        if (!IsContainerFile(name))
            Disk.DeleteInside(_folder, name);
    }

    // Whether the file of this name is, or is to be, the container of a file system that is open or that a list names.
    private bool IsContainerFile(string name)
    {
        if (!name.EndsWith(ContainerSuffix, StringComparison.OrdinalIgnoreCase))
            return false;
        var container = name[..^ContainerSuffix.Length];
        return _listedContainers.Contains(container)
            || manager.ReadWriteFileSystems.Keys.Any(open => string.Equals(open, container, StringComparison.OrdinalIgnoreCase));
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
