using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Shows its bound background in front of the main camera, with the skill's characters drawn just after it.</summary>
public sealed class EffectBackGroundTrack : MixedTrack<EffectBackGroundMixerBehaviour>
{
    public override Type BindingType => typeof(Transform);

    protected override void Prepare(TimelineGraph graph, SceneObject owner)
    {
        var background = (graph.GetBinding(this) as Transform)?.SceneObject;
        foreach (var clip in Clips)
        {
            if (clip?.Asset is EffectBackGroundClip shown)
                shown.effectBackGround = background;
        }
    }
}

public sealed class EffectBackGroundMixerBehaviour : TimelineBehaviour;

public sealed class EffectBackGroundClip : ClipAsset
{
    /// <summary>Written by the track when a graph is made.</summary>
    [NotStored] public SceneObject? effectBackGround;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new EffectBackGroundBehaviour
    {
        m_Characters = SkillTrackScene.SkillCharacters(owner),
        m_effectBackGround = effectBackGround,
    };

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not EffectBackGroundBehaviour shown)
            return false;
        shown.Renew(owner, effectBackGround);
        return true;
    }
}

/// <summary>A material as an effect found it, to be given back.</summary>
public readonly record struct MaterialMapping(Material material, Shader? shader, int queue);

public sealed class EffectBackGroundBehaviour : TimelineBehaviour
{
    public List<SceneObject> m_Characters = [];
    public SceneObject? m_effectBackGround;
    public List<MaterialMapping>? _materialList;
    public int m_effectBGRenderQueue;

    private readonly List<Material> found = [];
    private readonly List<SkinnedMeshRenderer> skins = [];

    /// <summary>Readies a kept behaviour for another run of its clip, as a new one would start it.</summary>
    internal void Renew(SceneObject owner, SceneObject? effectBackGround)
    {
        // A run that ended without its pause still holds its lifts: they go back before the new run records its originals.
        ReleaseLifted();
        SkillTrackScene.SkillCharacters(owner, m_Characters);
        (m_effectBackGround, m_effectBGRenderQueue) = (effectBackGround, 0);
    }

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        if (!m_effectBackGround.IsAlive())
            return;
        if (SkillTrackScene.FindMainCamera() is { } main)
            m_effectBackGround.Transform.SetParent(main.Transform, keepWorldPlacement: false);
        _materialList ??= [];
        m_effectBackGround.SetActive(true);

        // A background that draws nothing has no queue for the characters to follow.
        if (m_effectBackGround.GetComponentInChildren<Renderer>() is not { } renderer)
            return;
        found.Clear();
        SkillTrackScene.SharedMaterials(renderer, found);
        if (found.Count == 0)
            return;
        m_effectBGRenderQueue = found[0].Queue;

        foreach (var character in m_Characters)
        {
            if (!character.IsAlive())
                continue;
            skins.Clear();
            character.GetComponentsInChildren(skins);
            foreach (var skinned in skins)
            {
                found.Clear();
                SkillTrackScene.SharedMaterials(skinned, found);
                foreach (var material in found)
                {
                    if (Recorded(material))
                        continue;
                    _materialList.Add(new MaterialMapping(material, material.Shader, MaterialQueueLift.OriginalQueue(material)));
                    MaterialQueueLift.Lift(material, m_effectBGRenderQueue + 1);
                }
            }
        }

        skins.Clear();
        found.Clear();
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        if (_materialList is null)
            return;
        if (m_effectBackGround.IsAlive())
            m_effectBackGround.SetActive(false);
        ReleaseLifted();
    }

    private void ReleaseLifted()
    {
        if (_materialList is null)
            return;
        foreach (var mapping in _materialList)
            MaterialQueueLift.Release(mapping.material);
        _materialList.Clear();
    }

    private bool Recorded(Material material)
    {
        foreach (var mapping in _materialList!)
        {
            if (mapping.material == material)
                return true;
        }

        return false;
    }
}
