using OrrinEngine.UI;

namespace Orvo.UI;

// Deciding which lines the window holds: from scratch on a reload, and at its two ends while the content moves.
public abstract partial class QdScrollRect
{
    private delegate float LineOperation(QdScrollRect view, RectTransform content);

    private static readonly LineOperation AddAtStart = static (view, content) => view.NewItemAtStart(content);
    private static readonly LineOperation AddAtEnd = static (view, content) => view.NewItemAtEnd(content);
    private static readonly LineOperation ParkAtStart = static (view, content) => view.DeleteItemAtStart(content);
    private static readonly LineOperation ParkAtEnd = static (view, content) => view.DeleteItemAtEnd(content);

    // The length of the view that the window was last filled for; none before the first fill.
    private float? m_FilledLength;

    // The window was rebuilt, and the content still has the size that it had before.
    private bool m_ContentIsStale;

    // Cell callbacks run while the window is half built, and may ask for a reload, as when the last cell fetches more items.
    // Such a request waits for the next late step.
    private bool m_WindowIsBusy;
    private (int Offset, bool FillViewRect)? m_PostponedReload;
    private bool m_PostponedRefresh;

    private float ViewLength => viewRect.Rect.Size[axis];

    private LineOperation AddAhead => reverseDirection ? AddAtStart : AddAtEnd;

    private LineOperation AddBehind => reverseDirection ? AddAtEnd : AddAtStart;

    /// <summary>Rebuilds the window. On an inactive view it waits until the view is enabled, and then starts at 0.</summary>
    /// <param name="offset">The first item to show; in a reversed list, counted from the end.</param>
    /// <param name="fillViewRect">When the items run out, fills the rest of the view with those before the offset.</param>
    public void ReloadData(int offset = 0, bool fillViewRect = false)
    {
        if (!IsActive())
        {
            m_NeedReload = true;
            return;
        }

        m_PostponedReload = m_WindowIsBusy ? (offset, fillViewRect) : null;
        if (m_WindowIsBusy)
            return;

        if (totalCount > 0)
            offset = Math.Clamp(offset, 0, totalCount - 1);
        if (!RestartWindow(m_Content, reverseDirection ? totalCount - offset : offset))
            return;

        var room = ViewLength + contentSpacing;
        room -= Repeat(AddAhead, m_Content, room).Extent;
        if (room <= Tolerance || !fillViewRect)
        {
            m_Content.AnchoredPosition = m_Content.AnchoredPosition.WithElement(axis, 0);
        }
        else
        {
            var newOffset = Math.Max(0, offset - Repeat(AddBehind, m_Content, room).Lines * contentConstraintCount);
            if (newOffset == offset)
                return;
            if (m_Snap)
            {
                ReloadData(newOffset, false);
                return;
            }

            PlaceAfterRunningOut(m_Content);
        }

        UpdateScrollbars(Vector2.Zero);
    }

    /// <summary>Binds the cells again, after the data or the count changed, and keeps the scroll position.</summary>
    public void RefreshCells()
    {
        if (!IsActive())
        {
            m_NeedRefresh = true;
            return;
        }

        m_PostponedRefresh = m_WindowIsBusy;
        if (m_WindowIsBusy)
            return;

        // A reversed list fills backwards, so it holds on to the end of its window.
        var from = reverseDirection ? itemTypeEnd : itemTypeStart;
        if (totalCount > 0)
            from = reverseDirection ? Math.Clamp(from, 1, totalCount) : Math.Clamp(from, 0, totalCount - 1);
        if (!RestartWindow(m_Content, totalCount == 0 ? 0 : from))
            return;

        var room = Math.Max(m_ContentBounds.Size[axis], ViewLength + contentSpacing);
        room -= Repeat(AddAhead, m_Content, room).Extent;
        if (room > Tolerance)
        {
            Repeat(AddBehind, m_Content, room);
            PlaceAfterRunningOut(m_Content);
        }

        UpdateScrollbars(Vector2.Zero);
        Layout.RebuildNow(RectTransform);
        EnsureLayoutHasRebuilt();
    }

