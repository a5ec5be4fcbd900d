/*
 * Drives a hit flash on the bound character's BattleUnit. The track writes the bound transform
 * into its clip assets, and each clip copies it with its flash settings into a behaviour, so the
 * track must prepare before behaviours are made or renewed. The behaviour then looks up the unit
 * on play, feeds it a growing scale on each processed frame and ends the effect on pause.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Flashes the struck character bound to it: the flash grows by one step every evaluated frame of a clip.</summary>
public sealed class BeHitEffectTrack : MixedTrack<BeHitEffectMixerBehaviour>
{
    public override Type BindingType => typeof(Transform);

    protected override void Prepare(TimelineGraph graph, SceneObject owner)
    {
        // A missing or different binding gives null, which also overwrites the target left by an
        // earlier graph.
        var target = graph.GetBinding(this) as Transform;
        foreach (var clip in Clips)
        {
            if (clip?.Asset is BeHitEffectClip flash)
                flash.target = target;
        }
    }
}

public sealed class BeHitEffectMixerBehaviour : TimelineBehaviour;

public sealed class BeHitEffectClip : ClipAsset
{
    /// <summary>Written by the track when a graph is made.</summary>
    [NotStored] public Transform? target;

    public float flashScale = 0.8f;
    public Color HDRColor = Color.White;
    public float edgeWidth = 1.5f;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) =>
        new BeHitEffectBehaviour { target = target, flashScale = flashScale, hdrColor = HDRColor, edgeWidth = edgeWidth };

    /// <summary>
    /// Clearing battleUnit matters: OnPlay sets it only for a live target, so otherwise a run
    /// without one would flash the previous run's unit.
    /// </summary>
    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not BeHitEffectBehaviour flash)
            return false;
        (flash.target, flash.flashScale, flash.hdrColor, flash.edgeWidth) = (target, flashScale, HDRColor, edgeWidth);
        (flash.frameScale, flash.battleUnit, flash.currScale, flash.origColor) = (default, null, default, default);
        return true;
    }
}

public sealed class BeHitEffectBehaviour : TimelineBehaviour
{
    public Transform? target;
    public float flashScale;
    public Color hdrColor;
    public float edgeWidth;
    /// <summary>
    /// Added per processed frame: a 0.5 s clip with flashScale 0.8 counts 15 frames, giving about
    /// 0.053.
    /// </summary>
    public float frameScale;
    public BattleUnit? battleUnit;
    public float currScale;
    public Color origColor;

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        if (target.IsAlive())
        {
            battleUnit = target.SceneObject.GetComponent<BattleUnit>();
            battleUnit?.BeforeBeHitEffectAnimator(hdrColor, edgeWidth);
        }

        // The flash is counted in frames of a thirtieth of a second; a clip shorter than one still takes one step.
        var frames = Math.Max((int)(node.Duration * 30), 1);
        (frameScale, currScale) = (flashScale / frames, 0);
    }

    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        currScale += frameScale;
        if (battleUnit.IsAlive())
            battleUnit.OnBeHitEffectAnimatorEvent(currScale);
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        // Without a successful lookup in OnPlay, or once the unit is destroyed, there is nothing
        // to end.
        if (battleUnit.IsAlive())
            battleUnit.AfterHitEffectAnimator();
    }
}
