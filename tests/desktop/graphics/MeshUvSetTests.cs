/*
 * Checks the numbered UV sets of a mesh, first by writing and reading them and then by drawing
 * with a shader that uses them. Sets 0 and 1 are present in a plain mesh, while the streamed ones
 * tested here appear only when written and are lost when the mesh's content is replaced. Both
 * classes build their meshes with Square. The drawing class puts a mesh with streamed sets beside
 * one without and samples a pixel of each, before and after changing them.
 */
namespace Orvo.Tests.Rendering;

public sealed class MeshUvSetTests : EngineTest
{
    /// <summary>
    /// All sixteen numbers differ, so a swapped component or vertex cannot go unnoticed.
    /// </summary>
    private static readonly Vector4[] Four = [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(13, 14, 15, 16)];

    [Theory]
    [InlineData(0), InlineData(1), InlineData(2), InlineData(7)]
    public void Each_set_reads_back_as_written_by_its_index_and_leaves_the_others(int set)
    {
        var mesh = Square(Vector3.Zero);
        // ToArray runs the reads now; left lazy, they would run after the write and compare the
        // mesh with itself.
        var before = Enumerable.Range(0, Mesh.UvSetCount).Select(other => Read(mesh, other)).ToArray();

        mesh.SetUvs(set, Four);

        // The first set is a two-component field of the vertex.
        Assert.Equal(set == 0 ? Four.Select(uv => new Vector4(uv.X, uv.Y, 0, 0)) : Four, Read(mesh, set));
        Assert.True(mesh.HasUvs(set));
        for (var other = 0; other < Mesh.UvSetCount; other++)
        {
            if (other != set)
                Assert.Equal(before[other], Read(mesh, other));
        }
    }

    [Fact]
    public void Streamed_set_exists_once_written_grows_zeroed_with_the_mesh_and_goes_with_its_content()
    {
        var mesh = Square(Vector3.Zero);
        Assert.Equal((true, true, false), (mesh.HasUvs(0), mesh.HasUvs(1), mesh.HasUvs(3)));
        Assert.True(mesh.StreamedUvs.IsEmpty);
        // An unwritten set still reads as one zero vector per vertex, although HasUvs denies it.
        Assert.Equal(new Vector4[4], Read(mesh, 3));

        mesh.SetUvs(3, Four);
        // The part brings four more vertices, so set 3 must grow from 4 entries to 8, the new ones
        // zero, while set 4 stays empty.
        mesh.AddPart(Square(Vector3.One).Vertices, [0, 1, 2]);

        Assert.Equal([.. Four, .. new Vector4[4]], Read(mesh, 3));
        Assert.Equal(8, mesh.StreamedUvs[3].Length);
        Assert.True(mesh.StreamedUvs[4].IsEmpty);

        // The new content has four vertices, as the mesh first had, but set 3 is dropped all the
        // same; a caller that wants it must write it again.
        mesh.Set(Square(Vector3.Zero).Vertices, [0, 1, 2]);
        Assert.False(mesh.HasUvs(3));
        Assert.True(mesh.StreamedUvs.IsEmpty);
    }

    [Fact]
    public void Set_of_the_wrong_length_or_index_is_refused()
    {
        var mesh = Square(Vector3.Zero);

        // Three values for four vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetUvs(2, Four[..3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetUvs(Mesh.UvSetCount, Four));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.HasUvs(-1));
        // The refused write must not have created the set.
        Assert.False(mesh.HasUvs(2));
    }

    /// <summary>
    /// The given corner is the lower left one. UVs run from 0 to 1 whatever the size, and the
    /// corners go clockwise as seen from -z, where the drawing test's camera stands.
    /// </summary>
    internal static Mesh Square(Vector3 corner, float width = 1, float height = 1)
    {
        var mesh = new Mesh();
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.Set(
            [.. corners.Select(at => new Vertex(corner + new Vector3(at.X * width, at.Y * height, 0), Color32.White, at))],
            [0, 1, 2, 2, 3, 0]);
        return mesh;
    }

    private static List<Vector4> Read(Mesh mesh, int set)
    {
        var uvs = new List<Vector4>();
        mesh.GetUvs(set, uvs);
        return uvs;
    }
}

/// <summary>Two squares side by side before a camera whose picture is 2 units, and 100 pixels, across.</summary>
public sealed class MeshUvSetDrawingTests : GraphicsTest
{
    public MeshUvSetDrawingTests() : base(100, 100) => Template("""
        { "transform": { "position": [0, 0, -5] },
          "components": { "Camera": { "orthographic": true, "orthographicSize": 1, "clear": "Color" } } }
        """, "Assets/Camera.prefab").Instantiate();

    [Fact]
    public void Streamed_sets_reach_the_shader_of_a_mesh_that_has_them_and_read_as_zero_on_one_that_has_not()
    {
        // Red comes from set 5, green from set 7 and blue from sets 2 and 7, so each colour tells
        // which set arrived.
        var material = new Material(Shader.Parse("""
            #pragma shader "Test/UvSets"
            #include "common.glsl"
            VARYING vec4 vSets;

            #pragma vertex
            void main()
            {
                vSets = vec4(aUv5.x, aUv7.y, aUv2.z + aUv7.w, 1.0);
                gl_Position = ObjectToClip(aPosition);
            }

            #pragma fragment
            void main() { fragColor = vSets; }
            """, "uvsets.glsl"));
        // One unit wide and two high, this square fills the left half of the picture and the plain
        // one the right, hence the samples at x = 25 and 75.
        var streamed = MeshUvSetTests.Square(new Vector3(-1, -1, 0), 1, 2);
        streamed.SetUvs(5, [.. Enumerable.Repeat(Vector4.UnitX, 4)]);
        streamed.SetUvs(7, [.. Enumerable.Repeat(Vector4.UnitY, 4)]);
        Add(streamed, material);
        var plain = Add(MeshUvSetTests.Square(new Vector3(0, -1, 0), 1, 2), material);

        var picture = Render();

        AssertColor(new Color32(255, 255, 0), picture[25, 50]);
        AssertColor(new Color32(0, 0, 0), picture[75, 50]);

        // A set written after the first upload is uploaded with the next draw; so is one that the mesh has lost.
        plain.SetUvs(2, [.. Enumerable.Repeat(Vector4.UnitZ, 4)]);
        // The shape stays the same but sets 5 and 7 are lost, so yellow turns black, while set 2
        // turns the plain square blue.
        streamed.Set(streamed.Vertices.ToArray(), [0, 1, 2, 2, 3, 0]);
        picture = Render();
        AssertColor(new Color32(0, 0, 0), picture[25, 50]);
        AssertColor(new Color32(0, 0, 255), picture[75, 50]);
    }

    private static Mesh Add(Mesh mesh, Material material)
    {
        var renderer = new SceneObject("Square").AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        return mesh;
    }
}
