using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A button that also reports drags, whether or not it is interactable.</summary>
public class QdDragButton : QdButton, IDragReceiver
{
    /// <summary>Carries the pointer's position on the screen, in pixels.</summary>
    public sealed class ButtonDragEvent : OrrinEvent2<Vector2>;

    [Stored] private ButtonDragEvent m_OnDrag = new();
    [Stored] private ButtonDragEvent m_OnDragOut = new();
    [Stored] private ButtonDragEvent m_OnDragBegin = new();
    [Stored] private ButtonDragEvent m_OnDragEnd = new();
    [Stored] private ButtonDragEvent m_OnDragOutEnd = new();

    public ButtonDragEvent onDrag { get => m_OnDrag; set => m_OnDrag = value; }

    /// <summary>Precedes <see cref="onDrag"/> while the pointer is outside the button.</summary>
    public ButtonDragEvent onDragOut { get => m_OnDragOut; set => m_OnDragOut = value; }

    public ButtonDragEvent onDragBegin { get => m_OnDragBegin; set => m_OnDragBegin = value; }

    public ButtonDragEvent onDragEnd { get => m_OnDragEnd; set => m_OnDragEnd = value; }

    /// <summary>Precedes <see cref="onDragEnd"/> when the drag ends outside the button.</summary>
    public ButtonDragEvent onDragOutEnd { get => m_OnDragOutEnd; set => m_OnDragOutEnd = value; }

    public virtual void OnBeginDrag(PointerEvent pointer) => m_OnDragBegin.Invoke(pointer.Position);

    public virtual void OnDrag(PointerEvent pointer) => Raise(m_OnDragOut, m_OnDrag, pointer.Position);

    public virtual void OnEndDrag(PointerEvent pointer) => Raise(m_OnDragOutEnd, m_OnDragEnd, pointer.Position);

    private void Raise(ButtonDragEvent whenOutside, ButtonDragEvent always, Vector2 position)
    {
        if (!m_isInBtn)
            whenOutside.Invoke(position);
        always.Invoke(position);
    }
}
