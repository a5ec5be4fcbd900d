using System.Diagnostics.CodeAnalysis;

namespace Orvo.Resources.Framework;

internal sealed partial class ResourceManager
{
    private readonly Dictionary<string, ResourceGroup> _resourceGroups = new(StringComparer.Ordinal);
    private CatalogVersionList? _catalog;
    private Dictionary<string, AssetInfo>? _assetInfos;
    private string? _variantPrefixUrl;

    /// <summary>The asset indexes of each resource. Few games ask, so it is built on the first call.</summary>
    private ILookup<string, int>? _resourceAssets;

    public string? ApplicableGameVersion { get; private set; }

    public int InternalResourceVersion { get; private set; }

    public Dictionary<ResourceName, ResourceInfo> ResourceInfos { get; } = new(ResourceNameComparer.Instance);

    /// <summary>The resources that lie in the read-write folder, in the order in which its list names them.</summary>
    public SortedDictionary<ResourceName, ReadWriteResourceInfo> ReadWriteResourceInfos { get; } = new(ResourceNameComparer.Instance);

    public int AssetCount => _assetInfos?.Count ?? 0;

    public int ResourceCount => ResourceInfos.Count;

    public int ResourceGroupCount => _resourceGroups.Count;

    /// <summary>Registry keys are lower case, so callers may spell a name in any case.</summary>
    [return: NotNullIfNotNull(nameof(name))]
    public static string? FixName(string? name) => name?.ToLowerInvariant();

    /// <summary>The key under which an asset is counted: loads of different types are different assets.</summary>
    public static string GetAssetFullName(string name, Type? type) =>
        type is null || type == typeof(EngineObject) ? name : $"{type.Name}${name}";

    public bool IsCurrentVariant(in VersionList.Resource resource) => IsOfVariant(resource, CurrentVariant);

    public static bool IsOfVariant(in VersionList.Resource resource, string? variant) =>
        resource.Variant is null || resource.Variant == variant;

    /// <summary>
    /// Starts the registry anew with the versions, assets and groups of a build. The caller then says where each resource lies.
    /// </summary>
    public void RegisterCatalog(CatalogVersionList list)
    {
        ClearRegistry();
        (ApplicableGameVersion, _variantPrefixUrl) = (list.ApplicableGameVersion, list.VariantPrefixUrl);
        InternalResourceVersion = list.InternalResourceVersion;
        _assetInfos = new Dictionary<string, AssetInfo>(list.Assets.Length, StringComparer.Ordinal);
        _catalog = list;
        ResourceInfos.EnsureCapacity(list.Resources.Length);

        var resources = list.Resources;
        for (var resourceIndex = 0; resourceIndex < resources.Length; resourceIndex++)
        {
            if (!IsCurrentVariant(resources[resourceIndex]))
                continue;
            foreach (var index in resources[resourceIndex].AssetIndexes)
                _assetInfos.Add(list.Assets[index].Name, new AssetInfo(list, index, resourceIndex));
        }

        AddResourceGroup("", resources, indexes: null);
        foreach (var listed in list.ResourceGroups)
        {
            // A group that the list names twice is one group of both its lists.
            var earlier = GetResourceGroup(listed.Name)?.Indexes;
            AddResourceGroup(listed.Name, resources, earlier is null ? listed.ResourceIndexes : [.. earlier, .. listed.ResourceIndexes]);
        }
    }

    /// <summary>A name that the registry does not hold stands for the current variant's asset of that name.</summary>
    public string TranslateToVariant(string name) =>
        _assetInfos?.ContainsKey(name) == true ? name : FixName($"{_variantPrefixUrl}{CurrentVariant}/{name}");

    public AssetInfo? GetAssetInfo(string? name)
    {
        Require.NotEmpty(name, BadAssetName);
        if (_assetInfos is null)
            EngineLog.Error("ResourceManager not initalized. AssetInfos null");
        else if (!Initializated)
            EngineLog.Warning("ResourceManager not initalized");
        else if (_assetInfos.TryGetValue(name, out var info) || _assetInfos.TryGetValue(TranslateToVariant(name), out info))
            return info;
        else
            EngineLog.Warning($"not found asset name:  {name} > {TranslateToVariant(name)}. {NearestName.Missing(name, _assetInfos.Keys)}");
        return null;
    }

    public ResourceInfo? GetResourceInfo(ResourceName name) => ResourceInfos.GetValueOrDefault(name);

    public string[] GetResourceAllAssets(string? resourceName)
    {
        if (_catalog is null)
            return [];
        _resourceAssets ??= _catalog.Resources.Where(resource => IsCurrentVariant(resource))
            .SelectMany(resource => resource.AssetIndexes, (resource, index) => (resource.Name, Index: index))
            .ToLookup(pair => pair.Name, pair => pair.Index);
        return _catalog.NamesOf([.. _resourceAssets[FixName(resourceName ?? "")]]);
    }

    public bool HasResourceGroup(string? name) => GetResourceGroup(name) is not null;

    public ResourceGroup? GetResourceGroup(string? name = null) => _resourceGroups.GetValueOrDefault(name ?? "");

    private void AddResourceGroup(string name, VersionList.Resource[] resources, int[]? indexes) =>
        _resourceGroups[name] = new ResourceGroup(name, ResourceInfos, resources, indexes, CurrentVariant);

    private void ClearRegistry()
    {
        (_catalog, _assetInfos, _resourceAssets) = (null, null, null);
        _resourceGroups.Clear();
        ResourceInfos.Clear();
        ReadWriteResourceInfos.Clear();
    }
}
