using OrrinEngine.Cameras;

namespace Battle;

/// <summary>What the effect tracks look up in the scene: the main camera, and the characters and effect objects of the cast.</summary>
public static class SkillTrackScene
{
    // The tagged objects of the last search, kept so that a search allocates nothing; the scene is searched on the main thread.
    private static readonly List<SceneObject> Tagged = [];

    /// <summary>The camera of the last object tagged "MainCamera" that carries a camera brain; none when there is none.</summary>
    public static Camera? FindMainCamera()
    {
        Camera? found = null;
        SceneObject.FindAllWithTag("MainCamera", Tagged);
        foreach (var candidate in Tagged)
        {
            if (candidate.GetComponent<CameraBrain>() is not null && candidate.GetComponent<Camera>() is { } camera)
                found = camera;
        }

        Tagged.Clear();
        return found;
    }

    /// <summary>The player whose timeline object is <paramref name="timelineObject"/>.</summary>
    public static SkillPerformPlayer? PlayerOf(SceneObject timelineObject) =>
        timelineObject.Transform.Parent?.SceneObject.GetComponent<SkillPerformPlayer>();

    /// <summary>The cast's actors followed by its direct targets, as they are now; lists the cast never set count as empty.</summary>
    public static List<SceneObject> SkillCharacters(SceneObject timelineObject)
    {
        List<SceneObject> characters = [];
        if (PlayerOf(timelineObject) is { } player)
        {
            AddPresent(characters, player.m_actorList);
            AddPresent(characters, player.m_directTargetList);
        }

        return characters;
    }

    /// <summary>The instances of the cast's extra effect objects that its tracks were bound to.</summary>
    public static List<SceneObject> SkillEffectObjects(SceneObject timelineObject)
    {
        List<SceneObject> effects = [];
        foreach (var marked in PlayerOf(timelineObject)?.m_markedGOList ?? [])
        {
            if (marked.m_config.m_labelStrList is not [nameof(SkillLabelType.ExtraAsset), ..])
                continue;
            if (marked.m_targets is { Count: > 0 } targets)
                AddPresent(effects, targets);
            else if (marked.m_target.IsAlive())
                effects.Add(marked.m_target);
        }

        return effects;
    }

    /// <summary>The materials a renderer is drawn with, shared with whatever else uses them, up to the first missing one.</summary>
    public static void SharedMaterials(Renderer renderer, List<Material> into)
    {
        if (renderer.Materials.Count == 0)
        {
            if (renderer.Material is { } single)
                into.Add(single);
            return;
        }

        foreach (var material in renderer.Materials)
        {
            if (material is null)
                return;
            into.Add(material);
        }
    }

    private static void AddPresent(List<SceneObject> into, List<SceneObject?>? from)
    {
        foreach (var entry in from ?? [])
        {
            if (entry.IsAlive())
                into.Add(entry);
        }
    }
}
