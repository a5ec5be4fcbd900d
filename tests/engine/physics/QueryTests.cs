/*
 * Checks the physics queries against answers worked out by other means. The first two tests build
 * a RandomScene from a generated seed, ask Physics a question, ask every live collider the same
 * thing one by one, and compare the two, repeating this after the scene was disturbed. The
 * remaining tests place a few colliders by hand, where distances, bounds and closest points can be
 * worked out on paper. The physics world is reached through static calls, so the sampled tests run
 * on one thread and dispose each scene before the next begins.
 */
using CsCheck;

namespace Orvo.Tests.Engine;

public sealed class QueryTests : EngineOnlyTest
{
    [Fact]
    public void Ray_casts_find_what_testing_every_collider_finds_also_after_the_scene_changes() => Gen.Int.Sample(seed =>
    {
        using var scene = new RandomScene(seed);
        // Disturb runs between rounds with no physics step after it, so a query has to take in
        // moved, re-parented, disabled and destroyed colliders by itself.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 20; i++)
            {
                var (ray, mask, triggers) = (scene.Ray(), scene.Mask(), scene.Flip());
                var maxDistance = scene.Flip() ? float.PositiveInfinity : 15;
                var expected = scene.ReferenceRaycast(ray, maxDistance, mask, triggers);

                var found = Physics.Raycast(ray, out var hit, maxDistance, mask, triggers);

                // Only the presence of a hit is compared here, and its distance below. Which
                // collider was hit is left open, because two of them can lie equally far along the
                // ray.
                Assert.True(expected.Collider is not null == found, $"Seed {seed}, round {round}, ray {i}: {hit.Collider?.Name}");
                if (!found)
                    continue;
                Assert.Equal(expected.Distance, hit.Distance, 4);
                Assert.Equal(ray.PointAt(hit.Distance), hit.Point);
                Assert.Equal(1, hit.Normal.Length(), 3);
                AssertNothingSolidBefore(scene, ray, hit, mask, triggers);
            }

            scene.Disturb();
        }
    }, iter: 60, threads: 1);

    [Fact]
    public void Point_and_box_overlaps_find_what_testing_every_collider_finds() => Gen.Int.Sample(seed =>
    {
        using var scene = new RandomScene(seed);
        List<Collider> found = [];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 20; i++)
            {
                var (point, mask, triggers) = (scene.Point(), scene.Mask(), scene.Flip());
                // Left unevaluated until the comparison two lines down. A collider whose
                // MeasureNow gives null is left out.
                var expected = scene.Live(mask, triggers).Where(collider => collider.MeasureNow() is { } shape && shape.Contains(point));
                // Arguments are evaluated left to right, so the list is filled before its count is
                // read. The same list serves every query, so results left over from an earlier one
                // would fail the comparison.
                Assert.Equal(Physics.OverlapPoint(point, found, mask, triggers), found.Count);
                // Sorted by id on both sides, since the order of the results is not part of what
                // is checked.
                Assert.Equal(expected.OrderBy(c => c.InstanceId), found.OrderBy(c => c.InstanceId));

                // Half extents lie between 0 and 2 on each axis, and the Euler angles between -180
                // and 180 degrees.
                var (half, turn) = (Vector3.Abs(scene.Point(2)), Rotations.FromEuler(scene.Point(180)));
                var probe = WorldShape.Box(point, turn, half);
                Physics.OverlapBox(point, half, turn, found, mask, triggers);
                // A depth of exactly 0 counts as an overlap, so shapes that merely touch are
                // expected in the result.
                var touched = scene.Live(mask, triggers)
                    .Where(collider => collider.MeasureNow() is { } shape && Penetration.Depth(probe, shape, 0, out _) >= 0);
                Assert.Equal(touched.OrderBy(c => c.InstanceId), found.OrderBy(c => c.InstanceId));
                // A solid that holds a point of the box must be among them, whatever the separating-axis test says.
                var corners = Enumerable.Range(0, 27).Select(k => new Vector3(k % 3 - 1, k / 3 % 3 - 1, k / 9 - 1));
                // k counts in base three through -1, 0 and 1 on each axis: k = 5 gives (1, 0, -1),
                // and k = 13 gives the centre. The samples thus cover corners, edge middles, face
                // middles and the centre. Each is stretched by the half extents first and turned
                // afterwards.
                foreach (var sample in corners.Select(corner => point + Vector3.Transform(corner * half, turn)))
                {
                    // This holds in one direction only: a collider may overlap the box without
                    // containing any of the 27 samples.
                    var holding = scene.Live(mask, triggers)
                        .Where(collider => collider.MeasureNow() is { } shape && shape.Contains(sample));
                    Assert.All(holding, collider => Assert.Contains(collider, found));
                }
            }

            scene.Disturb();
        }
    }, iter: 40, threads: 1);

    /// <summary>
    /// At (0, 0) Near wins unless triggers are left out, and then Far does. At x = 1.2 the point is
    /// outside Near's radius of 0.5 but within Far, which reaches 1.5 to each side. At (3, 3) it
    /// misses both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "Near")]
    [InlineData(0, 0, false, "Far")]
    [InlineData(1.2f, 0, true, "Far")]
    [InlineData(3, 3, true, null)]
    public void The_point_test_in_the_plane_takes_what_lies_nearest_along_z(float x, float y, bool hitTriggers, string? expected)
    {
        Solid<SphereCollider>("Near", new Vector3(0, 0, -2)).IsTrigger = true;
        Solid<BoxCollider>("Far", new Vector3(0, 0, 4)).Transform.LocalScale = new Vector3(3, 3, 1);
        // Has the lowest z of all, so it would be a candidate for the nearest if its layer were
        // not left out by the default mask.
        Solid<SphereCollider>("Skipped", new Vector3(0, 0, -5)).SceneObject.Layer = Layers.IgnoreRaycast;
        var plane = Solid<MeshCollider>("Backdrop", new Vector3(0, 0, 9));
        plane.Mesh = Mesh.Quad;
        plane.SceneObject.Layer = Layers.IgnoreRaycast;

        Assert.Equal(expected, Physics.TestPoint2D(new Vector2(x, y), hitTriggers: hitTriggers)?.Name);
    }

    /// <summary>
    /// Both Start and Around enclose the origin, so the first ray must skip them and report the
    /// wall at z = 5, whose normal points back at it.
    /// </summary>
    [Fact]
    public void A_ray_passes_over_the_collider_it_starts_in_and_meets_a_mesh_only_from_the_front()
    {
        Solid<SphereCollider>("Start", Vector3.Zero).Radius = 2;
        Solid<CapsuleCollider>("Around", Vector3.Zero).Height = 10;
        var wall = Solid<MeshCollider>("Wall", new Vector3(0, 0, 5));
        wall.Mesh = Mesh.Quad;
        wall.Transform.LocalScale = new Vector3(4, 4, 1);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(("Wall", 5f, -Vector3.UnitZ), (hit.Collider.Name, hit.Distance, hit.Normal));
        // From z = 8 a reach of 2.5 ends at z = 5.5, before the wall and before the ball.
        Assert.False(Physics.Raycast(new Vector3(0, 0, 8), -Vector3.UnitZ, 2.5f));
        // Without the limit the ray meets the wall's back at distance 3, passes through, and hits
        // the ball's surface at z = 2, which is 8 - 2 = 6 away.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 8), -Vector3.UnitZ), out hit));
        Assert.Equal(("Start", 6f), (hit.Collider.Name, hit.Distance));
        // None of these colliders was put on layer 9, so the mask leaves nothing to hit.
        Assert.False(Physics.Raycast(new Vector3(0, 0, 8), -Vector3.UnitZ, 100, layerMask: 1 << 9));
    }

    /// <summary>
    /// Example for the capsule along x at (4, 0.5, 0): its half length is 2 and its radius 0.5, so
    /// the end cap is centred at x = 1.5. The offset (2.5, 0.5) has length 2.5495; shortened to 0.5
    /// it is (0.490, 0.098), which gives (1.990, 0.098).
    /// </summary>
    [Theory]
    [InlineData("sphere", 3, 0, 0, 1, 0, 0)]
    [InlineData("sphere", 0.1f, 0.2f, 0, 0.1f, 0.2f, 0)]
    [InlineData("box", 5, 5, 0, 1, 0.5f, 0)]
    [InlineData("box", 0, 0, -9, 0, 0, -0.5f)]
    [InlineData("capsule", 0, 9, 0, 0, 1, 0)]
    [InlineData("capsule", 4, 0.5f, 0, 0.992278f, 0.124035f, 0)]
    [InlineData("capsule along x", 0, 9, 0, 0, 0.5f, 0)]
    [InlineData("capsule along x", 4, 0.5f, 0, 1.990290f, 0.098058f, 0)]
    // Scaled by (2, 1, 1): the ball and the upright capsule grow to a radius of 1, which leaves the capsule a ball; along x it stretches.
    public void The_closest_point_lies_on_the_scaled_surface_or_is_the_point_itself_inside(
        string kind, float x, float y, float z, float ex, float ey, float ez)
    {
        var owner = new SceneObject(kind);
        owner.Transform.LocalScale = new Vector3(2, 1, 1);
        // An "is var" pattern matches whatever it is given, so the null arms are not reached; it
        // only names the component inside the expression.
        Collider collider = kind switch
        {
            "sphere" => owner.AddComponent<SphereCollider>() is var s ? s : null!,
            "box" => owner.AddComponent<BoxCollider>() is var b ? b : null!,
            "capsule" => owner.AddComponent<CapsuleCollider>(),
            _ => owner.AddComponent<CapsuleCollider>() is var c ? Set(c, () => c.Direction = CapsuleAxis.X) : null!,
        };

        AssertNear(new Vector3(ex, ey, ez), collider.ClosestPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void World_bounds_follow_rotation_scale_and_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var box = Solid<BoxCollider>("Box", Vector3.Zero);
        box.Size = new Vector3(2, 4, 2);
        box.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        // Without keeping its world placement the box keeps its local position of zero, and so
        // lands on the parent at x = 10.
        AssertNear(new Vector3(10, 0, 0), box.Bounds.Center);

        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(1, 1, 3);

        // The quarter turn about z swaps 2 and 4, and the parent's scale makes the depth 2 * 3 =
        // 6.
        AssertNear(new Vector3(4, 2, 6), box.Bounds.Size);
        // The ray ends at z = -2.9. It reaches the stretched box, whose face is at -3, but would
        // miss an unstretched one with its face at -1.
        Assert.True(Physics.Raycast(new Vector3(10, 0, -20), Vector3.UnitZ, 20 - 2.9f));
        parent.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(10, 0, -20), Vector3.UnitZ));
    }

    [Fact]
    public void A_ray_cast_allocates_nothing()
    {
        using var scene = new RandomScene(7, count: 200);
        var ray = scene.Ray();
        // Moving a collider first means the measured queries also meet a scene that has just
        // changed.
        scene.Colliders[0].Transform.LocalPosition += Vector3.One;

        Assert.Equal(0, Allocated(() => Physics.Raycast(ray, out _)));
        // Created outside the measured lambda, so that the list object itself is not counted.
        List<Collider> found = [];
        Assert.Equal(0, Allocated(() => Physics.OverlapBox(Vector3.Zero, Vector3.One * 3, Quaternion.Identity, found)));
    }

    private static Collider Set(Collider collider, Action set)
    {
        set();
        return collider;
    }

    /// <summary>
    /// Creates the object without a parent and places it before the collider is added. Layer,
    /// rotation and scale stay at their defaults until the test changes them.
    /// </summary>
    private static T Solid<T>(string name, Vector3 position) where T : Collider
    {
        var owner = new SceneObject(name);
        owner.Transform.LocalPosition = position;
        return owner.AddComponent<T>();
    }

    /// <summary>
    /// Checks the hit without the reference: the hit point must lie on the surface, and the way to
    /// it must be free. Distance is used as a signed value, negative inside a solid.
    /// </summary>
    private static void AssertNothingSolidBefore(RandomScene scene, Ray ray, RaycastHit hit, int mask, bool triggers)
    {
        if (hit.Collider.MeasureNow() is { IsSolid: true } shape)
            Assert.Equal(0, shape.Distance(hit.Point, out _, out _), 3);
        for (var step = 1; step < 20; step++)
        {
            // Samples 19 points from 1/20 to 19/20 of the way, each pulled back by 0.001. For a
            // hit at 10 the first one lies at 0.499.
            var sample = ray.PointAt(hit.Distance * step / 20 - 1e-3f);
            // Solids around the ray's origin are exempt, because a ray passes over what it starts
            // in. The margin of 0.001 lets a ray graze a surface.
            Assert.DoesNotContain(scene.Live(mask, triggers), collider =>
                collider.MeasureNow() is { IsSolid: true } solid && !solid.Contains(ray.Origin)
                && solid.Distance(sample, out _, out _) < -1e-3f);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
