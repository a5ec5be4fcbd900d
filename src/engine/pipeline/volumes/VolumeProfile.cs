namespace OrrinEngine.Pipeline;

/// <summary>The effects that a volume brings. Whenever components come or go here, the stack is reset at its next update.</summary>
public sealed class VolumeProfile : Asset, IStoredHooks
{
    [Stored] private List<VolumeComponent> components = [];

    internal IReadOnlyList<VolumeComponent> Components => components;

    /// <summary>The first component of this type or one derived from it. Asked every frame of an effect, so it allocates nothing.</summary>
    public T? Find<T>() where T : VolumeComponent
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    /// <summary>Adds a component in place of any other of its type.</summary>
    public T Add<T>(T component) where T : VolumeComponent
    {
        components.RemoveAll(other => other.GetType() == component.GetType());
        components.Add(component);
        VolumeManager.Instance.isResetData = true;
        return component;
    }

    void IStoredHooks.AfterLoad()
    {
        // An entry that could not be read has been reported, and has left a hole.
        components.RemoveAll(component => component is null);
        VolumeManager.Instance.isResetData |= components.Count > 0;
    }

    protected override void OnDestroy() => VolumeManager.Instance.isResetData |= components.Count > 0;
}
