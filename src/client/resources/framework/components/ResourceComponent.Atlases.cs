/*
 * Supplies sprites with their atlases by tag. StartUp hooks RequestAtlas to SpriteAtlas.Requested;
 * it answers from the cache or records the callback and starts a rapid load, whose success goes
 * through RegisterSpriteAtlas to reach that callback. Both dictionaries are static, so all
 * instances share them.
 */
namespace Orvo.Resources.Framework;

public sealed partial class ResourceComponent
{
    private const string DefaultAtlasFolder = "Assets/ResourcesAssets/UI/GUI";

    /// <summary>
    /// Holds at most one waiting callback for each tag.
    /// </summary>
    private static readonly Dictionary<string, Action<SpriteAtlas>> AtlasRequests = [];
    private static readonly Dictionary<string, SpriteAtlas> CachedAtlases = [];

    [Stored] private string _guiSpriteAtlasPrefixedUrl = "";

    /// <summary>
    /// Static state can outlive a run, so a reset empties both dictionaries.
    /// </summary>
    static ResourceComponent() => Runtime.OnReset(() =>
    {
        AtlasRequests.Clear();
        CachedAtlases.Clear();
    });

    /// <summary>Makes a loaded atlas known, and answers the request that waits for it.</summary>
    public static void RegisterSpriteAtlas(SpriteAtlas atlas)
    {
        CachedAtlases[atlas.Tag] = atlas;
        // Removed before it is called, so a request is answered only once.
        if (AtlasRequests.Remove(atlas.Tag, out var waiting))
            waiting(atlas);
    }

    /// <summary>Loads the atlas that a sprite needs.</summary>
    public void RequestAtlas(string tag, Action<SpriteAtlas> callback)
    {
        // A cached atlas that has since been destroyed counts as absent and is loaded again.
        if (CachedAtlases.GetValueOrDefault(tag) is { IsDestroyed: false } cached)
        {
            callback(cached);
            return;
        }

        // Recorded before the load starts, because a rapid load can succeed inside the call and
        // would then find no one to answer.
        AtlasRequests.TryAdd(tag, callback);
        // The first non-empty folder wins: project settings, then the stored field, then the
        // default. With neither set, the tag Icons gives
        // Assets/ResourcesAssets/UI/GUI/Icons.spriteatlas.
        var folder = ResourceSettings.Instance.AtlasPath is { Length: > 0 } configured ? configured
            : _guiSpriteAtlasPrefixedUrl is { Length: > 0 } stored ? stored
            : DefaultAtlasFolder;
        var path = $"{folder}/{tag}.spriteatlas";
        LoadAssetRapid(path, new LoadAssetCallbacks(OnLoaded, OnFailed));

        void OnLoaded(string assetName, object asset, float duration, object? userData)
        {
            if (asset is SpriteAtlas { IsDestroyed: false } atlas)
                RegisterSpriteAtlas(atlas);
            // Posted, so that the unload runs after this callback has returned.
            FrameLoop.Post(() => UnloadAsset(path, assetType: null));
        }

        void OnFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
            EngineLog.Warning($"[RequestAtlas Error] {path} asset: {assetName}, status: {status}, msg: {errorMessage}");
    }
}
