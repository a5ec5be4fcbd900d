/*
 * Measures and positions a row or column of children, with the axis given to the constructor
 * deciding which. MeasureChildren folds the children's hints into one for the group, and
 * ArrangeChildren divides the room along that axis by the group's totals, or sizes each child
 * independently across it. Both steps read children through HintOf, so weights count alike in
 * measuring and placing.
 */
namespace OrrinEngine.UI;

/// <summary>Places its children side by side, left to right.</summary>
public sealed class HorizontalLayout() : LineLayout(Axis.Horizontal);

/// <summary>Places its children one below another.</summary>
public sealed class VerticalLayout() : LineLayout(Axis.Vertical);

/// <summary>
/// Places its children along one axis. Each gets its minimum size, then its preferred size, then a share of what is left.
/// </summary>
public abstract class LineLayout(Axis along) : LayoutGroup
{
    [Stored] public float Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>The group sets its children's widths from their layout sources; otherwise they keep their own.</summary>
    [Stored] public bool ControlChildWidth { get; set => SetLayout(ref field, value); }

    [Stored] public bool ControlChildHeight { get; set => SetLayout(ref field, value); }

    /// <summary>Every child takes a share of spare width, even one that asks for none.</summary>
    [Stored] public bool ExpandChildWidth { get; set => SetLayout(ref field, value); }

    [Stored] public bool ExpandChildHeight { get; set => SetLayout(ref field, value); }

    private protected override SizeHint MeasureChildren(Axis axis)
    {
        // Gaps lie only between children: three with a spacing of 10 add 20, and an empty group
        // adds 0 rather than a negative gap.
        var gaps = axis == along ? Spacing * Math.Max(0, Children.Length - 1) : 0;
        var total = new Vector3(gaps, gaps, 0);
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = HintOf(child, axis);
            var hint = new Vector3(min, preferred, flexible);
            // Sizes and weights add up along the line; across it, the largest of each counts.
            total = axis == along ? total + hint : Vector3.Max(total, hint);
        }

        return new SizeHint(total.X, total.Y, total.Z);
    }

    private protected override void ArrangeChildren(Axis axis, SizeHint content)
    {
        if (axis == along)
            ArrangeAlong(axis, content);
        else
            ArrangeAcross(axis);
    }

    private void ArrangeAlong(Axis axis, SizeHint content)
    {
        var room = Room(axis);
        // With a minimum of 100, a preferred size of 200 and room for 150 this is 0.5, so a child
        // of 20 to 60 gets 40. Equal sizes would divide by zero, hence the check.
        var towardsPreferred = content.Preferred > content.Min
            ? Math.Clamp((room - content.Min) / (content.Preferred - content.Min), 0, 1)
            : 0;
        var spare = Math.Max(0, room - content.Preferred);
        var sparePerWeight = content.Flexible > 0 ? spare / content.Flexible : 0;
        // Spare room that no child has weight for moves the whole line by its alignment instead.
        var distance = spare > 0 && content.Flexible == 0 ? Start(axis, content.Preferred) : Padding.Before(axis);
        foreach (var child in Children)
        {
            var hint = HintOf(child, axis);
            var slot = float.Lerp(hint.Min, hint.Preferred, towardsPreferred) + hint.Flexible * sparePerWeight;
            // A child whose size is not controlled keeps it, and is aligned within its slot.
            var size = Controls(axis) ? slot : hint.Preferred;
            Place(child, axis, distance + (slot - size) * ChildAlignment.Share()[(int)axis], size);
            distance += slot + Spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        var room = Room(axis);
        foreach (var child in Children)
        {
            var hint = HintOf(child, axis);
            var most = hint.Flexible > 0 && Controls(axis) ? room : Math.Min(room, hint.Preferred);
            // The minimum wins even over the room: 120 in a room of 100 stays 120 and overflows.
            var size = Math.Max(hint.Min, most);
            Place(child, axis, Start(axis, size), size);
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlChildWidth : ControlChildHeight;

    private SizeHint HintOf(RectTransform child, Axis axis)
    {
        var leastWeight = (axis == Axis.Horizontal ? ExpandChildWidth : ExpandChildHeight) ? 1 : 0;
        if (!Controls(axis))
        {
            var size = Layout.OwnSize(child, axis);
            return new SizeHint(size, size, leastWeight);
        }

        var hint = Layout.Measure(child, axis);
        // The floor of 0 or 1 also turns a negative weight, meaning no opinion, into a number that
        // can be summed.
        return hint with { Flexible = Math.Max(hint.Flexible, leastWeight) };
    }
}
