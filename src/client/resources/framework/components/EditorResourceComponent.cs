/*
 * Plays content from loose files through one LooseLibrary. LoadAsset and LoadScene go through
 * Schedule, which reports a missing file at once and otherwise queues a completion in _waiting;
 * OnUpdate runs the completions that have fallen due, up to a limit per frame. Load is the step
 * that reads an asset, and it records the asset's sub-assets for GetPackageSubAsset. OnCreate
 * offers the component to BaseComponent in editor resource mode and disables it otherwise.
 */
namespace Orvo.Resources.Framework;

/// <summary>
/// Serves loads from the loose files of a content folder, so that it can be played without packing. Nothing is counted or freed.
/// It goes on the same object as the <see cref="BaseComponent"/>.
/// </summary>
public sealed partial class EditorResourceComponent : Component, IResourceManager
{
    /// <summary>
    /// Kept in order of request, not of Due, which is a moment on the Time.RealElapsed clock.
    /// </summary>
    private readonly List<(float Due, Action Complete)> _waiting = [];
    /// <summary>
    /// Keyed by reference, so two assets that compare equal keep separate entries. The array holds
    /// the asset itself first, then the rest.
    /// </summary>
    private readonly Dictionary<object, object[]> _subAssets = new(ReferenceEqualityComparer.Instance);

    [Stored] public bool EnableCachedAssets { get; set; } = true;

    /// <summary>
    /// Limits the queued completions that OnUpdate runs, scenes included. Rapid loads bypass it,
    /// and at zero or below nothing queued completes.
    /// </summary>
    [Stored] public int LoadAssetCountPerFrame { get; set; } = 1;

    /// <summary>Loads wait a random time within these bounds, to bring out code that counts on their order.</summary>
    [Stored] public float MinLoadAssetRandomDelaySeconds { get; set; }

    [Stored] public float MaxLoadAssetRandomDelaySeconds { get; set; }

    public bool Initializated { get; set; } = true;

    public string? ReadOnlyPath { get; private set; }

    public string? ReadWritePath { get; private set; }

    public string? CurrentVariant => Library.Variant;

    public ResourceMode ResourceMode => ResourceMode.Unspecified;

    public string? ApplicableGameVersion => Application.Version;

    public int InternalResourceVersion => 0;

    /// <summary>
    /// Made on first use, so the application path is read then and not while the component is
    /// constructed.
    /// </summary>
    private LooseLibrary Library => field ??= new LooseLibrary(Application.AppPath);

    public void SetReadOnlyPath(string? path) => ReadOnlyPath = Require.NotEmpty(path, "Readonly path is invalid.");

    public void SetReadWritePath(string? path) => ReadWritePath = Require.NotEmpty(path, "Read-write path is invalid.");

    public void SetCurrentVariant(string? variant) => Library.Variant = variant;

    /// <summary>
    /// An empty name throws, while a malformed one is answered with NotExist, since FindSource
    /// gives null for it. The kind is judged by the source file found, not by the name asked for.
    /// </summary>
    public HasAssetResult HasAsset(string? assetName) => FindSource(Require.NotEmpty(assetName, "Asset name is invalid.")) switch
    {
        null => HasAssetResult.NotExist,
        var source => ContentNames.IsLua(source) ? HasAssetResult.BinaryOnDisk : HasAssetResult.AssetOnDisk,
    };

    /// <summary>
    /// Completion order follows the queue and the random delays, not the priority.
    /// </summary>
    public void LoadAsset(string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData, bool rapidly)
    {
        Require.NotNull(callbacks, "Load asset callbacks is invalid.");
        Schedule(assetName, callbacks, userData, rapidly, (name, duration) =>
        {
            // Success is called from in here; returning false leaves it to Complete to report the
            // failure.
            var asset = Load(name, assetType);
            if (asset is not null)
                callbacks.Success(name, asset, duration, userData);
            return asset is not null;
        });
    }

    /// <summary>
    /// A name that no file has is told in a warning, with the nearest name that one has: a script only sees nil. A name outside
    /// the assets' folder is looked for as if it were inside, as it most likely meant to be.
    /// </summary>
    public EngineObject? LoadAssetImmediate(string? assetName, Type? assetType)
    {
        var asset = Load(assetName, assetType);
        if (asset is not null || string.IsNullOrEmpty(assetName))
            return asset;
        // If the name is valid and its file exists but loading still gave null, no warning is
        // written, because a nearest name would not help.
        if (!ResourceComponent.IsValidName(assetName))
            EngineLog.Warning(NearestName.Missing(assetName, NearbyFiles(ContentNames.AssetsFolder + assetName)));
        else if (Library.Locate(assetName) is null)
            EngineLog.Warning(NearestName.Missing(assetName, NearbyFiles(assetName)));
        return asset;
    }

    private EngineObject? Load(string? assetName, Type? assetType)
    {
        // With caching off, everything loaded so far is forgotten first, so this load reads the
        // file again. The objects themselves are left alive, as callers may still hold them.
        if (!EnableCachedAssets)
            Library.UnloadAll(destroyObjects: false);
        // The pattern needs a first element that is an EngineObject; a null or empty result, or
        // another kind of first element, counts as not loaded.
        if (!ResourceComponent.IsValidName(assetName)
            || Library.LoadWithSubAssets(assetName, assetType) is not [EngineObject asset, ..] all)
            return null;

        // Assigned by index, not added, because loading the same asset again must replace its
        // entry instead of throwing.
        _subAssets[asset] = all;
        return asset;
    }

