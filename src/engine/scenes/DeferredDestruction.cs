namespace OrrinEngine;

/// <summary>The objects that wait to be destroyed at the end of a frame.</summary>
internal static class DeferredDestruction
{
    private static readonly List<(EngineObject Target, float Due)> waiting = [];

    static DeferredDestruction() => Runtime.OnReset(waiting.Clear);

    public static void Add(EngineObject target, float delay) => waiting.Add((target, Time.Elapsed + delay));

    public static void Flush()
    {
        // Destruction callbacks may add to the list; what they add goes in this pass too.
        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var entry = waiting[i];
            if (entry.Due <= Time.Elapsed)
                entry.Target.DestroyNow();
            else if (!entry.Target.IsDestroyed)
                waiting[kept++] = entry;
        }

        waiting.RemoveRange(kept, waiting.Count - kept);
    }
}
