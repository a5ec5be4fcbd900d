using System.IO.Compression;

namespace OrrinEngine.Sound;

/// <summary>
/// Finds the files of banks and media: in the loaded packages, newest first, then in the base paths, the last added first.
/// Every name that comes from outside becomes a path here, and nothing here reaches outside those roots. Bank loads read it from
/// other threads, so each change and each read holds its lock.
/// </summary>
internal sealed class SoundStore : IDisposable
{
    /// <summary>A file in a package is read whole into memory; a larger one is refused.</summary>
    public const int MaxEntryBytes = 64 << 20;

    private readonly List<string> basePaths = [];
    private readonly List<SoundPackage> packages = [];
    private uint nextPackageId = 1;

    public string Language { get; set; } = "English";

    /// <summary>A name that becomes one file name: not empty, no folders, nothing that climbs out or is rooted.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 128 && name.Trim() == name && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !HasControlCharacter(name);

    /// <summary>A path below a root: relative, with no empty, "." or ".." parts.</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Length > 512)
            return false;
        // By hand, as every file that a bank read opens is checked: the span helpers for this would be compiled at the start.
        var start = 0;
        for (var i = 0; i <= path.Length; i++)
        {
            var end = i == path.Length || path[i] is '/' or '\\';
            if (!end)
            {
                if (path[i] is ':' or '\0')
                    return false;
                continue;
            }

            var length = i - start;
            if (length == 0 || (path[start] == '.' && (length == 1 || (length == 2 && path[start + 1] == '.'))))
                return false;
            start = i + 1;
        }

        return true;
    }

    /// <summary>Counts the changes of where files are found: a read made before a change may have found another file.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a folder to look in. A relative one is taken from the app's streaming assets.</summary>
    public void AddBasePath(string path)
    {
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Join(Application.StreamingAssetsPath, path));
        lock (this)
        {
            basePaths.Remove(full);
            basePaths.Add(full);
            Version++;
        }
    }

    public void ClearBasePaths()
    {
        lock (this)
        {
            basePaths.Clear();
            Version++;
        }
    }

    public SoundResult LoadPackage(string fileName, out uint id)
    {
        id = 0;
        if (!IsSafeName(fileName))
            return SoundResult.InvalidName;
        for (var i = basePaths.Count - 1; i >= 0; i--)
        {
            if (LoosePath.Find(basePaths[i], fileName) is not { } file || !File.Exists(file))
                continue;
            ZipArchive archive;
            FileStream? stream = null;
            try
            {
                stream = File.OpenRead(file);
                archive = new ZipArchive(stream, ZipArchiveMode.Read);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                stream?.Dispose();
                return SoundResult.InvalidFile;
            }

            id = nextPackageId++;
            lock (this)
            {
                packages.Add(new SoundPackage(id, fileName, archive));
                Version++;
            }
            return SoundResult.Success;
        }

        return SoundResult.FileNotFound;
    }

    public SoundResult UnloadPackage(uint id)
    {
        lock (this)
        {
            var index = packages.FindIndex(package => package.Id == id);
            if (index < 0)
                return SoundResult.UnknownPackage;
            packages[index].Archive.Dispose();
            packages.RemoveAt(index);
            Version++;
            return SoundResult.Success;
        }
    }

    public void UnloadAllPackages()
    {
        lock (this)
        {
            foreach (var package in packages)
                package.Archive.Dispose();
            packages.Clear();
            Version++;
        }
    }

    /// <summary>The folder that a bank's file is in, relative to its root: the language's for voice banks.</summary>
    public string BankFolder(string bankName) =>
        bankName.StartsWith("Voice", StringComparison.Ordinal) && IsSafeName(Language) ? Language : "";

    /// <summary>Opens a file by a path below the roots, or gives null when no root has it or the path is not safe.</summary>
    public Stream? Open(string relativePath)
    {
        if (!IsSafeRelativePath(relativePath))
            return null;
        lock (this)
            return OpenLocked(relativePath);
    }

    private Stream? OpenLocked(string relativePath)
    {
        var entryName = relativePath.Replace('\\', '/');
        for (var i = packages.Count - 1; i >= 0; i--)
        {
            var entry = packages[i].Archive.Entries.FirstOrDefault(e => e.FullName.Equals(entryName, StringComparison.OrdinalIgnoreCase));
            if (entry is null)
                continue;
            if (entry.Length > MaxEntryBytes)
                throw new InvalidDataException($"it is larger than {MaxEntryBytes} bytes");
            var bytes = new byte[entry.Length];
            using (var stream = entry.Open())
            {
                // The archive says how long the entry is; it is read to that length and no further.
                stream.ReadExactly(bytes);
                if (stream.ReadByte() >= 0)
                    throw new InvalidDataException("it is longer than its archive says");
            }

            return new MemoryStream(bytes, writable: false);
        }

        for (var i = basePaths.Count - 1; i >= 0; i--)
        {
            if (LoosePath.Find(basePaths[i], relativePath) is { } file && File.Exists(file))
                return File.OpenRead(file);
        }

        return null;
    }

    /// <summary>
    /// Where a file that <see cref="Open"/> finds is, as its author would look for it: a loose one by its path from the app's folder
    /// or the data folder, one in a package by the package and the path inside it.
    /// </summary>
    public string Describe(string relativePath)
    {
        if (!IsSafeRelativePath(relativePath))
            return relativePath;
        var entryName = relativePath.Replace('\\', '/');
        lock (this)
        {
            for (var i = packages.Count - 1; i >= 0; i--)
            {
                if (packages[i].Archive.Entries.FirstOrDefault(e => e.FullName.Equals(entryName, StringComparison.OrdinalIgnoreCase)) is { } entry)
                    return packages[i].FileName + "/" + entry.FullName;
            }

            for (var i = basePaths.Count - 1; i >= 0; i--)
            {
                if (LoosePath.Find(basePaths[i], relativePath) is { } file && File.Exists(file))
                    return FromRoot(file);
            }
        }

        return relativePath;
    }

    private static string FromRoot(string file)
    {
        foreach (var root in (string[])[Application.AppPath, Application.PersistentDataPath])
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative != file && !relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                return relative.Replace('\\', '/');
        }

        return file;
    }

    public void Dispose()
    {
        UnloadAllPackages();
        basePaths.Clear();
    }

    private static bool HasControlCharacter(string text)
    {
        foreach (var letter in text)
        {
            if (char.IsControl(letter))
                return true;
        }

        return false;
    }

    private sealed record SoundPackage(uint Id, string FileName, ZipArchive Archive);
}
