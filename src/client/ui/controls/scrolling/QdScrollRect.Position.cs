namespace Orvo.UI;

// The scrollbar and the normalized positions. Both count in lines of the window's average size, with 0 at the first item.
public abstract partial class QdScrollRect
{
    private bool m_WritingScrollbar;

    public bool scrollingNeeded => CurrentLines < TotalLines || m_ContentBounds.Size[axis] > m_ViewBounds.Size[axis] + Tolerance;

    /// <summary>Setting it reloads the list at that place; only the part on the scroll axis counts.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set => SetNormalizedPosition(value[axis], direction);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(Direction.Horizontal);
        set => SetNormalizedPosition(value, Direction.Horizontal);
    }

    /// <summary>0 is the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(Direction.Vertical);
        set => SetNormalizedPosition(value, Direction.Vertical);
    }

    private bool HasPosition => totalCount > 0 && itemTypeEnd > itemTypeStart;

    private float GetNormalizedPosition(Direction way)
    {
        UpdateBounds(false);
        if (!HasPosition)
            return 0.5f;

        var (view, cells) = (Along(m_ViewBounds, way), Along(m_ContentBounds, way));
        var line = cells.Length / CurrentLines;
        var before = view.Start - cells.Start + line * StartLine;
        var after = cells.End - view.End + line * (TotalLines - StartLine - CurrentLines);
        if (before + after <= Tolerance)
            return before > Tolerance ? 1 : 0;

        // The ends are exact, because the scroll arrows compare with them.
        return Math.Abs(before) <= Tolerance ? 0 : Math.Abs(after) <= Tolerance ? 1 : before / (before + after);
    }

    private void SetNormalizedPosition(float value)
    {
        if (!m_WritingScrollbar)
            SetNormalizedPosition(value, direction);
    }

    private void SetNormalizedPosition(float value, Direction way)
    {
        if (way != direction || !HasPosition)
            return;

        var visibleLines = MathF.Floor((m_ViewBounds.Size[axis] + Tolerance) / (m_ContentBounds.Size[axis] / CurrentLines));
        var line = (int)MathF.Floor((reverseDirection ? 1 - value : value) * (TotalLines - visibleLines));
        ReloadData(line * contentConstraintCount, true);
    }

    private void ListenToScrollbar(bool listen)
    {
        m_Scrollbar?.OnValueChanged.RemoveListener(SetNormalizedPosition);
        if (listen)
            m_Scrollbar?.OnValueChanged.AddListener(SetNormalizedPosition);
    }

    /// <param name="offset">How far the content is stretched past an end, which shortens the handle.</param>
    private void UpdateScrollbars(Vector2 offset)
    {
        if (!m_Scrollbar.IsAlive())
            return;

        var length = m_ContentBounds.Size[axis];
        m_WritingScrollbar = true;
        try
        {
            m_Scrollbar.Size = length > 0 && totalCount > 0
                ? Math.Clamp((m_ViewBounds.Size[axis] - Math.Abs(offset[axis])) / length * CurrentLines / TotalLines, 0, 1)
                : 1;
            m_Scrollbar.Value = GetNormalizedPosition(direction);
        }
        finally
        {
            m_WritingScrollbar = false;
        }
    }

    private void UpdateScrollbarVisibility()
    {
        if (m_Scrollbar.IsAlive() && m_ScrollbarVisibility == ScrollbarVisibility.AutoHide)
            m_Scrollbar.SceneObject.SetActive(scrollingNeeded);
    }
}
