namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>The physics types that scripts touch: the dungeon's player body and the trigger spheres that they size.</summary>
    private static Type[] PhysicsTypes => [typeof(Collider), typeof(SphereCollider), typeof(Rigidbody)];
}
