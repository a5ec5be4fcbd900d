namespace Orvo.Resources.Framework;

internal sealed partial class ResourceLoader
{
    private readonly HashSet<AssetObject> _spawned = [];

    /// <summary>The assets of the last walk, each after those that it depends on (but for rings); the requested one is last.</summary>
    private readonly List<AssetObject> _graph = [];

    /// <summary>Takes one reference on the asset and on every asset reachable from it. Null when it cannot be loaded.</summary>
    private AssetObject? CreateOrSpawnAssetObject(string name, Type? type)
    {
        _spawned.Clear();
        _graph.Clear();
        var asset = Spawn(name, type);
        asset?.AddRequest();
        return asset;
    }

    private AssetObject? Spawn(string name, Type? type)
    {
        if (manager.GetAssetInfo(name) is not { } info || manager.GetResourceInfo(info.ResourceName) is not { } resource
            || !CanLoad(resource))
            return null;

        var asset = AssetPool.Peek(ResourceManager.GetAssetFullName(info.AssetName, type));
        if (asset is not null && AssetPool.IsInUse(asset))
            return SpawnAgain(asset);

        if (asset is null)
            AssetPool.Register(asset = AssetObject.Create(info.AssetName, type, SpawnResource(resource), this), spawned: true);
        else
            AssetPool.Spawn(asset.Name);

        // While an asset lay idle its dependencies may have been evicted and their objects reused, so they are found by name again.
        _spawned.Add(asset);
        asset.DependencyAssets.Clear();
        foreach (var dependencyName in info.DependencyAssetNames)
        {
            if (Spawn(dependencyName, type: null) is not { } dependency)
                continue;
            asset.DependencyAssets.Add(dependency);
            asset.Resource.AddDependencyResource(dependency.Resource);
        }

        _graph.Add(asset);
        return asset;
    }

    private AssetObject SpawnAgain(AssetObject asset)
    {
        if (!_spawned.Add(asset))
            return asset;
        AssetPool.Spawn(asset.Name);
        foreach (var dependency in asset.DependencyAssets)
            SpawnAgain(dependency);
        _graph.Add(asset);
        return asset;
    }

    private ResourceObject SpawnResource(ResourceInfo info)
    {
        if (ResourcePool.Spawn(info.ResourceName.Name) is not { } resource)
            ResourcePool.Register(resource = ResourceObject.Create(info, this), spawned: true);
        return resource;
    }
}
