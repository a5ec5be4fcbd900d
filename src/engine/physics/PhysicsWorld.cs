namespace OrrinEngine;

/// <summary>
/// The one physics world: the colliders in their broad phase, the bodies, and the contacts that last from step to step. Colliders that
/// moved are brought up to date before each query and each step, and only those.
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>How much larger than its collider a leaf of the broad phase is, so that small moves leave the tree alone.</summary>
    public const float Margin = 0.1f;

    /// <summary>Solids this close together touch.</summary>
    public const float ContactOffset = 0.01f;

    private const int PushRounds = 4;

    private static readonly BoundsTree Tree = new();
    private static readonly List<Collider> Stale = [], Shifted = [], InMotion = [], Nearby = [];
    private static readonly List<Rigidbody> Bodies = [];

    static PhysicsWorld() => Runtime.OnReset(Reset);

    public static int ColliderCount => Tree.Count;

    public static Bounds Extent
    {
        get
        {
            Sync();
            return Tree.Extent;
        }
    }

    public static void Add(Collider collider)
    {
        collider.InWorld = true;
        (collider.Transform.PlacementWatchers ??= []).Add(collider);
        MarkStale(collider);
        FindBody(collider);
    }

    public static void Remove(Collider collider)
    {
        collider.InWorld = false;
        collider.Transform.PlacementWatchers?.Remove(collider);
        if (collider.Leaf >= 0)
            Tree.Remove(collider.Leaf);
        (collider.Leaf, collider.HasShape) = (-1, false);
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
    }

    public static void MarkStale(Collider collider)
    {
        if (collider.IsStale)
            return;
        collider.IsStale = true;
        Stale.Add(collider);
    }

    /// <summary>Ties a collider to the nearest body at or above it, as the tree stands now.</summary>
    public static void FindBody(Collider collider)
    {
        Rigidbody? body = null;
        for (var node = collider.InWorld ? collider.Transform : null; node is not null && body is null; node = node.Parent)
        {
            // A body that is switched off leaves its colliders to the next one up.
            if (node.SceneObject.GetComponent<Rigidbody>() is { InWorld: true } found)
                body = found;
        }

        if (body == collider.AttachedRigidbody)
            return;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Colliders.Add(collider);
    }

    public static void AddBody(Rigidbody body)
    {
        body.InWorld = true;
        Bodies.Add(body);
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>())
            FindBody(collider);
    }

    public static void RemoveBody(Rigidbody body)
    {
        body.InWorld = false;
        Bodies.Remove(body);
        foreach (var collider in body.Colliders.ToArray())
            FindBody(collider);
    }

    /// <summary>Brings every collider whose transform or shape has changed into the broad phase.</summary>
    public static void Sync()
    {
        for (var i = 0; i < Stale.Count; i++)
        {
            var collider = Stale[i];
            collider.IsStale = false;
            if (collider.InWorld)
                Refresh(collider);
        }

        Stale.Clear();
    }

    /// <summary>One fixed step: bodies fall and move, are pushed out of what they sank into, and contacts begin, go on and end.</summary>
    public static void Step()
    {
        var delta = Time.FixedDeltaTime;
        Sync();
        TrackMotion(delta);
        foreach (var body in Bodies)
        {
            if (body.IsKinematic)
                continue;
            if (body.UseGravity)
                body.Velocity += Physics.Gravity * delta;
            if (body.Velocity != Vector3.Zero)
                body.Transform.Position += body.Velocity * delta;
        }

        Sync();
        foreach (var body in Bodies)
        {
            body.ImpactVelocity = body.Velocity;
            if (!body.IsKinematic)
                PushOut(body);
        }

        Sync();
        FindContacts();
        Deliver();
    }

    private static void Refresh(Collider collider)
    {
        if (collider.MeasureNow() is not { } shape)
        {
            if (collider.Leaf >= 0)
                Tree.Remove(collider.Leaf);
            (collider.Leaf, collider.HasShape) = (-1, false);
            return;
        }

        collider.Shape = shape;
        if (collider.Leaf < 0)
        {
            collider.Leaf = Tree.Insert(collider, shape.Bounds, Margin);
            collider.StepCenter = shape.Center;
        }
        else
        {
            Tree.Update(collider.Leaf, shape.Bounds, Margin);
        }

        collider.HasShape = true;
        if (!collider.Shifted)
        {
            collider.Shifted = true;
            Shifted.Add(collider);
        }
    }

    /// <summary>Works out how fast each collider moved since the last step, from where it stood then; a still one has no speed.</summary>
    private static void TrackMotion(float delta)
    {
        foreach (var collider in InMotion)
            (collider.Velocity, collider.InMotion) = (Vector3.Zero, false);
        InMotion.Clear();
        foreach (var collider in Shifted)
        {
            collider.Shifted = false;
            if (!collider.HasShape)
                continue;
            var velocity = (collider.Shape.Center - collider.StepCenter) / delta;
            collider.StepCenter = collider.Shape.Center;
            if (velocity == Vector3.Zero || collider.InMotion)
                continue;
            (collider.Velocity, collider.InMotion) = (velocity, true);
            InMotion.Add(collider);
        }

        Shifted.Clear();
    }

    private static void PushOut(Rigidbody body)
    {
        var total = Vector3.Zero;
        for (var round = 0; round < PushRounds; round++)
        {
            var pushed = false;
            foreach (var own in body.Colliders)
            {
                if (own.IsTrigger || !own.HasShape)
                    continue;
                Nearby.Clear();
                Tree.Query(Grown(own.Shape.Bounds, ContactOffset), Nearby);
                foreach (var other in Nearby)
                {
                    if (other.IsTrigger || !other.HasShape || other.AttachedRigidbody == body)
                        continue;
                    var depth = Penetration.Depth(own.Shape, other.Shape, ContactOffset, out var normal);
                    if (depth <= 0)
                        continue;
                    var offset = normal * depth;
                    foreach (var moved in body.Colliders)
                        moved.Shape = moved.Shape.Moved(offset);
                    total += offset;
                    var into = Vector3.Dot(body.Velocity, normal);
                    if (into < 0)
                        body.Velocity -= normal * into;
                    pushed = true;
                }
            }

            if (!pushed)
                break;
        }

        if (total != Vector3.Zero)
            body.Transform.Position += total;
    }

    private static Bounds Grown(in Bounds bounds, float by) => bounds with { Size = bounds.Size + new Vector3(by * 2) };

    private static void Reset()
    {
        Tree.Clear();
        Stale.Clear();
        Shifted.Clear();
        InMotion.Clear();
        Nearby.Clear();
        Bodies.Clear();
        Contacts.Clear();
        Events.Clear();
        Ended.Clear();
        Parted.Clear();
        SpareContacts.Clear();
        Physics.Gravity = Physics.EarthGravity;
    }
}