    /// <summary>The files of the nearest folder on the path that exists and has any.</summary>
    private IEnumerable<string> NearbyFiles(string path)
    {
        // Climbs one folder at a time: for Assets/UI/Icons/a.png it tries Assets/UI/Icons,
        // Assets/UI and Assets, then stops when the parent is empty. GetDirectoryName gives
        // backslashes on Windows, hence the replacement before listing.
        for (var folder = Path.GetDirectoryName(path); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Library.ListFiles(folder.Replace('\\', '/')) is var files && files.Any())
                return files;
        }

        return [];
    }

    public void UnloadAsset(object? asset)
    {
    }

    public void UnloadAsset(string? assetName, Type? assetType)
    {
    }

    public void UnloadUnusedAssets()
    {
    }

    /// <summary>
    /// Gives a fresh array, so a caller can't alter the stored one. An asset that was not loaded
    /// here gives an empty array, and null throws.
    /// </summary>
    public object[] GetPackageSubAsset(object? asset) => [.. _subAssets.GetValueOrDefault(Require.NotNull(asset, "Asset is invalid."), [])];

    /// <summary>A loose folder has no resources; a folder's files stand in for one.</summary>
    public string[] GetResourceAllAssets(string? resourceName) =>
    [
        .. from file in Library.ListFiles(resourceName ?? "")
           where !file.EndsWith(ContentNames.SidecarSuffix, StringComparison.OrdinalIgnoreCase)
           select ResourceManager.FixName(ContentNames.AssetNameOf(file)),
    ];

    /// <summary>
    /// Loose content has a single library, so the same one is returned for any name.
    /// </summary>
    public AssetLibrary? PeekBundle(string resourceName) => Library;

    public void LoadScene(string? sceneAssetName, int priority, LoadSceneCallbacks? callbacks, object? userData)
    {
        Require.NotNull(callbacks, "Load scene callbacks is invalid.");
        Schedule(sceneAssetName, callbacks, userData, rapidly: false, (name, duration) =>
        {
            // A null or an asset of another type ends as a failure, before any scene is touched.
            if (LoadAssetImmediate(name, typeof(SceneAsset)) is not SceneAsset scene)
                return false;
            Scenes.Load(scene, SceneLoadMode.Additive);
            callbacks.Success(name, duration, userData);
            return true;
        });
    }

    public void UnloadScene(string? sceneAssetName, UnloadSceneCallbacks? callbacks, object? userData) => DefaultResourceHelper.UnloadScene(
        this,
        Require.NotEmpty(sceneAssetName, "Scene asset name is invalid."),
        Require.NotNull(callbacks, "Unload scene callbacks is invalid."),
        userData);

    /// <summary>
    /// This happens at creation because ResourceComponent reads EditorResourceHelper when it starts
    /// up and stays without a manager if it finds null there.
    /// </summary>
    protected override void OnCreate()
    {
        if (GetComponent<BaseComponent>() is { EditorResourceMode: true } baseComponent)
            baseComponent.EditorResourceHelper = this;
        else
            Enabled = false;
    }

    protected override void OnUpdate()
    {
        // What the callbacks ask for belongs to later frames.
        for (int i = 0, end = _waiting.Count, left = LoadAssetCountPerFrame; i < end && left > 0;)
        {
            var (due, complete) = _waiting[i];
            if (due > Time.RealElapsed)
            {
                i++;
                continue;
            }

            // Taken out before it runs, because the completion may add to the list, and one that
            // throws must not run again next frame. The next entry moves into index i, so i is not
            // advanced.
            _waiting.RemoveAt(i);
            (end, left) = (end - 1, left - 1);
            complete();
        }
    }

    /// <summary>
    /// Unlike the clearing in Load, this destroys the loaded objects as well.
    /// </summary>
    protected override void OnDestroy() => Library.UnloadAll(destroyObjects: true);

    private string? FindSource(string? assetName) => ResourceComponent.IsValidName(assetName) ? Library.FindSource(assetName) : null;

    /// <summary>
    /// A missing name fails inside the call, and a rapid load also ends inside it; other loads
    /// answer from a later OnUpdate. The tryLoad function reports success itself and returns false
    /// to have the failure reported.
    /// </summary>
    private void Schedule(string? assetName, LoadCallbacks callbacks, object? userData, bool rapidly, Func<string, float, bool> tryLoad)
    {
        if (assetName is null || FindSource(assetName) is null)
        {
            callbacks.Failure.Report(assetName ?? "", LoadResourceStatus.NotExist, DescribeMissing(assetName), userData);
            return;
        }

        // Captured before the delay, so the duration given to the callbacks includes the time
        // spent waiting.
        var startTime = Time.RealElapsed;
        // With bounds of 0.1 and 0.5 seconds, a draw of 0.5 gives a delay of 0.3 seconds; with
        // both at zero the load is due at the next update.
        var delay = float.Lerp(MinLoadAssetRandomDelaySeconds, MaxLoadAssetRandomDelaySeconds, Random.Shared.NextSingle());
        if (rapidly)
            Complete();
        else
            _waiting.Add((startTime + delay, Complete));

        // The file was found when the load was scheduled, so a failure here is an AssetError and
        // not NotExist.
        void Complete()
        {
            if (!tryLoad(assetName, Time.RealElapsed - startTime))
                callbacks.Failure?.Invoke(
                    assetName, LoadResourceStatus.AssetError, "Can not load this asset from asset database.", userData);
        }
    }

    private static string DescribeMissing(string? assetName) =>
        ResourceComponent.IsValidName(assetName) ? $"Asset '{assetName}' is not exist." : ResourceComponent.DescribeBadName(assetName);
}
