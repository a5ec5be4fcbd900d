/*
 * Copies a module link's label, nested component and prefab path out of the owner's pools for
 * scripts to read.
 */
namespace Orvo.UI;

/// <summary>Describes to scripts a module that is nested in a template.</summary>
public sealed class ModuleData
{
    public ModuleData()
    {
    }

    public ModuleData(UIExpansion owner, LinkerConfig config) => Init(owner, config);

    public ModuleData(UIExpansion? ui, string? prefabPath) => (UI, PrefabPath) = (ui, prefabPath);

    public string? Label { get; private set; }

    public string? PrefabPath { get; private set; }

    public UIExpansion? UI { get; private set; }

    /// <summary>
    /// A missing object leaves UI null, but a label or path index outside its pool raises
    /// InvalidDataException, so the method never returns false.
    /// </summary>
    public bool Init(UIExpansion owner, LinkerConfig config)
    {
        (Label, UI, PrefabPath) = (config.Label(owner), config.Object(owner)?.GetComponent<UIExpansion>(), config.PrefabPath(owner));
        return true;
    }
}
