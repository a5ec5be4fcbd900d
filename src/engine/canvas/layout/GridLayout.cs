/*
 * Counts the cells along each axis and places children by their index. One axis is limited, by the
 * constraint or by the room along StartAxis, and CellsAlong derives the other from the number of
 * children. Layout arranges the width before the height, so a count of rows can rely on the final
 * width.
 */
namespace OrrinEngine.UI;

public enum GridConstraint
{
    /// <summary>As many cells to a line as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places its children in cells of one size, starting at the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    [Stored] public Vector2 CellSize { get; set => SetLayout(ref field, value); } = new(100, 100);

    [Stored] public Vector2 Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>Horizontal fills row by row, vertical column by column.</summary>
    [Stored] public Axis StartAxis { get; set => SetLayout(ref field, value); }

    [Stored] public GridConstraint Constraint { get; set => SetLayout(ref field, value); }

    [Stored] public int ConstraintCount { get; set => SetLayout(ref field, Math.Max(1, value)); } = 2;

    private protected override SizeHint MeasureChildren(Axis axis)
    {
        var extent = Extent(axis, CellsAlong(axis));
        // Along a wrapping axis, seven children prefer 3 cells, the square root of 7 rounded up,
        // but accept one.
        var canWrap = Constraint == GridConstraint.Flexible && axis == StartAxis;
        return canWrap
            ? new SizeHint(Extent(axis, 1), Extent(axis, (int)MathF.Ceiling(MathF.Sqrt(Children.Length))))
            : new SizeHint(extent, extent);
    }

    private protected override void ArrangeChildren(Axis axis, SizeHint content)
    {
        PlaceCells(axis);
        // A flexible grid that fills by columns learns their number only from its final height.
        if (axis == Axis.Vertical && StartAxis == Axis.Vertical && Constraint == GridConstraint.Flexible)
            PlaceCells(Axis.Horizontal);
    }

    private void PlaceCells(Axis axis)
    {
        var a = (int)axis;
        var perLine = Math.Max(1, CellsAlong(StartAxis));
        var start = Start(axis, Extent(axis, CellsAlong(axis)));
        for (var i = 0; i < Children.Length; i++)
        {
            var cell = axis == StartAxis ? i % perLine : i / perLine;
            Place(Children[i], axis, start + cell * (CellSize[a] + Spacing[a]), CellSize[a]);
        }
    }

    private int CellsAlong(Axis axis)
    {
        var (limitedAxis, limit) = Constraint switch
        {
            GridConstraint.FixedColumnCount => (Axis.Horizontal, ConstraintCount),
            GridConstraint.FixedRowCount => (Axis.Vertical, ConstraintCount),
            _ => (StartAxis, CellsThatFit(StartAxis)),
        };
        // Rounds up: 7 children at 3 to a line take (7 + 2) / 3 = 3 lines. The limit is at least
        // 1, so it can divide.
        return axis == limitedAxis ? limit : (Children.Length + limit - 1) / limit;
    }

    private int CellsThatFit(Axis axis)
    {
        const float Tolerance = 0.001f;
        var a = (int)axis;
        var step = CellSize[a] + Spacing[a];
        // The last cell needs no gap after it, so one spacing is added to the room: (320 + 10) /
        // 110 gives 3 cells of 100. If the step is not positive, the number of children is the
        // limit.
        var fitting = step > 0 ? (Room(axis) + Spacing[a] + Tolerance) / step : float.MaxValue;
        return (int)Math.Clamp(fitting, 1, Math.Max(1, Children.Length));
    }

    private float Extent(Axis axis, int cells) => cells == 0 ? 0 : cells * CellSize[(int)axis] + (cells - 1) * Spacing[(int)axis];
}
