/*
 * Turns two world shapes into one signed depth and one direction, holding no state between calls.
 * Depth drops pairs whose boxes lie too far apart, then picks a routine by the two shape kinds.
 * Rounded shapes work by distance: the least distance from the core segment to the other shape is
 * taken from the radius. Boxes work by separating axes: the least overlap among the candidate axes
 * is the depth. The mesh routines run such a test on each nearby triangle and keep the deepest
 * result.
 */
namespace OrrinEngine;

/// <summary>How deep one shape sits in another, and which way it must move to come out.</summary>
internal static class Penetration
{
    /// <summary>No depth at all: the shapes cannot touch, as two meshes, which have no inside.</summary>
    public const float Apart = float.NegativeInfinity;

    /// <summary>
    /// The depth of <paramref name="a"/> in <paramref name="b"/>: positive when they overlap, negative for the gap between them. Moving
    /// <paramref name="a"/> by <paramref name="normal"/> times the depth separates them. A gap wider than <paramref name="reach"/> may be
    /// reported only roughly.
    /// </summary>
    public static float Depth(in WorldShape a, in WorldShape b, float reach, out Vector3 normal)
    {
        // Stands in for a direction wherever the result is Apart; it then says nothing about the
        // shapes.
        normal = Vector3.UnitY;
        if (!Geometry.BoundsMeet(a.Bounds, b.Bounds, reach))
            return Apart;

        // Each mixed pair is listed in one order only, so a new shape kind needs a case here
        // against itself and every other kind; without one, the default branch would swap the two
        // for ever.
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Rounded, ShapeKind.Rounded):
                return RoundedInRounded(a, b, out normal);
            case (ShapeKind.Rounded, ShapeKind.Box):
                return RoundedInBox(a, b, out normal);
            case (ShapeKind.Rounded, ShapeKind.Mesh):
                return RoundedInMesh(a, b, reach, out normal);
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxInBox(a, b, out normal);
            case (ShapeKind.Box, ShapeKind.Mesh):
                return BoxInMesh(a, b, reach, out normal);
            case (ShapeKind.Mesh, ShapeKind.Mesh):
                return Apart;
            default:
                // The other way round, turned back.
                var depth = Depth(b, a, reach, out normal);
                // The swapped call says how to move b out of a; a leaves by the opposite way, and
                // the depth is the same for both.
                normal = -normal;
                return depth;
        }
    }

    private static float RoundedInRounded(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var (onA, onB) = Geometry.ClosestBetweenSegments(a.Start, a.End, b.Start, b.End);
        var away = onA - onB;
        var length = away.Length();
        // Cores that touch or cross give no direction between their nearest points, so the centres
        // decide instead.
        normal = length > 1e-7f ? away / length : Separating(a.Center - b.Center, b.End - b.Start);
        // Radii of 0.5 and 0.5 with cores 0.8 apart give a depth of 0.2; cores 1.3 apart give
        // -0.3, a gap.
        return a.Radius + b.Radius - length;
    }

    private static float RoundedInBox(in WorldShape a, in WorldShape box, out Vector3 normal)
    {
        var distance = Geometry.LeastAlongSegment(a.Start, a.End, new DistanceTo(box), out var deepest);
        // The search yields only the distance and the place, so the box is asked once more there
        // for its normal.
        box.Distance(deepest, out _, out normal);
        return a.Radius - distance;
    }

    private static float RoundedInMesh(in WorldShape a, in WorldShape mesh, float reach, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var best = Apart;
        // Adding twice the reach to the size widens the box by the reach on each side. It is taken
        // into the mesh's own space once, so that triangles can be sifted without moving each into
        // the world.
        var near = (a.Bounds with { Size = a.Bounds.Size + new Vector3(reach * 2) }).Transformed(mesh.ToLocal);
        for (var i = 0; i < mesh.TriangleCount; i++)
        {
            if (!mesh.TriangleMayMeet(i, near))
                continue;
            mesh.Triangle(i, out var p, out var q, out var r);
            var distance = Geometry.LeastAlongSegment(a.Start, a.End, new DistanceToTriangle(p, q, r), out var deepest);
            var depth = a.Radius - distance;
            if (depth <= best)
                continue;
            best = depth;
            var onTriangle = Geometry.ClosestOnTriangle(deepest, p, q, r);
            // With the core on the triangle, the offset is too short to give a direction; the face
            // normal serves, turned to the side where the shape's centre lies.
            normal = distance > 1e-5f ? (deepest - onTriangle) / distance : Facing(Geometry.FaceNormal(p, q, r), a.Center - onTriangle);
        }

        return best;
    }

    private static float BoxInBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        // Three face directions of each box and the nine cross products of their edges: if none of
        // these separates two boxes, they overlap.
        Span<Vector3> axes = stackalloc Vector3[15];
        Axes(a.Rotation, out axes[0], out axes[1], out axes[2]);
        Axes(b.Rotation, out axes[3], out axes[4], out axes[5]);
        var count = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
                axes[count++] = Vector3.Cross(axes[i], axes[j]);
        }

        var depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        var between = a.Center - b.Center;
        foreach (var candidate in axes)
        {
            // Parallel edges have a cross product near zero, which has no direction to normalise.
            if (candidate.LengthSquared() < 1e-10f)
                continue;
            var axis = Vector3.Normalize(candidate);
            var gap = Vector3.Dot(between, axis);
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(gap);
            // The axis is turned to point from b to a. On a tie the earlier axis stays, so face
            // directions win over edge pairs. Unit cubes 0.9 apart along x overlap there by 0.5 +
            // 0.5 - 0.9 = 0.1.
            if (overlap < depth)
                (depth, normal) = (overlap, gap < 0 ? -axis : axis);
        }

        return depth;
    }

    private static float BoxInMesh(in WorldShape box, in WorldShape mesh, float reach, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var best = Apart;
        Span<Vector3> axes = stackalloc Vector3[13];
        Span<Vector3> corners = stackalloc Vector3[3];
        Axes(box.Rotation, out axes[0], out axes[1], out axes[2]);
        var near = (box.Bounds with { Size = box.Bounds.Size + new Vector3(reach * 2) }).Transformed(mesh.ToLocal);
        for (var i = 0; i < mesh.TriangleCount; i++)
        {
            if (!mesh.TriangleMayMeet(i, near))
                continue;
            mesh.Triangle(i, out corners[0], out corners[1], out corners[2]);
            var (p, q, r) = (corners[0], corners[1], corners[2]);
            // Slots 0 to 2 keep the box's own axes for the whole loop; slots 3 to 12 are written
            // anew for each triangle.
            axes[3] = Vector3.Cross(q - p, r - p);
            var count = 4;
            for (var k = 0; k < 3; k++)
            {
                axes[count++] = Vector3.Cross(axes[k], q - p);
                axes[count++] = Vector3.Cross(axes[k], r - q);
                axes[count++] = Vector3.Cross(axes[k], p - r);
            }

            var depth = float.PositiveInfinity;
            var triangleNormal = Vector3.UnitY;
            foreach (var candidate in axes)
            {
                if (candidate.LengthSquared() < 1e-10f)
                    continue;
                var axis = Vector3.Normalize(candidate);
                var centre = Vector3.Dot(box.Center, axis);
                var boxReach = Reach(box, axis);
                float low = float.PositiveInfinity, high = float.NegativeInfinity;
                foreach (var corner in corners)
                    (low, high) = (Math.Min(low, Vector3.Dot(corner, axis)), Math.Max(high, Vector3.Dot(corner, axis)));
                // Either way out along this axis; the shorter one counts.
                var (up, down) = (high - (centre - boxReach), centre + boxReach - low);
                // A box centred at 0.4 with reach 0.5 over a triangle flat at 0 has up = 0.1 and
                // down = 0.9, so it leaves upwards by 0.1.
                var overlap = Math.Min(up, down);
                if (overlap < depth)
                    (depth, triangleNormal) = (overlap, up < down ? axis : -axis);
            }

            // Within a triangle the least overlap counts, but across triangles the greatest depth
            // does.
            if (depth > best)
                (best, normal) = (depth, triangleNormal);
        }

        return best;
    }

    /// <summary>
    /// Half the box's length as seen along the axis, which must be a unit vector. A unit cube
    /// turned 45 degrees about z reaches 0.707 along x.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis)
    {
        Axes(box.Rotation, out var x, out var y, out var z);
        return box.HalfExtents.X * MathF.Abs(Vector3.Dot(x, axis)) + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(y, axis))
            + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(z, axis));
    }

    private static void Axes(Quaternion rotation, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = Vector3.Transform(Vector3.UnitX, rotation);
        y = Vector3.Transform(Vector3.UnitY, rotation);
        z = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>
    /// If the centres coincide too, any direction across b's core will do; a ball has no core
    /// direction and gets straight up.
    /// </summary>
    private static Vector3 Separating(Vector3 between, Vector3 axis) =>
        between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Geometry.AnyPerpendicular(axis);

    private static Vector3 Facing(Vector3 normal, Vector3 towards) => Vector3.Dot(normal, towards) < 0 ? -normal : normal;

    private readonly struct DistanceTo(WorldShape shape) : IPointMeasure
    {
        public float At(Vector3 point) => shape.Distance(point, out _, out _);
    }

    /// <summary>
    /// This distance is never negative, so a rounded shape's depth in a mesh is at most its radius.
    /// </summary>
    private readonly struct DistanceToTriangle(Vector3 a, Vector3 b, Vector3 c) : IPointMeasure
    {
        public float At(Vector3 point) => Vector3.Distance(point, Geometry.ClosestOnTriangle(point, a, b, c));
    }
}
