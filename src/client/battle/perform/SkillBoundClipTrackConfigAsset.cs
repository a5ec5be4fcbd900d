/*
 * Two base classes that add per-clip transform references to a track's own binding. In authoring,
 * Serialize lets the base store the track and then rebuilds m_configList from the edited clips,
 * turning each referenced transform into the index of a marked object. For a cast, Bind runs the
 * base and then goes the other way, finding each clip by its stored name and writing the marked
 * object's transform into the director's reference table. A subclass has to supply which reference
 * of a clip is meant.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Binds its track to a component of the marked object, and points one transform reference of each clip at a marked object of its
/// own.
/// </summary>
public abstract class SkillBoundClipTrackConfigAsset<TBinding, TClip> : SkillBindingTrackConfigAsset<TBinding>, IClipReferences<TClip, Transform>
    where TBinding : EngineObject
    where TClip : ClipAsset
{
    public List<SkillClipBindingConfig> m_configList = [];

    private protected abstract DirectorReference<Transform> ReferenceOf(TClip clip);

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        base.Bind(binding, track, clips);
        BindReferences(m_configList, this, binding, track, clips);
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        base.Serialize(authoring, edited, track);
        m_configList = StoreReferences(this, authoring, edited, track);
    }

    DirectorReference<Transform> IClipReferences<TClip, Transform>.ReferenceOf(TClip clip) => ReferenceOf(clip);

    Transform? IClipReferences<TClip, Transform>.ValueOf(SceneObject marked) => marked.Transform;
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
            // ClipNamed runs for each entry, even one that marks neither end. ClipOf runs only
            // where a marked object was found and there is a director, because ?. skips its
            // arguments on null. The two ends are independent: one without a marked object leaves
            // its reference unwritten, and the other is still set.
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
        // The list is replaced and not merged, so an entry whose clip has left the track does not
        // survive the next Serialize.
        m_configList = ConfigsOf<TClip, ClipConfig>(track, (clipName, clip) => new()
        {
            m_clipName = clipName,
            m_startLocationAnchorGOIndex = Mark(authoring, edited, StartOf(clip)),
            m_endLocationAnchorGOIndex = Mark(authoring, edited, EndOf(clip)),
        });
    }

    [Stored]
    public sealed class ClipConfig
    {
        public string m_clipName = "";
        public int m_startLocationAnchorGOIndex = -1;
        public int m_endLocationAnchorGOIndex = -1;
    }
}
