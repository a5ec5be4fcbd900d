namespace Battle;

public sealed partial class SkillPerformPlayer
{
    /// <summary>Notes where an instance from the provider stood, so that it goes back there however the cast moved it.</summary>
    private void Lend(SceneObject instance) => lent.Add((instance, instance.Transform.Parent));

    /// <summary>
    /// The dolly objects are destroyed with the cast, and handed back first, so that their pool counts them as returned and
    /// replaces them on its next take.
    /// </summary>
    private void ReturnDollies()
    {
        if (m_dollyList is { } dollies && m_skillPerformAssets is { } provider)
        {
            for (var i = 0; i < dollies.Count && i < dollyPaths.Count; i++)
                provider.RecycleExtraAsset(dollyPaths[i], dollies[i]);
        }

        dollyPaths.Clear();
    }

    private void RestoreLent()
    {
        foreach (var (camera, priority) in priorities)
        {
            if (camera.IsAlive())
                camera.Priority = priority;
        }

        priorities.Clear();
        for (var i = lent.Count - 1; i >= 0; i--)
        {
            var (instance, parent) = lent[i];
            if (instance.IsAlive() && instance.Transform.Parent != parent)
                instance.Transform.SetParent(parent.IsAlive() ? parent : null, keepWorldPlacement: true);
        }

        lent.Clear();
    }

    /// <summary>
    /// Takes away the flip and child nodes of the cast, after moving out whatever else came to stand beneath them. They wait beside the
    /// player, switched off, for the nodes of the next cast.
    /// </summary>
    private void RemoveCreatedNodes()
    {
        for (var i = createdNodes.Count - 1; i >= 0; i--)
        {
            var node = createdNodes[i];
            if (!node.IsAlive())
                continue;
            for (var c = node.Transform.ChildCount - 1; c >= 0; c--)
            {
                var child = node.Transform.GetChild(c);
                if (!createdNodes.Contains(child.SceneObject))
                    child.SetParent(OutsideOfCreated(node.Transform), keepWorldPlacement: true);
            }

            PutAway(node);
        }

        createdNodes.Clear();
    }

    private Transform? OutsideOfCreated(Transform node)
    {
        var above = node.Parent;
        while (above is not null && createdNodes.Contains(above.SceneObject))
            above = above.Parent;
        return above;
    }
}
