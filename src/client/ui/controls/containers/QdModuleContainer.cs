namespace Orvo.UI;

/// <summary>A container for a part of a screen that has its own script. It keeps its template until the next one is asked for.</summary>
public class QdModuleContainer : QdPrefabContainer
{
    [Stored] private string? _moduleName = "";
    [Stored] private string? _forceReplaceBindLua = "";

    // The template to start with.
    [Stored] private string? _prefabName = "";

    public event Action<SceneObject>? onPrefabLoaded;

    /// <summary>Raised while the instance is still there.</summary>
    public event Action<SceneObject>? onPrefabDestory; // misspelt: scripts name it so

    public string? ModuleName { get => _moduleName; set => _moduleName = value; }

    /// <summary>When set, the script to bind in place of the one that the template names.</summary>
    public string? ForceReplaceBindLua { get => _forceReplaceBindLua; set => _forceReplaceBindLua = value; }

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(_prefabName) && string.IsNullOrEmpty(prefabName))
            prefabName = _prefabName;
    }

    protected override void OnLoadedPrefab() => Raise(onPrefabLoaded);

    protected override void OnDestroyPrefab() => Raise(onPrefabDestory);

    private void Raise(Action<SceneObject>? listeners)
    {
        if (p_prefab != null)
            listeners?.Invoke(p_prefab);
    }
}
