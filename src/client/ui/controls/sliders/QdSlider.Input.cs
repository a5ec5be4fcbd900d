/*
 * Turns pointer positions and arrow keys into slider values. A press or drag is projected onto the
 * track and written through normalizedValue, while a key steps the value directly; both end in Set
 * and so raise the change event.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// The pointer and the arrow keys.
public partial class QdSlider : IDragReceiver
{
    // Where in the handle the pointer grabbed it.
    private Vector2 m_Offset;

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Accepts(pointer))
            return;

        base.OnPointerDown(pointer);
        m_Offset = Vector2.Zero;
        // A grab on the handle remembers its offset, so the value does not jump; a press elsewhere
        // moves the value there at once.
        if (m_HandleContainerRect != null && m_HandleRect != null && pointer.IsInside(m_HandleRect))
            pointer.TryGetLocalPoint(m_HandleRect, out m_Offset);
        else
            UpdateDrag(pointer);
    }

    public virtual void OnPotentialDrag(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (Accepts(pointer))
            UpdateDrag(pointer);
    }

    public override void OnMove(MoveDirection direction)
    {
        // Zero means that the key points across the slider, and ordinary navigation takes over.
        var sign = direction.ToVector()[(int)axis] * (reversed ? -1 : 1);
        if (sign == 0 || !IsActiveAndEnabled || !IsInteractable())
            base.OnMove(direction);
        else
            Set(value + sign * (m_WholeNumbers ? 1 : (m_MaxValue - m_MinValue) * 0.1f), true);
    }

    /// <summary>The keys along the slider's own axis move the value, so they lead nowhere.</summary>
    public override Selectable? FindNeighbour(MoveDirection direction) =>
        direction.ToVector()[(int)axis] != 0 ? null : base.FindNeighbour(direction);

    private void UpdateDrag(PointerEvent pointer)
    {
        if ((m_HandleContainerRect ?? m_FillContainerRect) is not { } track
            || track.Rect.Size[(int)axis] <= 0
            || !pointer.TryGetLocalPoint(track, out var local))
        {
            return;
        }

        // On a track 200 long, a point 150 from its start with no offset gives 0.75, or a
        // normalized value of 0.25 when reversed.
        var place = Maths.Clamp01(((local - track.Rect.Min - m_Offset) / track.Rect.Size)[(int)axis]);
        normalizedValue = reversed ? 1 - place : place;
    }
}
