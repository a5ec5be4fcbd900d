namespace OrrinEngine;

/// <summary>Questions to the one physics world: ray casts, point tests and overlaps, with layer masks.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    internal static readonly Vector3 EarthGravity = new(0, -9.81f, 0);

    /// <summary>In units per second squared, for every body that uses gravity.</summary>
    public static Vector3 Gravity { get; set; } = EarthGravity;

    /// <summary>
    /// The nearest collider that the ray enters within <paramref name="maxDistance"/>, on a layer of <paramref name="layerMask"/>. A
    /// collider that the ray starts in is passed over, and triggers count only with <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0))
            return false;
        PhysicsWorld.Sync();
        var nearest = new NearestHit(ray, layerMask, hitTriggers, twoSided: false);
        PhysicsWorld.Raycast(ray, maxDistance, ref nearest);
        hit = nearest.Hit;
        return nearest.Found;
    }

    /// <summary>Whether anything stands in the way from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The collider at a point of the x-y plane, as an orthographic camera looking along z sees it: of the colliders that the line
    /// through the point along z crosses, the one it meets first coming from negative z. Null when there is none.
    /// </summary>
    public static Collider? TestPoint2D(Vector2 point, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var extent = PhysicsWorld.Extent;
        if (PhysicsWorld.ColliderCount == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
            return null;
        var ray = new Ray(new Vector3(point, extent.Min.Z - 1), Vector3.UnitZ);
        var nearest = new NearestHit(ray, layerMask, hitTriggers, twoSided: true);
        PhysicsWorld.Raycast(ray, extent.Size.Z + 2, ref nearest);
        return nearest.Found ? nearest.Hit.Collider : null;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders whose volume holds the point; meshes hold none.</summary>
    public static int OverlapPoint(Vector3 point, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var probe = WorldShape.Rounded(point, point, 0);
        return PhysicsWorld.Overlap(probe, results, new Filter(layerMask, hitTriggers), static (in WorldShape probe, Collider collider) =>
            collider.Shape.Contains(probe.Center));
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap a box turned by <paramref name="rotation"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        var probe = WorldShape.Box(center, rotation == default ? Quaternion.Identity : Quaternion.Normalize(rotation), halfExtents);
        return PhysicsWorld.Overlap(probe, results, new Filter(layerMask, hitTriggers), static (in WorldShape probe, Collider collider) =>
            Penetration.Depth(probe, collider.Shape, 0, out _) >= 0);
    }

    internal readonly record struct Filter(int LayerMask, bool HitTriggers)
    {
        public bool Admits(Collider collider) =>
            collider.HasShape && (LayerMask & (1 << collider.SceneObject.Layer)) != 0 && (HitTriggers || !collider.IsTrigger);
    }

    private struct NearestHit(Ray ray, int layerMask, bool hitTriggers, bool twoSided) : IRayVisitor
    {
        private readonly Filter filter = new(layerMask, hitTriggers);

        public RaycastHit Hit;
        public bool Found;

        public float Visit(Collider item, float maxDistance)
        {
            if (!filter.Admits(item) || !item.Shape.Raycast(ray, maxDistance, twoSided, out var distance, out var normal))
                return maxDistance;
            (Hit, Found) = (new RaycastHit(item, ray.PointAt(distance), normal, distance), true);
            return distance;
        }
    }
}
