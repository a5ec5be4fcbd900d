namespace OrrinEngine.UI;

// An event goes to the nearest object, from the one that was hit upwards, that has an enabled receiver of its kind.
// Every such receiver on that object gets it. Hover events are the exception: they reach the whole chain of ancestors.

/// <summary>Hears a pointer enter and leave its object or any of its descendants.</summary>
public interface IHoverReceiver
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Hears a press and its release, wherever the pointer is by then.</summary>
public interface IPressReceiver
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer)
    {
    }
}

/// <summary>Hears a press that was released over the same object, unless another object took it as a drag.</summary>
public interface IClickReceiver
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears a pressed pointer move.</summary>
public interface IDragReceiver
{
    /// <summary>Called at the press, before it is known whether a drag follows.</summary>
    void OnPotentialDrag(PointerEvent pointer)
    {
    }

    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}

/// <summary>
/// Hears a pointer released over its object, or a descendant, while it was dragging another object, which
/// <see cref="PointerEvent.Dragged"/> names. It comes after the click and before the drag's end.
/// </summary>
public interface IDropReceiver
{
    void OnDrop(PointerEvent pointer);
}

/// <summary>Hears the mouse wheel.</summary>
public interface IWheelReceiver
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Hears its object gain and lose <see cref="UIInput.Focused"/>.</summary>
public interface IFocusReceiver
{
    void OnFocus();

    void OnBlur();
}

/// <summary>Hears the arrow keys while its object has the focus.</summary>
public interface IMoveReceiver
{
    void OnMove(MoveDirection direction);
}

/// <summary>Hears the enter key while its object has the focus.</summary>
public interface ISubmitReceiver
{
    void OnSubmit();
}

/// <summary>Hears the escape key while its object, or a descendant, has the focus.</summary>
public interface ICancelReceiver
{
    void OnCancel();
}

/// <summary>Reads the keyboard itself while its object has the focus.</summary>
public interface IKeyboardReceiver
{
    /// <summary>Called once a frame; true keeps this frame's keys from moving, submitting and cancelling.</summary>
    bool OnKeyboard();
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
