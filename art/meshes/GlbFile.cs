using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Orvo.Art;

/// <summary>
/// Writes a built mesh as a binary glTF file: one node, one mesh, positions, normals, colours in bytes, texture coordinates where
/// the mesh asks for them, 16-bit indices.
/// </summary>
internal static class GlbFile
{
    public static byte[] Write(MeshBuilder mesh)
    {
        if (mesh.Positions.Count > ushort.MaxValue)
            throw new InvalidOperationException($"{mesh.Name} has {mesh.Positions.Count} vertices, more than 16-bit indices reach");
        var model = ModelRoot.CreateModel();
        var primitive = model.CreateMesh(mesh.Name).CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Vertices(model, Bytes(mesh.Positions), mesh.Positions.Count,
            new AttributeFormat(DimensionType.VEC3)));
        primitive.SetVertexAccessor("NORMAL", Vertices(model, Bytes(mesh.Normals), mesh.Normals.Count, new AttributeFormat(DimensionType.VEC3)));
        var colours = mesh.Colours.SelectMany(c => new[] { Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W) }).ToArray();
        primitive.SetVertexAccessor("COLOR_0", Vertices(model, colours, mesh.Colours.Count,
            new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true)));
        if (mesh.ProjectsUvs)
        {
            // Seen from the front and the side at once, so that no face of a figure gets a smeared stripe of the mask.
            var uvs = mesh.Positions.Select(p => new Vector2((p.X + p.Z) * 1.5f, p.Y * 1.5f)).ToList();
            primitive.SetVertexAccessor("TEXCOORD_0", Vertices(model, Bytes(uvs), uvs.Count, new AttributeFormat(DimensionType.VEC2)));
        }

        var indices = model.CreateAccessor();
        indices.SetIndexData(model.UseBufferView(Bytes(mesh.Indices.Select(i => (ushort)i).ToArray()), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER),
            0, mesh.Indices.Count, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        model.UseScene(0).CreateNode(mesh.Name).Mesh = primitive.LogicalParent;
        return [.. model.WriteGLB()];
    }

    private static Accessor Vertices(ModelRoot model, byte[] bytes, int count, AttributeFormat format)
    {
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, format);
        return accessor;
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);

    private static byte[] Bytes<T>(IEnumerable<T> values) where T : struct => MemoryMarshal.AsBytes(values.ToArray().AsSpan()).ToArray();
}
