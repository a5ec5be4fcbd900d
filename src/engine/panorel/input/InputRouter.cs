/*
 * Turns the pointer events of one scene object into signals on the elements under the pointer, and
 * passes the keyboard to the text box being edited. Each event is first mapped by Follow to a
 * lasting Pointer, which carries the state of a press between calls: a press sets Pressed and
 * Clickable, and a release, a click or an accepted drag clears them. Signals of a press bubble up
 * from the element, while hovering is worked out anew in each update.
 */
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Takes the input that the UI's arbitration gives to the stage, and hands it on to the elements.</summary>
internal sealed class InputRouter
    : Component, IHoverReceiver, IPressReceiver, IClickReceiver, IDragReceiver, IWheelReceiver, IFocusReceiver, IKeyboardReceiver
{
    /// <summary>
    /// The same source must find the same Pointer throughout a press, or its release, click and
    /// drag would lose their element.
    /// </summary>
    private readonly Dictionary<PointerEvent, Pointer> pointers = [];
    private readonly List<PointerEvent> hovering = [];

    /// <summary>The text box that has the keyboard.</summary>
    public TextBox? Editing
    {
        get;
        set
        {
            (var previous, field) = (field, value);
            // The new value is already stored when the previous box ends. Setting the same box
            // again does not end it.
            if (previous != value)
                previous?.EndEditing();
            if (value is not null)
                UIInput.Focused = SceneObject;
        }
    }

    public void OnPointerEnter(PointerEvent pointer) => hovering.Add(pointer);

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering.Remove(pointer);
        Hover(Follow(pointer), null);
    }

    public void OnPointerDown(PointerEvent source)
    {
        if (source.Button != MouseButton.Left)
            return;
        var pointer = Follow(source);
        (pointer.PressPosition, pointer.ClickCount, pointer.Dragged) = (pointer.Position, source.ClickCount, null);
        pointer.Pressed = pointer.Clickable = Under(pointer);
        // A press anywhere but on the edited box ends the editing before the new element hears of
        // the press.
        if (pointer.Pressed != Editing)
            Editing = null;
        pointer.Pressed?.Bubble(nameof(Element.Pressed), pointer);
    }

    public void OnPointerUp(PointerEvent source) => Release(Follow(source));

    public void OnPointerClick(PointerEvent source)
    {
        // A press that slides from a button's caption onto its background still clicks the button.
        var pointer = Follow(source);
        var (target, under) = (pointer.Clickable, Under(pointer));
        pointer.CancelClick();
        // Climbs from the pressed element to the nearest container that also holds the element
        // under the pointer. If nothing is under it, the climb runs out and there is no click.
        while (target is not null && under?.IsWithin(target) != true)
            target = target.Container;
        target?.Bubble(nameof(Element.Clicked), pointer);
    }

    public void OnBeginDrag(PointerEvent source)
    {
        var pointer = Follow(source);
        for (var at = pointer.Pressed; at is not null; at = at.Container)
        {
            // The innermost element that accepts gets the drag. The press is then released early,
            // so Moved no longer bubbles and the later pointer up finds nothing to release.
            if (at.Draggable is not { } draggable || !draggable.BeginDrag(pointer))
                continue;
            pointer.Dragged = draggable;
            pointer.CancelClick();
            Release(pointer);
            return;
        }
    }

    public void OnDrag(PointerEvent source)
    {
        var pointer = Follow(source);
        pointer.Dragged?.Drag(pointer);
        pointer.Pressed?.Bubble(nameof(Element.Moved), pointer);
    }

    public void OnEndDrag(PointerEvent source)
    {
        var pointer = Follow(source);
        (var dragged, pointer.Dragged) = (pointer.Dragged, null);
        dragged?.EndDrag();
    }

    public void OnWheel(PointerEvent source)
    {
        var at = Under(Follow(source));
        // A scroller that does not take the turn leaves it to the next one outwards.
        while (at is not null && (at as Widget)?.Scroller?.TurnWheel(source.Wheel) != true)
            at = at.Container;
    }

    public void OnFocus()
    {
    }

    public void OnBlur() => Editing = null;

    public bool OnKeyboard()
    {
        // Kept in a local, because listeners that run during the read may change Editing.
        var editing = Editing;
        editing?.ReadKeyboard();
        return editing is not null;
    }

    protected override void OnUpdate()
    {
        // Elements can move under a resting pointer, so each update looks again. The index allows
        // the list to change while listeners run.
        for (var i = 0; i < hovering.Count; i++)
        {
            var pointer = Follow(hovering[i]);
            Hover(pointer, Under(pointer));
        }
    }

    private static Element? Under(Pointer pointer) => Stage.Instance.ElementAt(pointer.Position);

    private static void Release(Pointer pointer)
    {
        (var pressed, pointer.Pressed) = (pointer.Pressed, null);
        pressed?.Bubble(nameof(Element.Released), pointer);
    }

    private static void Hover(Pointer pointer, Element? now)
    {
        (var before, pointer.Hovered) = (pointer.Hovered, now);
        // Containers shared by both elements hear nothing: moving from a caption to an icon in the
        // same button raises Left on the caption and Entered on the icon, but neither on the
        // button.
        for (var at = before; at is not null && now?.IsWithin(at) != true; at = at.Container)
            at.Raise(nameof(Element.Left), pointer);
        for (var at = now; at is not null && before?.IsWithin(at) != true; at = at.Container)
            at.Raise(nameof(Element.Entered), pointer);
    }

    private Pointer Follow(PointerEvent source)
    {
        if (!pointers.TryGetValue(source, out var pointer))
            pointers[source] = pointer = new Pointer();
        pointer.Position = Stage.Flip(source.Position);
        return pointer;
    }
}
