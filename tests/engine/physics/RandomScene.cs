/*
 * Builds a reproducible random collider tree and answers queries about it by brute force. The
 * constructor fills Colliders through Add; a test then draws rays, points and masks, compares the
 * engine's answers with Live or ReferenceRaycast, and calls Disturb before asking again. Every
 * choice comes from one seeded generator, so a seed reproduces a run only while the order of the
 * calls stays the same. Disposing destroys the root and everything below it.
 */
namespace Orvo.Tests.Engine;

/// <summary>
/// Colliders of every kind scattered under one root, turned, stretched, nested and on assorted layers, some of them triggers, with a
/// reference that asks each collider on its own, as if there were no broad phase.
/// </summary>
internal sealed class RandomScene : IDisposable
{
    /// <summary>
    /// Shared by construction, queries and Disturb. An added or removed draw shifts all later ones,
    /// so a seed noted from an earlier failure would then give another scene.
    /// </summary>
    private readonly Random random;

    public RandomScene(int seed, int count = 40)
    {
        random = new Random(seed);
        Root = new SceneObject("Scene");
        // The first three pieces hang under the root, which also means there is an earlier
        // collider to pick from. After that about one in four is nested under an earlier piece.
        for (var i = 0; i < count; i++)
            Colliders.Add(Add(i < 3 || random.Next(4) > 0 ? Root.Transform : Colliders[random.Next(Colliders.Count)].Transform));
    }

    public SceneObject Root { get; }

    /// <summary>
    /// Destroyed colliders stay in the list, so whoever picks from it must check IsDestroyed or go
    /// through Live.
    /// </summary>
    public List<Collider> Colliders { get; } = [];

    public Vector3 Point(float spread = 12) => new(Number(-spread, spread), Number(-spread, spread), Number(-spread, spread));

    /// <summary>
    /// The direction is the difference of two points. Should they coincide, UnitX stands in, so
    /// that the ray has a direction.
    /// </summary>
    public Ray Ray() => new(Point(), Point() - Point() is var direction && direction != Vector3.Zero ? direction : Vector3.UnitX);

    /// <summary>
    /// The shift binds tighter than the or: the third choice is a random set of layers that always
    /// includes layer 9, which Add gives to a quarter of the pieces.
    /// </summary>
    public int Mask() => random.Next(3) switch { 0 => Physics.DefaultRaycastLayers, 1 => Physics.AllLayers, _ => random.Next() | 1 << 9 };

    public bool Flip() => random.Next(2) == 0;

    /// <summary>Takes the scene away, so that the next sample starts from an empty world even when this one failed.</summary>
    public void Dispose()
    {
        // NewParent only hands out the root or another piece, so re-parented colliders are still
        // under the root and go with it.
        Root.DestroyNow();
        PhysicsWorld.Step();
    }

    /// <summary>Moves, re-parents, rescales, switches off, turns on again or destroys some of the colliders.</summary>
    public void Disturb()
    {
        for (var i = 0; i < 8; i++)
        {
            // The same collider can be drawn more than once, and a destroyed one uses up its turn,
            // so fewer than eight may change.
            var collider = Colliders[random.Next(Colliders.Count)];
            if (collider.IsDestroyed)
                continue;
            var transform = collider.Transform;
            switch (random.Next(7))
            {
                case 0: transform.LocalPosition += Point(3); break;
                case 1: transform.LocalEulerAngles = Point(180); break;
                case 2: transform.LocalScale = Scale(); break;
                case 3: transform.SetParent(NewParent(transform)); break;
                case 4: collider.Enabled = !collider.Enabled; break;
                case 5: collider.SceneObject.SetActive(!collider.SceneObject.ActiveSelf); break;
                // Takes the pieces nested below it along, so one draw can remove several
                // colliders.
                default: collider.SceneObject.DestroyNow(); break;
            }
        }
    }

