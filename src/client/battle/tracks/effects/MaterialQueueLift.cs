namespace Battle;

/// <summary>
/// Lifts materials to a later render queue for as long as any effect needs it, and gives each its own queue back when the last lets
/// go. Two effects that overlap thus never take one another's lifted queue for the original.
/// </summary>
public static class MaterialQueueLift
{
    private static readonly Dictionary<Material, (int Original, int Holders)> Lifted = [];

    static MaterialQueueLift() => Runtime.OnReset(Lifted.Clear);

    /// <summary>The queue the material had before any lift; its current one when it is not lifted.</summary>
    public static int OriginalQueue(Material material) => Lifted.TryGetValue(material, out var lift) ? lift.Original : material.Queue;

    public static void Lift(Material material, int queue)
    {
        Lifted[material] = Lifted.TryGetValue(material, out var lift) ? lift with { Holders = lift.Holders + 1 } : (material.Queue, 1);
        material.Queue = queue;
    }

    /// <summary>One holder lets go; the last gives the material its original queue back.</summary>
    public static void Release(Material material)
    {
        if (!Lifted.TryGetValue(material, out var lift))
            return;
        if (lift.Holders > 1)
        {
            Lifted[material] = lift with { Holders = lift.Holders - 1 };
            return;
        }

        Lifted.Remove(material);
        material.Queue = lift.Original;
    }
}
