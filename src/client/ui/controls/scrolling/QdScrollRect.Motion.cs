/*
 * Turns pointer input and elapsed time into movement of the content along the scroll axis. Drags
 * and the wheel move it at once, while OnLateUpdate does the rest of a frame: it runs postponed
 * requests, measures, corrects a clamped list, then lets Coast slow or spring the content, or
 * samples a drag's speed for coasting later. Movement here goes through
 * SetContentAnchoredPosition, which also adds and parks cells. CalculateOffset judges the ends
 * from the bounds last measured, so UpdateBounds has to run before it.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// Dragging, the wheel, coasting and the return from beyond the ends.
public abstract partial class QdScrollRect : IDragReceiver, IWheelReceiver
{
    // In units per second.
    private const float RestingSpeed = 1;
    private const float SnappingSpeed = 10;

    private Vector2 m_PointerStartLocalCursor;
    /// <summary>
    /// Shift moves this too when lines come or go, so a drag in progress does not jump by the
    /// length of a recycled line.
    /// </summary>
    private Vector2 m_ContentStartPosition;
    private Vector2 m_Velocity;
    private bool m_Dragging;

    /// <summary>Of the content, in units per second.</summary>
    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }

    private bool IsMoving => m_Dragging || m_Velocity != Vector2.Zero;

    /// <summary>Ends coasting and a running <see cref="ScrollToCell"/>.</summary>
    public virtual void StopMovement()
    {
        m_Velocity = Vector2.Zero;
        StopAllRoutines();
    }

    public virtual void OnPotentialDrag(PointerEvent pointer)
    {
        // Pressing halts coasting only; a running ScrollToCell goes on until a drag begins.
        if (pointer.Button == MouseButton.Left)
            m_Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !IsActive())
            return;

        StopMovement();
        UpdateBounds(false);
        pointer.TryGetLocalPoint(viewRect, out m_PointerStartLocalCursor);
        m_ContentStartPosition = m_Content.AnchoredPosition;
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !m_Dragging || !IsActive() || !pointer.TryGetLocalPoint(viewRect, out var cursor))
            return;

        UpdateBounds(false);
        // Counted from where the drag began, so resistance past an end does not build up from
        // event to event.
        var position = m_ContentStartPosition + (cursor - m_PointerStartLocalCursor);
        var offset = CalculateOffset(position - m_Content.AnchoredPosition);
        position += offset;
        if (m_MovementType == MovementType.Elastic)
            position[axis] -= ScrollMotion.Stretch(offset[axis], m_ViewBounds.Size[axis]) * rubberScale;
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            m_Dragging = false;
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        if (!IsActive())
            return;

        EnsureLayoutHasRebuilt();
        UpdateBounds(false);
        // Whichever way the wheel turned further moves the list.
        var turn = new Vector2(pointer.Wheel.X, -pointer.Wheel.Y);
        // The larger turn wins and a tie goes to the scroll axis: in a vertical list, a turn of
        // (3, -1) gives 3.
        var notches = Math.Abs(turn[1 - axis]) > Math.Abs(turn[axis]) ? turn[1 - axis] : turn[axis];
        var move = Vector2.Zero.WithElement(axis, notches * m_ScrollSensitivity);
        if (m_MovementType == MovementType.Clamped)
            move += CalculateOffset(move);
        SetContentAnchoredPosition(m_Content.AnchoredPosition + move);
        UpdateBounds(false);
    }

    /// <summary>Moves the content along the scroll axis, and brings the window of cells along.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content is not { } content || position[axis] == content.AnchoredPosition[axis])
            return;
        content.AnchoredPosition = content.AnchoredPosition.WithElement(axis, position[axis]);
        // Adding or parking lines can Shift the content, so its position may now differ from the
        // one passed in.
        UpdateBounds(true);
    }

    protected override void OnLateUpdate()
    {
        if (!m_Content.IsAlive())
            return;

        RunPostponedRequest();
        EnsureLayoutHasRebuilt();
        LayOutRebuiltWindow();
        UpdateScrollbarVisibility();
        // Before the first fill the difference is 0, so no items are added here.
        UpdateBounds(updateItems: Math.Abs(ViewLength - (m_FilledLength ?? ViewLength)) > Tolerance);

        var offset = CalculateOffset(Vector2.Zero);
        // One step can both uncover the first or last line and carry the list past it.
        if (m_MovementType == MovementType.Clamped && offset != Vector2.Zero)
        {
            SetContentAnchoredPosition(m_Content.AnchoredPosition + offset);
            offset = Vector2.Zero;
        }

        // Real time: a paused or slowed game does not slow its lists.
        if (Time.UnscaledDeltaTime is > 0 and var dt)
        {
            // While dragging, speed is blended: at a dt of 0.02 a new sample weighs 0.2, and from
            // 0.1 on it replaces the old speed. Holding still before release therefore lets it
            // fade.
            if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
                offset = Coast(m_Content, offset, dt);
            else if (m_Dragging && m_Inertia)
                m_Velocity = Vector2.Lerp(m_Velocity, (m_Content.AnchoredPosition - m_PrevPosition) / dt, Math.Min(1, dt * 10));
        }

        // An idle list stops here, so listeners are not called each frame.
        if (!DiffersFromPrevData(m_Content))
            return;
        UpdateScrollbars(offset);
        m_OnValueChanged.Invoke(normalizedPosition);
        UpdatePrevData();
    }

    /// <returns>How far the content is, or was stopped from going, past an end.</returns>
    private Vector2 Coast(RectTransform content, Vector2 offset, float dt)
    {
        var position = content.AnchoredPosition;
        for (var i = 0; i < 2; i++)
        {
            var speed = m_Velocity[i];
            if (m_MovementType == MovementType.Elastic && offset[i] != 0)
            {
                position[i] = Maths.SmoothDamp(position[i], position[i] + offset[i], ref speed, m_Elasticity, dt);
            }
            else
            {
                // The power makes slowing independent of frame rate: at a rate of 0.25, one step
                // of 0.5 s and two of 0.25 s both halve the speed.
                speed = m_Inertia ? speed * MathF.Pow(m_DecelerationRate, dt) : 0;
                speed = Math.Abs(speed) < RestingSpeed ? 0 : speed;
                position[i] += speed * dt;
            }

            m_Velocity[i] = speed;
        }

        // Once ScrollToCell starts, it has zeroed the velocity, so the step computed above is
        // dropped and the routine moves the content instead.
        if (m_Snap && Math.Abs(m_Velocity[axis]) < SnappingSpeed)
            SnapToCell();
        if (m_Velocity == Vector2.Zero)
            return offset;

        if (m_MovementType == MovementType.Clamped)
        {
            offset = CalculateOffset(position - content.AnchoredPosition);
            position += offset;
        }

        SetContentAnchoredPosition(position);
        return offset;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var forward = GetDimension(delta);
        // A clamped list may move past its present cells while items remain that way, since the
        // move itself brings them in. In a finite list a delta of 0 counts as no more items, so
        // OnLateUpdate still finds a gap.
        var moreItems = IsEndless || (forward < 0 && itemTypeStart > 0) || (forward > 0 && itemTypeEnd < totalCount);
        if (m_MovementType == MovementType.Unrestricted || (m_MovementType == MovementType.Clamped && moreItems))
            return Vector2.Zero;

        var (view, cells) = (Along(m_ViewBounds), Along(m_ContentBounds));
        // With a view of 0 to 100 and cells from -20 to 105, scrolling forward by 15 leaves a gap
        // of 10 at the end, so the result scrolls back by 10.
        var gapAtStart = cells.Start - forward - view.Start;
        var gapAtEnd = view.End - (cells.End - forward);
        return gapAtStart > Tolerance ? GetVector(gapAtStart) : gapAtEnd > Tolerance ? GetVector(-gapAtEnd) : Vector2.Zero;
    }
}
