using System.Runtime.InteropServices;

namespace OrrinEngine;

public sealed partial class Mesh
{
    /// <summary>How many texture-coordinate sets a vertex may have. Shaders see them as aUv, aUv1 and on to aUv7.</summary>
    public const int UvSetCount = 8;

    /// <summary>The first set that is not a field of <see cref="Vertex"/> but a stream of its own, made when it is first written.</summary>
    internal const int FirstStreamedUvSet = 2;

    private List<Vector4>?[]? uvStreams;

    /// <summary>The streamed sets, as the device uploads them.</summary>
    public UvStreams StreamedUvs => new(uvStreams);

    /// <summary>Whether the vertices carry a set: the first two always do, the others once written.</summary>
    public bool HasUvs(int set) => UvSetIndex(set) < FirstStreamedUvSet || uvStreams?[set - FirstStreamedUvSet] is not null;

    /// <summary>Fills <paramref name="uvs"/> with a set, one value a vertex; a set never written reads as zeros.</summary>
    public void GetUvs(int set, List<Vector4> uvs)
    {
        ArgumentNullException.ThrowIfNull(uvs);
        uvs.Clear();
        switch (UvSetIndex(set))
        {
            case 0:
                foreach (ref readonly var vertex in Vertices)
                    uvs.Add(new Vector4(vertex.Uv, 0, 0));
                break;
            case 1:
                foreach (ref readonly var vertex in Vertices)
                    uvs.Add(vertex.Uv1);
                break;
            default:
                if (uvStreams?[set - FirstStreamedUvSet] is { } stream)
                    uvs.AddRange(CollectionsMarshal.AsSpan(stream));
                else
                {
                    CollectionsMarshal.SetCount(uvs, vertices.Count);
                    CollectionsMarshal.AsSpan(uvs).Clear();
                }
                break;
        }
    }

    /// <summary>Replaces a set with one value for each vertex. The first set keeps x and y only.</summary>
    public void SetUvs(int set, ReadOnlySpan<Vector4> uvs)
    {
        if (uvs.Length != vertices.Count)
            throw new ArgumentException($"A set needs one value for each of the {vertices.Count} vertices, not {uvs.Length}.", nameof(uvs));
        var own = CollectionsMarshal.AsSpan(vertices);
        switch (UvSetIndex(set))
        {
            case 0:
                for (var i = 0; i < own.Length; i++)
                    own[i].Uv = new Vector2(uvs[i].X, uvs[i].Y);
                break;
            case 1:
                for (var i = 0; i < own.Length; i++)
                    own[i].Uv1 = uvs[i];
                break;
            default:
                uvStreams ??= new List<Vector4>?[UvSetCount - FirstStreamedUvSet];
                var stream = uvStreams[set - FirstStreamedUvSet] ??= new List<Vector4>(uvs.Length);
                stream.Clear();
                stream.AddRange(uvs);
                break;
        }
        (uploaded, Version) = (false, Version + 1);
    }

    /// <summary>Gives the streamed sets room for vertices that have just been added, zeroed.</summary>
    private void GrowUvStreams(int added)
    {
        if (uvStreams is null)
            return;
        foreach (var stream in uvStreams)
        {
            if (stream is null)
                continue;
            var count = stream.Count;
            CollectionsMarshal.SetCount(stream, count + added);
            CollectionsMarshal.AsSpan(stream)[count..].Clear();
        }
    }

    private static int UvSetIndex(int set)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(set);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(set, UvSetCount);
        return set;
    }
}

/// <summary>
/// A mesh's texture-coordinate sets from the third on, each as long as the vertices or empty where the mesh has none. A mesh that
/// has none of them costs its draws nothing.
/// </summary>
public readonly struct UvStreams
{
    private readonly List<Vector4>?[]? streams;

    internal UvStreams(List<Vector4>?[]? streams) => this.streams = streams;

    /// <summary>True when the mesh has no set beyond the vertex's own two.</summary>
    public bool IsEmpty => streams is null;

    /// <summary>A set from the third on; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector4> this[int set] =>
        streams?[set - Mesh.FirstStreamedUvSet] is { } stream ? CollectionsMarshal.AsSpan(stream) : default;
}
