/*
 * Keeps a registry of open containers keyed by normalised path, so that a path has at most one
 * registered container at a time. Creating and loading both go through Open, which checks the
 * arguments, gets a stream from the helper and hands it to FileSystem.Create or FileSystem.Load.
 * The result is registered once that call has yielded a container. A helper must be set before
 * either call, while look-ups work without one. DestroyFileSystem shuts a container down, forgets
 * it and can delete its file; Shutdown does the same for the whole registry but leaves the files.
 */
namespace Orvo.Resources.Framework;

/// <summary>Opens the stream under a container.</summary>
internal interface IFileSystemHelper
{
    /// <summary>
    /// A null answer counts as a failure, which CreateStream turns into an exception.
    /// </summary>
    FileSystemStream? CreateFileSystemStream(string fullPath, FileSystemAccess access, bool createNew);
}

/// <summary>Keeps the open containers, by path.</summary>
internal interface IFileSystemManager
{
    int Count { get; }

    void SetFileSystemHelper(IFileSystemHelper? helper);

    bool HasFileSystem(string? fullPath);

    FileSystem? GetFileSystem(string? fullPath);

    FileSystem[] GetAllFileSystems();

    FileSystem CreateFileSystem(string? fullPath, FileSystemAccess access, int maxFileCount, int maxBlockCount);

    FileSystem LoadFileSystem(string? fullPath, FileSystemAccess access);

    /// <summary>As <see cref="LoadFileSystem"/>, but answers null for a container that can be opened and turns out damaged.</summary>
    FileSystem? LoadFileSystemUnlessDamaged(string? fullPath, FileSystemAccess access);

    void DestroyFileSystem(FileSystem? fileSystem, bool deletePhysicalFile);
}

internal sealed class FileSystemManager : GavoFrameworkModule, IFileSystemManager
{
    private const string BadHelper = "File system helper is invalid.";

    /// <summary>
    /// Keys are in the form that Regular gives and compare by ordinal, so paths that differ in case
    /// are separate entries.
    /// </summary>
    private readonly Dictionary<string, FileSystem> _fileSystems = new(StringComparer.Ordinal);
    private IFileSystemHelper? _helper;

    public int Count => _fileSystems.Count;

    public void SetFileSystemHelper(IFileSystemHelper? helper) => _helper = Require.NotNull(helper, BadHelper);

    /// <summary>
    /// An empty path is rejected by Regular, not answered with false.
    /// </summary>
    public bool HasFileSystem(string? fullPath) => GetFileSystem(fullPath) is not null;

    public FileSystem? GetFileSystem(string? fullPath) => _fileSystems.GetValueOrDefault(Regular(fullPath));

    /// <summary>
    /// The array is a copy, which lets Shutdown remove entries while it walks the result.
    /// </summary>
    public FileSystem[] GetAllFileSystems() => [.. _fileSystems.Values];

    public FileSystem CreateFileSystem(string? fullPath, FileSystemAccess access, int maxFileCount, int maxBlockCount) =>
        Open(fullPath, access, createNew: true, (path, stream) => FileSystem.Create(path, access, stream, maxFileCount, maxBlockCount))
        ?? throw new GavoFrameworkException($"Create file system '{fullPath}' failure.");

    public FileSystem LoadFileSystem(string? fullPath, FileSystemAccess access) =>
        LoadFileSystemUnlessDamaged(fullPath, access) ?? throw new GavoFrameworkException($"Load file system '{fullPath}' failure.");

    /// <summary>
    /// Null comes from FileSystem.Load alone; a stream that can't be opened, or an IOException
    /// while loading, still throws.
    /// </summary>
    public FileSystem? LoadFileSystemUnlessDamaged(string? fullPath, FileSystemAccess access) =>
        Open(fullPath, access, createNew: false, (path, stream) => FileSystem.Load(path, access, stream));

    public void DestroyFileSystem(FileSystem? fileSystem, bool deletePhysicalFile)
    {
        // Shutting down comes before deleting, because some platforms refuse to delete a file that
        // is still open.
        Require.NotNull(fileSystem, "File system is invalid.").Shutdown();
        _fileSystems.Remove(fileSystem.FullPath);
        if (deletePhysicalFile && File.Exists(fileSystem.FullPath))
            File.Delete(fileSystem.FullPath);
    }

    public override void Shutdown() => Array.ForEach(GetAllFileSystems(), fileSystem => DestroyFileSystem(fileSystem, false));

    private static string Regular(string? fullPath) => Utility.Path.GetRegularPath(Require.NotEmpty(fullPath, "Full path is invalid."));

    private FileSystem? Open(string? fullPath, FileSystemAccess access, bool createNew, Func<string, FileSystemStream, FileSystem?> open)
    {
        Require.NotNull(_helper, BadHelper);
        var path = Regular(fullPath);
        Require.That(access != FileSystemAccess.Unspecified, "Access is invalid.");
        // A new container has to be written, so Write and ReadWrite pass here and Read does not.
        Require.That(!createNew || access != FileSystemAccess.Read, "Access read is invalid.");
        // Checked before a stream is made, so that a second call can't open or recreate the file
        // under a registered container.
        if (_fileSystems.ContainsKey(path))
            throw new GavoFrameworkException($"File system '{path}' is already exist.");

        var stream = CreateStream(path, access, createNew);
        FileSystem? fileSystem = null;
        try
        {
            fileSystem = open(path, stream);
        }
        catch (IOException exception)
        {
            throw new GavoFrameworkException($"{(createNew ? "Create" : "Load")} file system '{path}' failure.", exception);
        }
        finally
        {
            // The variable is still null after a null answer and after any exception, so the
            // stream is closed in both cases. On success it stays open for the container to use.
            if (fileSystem is null)
                stream.Close();
        }

        return fileSystem is null ? null : _fileSystems[path] = fileSystem;
    }

    private FileSystemStream CreateStream(string path, FileSystemAccess access, bool createNew)
    {
        var helper = Require.NotNull(_helper, BadHelper);
        Exception? cause = null;
        try
        {
            if (helper.CreateFileSystemStream(path, access, createNew) is { } stream)
                return stream;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or GavoFrameworkException)
        {
            // Kept as the inner exception below; it stays null when the helper answered null.
            cause = exception;
        }

        throw new GavoFrameworkException($"Create file system stream for '{path}' failure.", cause);
    }
}
