/*
 * Checks the arguments of load, unload and lookup calls and passes them to the ResourceLoader or
 * its pool. Names are put in the registry's lower-case form on the way, by Key where a name is
 * mandatory and by FixName directly where it is not. Bad arguments throw at the caller at once and
 * do not go through the failure callbacks.
 */
namespace Orvo.Resources.Framework;

internal sealed partial class ResourceManager
{
    private const string BadAssetName = "Asset name is invalid.";
    private const string BadSceneName = "Scene asset name is invalid.";
    private const string BadBinaryName = "Binary asset name is invalid.";
    private const string BadAsset = "Asset is invalid.";

    public ObjectPool<ResourceObject> ResourcePool => Loader.ResourcePool;

    public HasAssetResult HasAsset(string? assetName) => Loader.HasAsset(Key(assetName, BadAssetName));

    /// <summary>
    /// The arguments are evaluated in order, so an empty name is reported before missing callbacks,
    /// and both before the loader starts anything.
    /// </summary>
    public void LoadAsset(
        string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData, bool rapidly) =>
        Loader.LoadAsset(
            Key(assetName, BadAssetName),
            assetType,
            priority,
            Require.NotNull(callbacks, "Load asset callbacks is invalid."),
            userData,
            rapidly);

    /// <summary>
    /// An empty name yields null here, where LoadAsset would throw.
    /// </summary>
    public EngineObject? LoadAssetImmediate(string? assetName, Type? assetType) =>
        string.IsNullOrEmpty(assetName) ? null : Loader.LoadAssetImmediate(FixName(assetName), assetType);

    public void UnloadAsset(object? asset) => Loader.UnloadAsset(Require.NotNull(asset, BadAsset));

    /// <summary>
    /// Give the type that the load was given: GetAssetFullName turns "hero" with a type named Foo
    /// into "Foo$hero", which is a different key from plain "hero".
    /// </summary>
    public void UnloadAsset(string? assetName, Type? assetType) => Loader.UnloadAsset(Key(assetName, "assetName is invalid."), assetType);

    public void UnloadUnusedAssets() => Loader.ReleaseUnused();

    /// <summary>
    /// An asset that the loader does not find gives an empty array. Found sub-assets are copied
    /// into a new array, so changing the result leaves the loader's own collection alone.
    /// </summary>
    public object[] GetPackageSubAsset(object? asset) => [.. Loader.PeekAssetObject(Require.NotNull(asset, BadAsset))?.SubAssets ?? []];

    public AssetLibrary? PeekBundle(string resourceName) => ResourcePool.Peek(FixName(resourceName))?.Bundle;

    public void LoadScene(string? sceneAssetName, int priority, LoadSceneCallbacks? callbacks, object? userData) =>
        Loader.LoadScene(
            Key(sceneAssetName, BadSceneName), priority, Require.NotNull(callbacks, "Load scene callbacks is invalid."), userData);

    public void UnloadScene(string? sceneAssetName, UnloadSceneCallbacks? callbacks, object? userData) =>
        Loader.UnloadScene(Key(sceneAssetName, BadSceneName), Require.NotNull(callbacks, "Unload scene callbacks is invalid."), userData);

    public string? GetBinaryPath(string? binaryAssetName) => Loader.GetBinaryPath(Key(binaryAssetName, BadBinaryName));

    public BinaryLocation? GetBinaryLocation(string? binaryAssetName) => Loader.GetBinaryLocation(Key(binaryAssetName, BadBinaryName));

    /// <summary>
    /// The number comes from the resource's info, so the binary itself need not be read to learn
    /// it.
    /// </summary>
    public int GetBinaryLength(string? binaryAssetName) => Loader.GetResourceInfo(Key(binaryAssetName, BadBinaryName))?.Length ?? -1;

    public void LoadBinary(string? binaryAssetName, LoadBinaryCallbacks? callbacks, object? userData) =>
        Loader.LoadBinary(Key(binaryAssetName, BadBinaryName), Require.NotNull(callbacks, "Load binary callbacks is invalid."), userData);

    public byte[] LoadBinarySegmentFromFileSystem(string? binaryAssetName, int offset, int length) =>
        Loader.LoadBinarySegmentFromFileSystem(Key(binaryAssetName, BadBinaryName), offset, length);

    /// <summary>
    /// Null or empty throws with the given message before any lookup; "UI/Main" becomes "ui/main".
    /// A new entry point that skips this step would miss registry entries whenever a caller uses
    /// capitals.
    /// </summary>
    private static string Key(string? name, string whenEmpty) => FixName(Require.NotEmpty(name, whenEmpty));
}
