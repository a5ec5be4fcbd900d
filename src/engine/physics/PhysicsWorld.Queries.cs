/*
 * Answers ray casts and overlaps from the broad-phase tree, whose enlarged leaves give only
 * candidates for the visitor or test to confirm.
 */
namespace OrrinEngine;

internal static partial class PhysicsWorld
{
    /// <summary>Whether a collider that the broad phase found near a probe really meets it.</summary>
    public delegate bool ProbeTest(in WorldShape probe, Collider collider);

    /// <summary>
    /// Does not sync: callers first call Sync or read Extent, or moved colliders are tested where
    /// they stood.
    /// </summary>
    public static void Raycast<TVisitor>(in Ray ray, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor =>
        Tree.Raycast(ray, maxDistance, ref visitor);

    public static int Overlap(in WorldShape probe, List<Collider> results, Physics.Filter filter, ProbeTest test)
    {
        Sync();
        results.Clear();
        Tree.Query(probe.Bounds, results);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            // Packs in place: kept never passes i, so no unread candidate is overwritten.
            if (filter.Admits(results[i]) && test(probe, results[i]))
                results[kept++] = results[i];
        }

        results.RemoveRange(kept, results.Count - kept);
        return kept;
    }
}
