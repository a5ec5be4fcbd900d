namespace OrrinEngine;

/// <summary>A set of root objects that were loaded together and are unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, string path = "") => (Name, Path) = (name, path);

    public string Name { get; }

    /// <summary>The file that the scene came from; empty for one that the engine made.</summary>
    public string Path { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public override string ToString() => Name;

    internal void Add(SceneObject root) => roots.Add(root);

    internal void Remove(SceneObject root)
    {
        // From the end: most roots that leave were made a moment ago, to be given a parent.
        if (root.Transform.Parent is null && roots.LastIndexOf(root) is >= 0 and var index)
            roots.RemoveAt(index);
    }

    internal int IndexOf(SceneObject root) => roots.IndexOf(root);

    internal void Reorder(SceneObject root, int index) => Transform.Reorder(roots, root, index);

    internal void DestroyObjects()
    {
        // A scene dies like one tree: all of it is disabled before any of it is destroyed.
        foreach (var root in roots.ToArray())
        {
            if (root.Scene == this)
                root.SetActive(false);
        }

        // Destruction callbacks may make new roots; those go too, but cannot keep the unloading going for ever.
        for (var round = 0; round < 8 && roots.Count > 0; round++)
        {
            foreach (var root in roots.ToArray())
            {
                if (root.Scene == this)
                    root.DestroyNow();
            }
        }
    }
}
