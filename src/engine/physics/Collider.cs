namespace OrrinEngine;

/// <summary>
/// A solid, or with <see cref="IsTrigger"/> a volume that only reports what enters it, for ray casts, overlaps and contacts. It follows
/// its transform: a move, a new parent or a new scale reaches the physics world before the next query or step.
/// </summary>
public abstract class Collider : Component, IPlacementWatcher
{
    internal WorldShape Shape;
    internal int Leaf = -1;
    internal bool InWorld, HasShape, IsStale, Shifted, InMotion;
    internal Vector3 StepCenter, Velocity;

    /// <summary>A trigger reports what enters it and stops nothing. Ray casts and overlaps count it unless they are told not to.</summary>
    [Stored] public bool IsTrigger { get; set; }

    /// <summary>The body that moves this collider: the nearest one on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The axis-aligned box around the collider in the world.</summary>
    public Bounds Bounds => Current() is { } shape ? shape.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The point of the collider nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Current() is { } shape ? shape.ClosestPoint(point) : point;

    void IPlacementWatcher.PlacementChanged() => PhysicsWorld.MarkStale(this);

    /// <summary>The shape where the transform stands now; null when there is nothing to collide with.</summary>
    private protected abstract WorldShape? Measure();

    /// <summary>A stored value that shapes the collider has changed.</summary>
    private protected void Reshape()
    {
        if (InWorld)
            PhysicsWorld.MarkStale(this);
    }

    protected sealed override void OnEnable() => PhysicsWorld.Add(this);

    protected sealed override void OnDisable() => PhysicsWorld.Remove(this);

    protected sealed override void OnParentChanged() => PhysicsWorld.FindBody(this);

    internal WorldShape? MeasureNow() => Measure();

    private WorldShape? Current()
    {
        if (!InWorld)
            return Measure();
        PhysicsWorld.Sync();
        return HasShape ? Shape : null;
    }

    private protected static float Largest(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        return Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
    }
}
