namespace OrrinEngine.Pipeline;

/// <summary>
/// Brings a profile of effects to the cameras that see its layer: everywhere, or near the <see cref="VolumeBox"/>es on its object.
/// </summary>
public sealed class Volume : Component
{
    public bool isGlobal = true;

    /// <summary>Volumes are applied from the lowest priority up; in the usual update mode, only the first one is.</summary>
    public float priority;

    /// <summary>How far outside its boxes a local volume starts to blend in.</summary>
    public float blendDistance;

    public float weight = 1;

    public VolumeProfile? sharedProfile;

    private int registeredLayer;

    protected override void OnEnable()
    {
        registeredLayer = SceneObject.Layer;
        VolumeManager.Instance.Register(this);
    }

    protected override void OnUpdate()
    {
        if (registeredLayer == SceneObject.Layer)
            return;
        OnDisable();
        OnEnable();
    }

    protected override void OnDisable() => VolumeManager.Instance.Unregister(this);

    /// <summary>How strongly a local volume acts at a point, or null when the point is out of its reach.</summary>
    internal float? FactorAt(Vector3 point)
    {
        var squared = float.PositiveInfinity;
        foreach (var component in SceneObject.Components)
        {
            if (component is VolumeBox { Enabled: true } box)
                squared = Math.Min(squared, box.SquaredDistanceTo(point));
        }
        var reach = blendDistance * blendDistance;
        return squared > reach ? null : Maths.Clamp01((reach > 0 ? 1 - squared / reach : 1) * weight);
    }
}

/// <summary>A box, in its object's space, within which a local volume acts fully.</summary>
public sealed class VolumeBox : Component
{
    [Stored] public Bounds Bounds { get; set; } = new(Vector3.Zero, Vector3.One);

    internal float SquaredDistanceTo(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return Vector3.TransformNormal(Bounds.ClosestPoint(local) - local, Transform.LocalToWorld).LengthSquared();
    }
}
