/*
 * Checks how a transform turns its local values into world placement, and what it recalculates
 * when its parent changes. The expected values are worked out by hand, except in the reparenting
 * test, which compares a point before and after over random placements. Results that go through
 * rotations are compared with a small tolerance, the others exactly.
 */
using CsCheck;

namespace Orvo.Tests.Engine;

public sealed class TransformTests : EngineOnlyTest
{
    [Fact]
    public void Angles_apply_in_the_order_z_x_y_and_read_back_as_written()
    {
        var transform = new SceneObject().Transform;
        // Forward (0, 0, 1) is unchanged by z, goes to (0, -1, 0) by x, and y leaves it there.
        transform.LocalEulerAngles = new Vector3(90, 450, -90);

        Assert.Equal(new Vector3(90, 450, -90), transform.LocalEulerAngles);
        AssertNear(-Vector3.UnitY, transform.Forward);
        AssertNear(-Vector3.UnitX, transform.Right);
        transform.LookAt(new Vector3(-5, 0, 0));
        // Angles calculated from a direction come back as 270, not -90.
        AssertNear(new Vector3(0, 270, 0), transform.LocalEulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_every_point_in_place_also_under_mirrors() => Gen.Int.Sample(seed =>
    {
        var random = new Random(seed);
        var (from, to, child) = (Scatter(), Scatter(), Scatter());
        // The child keeps its local values here, so its world placement comes from both
        // transforms.
        child.SetParent(from, keepWorldPlacement: false);
        var before = child.TransformPoint(new Vector3(1, 2, 3));

        child.SetParent(to);

        AssertNear(before, child.TransformPoint(new Vector3(1, 2, 3)));
        AssertNear(child.Up, Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(child.EulerAngles)));

        Transform Scatter()
        {
            var transform = new SceneObject().Transform;
            transform.LocalPosition = Vector(() => random.Next(-9, 9));
            transform.LocalEulerAngles = Vector(() => random.Next(24) * 15);
            // Signs differ per axis but the size, 1 or 2, is shared: unequal sizes under a
            // rotation would shear, which position, rotation and scale cannot express.
            transform.LocalScale = Vector(() => random.Next(2) * 2 - 1) * random.Next(1, 3);
            return transform;
        }

        static Vector3 Vector(Func<int> next) => new(next(), next(), next());
    }, threads: 1);

    [Fact]
    public void A_collapsed_parent_gives_no_NaN()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        parent.LocalScale = new Vector3(0, 2, 0);
        child.LocalPosition = new Vector3(1, 4, 1);

        child.SetParent(parent);

        // On y, 4 / 2 = 2 and 1 / 2 = 0.5; the axes of scale 0 give 0 instead of a division by
        // zero.
        Assert.Equal((new Vector3(0, 2, 0), new Vector3(0, 0.5f, 0)), (child.LocalPosition, child.LocalScale));
    }

    [Fact]
    public void A_rectangle_follows_its_anchors_and_keeps_its_size_when_it_moves_house()
    {
        var parent = (RectTransform)SceneObject.CreateRect("Parent").Transform;
        var child = (RectTransform)SceneObject.CreateRect("Child", parent).Transform;
        child.Stretch();
        child.SetOffsets(new Vector2(10, 0), new Vector2(-30, 0));

        parent.SizeDelta = new Vector2(400, 50);
        // Width is 400 - 10 - 30 = 360; the edges lie at -190 and 170, so the middle is at -10.
        Assert.Equal((new Vector2(360, 50), new Vector3(-10, 0, 0)), (child.Rect.Size, child.LocalPosition));

        child.SetParent(SceneObject.CreateRect("Other").Transform);
        Assert.Equal((new Vector2(360, 50), new Vector3(-10, 0, 0)), (child.Rect.Size, child.Position));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{expected} != {actual}");
}
