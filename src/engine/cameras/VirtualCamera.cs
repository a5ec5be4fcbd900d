namespace OrrinEngine.Cameras;

/// <summary>
/// A place from which the real camera may look. The <see cref="CameraBrain"/> follows the one of highest priority, or the one a
/// timeline's shot names. It stands at its transform, or on its dolly's path, or beside what it follows; it faces as its transform
/// does, or towards what it looks at; and a noise stage on its object shakes what the brain sees without moving it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> Live = [];
    private static int enablings;

    static VirtualCamera() => Runtime.OnReset(() =>
    {
        Live.Clear();
        enablings = 0;
    });

    /// <summary>The higher wins; of equals, the one switched on last.</summary>
    [Stored] public int Priority { get; set; } = 10;

    [Stored] public Transform? Follow { get; set; }

    /// <summary>Where the camera stands from the followed object, in world axes.</summary>
    [Stored] public Vector3 FollowOffset { get; set; }

    [Stored] public Transform? LookAt { get; set; }

    [Stored] public Lens Lens { get; set; } = Lens.Default;

    /// <summary>What the camera showed at its last refresh.</summary>
    public CameraState State { get; private set; }

    internal int Enabling { get; private set; }

    /// <summary>The camera on top: highest priority, then switched on last.</summary>
    internal static VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in Live)
        {
            if (best is null || camera.Priority > best.Priority || camera.Priority == best.Priority && camera.Enabling > best.Enabling)
                best = camera;
        }

        return best;
    }

    /// <summary>Places the camera's transform and works out what it shows, noise included.</summary>
    internal CameraState Refresh()
    {
        if (SceneObject.GetComponent<DollyFollower>() is { Enabled: true } dolly)
            dolly.Place();
        if (Follow.IsAlive())
            Transform.Position = Follow.Position + FollowOffset;
        if (LookAt.IsAlive() && LookAt.Position != Transform.Position)
            Transform.Rotation = Rotations.Look(LookAt.Position - Transform.Position, Vector3.UnitY);

        var (position, rotation) = (Transform.Position, Transform.Rotation);
        if (SceneObject.GetComponent<CameraNoise>() is { Enabled: true } noise)
        {
            var (shift, turn) = noise.Offsets();
            position += Vector3.Transform(shift, rotation);
            rotation *= Rotations.FromEuler(turn);
        }

        return State = new CameraState(position, rotation, Lens);
    }

    protected override void OnEnable()
    {
        Enabling = ++enablings;
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
