namespace Orvo.Tests.Rendering;

/// <summary>An L-shaped line, 0.4 wide, seen by a camera whose picture is 2 units, and 100 pixels, across.</summary>
public sealed class LineRendererTests : GraphicsTest
{
    private static readonly Color32 Black = new(0, 0, 0);

    private readonly LineRenderer line;

    public LineRendererTests() : base(100, 100)
    {
        Template("""
            { "transform": { "position": [0, 0, -5] },
              "components": { "Camera": { "orthographic": true, "orthographicSize": 1, "clear": "Color" } } }
            """, "Assets/Camera.prefab").Instantiate();
        line = Template("""
            { "components": { "LineRenderer": { "positions": [[-0.8, -0.4, 0], [0.4, -0.4, 0], [0.4, 0.8, 0]], "startWidth": 0.4,
                "endWidth": 0.4, "colorGradient": { "keys": [[0, "#ff0000"], [1, "#00ff00"]] } } } }
            """).Instantiate().GetComponent<LineRenderer>()!;
    }

    [Theory]
    [InlineData(0, false), InlineData(8, true)]
    public void The_line_runs_through_its_gradient_and_rounds_its_corners_when_asked(int cornerVertices, bool roundCornerDrawn)
    {
        line.CornerVertices = cornerVertices;
        var picture = Render();

        Assert.True(picture[10, 30] is { R: > 200, G: < 60 }, $"{picture[10, 30]} near the start");
        Assert.True(picture[70, 85] is { G: > 200, R: < 60 }, $"{picture[70, 85]} near the end");
        AssertColor(Black, picture[50, 65]);
        AssertColor(Black, picture[20, 15]);
        // 0.18 out along the corner's outer diagonal: inside a round corner of radius 0.2, beyond a straight cut at 0.14.
        Assert.Equal(roundCornerDrawn, picture[76, 23] is { R: > 80 } or { G: > 80 });
    }

    [Fact]
    public void A_material_of_its_own_tints_the_line()
    {
        line.ColorGradient = null;
        line.Material = new Material(Shader.Require("Engine/Flat")) { Color = new Color(0, 0, 1) };

        AssertColor(new Color32(0, 0, 255), Render()[10, 30]);
    }
}

/// <summary>The ribbon's corners, where a headless device records them.</summary>
public sealed class LineGeometryTests : EngineTest
{
    [Fact]
    public void The_ribbon_faces_the_camera_widens_to_its_end_and_rounds_the_outside_of_a_corner()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.Transform.Position) = (true, new Vector3(0, 0, -10));
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 5), new Vector3(2, 0, 5), new Vector3(2, 0, 5), new Vector3(2, 2, 5)]);
        (line.StartWidth, line.EndWidth, line.CornerVertices) = (0.2f, 0.6f, 3);
        line.ColorGradient = new Gradient(new GradientKey(0, new Color(1, 0, 0)), new GradientKey(1, new Color(0, 0, 1)));

        Step();

        var draw = Assert.Single(((HeadlessGraphicsDevice)Graphics.Device).Draws);
        var vertices = draw.Mesh.Vertices[(draw.Range.Start / 6 * 4)..((draw.Range.Start + draw.Range.Count) / 6 * 4)].ToArray();
        // Two segments, and four triangles round the corner: repeated points are dropped.
        Assert.Equal(6 * 4, vertices.Length);
        Assert.All(vertices, vertex => Assert.Equal(5, vertex.Position.Z, 1e-5f));
        AssertNear([new(0, -0.1f, 5), new(0, 0.1f, 5)], [vertices[0].Position, vertices[1].Position]);
        AssertNear([new(1.7f, 2, 5), new(2.3f, 2, 5)], [vertices[^2].Position, vertices[^1].Position]);

        // The corner, half way along, is 0.4 wide: its outer arc stays 0.2 from it, on the side away from the turn.
        var corner = new Vector3(2, 0, 5);
        var arc = vertices[4..20].Where(vertex => vertex.Position.X >= 2 - 1e-4f && vertex.Position.Y <= 1e-4f).ToArray();
        Assert.True(arc.Length >= 4);
        Assert.All(arc, vertex => Assert.Equal(0.2f, Vector3.Distance(vertex.Position, corner), 1e-4f));
        Assert.Equal((new Color32(255, 0, 0), new Color32(128, 0, 128), new Color32(0, 0, 255)),
            (vertices[0].Color, arc[0].Color, vertices[^1].Color));

        // A line that changes every frame, as a growing one does, is drawn without garbage.
        Assert.Equal(0, Allocated(() =>
        {
            line.SetPosition(3, line.GetPosition(3) + Vector3.UnitX * 0.01f);
            Step();
        }));
    }

    private static void AssertNear(IReadOnlyList<Vector3> expected, IReadOnlyList<Vector3> actual)
    {
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"Expected {expected[i]} at {i}, found {actual[i]}.");
    }
}
