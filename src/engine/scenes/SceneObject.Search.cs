namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Finds an active object of any loaded scene by its name or by a path such as "UIRoot/RootCanvas".
    /// A leading "/" makes the path begin at a root.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var starts = path.StartsWith('/') ? Scenes.Roots : AllActive();
        var steps = path.TrimStart('/').Split('/', 2);
        return starts
            .Where(start => start.Name == steps[0])
            .Select(start => steps is [_, var rest] ? start.Transform.Find(rest)?.SceneObject : start)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public static SceneObject? FindWithTag(string tag) => AllActive().FirstOrDefault(candidate => candidate.Tag == tag);

    /// <summary>The active objects of all loaded scenes that carry the tag, roots first and each before what is below it.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => [.. AllActive().Where(candidate => candidate.Tag == tag)];

    /// <summary>The components of a class or interface on all active objects of all loaded scenes.</summary>
    public static IEnumerable<T> FindComponents<T>() where T : class =>
        AllActive().SelectMany(candidate => candidate.components.OfType<T>());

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
