namespace Orvo.Render;

/// <summary>Merges candidate directions that climbed to the same peak.</summary>
internal static class ClusterExtractor
{
    /// <summary>Moves the first direction of each cluster to the front, and returns those.</summary>
    public static Span<Vector3> ExtractCluster(Span<Vector3> directions, float clusterDistance)
    {
        var kept = 0;
        foreach (var candidate in directions)
        {
            if (IsApart(candidate, directions[..kept], clusterDistance))
                directions[kept++] = candidate;
        }
        return directions[..kept];
    }

    private static bool IsApart(Vector3 candidate, ReadOnlySpan<Vector3> others, float distance)
    {
        foreach (var other in others)
        {
            if (Vector3.Distance(candidate, other) < distance)
                return false;
        }
        return true;
    }
}
