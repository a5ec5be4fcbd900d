namespace OrrinEngine.UI;

public enum ScrollbarVisibility
{
    Permanent,
    AutoHide,

    /// <summary>Hidden when the content fits, and then the viewport, which must be a child of the view, takes its room.</summary>
    AutoHideAndExpandViewport,
}

/// <summary>Moves a content rectangle within a viewport by drag, wheel and scrollbars.</summary>
public class ScrollView : UIComponent, IDragReceiver, IWheelReceiver, IAfterLayout
{
    // Content that exceeds the view by less than this counts as fitting.
    private const float Slack = 0.01f;

    private readonly ScrollMotion motion = new();
    private (Vector2 Position, Rect Range)? announced;

    [Stored] public RectTransform? Content { get; set; }

    /// <summary>Without one, the view's own rectangle.</summary>
    [Stored] public RectTransform? Viewport { get; set; }

    [Stored] public bool Horizontal { get; set; } = true;

    [Stored] public bool Vertical { get; set; } = true;

    [Stored] public ScrollEdges Edges { get; set; } = ScrollEdges.Elastic;

    /// <inheritdoc cref="ScrollMotion.Elasticity"/>
    [Stored] public float Elasticity { get; set; } = 0.1f;

    /// <inheritdoc cref="ScrollMotion.DecelerationRate"/>
    [Stored] public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved by one notch of the wheel.</summary>
    [Stored] public float WheelStep { get; set; } = 60;

    [Stored] public Scrollbar? HorizontalScrollbar { get; set => SetScrollbar(ref field, value); }

    [Stored] public Scrollbar? VerticalScrollbar { get; set => SetScrollbar(ref field, value); }

    [Stored] public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    [Stored] public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>The gap between a viewport that expands and the horizontal scrollbar.</summary>
    [Stored] public float HorizontalScrollbarSpacing { get; set; }

    [Stored] public float VerticalScrollbarSpacing { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each frame in which the content has moved or a size has changed.</summary>
    public OrrinEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => motion.Velocity; set => motion.Velocity = value; }

    /// <summary>From (0, 0), where the content's bottom left corner shows, to (1, 1).</summary>
    public Vector2 NormalizedPosition
    {
        get => ReadScene() ? Normalized() : default;
        set
        {
            UIRebuild.ForceUpdate();
            ScrollTo(Axis.Horizontal, value.X);
            ScrollTo(Axis.Vertical, value.Y);
        }
    }

    private RectTransform View => Viewport.IsAlive() ? Viewport : RectTransform;

