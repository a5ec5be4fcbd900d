using BigMap.Config;
using Xunit;

namespace Orvo.Tests.World;

public sealed class MapRoadLineTests : EngineTest
{
    [Theory]
    [InlineData(12, "-1:255 -1:255 0:255 0:255 0:255 0:255 6:255 6:255 6:255 6:255 10:51 10:51 10:51 10:51 11:0 11:0")]
    [InlineData(3, "-1:153 -1:153 0:102 0:102 0:102 0:102 2:0 2:0 2:0 2:0")]
    [InlineData(0.5, "-1:26 -1:26 -0.5:0 -0.5:0")]
    [InlineData(0, "")]
    public void A_straight_road_is_revealed_up_to_its_length_and_fades_before_its_tip(float length, string rows)
    {
        var road = Road(length, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        road.Rebuild();

        var vertices = road.Mesh!.Vertices.ToArray();
        Assert.Equal(rows, string.Join(" ", vertices.Select(vertex => FormattableString.Invariant($"{vertex.Position.X}:{vertex.Color.A}"))));
        if (length == 12)
        {
            Assert.Equal(12, road.m_roadLength);
            // The border's outer corners and the inner band's edges.
            Assert.Equal([2f, 1, -1, -2], vertices[2..6].Select(vertex => vertex.Position.Y));
            // Two joins of two inner triangles; two caps of two border triangles and two joins of four.
            Assert.Equal((2 * 2 * 3, (2 + 2 + 2 * 4) * 3), (road.Mesh.Parts[0].Count, road.Mesh.Parts[1].Count));
            // Both parts draw from the one list: the border's triangles meet the inner band's edge vertices.
            var border = road.Mesh.Indices.Slice(road.Mesh.Parts[1].Start, road.Mesh.Parts[1].Count).ToArray();
            Assert.Equal(Enumerable.Range(0, 16), border.Distinct().Order());
        }
    }

    [Fact]
    public void A_joint_is_mitred_on_the_bisector_and_a_straight_one_stays_square()
    {
        var road = Road(100, new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0));
        road.Rebuild();
        var joint = road.Mesh!.Vertices[6..10].ToArray().Select(vertex => vertex.Position).ToArray();
        // A left turn of 90 degrees: the outer corners lie on the diagonal through the joint.
        Assert.All(joint, corner => Assert.Equal(corner.X - 10, -corner.Y, 1e-4f));
        Assert.Equal(new Vector3(12, -2, 0), joint[3], new Vector3Comparer());

        road = Road(100, new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0));
        road.Rebuild();
        Assert.All(road.Mesh!.Vertices[6..10].ToArray(), vertex => Assert.Equal(5, vertex.Position.X, 1e-5f));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 10f, 0f)]
    [InlineData(5f, 0f, 5f, 0f, 10f, 0f)]
    [InlineData(5f, 0f, 10f, 0f, 2f, 0f)]
    [InlineData(5f, 0f, 5.0000005f, 0.0000001f, 10f, 0.0000003f)]
    [InlineData(0f, 0f, 3f, 0f, 3f, 3f)]
    public void Repeated_points_reversals_a_nearly_straight_joint_and_no_fade_keep_the_corners_on_the_road(
        float fade, float x0, float x1, float y1, float x2, float y2)
    {
        var road = Road(30, new Vector3(x0, 0, 0), new Vector3(x1, y1, 0), new Vector3(x2, y2, 0));
        road.m_alphaBlendLength = fade;
        road.Rebuild();
        Assert.NotEmpty(road.Mesh!.Vertices.ToArray());
        // Every corner stays near the road: no NaN, and no mitre thrown far out.
        Assert.All(road.Mesh.Vertices.ToArray(), vertex => Assert.True(Vector3.Distance(vertex.Position, new Vector3(5, 0, 0)) < 20, $"{vertex.Position}"));
        Assert.Contains(road.Mesh.Vertices.ToArray(), vertex => vertex.Color.A == 255);
    }

    [Fact]
    public void Rebuilding_refills_the_one_mesh_without_garbage_and_a_zero_width_keeps_the_last()
    {
        // A winding road that is revealed from nothing to its end, a little each time, needs more room as it grows.
        var road = Road(0, [.. Enumerable.Range(0, 40).Select(i => new Vector3(i * 2, MathF.Sin(i) * 3, 0))]);
        road.Rebuild();
        var mesh = road.Mesh;
        void Grow()
        {
            road.m_curLength = road.m_curLength >= road.m_roadLength ? 0 : road.m_curLength + 0.5f;
            road.Rebuild();
        }

        // Whole cycles first, then a window of two cycles.
        for (var i = 0; i < 800; i++)
            Grow();
        Assert.Equal(0, Allocated(Grow, 400));
        Assert.Same(mesh, road.Mesh);

        var count = mesh!.Vertices.Length;
        road.m_innerRoadHalfWidth = 0;
        road.m_curLength = 1;
        road.Rebuild();
        Assert.Equal(count, mesh.Vertices.Length);
    }

    [Fact]
    public void The_road_draws_through_the_renderer_on_its_object_every_frame()
    {
        var road = Road(0, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        var renderer = road.SceneObject.AddComponent<MeshRenderer>();
        Step();
        road.m_curLength = 12;
        Step();
        Assert.Same(road.Mesh, renderer.Mesh);
        Assert.Equal(2, renderer.Mesh!.Parts.Length);
        Assert.Equal(16, renderer.Mesh.Vertices.Length);
    }

    private static MapRoadLine Road(float length, params Vector3[] points)
    {
        var road = new SceneObject("Road").AddComponent<MapRoadLine>();
        foreach (var point in points)
        {
            var node = new SceneObject("Point").Transform;
            node.SetParent(road.Transform, keepWorldPlacement: false);
            node.LocalPosition = point;
            road.m_roadPointList.Add(node);
        }

        road.m_curLength = length;
        return road;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 vector) => 0;
    }
}
