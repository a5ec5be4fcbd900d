/*
 * Supplies a recycling scroll view with cells in fixed rows or columns. The base class asks for
 * cells through InstantiateNextItem and for their extent through GetSize, while CheckLayout sets
 * up the grid on the content. All three work from the same template, spacing and constraint count,
 * so the measured sizes agree with the layout.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A recycling grid. All its cells come from one template and have that template's size.</summary>
public class QdGridView : QdScrollRect
{
    [Stored] private QdTableViewCell? m_Prefab = null;
    [Stored] private Vector2 m_GridSpacing = Vector2.Zero;
    [Stored] private int m_ConstraintCount = 1;

    protected override float contentSpacing => m_GridSpacing[axis];

    /// <summary>
    /// At least 1, so a stored zero or negative count still gives one row or column.
    /// </summary>
    protected override int contentConstraintCount => Math.Max(1, m_ConstraintCount);

    /// <summary>
    /// The extent along the scroll axis with one gap included: a cell of 100 with a spacing of 10
    /// counts as 110. The template is measured in preference to the item.
    /// </summary>
    protected override float GetSize(QdTableViewCell item) => contentSpacing + (m_Prefab ?? item).GetSize(this)[axis];

    protected override QdTableViewCell? InstantiateNextItem(int itemIdx)
    {
        // A cell waiting for reuse under the template's identifier is taken first, and a copy is
        // made only when there is none.
        if (m_Prefab.IsAlive())
            return PlaceCell(GetReusableCell(m_Prefab.reuseIdentifier) ?? CopyTemplate(m_Prefab), itemIdx);

        EngineLog.Error($"The grid view '{Name}' has no cell template.");
        return null;
    }

    protected override void CheckLayout(RectTransform content)
    {
        var vertical = direction == Direction.Vertical;
        var grid = content.SceneObject.GetOrAddComponent<GridLayout>();
        // A vertical grid fixes its columns and fills row by row: with a count of 3, items 0 to 2
        // form the first row and item 3 starts the second.
        grid.Constraint = vertical ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.StartAxis = vertical ? Axis.Horizontal : Axis.Vertical;
        grid.Spacing = m_GridSpacing;
        grid.ConstraintCount = contentConstraintCount;
        grid.ToolMarks = ToolMarks.Unsaved;
        if (m_Prefab.IsAlive())
            grid.CellSize = m_Prefab.GetSize(this);

        var fitter = content.SceneObject.GetOrAddComponent<SizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
    }
}
