namespace Orvo.UI;

/// <summary>
/// Loads the asset that one property of a graphic shows, by name. It holds the loader of what is shown until something else is,
/// and only the latest request counts.
/// </summary>
/// <remarks>
/// The load is a rapid one: an asset of the content that is ready arrives inside the call, so that a screen or a list shows its pictures
/// with its first frame instead of blank places for as long as the queue of loads takes. Only one that is still to be fetched waits.
/// </remarks>
/// <param name="blankWhileLoading">Whether the property is emptied at once, or keeps its asset until the next one is there.</param>
internal sealed class AssetSlot<T>(Action<T?> show, bool blankWhileLoading) where T : Asset
{
    private ResLoader? _shown;
    private ResLoader? _latest;

    public void Load(string? name, string extension, Type? assetType, string failure)
    {
        if (string.IsNullOrEmpty(name))
        {
            show(null);
            Release();
            return;
        }

        if (blankWhileLoading)
            show(null);
        // A loader that has been returned calls nobody, so a superseded request never completes.
        Recycle(ref _latest);
        _latest = ResLoader.Alloc();
        _latest.Add2LoadRapid(BinderAssets.Path(name, extension), assetType, (success, _, asset) => Complete(success, asset as T, failure));
        _latest.Load(null);
    }

    public void Release()
    {
        Recycle(ref _latest);
        Recycle(ref _shown);
    }

    private static void Recycle(ref ResLoader? loader)
    {
        var leaving = loader;
        loader = null;
        leaving?.Recycle2Cache();
    }

    private void Complete(bool success, T? asset, string failure)
    {
        if (success)
            show(asset);
        else
            EngineLog.Error(failure);
        if (!success && !blankWhileLoading)
            return;
        Recycle(ref _shown);
        (_shown, _latest) = (_latest, null);
    }
}

internal static class BinderAssets
{
    /// <summary>Where the asset lies that a script names to a binder.</summary>
    public static string Path(string? name, string extension) => $"Assets/ResourcesAssets/{name}{extension}";
}
