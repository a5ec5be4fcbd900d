using OrrinEngine.UI;

namespace Orvo.UI;

// Where the view, the content and the cells are, all in the viewport's own space.
public abstract partial class QdScrollRect
{
    // Bounds pass through world space, so edges that meet can differ by rounding.
    private const float Tolerance = 0.01f;

    private Rect m_ViewBounds;
    private Rect m_ContentBounds;
    private Rect m_PrevViewBounds;
    private Rect m_PrevContentBounds;
    private Vector2 m_PrevPosition;

    // A jump to other items, or a new count, can leave all of the above as they were.
    private (int First, int Count) m_PrevItems;

    /// <summary>A stretch of one axis, measured in item order: rightwards, or downwards.</summary>
    private readonly record struct Stretch(float Start, float End)
    {
        public float Length => End - Start;
    }

    /// <summary>The movement of the content that scrolls by a distance towards later items.</summary>
    protected Vector2 GetVector(float value) => direction == Direction.Horizontal ? new Vector2(-value, 0) : new Vector2(0, value);

    /// <summary>How far a movement of the content scrolls towards later items.</summary>
    protected float GetDimension(Vector2 vector) => direction == Direction.Horizontal ? -vector.X : vector.Y;

    private Stretch Along(Rect bounds) => Along(bounds, direction);

    private static Stretch Along(Rect bounds, Direction way) =>
        way == Direction.Horizontal ? new Stretch(bounds.Min.X, bounds.Max.X) : new Stretch(-bounds.Max.Y, -bounds.Min.Y);

    private Rect GetBounds() => m_Content.IsAlive() ? m_Content.BoundsIn(viewRect) : default;

    private Rect GetBounds4Item(int index)
    {
        var position = index - itemTypeStart;
        return m_Content.IsAlive() && position >= 0 && position < m_Content.ChildCount && m_Content.GetChild(position) is RectTransform cell
            ? cell.BoundsIn(viewRect)
            : default;
    }

    private void MeasureBounds() => (m_ViewBounds, m_ContentBounds) = (viewRect.Rect, GetBounds());

    private void UpdateBounds(bool updateItems)
    {
        if (updateItems)
            LayOutRebuiltWindow();
        MeasureBounds();
        if (!m_Content.IsAlive())
            return;

        if (updateItems && UpdateItems(m_ViewBounds, m_ContentBounds))
        {
            UIRebuild.ForceUpdate();
            m_ContentBounds = GetBounds();
        }

        // Content that is smaller than the view counts as filling it, growing away from its pivot.
        var lack = Vector2.Max(Vector2.Zero, m_ViewBounds.Size - m_ContentBounds.Size);
        m_ContentBounds = new Rect(m_ContentBounds.Min - lack * m_Content.Pivot, m_ContentBounds.Size + lack);
    }

    private void LayOutRebuiltWindow()
    {
        if (m_ContentIsStale && m_Content.IsAlive())
            Layout.RebuildNow(m_Content);
        m_ContentIsStale = false;
    }

    private void UpdatePrevData()
    {
        m_PrevPosition = m_Content.IsAlive() ? m_Content.AnchoredPosition : Vector2.Zero;
        (m_PrevViewBounds, m_PrevContentBounds) = (m_ViewBounds, m_ContentBounds);
        m_PrevItems = (itemTypeStart, totalCount);
    }

    private bool DiffersFromPrevData(RectTransform content) =>
        m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || content.AnchoredPosition != m_PrevPosition
        || m_PrevItems != (itemTypeStart, totalCount);
}
