namespace Orvo.Resources.Framework;

/// <summary>Resources that are updated together. The group with the empty name holds them all.</summary>
public sealed class ResourceGroup
{
    private readonly IReadOnlyDictionary<ResourceName, ResourceInfo> _resourceInfos;
    private readonly HashSet<ResourceName> _resourceNames = [];

    internal ResourceGroup(string? name, IReadOnlyDictionary<ResourceName, ResourceInfo>? resourceInfos)
    {
        Name = Require.NotNull(name, "Name is invalid.");
        _resourceInfos = Require.NotNull(resourceInfos, "Resource infos is invalid.");
    }

    public string Name { get; }

    public int TotalCount => _resourceNames.Count;

    public int ReadyCount => ReadyInfos.Count();

    public bool Ready => ReadyCount >= TotalCount;

    public long TotalLength { get; private set; }

    public long TotalZipLength { get; private set; }

    public long ReadyLength => ReadyInfos.Sum(info => (long)info.Length);

    public float Progress => TotalLength > 0 ? (float)ReadyLength / TotalLength : 1;

    private IEnumerable<ResourceInfo> ReadyInfos =>
        _resourceNames.Select(_resourceInfos.GetValueOrDefault).OfType<ResourceInfo>().Where(info => info.Ready);

    public bool HasResource(ResourceName name) => _resourceNames.Contains(name);

    public ResourceName[] GetResourceNames() => [.. _resourceNames];

    public void GetResourceNames(List<ResourceName>? results)
    {
        Require.NotNull(results, "Results is invalid.").Clear();
        results.AddRange(_resourceNames);
    }

    internal void Reserve(int count) => _resourceNames.EnsureCapacity(count);

    /// <summary>A resource that is added twice counts once, but its lengths count twice.</summary>
    internal void AddResource(ResourceName name, int length, int zipLength)
    {
        _resourceNames.Add(name);
        TotalLength += length;
        TotalZipLength += zipLength;
    }
}
