namespace Orvo;

// Searching and marking trees of scene objects.
public static partial class Util
{
    /// <summary>
    /// Finds by name in <paramref name="tran"/>, its children, and <paramref name="recCount"/> generations below those.
    /// An object's children come before anything below them, but one child's whole tree before the next child's.
    /// </summary>
    public static Transform? FindNameRecursively(Transform? tran, string name, int recCount)
    {
        if (!tran.IsAlive())
            return null;
        if (tran.Name == name)
            return tran;

        foreach (var child in tran.Children)
        {
            if (child.Name == name)
                return child;
        }

        for (var i = 0; recCount > 0 && i < tran.ChildCount; i++)
        {
            if (FindNameRecursively(tran.GetChild(i), name, recCount - 1) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>A layer that does not exist changes nothing.</summary>
    public static void SetLayerRecursively(SceneObject? go, int layer)
    {
        if (layer is >= 0 and < Layers.Count)
            go.SetLayerRecursively(layer);
    }

    /// <summary>Marks an object; a scene object also its components and everything below it.</summary>
    public static void SetHideFlagsRecursively(EngineObject obj, ToolMarks flags)
    {
        obj.ToolMarks = flags;
        if (obj is not SceneObject sceneObject)
            return;

        foreach (var component in sceneObject.Components)
        {
            if (component is not Transform)
                component.ToolMarks = flags;
        }

        foreach (var child in sceneObject.Transform.Children)
            SetHideFlagsRecursively(child.SceneObject, flags);
    }
}
