using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// How one track of a skill timeline binds at run time: which marked object it drives, and for tracks whose clips name objects,
/// which marked object each clip names. Marked objects are indexes into the configuration's list; -1 is none.
/// </summary>
[Stored]
public abstract class SkillTrackConfigAssetBase
{
    public string name = "";

    /// <summary>The track it binds, unique within its timeline.</summary>
    public string m_trackName = "";

    /// <summary>Fills the item's director with the objects of this cast.</summary>
    /// <param name="clips">The track's clips by display name.</param>
    public virtual void Deserialize(SkillPerformPlayer player, SkillPerformTimelineItem item, Track track, IReadOnlyDictionary<string, ClipAsset?> clips) =>
        Bind(new SkillTrackBinding(player, item), track, clips);

    /// <summary>The same for an item of the single-timeline form, whose marked objects resolve by the older rules.</summary>
    public virtual void Deserialize(SkillPerformPlayer player, SkillTimelineItem item, Track track, IReadOnlyDictionary<string, ClipAsset?> clips) =>
        Bind(new SkillTrackBinding(player, item), track, clips);

    /// <summary>What both forms do: the track's binding and its clips' references, from the marked objects of one item.</summary>
    private protected virtual void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
    }

    /// <summary>Reads an authored track into the config, turning its objects into marked object indexes.</summary>
    public abstract void Serialize(ISkillAuthoring authoring, Director edited, Track track);

    /// <summary>The clip of a config, or a fault for a name the track lacks, which the author's step rules out.</summary>
    private protected static ClipAsset? ClipNamed(IReadOnlyDictionary<string, ClipAsset?> clips, string clipName, Track track) =>
        clips.TryGetValue(clipName, out var clip)
            ? clip
            : throw new InvalidOperationException($"The track \"{track.Name}\" has no clip \"{clipName}\".");

    private protected static T ClipOf<T>(ClipAsset? clip, string clipName) where T : ClipAsset =>
        clip as T ?? throw new InvalidOperationException($"The clip \"{clipName}\" is no {typeof(T).Name}.");

    /// <summary>A config for each clip of the track that is a <typeparamref name="TClip"/>, in the track's order, as the stored list keeps them.</summary>
    private protected static List<TConfig> ConfigsOf<TClip, TConfig>(Track track, Func<string, TClip, TConfig> config) where TClip : ClipAsset
    {
        List<TConfig> configs = [];
        foreach (var clip in track.Clips)
        {
            if (clip?.Asset is TClip asset)
                configs.Add(config(clip.DisplayName, asset));
        }

        return configs;
    }

    /// <summary>Marks the object that a clip's reference names in the edited director, and renames the reference after the mark.</summary>
    private protected static int Mark<T>(ISkillAuthoring authoring, Director edited, DirectorReference<T> reference) where T : EngineObject
    {
        var index = authoring.GetMarkedGOIndex(reference.Resolve(edited), reference: false);
        reference.Name = ReferenceName(index);
        return index;
    }

    /// <summary>Points each configured clip's reference at what the owner takes from the clip's marked object of this cast.</summary>
    private protected static void BindReferences<TClip, TValue>(
        List<SkillClipBindingConfig> configs, IClipReferences<TClip, TValue> owner, SkillTrackBinding binding, Track track,
        IReadOnlyDictionary<string, ClipAsset?> clips)
        where TClip : ClipAsset
        where TValue : EngineObject
    {
        foreach (var config in configs)
        {
            var clip = ClipNamed(clips, config.m_clipName, track);
            if (binding.Marked(config.m_bindingObjectGOIndex) is { } marked)
                binding.Director?.SetReferenceValue(owner.ReferenceOf(ClipOf<TClip>(clip, config.m_clipName)).Name, owner.ValueOf(marked));
        }
    }

    /// <summary>A config for each clip of the authored track, marking the object that its reference names.</summary>
    private protected static List<SkillClipBindingConfig> StoreReferences<TClip, TValue>(
        IClipReferences<TClip, TValue> owner, ISkillAuthoring authoring, Director edited, Track track)
        where TClip : ClipAsset
        where TValue : EngineObject =>
        ConfigsOf<TClip, SkillClipBindingConfig>(track, (clipName, clip) =>
            new() { m_clipName = clipName, m_bindingObjectGOIndex = Mark(authoring, edited, owner.ReferenceOf(clip)) });

    /// <summary>The name a clip's reference takes for a marked object, so that each director fills it for its own cast.</summary>
    private protected static string ReferenceName(int markedIndex) => (10000 + markedIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives clips of one track distinct display names, renaming a repeat to the prefix and the smallest free number.</summary>
    private protected static void MakeClipNamesUnique(Track track, string prefix)
    {
        HashSet<string> taken = [];
        foreach (var clip in track.Clips)
        {
            if (clip is null)
                continue;
            if (!taken.Add(clip.DisplayName))
            {
                var number = 1;
                while (taken.Contains(prefix + number))
                    number++;
                clip.DisplayName = prefix + number;
                taken.Add(clip.DisplayName);
            }
        }
    }
}

/// <summary>One timeline item as a track config binds it: its director, and the object each marked object index names for it.</summary>
public readonly struct SkillTrackBinding
{
    private readonly SkillPerformPlayer player;
    private readonly SkillPerformTimelineItem? item;
    private readonly SkillTimelineItem? older;

    public SkillTrackBinding(SkillPerformPlayer player, SkillPerformTimelineItem item) => (this.player, this.item) = (player, item);

    public SkillTrackBinding(SkillPerformPlayer player, SkillTimelineItem item) => (this.player, older) = (player, item);

    public Director? Director => item?.m_playableDirector ?? older?.m_playableDirector;

    public SceneObject? Marked(int index) => item is not null ? player.GetMarkedGO(item, index) : older is not null ? player.GetMarkedGO(older, index) : null;
}

/// <summary>What authoring a track config asks of the skill editor: the marked object index of a bound object.</summary>
public interface ISkillAuthoring
{
    /// <summary>The index of the object's marked object, added when needed; -1 when it cannot be marked.</summary>
    /// <param name="reference">The marked object's child nodes are found by name rather than created.</param>
    int GetMarkedGOIndex(EngineObject? target, bool reference);
}

/// <summary>A config that binds only its track, to the marked object itself or to a component of it.</summary>
public abstract class SkillBindingTrackConfigAsset<TBinding> : SkillTrackConfigAssetBase where TBinding : EngineObject
{
    public int m_bindingObjectGOIndex = -1;

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        if (binding.Marked(m_bindingObjectGOIndex) is { } bound && Adapt<TBinding>(bound) is { } value)
            binding.Director?.SetGenericBinding(track, value);
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        m_trackName = track.Name;
        m_bindingObjectGOIndex = authoring.GetMarkedGOIndex(Adapt<TBinding>(edited.GetGenericBinding(track)), Reference);
        if (RenamePrefix is { } prefix)
            MakeClipNamesUnique(track, prefix);
    }

    private protected virtual bool Reference => false;

    private protected virtual string? RenamePrefix => null;

    private protected static T? Adapt<T>(EngineObject? value) where T : EngineObject => value switch
    {
        T match when match.IsAlive() => match,
        SceneObject found when typeof(T).IsAssignableTo(typeof(Component)) => found.GetComponent(typeof(T)) as T,
        Component component when typeof(T) == typeof(SceneObject) => component.SceneObject as T,
        Component component => component.SceneObject.GetComponent(typeof(T)) as T,
        _ => null,
    };
}
