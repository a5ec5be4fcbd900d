using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Points one reference of each clip at a marked object, or at a component of it, through the director's reference table; the track
/// itself is not bound.
/// </summary>
public abstract class SkillClipReferenceTrackConfigAsset<TClip, TValue> : SkillTrackConfigAssetBase
    where TClip : ClipAsset
    where TValue : EngineObject
{
    public List<SkillClipBindingConfig> m_configList = [];

    /// <summary>What clips are renamed to when two share a name.</summary>
    private protected abstract string RenamePrefix { get; }

    private protected abstract DirectorReference<TValue> ReferenceOf(TClip clip);

    private protected abstract TValue? ValueOf(SceneObject marked);

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        foreach (var config in m_configList)
        {
            var clip = ClipNamed(clips, config.m_clipName, track);
            if (binding.Marked(config.m_bindingObjectGOIndex) is { } marked)
                binding.Director?.SetReferenceValue(ReferenceOf(ClipOf<TClip>(clip, config.m_clipName)).Name, ValueOf(marked));
        }
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        m_trackName = track.Name;
        MakeClipNamesUnique(track, RenamePrefix);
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

/// <summary>Which marked object one clip's reference points at.</summary>
[Stored]
public sealed class SkillClipBindingConfig
{
    public string m_clipName = "";
    public int m_bindingObjectGOIndex = -1;
}
