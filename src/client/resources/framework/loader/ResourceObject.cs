/*
 * Tracks a pooled bundle and its links to other bundles. It is created without a target, and
 * OnLoaded supplies the opened bundle later. Links are kept on both sides, so adding or releasing
 * one must change both lists.
 */
namespace Orvo.Resources.Framework;

/// <summary>A bundle. It stays open while any pooled asset lies in it, or any other bundle in the pool refers to it.</summary>
internal sealed class ResourceObject : ObjectBase
{
    private readonly List<ResourceObject> _dependencies = [];
    private readonly List<ResourceObject> _dependents = [];
    private ResourceLoader? _loader;
    private ResourceInfo? _info;

    public ResourceInfo Info => Require.NotNull(_info, "Resource info is invalid.");

    public ResourceBundle? Bundle => Target as ResourceBundle;

    public bool IsResourceLoaded => Target is not null;

    public override bool IsLoading => LoadResourceAgent.IsResourceLoading(Name);

    /// <summary>
    /// Looks at direct dependencies only, not at what those depend on in turn.
    /// </summary>
    public override bool IsLoaded => IsResourceLoaded && _dependencies.TrueForAll(static dependency => dependency.IsResourceLoaded);

    /// <summary>
    /// Two bundles that depend on each other both answer false here, so a ring never comes free by
    /// this flag alone.
    /// </summary>
    public override bool CustomCanReleaseFlag => _dependents.Count == 0;

    private ResourceLoader Loader => Require.NotNull(_loader, "Resource loader is invalid.");

    public static ResourceObject Create(ResourceInfo info, ResourceLoader loader)
    {
        var resource = ReferencePool.Acquire<ResourceObject>();
        resource.Initialize(info.ResourceName.Name, target: null);
        (resource._info, resource._loader) = (info, loader);
        return resource;
    }

    public void AddDependencyResource(ResourceObject dependency)
    {
        // A link to itself would keep the bundle from ever being without dependents. A duplicate
        // would outlast Release, which removes one entry per list.
        if (dependency == this || _dependencies.Contains(dependency))
            return;
        _dependencies.Add(dependency);
        dependency._dependents.Add(this);
    }

    /// <summary>A read that an immediate load overtook brings a second copy, which is dropped.</summary>
    public void OnLoaded(ResourceBundle bundle)
    {
        if (IsResourceLoaded)
            return;
        Loader.ResourcePool.SetTarget(this, bundle);
        Loader.OpenBundles.Add(bundle);
    }

    public override IReadOnlyList<ObjectBase> GetBeDependencyResources() => _dependents;

    public override void Release(bool isShutdown)
    {
        // Both directions are unlinked, since this object can be reused for another bundle and the
        // survivors must not still point to it.
        foreach (var dependency in _dependencies)
            dependency._dependents.Remove(this);
        foreach (var dependent in _dependents)
            dependent._dependencies.Remove(this);
        // The target is null when the object goes before its bundle was ever opened.
        if (Target is not null)
            Loader.Manager.ResourceHelper.Release(Target);
    }

    public override void Clear()
    {
        base.Clear();
        _dependencies.Clear();
        _dependents.Clear();
        (_loader, _info) = (null, null);
    }
}
