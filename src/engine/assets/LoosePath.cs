namespace OrrinEngine;

/// <summary>Finds files the way content names them: without regard to case, and never outside their root.</summary>
public static class LoosePath
{
    /// <summary>The full path of the file or folder, or null when there is none or <paramref name="path"/> would leave the root.</summary>
    public static string? Find(string root, string path)
    {
        if (Path.IsPathRooted(path) || path.Contains('\0'))
            return null;

        var found = root;
        foreach (var name in path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == ".." || FindEntry(found, name) is not { } entry)
                return null;
            found = entry;
        }

        return found;
    }

    private static string? FindEntry(string folder, string name)
    {
        var exact = Path.Join(folder, name);
        if (Path.Exists(exact))
            return exact;
        return Directory.Exists(folder)
            ? Directory.EnumerateFileSystemEntries(folder).FirstOrDefault(entry => entry.Equals(exact, StringComparison.OrdinalIgnoreCase))
            : null;
    }
}
