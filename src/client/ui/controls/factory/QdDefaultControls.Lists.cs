/*
 * Builds lists, scroll arrows, scrollbars and scroll views. A view is assembled from the outside
 * in: the root, the viewport, the content under the viewport, then the scrollbars beside the
 * viewport. BuildScrollbar leaves its bar without activation, so that its caller can finish it:
 * CreateScrollbar returns it as a control of its own, while AddScrollbar first puts it under a
 * view and lays it along an edge. The dropdown uses the same viewport and scrollbar helpers.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// Lists, scroll views and their parts.
public static partial class QdDefaultControls
{
    /// <summary>
    /// Negative, so that the viewport and a bar overlap by 3 units instead of leaving a gap.
    /// </summary>
    private const float ScrollbarSpacing = -3;

    private static readonly Vector2 ViewSize = new(200, 200);

    /// <summary>
    /// A new QdList has the direction Horizontal, the zero value of its enum, so it starts with the
    /// matching layout.
    /// </summary>
    public static SceneObject CreateList(Resources resources) => Root<QdList>("List", ThinSize).Add<HorizontalLayout>().Activate();

    public static SceneObject CreateScrollArrow(Resources resources)
    {
        var arrow = Root<QdScrollArrow>("QdScrollArrow", Vector2.Zero);
        // The two centres lie 40 units apart and each image is 20 high, which leaves a gap of 20
        // between them.
        arrow.start = CreateUIObject("Start", arrow, typeof(QdImage)).Sized(MarkSize, new(0, 40)).SceneObject;
        arrow.end = CreateUIObject("End", arrow, typeof(QdImage)).Sized(MarkSize).SceneObject;
        return arrow.Activate();
    }

    public static SceneObject CreateScrollbar(Resources resources) => BuildScrollbar(resources).Activate();

    public static SceneObject CreateScrollView(Resources resources)
    {
        var view = Root<QdImage>("Scroll View", ViewSize).Sliced(resources.background, PanelColor).Add<QdScrollView>();
        view.Viewport = CreateViewport(view, resources.mask);
        // At 300 high in a view of 200, the content starts with 100 units to scroll. The pivot at
        // the top left holds that corner in place when the size changes.
        view.Content = CreateUIObject("Content", view.Viewport, typeof(SizeFitter))
            .Anchored(Vector2.UnitY, Vector2.One, Vector2.UnitY).Sized(new(0, 300));
        view.HorizontalScrollbar = AddScrollbar("Scrollbar Horizontal", view, vertical: false, resources);
        view.VerticalScrollbar = AddScrollbar("Scrollbar Vertical", view, vertical: true, resources);
        view.HorizontalScrollbarVisibility = view.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        view.HorizontalScrollbarSpacing = view.VerticalScrollbarSpacing = ScrollbarSpacing;
        return view.Activate();
    }

    public static SceneObject CreateHorizontalScrollRect2<T>(Resources resources) where T : QdScrollRect =>
        CreateScrollRect<T>(QdScrollRect.Direction.Horizontal, resources);

    public static SceneObject CreateVerticalScrollRect2<T>(Resources resources) where T : QdScrollRect =>
        CreateScrollRect<T>(QdScrollRect.Direction.Vertical, resources);

    private static SceneObject CreateScrollRect<T>(QdScrollRect.Direction direction, Resources resources) where T : QdScrollRect
    {
        var vertical = direction == QdScrollRect.Direction.Vertical;
        // Serves as both anchors and as the pivot, so the content is pinned at the middle of its
        // starting edge, top or left, and grows away from it.
        var edge = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        // The name joins direction and type, for example "Vertical QdGridView".
        var view = Root<QdImage>($"{direction} {typeof(T).Name}", ViewSize).Add<T>();
        view.direction = direction;
        view.viewport = CreateViewport(view, null);
        view.content = CreateUIObject("Content", view.viewport).Anchored(edge, edge, edge).Sized(ViewSize);
        // A vertical bar comes back set to BottomToTop, so the direction below has to be set after
        // this call.
        view.scrollbar = AddScrollbar($"Scrollbar {direction}", view, vertical, resources);
        // A recycling view counts from the top.
        if (vertical)
            view.scrollbar.Direction = SlideDirection.TopToBottom;
        return view.Activate();
    }

    private static RectTransform CreateViewport(Component view, Sprite? shape)
    {
        // The mask takes its shape from the image on the same object, which is why the image is
        // added first. Hiding the graphic leaves the shape in force.
        var mask = Child<QdImage>("Viewport", view).Sliced(shape).Add<Mask>();
        mask.ShowGraphic = false;
        return mask.RectTransform.Anchored(Vector2.Zero, Vector2.One, Vector2.UnitY).Sized(Vector2.Zero);
    }

    private static QdScrollbar BuildScrollbar(Resources resources)
    {
        var bar = Root<QdImage>("Scrollbar", ThinSize).Sliced(resources.background).Add<QdScrollbar>();
        // The area is smaller than the bar by MarkSize and the handle adds MarkSize back. On a bar
        // of 160 by 20 the area is 140 by 0, and a handle stretched over all of it covers 160 by
        // 20 again.
        var area = CreateUIObject("Sliding Area", bar).Anchored(Vector2.Zero, Vector2.One).Sized(-MarkSize);
        var handle = Child<QdImage>("Handle", area).Sliced(resources.standard);
        (bar.HandleRect, bar.TargetGraphic) = (handle.RectTransform.Sized(MarkSize), handle);
        return bar;
    }

    /// <summary>Along the right or the bottom edge of a view.</summary>
    private static QdScrollbar AddScrollbar(string name, Component view, bool vertical, Resources resources)
    {
        var bar = BuildScrollbar(resources);
        bar.Name = name;
        SetParentAndAlign(bar.SceneObject, view.SceneObject);
        if (vertical)
        {
            // Turning can change the bar's own rectangle, so it comes before the anchors and size
            // that are to last.
            bar.SetDirection(SlideDirection.BottomToTop, turnRects: true);
            bar.RectTransform.Anchored(Vector2.UnitX, Vector2.One, Vector2.One).Sized(new(kThinHeight, 0));
        }
        else
        {
            bar.RectTransform.Anchored(Vector2.Zero, Vector2.UnitX, Vector2.Zero).Sized(new(0, kThinHeight));
        }

        // The bar was made as a root, which is not switched on at creation as the children from
        // CreateUIObject are.
        bar.Activate();
        return bar;
    }
}
