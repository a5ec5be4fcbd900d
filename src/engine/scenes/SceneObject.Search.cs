namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Finds an active object of any loaded scene by its name or by a path such as "UIRoot/RootCanvas".
    /// A leading "/" makes the path begin at a root.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var fromRoot = path.StartsWith('/');
        var steps = path.AsSpan().TrimStart('/');
        var cut = steps.IndexOf('/');
        var hasRest = cut >= 0;
        var first = hasRest ? steps[..cut] : steps;
        var rest = hasRest ? steps[(cut + 1)..] : default;
        for (var i = 0; i <= Scenes.Loaded.Count; i++)
        {
            var roots = (i < Scenes.Loaded.Count ? Scenes.Loaded[i] : Scenes.Persistent).Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = fromRoot ? FoundFrom(roots[r], first, rest, hasRest) : FirstFoundBelow(roots[r], first, rest, hasRest);
                if (found is not null)
                    return found;
            }
        }

        return null;
    }

    // What a path finds from one start, when the start bears the path's first name.
    private static SceneObject? FoundFrom(SceneObject start, ReadOnlySpan<char> first, ReadOnlySpan<char> rest, bool hasRest)
    {
        if (!start.Name.AsSpan().SequenceEqual(first))
            return null;
        var found = hasRest ? start.Transform.Find(rest)?.SceneObject : start;
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    // The search of every active object, each before what is below it, in the order of the scenes and their roots.
    private static SceneObject? FirstFoundBelow(SceneObject next, ReadOnlySpan<char> first, ReadOnlySpan<char> rest, bool hasRest)
    {
        if (!next.ActiveInHierarchy)
            return null;
        if (FoundFrom(next, first, rest, hasRest) is { } found)
            return found;
        for (var i = 0; i < next.Transform.ChildCount; i++)
        {
            if (FirstFoundBelow(next.Transform.GetChild(i).SceneObject, first, rest, hasRest) is { } below)
                return below;
        }

        return null;
    }

    /// <summary>The first active object that carries the tag, in the order of <see cref="FindAllWithTag(string)"/>. It allocates nothing.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < Scenes.Loaded.Count; i++)
        {
            if (FirstTagged(Scenes.Loaded[i], tag) is { } found)
                return found;
        }
        return FirstTagged(Scenes.Persistent, tag);

        static SceneObject? FirstTagged(Scene scene, string tag)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
            {
                if (FirstTaggedBelow(scene.Roots[i], tag) is { } found)
                    return found;
            }
            return null;
        }
    }

    /// <summary>The active objects of all loaded scenes that carry the tag, roots first and each before what is below it.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => [.. AllActive().Where(candidate => candidate.Tag == tag)];

    /// <summary>Fills a list with what <see cref="FindAllWithTag(string)"/> finds, allocating nothing once the list is large enough.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (var i = 0; i < Scenes.Loaded.Count; i++)
            CollectRoots(Scenes.Loaded[i], tag, results);
        CollectRoots(Scenes.Persistent, tag, results);

        static void CollectRoots(Scene scene, string tag, List<SceneObject> results)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
                CollectTagged(scene.Roots[i], tag, results);
        }
    }

    /// <summary>The components of a class or interface on all active objects of all loaded scenes.</summary>
    public static IEnumerable<T> FindComponents<T>() where T : class =>
        AllActive().SelectMany(candidate => candidate.components.OfType<T>());

    private static SceneObject? FirstTaggedBelow(SceneObject next, string tag)
    {
        if (!next.ActiveInHierarchy)
            return null;
        if (next.Tag == tag)
            return next;
        for (var i = 0; i < next.Transform.ChildCount; i++)
        {
            if (FirstTaggedBelow(next.Transform.GetChild(i).SceneObject, tag) is { } found)
                return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject next, string tag, List<SceneObject> results)
    {
        if (!next.ActiveInHierarchy)
            return;
        if (next.Tag == tag)
            results.Add(next);
        for (var i = 0; i < next.Transform.ChildCount; i++)
            CollectTagged(next.Transform.GetChild(i).SceneObject, tag, results);
    }

    private static IEnumerable<SceneObject> AllActive()
    {
        var pending = new Stack<SceneObject>(Scenes.Roots.Reverse());
        while (pending.TryPop(out var next))
        {
            if (!next.ActiveInHierarchy)
                continue;
            yield return next;
            for (var i = next.Transform.ChildCount - 1; i >= 0; i--)
                pending.Push(next.Transform.GetChild(i).SceneObject);
        }
    }
}
