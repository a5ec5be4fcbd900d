/*
 * Puts the framework's file system manager within reach of the scene. OnCreate registers the
 * component and gives the manager its helper; after that the public methods pass straight through,
 * so the manager holds the containers and their state, and this component keeps only its settings.
 */
namespace Orvo.Resources.Framework;

/// <summary>Gives the framework's containers their streams, and the scene access to them.</summary>
public sealed class FileSystemComponent : GavoFrameworkComponent
{
    /// <summary>
    /// Built with nameof, so renaming the helper class carries over to this default.
    /// </summary>
    [Stored] private string? _fileSystemHelperTypeName = Helpers.Namespace + nameof(DefaultFileSystemHelper);

    public int Count => Manager.Count;

    [Stored] internal FileSystemHelperBase? CustomFileSystemHelper { get; set; }

    /// <summary>
    /// Fetched on first use and then kept, so all calls reach the same module.
    /// </summary>
    private IFileSystemManager Manager => field ??= GavoFrameworkEntry.GetModule<IFileSystemManager>();

    public bool HasFileSystem(string fullPath) => Manager.HasFileSystem(fullPath);

    public FileSystem? GetFileSystem(string fullPath) => Manager.GetFileSystem(fullPath);

    public FileSystem[] GetAllFileSystems() => Manager.GetAllFileSystems();

    public FileSystem CreateFileSystem(string fullPath, FileSystemAccess access, int maxFileCount, int maxBlockCount) =>
        Manager.CreateFileSystem(fullPath, access, maxFileCount, maxBlockCount);

    public FileSystem LoadFileSystem(string fullPath, FileSystemAccess access) => Manager.LoadFileSystem(fullPath, access);

    public void DestroyFileSystem(FileSystem fileSystem, bool deletePhysicalFile) =>
        Manager.DestroyFileSystem(fileSystem, deletePhysicalFile);

    protected override void OnCreate()
    {
        // Must stay, as the base method is what enters this component in the registry.
        base.OnCreate();
        Manager.SetFileSystemHelper(
            Helpers.CreateHelper<IFileSystemHelper>(_fileSystemHelperTypeName, CustomFileSystemHelper, "FileSystem Helper", Transform));
    }
}
