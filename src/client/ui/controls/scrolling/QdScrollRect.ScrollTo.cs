using System.Collections;

namespace Orvo.UI;

// Scrolling to a cell, on request or to snap.
public abstract partial class QdScrollRect
{
    // However high the speed, a frame passes no more than this many views' worth of cells.
    private const int MaxStridesInFrame = 64;

    /// <summary>Scrolls until an item is at the view's leading edge, or the list ends.</summary>
    /// <param name="index">The item.</param>
    /// <param name="speed">In units per second of game time.</param>
    public void ScrollToCell(int index, float speed)
    {
        if (!IsEndless && (index < 0 || index >= totalCount))
        {
            EngineLog.Warning(FormattableString.Invariant($"invalid index {index}"));
        }
        else if (speed is not > 0)
        {
            EngineLog.Warning(FormattableString.Invariant($"invalid speed {speed}"));
        }
        else
        {
            StopMovement();
            StartRoutine(ScrollToCellRoutine(index, speed));
        }
    }

    private void SnapToCell()
    {
        m_ViewBounds = viewRect.Rect;
        var nearest = float.MaxValue;
        var index = itemTypeStart;
        // By lines: the cells of one line are equally far.
        for (; index < itemTypeEnd; index += contentConstraintCount)
        {
            var distance = Math.Abs(DistanceTo(index));
            if (distance >= nearest)
            {
                index -= contentConstraintCount;
                break;
            }

            nearest = distance;
        }

        ScrollToCell(Math.Min(index, itemTypeEnd), m_SnapLerp);
    }

    private IEnumerator ScrollToCellRoutine(int index, float speed)
    {
        do
            yield return null;
        while (m_Content.IsAlive() && (m_Dragging || Advance(m_Content, index, Time.DeltaTime * speed)));

        StopMovement();
    }

    /// <summary>Goes a frame's way in strides of one view, so that a fast scroll recycles its cells and cannot pass its item.</summary>
    /// <returns>Whether there is further to go.</returns>
    private bool Advance(RectTransform content, int index, float way)
    {
        var stride = Math.Max(1, ViewLength);
        for (var strides = 0; way > 0 && strides < MaxStridesInFrame; strides++, way -= stride)
        {
            if (!StepTowards(content, index, Math.Min(way, stride)))
                return false;
        }

        return true;
    }

    private bool StepTowards(RectTransform content, int index, float step)
    {
        LayOutRebuiltWindow();
        m_ViewBounds = viewRect.Rect;
        var distance = index < itemTypeStart ? HasItemsBefore ? float.NegativeInfinity : 0
            : index >= itemTypeEnd ? HasItemsAfter ? float.PositiveInfinity : 0
            : DistanceTo(index);
        if (distance == 0 || (float.IsFinite(distance) && WouldOpenGap(distance)))
            return false;

        Shift(content, Math.Clamp(distance, -step, step));
        UpdateBounds(true);
        return Math.Abs(distance) >= step;
    }

    /// <summary>How far the list must scroll towards later items to bring a cell to the leading edge.</summary>
    private float DistanceTo(int index)
    {
        var (view, cell) = (Along(m_ViewBounds), Along(GetBounds4Item(index)));
        return reverseDirection ? cell.End - view.End : cell.Start - view.Start;
    }

    /// <summary>Whether the item at the trailing end of the list is already in full view.</summary>
    private bool WouldOpenGap(float distance)
    {
        var view = Along(m_ViewBounds);
        return !IsEndless && (reverseDirection
            ? distance < 0 && itemTypeStart == 0 && Along(GetBounds4Item(0)).Start > view.Start - Tolerance
            : distance > 0 && itemTypeEnd == totalCount && Along(GetBounds4Item(totalCount - 1)).End < view.End + Tolerance);
    }
}
