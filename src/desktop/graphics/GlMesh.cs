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

    private readonly uint vertexBuffer, indexBuffer;
    private bool filled;

    public GlMesh(GlDevice device) : base(device)
    {
        (Handle, vertexBuffer, indexBuffer) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Bind();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        foreach (var (location, (field, size, type)) in Attributes.Index())
        {
            var offset = (void*)Marshal.OffsetOf<Vertex>(field);
            Gl.EnableVertexAttribArray((uint)location);
            Gl.VertexAttribPointer((uint)location, size, type, normalized: true, (uint)sizeof(Vertex), offset);
        }
    }

    public uint Handle { get; }

    public void Bind() => Device.State.BindMesh(this);

    public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        // Replacing the whole store lets the driver hand out fresh memory instead of waiting for draws that still read the old.
        var usage = filled ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
        Bind();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, usage);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, usage);
        filled = true;
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(Handle);
        Gl.DeleteBuffer(vertexBuffer);
        Gl.DeleteBuffer(indexBuffer);
    }
}
