namespace OrrinEngine;

/// <summary>A ball. Under an uneven scale it takes the largest axis, and stays round.</summary>
public sealed class SphereCollider : Collider
{
    [Stored] public Vector3 Center { get; set { field = value; Reshape(); } }

    [Stored] public float Radius { get; set { field = value; Reshape(); } } = 0.5f;

    private protected override WorldShape? Measure()
    {
        var centre = Transform.TransformPoint(Center);
        return WorldShape.Rounded(centre, centre, Radius * Largest(Transform.WorldScale));
    }
}
