using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>Triangles whose front is the side from which they run clockwise. Refilling allocates only when the mesh grows.</summary>
public sealed partial class Mesh : Asset
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<IndexRange> parts = [];
    private IDeviceMesh? buffers;
    private Bounds? bounds;
    private Bounds? keptBounds;
    private bool uploaded;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>The ranges that a renderer draws with one material each.</summary>
    public ReadOnlySpan<IndexRange> Parts => CollectionsMarshal.AsSpan(parts);

    public Bounds Bounds => keptBounds ?? (bounds ??= Measure());

    /// <summary>Changes whenever the content does, so that a cache of what the mesh drew can tell that it is still good.</summary>
    internal int Version { get; private set; }

    /// <summary>Reports these bounds whatever the vertices say: for a mesh that its shader places elsewhere, as in clip space.</summary>
    public void KeepBounds(Bounds kept) => keptBounds = kept;

    /// <summary>The device's side of the mesh, brought up to date.</summary>
    public IDeviceMesh Buffers
    {
        get
        {
            buffers ??= Graphics.Device.CreateMesh();
            if (!uploaded)
                buffers.Upload(Vertices, Indices, StreamedUvs);
            uploaded = true;
            return buffers;
        }
    }

    /// <summary>Replaces the content with a single part.</summary>
    public void Set(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Clear();
        AddPart(vertices, indices);
    }

    /// <summary>Adds a part whose indices count from the first of its own vertices.</summary>
    public void AddPart(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.ContainsAnyExceptInRange(0, vertices.Length - 1) || (vertices.IsEmpty && !indices.IsEmpty))
            throw new ArgumentException($"An index is not among the {vertices.Length} vertices.", nameof(indices));
        parts.Add(new IndexRange(this.indices.Count, indices.Length));
        Append(vertices, indices);
    }

    /// <summary>
    /// Adds a part over the vertices already in the mesh, whose indices count from the mesh's first vertex: parts that draw the same
    /// vertices with different materials share one vertex list.
    /// </summary>
    public void AddSharedPart(ReadOnlySpan<int> indices)
    {
        if (indices.ContainsAnyExceptInRange(0, vertices.Count - 1))
            throw new ArgumentException($"An index is not among the {vertices.Count} vertices.", nameof(indices));
        parts.Add(new IndexRange(this.indices.Count, indices.Length));
        this.indices.AddRange(indices);
        uploaded = false;
    }

    /// <summary>Overwrites vertices in place, from <paramref name="first"/> on; the indices stay.</summary>
    public void SetVertices(int first, ReadOnlySpan<Vertex> replacement)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)first + (uint)replacement.Length, (uint)vertices.Count, nameof(first));
        replacement.CopyTo(CollectionsMarshal.AsSpan(vertices)[first..]);
        (bounds, uploaded, Version) = (null, false, Version + 1);
    }

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        parts.Clear();
        uvStreams = null;
        (bounds, uploaded, Version) = (null, false, Version + 1);
    }

    internal void Append(ReadOnlySpan<Vertex> added, ReadOnlySpan<int> triangles)
    {
        var first = vertices.Count;
        vertices.AddRange(added);
        GrowUvStreams(added.Length);
        foreach (var index in triangles)
            indices.Add(first + index);
        (bounds, uploaded, Version) = (null, false, Version + 1);
    }

    protected override void OnDestroy() => buffers?.Dispose();

    private Bounds Measure()
    {
        if (vertices.Count == 0)
            return default;
        Vector3 min = vertices[0].Position, max = min;
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return Bounds.FromCorners(min, max);
    }
}
