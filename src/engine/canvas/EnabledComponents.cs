namespace OrrinEngine.UI;

/// <summary>
/// Walks an object's enabled components of one kind without allocating. Callbacks may add and remove components meanwhile.
/// </summary>
internal struct EnabledComponents<T>(SceneObject owner)
    where T : class
{
    // The transform comes first and is never a match.
    private int index;

    public readonly T Current => (T)(object)owner.Components[index];

    public readonly EnabledComponents<T> GetEnumerator() => this;

    public bool MoveNext()
    {
        var components = owner.Components;
        while (++index < components.Length)
        {
            if (components[index] is { IsActiveAndEnabled: true } and T)
                return true;
        }

        return false;
    }
}

internal static class EnabledComponents
{
    public static EnabledComponents<T> AllEnabled<T>(this Transform transform)
        where T : class => new(transform.SceneObject);

    public static T? FindEnabled<T>(this Transform transform)
        where T : class
    {
        foreach (var component in transform.AllEnabled<T>())
            return component;
        return null;
    }
}
