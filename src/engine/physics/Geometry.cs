namespace OrrinEngine;

/// <summary>Nearest points and ray entries of the simple pieces that shapes are made of.</summary>
internal static class Geometry
{
    /// <summary>True when the boxes overlap or lie within <paramref name="reach"/> of each other on every axis.</summary>
    public static bool BoundsMeet(in Bounds a, in Bounds b, float reach)
    {
        var gap = Vector3.Abs(a.Center - b.Center) - (a.Extents + b.Extents);
        return gap.X <= reach && gap.Y <= reach && gap.Z <= reach;
    }

    /// <summary>A vector along axis 0, 1 or 2, of the given length.</summary>
    public static Vector3 Axis(int axis, float length) => axis switch
    {
        0 => new Vector3(length, 0, 0),
        1 => new Vector3(0, length, 0),
        _ => new Vector3(0, 0, length),
    };

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var along = end - start;
        var squared = along.LengthSquared();
        if (squared < 1e-12f)
            return start;
        return start + along * Math.Clamp(Vector3.Dot(point - start, along) / squared, 0, 1);
    }

    /// <summary>The nearest pair of points of two segments.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
            return (p1, p2);
        if (a < 1e-12f)
        {
            (s, t) = (0, Math.Clamp(f / e, 0, 1));
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments have no single nearest pair; any point of the first will do as a start.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                    (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
                else if (t > 1)
                    (s, t) = (Math.Clamp((b - c) / a, 0, 1), 1);
            }
        }

        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>The point of the triangle nearest to <paramref name="point"/>, by the region of the triangle's plane it falls in.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = point - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0)
            return a;

        var bp = point - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
            return b;

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
            return a + ab * (d1 / (d1 - d3));

        var cp = point - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
            return c;

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
            return a + ac * (d2 / (d2 - d6));

        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        var sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-20f)
            return ClosestOnSegment(point, a, b);
        return a + ab * (vb / sum) + ac * (vc / sum);
    }

    /// <summary>The unit normal on the triangle's front, the side from which it runs clockwise.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Normalized();

    public static Vector3 AnyPerpendicular(Vector3 direction)
    {
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
    }

    /// <summary>
    /// The least of a convex function of a point on a segment, with where it is. Distances to convex shapes are convex along a line,
    /// so narrowing the bracket by golden sections always closes on the true least.
    /// </summary>
    public static float LeastAlongSegment<TMeasure>(Vector3 start, Vector3 end, in TMeasure measure, out Vector3 where)
        where TMeasure : struct, IPointMeasure
    {
        if (Vector3.DistanceSquared(start, end) < 1e-12f)
        {
            where = start;
            return measure.At(start);
        }

        const float Ratio = 0.618034f;
        float low = 0, high = 1;
        float x1 = high - Ratio * (high - low), x2 = low + Ratio * (high - low);
        float f1 = measure.At(Vector3.Lerp(start, end, x1)), f2 = measure.At(Vector3.Lerp(start, end, x2));
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                (high, x2, f2) = (x2, x1, f1);
                x1 = high - Ratio * (high - low);
                f1 = measure.At(Vector3.Lerp(start, end, x1));
            }
            else
            {
                (low, x1, f1) = (x1, x2, f2);
                x2 = low + Ratio * (high - low);
                f2 = measure.At(Vector3.Lerp(start, end, x2));
            }
        }

        // The ends are candidates too: a bracket never quite reaches them.
        var (best, at) = f1 <= f2 ? (f1, x1) : (f2, x2);
        var (atStart, atEnd) = (measure.At(start), measure.At(end));
        if (atStart < best)
            (best, at) = (atStart, 0);
        if (atEnd < best)
            (best, at) = (atEnd, 1);
        where = Vector3.Lerp(start, end, at);
        return best;
    }

    public static bool RayBall(in Ray ray, Vector3 center, float radius, ref float distance, ref Vector3 normal)
    {
        var toOrigin = ray.Origin - center;
        var b = Vector3.Dot(toOrigin, ray.Direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        var discriminant = b * b - c;
        if (discriminant < 0)
            return false;
        var along = -b - MathF.Sqrt(discriminant);
        if (along < 0 || along >= distance)
            return false;
        distance = along;
        normal = (ray.PointAt(along) - center).Normalized();
        return true;
    }

    /// <summary>The ray's entry into the side of the cylinder around the segment; its flat ends belong to the balls.</summary>
    public static bool RayCylinder(in Ray ray, Vector3 start, Vector3 end, float radius, ref float distance, ref Vector3 normal)
    {
        var axis = end - start;
        var length = axis.Length();
        axis /= length;
        var offset = ray.Origin - start;
        // Take out the part along the axis: what is left is a circle problem in the plane across it.
        var direction = ray.Direction - axis * Vector3.Dot(ray.Direction, axis);
        var across = offset - axis * Vector3.Dot(offset, axis);
        var a = direction.LengthSquared();
        if (a < 1e-12f)
            return false;
        var b = Vector3.Dot(across, direction);
        var c = across.LengthSquared() - radius * radius;
        var discriminant = b * b - a * c;
        if (discriminant < 0)
            return false;
        var along = (-b - MathF.Sqrt(discriminant)) / a;
        if (along < 0 || along >= distance)
            return false;
        var point = ray.PointAt(along);
        var height = Vector3.Dot(point - start, axis);
        if (height < 0 || height > length)
            return false;
        distance = along;
        normal = (point - (start + axis * height)).Normalized();
        return true;
    }

    /// <summary>
    /// Where the line from <paramref name="origin"/> along <paramref name="direction"/> crosses the triangle, in multiples of the
    /// direction, not behind the origin. One-sided, it meets only a front.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, bool twoSided, out float along)
    {
        along = 0;
        Vector3 ab = b - a, ac = c - a;
        if (!twoSided && Vector3.Dot(direction, Vector3.Cross(ab, ac)) >= 0)
            return false;
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < 1e-14f)
            return false;
        var inverse = 1 / determinant;
        var fromA = origin - a;
        var u = Vector3.Dot(fromA, p) * inverse;
        if (u < 0 || u > 1)
            return false;
        var q = Vector3.Cross(fromA, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0 || u + v > 1)
            return false;
        along = Vector3.Dot(ac, q) * inverse;
        return along >= 0;
    }
}

/// <summary>A function of a point, passed by value so that searches over it compile to direct calls.</summary>
internal interface IPointMeasure
{
    float At(Vector3 point);
}
