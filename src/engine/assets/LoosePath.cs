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
            if (name == ".." || FindEntry(found, name) is not { } entry || LeavesRoot(root, entry))
                return null;
            found = entry;
        }

        return found;
    }

    /// <summary>Whether the file or folder is a symbolic link whose target lies outside <paramref name="root"/>, or nowhere.</summary>
    public static bool LeavesRoot(string root, string entry)
    {
        if (new FileInfo(entry).LinkTarget is null)
            return false;
        var (realRoot, target) = (RealPath(root), RealPath(entry));
        return target is null || realRoot is null
            || !(target + "/").StartsWith(realRoot.TrimEnd('/') + "/", StringComparison.Ordinal);
    }

    /// <summary>The path with every link along it followed; null when a link leads nowhere.</summary>
    private static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var real = Path.GetPathRoot(full)!;
        foreach (var name in full[real.Length..].Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Join(real, name);
            var info = new FileInfo(next);
            if (info.LinkTarget is null)
            {
                real = next;
                continue;
            }

            // A link may lead to another, and that one's own folders may be links too.
            try
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not { } target || RealPath(target.FullName) is not { } resolved)
                    return null;
                real = resolved;
            }
            catch (IOException)
            {
                // Links that lead to each other in a ring.
                return null;
            }
        }

        return real;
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
