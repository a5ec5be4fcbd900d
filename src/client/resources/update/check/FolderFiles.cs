using System.IO.Enumeration;

namespace Orvo.Resources.Framework;

/// <summary>
/// The plain files under a folder and their lengths, as the disk gives them when first asked. One walk of the folder answers a check's
/// tens of thousands of questions, and a question makes no string.
/// </summary>
internal sealed class FolderFiles
{
    private readonly Dictionary<string, long>.AlternateLookup<ReadOnlySpan<char>> _lengths;

    /// <param name="expectedCount">About how many files the folder holds: the table is made that large at once.</param>
    public FolderFiles(string folder, int expectedCount)
    {
        // The names of a list are compared as the file system compares them.
        var lengths = new Dictionary<string, long>(
            expectedCount,
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        _lengths = lengths.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!Directory.Exists(folder))
            return;

        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        var files = new FileSystemEnumerable<KeyValuePair<string, long>>(
            folder, (ref entry) => new(RelativeName(ref entry), entry.Length), options)
        {
            ShouldIncludePredicate = (ref entry) => !entry.IsDirectory,
        };
        foreach (var (name, length) in files)
            lengths[name] = length;
    }

    /// <summary>The length of the file at <paramref name="name"/>, a path relative to the folder with '/' between its parts.</summary>
    public long? LengthOf(ReadOnlySpan<char> name) => _lengths.TryGetValue(name, out var length) ? length : null;

    private static string RelativeName(ref FileSystemEntry entry)
    {
        var directory = entry.Directory[entry.RootDirectory.Length..].TrimStart(Path.DirectorySeparatorChar);
        var name = directory.IsEmpty
            ? new string(entry.FileName)
            : string.Concat(directory, "/", entry.FileName);
        return Path.DirectorySeparatorChar == '/' ? name : name.Replace(Path.DirectorySeparatorChar, '/');
    }
}
