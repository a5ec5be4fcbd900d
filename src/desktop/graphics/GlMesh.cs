using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

internal sealed unsafe class GlMesh : GlResource, IDeviceMesh
{
    /// <summary>In the order of the locations that the shader prelude declares.</summary>
    private static readonly (string Field, int Size, VertexAttribPointerType Type)[] Attributes =
    [
        (nameof(Vertex.Position), 3, VertexAttribPointerType.Float),
        (nameof(Vertex.Normal), 3, VertexAttribPointerType.Float),
        (nameof(Vertex.Tangent), 4, VertexAttribPointerType.Float),
        (nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte),
        (nameof(Vertex.Uv), 2, VertexAttribPointerType.Float),
        (nameof(Vertex.Uv1), 4, VertexAttribPointerType.Float),
    ];

    /// <summary>The location of the third texture-coordinate set; the later ones follow it.</summary>
    private const uint FirstStreamedUvLocation = 6;

    /// <summary>The sets before it are fields of the vertex.</summary>
    private const int FirstStreamedUvSet = 2;

    private const int StreamedUvSets = Mesh.UvSetCount - FirstStreamedUvSet;

    private readonly uint vertexBuffer, indexBuffer;
    private uint uvBuffer;
    private int streamedSets;
    private bool filled;

    public GlMesh(GlDevice device) : base(device)
    {
        (Handle, vertexBuffer, indexBuffer) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Bind();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        for (var location = 0; location < Attributes.Length; location++)
        {
            var (field, size, type) = Attributes[location];
            var offset = (void*)Marshal.OffsetOf<Vertex>(field);
            Gl.EnableVertexAttribArray((uint)location);
            Gl.VertexAttribPointer((uint)location, size, type, normalized: true, (uint)sizeof(Vertex), offset);
        }
        // A set that a mesh lacks reads the attribute's constant value, which is zero, as its absent sets read on this side.
        for (var set = 0u; set < StreamedUvSets; set++)
            Gl.VertexAttrib4(FirstStreamedUvLocation + set, 0f, 0f, 0f, 0f);
    }

    public uint Handle { get; }

    public void Bind() => Device.State.BindMesh(this);

    public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, UvStreams uvs)
    {
        // Replacing the whole store lets the driver hand out fresh memory instead of waiting for draws that still read the old.
        var usage = filled ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
        Device.Flush();
        Bind();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, usage);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, usage);
        if (!uvs.IsEmpty || streamedSets != 0)
            UploadStreamedUvs(uvs, vertices.Length, usage);
        filled = true;
    }

    /// <summary>Lays the streamed sets one after another in a buffer of their own, and points their inputs at them.</summary>
    private void UploadStreamedUvs(UvStreams uvs, int vertexCount, BufferUsageARB usage)
    {
        var present = 0;
        for (var set = 0; set < StreamedUvSets; set++)
            present += uvs[FirstStreamedUvSet + set].IsEmpty ? 0 : 1;
        if (present > 0)
        {
            if (uvBuffer == 0)
                uvBuffer = Gl.GenBuffer();
            Gl.BindBuffer(BufferTargetARB.ArrayBuffer, uvBuffer);
            var setBytes = (nuint)(vertexCount * sizeof(Vector4));
            Gl.BufferData(BufferTargetARB.ArrayBuffer, setBytes * (nuint)present, null, usage);
        }
        var (offset, mask) = ((nuint)0, 0);
        for (var set = 0; set < StreamedUvSets; set++)
        {
            var location = FirstStreamedUvLocation + (uint)set;
            var stream = uvs[FirstStreamedUvSet + set];
            if (stream.IsEmpty)
            {
                Gl.DisableVertexAttribArray(location);
                continue;
            }
            Gl.BufferSubData(BufferTargetARB.ArrayBuffer, (nint)offset, stream);
            Gl.VertexAttribPointer(location, 4, VertexAttribPointerType.Float, normalized: false, (uint)sizeof(Vector4), (void*)offset);
            Gl.EnableVertexAttribArray(location);
            offset += (nuint)(stream.Length * sizeof(Vector4));
            mask |= 1 << set;
        }
        streamedSets = mask;
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(Handle);
        Gl.DeleteBuffer(vertexBuffer);
        Gl.DeleteBuffer(indexBuffer);
        if (uvBuffer != 0)
            Gl.DeleteBuffer(uvBuffer);
    }
}
