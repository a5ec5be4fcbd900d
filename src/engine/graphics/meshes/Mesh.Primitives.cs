/*
 * Builds the engine's basic shapes from two generators: AddFace lays down one flat square, and
 * AddRevolved turns an outline around the y axis. Each shape's builder appends vertices and
 * triangles to a new mesh through Append, and Shape then wraps them all in a single part.
 * Triangles run clockwise seen from the front, so the order of corners and the direction of
 * outlines both matter.
 */
using System.Runtime.InteropServices;

namespace OrrinEngine;

public sealed partial class Mesh
{
    /// <summary>
    /// Slices around the y axis; the sphere uses half as many, 16, from pole to pole.
    /// </summary>
    private const int Segments = 32;

    private static readonly SharedAsset<Mesh> SharedQuad = Shape("Quad", mesh => mesh.AddFace(-Vector3.UnitZ, Vector3.UnitY, 1));
    /// <summary>
    /// Size 2 makes the corners run from -1 to 1 in x and y.
    /// </summary>
    private static readonly SharedAsset<Mesh> SharedFullscreen =
        Shape("Fullscreen", mesh => mesh.AddFace(-Vector3.UnitZ, Vector3.UnitY, 2));
    private static readonly SharedAsset<Mesh> SharedPlane = Shape("Plane", mesh => mesh.AddFace(Vector3.UnitY, Vector3.UnitZ, 1));
    private static readonly SharedAsset<Mesh> SharedCube = Shape("Cube", mesh => mesh.AddCube());
    private static readonly SharedAsset<Mesh> SharedSphere = Shape("Sphere", mesh => mesh.AddSphere());
    private static readonly SharedAsset<Mesh> SharedCylinder = Shape("Cylinder", mesh => mesh.AddFrustum(topRadius: 0.5f));
    private static readonly SharedAsset<Mesh> SharedCone = Shape("Cone", mesh => mesh.AddFrustum(topRadius: 0));

    /// <summary>An upright square that faces -z. Like all the shapes it is centred and one unit across.</summary>
    public static Mesh Quad => SharedQuad.Value;

    /// <summary>A quad that covers clip space.</summary>
    public static Mesh Fullscreen => SharedFullscreen.Value;

    /// <summary>A level square that faces up.</summary>
    public static Mesh Plane => SharedPlane.Value;

    public static Mesh Cube => SharedCube.Value;

    public static Mesh Sphere => SharedSphere.Value;

    public static Mesh Cylinder => SharedCylinder.Value;

    public static Mesh Cone => SharedCone.Value;

    /// <summary>The two triangles of corners that run bottom left, top left, top right, bottom right.</summary>
    internal static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 2, 3, 0];

    private static SharedAsset<Mesh> Shape(string name, Action<Mesh> build) => new(() =>
    {
        var mesh = new Mesh { Name = name };
        build(mesh);
        // Append adds no part, so this must follow the build, when the index count is final: 36
        // for the cube.
        mesh.parts.Add(new IndexRange(0, mesh.indices.Count));
        return mesh;
    });

    private void AddFace(Vector3 normal, Vector3 up, float size, float offset = 0)
    {
        // Needs perpendicular unit vectors. For the quad, -z and +y give +x, so the corners run
        // clockwise seen from -z.
        var right = Vector3.Cross(normal, up);
        Append([Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0)], QuadIndices);

        Vertex Corner(float u, float v) => new((right * (u - 0.5f) + up * (v - 0.5f)) * size + normal * offset, normal, new Vector2(u, v))
        {
            // Cross(normal, right) equals -up, so a w of -1 turns it back to up, the way v grows.
            Tangent = new Vector4(right, -1),
        };
    }

    private void AddCube()
    {
        // Faces share no corners, which gives 24 vertices with flat normals. The top and bottom
        // take z as up, since y would be parallel to their normal and make right zero.
        foreach (var normal in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
            AddFace(normal, normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ, 1, offset: 0.5f);
    }

    private void AddSphere() => AddRevolved(Segments / 2, v =>
    {
        // The angle runs from 0 to pi: v = 0 gives the bottom pole (0, -0.5), and v = 0.5 the
        // equator (0.5, 0).
        var (sin, cos) = float.SinCosPi(v);
        return (new Vector2(sin, -cos) / 2, new Vector2(sin, -cos));
    });

    private void AddFrustum(float topRadius)
    {
        // Perpendicular to the side's outline, pointing outwards: (1, 0) for the cylinder, about
        // (0.894, 0.447) for the cone.
        var slope = Vector2.Normalize(new Vector2(1, 0.5f - topRadius));
        // The bottom runs from centre to rim and the top from rim to centre; reversing either
        // would turn its triangles inwards. Separate calls duplicate the rim vertices, which keeps
        // the edges sharp.
        AddRevolved(1, v => (new Vector2(v / 2, -0.5f), -Vector2.UnitY));
        AddRevolved(1, v => (new Vector2(float.Lerp(0.5f, topRadius, v), v - 0.5f), slope));
        if (topRadius > 0)
            AddRevolved(1, v => (new Vector2(topRadius * (1 - v), 0.5f), Vector2.UnitY));
    }

    /// <summary>Turns an outline around the y axis. It maps 0 to 1, bottom to top, to a point and a normal as (radius, height).</summary>
    private void AddRevolved(int rings, Func<float, (Vector2 Point, Vector2 Normal)> outline)
    {
        List<Vertex> grid = [];
        List<int> triangles = [];
        for (var ring = 0; ring <= rings; ring++)
        {
            var (point, normal) = outline((float)ring / rings);
            // One vertex more than there are segments: the last repeats the first position with u
            // = 1 instead of 0, so the texture doesn't run backwards across the seam.
            for (var segment = 0; segment <= Segments; segment++)
            {
                var uv = new Vector2((float)segment / Segments, (float)ring / rings);
                var (sin, cos) = float.SinCosPi(2 * uv.X);
                // A ring holds 33 vertices, so the vertex above is 33 further on. These indices
                // count from the grid's start, and Append shifts them past vertices already in the
                // mesh.
                int corner = grid.Count, above = corner + Segments + 1;
                grid.Add(new Vertex(Turn(point), Turn(normal), uv) { Tangent = new Vector4(-sin, 0, cos, -1) });
                // The last ring and the last column only close the grid and start no squares.
                if (ring < rings && segment < Segments)
                    triangles.AddRange(corner, above, above + 1, above + 1, corner + 1, corner);

                Vector3 Turn(Vector2 flat) => new(flat.X * cos, flat.Y, flat.X * sin);
            }
        }

        Append(CollectionsMarshal.AsSpan(grid), CollectionsMarshal.AsSpan(triangles));
    }
}