    /// <summary>The first hit, found by casting against every live collider in turn.</summary>
    public (Collider? Collider, float Distance) ReferenceRaycast(Ray ray, float maxDistance, int mask, bool hitTriggers,
        bool twoSided = false)
    {
        (Collider? Collider, float Distance) best = (null, maxDistance);
        // The best distance so far is the limit for the next collider. With a limit of 15, a hit
        // at 9 means later colliders are only asked up to 9, and a hit at 4 then replaces it. With
        // no hit the result is null and maxDistance.
        foreach (var collider in Live(mask, hitTriggers))
        {
            if (collider.MeasureNow() is { } shape && shape.Raycast(ray, best.Distance, twoSided, out var distance, out _))
                best = (collider, distance);
        }

        return best;
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the colliders' state at that moment. A
    /// layer matches when its bit is set: layer 9 needs 512 in the mask.
    /// </summary>
    public IEnumerable<Collider> Live(int mask, bool hitTriggers) => Colliders.Where(collider =>
        collider is { IsDestroyed: false, IsActiveAndEnabled: true } && (mask & 1 << collider.SceneObject.Layer) != 0
        && (hitTriggers || !collider.IsTrigger));

    private Collider Add(Transform parent)
    {
        var owner = new SceneObject("Piece");
        owner.Transform.SetParent(parent, keepWorldPlacement: false);
        // Nested pieces are offset by at most 2 per axis instead of 10, measured in the parent's
        // turned and scaled space.
        owner.Transform.LocalPosition = Point(parent == Root.Transform ? 10 : 2);
        owner.Transform.LocalEulerAngles = Point(180);
        owner.Transform.LocalScale = Scale();
        owner.Layer = random.Next(4) switch { 0 => Layers.IgnoreRaycast, 1 => 9, _ => Layers.Default };
        // The four kinds are equally likely. A capsule's height may be less than twice its radius,
        // for example 0.5 with a radius of 1, so that case is covered too.
        Collider collider = random.Next(4) switch
        {
            0 => owner.AddComponent<SphereCollider>() is var sphere ? Set(sphere, () => sphere.Radius = Number(0.2f, 2)) : null!,
            1 => owner.AddComponent<BoxCollider>() is var box
                ? Set(box, () => box.Size = new Vector3(Number(0.2f, 3), Number(0.2f, 3), Number(0.2f, 3)))
                : null!,
            2 => owner.AddComponent<CapsuleCollider>() is var capsule
                ? Set(capsule, () =>
                    (capsule.Radius, capsule.Height, capsule.Direction) = (Number(0.2f, 1), Number(0, 4), (CapsuleAxis)random.Next(3)))
                : null!,
            _ => owner.AddComponent<MeshCollider>() is var mesh
                ? Set(mesh, () => mesh.Mesh = random.Next(2) == 0 ? Mesh.Cube : Mesh.Sphere)
                : null!,
        };
        collider.IsTrigger = random.Next(4) == 0;
        return collider;
    }

    /// <summary>
    /// A destroyed piece, or one inside the moved branch, is refused in favour of the root; hanging
    /// a branch under its own descendant would close a loop.
    /// </summary>
    private Transform NewParent(Transform moved) =>
        Colliders[random.Next(Colliders.Count)] is { IsDestroyed: false } other && !other.Transform.IsWithin(moved)
            ? other.Transform
            : Root.Transform;

    private static Collider Set(Collider collider, Action shape)
    {
        shape();
        return collider;
    }

    /// <summary>
    /// One in three is stretched unevenly, and one in five of those is mirrored on all axes. The
    /// others get a single factor from 0.5 to 2.
    /// </summary>
    private Vector3 Scale() => random.Next(3) == 0
        ? new Vector3(Number(0.3f, 2), Number(0.3f, 2), Number(0.3f, 2)) * (random.Next(5) == 0 ? -1 : 1)
        : Vector3.One * Number(0.5f, 2);

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: with -2 and 2, a draw of 0.75 gives 1. Rounding to
    /// float can make the result equal to high.
    /// </summary>
    private float Number(float low, float high) => low + (float)random.NextDouble() * (high - low);
}
