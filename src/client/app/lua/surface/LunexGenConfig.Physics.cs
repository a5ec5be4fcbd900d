namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>
    /// The physics types that scripts touch: the dungeon's player body, the trigger spheres that they size, and the ray casts that
    /// pick what lies under the pointer.
    /// </summary>
    private static Type[] PhysicsTypes => [typeof(Collider), typeof(SphereCollider), typeof(Rigidbody), typeof(Physics), typeof(RaycastHit)];
}
