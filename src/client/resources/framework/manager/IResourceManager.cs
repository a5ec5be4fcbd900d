namespace Orvo.Resources.Framework;

/// <summary>
/// Where a binary lies: <paramref name="RelativePath"/> is its file or its container, and <paramref name="FileName"/> its name in there.
/// </summary>
internal readonly record struct BinaryLocation(bool StorageInReadOnly, bool StorageInFileSystem, string RelativePath, string? FileName);

/// <summary>
/// Loading, whether from packed resources or from a loose content folder. What only packed resources have
/// (modes, lists, pools, agents, updates) is on <see cref="ResourceManager"/> alone.
/// </summary>
internal interface IResourceManager
{
    /// <summary>Whether the start-up chain has declared the resources ready.</summary>
    bool Initializated { get; set; }

    string? ReadOnlyPath { get; }

    string? ReadWritePath { get; }

    string? CurrentVariant { get; }

    ResourceMode ResourceMode { get; }

    string? ApplicableGameVersion { get; }

    int InternalResourceVersion { get; }

    void SetReadOnlyPath(string? path);

    void SetReadWritePath(string? path);

    void SetCurrentVariant(string? variant);

    HasAssetResult HasAsset(string? assetName);

    /// <summary>
    /// Takes one reference on the asset, unless the load fails. A rapid load goes first and reads without waiting for a frame.
    /// </summary>
    void LoadAsset(string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData, bool rapidly);

    EngineObject? LoadAssetImmediate(string? assetName, Type? assetType);

    void UnloadAsset(object? asset);

    void UnloadAsset(string? assetName, Type? assetType);

    /// <summary>Frees everything that nobody holds a reference to, without waiting for it to expire.</summary>
    void UnloadUnusedAssets();

    object[] GetPackageSubAsset(object? asset);

    string[] GetResourceAllAssets(string? resourceName);

    /// <summary>The files of a resource that is loaded; null while it is not. The resource layer keeps owning them.</summary>
    AssetLibrary? PeekBundle(string resourceName);

    void LoadScene(string? sceneAssetName, int priority, LoadSceneCallbacks? callbacks, object? userData);

    void UnloadScene(string? sceneAssetName, UnloadSceneCallbacks? callbacks, object? userData);

    string? GetBinaryPath(string? binaryAssetName);

    BinaryLocation? GetBinaryLocation(string? binaryAssetName);

    /// <summary>-1 for an unknown name.</summary>
    int GetBinaryLength(string? binaryAssetName);

    void LoadBinary(string? binaryAssetName, LoadBinaryCallbacks? callbacks, object? userData);

    /// <summary>Reads, at once, what the binary has of the given range.</summary>
    byte[] LoadBinarySegmentFromFileSystem(string? binaryAssetName, int offset, int length);
}

internal static class ResourceManagerExtensions
{
    public static string? GetBinaryUrl(this IResourceManager manager, string binaryAssetName)
    {
        if (manager.GetBinaryPath(binaryAssetName) is { Length: > 0 } path)
            return path.Contains("://") ? path : "file://" + path;
        EngineLog.Error("binary path null");
        return null;
    }

    /// <summary>Tells the failure callback; a caller that gave none gets the message as an exception.</summary>
    public static void Report(
        this LoadFailureCallback? failure, string name, LoadResourceStatus status, string message, object? userData) =>
        (failure ?? throw new GavoFrameworkException(message)).Invoke(name, status, message, userData);
}
