namespace Orvo.Resources.Framework;

/// <summary>
/// A set of a build's resources, and how much of it lies on the device. The group of all resources names every one of a build,
/// and few games ask about it, so the set of names is made on the first question that needs it; the lengths are summed at once.
/// </summary>
public sealed class ResourceGroup
{
    private readonly IReadOnlyDictionary<ResourceName, ResourceInfo> _resourceInfos;
    private readonly VersionList.Resource[] _resources;
    private readonly string? _variant;
    private HashSet<ResourceName>? _resourceNames;

    /// <summary>
    /// Its members are those of the listed resources (all of them when <paramref name="indexes"/> is null) that have no variant or
    /// <paramref name="variant"/>. A resource that is listed twice counts once, but its lengths count twice.
    /// </summary>
    internal ResourceGroup(
        string name,
        IReadOnlyDictionary<ResourceName, ResourceInfo> resourceInfos,
        VersionList.Resource[] resources,
        int[]? indexes,
        string? variant)
    {
        (Name, _resourceInfos, _resources, Indexes, _variant) = (name, resourceInfos, resources, indexes, variant);
        for (var position = 0; position < ListedCount; position++)
        {
            ref readonly var resource = ref Listed(position);
            if (!ResourceManager.IsOfVariant(resource, variant))
                continue;
            TotalLength += resource.Length;
            TotalZipLength += resource.ZipLength;
        }
    }

    public string Name { get; }

    public int TotalCount => Names.Count;

    public int ReadyCount => ReadyInfos.Count();

    public bool Ready => ReadyCount >= TotalCount;

    public long TotalLength { get; }

    public long TotalZipLength { get; }

    public long ReadyLength => ReadyInfos.Sum(info => (long)info.Length);

    public float Progress => TotalLength > 0 ? (float)ReadyLength / TotalLength : 1;

    /// <summary>Positions in the build's list, or null for all of it.</summary>
    internal int[]? Indexes { get; }

    private int ListedCount => Indexes?.Length ?? _resources.Length;

    private HashSet<ResourceName> Names => _resourceNames ??= CollectNames();

    private IEnumerable<ResourceInfo> ReadyInfos =>
        Names.Select(_resourceInfos.GetValueOrDefault).OfType<ResourceInfo>().Where(info => info.Ready);

    public bool HasResource(ResourceName name) => Names.Contains(name);

    public ResourceName[] GetResourceNames() => [.. Names];

    public void GetResourceNames(List<ResourceName>? results)
    {
        Require.NotNull(results, "Results is invalid.").Clear();
        results.AddRange(Names);
    }

    private ref readonly VersionList.Resource Listed(int position) => ref _resources[Indexes is null ? position : Indexes[position]];

    private HashSet<ResourceName> CollectNames()
    {
        var names = new HashSet<ResourceName>(ListedCount);
        for (var position = 0; position < ListedCount; position++)
        {
            ref readonly var resource = ref Listed(position);
            if (ResourceManager.IsOfVariant(resource, _variant))
                names.Add(resource.ResourceName);
        }

        return names;
    }
}
