/*
 * Plays laser clips on a bound LaserControl. A clip yields a behaviour that holds its resolved end
 * transforms and its look over time. Each frame the mixer goes through the track's inputs,
 * averages the ends of the weighted beams, and writes points, look and effect flags into the laser
 * before having the beam laid out. The laser's m_running carries over between frames and tells the
 * mixer whether a beam is left to hide.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Drives a <see cref="LaserControl"/> between the start and end objects of its clips, blended by their weights.</summary>
public sealed class LaserControlTrack : MixedTrack<LaserControlMixerBehaviour>
{
    public override Type BindingType => typeof(LaserControl);
}

public sealed class LaserControlClip : ClipAsset
{
    public LaserControlBehaviour template = new();
    public DirectorReference<Transform> m_startLocation = new();
    public DirectorReference<Transform> m_endLocation = new();

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner)
    {
        // The copy is shallow: the gradient and curves stay shared with the template, while the
        // ends, which belong to one graph, are set on the copy alone.
        var behaviour = template.Copy();
        (behaviour.m_startLocation, behaviour.m_endLocation) = (graph.Resolve(m_startLocation), graph.Resolve(m_endLocation));
        return behaviour;
    }

    /// <summary>
    /// Refills a behaviour in place. Copy picks up a new field by itself, but here it must be added
    /// by hand, or a renewed beam keeps its old value.
    /// </summary>
    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not LaserControlBehaviour beam)
            return false;
        (beam.m_hitEffectActive, beam.m_flashEffectActive) = (template.m_hitEffectActive, template.m_flashEffectActive);
        (beam.m_color, beam.m_dissolve, beam.m_size) = (template.m_color, template.m_dissolve, template.m_size);
        (beam.m_startLocation, beam.m_endLocation) = (graph.Resolve(m_startLocation), graph.Resolve(m_endLocation));
        return true;
    }
}

/// <summary>One beam of a laser track: its ends and how its colour, clip and width run over the clip.</summary>
[Stored]
public sealed class LaserControlBehaviour : TimelineBehaviour
{
    [NotStored] public Transform? m_startLocation;
    [NotStored] public Transform? m_endLocation;
    public bool m_hitEffectActive;
    public bool m_flashEffectActive;
    public Gradient m_color = new();
    public Curve m_dissolve = Curve.Linear(0, 0, 1, 1);
    public Curve m_size = Curve.Linear(0, 0, 1, 1);

    internal LaserControlBehaviour Copy() => (LaserControlBehaviour)MemberwiseClone();
}

public sealed class LaserControlMixerBehaviour : TimelineBehaviour
{
    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        if (binding is not LaserControl laser)
            return;
        var (start, end, total) = (Vector3.Zero, Vector3.Zero, 0f);
        var (hit, flash) = (false, false);
        var (color, dissolve, size) = (Color.White, 0f, 0f);
        for (var i = 0; i < node.InputCount; i++)
        {
            var input = node.GetInput(i);
            var weight = input.Weight;
            // A beam missing either end adds neither points nor weight, so it cannot drag the
            // average towards the origin. The negated test also turns away a NaN weight.
            if (input.Behaviour is not LaserControlBehaviour beam || !beam.m_startLocation.IsAlive() || !beam.m_endLocation.IsAlive() || !(weight > 0))
                continue;
            start += beam.m_startLocation.Position * weight;
            end += beam.m_endLocation.Position * weight;
            total += weight;
            hit |= beam.m_hitEffectActive;
            flash |= beam.m_flashEffectActive;
            // The last weighted beam gives the look.
            var along = (float)(input.Time / input.Duration);
            (color, dissolve, size) = (beam.m_color.Evaluate(along), beam.m_dissolve.Evaluate(along), beam.m_size.Evaluate(along));
        }

        // Dividing by the total keeps a half-faded beam in place: starts at X 2 and 6, each
        // weighted 0.25, sum to 2, and 2 / 0.5 gives 4. The laser prefers living transforms to
        // stored points, so those are cleared first.
        if (total != 0)
        {
            if (!laser.SceneObject.ActiveSelf)
                laser.SceneObject.SetActive(true);
            (laser.m_startTransform, laser.m_endTransform) = (null, null);
            (laser.m_startPosition, laser.m_endPosition) = (start / total, end / total);
            (laser.m_color, laser.m_hitEffectActive, laser.m_flashEffectActive) = (color, hit, flash);
            (laser.m_size, laser.m_dissolve, laser.m_running) = (size, dissolve, true);
            // Must follow the assignments: it returns at once unless m_running is set, and draws
            // from the fields just written.
            laser.OnLineLengthChanged();
        }
        else if (laser.m_running)
        {
            // Cleared so that the laser's own update does not lay the beam out again and later
            // empty frames skip the hiding.
            laser.m_running = false;
            laser.Hide();
        }
    }
}
