/*
 * Passes calls from the client and its scripts to the components that ResourceV2Entry holds, which
 * Initialize looks up among those registered. Asset loads with callbacks end in Load, which wraps
 * the callbacks in a LoadAssetHandler, starts the request on the resource component and returns
 * the handler so that the caller can cancel. Scenes and most binary queries go straight to the
 * resource manager and answer through their own callbacks or return values. The class keeps no
 * state of its own, so its answers follow whatever the registry holds at that moment.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>
/// How the client and its scripts load assets, scenes and binaries. Every load that succeeds must be matched by one unload.
/// </summary>
public static class OrvoResource
{
    private const int DefaultPriority = ResourceComponent.DefaultPriority;

    /// <summary>
    /// Read from the registry on each use, never cached here, so a restart that registers a new
    /// component is picked up. Until InitBuiltinComponents has filled the registry, and again after
    /// a runtime reset, this stops with the message instead of returning null.
    /// </summary>
    public static ResourceComponent Resource => Require.NotNull(ResourceV2Entry.Resource, "Resource component is invalid.");

    public static WebRequestComponent WebRequest => Require.NotNull(ResourceV2Entry.WebRequest, "Web request component is invalid.");

    /// <summary>
    /// Unlike Resource, this can be polled before Initialize: with no component in the registry it
    /// answers false and does not throw.
    /// </summary>
    public static bool Initializated => ResourceV2Entry.Resource?.Initializated ?? false;

    /// <summary>
    /// Needs the base component in the registry, so it cannot be asked before Initialize.
    /// </summary>
    public static bool isEditorMode => Require.NotNull(ResourceV2Entry.Base, "Base component is invalid.").EditorResourceMode;

    public static string? currentVariant
    {
        get => Resource.CurrentVariant;
        set => Resource.SetCurrentVariant(value);
    }

    internal static ResourceUpdateComponent ResourceUpdate =>
        Require.NotNull(ResourceV2Entry.ResourceUpdate, "Resource update component is invalid.");

    /// <summary>
    /// Reached through Resource, so scene and binary calls stop with the same message as asset
    /// loads when no component is set.
    /// </summary>
    private static IResourceManager Manager => Resource.ResourceManager;

    /// <summary>
    /// The components must have registered themselves before this call, because it only looks them
    /// up and starts them.
    /// </summary>
    public static void Initialize() => ResourceV2Entry.InitBuiltinComponents();

    public static void HotUpdateStart() => ResourceUpdate.Begin();

    public static void Shutdown(ShutdownType type) => ResourceV2Entry.Shutdown(type);

    public static HasAssetResult HasAsset(string assetName) => Resource.HasAsset(assetName);

    /// <summary>
    /// The asset overloads differ only in what they fill in: a null type where none is given, and
    /// DefaultPriority where no priority is. A null success callback is allowed and makes the load
    /// a preload.
    /// </summary>
    public static ICancelable LoadAsset(string? assetName, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, null, DefaultPriority, success, failure, rapidly: false);

    public static ICancelable LoadAsset(
        string? assetName, int priority, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, null, priority, success, failure, rapidly: false);

    public static ICancelable LoadAsset(
        string? assetName, Type? assetType, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, assetType, DefaultPriority, success, failure, rapidly: false);

    public static ICancelable LoadAsset(
        string? assetName, Type? assetType, int priority, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, assetType, priority, success, failure, rapidly: false);

    /// <summary>
    /// The rapid overloads mirror those of LoadAsset and differ only in passing rapidly as true to
    /// the resource component.
    /// </summary>
    public static ICancelable LoadAssetRapid(string? assetName, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, null, DefaultPriority, success, failure, rapidly: true);

    public static ICancelable LoadAssetRapid(
        string? assetName, int priority, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, null, priority, success, failure, rapidly: true);

    public static ICancelable LoadAssetRapid(
        string? assetName, Type? assetType, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, assetType, DefaultPriority, success, failure, rapidly: true);

    public static ICancelable LoadAssetRapid(
        string? assetName, Type? assetType, int priority, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        Load(assetName, assetType, priority, success, failure, rapidly: true);

    /// <summary>Loads a template and hands over an instance of it, which gives the reference back when it is destroyed.</summary>
    public static ICancelable LoadGameObjectAutoRefAsset(
        string assetName, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        LoadAsset(assetName, Instantiating(success), failure);

    /// <summary>
    /// The caller receives an instance, not the template, and ends its use by destroying that
    /// instance. Calling UnloadAsset as well would give back one reference twice.
    /// </summary>
    public static ICancelable LoadGameObjectAutoRefAssetRapid(
        string assetName, LoadAssetSuccessCallback? success, LoadFailureCallback? failure = null) =>
        LoadAssetRapid(assetName, Instantiating(success), failure);

    /// <summary>
    /// Returns the asset itself with no handler or callback, so the result must be checked for null
    /// and there is nothing to cancel.
    /// </summary>
    public static EngineObject? LoadAssetImmediate(string assetName, Type? assetType = null) =>
        Resource.LoadAssetImmediate(assetName, assetType);

    public static void UnloadAsset(object asset) => Resource.UnloadAsset(asset);

    public static void UnloadAsset(string assetName, Type? assetType) => Resource.UnloadAsset(assetName, assetType);

    /// <summary>
    /// Scene loads bypass Load: they have no handler and cannot be cancelled through a return
    /// value, and userData travels with the callbacks.
    /// </summary>
    public static void LoadScene(string? sceneAssetName, LoadSceneCallbacks callbacks, object? userData = null) =>
        LoadScene(sceneAssetName, DefaultPriority, callbacks, userData);

    public static void LoadScene(string? sceneAssetName, int priority, LoadSceneCallbacks callbacks, object? userData = null) =>
        Manager.LoadScene(sceneAssetName, priority, callbacks, userData);

    public static void UnloadScene(string? sceneAssetName, UnloadSceneCallbacks callbacks, object? userData = null) =>
        Manager.UnloadScene(sceneAssetName, callbacks, userData);

    /// <summary>
    /// Gives the bytes at once instead of through callbacks. ResourceAccessSupply asks HasAsset
    /// first, because a name that the resources do not have would throw here.
    /// </summary>
    public static byte[]? LoadBinaryFromFileSystem(string binaryAssetName) => Resource.LoadBinaryFromFileSystem(binaryAssetName);

    public static void LoadBinary(string binaryAssetName, LoadBinaryCallbacks callbacks, object? userData = null) =>
        Manager.LoadBinary(binaryAssetName, callbacks, userData);

    public static string? GetBinaryPath(string binaryAssetName) => Manager.GetBinaryPath(binaryAssetName);

    public static bool GetBinaryPath(
        string binaryAssetName, out bool storageInReadOnly, out bool storageInFileSystem, out string? relativePath, out string? fileName)
    {
        // When the manager gives no location, the default fills the out values with false, false,
        // null and null, and the method returns false. Callers should test the result before using
        // the path parts.
        var location = Manager.GetBinaryLocation(binaryAssetName);
        (storageInReadOnly, storageInFileSystem, relativePath, fileName) = location ?? default;
        return location is not null;
    }

    public static int GetBinaryLength(string binaryAssetName) => Manager.GetBinaryLength(binaryAssetName);

    public static string[] GetResourceAllAssets(string resourceName) => Manager.GetResourceAllAssets(resourceName);

    /// <summary>
    /// Source for both GetSubAssets overloads, which copy matches into a new list. For a class B
    /// derived from A, asking by Type for A leaves out B objects, while asking by type argument
    /// includes the live ones.
    /// </summary>
    public static object[] GetAllSubAssets(object rootAsset) => Manager.GetPackageSubAsset(rootAsset);

    /// <summary>The sub-assets of exactly this class.</summary>
    public static List<object> GetSubAssets(object rootAsset, Type type) =>
        [.. GetAllSubAssets(rootAsset).Where(sub => sub.GetType() == type)];

    /// <summary>The live sub-assets of this class or one derived from it.</summary>
    public static List<T> GetSubAssets<T>(object rootAsset) where T : EngineObject =>
        [.. GetAllSubAssets(rootAsset).OfType<T>().Where(sub => sub.IsAlive())];

    /// <summary>A handler whose callbacks hear the name as it was asked for, not as the registry spells it.</summary>
    public static LoadAssetHandler GenerateHandler(string? assetName, LoadAssetSuccessCallback? success, LoadFailureCallback? failure)
    {
        // Without a success callback the load is a preload, and still keeps its reference.
        var handler = LoadAssetHandler.Create(success ?? (static (_, _, _, _) => { }), failure);
        // Set here, not in Load, so that handlers made directly through this method carry the
        // requested name too.
        handler.RequestedName = assetName;
        return handler;
    }

    /// <summary>
    /// Name and type are put on the handler before its callbacks are handed over, so an answer
    /// finds both filled in whenever it comes.
    /// </summary>
    internal static LoadAssetHandler Load(
        string? assetName, Type? assetType, int priority, LoadAssetSuccessCallback? success, LoadFailureCallback? failure, bool rapidly)
    {
        var handler = GenerateHandler(assetName, success, failure);
        // Only the handler sees the substitute type. With a null assetType it records
        // EngineObject, while Resource.Load below still receives null.
        handler.RequestedType = assetType ?? typeof(EngineObject);
        Resource.Load(assetName, assetType, priority, handler.loadAssetCallbacks, userData: null, rapidly);
        return handler;
    }

    /// <summary>
    /// Wraps the caller's callback so that the reference gained by the load ends up in one place:
    /// with the instance, or given back at once.
    /// </summary>
    private static LoadAssetSuccessCallback Instantiating(LoadAssetSuccessCallback? success) => (assetName, asset, duration, userData) =>
    {
        // Staying null is the sign that nothing took over the reference, and the finally block
        // relies on it.
        SceneObject? instance = null;
        try
        {
            // An asset that is not a SceneObject becomes null here, so the next line does nothing,
            // the finally block unloads the asset and success is not called.
            instance = (asset as SceneObject)?.Instantiate();
            instance?.AddComponent<GameObjectAssetReferencer>().RefAsset(assetName, (SceneObject)asset);
        }
        finally
        {
            // Also runs when Instantiate throws: the reference is given back first, then the
            // exception goes on to the caller. The null type matches the one that the
            // auto-reference loads ask with.
            if (instance is null)
                UnloadAsset(assetName, assetType: null);
        }

        // From here the instance owns the reference, even if the callback throws.
        if (instance is not null)
            success?.Invoke(assetName, instance, duration, userData);
    };
}
