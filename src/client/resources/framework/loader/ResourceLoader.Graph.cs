namespace Orvo.Resources.Framework;

internal sealed partial class ResourceLoader
{
    private readonly HashSet<AssetObject> _spawned = [];

    /// <summary>The assets of the last walk, each after those that it depends on (but for rings); the requested one is last.</summary>
    private readonly List<AssetObject> _graph = [];

    /// <summary>The assets of the walk whose dependencies are still being spawned, each with the next one to spawn.</summary>
    private readonly Stack<Visit> _visits = [];

    /// <summary>Takes one reference on the asset and on every asset reachable from it. Null when it cannot be loaded.</summary>
    private AssetObject? CreateOrSpawnAssetObject(string name, Type? type)
    {
        _spawned.Clear();
        _graph.Clear();
        _visits.Clear();
        var asset = Spawn(name, type);
        asset?.AddRequest();
        return asset;
    }

    /// <summary>
    /// Walks the dependencies depth first on a stack of its own, since a chain of them may be longer than the thread's stack allows.
    /// </summary>
    private AssetObject? Spawn(string name, Type? type)
    {
        var asset = Enter(name, type);
        while (_visits.TryPop(out var visit))
        {
            if (visit.Next == visit.Count)
            {
                _graph.Add(visit.Asset);
                continue;
            }

            _visits.Push(visit with { Next = visit.Next + 1 });
            if (visit.Names is null)
            {
                EnterAgain(visit.Asset.DependencyAssets[visit.Next]);
            }
            else if (Enter(visit.Names[visit.Next], type: null) is { } dependency)
            {
                visit.Asset.DependencyAssets.Add(dependency);
                visit.Asset.Resource.AddDependencyResource(dependency.Resource);
            }
        }

        return asset;
    }

    /// <summary>Spawns one asset, and leaves its dependencies to the walk.</summary>
    private AssetObject? Enter(string name, Type? type)
    {
        if (manager.GetAssetInfo(name) is not { } info || manager.GetResourceInfo(info.ResourceName) is not { } resource
            || !CanLoad(resource))
            return null;

        var asset = AssetPool.Peek(ResourceManager.GetAssetFullName(info.AssetName, type));
        if (asset is not null && AssetPool.IsInUse(asset))
            return EnterAgain(asset);

        if (asset is null)
            AssetPool.Register(asset = AssetObject.Create(info.AssetName, type, SpawnResource(resource), this), spawned: true);
        else
            AssetPool.Spawn(asset.Name);

        // While an asset lay idle its dependencies may have been evicted and their objects reused, so they are found by name again.
        _spawned.Add(asset);
        asset.DependencyAssets.Clear();
        var names = info.DependencyAssetNames;
        _visits.Push(new Visit(asset, names, names.Length, 0));
        return asset;
    }

    /// <summary>An asset in use already keeps its dependencies, which take a reference each too.</summary>
    private AssetObject EnterAgain(AssetObject asset)
    {
        if (!_spawned.Add(asset))
            return asset;
        AssetPool.Spawn(asset.Name);
        _visits.Push(new Visit(asset, Names: null, asset.DependencyAssets.Count, 0));
        return asset;
    }

    private ResourceObject SpawnResource(ResourceInfo info)
    {
        if (ResourcePool.Spawn(info.ResourceName.Name) is not { } resource)
            ResourcePool.Register(resource = ResourceObject.Create(info, this), spawned: true);
        return resource;
    }

    /// <param name="Names">The dependencies to look up by name; null for an asset whose dependencies are known.</param>
    private readonly record struct Visit(AssetObject Asset, string[]? Names, int Count, int Next);
}
