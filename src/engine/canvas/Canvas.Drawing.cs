/*
 * Draws a canvas and answers pointers from its flattened content. Only a surface, the outermost
 * canvas or one that overrides sorting, is refreshed, drawn and hit. RefreshAll updates the
 * batches, and both drawing paths use them as it left them: cameras cull and draw surfaces, while
 * overlays follow once the cameras have rendered. Changes only mark content stale; the next
 * refresh or hit test rebuilds it.
 */
namespace OrrinEngine.UI;

public sealed partial class Canvas : IDrawable, IPointerSurface
{
    private static readonly CommandBuffer OverlayCommands = new("Overlay canvases");

    private readonly CanvasContent content = new();

    /// <summary>How often the canvas has batched its graphics.</summary>
    internal int BatchCount => content.BatchCount;

    int IDrawable.Layer => SceneObject.Layer;

    /// <summary>The canvas that draws this one's graphics.</summary>
    internal Canvas Surface => OverrideSorting ? this : Outer?.Surface ?? this;

    /// <summary>It is drawn by itself rather than as a part of the canvas around it.</summary>
    private bool IsSurface => Surface == this;

    /// <summary>
    /// One disabled canvas hides all canvases inside it, even those that sort on their own. Without
    /// an outer canvas the comparison is null != false, which is true.
    /// </summary>
    private bool IsShown => IsActiveAndEnabled && Outer?.IsShown != false;

    void IDrawable.Cull(VisibleSet visible)
    {
        var root = Root;
        // Any camera may see a world canvas, but only its own camera sees one that fills a view.
        var isInView = visible.Camera is { } camera && !root.IsOverlay && (root.Mode == CanvasMode.World || camera == root.Camera);
        if (isInView && IsSurface && IsShown)
            visible.Add(this, 0, RenderQueue.Transparent, SortingOrder, root.Transform.Position);
    }

    void IDrawable.Draw(CommandBuffer commands, int part, in DrawSettings settings) => Draw(commands, settings);

    PointerHit IPointerSurface.HitTest(Vector2 screenPosition)
    {
        var (root, camera) = (Root, EventCamera);
        // A camera that renders into a texture is ruled out, as screen positions do not apply to
        // its picture.
        var reachable = root.IsOverlay || camera is { IsActiveAndEnabled: true, TargetTexture: null };
        if (!IsSurface || !IsShown || !reachable || !root.RectTransform.TryScreenToLocal(screenPosition, camera, out var local))
            return default;

        content.RefreshTargets(Transform, StateAt(Transform, root));
        var distance = camera?.WorldToViewportPoint(root.Transform.Position).Z ?? 0;
        // Targets lie in the root's pixels, even for an inner surface. With a centred 800 by 600
        // root at scale 2, local (0, 0) becomes (800, 600).
        return new PointerHit(content.HitTest(Vector2.Transform(local, root.LocalToPixels))?.SceneObject, camera, SortingOrder, distance);
    }

    internal static void RefreshAll()
    {
        // Cull listeners run inside the loop and may switch canvases on or off, which would make a
        // foreach throw.
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] is { IsSurface: true, IsShown: true } canvas)
                canvas.content.RefreshAll(canvas.Transform, StateAt(canvas.Transform, canvas.Root));
        }
    }

    /// <summary>Draws the overlay canvases over what the cameras have left on the screen.</summary>
    private static void DrawOverlays()
    {
        using var overlays = new ScratchList<Canvas>();
        foreach (var canvas in All)
        {
            if (canvas is not { IsSurface: true, IsShown: true, Root.IsOverlay: true })
                continue;
            var place = overlays.Items.Count;
            // Equal orders keep their place in All, so the canvas enabled later lies on top:
            // orders 0, 5, 0 become 0, 0, 5.
            while (place > 0 && overlays.Items[place - 1].SortingOrder > canvas.SortingOrder)
                place--;
            overlays.Items.Insert(place, canvas);
        }

        if (overlays.Items.Count == 0)
            return;

        const float DepthRange = 100_000;
        OverlayCommands.SetTarget(RenderTarget.Screen);
        OverlayCommands.ClearStencil();
        var pixels = Projections.Orthographic(0, Screen.Width, 0, Screen.Height, -DepthRange, DepthRange);
        OverlayCommands.SetViewProjection(Matrix4x4.Identity, pixels);
        foreach (var canvas in overlays.Items)
            canvas.Draw(OverlayCommands, new DrawSettings());
        try
        {
            Graphics.Execute(OverlayCommands);
        }
        finally
        {
            // The buffer is shared between frames, so it is emptied even when Execute throws.
            OverlayCommands.Clear();
        }
    }

    private void Draw(CommandBuffer commands, in DrawSettings settings)
    {
        var root = Root;
        content.Batcher.Draw(commands, root.PixelsToWorld, settings, depthTested: root.Mode == CanvasMode.World);
    }

    /// <summary>What holds on a transform's own object, worked out from the outermost canvas down.</summary>
    private static Inherited StateAt(Transform transform, Canvas root) => transform != root.Transform && transform.Parent is { } parent
        ? StateAt(parent, root).Enter(transform, transform.LocalToParent)
        : new Inherited(root.LocalToPixels, 1, true, root.PixelPerfect).Enter(transform, Matrix4x4.Identity);

    /// <summary>Only the mesh of a graphic below it has changed.</summary>
    internal void MeshChanged(Graphic graphic) => Surface.content.MeshChanged(graphic);

    private void Invalidate()
    {
        // An overriding canvas stops the report here, because the outer batches hold none of its
        // graphics.
        content.Invalidate();
        if (!OverrideSorting)
            Transform.Parent?.ReportChange();
    }

    private void InvalidateWithOuter()
    {
        // Here the outer content itself gains or loses this part, so it is told even when this
        // canvas overrides sorting.
        content.Invalidate();
        Transform.Parent?.ReportChange();
    }
}
