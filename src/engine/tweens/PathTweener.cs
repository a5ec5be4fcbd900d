namespace OrrinEngine.Tweens;

/// <summary>
/// Moves a transform along straight lines through world positions. Way-point 0 is where it stands when it begins; the given positions are
/// 1 onwards. Each way-point is reported once, in order, as the transform reaches it, and 0 as soon as it begins.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Transform transform;
    private readonly Vector3[] wayPoints;
    // The distance along the path at which each way-point lies.
    private readonly float[] distances;
    private int segment, reached;
    private Action<int>? wayPointReached;

    internal PathTweener(Transform transform, ReadOnlySpan<Vector3> points, float duration) : base(duration)
    {
        (this.transform, Target) = (transform, transform);
        wayPoints = new Vector3[points.Length + 1];
        points.CopyTo(wayPoints.AsSpan(1));
        distances = new float[wayPoints.Length];
    }

    /// <summary>Takes the index of the way-point reached.</summary>
    public PathTweener OnWayPoint(Action<int>? callback)
    {
        wayPointReached = callback;
        return this;
    }

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    private protected override float Length => distances[^1];

    private protected override void ReadStart()
    {
        if (transform.IsDestroyed)
        {
            Abandon();
            return;
        }

        wayPoints[0] = transform.Position;
        for (var i = 1; i < wayPoints.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(wayPoints[i - 1], wayPoints[i]);
        (segment, reached) = (0, -1);
    }

    private protected override void Apply(float fraction)
    {
        if (transform.IsDestroyed)
        {
            Abandon();
            return;
        }

        var length = distances[^1];
        // An ease that overshoots stops at the ends: there is no path beyond them.
        var distance = fraction >= 1 ? length : Math.Clamp(fraction, 0, 1) * length;
        while (segment > 0 && distances[segment] > distance)
            segment--;
        while (segment < wayPoints.Length - 1 && distances[segment + 1] <= distance)
            segment++;

        transform.Position = Snapped(segment == wayPoints.Length - 1
            ? wayPoints[segment]
            : Vector3.Lerp(wayPoints[segment], wayPoints[segment + 1],
                (distance - distances[segment]) / (distances[segment + 1] - distances[segment])));

        while (reached < segment && IsAlive)
            wayPointReached?.Invoke(++reached);
    }
}