    public virtual void OnPotentialDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            Velocity = default;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && ReadScene() && pointer.TryGetLocalPoint(View, out var local))
            motion.BeginDrag(local);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !motion.IsDragging || !ReadScene() || !pointer.TryGetLocalPoint(View, out var local))
            return;
        motion.Drag(local);
        MoveContent();
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            motion.EndDrag();
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        if (!ReadScene())
            return;
        // Most mice have one wheel, which moves a view along whichever axis it has.
        var notches = Vertical ? -pointer.Wheel : new Vector2(pointer.Wheel.Y - pointer.Wheel.X, 0);
        motion.ScrollBy(notches * WheelStep);
        MoveContent();
    }

    void IAfterLayout.OnAfterLayout()
    {
        if (!ReadScene())
            return;
        ShowScrollbar(Axis.Horizontal, HorizontalScrollbar, HorizontalScrollbarVisibility, HorizontalScrollbarSpacing);
        ShowScrollbar(Axis.Vertical, VerticalScrollbar, VerticalScrollbarVisibility, VerticalScrollbarSpacing);
        ReadScene();
        PlaceHandle(Axis.Horizontal, HorizontalScrollbar);
        PlaceHandle(Axis.Vertical, VerticalScrollbar);

        var now = (motion.Position, motion.Range);
        if (announced == now)
            return;
        announced = now;
        OnValueChanged.Invoke(Normalized());
    }

    protected override void OnEnable() => ListenToScrollbars(true);

    protected override void OnDisable()
    {
        ListenToScrollbars(false);
        motion.EndDrag();
        Velocity = default;
    }

    protected override void OnLateUpdate()
    {
        // Until the first layout has given the content its size, there is no telling where its ends are.
        if (announced is not null && ReadScene())
        {
            motion.Step(Time.UnscaledDeltaTime);
            MoveContent();
        }

        UIRebuild.QueueAfterLayout(this);
    }

    /// <summary>Brings the motion up to date with the rectangles and the settings. Fails without content.</summary>
    private bool ReadScene()
    {
        if (!Content.IsAlive())
            return false;

        // Worked out without the content's position, so that moving it leaves the range exactly as it is.
        var view = Content.Parent is { } parent && parent != View ? View.BoundsIn(parent) : View.Rect;
        var size = Content.Rect.Size * Vector2.Abs(Content.LocalScale.XY());
        var anchor = Content.Parent is RectTransform { Rect: var area }
            ? area.Min + area.Size * Vector2.Lerp(Content.AnchorMin, Content.AnchorMax, Content.Pivot)
            : default;
        // Content smaller than the view has one place, which its pivot picks.
        size = Vector2.Max(size, view.Size);
        var last = view.Min + size * Content.Pivot - anchor;

        motion.Range = new Rect(last - (size - view.Size), size - view.Size);
        (motion.Position, motion.ViewSize) = (Content.AnchoredPosition, view.Size);
        motion.Axes = new Vector2(Horizontal ? 1 : 0, Vertical ? 1 : 0);
        (motion.Edges, motion.Elasticity, motion.DecelerationRate) = (Edges, Elasticity, DecelerationRate);
        return true;
    }

    private void MoveContent() => Content?.AnchoredPosition = motion.Position;

    private Vector2 Normalized()
    {
        var (range, travelled) = (motion.Range.Size, motion.Range.Max - motion.Position);
        return new Vector2(range.X > Slack ? travelled.X / range.X : 0, range.Y > Slack ? travelled.Y / range.Y : 1);
    }

    private void ScrollTo(Axis axis, float normalized)
    {
        var a = (int)axis;
        if (!ReadScene() || motion.Axes[a] == 0)
            return;
        motion.Position = motion.Position.WithElement(a, motion.Range.Max[a] - motion.Range.Size[a] * normalized);
        Velocity = Velocity.WithElement(a, 0);
        MoveContent();
    }

    private void ShowScrollbar(Axis axis, Scrollbar? scrollbar, ScrollbarVisibility visibility, float spacing)
    {
        if (!scrollbar.IsAlive() || visibility == ScrollbarVisibility.Permanent)
            return;

        var isNeeded = motion.Range.Size[(int)axis] > Slack;
        scrollbar.SceneObject.SetActive(isNeeded);
        if (visibility != ScrollbarVisibility.AutoHideAndExpandViewport || View.Parent != Transform)
            return;

        // A horizontal bar lies below the viewport, a vertical one to its right.
        var across = 1 - (int)axis;
        var room = isNeeded ? scrollbar.RectTransform.Rect.Size[across] + spacing : 0;
        (View.AnchorMin, View.AnchorMax) = (View.AnchorMin.WithElement(across, 0), View.AnchorMax.WithElement(across, 1));
        var (before, after) = axis == Axis.Horizontal ? (room, 0f) : (0f, -room);
        View.SetOffsets(View.OffsetMin.WithElement(across, before), View.OffsetMax.WithElement(across, after));
    }

    private void PlaceHandle(Axis axis, Scrollbar? scrollbar)
    {
        if (!scrollbar.IsAlive())
            return;
        var a = (int)axis;
        var contentSize = motion.ViewSize[a] + motion.Range.Size[a];
        scrollbar.Size = contentSize > 0 ? (motion.ViewSize[a] - Math.Abs(motion.Overshoot[a])) / contentSize : 1;
        scrollbar.SetValueWithoutNotify(Normalized()[a]);
    }

    private void SetScrollbar(ref Scrollbar? field, Scrollbar? scrollbar)
    {
        ListenToScrollbars(false);
        field = scrollbar;
        ListenToScrollbars(IsActiveAndEnabled);
    }

    private void ListenToScrollbars(bool listen)
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalBar);
        if (!listen)
            return;
        HorizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.AddListener(OnVerticalBar);
    }

    private void OnHorizontalBar(float value) => ScrollTo(Axis.Horizontal, value);

    private void OnVerticalBar(float value) => ScrollTo(Axis.Vertical, value);
}
