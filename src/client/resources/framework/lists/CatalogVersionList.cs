namespace Orvo.Resources.Framework;

/// <summary>A whole build: besides where its resources lie, its versions, assets and groups.</summary>
public abstract record CatalogVersionList : LocalVersionList
{
    public string? ApplicableGameVersion { get; init; }

    /// <summary>The folder whose sub-folders hold the assets of each variant.</summary>
    public string? VariantPrefixUrl { get; init; }

    public int InternalResourceVersion { get; init; }

    public Asset[] Assets { get; init; } = [];

    public ResourceGroup[] ResourceGroups { get; init; } = [];

    /// <summary>The names of those of the assets that the list holds.</summary>
    internal string[] NamesOf(int[] assetIndexes) =>
        assetIndexes is [] ? [] : [.. assetIndexes.Where(i => i >= 0).Select(i => Assets[i].Name)];

    /// <summary>In a list of version 0, a dependency that the list does not hold has the index -1.</summary>
    public readonly record struct Asset(string Name, int[] DependencyAssetIndexes)
    {
        public string Name { get; } = Require.NotEmpty(Name, "Name is invalid.");
    }

    public sealed record ResourceGroup(string Name, int[] ResourceIndexes)
    {
        public string Name { get; } = Require.NotEmpty(Name, "Name is invalid.");
    }
}

/// <summary>The build that ships inside the app, in package mode.</summary>
public sealed record PackageVersionList : CatalogVersionList;

/// <summary>The latest build on the update server.</summary>
public sealed record UpdatableVersionList : CatalogVersionList;
