namespace Orvo.Resources.Framework;

internal abstract class FileSystemHelperBase : Component, IFileSystemHelper
{
    public abstract FileSystemStream? CreateFileSystemStream(string fullPath, FileSystemAccess access, bool createNew);
}

/// <summary>Chooses the kind of stream by the path: a file inside the app package or its expansion, or an ordinary one.</summary>
internal sealed class DefaultFileSystemHelper : FileSystemHelperBase
{
    public static FileSystemStream Open(string fullPath, FileSystemAccess access, bool createNew) =>
        !ResourcesAndroidUtility.IsPackaged(fullPath) ? new CommonFileSystemStream(fullPath, access, createNew)
        : ResourcesAndroidUtility.IsObb ? new AndroidInputStream(fullPath)
        : new AndroidFileSystemStream(fullPath, access, createNew);

    public override FileSystemStream CreateFileSystemStream(string fullPath, FileSystemAccess access, bool createNew) =>
        Open(fullPath, access, createNew);
}
