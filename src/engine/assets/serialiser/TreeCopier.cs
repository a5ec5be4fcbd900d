namespace OrrinEngine;

/// <summary>Copies a tree of objects by its live stored fields, pointing references within the tree at the copies.</summary>
internal sealed class TreeCopier
{
    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy is in no scene, and none of its components has been created.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        var copier = new TreeCopier();
        var root = copier.CopyShape(source, null);
        foreach (var (original, copy) in copier.copies)
        {
            if (original is Component)
                copier.CopyFields(original, copy);
        }

        FinishLoading(root);
        return root;
    }

    public static object CopyRecord(object source) => new TreeCopier().Record(source);

    /// <summary>
    /// Runs the after-load hooks of a filled tree: all transforms first, so that the components find their rectangles laid out.
    /// </summary>
    public static void FinishLoading(SceneObject root)
    {
        using var hooks = new ScratchList<IStoredHooks>();
        root.GetComponentsInChildren(hooks.Items, includeInactive: true);
        foreach (var transformsFirst in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var hook in hooks.Items)
            {
                if (hook is Transform == transformsFirst)
                    hook.AfterLoad();
            }
        }
    }

    public EngineObject Remap(EngineObject reference) => copies.GetValueOrDefault(reference, reference);

    public object Record(object source)
    {
        var copy = StoredType.Of(source.GetType()).CreateInstance();
        CopyFields(source, copy);
        (copy as IStoredHooks)?.AfterLoad();
        return copy;
    }

    private SceneObject CopyShape(SceneObject source, Transform? parent)
    {
        var transform = source.Transform is RectTransform ? new RectTransform() : new Transform();
        var copy = new SceneObject(source.Name, transform) { Layer = source.Layer, Tag = source.Tag };
        copy.SetActiveSilently(source.ActiveSelf);
        transform.Link(parent);

        copies[source] = copy;
        foreach (var component in source.Components)
            copies[component] = component is Transform ? transform : copy.Attach(component.GetType());
        foreach (var child in source.Transform.Children)
            CopyShape(child.SceneObject, transform);
        return copy;
    }

    private void CopyFields(object source, object copy)
    {
        (source as IStoredHooks)?.BeforeStore();
        foreach (var member in StoredType.Of(source.GetType()).Members)
            member.Field.SetValue(copy, member.Field.GetValue(source) is { } value ? member.Codec.Copy(value, this) : null);
    }
}
