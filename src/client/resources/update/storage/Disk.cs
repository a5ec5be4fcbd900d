namespace Orvo.Resources.Framework;

/// <summary>File work on a disk that may be full, in a folder where others keep files and links too.</summary>
internal static class Disk
{
    private static readonly EnumerationOptions NoLinks = new() { AttributesToSkip = FileAttributes.ReparsePoint };

    /// <returns>Why the disk or the data made the work fail; null when it succeeded.</returns>
    public static string? Try(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception exception) when (exception.IsReadFailure())
        {
            return exception.Message;
        }
    }

    /// <summary>Opens a file with a buffer that suits reading all of it.</summary>
    public static FileStream OpenRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024);

    public static void TryDelete(string path) => Try(() => File.Delete(path));

    /// <summary>Deletes a file of <paramref name="folder"/>, unless the way to it leads through a link.</summary>
    public static void DeleteInside(string folder, string relativePath)
    {
        for (var parent = Path.GetDirectoryName(relativePath); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (new DirectoryInfo(Path.Join(folder, parent)) is not { Exists: true, LinkTarget: null })
                return;
        }

        File.Delete(Path.Join(folder, relativePath));
    }

    /// <summary>Removes, bottom-up, the empty folders below <paramref name="folder"/>, as far as it can.</summary>
    public static void RemoveEmptyFolders(string folder) => Try(() =>
    {
        foreach (var child in Directory.GetDirectories(folder, "*", NoLinks))
        {
            RemoveEmptyFolders(child);
            Try(() => RemoveIfEmpty(child));
        }
    });

    private static void RemoveIfEmpty(string folder)
    {
        if (Directory.EnumerateFileSystemEntries(folder).Any())
            return;
        Directory.Delete(folder);
        File.Delete(folder + ".meta");
    }
}
