namespace Orvo;

/// <summary>
/// Keeps a template loaded for as long as this instance of it lives. A copy of the instance takes a reference of its own.
/// </summary>
public sealed class GameObjectAssetReferencer : Component
{
    // misspelt, these two: stored data names them so
    public EngineObject? refrenceAsset;
    public string? refrenceAssetName;

    /// <summary>Not copied, so it tells the instance that was handed a reference from its copies.</summary>
    private bool _holdsReference;

    protected override bool IsUsedBeforeCreation => _holdsReference;

    public void RefAsset(string assetName, EngineObject asset) =>
        (refrenceAssetName, refrenceAsset, _holdsReference) = (assetName, asset, true);

    protected override void OnCreate()
    {
        if (_holdsReference || string.IsNullOrEmpty(refrenceAssetName) || refrenceAsset is null)
            return;

        // A copy that lay inactive may have outlived the template that it was copied with.
        OrvoResource.LoadAsset(
            refrenceAssetName, (_, asset, _, _) => refrenceAsset = refrenceAsset.IsAlive() ? refrenceAsset : asset as SceneObject);
    }

    protected override void OnDestroy()
    {
        // A template dies only with its bundle, and then there is nothing left to give back.
        if (refrenceAsset.IsAlive())
            OrvoResource.UnloadAsset(refrenceAsset);
        refrenceAsset = null;
    }
}
