namespace Orvo;

/// <summary>
/// What core reads of the resources: the resources fill this in as their assembly loads, since core sits below them and cannot name them.
/// </summary>
internal static class ResourceAccess
{
    /// <summary>Whether the resources are initialised and can be read.</summary>
    public static Func<bool> IsReady { get; set; } = static () => false;

    /// <summary>An asset's bytes from the resource file system, or null when the resources have none of that name ready.</summary>
    public static Func<string, byte[]?> ReadBinary { get; set; } = static _ => throw new InvalidOperationException("Resource component is invalid.");

    /// <summary>The file name of the version list that ships in the app, under "StreamingAssets/AssetBundles".</summary>
    public static string PackagedVersionListName { get; set; } = "";
}
