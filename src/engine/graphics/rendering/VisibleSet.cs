using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// What one view shows, in drawing order. Opaque parts come first, by queue, sorting order and from near to far; transparent ones follow,
/// by sorting order, queue and from far to near.
/// </summary>
public sealed class VisibleSet
{
    private readonly List<Item> items = [];
    private readonly List<SortKey> keys = [];
    private Vector4 depthAxis;
    private Vector4 transparentAxis;
    private long sequence;

    /// <summary>The camera that was culled for; none for another kind of view, such as a light's.</summary>
    public Camera? Camera { get; private set; }

    public Frustum Frustum { get; private set; }

    public bool HasShadowCasters => items.Exists(static item => item.CastsShadows);

    public void Cull(Camera camera) => Cull(camera.ViewMatrix * camera.ProjectionMatrix, camera.CullingMask, camera);

    public void Cull(Matrix4x4 viewProjection, int layerMask, Camera? camera = null)
    {
        items.Clear();
        keys.Clear();
        (Camera, Frustum) = (camera, new Frustum(viewProjection));
        // Before the division, clip depth grows evenly with the distance along the view, under either projection.
        depthAxis = Matrix4x4.Transpose(viewProjection).Z;
        transparentAxis = camera is { TransparencySort: TransparencySort.CustomAxis } ? new Vector4(camera.TransparencySortAxis, 0) : depthAxis;
        foreach (var (drawable, number) in Drawables.All)
        {
            sequence = number;
            if (IsInMask(drawable.Layer, layerMask))
                drawable.Cull(this);
        }

        CollectionsMarshal.AsSpan(keys).Sort();
    }

    /// <summary>For <see cref="IDrawable.Cull"/>: adds a part, which is sorted by the distance of <paramref name="position"/>.</summary>
    public void Add(IDrawable drawable, int part, int queue, int sortingOrder, Vector3 position, bool castsShadows = false)
    {
        if (Camera is not null && drawable is Renderer renderer)
            RendererVisibility.MarkSeen(renderer);
        var order = (long)sortingOrder - int.MinValue;
        queue = Math.Clamp(queue, 0, RenderQueue.Last);
        keys.Add(queue <= RenderQueue.LastOpaque
            ? new SortKey((long)queue << 32 | order, Vector4.Dot(depthAxis, new Vector4(position, 1)), sequence, items.Count)
            : new SortKey(1L << 62 | order << 16 | (long)queue, -Vector4.Dot(transparentAxis, new Vector4(position, 1)), sequence, items.Count));
        items.Add(new Item(drawable, part, queue, drawable.Layer, castsShadows));
    }

    public void Draw(CommandBuffer commands, in DrawSettings settings)
    {
        foreach (ref var key in CollectionsMarshal.AsSpan(keys))
        {
            var item = items[key.Item];
            if (settings.ShadowCastersOnly && !item.CastsShadows)
                continue;
            if (settings.Queues.Contains(item.Queue) && IsInMask(item.Layer, settings.LayerMask))
                item.Drawable.Draw(commands, item.Part, settings);
        }
    }

    private static bool IsInMask(int layer, int mask) => (mask >> layer & 1) != 0;

    private readonly record struct Item(IDrawable Drawable, int Part, int Queue, int Layer, bool CastsShadows);

    private readonly record struct SortKey(long Group, float Depth, long Sequence, int Item) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Group != other.Group ? Group.CompareTo(other.Group)
            : Depth.CompareTo(other.Depth) is not 0 and var byDepth ? byDepth
            : Sequence != other.Sequence ? Sequence.CompareTo(other.Sequence)
            : Item - other.Item;
    }
}
