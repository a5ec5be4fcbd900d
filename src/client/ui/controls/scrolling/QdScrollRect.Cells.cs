namespace Orvo.UI;

// The window of cells. Child k of the content is the cell of item itemTypeStart + k; every other cell is parked.
// The four line operations return the line's extent with its gap, or 0 when they did nothing.
public abstract partial class QdScrollRect
{
    private readonly Dictionary<string, Queue<QdTableViewCell>> m_reusableCells = [];
    private Transform? m_reusableCellContainer;

    // How far the content must reach past the view before a line is parked. At 1.5 lines, one just added is not parked again.
    private float threshold;

    /// <summary>The first item that has a cell. In an endless list it may be negative.</summary>
    protected internal int itemTypeStart { get; private set; }

    /// <summary>One past the last item that has a cell.</summary>
    protected internal int itemTypeEnd { get; private set; }

    private int StartLine => LinesFor(itemTypeStart);

    private int CurrentLines => LinesFor(itemTypeEnd - itemTypeStart);

    private int TotalLines => LinesFor(totalCount);

    private bool IsEndless => totalCount < 0;

    private bool HasItemsAfter => IsEndless || itemTypeEnd < totalCount;

    // Only whole lines are added at the start.
    private bool HasItemsBefore => IsEndless || itemTypeStart >= contentConstraintCount;

    /// <summary>Takes the cell of this kind that has been parked longest, if there is one.</summary>
    public QdTableViewCell? GetReusableCell(string? reuseIdentifier)
    {
        var parked = m_reusableCells.GetValueOrDefault(reuseIdentifier ?? "");
        while (parked != null && parked.TryDequeue(out var cell))
        {
            if (!cell.IsDestroyed)
                return cell;
        }

        return null;
    }

    /// <summary>Appends a parked or new cell to the content and gives it its item.</summary>
    protected QdTableViewCell PlaceCell(QdTableViewCell cell, int itemIdx)
    {
        cell.Transform.SetParent(m_Content, keepWorldPlacement: false);
        cell.SceneObject.SetActive(true);
        cell.SetData(this, itemIdx);
        Report(cell, inUse: true);
        return cell;
    }

    protected QdTableViewCell CopyTemplate(QdTableViewCell template)
    {
        var copy = template.SceneObject.Instantiate(m_Content);
        copy.ToolMarks |= ToolMarks.Unsaved;
        return (QdTableViewCell)copy.Components[template.SceneObject.Components.IndexOf(template)];
    }

    private int LinesFor(int items) => (int)Math.Ceiling((double)items / contentConstraintCount);

    private Transform CreateCellContainer()
    {
        var container = SceneObject.CreateRect("ReusableCells", Transform);
        container.SetActive(false);
        return container.Transform;
    }

    private void StoreCellForReuse(QdTableViewCell cell)
    {
        var key = cell.reuseIdentifier ?? "";
        if (!m_reusableCells.TryGetValue(key, out var parked))
            m_reusableCells[key] = parked = [];
        parked.Enqueue(cell);
        cell.Transform.SetParent(m_reusableCellContainer ??= CreateCellContainer(), keepWorldPlacement: false);
        Report(cell, inUse: false);
        cell.Unused(this);
    }

    /// <summary>The cell has already moved, so a callback's error must not keep the window from following it.</summary>
    private void Report(QdTableViewCell cell, bool inUse)
    {
        try
        {
            if (inUse)
                cellOnUseDelegate?.Invoke(cell);
            else
                cellOnUnuseDelegate?.Invoke(cell);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private QdTableViewCell? CellAt(RectTransform content, int position)
    {
        var child = content.GetChild(position);
        var cell = child.GetComponent<QdTableViewCell>();
        if (cell == null)
            EngineLog.Error($"The content of '{Name}' holds '{child.Name}', which is not a cell.");
        return cell;
    }

    /// <returns>False when something that is not a cell stays behind, so that positions no longer match items.</returns>
    private bool ParkAllCells(RectTransform content)
    {
        m_WindowIsBusy = true;
        try
        {
            for (var position = content.ChildCount - 1; position >= 0 && !content.IsDestroyed; position--)
            {
                if (CellAt(content, position) is { } cell)
                    StoreCellForReuse(cell);
            }
        }
        finally
        {
            m_WindowIsBusy = false;
        }

        return content.ChildCount == 0;
    }

    private float NewItemAtEnd(RectTransform content)
    {
        var size = 0f;
        for (var missing = contentConstraintCount - content.ChildCount % contentConstraintCount; missing > 0 && HasItemsAfter; missing--)
        {
            if (InstantiateNextItem(itemTypeEnd) is not { } cell)
                break;
            itemTypeEnd++;
            size = Math.Max(size, GetSize(cell));
        }

        threshold = Math.Max(threshold, size * 1.5f);
        if (reverseDirection)
            Shift(content, -size);
        return size;
    }

    private float NewItemAtStart(RectTransform content)
    {
        if (!HasItemsBefore)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount && InstantiateNextItem(itemTypeStart - 1) is { } cell; i++)
        {
            itemTypeStart--;
            cell.Transform.SiblingIndex = 0;
            size = Math.Max(size, GetSize(cell));
        }

        threshold = Math.Max(threshold, size * 1.5f);
        if (!reverseDirection)
            Shift(content, size);
        return size;
    }

    private float DeleteItemAtEnd(RectTransform content)
    {
        // A list that is stretched past its start keeps the cells that it is about to spring back to.
        if (IsMoving && !HasItemsBefore)
            return 0;

        var size = 0f;
        while (content.ChildCount > 0 && CellAt(content, content.ChildCount - 1) is { } cell)
        {
            size = Math.Max(size, GetSize(cell));
            StoreCellForReuse(cell);
            if (--itemTypeEnd % contentConstraintCount == 0)
                break;
        }

        if (reverseDirection)
            Shift(content, size);
        return size;
    }

    private float DeleteItemAtStart(RectTransform content)
    {
        if (IsMoving && !IsEndless && itemTypeEnd >= totalCount - 1)
            return 0;

        var size = 0f;
        for (var i = 0; i < contentConstraintCount && content.ChildCount > 0 && CellAt(content, 0) is { } cell; i++)
        {
            size = Math.Max(size, GetSize(cell));
            StoreCellForReuse(cell);
            itemTypeStart++;
        }

        if (!reverseDirection)
            Shift(content, -size);
        return size;
    }

    /// <summary>Moves the content towards later items, along with the positions from which a drag and the speed are measured.</summary>
    private void Shift(RectTransform content, float distance)
    {
        var move = GetVector(distance);
        content.AnchoredPosition += move;
        m_PrevPosition += move;
        m_ContentStartPosition += move;
    }
}
