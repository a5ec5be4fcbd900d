namespace OrrinEngine.UI;

/// <summary>
/// Cuts quads to an upright rectangle. Doing this to the geometry lets clipped content share a draw call with everything else.
/// </summary>
internal static class QuadClipper
{
    // A triangle gains at most one corner at each of the four edges.
    private const int MaxCorners = 7;

    /// <summary>Whether there is nothing to cut, which is the common case and much quicker to find out.</summary>
    public static bool IsInside(ReadOnlySpan<QuadVertex> quads, in Matrix3x2 toClip, Rect clip)
    {
        var bounds = BoundsOf(quads, toClip);
        return Vector2.GreaterThanOrEqualAll(bounds.Min, clip.Min) && Vector2.LessThanOrEqualAll(bounds.Max, clip.Max);
    }

    /// <summary>Adds to <paramref name="result"/> what lies inside the rectangle of each quad, judged after a transformation.</summary>
    public static void Clip(ReadOnlySpan<QuadVertex> quads, in Matrix3x2 toClip, Rect clip, QuadMesh result)
    {
        for (var i = 0; i < quads.Length; i += 4)
        {
            var quad = quads.Slice(i, 4);
            if (IsInside(quad, toClip, clip))
            {
                result.AddQuads(quad);
            }
            else if (BoundsOf(quad, toClip).Overlaps(clip))
            {
                ClipTriangle([quad[0], quad[1], quad[2]], toClip, clip, result);
                ClipTriangle([quad[2], quad[3], quad[0]], toClip, clip, result);
            }
        }
    }

    private static Rect BoundsOf(ReadOnlySpan<QuadVertex> corners, in Matrix3x2 toClip)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var corner in corners)
            (min, max) = (Vector2.MinNative(min, corner.Position), Vector2.MaxNative(max, corner.Position));
        return RectGeometry.Bounds(Rect.FromCorners(min, max), toClip);
    }

    private static void ClipTriangle(ReadOnlySpan<QuadVertex> triangle, in Matrix3x2 toClip, Rect clip, QuadMesh result)
    {
        Span<QuadVertex> a = stackalloc QuadVertex[2 * MaxCorners];
        Span<QuadVertex> b = stackalloc QuadVertex[2 * MaxCorners];
        var (x, y) = (new Vector2(toClip.M11, toClip.M21), new Vector2(toClip.M12, toClip.M22));
        var count = KeepInside(triangle, x, toClip.M31 - clip.Min.X, a);
        count = KeepInside(a[..count], -x, clip.Max.X - toClip.M31, b);
        count = KeepInside(b[..count], y, toClip.M32 - clip.Min.Y, a);
        count = KeepInside(a[..count], -y, clip.Max.Y - toClip.M32, b);
        result.AddPolygon(b[..count]);
    }

    /// <summary>Keeps the part of a convex polygon where dot(position, normal) + offset is not negative.</summary>
    private static int KeepInside(ReadOnlySpan<QuadVertex> polygon, Vector2 normal, float offset, Span<QuadVertex> kept)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length && count + 2 <= kept.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (fromDistance, toDistance) = (Vector2.Dot(from.Position, normal) + offset, Vector2.Dot(to.Position, normal) + offset);
            if (fromDistance >= 0)
                kept[count++] = from;
            if (fromDistance * toDistance < 0)
                kept[count++] = QuadVertex.Lerp(from, to, fromDistance / (fromDistance - toDistance));
        }

        return count;
    }
}
