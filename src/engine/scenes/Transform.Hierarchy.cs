using System.Runtime.InteropServices;

namespace OrrinEngine;

public partial class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parent;

    /// <summary>Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;

    public int ChildCount => children.Count;

    /// <summary>The children in order. Do not hold it across a callback or a change to the tree.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>The place among the parent's children, or the scene's roots. A value out of range means the last place.</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? SceneObject.Scene?.IndexOf(SceneObject) ?? 0;
        set
        {
            if (parent is null)
                SceneObject.Scene?.Reorder(SceneObject, value);
            else if (Reorder(parent.children, this, value))
                parent.SceneObject.Notify(Callback.ChildrenChanged);
        }
    }

    /// <summary>Hears of every move, resize and change of children from here down to the next transform that has a watcher.</summary>
    internal Action? Watcher { get; set; }

    public Transform GetChild(int index) => children[index];

    /// <summary>True for <paramref name="ancestor"/> itself and everything below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || parent is not null && parent.IsWithin(ancestor);

    /// <summary>Follows a path of child names, active or not; ".." is the parent, and "" and "." are this transform.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>Follows a path of child names as <see cref="Find(string)"/> does, allocating nothing.</summary>
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var found = this;
        foreach (var range in path.Split('/'))
        {
            found = path[range] switch
            {
                "" or "." => found,
                ".." => found?.parent,
                var name => found?.FindChild(name),
            };
        }

        return found;
    }

    /// <summary>Makes this the last child of <paramref name="newParent"/>, or a root of its scene.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        // A plain transform that became a rectangle is still a good name for its object.
        newParent = newParent?.SceneObject.Transform;
        if (newParent == parent)
            return;
        ObjectDisposedException.ThrowIf(IsDestroyed || newParent is { IsDestroyed: true }, IsDestroyed ? this : newParent ?? this);
        if (SceneObject.IsDying)
            return;
        if (newParent is not null && newParent.IsWithin(this))
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of \"{newParent.Name}\", which is inside it.");

        var (oldParent, wasPlaced) = (parent, SceneObject.Scene is not null);
        if (keepWorldPlacement)
            LinkKeepingWorldPlacement(newParent);
        else
            Link(newParent);
        FitToParent();

        SceneObject.RefreshActivity();
        if (wasPlaced)
            SceneObject.Notify(Callback.ParentChanged, withDescendants: true);
        oldParent?.SceneObject.Notify(Callback.ChildrenChanged);
        newParent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Tells the nearest <see cref="Watcher"/> that something here looks different.</summary>
    internal void ReportChange()
    {
        var watched = this;
        while (watched is { Watcher: null })
            watched = watched.parent;
        watched?.Watcher?.Invoke();
    }

    internal static bool Reorder<T>(List<T> list, T item, int index)
    {
        var (from, to) = (list.IndexOf(item), index < 0 || index >= list.Count ? list.Count - 1 : index);
        if (from == to)
            return false;
        list.RemoveAt(from);
        list.Insert(to, item);
        return true;
    }

    /// <summary>Changes the tree and nothing else: no callback runs.</summary>
    internal void Link(Transform? newParent)
    {
        var scene = newParent is null ? SceneObject.Scene : newParent.SceneObject.Scene;
        if (parent is null)
            SceneObject.Scene?.Remove(SceneObject);
        parent?.children.Remove(this);

        parent = newParent;
        parent?.children.Add(this);
        if (parent is null)
            scene?.Add(SceneObject);
        SceneObject.AssignScene(scene);
        InvalidateWorld();
    }

    /// <summary>Takes a dying object from its parent.</summary>
    internal void Detach()
    {
        var oldParent = parent;
        parent = null;
        oldParent?.children.Remove(this);
        oldParent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    internal void TakePlaceOf(Transform old)
    {
        parent = old.parent;
        parent?.children[parent.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        old.children.Clear();
        (LocalPosition, LocalEulerAngles, LocalScale) = (old.position, old.LocalEulerAngles, old.scale);
        foreach (var child in children.ToArray())
        {
            child.parent = this;
            child.InvalidateWorld();
            child.FitToParent();
        }
    }

    private protected virtual void LinkKeepingWorldPlacement(Transform? newParent)
    {
        var (worldPosition, worldRotation, worldScale) = (Position, Rotation, WorldScale);
        Link(newParent);
        Rotation = worldRotation;
        LocalScale = worldScale * Maths.Reciprocal(newParent?.WorldScale ?? Vector3.One);
        Position = worldPosition;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }

        return null;
    }
}
