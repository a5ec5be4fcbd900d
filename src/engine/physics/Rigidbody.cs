namespace OrrinEngine;

/// <summary>
/// Makes its object's colliders, and those below it, one moving body. Each fixed step gravity speeds it up, it moves by its velocity,
/// and it is pushed out of the solid colliders that it has sunk into, moving or not. Whatever else moves its transform moves it too.
/// A body does not turn.
/// </summary>
[OnePerObject]
public sealed class Rigidbody : Component
{
    internal readonly List<Collider> Colliders = [];
    internal Vector3 ImpactVelocity;
    internal bool InWorld;

    [Stored] public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform: no gravity, no push. It still reports its contacts.</summary>
    [Stored] public bool IsKinematic { get; set; }

    /// <summary>In units per second. A push out of a collider takes away the part that runs into it.</summary>
    public Vector3 Velocity { get; set; }

    protected override void OnEnable() => PhysicsWorld.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.RemoveBody(this);
}
