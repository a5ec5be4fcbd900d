namespace OrrinEngine.UI;

/// <summary>Measures rectangles and arranges the trees of layout groups that they belong to.</summary>
public static class Layout
{
    private static RectTransform? arranging;
    private static int passes;

    /// <summary>
    /// Identifies the running pass over one axis, so that groups can remember their measure for its length; 0 outside a pass.
    /// </summary>
    internal static int Pass { get; private set; }

    /// <summary>Has the layout that a rectangle takes part in rebuilt before the next drawing.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        var root = RootOf(rect);
        if (root != arranging && (IsGroup(root) || root.FindEnabled<SizeFitter>() is not null))
            UIRebuild.QueueLayout(root);
    }

    /// <summary>Lays out a rectangle, and the groups nested directly in its own, at once.</summary>
    public static void RebuildNow(RectTransform rect)
    {
        var (outerRoot, outerPass) = (arranging, Pass);
        arranging = rect;
        try
        {
            Pass = ++passes;
            Arrange(rect, Axis.Horizontal);
            Pass = ++passes;
            Arrange(rect, Axis.Vertical);
        }
        finally
        {
            (arranging, Pass) = (outerRoot, outerPass);
        }
    }

    /// <summary>
    /// The merged opinion of an object's layout sources. No part is negative, and the preferred size is at least the minimum.
    /// </summary>
    public static SizeHint Measure(RectTransform rect, Axis axis)
    {
        Opinion min = default, preferred = default, flexible = default;
        foreach (var source in rect.AllEnabled<ILayoutSource>())
        {
            var hint = source.Measure(axis);
            min.Consider(hint.Min, source.LayoutPriority);
            preferred.Consider(hint.Preferred, source.LayoutPriority);
            flexible.Consider(hint.Flexible, source.LayoutPriority);
        }

        return new SizeHint(min.Size, Math.Max(min.Size, preferred.Size), flexible.Size);
    }

    /// <summary>The size that a rectangle has when no group resizes it, counting a fitter that has yet to act in this pass.</summary>
    internal static float OwnSize(RectTransform rect, Axis axis) =>
        rect.FindEnabled<SizeFitter>()?.FittedSize(axis) ?? rect.Rect.Size[(int)axis];

    internal static RectTransform RootOf(RectTransform rect)
    {
        while (rect.Parent is RectTransform parent && IsGroup(parent))
            rect = parent;
        return rect;
    }

    private static bool IsGroup(RectTransform rect) => rect.FindEnabled<ILayoutGroup>() is not null;

    private static void Arrange(RectTransform rect, Axis axis)
    {
        rect.FindEnabled<SizeFitter>()?.Fit(axis);
        if (!IsGroup(rect))
            return;

        foreach (var group in rect.AllEnabled<ILayoutGroup>())
            group.Arrange(axis);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform { SceneObject.ActiveSelf: true } child)
                Arrange(child, axis);
        }
    }

    private struct Opinion
    {
        private int? held;

        public float Size { get; private set; }

        public void Consider(float size, int priority)
        {
            if (size < 0 || priority < held)
                return;
            Size = priority == held ? Math.Max(Size, size) : size;
            held = priority;
        }
    }
}
