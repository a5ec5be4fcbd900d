namespace Orvo.UI;

/// <summary>Holds the assets that a script loads on an object's behalf, for as long as the object lives.</summary>
public class QdDynamicModule : Component
{
    public string? moduleName = "";

    /// <summary>A slot for the script's own value.</summary>
    public object? bindModule;

    private ResLoader? _resLoader;

    protected override bool IsUsedBeforeCreation => _resLoader != null;

    public void LoadAsset(string name, Res.ResLoadCompleteCallBack? callback)
    {
        if (!IsDestroyed)
            (_resLoader ??= ResLoader.Alloc()).Add2Load(name, callback).Load(null);
    }

    protected override void OnDestroy()
    {
        _resLoader?.Recycle2Cache();
        _resLoader = null;
    }
}
