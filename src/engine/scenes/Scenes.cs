namespace OrrinEngine;

public enum SceneLoadMode
{
    /// <summary>The new scene replaces all loaded ones and becomes the active scene.</summary>
    Single,

    /// <summary>The new scene joins the loaded ones.</summary>
    Additive,
}

/// <summary>The loaded scenes. There is always an active one, which receives new objects.</summary>
public static class Scenes
{
    private static readonly List<Scene> LoadedScenes = [];
    private static Scene? active;

    static Scenes() => Runtime.OnReset(() =>
    {
        LoadedScenes.Clear();
        (active, SceneLoaded, Persistent) = (null, null, new Scene("Persistent"));
    });

    /// <summary>Raised after a scene's objects have been created and enabled, before they start.</summary>
    public static event Action<Scene, SceneLoadMode>? SceneLoaded;

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    public static Scene Active
    {
        get => active ??= LoadedScenes.FirstOrDefault() ?? Add(new Scene("Untitled"));
        set => active = LoadedScenes.Contains(value) ? value : throw new ArgumentException($"The scene \"{value.Name}\" is not loaded.");
    }

    /// <summary>The roots of all scenes, those kept across loads included.</summary>
    public static IEnumerable<SceneObject> Roots => LoadedScenes.Append(Persistent).SelectMany(scene => scene.Roots);

    internal static Scene Persistent { get; private set; } = new("Persistent");

    /// <summary>The first loaded scene with this name or path, in any case.</summary>
    public static Scene? Find(string nameOrPath) => LoadedScenes.Find(scene =>
        scene.Name.Equals(nameOrPath, StringComparison.OrdinalIgnoreCase)
            || scene.Path.Equals(nameOrPath, StringComparison.OrdinalIgnoreCase));

    public static Scene Load(SceneAsset asset, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ObjectDisposedException.ThrowIf(asset.IsDestroyed, asset);
        var holder = TreeCopier.Copy(asset.Holder);
        var replaced = mode == SceneLoadMode.Single ? LoadedScenes.ToArray() : [];
        var scene = Add(new Scene(asset.Name, asset.Path));
        if (mode == SceneLoadMode.Single)
            active = scene;
        foreach (var old in replaced)
            Unload(old);

        // Every root is in the scene before the first creation callback, which may look for the others.
        var roots = holder.Transform.Children.ToArray();
        foreach (var root in roots)
        {
            root.Link(null);
            scene.Add(root.SceneObject);
            root.SceneObject.AssignScene(scene);
        }

        SceneObject.RefreshActivity(roots);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Destroys the scene's objects inside this call.</summary>
    public static void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
            return;
        scene.IsLoaded = false;
        scene.DestroyObjects();
        LoadedScenes.Remove(scene);
        if (active == scene)
            active = null;
    }

    internal static void Broadcast(Callback callback, bool flag = false)
    {
        foreach (var root in Roots.ToArray())
            root.Notify(callback, withDescendants: true, flag);
    }

    internal static void UnloadAll()
    {
        // The persistent objects are the services, which the others may call as they die; and they may leave objects of their own.
        UnloadLoaded();
        Persistent.DestroyObjects();
        UnloadLoaded();

        static void UnloadLoaded()
        {
            foreach (var scene in Enumerable.Reverse(LoadedScenes).ToArray())
                Unload(scene);
        }
    }

    private static Scene Add(Scene scene)
    {
        LoadedScenes.Add(scene);
        return scene;
    }
}
