using System.Runtime.InteropServices;

namespace OrrinEngine.UI;

/// <summary>Room kept free inside the edges of a rectangle.</summary>
[Stored]
public readonly record struct Padding(
    [property: Stored] float Left, [property: Stored] float Right, [property: Stored] float Top, [property: Stored] float Bottom)
{
    internal float Before(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    internal float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}

/// <summary>The base of the components that place their children in a row, a column or a grid. An object can have only one.</summary>
[OnePerObject]
public abstract class LayoutGroup : UIComponent, ILayoutSource, ILayoutGroup
{
    private readonly List<RectTransform> children = [];
    private int measuredInPass;
    private SizeHint measured;

    [Stored] public Padding Padding { get; set => SetLayout(ref field, value); }

    [Stored] public Alignment ChildAlignment { get; set => SetLayout(ref field, value); }

    /// <summary>The children that take part, as of the latest measure.</summary>
    private protected ReadOnlySpan<RectTransform> Children => CollectionsMarshal.AsSpan(children);

    public SizeHint Measure(Axis axis)
    {
        if (Layout.Pass != 0 && measuredInPass == Layout.Pass)
            return measured;

        CollectChildren();
        var content = MeasureChildren(axis);
        var padding = Padding.Total(axis);
        measuredInPass = Layout.Pass;
        return measured = content with { Min = content.Min + padding, Preferred = content.Preferred + padding };
    }

    void ILayoutGroup.Arrange(Axis axis)
    {
        var wanted = Measure(axis);
        var padding = Padding.Total(axis);
        ArrangeChildren(axis, wanted with { Min = wanted.Min - padding, Preferred = wanted.Preferred - padding });
    }

    /// <summary>What the children need, without the padding.</summary>
    private protected abstract SizeHint MeasureChildren(Axis axis);

    private protected abstract void ArrangeChildren(Axis axis, SizeHint content);

    /// <summary>The size of the rectangle inside the padding.</summary>
    private protected float Room(Axis axis) => RectTransform.Rect.Size[(int)axis] - Padding.Total(axis);

    /// <summary>How far from the left or top edge content of this size starts, once aligned.</summary>
    private protected float Start(Axis axis, float size) => Padding.Before(axis) + (Room(axis) - size) * ChildAlignment.Share()[(int)axis];

    /// <summary>Puts a child at a distance from the left or top edge.</summary>
    internal static void Place(RectTransform child, Axis axis, float distance, float size)
    {
        var a = (int)axis;
        var edge = axis == Axis.Horizontal ? 0 : 1;
        child.AnchorMin = child.AnchorMin.WithElement(a, edge);
        child.AnchorMax = child.AnchorMax.WithElement(a, edge);
        child.SizeDelta = child.SizeDelta.WithElement(a, size);
        var position = axis == Axis.Horizontal ? distance + size * child.Pivot.X : -distance - size * (1 - child.Pivot.Y);
        child.AnchoredPosition = child.AnchoredPosition.WithElement(a, position);
    }

    protected override void OnEnable() => Layout.MarkDirty(RectTransform);

    protected override void OnDisable() => Layout.MarkDirty(RectTransform);

    protected override void OnChildrenChanged() => SetLayoutDirty();

    protected override void OnRectChanged() => SetLayoutDirty();

    private void CollectChildren()
    {
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform { SceneObject.ActiveSelf: true } child
                && child.FindEnabled<LayoutElement>() is not { IgnoreLayout: true })
            {
                children.Add(child);
            }
        }
    }
}
