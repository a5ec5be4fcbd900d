namespace OrrinEngine.Cameras;

/// <summary>
/// A smooth path through way-points in its object's space, for a <see cref="DollyFollower"/>. A position on it counts way-points:
/// 0 is the first, 1.5 halfway between the second and the third. It is plain data, so it serves as well from an inactive object.
/// </summary>
public sealed class CameraPath : Component
{
    [Stored] public List<Vector3> Waypoints { get; private set; } = [];

    /// <summary>A looped path goes on from its last way-point to its first.</summary>
    [Stored] public bool Looped { get; set; }

    /// <summary>The highest position: the last way-point, or the first again on a loop.</summary>
    private float MaxPosition => Waypoints.Count < 2 ? 0 : Looped ? Waypoints.Count : Waypoints.Count - 1;

    /// <summary>A position clamped to the path, or wrapped round a loop.</summary>
    private float Standardize(float position)
    {
        var max = MaxPosition;
        if (max <= 0 || float.IsNaN(position))
            return 0;
        return Looped ? (position % max + max) % max : Math.Clamp(position, 0, max);
    }

    /// <summary>The world point at a position. The curve passes through every way-point (a Catmull-Rom spline).</summary>
    public Vector3 Evaluate(float position) => Transform.TransformPoint(EvaluateLocal(position));

    public Vector3 EvaluateLocal(float position)
    {
        var count = Waypoints.Count;
        if (count == 0)
            return Vector3.Zero;
        if (count == 1)
            return Waypoints[0];

        position = Standardize(position);
        var segment = Math.Min((int)position, count - (Looped ? 1 : 2));
        var t = position - segment;
        var (p0, p1, p2, p3) = (Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2));
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (t * t) + (3 * p1 - p0 - 3 * p2 + p3) * (t * t * t));
    }

    // Past the ends of an open path the end way-points stand in for the missing neighbours.
    private Vector3 Point(int index)
    {
        var count = Waypoints.Count;
        return Waypoints[Looped ? (index % count + count) % count : Math.Clamp(index, 0, count - 1)];
    }
}
