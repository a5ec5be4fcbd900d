using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Moves and turns its bound transform from each clip's start object to its end object along an easing curve; in fly mode a height
/// and a side curve are added, and the timeline's speed follows the flight's distance.
/// </summary>
public sealed class TransformTweenTrack : MixedTrack<TransformTweenMixerBehaviour>
{
    public override Type BindingType => typeof(Transform);

    protected override void Renew(TransformTweenMixerBehaviour mixer) => (mixer.m_FirstFrameHappened, mixer._flyUpdate) = (false, null);

    protected override void Prepare(TimelineGraph graph, SceneObject owner)
    {
        // Only fly timelines carry an updater; the others run at the speed of the frame.
        var flyUpdate = owner.GetComponent<FlyUpdate>();
        foreach (var clip in Clips)
        {
            if (clip?.Asset is TransformTweenClip tween)
                (tween.flyUpdate, tween.clip) = (flyUpdate, clip);
        }
    }
}

/// <summary>One tween of a <see cref="TransformTweenTrack"/>: its settings and the objects it runs between.</summary>
public sealed class TransformTweenClip : ClipAsset
{
    public TransformTweenBehaviour template = new();
    public DirectorReference<Transform> startLocation = new();
    public DirectorReference<Transform> endLocation = new();

    /// <summary>Written by the track when a graph is made.</summary>
    [NotStored] public FlyUpdate? flyUpdate;

    [NotStored] public TrackClip? clip;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => Fill(template.Copy(), graph);

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not TransformTweenBehaviour tween)
            return false;
        tween.CopyFrom(template);
        Fill(tween, graph);
        return true;
    }

    private TransformTweenBehaviour Fill(TransformTweenBehaviour behaviour, TimelineGraph graph)
    {
        (behaviour.startLocation, behaviour.endLocation) = (graph.Resolve(startLocation), graph.Resolve(endLocation));
        (behaviour.flyUpdate, behaviour.clip, behaviour.clipName) = (flyUpdate, clip, clip?.DisplayName ?? "");
        return behaviour;
    }
}

/// <summary>The easing curves a tween can follow.</summary>
public enum TweenType
{
    Linear = 0,
    Deceleration = 1,
    Harmonic = 2,
    Custom = 3,
}
