using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Binds its track to a component of the marked object, and points one transform reference of each clip at a marked object of its
/// own.
/// </summary>
public abstract class SkillBoundClipTrackConfigAsset<TBinding, TClip> : SkillBindingTrackConfigAsset<TBinding>
    where TBinding : EngineObject
    where TClip : ClipAsset
{
    public List<SkillClipBindingConfig> m_configList = [];

    private protected abstract DirectorReference<Transform> ReferenceOf(TClip clip);

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        base.Bind(binding, track, clips);
        foreach (var config in m_configList)
        {
            var clip = ClipNamed(clips, config.m_clipName, track);
            if (binding.Marked(config.m_bindingObjectGOIndex) is { } marked)
                binding.Director?.SetReferenceValue(ReferenceOf(ClipOf<TClip>(clip, config.m_clipName)).Name, marked.Transform);
        }
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        base.Serialize(authoring, edited, track);
        m_configList = [];
        foreach (var clip in track.Clips)
        {
            if (clip?.Asset is not TClip asset)
                continue;
            var reference = ReferenceOf(asset);
            var index = authoring.GetMarkedGOIndex(reference.Resolve(edited), reference: false);
            reference.Name = ReferenceName(index);
            m_configList.Add(new SkillClipBindingConfig { m_clipName = clip.DisplayName, m_bindingObjectGOIndex = index });
        }
    }
}

/// <summary>Binds its track to a component of the marked object, and points each clip's start and end at marked objects.</summary>
public abstract class SkillStartEndTrackConfigAsset<TBinding, TClip> : SkillBindingTrackConfigAsset<TBinding>
    where TBinding : EngineObject
    where TClip : ClipAsset
{
    public List<ClipConfig> m_configList = [];

    private protected abstract DirectorReference<Transform> StartOf(TClip clip);

    private protected abstract DirectorReference<Transform> EndOf(TClip clip);

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        base.Bind(binding, track, clips);
        foreach (var config in m_configList)
        {
            var clip = ClipNamed(clips, config.m_clipName, track);
            if (binding.Marked(config.m_startLocationAnchorGOIndex) is { } start)
                binding.Director?.SetReferenceValue(StartOf(ClipOf<TClip>(clip, config.m_clipName)).Name, start.Transform);
            if (binding.Marked(config.m_endLocationAnchorGOIndex) is { } end)
                binding.Director?.SetReferenceValue(EndOf(ClipOf<TClip>(clip, config.m_clipName)).Name, end.Transform);
        }
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        base.Serialize(authoring, edited, track);
        m_configList = [];
        foreach (var clip in track.Clips)
        {
            if (clip?.Asset is not TClip asset)
                continue;
            m_configList.Add(new ClipConfig
            {
                m_clipName = clip.DisplayName,
                m_startLocationAnchorGOIndex = Mark(StartOf(asset)),
                m_endLocationAnchorGOIndex = Mark(EndOf(asset)),
            });
        }

        int Mark(DirectorReference<Transform> reference)
        {
            var index = authoring.GetMarkedGOIndex(reference.Resolve(edited), reference: false);
            reference.Name = ReferenceName(index);
            return index;
        }
    }

    [Stored]
    public sealed class ClipConfig
    {
        public string m_clipName = "";
        public int m_startLocationAnchorGOIndex = -1;
        public int m_endLocationAnchorGOIndex = -1;
    }
}
