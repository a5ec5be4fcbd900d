/*
 * Identifies a resource by name, optional variant and extension, and gives that identity one
 * ordinal order and one equality. ResourceNameComparer hands both to maps and holds no state, so
 * one shared instance serves sorted and hashed keys alike. The constructor refuses an empty name
 * or extension, but a default value of the struct never runs it.
 */
namespace Orvo.Resources.Framework;

/// <summary>What identifies a resource, and names its file: "name.extension" or "name.variant.extension".</summary>
public readonly record struct ResourceName : IComparable<ResourceName>, IComparable
{
    public ResourceName(string? name, string? variant, string? extension)
    {
        Name = Require.NotEmpty(name, "Resource name is invalid.");
        Variant = variant;
        Extension = Require.NotEmpty(extension, "Resource extension is invalid.");
    }

    public string Name { get; }

    public string? Variant { get; }

    public string Extension { get; }

    public string FullName => Variant is null ? $"{Name}.{Extension}" : $"{Name}.{Variant}.{Extension}";

    public override string ToString() => FullName;

    /// <summary>
    /// A later part counts only when the earlier ones are equal. A null variant sorts before any
    /// text, so "a.dat" comes before "a.x.dat".
    /// </summary>
    public int CompareTo(ResourceName other) =>
        string.CompareOrdinal(Name, other.Name) is not 0 and var byName ? byName
        : string.CompareOrdinal(Variant, other.Variant) is not 0 and var byVariant ? byVariant
        : string.CompareOrdinal(Extension, other.Extension);

    public int CompareTo(object? other) => other switch
    {
        null => 1,
        ResourceName name => CompareTo(name),
        _ => throw new GavoFrameworkException("Type of value is invalid."),
    };
}

/// <summary>Orders and hashes the keys of the maps by resource name.</summary>
internal sealed class ResourceNameComparer : IComparer<ResourceName>, IEqualityComparer<ResourceName>
{
    public static ResourceNameComparer Instance { get; } = new();

    public int Compare(ResourceName x, ResourceName y) => x.CompareTo(y);

    public bool Equals(ResourceName x, ResourceName y) => x.Equals(y);

    public int GetHashCode(ResourceName name) => name.GetHashCode();
}
