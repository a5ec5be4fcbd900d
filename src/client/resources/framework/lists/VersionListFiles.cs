namespace Orvo.Resources.Framework;

/// <summary>The names under which lists, resources and containers are stored, on the device and on the update server.</summary>
internal static class VersionListFiles
{
    public const string RemoteVersionListFileName = RemoteStem + "." + DefaultExtension;
    public const string LocalVersionListFileName = LocalStem + "." + DefaultExtension;
    public const string DefaultExtension = "dat";
    public const string BackupExtension = "bak";

    private const string RemoteStem = "GavoFrameworkVersion";
    private const string LocalStem = "GavoFrameworkList";

    public static string ServerListName(int hashCode) => $"{RemoteStem}.{hashCode:x8}.{DefaultExtension}";

    /// <summary>On the server every resource ends in the default extension, whatever its own is.</summary>
    public static string ServerResourceName(ResourceName name, int hashCode) =>
        new ResourceName(name.Name, name.Variant, $"{hashCode:x8}.{DefaultExtension}").FullName;

    public static string FileSystemFileName(string fileSystemName) => $"{fileSystemName}.{DefaultExtension}";

    /// <summary>
    /// Names in a list become paths, and a list may come from anywhere. Refuses one that would lead out of
    /// the resource folder or onto a list's own files.
    /// </summary>
    public static string CheckFileName(string fileName)
    {
        CheckPath(fileName);
        return fileName;
    }

    /// <summary>Checks the name of a resource's file without making it, since a list holds many thousands.</summary>
    public static void CheckFileName(ResourceName name)
    {
        Span<char> path = stackalloc char[3 * (BinaryExtension.MaxStringLength + 1)];
        path.TryWrite($"{name.Name}{(name.Variant is null ? "" : ".")}{name.Variant}.{name.Extension}", out var length);
        CheckPath(path[..length]);
    }

    private static void CheckPath(ReadOnlySpan<char> path)
    {
        var safe = !path.ContainsAny('\0', '\\', ':') && !IsNamed(path, RemoteStem) && !IsNamed(path, LocalStem);
        foreach (var segment in path.Split('/'))
            safe &= !path[segment].IsEmpty && path[segment][^1] != '.';
        if (!safe || path.Contains("..", StringComparison.Ordinal))
            throw new GavoFrameworkException($"Name '{path}' is not a safe file name.");
    }

    private static bool IsNamed(ReadOnlySpan<char> path, string stem) =>
        path.StartsWith(stem, StringComparison.OrdinalIgnoreCase) && path[stem.Length..].StartsWith('.');
}
