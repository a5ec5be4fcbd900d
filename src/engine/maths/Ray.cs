namespace OrrinEngine;

/// <summary>A half-line; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Direction.Normalized();

    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Finds where the ray meets the plane through <paramref name="point"/>; false when it runs along it or away from it.
    /// </summary>
    public bool HitsPlane(Vector3 point, Vector3 normal, out float distance)
    {
        var approach = Vector3.Dot(Direction, normal);
        distance = approach == 0 ? -1 : Vector3.Dot(point - Origin, normal) / approach;
        return distance >= 0;
    }
}
