namespace Orvo.Audio;

/// <summary>Where the sound engine finds its banks, and the platform whose banks these are.</summary>
public sealed class AurvoxPathSettings
{
    private const string BankFolder = "Audio";

    /// <summary>The one instance; its values are authoring options and are not read at run time.</summary>
    public static AurvoxPathSettings Instance { get; } = new();

    public static string GetPlatformName() => "Android";

    public static string GetStandaloneBankLoadPath()
    {
        var path = BankFolder;
        FixPathSeparator(ref path);
        return path;
    }

    public static string GetBankLoadPath()
    {
        var path = GetStandaloneBankLoadPath();
        FixPathSeparator(ref path);
        return path;
    }

    public static string SetBasePath() => GetBankLoadPath();

    /// <summary>Trims, uses the platform's separator throughout, drops leading backslashes, and ends the path with a separator.</summary>
    public static void FixPathSeparator(ref string path)
    {
        var separator = Path.DirectorySeparatorChar;
        var other = separator == '/' ? '\\' : '/';
        path = path.Trim().Replace(other, separator).TrimStart('\\');
        if (!path.EndsWith(separator))
            path += separator;
    }

    /// <summary>The two joined when the relative part is not empty, made absolute, with the platform's separator.</summary>
    public static string GetFullPath(string basePath, string? relativePath)
    {
        var joined = string.IsNullOrEmpty(relativePath) ? basePath : Path.Combine(basePath, relativePath);
        var other = Path.DirectorySeparatorChar == '/' ? '\\' : '/';
        return new Uri(Path.GetFullPath(joined)).LocalPath.Replace(other, Path.DirectorySeparatorChar);
    }
}
