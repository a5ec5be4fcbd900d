/*
 * Maps each path, ignoring case, to the bundle added last with it, so that bundles can resolve
 * references among each other.
 */
namespace Orvo.Resources;

/// <summary>The bundles that are open, and which of them holds each file.</summary>
internal sealed class OpenBundles
{
    private readonly Dictionary<string, ResourceBundle> _owners = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Paths => _owners.Keys;

    public ResourceBundle? Find(string path) => _owners.GetValueOrDefault(path);

    public void Add(ResourceBundle bundle)
    {
        bundle.Family = this;
        foreach (var path in bundle.Paths)
            _owners[path] = bundle;
    }

    /// <summary>
    /// Call before the bundle's files are cleared, since its paths are read here. Paths that a
    /// later bundle took over stay with that bundle.
    /// </summary>
    public void Remove(ResourceBundle bundle)
    {
        bundle.Family = null;
        foreach (var path in bundle.Paths)
        {
            if (Find(path) == bundle)
                _owners.Remove(path);
        }
    }
}
