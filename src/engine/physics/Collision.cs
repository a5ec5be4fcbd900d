namespace OrrinEngine;

/// <summary>
/// What a collision callback hears of the other side. One touch, from enter to exit, brings the same object each time; after the exit
/// the object serves a later touch, so a callback reads it and does not keep it.
/// </summary>
public sealed class Collision
{
    private Collider? collider;

    internal Collision()
    {
    }

    /// <summary>The other collider. After its exit it may be destroyed already.</summary>
    public Collider Collider => collider!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity less this side's, as they met: a body's speed before the push that stopped it.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    internal void Meet(Collider other) => (collider, RelativeVelocity) = (other, default);
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
