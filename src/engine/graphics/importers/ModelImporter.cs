/*
 * Reads a glTF model through the asset library and converts its geometry to the engine's
 * left-handed space. The combined mesh bakes in each node's world placement, so a mesh used by two
 * nodes appears in it twice, while the separately named meshes stay in their own space. Both go
 * through AddParts, which settles winding, reads the vertices and computes normals where the file
 * has none.
 */
using SharpGLTF.Schema2;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace OrrinEngine;

/// <summary>Makes meshes from a glTF file: its whole scene as one, then each mesh by name. A primitive becomes a part.</summary>
internal static class ModelImporter
{
    /// <summary>glTF is right-handed. Mirroring x keeps the front of a model facing +z.</summary>
    private static readonly Matrix4x4 ToLeftHanded = Matrix4x4.CreateScale(-1, 1, 1);

    public static void Import(AssetImport import)
    {
        var model = Read(import);
        var whole = import.Add(new Mesh());
        foreach (var node in Node.Flatten(model.DefaultScene ?? model.LogicalScenes.FirstOrDefault()).Where(node => node.Mesh is not null))
            AddParts(whole, node.Mesh, node.WorldMatrix);
        foreach (var source in model.LogicalMeshes)
            AddParts(import.Add(new Mesh { Name = source.Name ?? $"Mesh{source.LogicalIndex}" }), source, Matrix4x4.Identity);
    }

    private static ModelRoot Read(AssetImport import)
    {
        // "models/tree.gltf" gives "models/"; without a slash LastIndexOf is -1, so the folder is
        // empty.
        var folder = import.Path[..(import.Path.LastIndexOf('/') + 1)];
        // Buffers beside the file come through the library, which keeps them within its root.
        var context = ReadContext.Create(name => ReadBeside(folder + Uri.UnescapeDataString(name))
            ?? throw new ContentException($"there is no file \"{name}\" beside it"));
        try
        {
            return context.ReadSchema2(new MemoryStream(import.Bytes));
        }
        catch (Exception fault) when (fault is not ContentException)
        {
            // A ContentException, such as the one for a missing buffer, passes through with its
            // own message; other faults are wrapped, with line breaks flattened.
            throw new ContentException($"not a valid glTF model: {fault.Message.ReplaceLineEndings(" ")}");
        }

        byte[]? ReadBeside(string path) => import.Library.OwnerOf(path)?.ReadFile(path);
    }

    private static void AddParts(Mesh mesh, ModelMesh source, Matrix4x4 placement)
    {
        // Vectors are rows here, so the placement applies first and the mirroring last.
        var matrix = placement * ToLeftHanded;
        // With an identity placement the determinant is -1, so the winding must flip. A node that
        // itself mirrors makes it positive again, and its triangles keep their order.
        var mirrored = matrix.GetDeterminant() < 0;
        foreach (var primitive in source.Primitives.Where(primitive => primitive.GetVertexAccessor("POSITION") is not null))
        {
            // Triangle 0, 1, 2 becomes 0, 2, 1 when mirrored, or its front would face inwards.
            int[] indices = [.. primitive.GetTriangleIndices().SelectMany(t => mirrored ? [t.A, t.C, t.B] : new[] { t.A, t.B, t.C })];
            var vertices = ReadVertices(primitive, matrix, mirrored);
            // Runs after the indices are rewound, because the direction of the computed normals
            // follows their order.
            if (primitive.GetVertexAccessor("NORMAL") is null)
                FillNormals(vertices, indices);
            mesh.AddPart(vertices, indices);
        }
    }

    private static Vertex[] ReadVertices(MeshPrimitive primitive, Matrix4x4 matrix, bool mirrored)
    {
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var tangents = primitive.GetVertexAccessor("TANGENT")?.AsVector4Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        // The inverse transpose keeps normals perpendicular under uneven scale. A matrix without
        // an inverse, such as one with a zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        // Tangents lie along the surface, so they take the plain matrix, and mirroring flips the
        // sign in W. V is turned over, 0.25 becoming 0.75, and a missing colour reads as white.
        return [.. primitive.GetVertexAccessor("POSITION").AsVector3Array().Select((position, i) => new Vertex
        {
            Position = Vector3.Transform(position, matrix),
            Normal = Vector3.TransformNormal(normals?[i] ?? default, normalMatrix).Normalized(),
            Tangent = tangents?[i] is { } tangent
                ? new Vector4(Vector3.TransformNormal(tangent.AsVector3(), matrix).Normalized(), mirrored ? -tangent.W : tangent.W)
                : default,
            Color = colors?[i] is { } color ? new Color(ToGamma(color.X), ToGamma(color.Y), ToGamma(color.Z), color.W) : Color.White,
            Uv = uvs?[i] is { } uv ? uv with { Y = 1 - uv.Y } : default,
        })];
    }

    /// <summary>
    /// Adds to the normals already in the vertices, so it counts on ReadVertices having left them
    /// zero.
    /// </summary>
    private static void FillNormals(Vertex[] vertices, int[] indices)
    {
        foreach (var triangle in indices.Chunk(3))
        {
            var first = vertices[triangle[0]].Position;
            // The cross product's length is twice the triangle's area, so larger triangles weigh
            // more in a shared vertex's normal.
            var weighted = Vector3.Cross(vertices[triangle[1]].Position - first, vertices[triangle[2]].Position - first);
            foreach (var index in triangle)
                vertices[index].Normal += weighted;
        }

        foreach (ref var vertex in vertices.AsSpan())
            vertex.Normal = vertex.Normal.Normalized();
    }

    /// <summary>
    /// Encodes linear light with the sRGB curve: 0.5 becomes about 0.735. Alpha does not pass
    /// through here.
    /// </summary>
    private static float ToGamma(float linear) => linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
}
