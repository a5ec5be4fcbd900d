namespace OrrinEngine;

/// <summary>A node of a scene: a transform and the components on it. An object in no scene is a template, and is never active.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>Makes an empty, active object at the root of the active scene.</summary>
    public SceneObject(string name = "New Object") : this(name, new Transform()) => Enter(Scenes.Active);

    /// <summary>Makes an object that is in no scene yet.</summary>
    internal SceneObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
        components.Add(transform);
    }

    public Transform Transform { get; private set; }

    /// <summary>The layer, 0 to 31, by which cameras choose what they draw.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>The scene that holds the object; null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object's destruction has begun; it can no longer be moved or woken.</summary>
    public bool IsDying { get; private set; }

    /// <summary>Makes an empty object with a <see cref="RectTransform"/>, at its parent's origin and on its parent's layer.</summary>
    public static SceneObject CreateRect(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, new RectTransform()) { Layer = parent?.SceneObject.Layer ?? 0 };
        created.Place(parent, keepWorldPlacement: false);
        return created;
    }

    public void SetActive(bool active)
    {
        if (active == ActiveSelf || IsDestroyed)
            return;
        ActiveSelf = active;
        RefreshActivity();
        Transform.Parent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Copies this object and all below it. References inside the tree point into the copy, which is named "…(Clone)".</summary>
    public SceneObject Instantiate(Transform? parent = null, bool keepWorldPlacement = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var copy = TreeCopier.Copy(this);
        copy.Name += "(Clone)";
        if (keepWorldPlacement && Transform.Parent is not null)
            (copy.Transform.Position, copy.Transform.Rotation, copy.Transform.LocalScale) =
                (Transform.Position, Transform.Rotation, Transform.WorldScale);
        copy.Place(parent, keepWorldPlacement);
        return copy;
    }

    /// <summary>Lets this object outlive scene loads. An object that has a parent is taken from it first.</summary>
    public void KeepAcrossScenes() => MoveToScene(Scenes.Persistent);

    /// <summary>Makes this object a root of <paramref name="scene"/>.</summary>
    public void MoveToScene(Scene scene)
    {
        if (IsDying || IsDestroyed)
            return;
        Transform.SetParent(null);
        Scene?.Remove(this);
        Enter(scene);
    }

    public override void DestroyNow()
    {
        if (IsDying || IsDestroyed)
            return;

        IsDying = true;
        RefreshActivity();
        using (var snapshot = new ScratchList<Component>())
        {
            GetComponentsInChildren(snapshot.Items, includeInactive: true);
            // A callback may rescue a descendant whose turn has not come, by giving it another parent.
            foreach (var component in snapshot.Items)
            {
                if (!component.Transform.IsWithin(Transform))
                    continue;
                component.SceneObject.IsDying = true;
                component.AnnounceDestruction();
            }
        }

        Scene?.Remove(this);
        Transform.Detach();
        Bury();
    }

    internal void SetActiveSilently(bool active) => ActiveSelf = active;

    /// <summary>Makes a parentless object a root of a scene and wakes it.</summary>
    internal void Enter(Scene scene)
    {
        scene.Add(this);
        AssignScene(scene);
        RefreshActivity();
    }

    internal void AssignScene(Scene? scene)
    {
        if (scene == Scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.AssignScene(scene);
    }

    internal void RefreshActivity() => RefreshActivity([Transform]);

    /// <summary>Updates the flags of the whole subtrees first, so that every callback sees them as they will be.</summary>
    internal static void RefreshActivity(ReadOnlySpan<Transform> tops)
    {
        using var changed = new ScratchList<Component>();
        foreach (var top in tops)
            top.SceneObject.UpdateFlags(top.Parent?.SceneObject.ActiveInHierarchy ?? top.SceneObject.Scene is not null, changed.Items);
        foreach (var component in changed.Items)
            component.Settle();
    }

    private void UpdateFlags(bool parentActive, List<Component> changed)
    {
        var active = parentActive && ActiveSelf && !IsDying;
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.AddRange(components);
        foreach (var child in Transform.Children)
            child.SceneObject.UpdateFlags(active, changed);
    }

    private void Place(Transform? parent, bool keepWorldPlacement)
    {
        if (parent is null)
            Enter(Scenes.Active);
        else
            Transform.SetParent(parent, keepWorldPlacement);
    }

    private void Bury()
    {
        IsDestroyed = true;
        Scene = null;
        foreach (var component in components.ToArray())
        {
            // Only for what a destruction callback moved into the dying tree has this not happened yet.
            component.AnnounceDestruction();
            component.MarkDestroyed();
        }

        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.Bury();
    }
}
