/*
 * Stores a box as centre and full size and derives its corners on demand; growing it goes through
 * the corners and back, while Transformed sums the absolute scaled axes, so its size is never
 * negative.
 */
namespace OrrinEngine;

/// <summary>An axis-aligned box.</summary>
[Stored]
public record struct Bounds
{
    public Vector3 Center, Size;

    public Bounds(Vector3 center, Vector3 size) => (Center, Size) = (center, size);

    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>
    /// A default box is a point at the origin, so growing one takes in the origin too.
    /// </summary>
    public readonly Bounds Including(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    /// <summary>The smallest axis-aligned box around this one after <paramref name="matrix"/> has moved it.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix) => new(
        Vector3.Transform(Center, matrix),
        Vector3.Abs(matrix.X.AsVector3() * Size.X) + Vector3.Abs(matrix.Y.AsVector3() * Size.Y)
            + Vector3.Abs(matrix.Z.AsVector3() * Size.Z));
}
