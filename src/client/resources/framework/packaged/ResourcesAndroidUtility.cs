namespace Orvo.Resources.Framework;

/// <summary>Reads streaming assets where they are not a folder but part of the app package, or of its expansion file.</summary>
public static class ResourcesAndroidUtility
{
    /// <summary>Separates the archive from the file inside it, in a packaged path.</summary>
    internal const string SplitFlag = "!/assets/";

    private const string FileScheme = "file://";

    static ResourcesAndroidUtility() => Runtime.OnReset(() => Package = Expansion = null);

    /// <summary>The app package. The host installs it on platforms that have one.</summary>
    public static IAppPackage? Package { get; set; }

    /// <summary>The expansion file, when the app ships its assets separately.</summary>
    public static IAppPackage? Expansion { get; set; }

    public static bool IsObb => Application.StreamingAssetsPath.EndsWith(".obb!/assets", StringComparison.OrdinalIgnoreCase);

    public static int BundleVersionCode => InstalledPackage.VersionCode;

    private static IAppPackage InstalledPackage => Require.NotNull(Package, "Asset manager is invalid.");

    public static byte[] ReadFileAllBytes(string url)
    {
        if (IsPackaged(url) && (IsObb ? Expansion : Package)?.Open(FileNameOf(url)) is { } packaged)
        {
            using var stream = new AndroidFileSystemStream(packaged);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }

        return File.ReadAllBytes(WithoutFileScheme(url));
    }

    public static IPackagedStream? GetStreamingAssetsInputStream(string path) => Expansion?.Open(path);

    internal static bool IsPackaged(string path) => path.StartsWith("jar:", StringComparison.Ordinal);

    internal static string WithoutFileScheme(string url) =>
        !url.StartsWith(FileScheme, StringComparison.Ordinal) ? url
        : url[FileScheme.Length..] is ['/', _, ':', ..] withDrive ? withDrive[1..]
        : url[FileScheme.Length..];

    internal static IPackagedStream Open(string fullPath)
    {
        var fileName = FileNameOf(fullPath);
        var stream = IsObb ? GetStreamingAssetsInputStream(fileName) : InstalledPackage.Open(fileName);
        if (IsObb)
            EngineLog.Info($"Obb Stream {stream is not null}");
        return stream ?? throw OpenFailure(fullPath);
    }

    internal static string FileNameOf(string fullPath)
    {
        var split = fullPath.LastIndexOf(SplitFlag, StringComparison.Ordinal);
        Require.That(split >= 0, "Can not find split flag in full path.");
        return fullPath[(split + SplitFlag.Length)..];
    }

    internal static GavoFrameworkException OpenFailure(string fullPath, Exception? cause = null) =>
        new($"Open file '{fullPath}' from Android asset manager failure.", cause);
}
