using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>The one vertex layout. Shaders see its fields as aPosition, aNormal, aTangent, aColor, aUv and aUv1.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color = color;
    public Vector2 Uv = uv;
    public Vector4 Uv1;

    public Vertex(Vector3 position, Vector3 normal, Vector2 uv) : this(position, Color32.White, uv) => Normal = normal;
}

/// <summary>A run of a mesh's indices, three for each triangle.</summary>
public readonly record struct IndexRange(int Start, int Count);
