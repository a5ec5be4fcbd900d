namespace Orvo.Resources.Framework;

/// <summary>
/// A requested asset, or a dependency of one. A dependency only needs its bundle open, so it holds a placeholder until somebody
/// asks for the asset itself.
/// </summary>
internal sealed class AssetObject : ObjectBase
{
    private ResourceLoader? _loader;
    private ResourceObject? _resource;
    private int _tasks;

    public string AssetName { get; private set; } = "";

    public Type? AssetType { get; private set; }

    public ResourceObject Resource => Require.NotNull(_resource, "Resource is invalid.");

    /// <summary>The direct dependencies. They are good only while this asset is in use.</summary>
    public List<AssetObject> DependencyAssets { get; } = [];

    public object[] SubAssets { get; private set; } = [];

    /// <summary>The references held by those who asked for this asset itself.</summary>
    public int Requests { get; private set; }

    /// <summary>A task that is opening this asset's bundle for others, and that more of them can wait for.</summary>
    public LoadDependencyAssetTask? PendingTask { get; set; }

    /// <summary>The asset or its placeholder is there.</summary>
    public bool IsAssetLoaded => Target is not null;

    public override bool IsLoading => _tasks > 0 && !IsAssetLoaded;

    public override bool IsLoaded => IsAssetLoaded && DependencyAssets.TrueForAll(static dependency => dependency.IsAssetLoaded);

    /// <summary>A caller may give its reference back before its load has reported; the task still needs the object.</summary>
    public override bool CustomCanReleaseFlag => _tasks == 0;

    public ResourceLoader Loader => Require.NotNull(_loader, "Resource loader is invalid.");

    public static AssetObject Create(string assetName, Type? assetType, ResourceObject resource, ResourceLoader loader)
    {
        var asset = ReferencePool.Acquire<AssetObject>();
        asset.Initialize(ResourceManager.GetAssetFullName(assetName, assetType), target: null);
        (asset.AssetName, asset.AssetType) = (assetName, assetType == typeof(EngineObject) ? null : assetType);
        (asset._resource, asset._loader, asset.IsDelayCreate) = (resource, loader, true);
        return asset;
    }

    /// <summary>
    /// Atlases are the one kind of dependency that is read, so that sprites find them. Their own dependencies must be open.
    /// </summary>
    public static void ReadAtlases(ReadOnlySpan<AssetObject> dependencies)
    {
        foreach (var dependency in dependencies)
        {
            if (ContentNames.IsAtlas(dependency.AssetName))
                dependency.GetRealAsset();
        }
    }

    public void AddRequest() => Requests++;

    /// <summary>Gives back one request's references. False when no request holds any.</summary>
    public bool ReturnRequest()
    {
        if (Requests == 0)
            return false;
        Requests--;
        Loader.AssetPool.Unspawn(this);
        return true;
    }

    public void Pin() => _tasks++;

    public void Unpin() => _tasks--;

    public void OnLoaded(object asset, object[] subAssets)
    {
        Loader.AssetPool.SetTarget(this, asset);
        (SubAssets, IsDelayCreate) = (subAssets, false);
        if (asset is SpriteAtlas atlas)
            ResourceComponent.RegisterSpriteAtlas(atlas);
    }

    public void SetDelayLoad()
    {
        if (!IsAssetLoaded)
            Loader.AssetPool.SetTarget(this, new PlaceholderAsset());
    }

    /// <summary>The asset, read from its bundle if need be; null when the bundle cannot give it.</summary>
    public object? GetRealAsset()
    {
        Require.That(IsAssetLoaded, "not ready");
        return IsDelayCreate || Target is EngineObject { IsDestroyed: true } ? LoadAsset() : Target;
    }

    public override void OnUnspawn()
    {
        foreach (var dependency in DependencyAssets)
            Loader.AssetPool.Unspawn(dependency);
    }

    public override void Release(bool isShutdown)
    {
        if (!isShutdown)
            Loader.ResourcePool.Unspawn(Resource);
    }

    public override void Clear()
    {
        base.Clear();
        DependencyAssets.Clear();
        (_loader, _resource, _tasks, PendingTask) = (null, null, 0, null);
        (AssetName, AssetType, SubAssets, Requests, IsDelayCreate) = ("", null, [], 0, true);
    }

    private object? LoadAsset()
    {
        var bundle = Resource.Bundle ?? throw new GavoFrameworkException($"Can't load asset '{Name}', resource not loaded");
        if (bundle.IsSceneBundle)
        {
            var placeholder = new PlaceholderAsset();
            OnLoaded(placeholder, [placeholder]);
        }
        else if (bundle.LoadWithSubAssets(AssetName, AssetType) is [var asset, .. var subAssets])
        {
            OnLoaded(asset, subAssets);
        }
        else
        {
            return null;
        }

        return Target;
    }
}

/// <summary>Stands for a dependency that has not been read, or for a scene.</summary>
internal sealed class PlaceholderAsset : Asset;
