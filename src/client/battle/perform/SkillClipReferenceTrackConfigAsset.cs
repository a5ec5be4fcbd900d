using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Points one reference of each clip at a marked object, or at a component of it, through the director's reference table; the track
/// itself is not bound.
/// </summary>
public abstract class SkillClipReferenceTrackConfigAsset<TClip, TValue> : SkillTrackConfigAssetBase, IClipReferences<TClip, TValue>
    where TClip : ClipAsset
    where TValue : EngineObject
{
    public List<SkillClipBindingConfig> m_configList = [];

    /// <summary>What clips are renamed to when two share a name.</summary>
    private protected abstract string RenamePrefix { get; }

    private protected abstract DirectorReference<TValue> ReferenceOf(TClip clip);

    private protected abstract TValue? ValueOf(SceneObject marked);

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips) =>
        BindReferences(m_configList, this, binding, track, clips);

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        m_trackName = track.Name;
        MakeClipNamesUnique(track, RenamePrefix);
        m_configList = StoreReferences(this, authoring, edited, track);
    }

    DirectorReference<TValue> IClipReferences<TClip, TValue>.ReferenceOf(TClip clip) => ReferenceOf(clip);

    TValue? IClipReferences<TClip, TValue>.ValueOf(SceneObject marked) => ValueOf(marked);
}

/// <summary>Which marked object one clip's reference points at.</summary>
[Stored]
public sealed class SkillClipBindingConfig
{
    public string m_clipName = "";
    public int m_bindingObjectGOIndex = -1;
}

/// <summary>A config whose clips each have one reference that points at a marked object, or at what it carries.</summary>
internal interface IClipReferences<in TClip, TValue>
    where TClip : ClipAsset
    where TValue : EngineObject
{
    DirectorReference<TValue> ReferenceOf(TClip clip);

    TValue? ValueOf(SceneObject marked);
}