    /// <summary>Parks every cell and sets <see cref="totalCount"/> to 0.</summary>
    public void ClearCells()
    {
        totalCount = 0;
        m_PostponedReload = m_WindowIsBusy ? (0, false) : null;
        if (m_WindowIsBusy)
            return;

        itemTypeStart = itemTypeEnd = 0;
        if (m_Content.IsAlive())
            ParkAllCells(m_Content);
    }

    private void RunPostponedRequest()
    {
        var refresh = Change(ref m_PostponedRefresh, false);
        if (m_PostponedReload is var (offset, fillViewRect))
            ReloadData(offset, fillViewRect);
        else if (refresh)
            RefreshCells();
    }

    private bool RestartWindow(RectTransform content, int item)
    {
        StopMovement();
        itemTypeStart = itemTypeEnd = item;
        if (!IsEndless && item % contentConstraintCount != 0)
            EngineLog.Warning("Grid will become strange since we can't fill items in the first line");
        PinContent(content);
        m_FilledLength = ViewLength;
        m_ContentIsStale = true;
        return ParkAllCells(content);
    }

    /// <summary>Holds the content by the edge that the list starts from, which is the one that stays put when lines come and go.</summary>
    private void PinContent(RectTransform content)
    {
        var edge = direction == Direction.Vertical != reverseDirection ? 1 : 0;
        if (content.Pivot[axis] == edge)
            return;
        content.Pivot = content.Pivot.WithElement(axis, edge);
        content.AnchorMin = content.AnchorMin.WithElement(axis, edge);
        content.AnchorMax = content.AnchorMax.WithElement(axis, edge);
        content.AnchoredPosition = content.AnchoredPosition.WithElement(axis, 0);
    }

    /// <summary>Only a first guess, made before the new cells are laid out: the return from beyond the ends settles it.</summary>
    private void PlaceAfterRunningOut(RectTransform content)
    {
        MeasureBounds();
        var position = m_ContentBounds.Max[axis] - m_ViewBounds.Max[axis] - GetVector(contentSpacing)[axis];
        content.AnchoredPosition = content.AnchoredPosition.WithElement(axis, position);
        UpdateBounds(false);
    }

    /// <summary>Parks the lines that are far outside the view and adds those that it lacks.</summary>
    /// <returns>Whether anything changed.</returns>
    protected virtual bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        if (m_Content is not { } content)
            return false;

        var (view, cells) = (Along(viewBounds), Along(contentBounds));
        var parked = Repeat(ParkAtEnd, content, cells.End - threshold - view.End).Extent
            + Repeat(ParkAtStart, content, view.Start - cells.Start - threshold).Extent;
        var added = Repeat(AddAtEnd, content, view.End - cells.End).Extent
            + Repeat(AddAtStart, content, cells.Start - view.Start).Extent;

        // A leap past an end, or a view that grew, can leave fewer lines than fit. They would come to rest beside a blank.
        if (parked > 0 || view.Length > m_FilledLength + Tolerance)
        {
            var lack = view.Length - (cells.Length - parked);
            added += Repeat(AddBehind, content, lack - added).Extent;
            added += Repeat(AddAhead, content, lack - added).Extent;
        }

        m_FilledLength = view.Length;
        return parked + added > 0;
    }

    /// <summary>Repeats a line operation until it has dealt with a distance, or does nothing.</summary>
    private (float Extent, int Lines) Repeat(LineOperation operation, RectTransform content, float distance)
    {
        var (extent, lines) = (0f, 0);
        m_WindowIsBusy = true;
        try
        {
            while (extent < distance - Tolerance && !content.IsDestroyed && operation(this, content) is > 0 and var size)
                (extent, lines) = (extent + size, lines + 1);
        }
        finally
        {
            m_WindowIsBusy = false;
        }

        return (extent, lines);
    }
}
