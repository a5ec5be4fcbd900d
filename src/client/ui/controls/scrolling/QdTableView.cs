/*
 * Fills a recycling list from a set of cell templates. Creation sets up the content's layout
 * components and indexes the templates by reuse identifier. From then on the base asks for one
 * item at a time: the identifier callback picks a template, a parked cell with that identifier is
 * preferred, and the template is copied only when none is parked. Sizes come from the callback or
 * from the cell itself, and include the gap.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A cell's extent along the scroll axis, without the gap. The cell already has its item.</summary>
public delegate float GetSizeForCellDelegate(QdScrollRect tableView, QdTableViewCell cell);

/// <summary>Names the template of an item; null or empty picks the first one.</summary>
public delegate string? GetCellReuseIdentifierDelegate(int id);

/// <summary>A recycling list with one cell to a line. Items may differ in template and in size.</summary>
public class QdTableView : QdScrollRect
{
    public GetSizeForCellDelegate? getCellSizeDelegate;
    public GetCellReuseIdentifierDelegate? getCellReuseIdentifierDelegate;

    [Stored] private float m_CellSpacing = 0;
    [Stored] private QdTableViewCell?[] m_TableViewCells = [];

    private Dictionary<string, QdTableViewCell>? m_TableViewCellMap;
    private string m_DefaultReuseIdentifier = "";

    protected override float contentSpacing => m_CellSpacing;

    protected override void OnCreate()
    {
        base.OnCreate();
        MapTemplates();
    }

    /// <summary>
    /// With a spacing of 10, a vertical list and a cell 50 high, the result is 60. A size callback
    /// replaces the cell's own measure but not the gap.
    /// </summary>
    protected override float GetSize(QdTableViewCell item) =>
        m_CellSpacing + (getCellSizeDelegate?.Invoke(this, item) ?? item.GetSize(this)[axis]);

    protected override QdTableViewCell? InstantiateNextItem(int itemIdx)
    {
        // The default is only filled in by MapTemplates, so OnCreate must have run before an item
        // without an identifier is requested.
        var identifier = getCellReuseIdentifierDelegate?.Invoke(itemIdx);
        if (string.IsNullOrEmpty(identifier))
            identifier = m_DefaultReuseIdentifier;

        if (GetReusableCell(identifier) is { } parked)
            return PlaceCell(parked, itemIdx);
        if (MapTemplates().TryGetValue(identifier, out var template))
            return PlaceCell(CopyTemplate(template), itemIdx);

        EngineLog.Error("找不到对应的Cell,请检查reuseIdentifier设置是否正确或者CellPrefab是否存在");
        return null;
    }

    protected override void CheckLayout(RectTransform content)
    {
        var vertical = direction == Direction.Vertical;
        var group = LineLayouts.Ensure(content.SceneObject, vertical);
        group.ChildAlignment = vertical ? Alignment.UpperCenter : Alignment.MiddleLeft;
        // The group only positions the cells. Each keeps its own extent, which is what lets items
        // differ in size.
        group.ControlChildWidth = group.ControlChildHeight = group.ExpandChildWidth = group.ExpandChildHeight = false;
        group.Spacing = m_CellSpacing;

        var fitter = content.SceneObject.GetOrAddComponent<SizeFitter>();
        fitter.HorizontalFit = vertical ? FitMode.Unconstrained : FitMode.PreferredSize;
        fitter.VerticalFit = vertical ? FitMode.PreferredSize : FitMode.Unconstrained;
        group.ToolMarks = fitter.ToolMarks = ToolMarks.Locked;
    }

    /// <summary>For authoring tools: takes the mask, the size fitter and the scrollbar below a new view as its parts.</summary>
    internal void AdoptParts()
    {
        if (GetComponentInChildren<Mask>()?.RectTransform is not { } masked)
            return;
        viewport = masked;
        (masked.AnchorMin, masked.AnchorMax, masked.SizeDelta, masked.Pivot) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.UnitY);

        if (GetComponentInChildren<SizeFitter>()?.RectTransform is not { } fitted)
            return;
        // The loop ends only because DestroyNow lowers the child count at once; a deferred
        // destruction would spin here forever.
        while (fitted.ChildCount > 0)
            fitted.GetChild(0).SceneObject.DestroyNow();
        content = fitted;
        fitted.AnchorMin = fitted.AnchorMax = fitted.Pivot = new Vector2(0, 0.5f);
        fitted.SizeDelta = new Vector2(200, 200);

        if (GetComponentInChildren<Scrollbar>() is not { } bar)
            return;
        // A plain Scrollbar gives null here, yet its direction still decides the list's axis.
        scrollbar = bar as QdScrollbar;
        direction = bar.Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom ? Direction.Vertical : Direction.Horizontal;
        scrollbarVisibility = ScrollbarVisibility.Permanent;
    }

    private Dictionary<string, QdTableViewCell> MapTemplates()
    {
        // The map is built once, so templates changed afterwards are not noticed.
        if (m_TableViewCellMap != null)
            return m_TableViewCellMap;

        m_TableViewCellMap = [];
        foreach (var template in m_TableViewCells.OfType<QdTableViewCell>())
        {
            var identifier = template.reuseIdentifier ?? "";
            // The first entry that is not null becomes the default, so the order of the array
            // matters.
            if (m_TableViewCellMap.Count == 0)
                m_DefaultReuseIdentifier = identifier;
            // On a duplicate identifier the earlier template stays and the later one is never
            // copied.
            if (!m_TableViewCellMap.TryAdd(identifier, template))
                EngineLog.Error("多个CellPrefab reuseIdentifier重复，请检查CellPrefab reuseIdentifier设置");
        }

        return m_TableViewCellMap;
    }
}
