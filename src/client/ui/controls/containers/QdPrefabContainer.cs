using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Shows one instance of a template that is chosen by name, and holds that template's assets meanwhile.</summary>
public class QdPrefabContainer : Component
{
    /// <summary>
    /// Where instances go; without one, below the container. Like the placement below, it applies from the next instance on.
    /// </summary>
    public Transform? parent;

    public Vector3 offset;
    public Vector3 euler;
    public Vector3 scale = Vector3.One;

    /// <summary>Kept for templates and scripts; loading is the same either way.</summary>
    public bool isAsync = true;

    /// <summary>The name of a layer for the whole instance; empty leaves the template's own.</summary>
    public string? layer = "";

    protected SceneObject? p_prefab;

    private string? m_prefabName;
    private ResLoader? _prefabLoader;

    // Tells the load that is wanted from one that was given up.
    private int m_LoadNumber;
    private bool m_IsRemovingInstance;
    private string? m_NextName;

    /// <summary>
    /// A path below "Assets/ResourcesAssets/", without ".prefab". A new one replaces the instance; an empty one removes it.
    /// </summary>
    public string? prefabName
    {
        get => m_prefabName;
        set
        {
            if (value != m_prefabName)
                SetPrefab(value);
        }
    }

    /// <summary>Chooses <see cref="parent"/> by its path below the nearest canvas, and moves the instance there.</summary>
    public string parentName
    {
        get => parent?.Name ?? "";
        set
        {
            if (GetComponentInParent<Canvas>(includeInactive: true) is not { } canvas)
            {
                EngineLog.Warning("dont has parent canvas:" + value);
            }
            else if (canvas.Transform.Find(value) is not { } found)
            {
                EngineLog.Warning("Canvas has find transform:" + value);
            }
            else
            {
                parent = found;
                if (p_prefab.IsAlive())
                    p_prefab.Transform.SetParent(found);
            }
        }
    }

    // A name can be written, and its template loaded, on an object that is never activated.
    protected override bool IsUsedBeforeCreation => _prefabLoader != null;

    /// <summary>Does what a new <see cref="prefabName"/> does, also when the name is the current one.</summary>
    public void SetPrefab(string? name)
    {
        // A listener of the old instance's end may name yet another template. The call that is under way then loads that one.
        m_NextName = name;
        if (m_IsRemovingInstance)
            return;

        if (p_prefab != null)
            RemoveInstance(p_prefab);
        else
            RecycleLoader();
        m_prefabName = m_NextName;
        if (!string.IsNullOrEmpty(m_prefabName))
            Load(m_prefabName);
    }

    /// <summary>Called when an instance has been placed.</summary>
    protected virtual void OnLoadedPrefab() { }

    /// <summary>Called before the instance is destroyed.</summary>
    protected virtual void OnDestroyPrefab() => RecycleLoader();

    protected override void OnDestroy()
    {
        prefabName = "";
        RecycleLoader();
    }

    /// <summary>Gives up the template, loaded or not. The pool would not notice a second return, so the field is cleared first.</summary>
    protected void RecycleLoader()
    {
        var loader = _prefabLoader;
        _prefabLoader = null;
        m_LoadNumber++;
        loader?.Recycle2Cache();
    }

    private void RemoveInstance(SceneObject instance)
    {
        m_IsRemovingInstance = true;
        try
        {
            OnDestroyPrefab();
        }
        catch (Exception exception)
        {
            // A faulty listener must not pin the old instance for good.
            EngineLog.Exception(exception);
        }

        instance.Destroy();
        (p_prefab, m_IsRemovingInstance) = (null, false);
    }

    private void Load(string name)
    {
        RecycleLoader();
        if (!RelativeNames.StaysInside(name))
        {
            EngineLog.Error($"The container '{Name}' refuses the template '{name}', which is outside the content folder.");
            return;
        }

        var number = m_LoadNumber;
        _prefabLoader = ResLoader.Alloc();
        _prefabLoader.Add2Load($"Assets/ResourcesAssets/{name}.prefab", (success, _, asset) =>
        {
            if (success && number == m_LoadNumber && !IsDestroyed && asset is SceneObject template)
                Place(template);
        }).Load(null);
    }

    private void Place(SceneObject template)
    {
        p_prefab = template.Instantiate(parent.IsAlive() ? parent : Transform);
        var placed = p_prefab.Transform;
        (placed.LocalPosition, placed.LocalEulerAngles, placed.LocalScale) = (offset, euler, scale);
        if (!string.IsNullOrEmpty(layer) && Layers.Find(layer) is >= 0 and var number)
            p_prefab.SetLayerRecursively(number);
        OnLoadedPrefab();
    }
}
