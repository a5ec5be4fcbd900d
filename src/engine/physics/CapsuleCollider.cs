namespace OrrinEngine;

/// <summary>The axis of a capsule in its object's own space.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A cylinder with round ends, <see cref="Height"/> from end to end along its axis. A height below twice the radius leaves a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Stored] public Vector3 Center { get; set { field = value; Reshape(); } }

    [Stored] public float Radius { get; set { field = value; Reshape(); } } = 0.5f;

    [Stored] public float Height { get; set { field = value; Reshape(); } } = 2;

    [Stored] public CapsuleAxis Direction { get; set { field = value; Reshape(); } } = CapsuleAxis.Y;

    private protected override WorldShape? Measure()
    {
        var axis = Direction is >= CapsuleAxis.X and <= CapsuleAxis.Z ? (int)Direction : 1;
        var scale = Vector3.Abs(Transform.WorldScale);
        var across = Math.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
        var radius = Math.Max(Radius, 0) * across;
        var half = Math.Max(Height * scale[axis] / 2 - radius, 0);
        var along = Transform.TransformDirection(Geometry.Axis(axis, 1)) * half;
        var centre = Transform.TransformPoint(Center);
        return WorldShape.Rounded(centre - along, centre + along, radius);
    }
}
