namespace Orvo.Resources.Framework;

internal sealed partial class ResourceManager
{
    public const int FileSystemMaxFileCount = 16384;
    public const int FileSystemMaxBlockCount = 262144;

    private const string BadReadOnlyPath = "Readonly path is invalid.";
    private const string BadReadWritePath = "Read-write path is invalid.";
    private const string BadFileSystemManager = "File system manager is invalid.";

    private readonly Dictionary<string, FileSystem> _readOnlyFileSystems = new(StringComparer.Ordinal);
    private IFileSystemManager? _fileSystemManager;
    private DecryptResourceCallback? _decryptCallback;

    public IFileSystemManager FileSystemManager => Require.NotNull(_fileSystemManager, BadFileSystemManager);

    /// <summary>The open containers of the read-write folder, by name.</summary>
    public Dictionary<string, FileSystem> ReadWriteFileSystems { get; } = new(StringComparer.Ordinal);

    /// <summary>The full path of a file in the read-only or the read-write folder.</summary>
    public string GetPath(string relativePath, bool storageInReadOnly) => Utility.Path.Combine(
        storageInReadOnly ? Require.NotEmpty(ReadOnlyPath, BadReadOnlyPath) : Require.NotEmpty(ReadWritePath, BadReadWritePath),
        relativePath);

    public string GetPath(ResourceInfo info) => info.CachedPath ??= GetPath(info.RelativePath, info.StorageInReadOnly);

    /// <summary>Opens a container. A writable one that is missing or damaged starts empty, so that its files are fetched again.</summary>
    public FileSystem GetFileSystem(string? fileSystemName, bool storageInReadOnly)
    {
        var open = storageInReadOnly ? _readOnlyFileSystems : ReadWriteFileSystems;
        if (open.TryGetValue(Require.NotEmpty(fileSystemName, "File system name is invalid."), out var fileSystem))
            return fileSystem;

        var path = GetPath(VersionListFiles.FileSystemFileName(fileSystemName), storageInReadOnly);
        return open[fileSystemName] = FileSystemManager.GetFileSystem(path)
            ?? (storageInReadOnly ? FileSystemManager.LoadFileSystem(path, FileSystemAccess.Read) : OpenWritable(path));
    }

    public FileSystem GetFileSystem(ResourceInfo info) => GetFileSystem(info.FileSystemName, info.StorageInReadOnly);

    /// <summary>Reads, at once and unscrambled, what a resource has of the given range.</summary>
    public byte[] ReadResource(ResourceInfo info, int offset = 0, int length = int.MaxValue)
    {
        if (info.UseFileSystem && (_decryptCallback is null || !info.LoadType.IsScrambled))
        {
            var part = ReadFromContainer(info, offset, length);
            if (info.LoadType.IsScrambled)
                info.LoadType.Scramble(part, offset, info.Length, info.HashCode);
            return part;
        }

        // A callback cannot be told where in the resource a part lies, so it always gets the whole.
        var whole = info.UseFileSystem ? ReadFromContainer(info, 0, int.MaxValue) : ResourcesAndroidUtility.ReadFileAllBytes(GetPath(info));
        return Utility.Segment(Decrypt(info, whole), offset, length);
    }

    /// <summary>Unscrambles a whole resource in place, if its load type says that it is scrambled.</summary>
    public byte[] Decrypt(ResourceInfo info, byte[] bytes)
    {
        if (!info.LoadType.IsScrambled)
            return bytes;
        var name = info.ResourceName;
        if (_decryptCallback is null)
        {
            info.LoadType.Scramble(bytes, 0, bytes.Length, info.HashCode);
        }
        else
        {
            _decryptCallback(
                bytes, 0, bytes.Length, name.Name, name.Variant, name.Extension,
                info.StorageInReadOnly, info.FileSystemName, info.LoadType, info.Length, info.HashCode);
        }

        return bytes;
    }

    private byte[] ReadFromContainer(ResourceInfo info, int offset, int length) =>
        GetFileSystem(info).ReadFileSegment(info.ResourceName.FullName, offset, length)
        ?? throw new GavoFrameworkException($"File '{info.ResourceName}' is not exist in file system '{info.FileSystemName}'.");

    private FileSystem OpenWritable(string path)
    {
        if (File.Exists(path))
        {
            if (FileSystemManager.LoadFileSystemUnlessDamaged(path, FileSystemAccess.ReadWrite) is { } existing)
                return existing;
            EngineLog.Warning($"File system '{path}' is damaged and starts empty.");
        }

        new System.IO.FileInfo(path).Directory?.Create();
        return FileSystemManager.CreateFileSystem(path, FileSystemAccess.ReadWrite, FileSystemMaxFileCount, FileSystemMaxBlockCount);
    }
}
