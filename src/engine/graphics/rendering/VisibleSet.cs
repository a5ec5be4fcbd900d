using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// What one view shows, in drawing order. Opaque parts come first, by queue, sorting order and from near to far; transparent ones follow,
/// by sorting order, queue and from far to near.
/// </summary>
public sealed class VisibleSet
{
    private readonly List<Item> items = [];
    // Each key packs the group of a part, its depth and its place among the parts, so that sorting compares plain numbers. Parts
    // are added in the order of the drawables, so that a tie in group and depth goes to the drawable that was added first.
    private readonly List<UInt128> keys = [];
    private Vector4 depthAxis;
    private Vector4 transparentAxis;

    /// <summary>The camera that was culled for; none for another kind of view, such as a light's.</summary>
    public Camera? Camera { get; private set; }

    public Frustum Frustum { get; private set; }

    public bool HasShadowCasters => items.Exists(static item => item.CastsShadows);

    /// <summary>
    /// Whether the shadow casters are those of <paramref name="kept"/>, each as it was when they were kept; then keeps the present
    /// ones in it. A caster whose shadow may change by itself makes them differ in every frame.
    /// </summary>
    public bool SameCastersAs(List<(IDrawable Drawable, int Part, long Version)> kept, in DrawSettings settings)
    {
        var (same, count) = (true, 0);
        foreach (var item in items)
        {
            if (!item.CastsShadows)
                continue;
            var version = item.Drawable.CasterVersion(item.Part, settings);
            (IDrawable, int, long) entry = (item.Drawable, item.Part, version ?? 0);
            same &= version is not null && count < kept.Count && kept[count].Drawable == item.Drawable
                && kept[count].Part == item.Part && kept[count].Version == entry.Item3;
            if (count < kept.Count)
                kept[count] = entry;
            else
                kept.Add(entry);
            count++;
        }
        same &= count == kept.Count;
        kept.RemoveRange(count, kept.Count - count);
        return same;
    }

    public void Cull(Camera camera) => Cull(camera.ViewMatrix * camera.ProjectionMatrix, camera.CullingMask, camera);

    public void Cull(Matrix4x4 viewProjection, int layerMask, Camera? camera = null)
    {
        items.Clear();
        keys.Clear();
        (Camera, Frustum) = (camera, new Frustum(viewProjection));
        // Before the division, clip depth grows evenly with the distance along the view, under either projection.
        depthAxis = Matrix4x4.Transpose(viewProjection).Z;
        transparentAxis = camera is { TransparencySort: TransparencySort.CustomAxis } ? new Vector4(camera.TransparencySortAxis, 0) : depthAxis;
        foreach (var drawable in Drawables.All)
        {
            if (drawable is not null && IsInMask(drawable.Layer, layerMask))
                drawable.Cull(this);
        }

        CollectionsMarshal.AsSpan(keys).Sort();
    }

    /// <summary>For <see cref="IDrawable.Cull"/>: adds a part, which is sorted by the distance of <paramref name="position"/>.</summary>
    public void Add(IDrawable drawable, int part, int queue, int sortingOrder, Vector3 position, bool castsShadows = false)
    {
        if (Camera is not null && drawable is Renderer renderer)
            RendererVisibility.MarkSeen(renderer);
        var order = (ulong)((long)sortingOrder - int.MinValue);
        queue = Math.Clamp(queue, 0, RenderQueue.Last);
        var (group, depth) = queue <= RenderQueue.LastOpaque
            ? ((ulong)(uint)queue << 32 | order, Vector4.Dot(depthAxis, new Vector4(position, 1)))
            : (1UL << 62 | order << 16 | (uint)queue, -Vector4.Dot(transparentAxis, new Vector4(position, 1)));
        keys.Add(new UInt128(group, (ulong)Ordered(depth) << 32 | (uint)items.Count));
        items.Add(new Item(drawable, part, queue, drawable.Layer, castsShadows));
    }

    public void Draw(CommandBuffer commands, in DrawSettings settings)
    {
        foreach (var key in CollectionsMarshal.AsSpan(keys))
        {
            var item = items[(int)(uint)key];
            if (settings.ShadowCastersOnly && !item.CastsShadows)
                continue;
            if (settings.Queues.Contains(item.Queue) && IsInMask(item.Layer, settings.LayerMask))
                item.Drawable.Draw(commands, item.Part, settings);
        }
    }

    private static bool IsInMask(int layer, int mask) => (mask >> layer & 1) != 0;

    /// <summary>A depth as a number that orders as the depths do: NaN before all others, and both zeros alike.</summary>
    private static uint Ordered(float depth)
    {
        if (float.IsNaN(depth))
            return 0;
        var bits = BitConverter.SingleToUInt32Bits(depth == 0 ? 0 : depth);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    private readonly record struct Item(IDrawable Drawable, int Part, int Queue, int Layer, bool CastsShadows);
}
