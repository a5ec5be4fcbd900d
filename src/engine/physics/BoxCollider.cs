namespace OrrinEngine;

/// <summary>A box turned with its object, of <see cref="Size"/> times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    [Stored] public Vector3 Center { get; set { field = value; Reshape(); } }

    [Stored] public Vector3 Size { get; set { field = value; Reshape(); } } = Vector3.One;

    private protected override WorldShape? Measure() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size / 2 * Vector3.Abs(Transform.WorldScale));
}
