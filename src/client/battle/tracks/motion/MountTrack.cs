/*
 * Mounts a transform under a parent for the length of a clip. The clip copies its settings and
 * resolved parent into a behaviour, which works on the bound transform directly each frame,
 * without a mixer and without reading weights. Parenting comes first, then the chosen local
 * values.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Hangs its bound transform under each clip's parent and sets its local placement; nothing is undone after.</summary>
public sealed class MountTrack : Track
{
    public override Type BindingType => typeof(Transform);
}

public sealed class MountClip : ClipAsset
{
    public DirectorReference<Transform> parentTransform = new();
    public bool applyLocalPosition;
    public Vector3 localPosition;
    public bool applyLocalEulerAngle;
    public Vector3 localEulerAngle;
    public bool applyLocalScale;
    public Vector3 localScale = Vector3.One;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => Fill(new MountBehaviour(), graph);

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not MountBehaviour mount)
            return false;
        Fill(mount, graph);
        return true;
    }

    /// <summary>
    /// Serves both creation and renewal, and overwrites each setting, so a reused behaviour keeps
    /// nothing of its earlier state.
    /// </summary>
    private MountBehaviour Fill(MountBehaviour mount, TimelineGraph graph)
    {
        mount.parentTransform = graph.Resolve(parentTransform);
        (mount.applyLocalPosition, mount.localPosition) = (applyLocalPosition, localPosition);
        (mount.applyLocalEulerAngle, mount.localEulerAngle) = (applyLocalEulerAngle, localEulerAngle);
        (mount.applyLocalScale, mount.localScale) = (applyLocalScale, localScale);
        return mount;
    }
}

public sealed class MountBehaviour : TimelineBehaviour
{
    public Transform? parentTransform;
    public bool applyLocalPosition;
    public Vector3 localPosition;
    public bool applyLocalEulerAngle;
    public Vector3 localEulerAngle;
    public bool applyLocalScale;
    public Vector3 localScale = Vector3.One;

    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        if (binding is not Transform bound)
            return;
        // The parent is compared first, so an object already hanging there is not attached again
        // every frame.
        if (parentTransform.IsAlive())
        {
            if (bound.Parent != parentTransform)
                bound.SetParent(parentTransform, keepWorldPlacement: false);
        }
        else if (bound.Parent is not null)
        {
            // A clip whose parent is unset or destroyed detaches the object, which stays where it
            // stands in the world.
            bound.SetParent(null, keepWorldPlacement: true);
        }

        // Local values count from the parent, so they are set after it: under an unturned,
        // unscaled parent at X 10, a local X of 2 lands at 12. Equal values are not written again.
        if (applyLocalPosition && bound.LocalPosition != localPosition)
            bound.LocalPosition = localPosition;
        if (applyLocalEulerAngle && bound.LocalEulerAngles != localEulerAngle)
            bound.LocalEulerAngles = localEulerAngle;
        if (applyLocalScale && bound.LocalScale != localScale)
            bound.LocalScale = localScale;
    }
}
