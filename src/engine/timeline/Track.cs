namespace OrrinEngine.Timelines;

/// <summary>
/// A named row of clips that drives one bound object. Each kind says what it binds and what its mixer does with its clips.
/// </summary>
[Stored]
public abstract class Track
{
    [Stored] public string Name { get; set; } = "";

    /// <summary>A muted track, or a track in a muted group, is left out of the graph.</summary>
    [Stored] public bool Muted { get; set; }

    [Stored] public List<TrackClip?> Clips { get; private set; } = [];

    /// <summary>The group that holds the track, if any.</summary>
    public GroupTrack? Group { get; internal set; }

    /// <summary>What the director's binding of this track is turned into: an object, a component type or nothing.</summary>
    public virtual Type? BindingType => null;

    /// <summary>True when neither the track nor a group around it is muted.</summary>
    public bool IsAudible => !Muted && (Group is null || Group.IsAudible);

    /// <summary>Where the last clip ends.</summary>
    public virtual double End
    {
        get
        {
            double end = 0;
            foreach (var clip in Clips)
            {
                if (clip is not null)
                    end = Math.Max(end, clip.End);
            }

            return end;
        }
    }

    public TrackClip AddClip(ClipAsset asset, double start, double duration, string displayName = "")
    {
        var clip = new TrackClip { Asset = asset, Start = start, Duration = duration, DisplayName = displayName };
        Clips.Add(clip);
        return clip;
    }

    /// <summary>
    /// Makes the behaviour that sees all clips of the track at once, before any clip's own behaviour is made. Without one the clips
    /// act alone.
    /// </summary>
    protected internal virtual TimelineBehaviour? CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount) => null;

    /// <summary>
    /// Readies the mixer that this track made for the graph's last run to serve its next run as a new one would; false when it cannot,
    /// and <see cref="CreateMixer"/> makes one.
    /// </summary>
    protected internal virtual bool RenewMixer(TimelineBehaviour mixer, TimelineGraph graph, SceneObject owner, int inputCount) => false;

    /// <summary>Turns what the director holds for this track into what the mixer and the clips are handed.</summary>
    protected internal virtual object? AdaptBinding(EngineObject? bound) => BindingType switch
    {
        null => null,
        _ when bound.IsAlive() && BindingType.IsInstanceOfType(bound) => bound,
        _ when bound is Component { IsDestroyed: false } component && BindingType == typeof(SceneObject) => component.SceneObject,
        _ when BindingType.IsAssignableTo(typeof(Component)) => bound switch
        {
            SceneObject { IsDestroyed: false } found => found.GetComponent(BindingType),
            Component { IsDestroyed: false } component => component.SceneObject.GetComponent(BindingType),
            _ => null,
        },
        _ => null,
    };

    internal virtual void Gather(GroupTrack? group, List<Track> outputs)
    {
        Group = group;
        outputs.Add(this);
    }
}

/// <summary>A clip's place on its track, and the asset that says what it does there. A run keeps the place that the clip had at its play.</summary>
[Stored]
public sealed class TrackClip
{
    [Stored] public string DisplayName { get; set; } = "";

    /// <summary>In seconds on the timeline.</summary>
    [Stored] public double Start { get; set; }

    [Stored] public double Duration { get; set; } = 1;

    /// <summary>The seconds after the start in which the clip's weight rises from 0 to 1.</summary>
    [Stored] public double BlendIn { get; set; }

    /// <summary>The seconds before the end in which the clip's weight falls back to 0.</summary>
    [Stored] public double BlendOut { get; set; }

    /// <summary>Shared by every director that plays the timeline, and changed at run time by those that bind it.</summary>
    [Stored] public ClipAsset? Asset { get; set; }

    public double End => Start + Math.Max(Duration, 0);

    /// <summary>The clip's weight at a time of the timeline at which it is on.</summary>
    public float WeightAt(double time)
    {
        if (BlendIn <= 0 && BlendOut <= 0)
            return 1;
        var weight = 1.0;
        if (BlendIn > 0)
            weight = Math.Min(weight, (time - Start) / BlendIn);
        if (BlendOut > 0)
            weight = Math.Min(weight, (End - time) / BlendOut);
        return (float)Math.Clamp(weight, 0, 1);
    }
}

/// <summary>Holds other tracks, so that they can be muted and found together. It drives nothing itself.</summary>
public sealed class GroupTrack : Track
{
    [Stored] public List<Track?> Members { get; private set; } = [];

    public override double End => 0;

    internal override void Gather(GroupTrack? group, List<Track> outputs)
    {
        Group = group;
        foreach (var member in Members)
            member?.Gather(this, outputs);
    }
}
