using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Turns its bound transform towards the points of its clips, summed by their weights.</summary>
public sealed class LookAtTrack : MixedTrack<LookAtMixerBehaviour>
{
    public override Type BindingType => typeof(Transform);
}

/// <summary>A stretch in which the bound object looks at a point, any of whose axes may stay the object's own.</summary>
public sealed class LookAtClip : ClipAsset
{
    public DirectorReference<Transform> lookAtPoint = new();
    public bool freezeX;
    public bool freezeY;
    public bool freezeZ;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new LookAtBehaviour
    {
        lookAtPoint = graph.Resolve(lookAtPoint),
        freezeX = freezeX,
        freezeY = freezeY,
        freezeZ = freezeZ,
    };

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not LookAtBehaviour look)
            return false;
        (look.lookAtPoint, look.freezeX, look.freezeY, look.freezeZ) = (graph.Resolve(lookAtPoint), freezeX, freezeY, freezeZ);
        return true;
    }
}

public sealed class LookAtBehaviour : TimelineBehaviour
{
    public Transform? lookAtPoint;
    public bool freezeX;
    public bool freezeY = true;
    public bool freezeZ;
}

public sealed class LookAtMixerBehaviour : TimelineBehaviour
{
    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        if (binding is not Transform bound)
            return;
        var (own, target, any) = (bound.Position, Vector3.Zero, false);
        for (var i = 0; i < node.InputCount; i++)
        {
            var input = node.GetInput(i);
            if (input.Behaviour is not LookAtBehaviour { lookAtPoint: { IsDestroyed: false } point } look || input.Weight == 0)
                continue;
            var position = point.Position;
            if (look.freezeX)
                position.X = own.X;
            if (look.freezeY)
                position.Y = own.Y;
            if (look.freezeZ)
                position.Z = own.Z;
            // The sum is not divided by the weights: authored clips do not overlap.
            target += position * input.Weight;
            any = true;
        }

        if (any)
            bound.LookAt(target);
    }
}
