using System.Runtime.InteropServices;

namespace OrrinEngine.UI;

/// <summary>What an object of a canvas passes down to its children.</summary>
internal readonly record struct Inherited(Matrix4x4 ToPixels, float Alpha, bool BlocksPointer, bool PixelPerfect)
{
    public Inherited Enter(Transform transform, in Matrix4x4 toParent)
    {
        var state = this with { ToPixels = toParent * ToPixels };
        foreach (var component in transform.SceneObject.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } group)
                state = state with { Alpha = state.Alpha * group.Alpha, BlocksPointer = state.BlocksPointer && group.BlocksPointer };
            else if (component is Canvas { OverridePixelPerfect: true } canvas)
                state = state with { PixelPerfect = canvas.PixelPerfect };
        }

        return state;
    }
}

/// <summary>A canvas's tree flattened into what is drawn and what can be hit, both in drawing order and in the canvas's pixels.</summary>
internal sealed class CanvasContent : IDisposable
{
    // Follows the clips while only the targets are collected. It is never drawn.
    private static readonly QuadBatcher ClipsOnly = new();

    private const int MostChangedMeshes = 64;

    private readonly List<Target> targets = [];
    private readonly List<Graphic> cullChanged = [];
    private readonly Dictionary<Graphic, QuadBatcher.Placement> placements = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> meshChanged = [];
    private Inherited? targetsFor;
    private Inherited? batchedFor;

    public QuadBatcher Batcher { get; } = new();

    public int BatchCount { get; private set; }

    public void Invalidate() => (targetsFor, batchedFor) = (null, null);

    /// <summary>
    /// Only the graphic's mesh is new: where nothing else has changed, that mesh is rebuilt in its place rather than the whole canvas.
    /// </summary>
    public void MeshChanged(Graphic graphic)
    {
        // A hidden canvas is not refreshed, and many changes are done as quickly by batching all again.
        if (meshChanged.Count == MostChangedMeshes)
            Invalidate();
        else if (batchedFor is not null)
            meshChanged.Add(graphic);
    }

    /// <summary>Brings only what can be hit up to date: pointers may ask several times in a frame, while batching once is enough.</summary>
    public void RefreshTargets(Transform top, in Inherited state)
    {
        if (targetsFor != state)
            Collect(top, state, ClipsOnly);
    }

    public void RefreshAll(Transform top, in Inherited state)
    {
        if (batchedFor == state && ReplaceChangedMeshes())
            return;

        batchedFor = state;
        meshChanged.Clear();
        BatchCount++;
        cullChanged.Clear();
        Collect(top, state, Batcher);
        // Only now, because a listener may change the tree.
        foreach (var graphic in cullChanged)
            Guarded.Call(static graphic => graphic.OnCullStateChanged.Invoke(graphic.IsCulled), graphic);
    }

    /// <summary>False when one of them has no place of its own or needs more room, and so all must be batched again.</summary>
    private bool ReplaceChangedMeshes()
    {
        foreach (var graphic in meshChanged)
        {
            // A new sprite comes as a new mesh, but also needs a texture of its own.
            if (!placements.TryGetValue(graphic, out var placement)
                || graphic.Paint with { Tint = placement.Paint.Tint, PixelPerfect = placement.Paint.PixelPerfect } != placement.Paint
                || !Batcher.TryReplace(placement, graphic.Mesh))
                return false;
        }

        meshChanged.Clear();
        return true;
    }

    public Graphic? HitTest(Vector2 pixel)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            ref var target = ref CollectionsMarshal.AsSpan(targets)[i];
            if (!target.VisibleBounds.Contains(pixel) || !Matrix3x2.Invert(target.ToPixels, out var toLocal))
                continue;
            var local = Vector2.Transform(pixel, toLocal);
            if (target.Graphic.RectTransform.Rect.Contains(local) && target.Graphic.IsHitAt(local))
                return target.Graphic;
        }

        return null;
    }

    public void Dispose() => Batcher.Dispose();

    private void Collect(Transform top, in Inherited state, QuadBatcher into)
    {
        targetsFor = state;
        targets.Clear();
        into.Clear();
        if (into == Batcher)
            placements.Clear();
        Visit(top, state, into);
    }

    private void Visit(Transform transform, in Inherited state, QuadBatcher into)
    {
        var (graphic, mask, clip) = (default(Graphic), default(Mask), default(RectClip));
        foreach (var component in transform.SceneObject.Components[1..])
        {
            if (component.IsActiveAndEnabled)
                (graphic, mask, clip) = (component as Graphic ?? graphic, component as Mask ?? mask, component as RectClip ?? clip);
        }

        if (graphic is not null)
            Add(graphic, state, into == Batcher && mask?.ShowGraphic != false, into);
        if (transform.ChildCount == 0)
            return;

        var scopes = 0;
        if (clip is not null)
        {
            into.PushClip(clip.RectTransform.Rect, state.ToPixels);
            scopes++;
        }

        if (graphic is not null && (mask is not null || graphic.IsMaskingGraphic))
        {
            // The mask's own copy of the mesh has no place to be replaced in.
            placements.Remove(graphic);
            PushMask(graphic, state, into);
            scopes++;
        }

        // Asking a sprite for its texture can run the code that loads its atlas, so the children are not held as a span.
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && !IsLeftToItsOwnCanvas(child))
                Visit(child, state.Enter(child, child.LocalToParent), into);
        }

        while (scopes-- > 0)
            into.Pop();
    }

    // Only a transform with a canvas has a watcher, which spares the search on all others.
    private static bool IsLeftToItsOwnCanvas(Transform child) =>
        child.Watcher is not null && child.GetComponent<Canvas>() is { Enabled: false } or { OverrideSorting: true };

    private static void PushMask(Graphic graphic, in Inherited state, QuadBatcher into)
    {
        var (paint, rect) = (graphic.Paint, graphic.RectTransform.Rect);
        if (paint is { Texture: null, IsText: false } && graphic is not Image { Type: ImageType.Filled })
            into.PushClip(rect, state.ToPixels);
        else
            into.PushMask(graphic.Mesh, rect, state.ToPixels, paint);
    }

    private void Add(Graphic graphic, in Inherited state, bool isShown, QuadBatcher into)
    {
        var flat = RectGeometry.Flatten(state.ToPixels);
        var bounds = RectGeometry.Bounds(graphic.RectTransform.Rect, flat);
        var clip = graphic.Maskable ? into.Clip : null;
        var isCulled = clip?.Overlaps(bounds) == false;
        if (isCulled != graphic.IsCulled && into == Batcher)
        {
            graphic.IsCulled = isCulled;
            cullChanged.Add(graphic);
        }

        if (graphic.RaycastTarget && state.BlocksPointer && !isCulled)
            targets.Add(new Target(graphic, flat, clip?.Intersect(bounds) ?? bounds));
        if (isShown)
        {
            var tint = graphic.Tint with { A = graphic.Tint.A * state.Alpha };
            var placement = into.Add(graphic.Mesh, state.ToPixels, graphic.Paint with { Tint = tint, PixelPerfect = state.PixelPerfect },
                graphic.Maskable);
            if (placement is { } placed && into == Batcher)
                placements[graphic] = placed;
        }
    }

    private readonly record struct Target(Graphic Graphic, Matrix3x2 ToPixels, Rect VisibleBounds);
}
