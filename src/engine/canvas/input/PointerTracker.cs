/*
 * Turns one pointer's positions and hits into receiver calls and holds the state of its press
 * between frames. Move must run before Press or Release, since both read the target and position
 * that it stores. Press picks the receivers of press, click and drag; Move feeds the drag; Release
 * settles click and drop and ends the drag. One PointerEvent is shared by these calls, so its
 * fields are set before a call goes out.
 */
namespace OrrinEngine.UI;

/// <summary>Follows one finger or mouse button and turns its movement into hover, press, drag and click events.</summary>
internal sealed class PointerTracker(MouseButton button)
{
    private const float DragThresholdPixels = 10;
    private const float RepeatClickSeconds = 0.3f;

    private readonly PointerEvent state = new() { Button = button };

    // The object under the pointer and its ancestors, innermost first.
    private List<SceneObject> hovered = [];
    private List<SceneObject> wasHovered = [];
    /// <summary>
    /// These three targets are found separately, as they can be different ancestors of one hit: a
    /// button inside a scrolling list may own the press while the list owns the drag.
    /// </summary>
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private SceneObject? lastPressed;
    private bool isDragging;

    public bool IsPressed { get; private set; }

    public void Move(Vector2 position, PointerHit hit)
    {
        state.Delta = position - state.Position;
        state.Position = position;
        state.Target = hit.Object;
        // During a press the camera of the pressed UI stays, so that local points keep their
        // meaning when the pointer strays over another camera's UI.
        if (!IsPressed)
            state.Camera = hit.Camera;
        // The mouse's other buttons share the left one's hover.
        if (button == MouseButton.Left)
            Hover(hit.Object);
        if (dragTarget is not null && state.Delta != Vector2.Zero)
            Drag();
    }

    public void Press()
    {
        var (hit, now) = (state.Target, Time.RealElapsed);
        IsPressed = true;
        // The gap runs from press to press: presses at 0, 0.25 and 0.5 seconds on one object count
        // 1, 2 and 3.
        state.ClickCount = hit == lastPressed && now - state.ClickTime <= RepeatClickSeconds ? state.ClickCount + 1 : 1;
        (state.ClickTime, state.PressPosition, state.Delta, state.UseDragThreshold) = (now, state.Position, Vector2.Zero, true);
        lastPressed = hit;
        pressTarget = UIEvents.Nearest<IPressReceiver>(hit);
        clickTarget = UIEvents.Nearest<IClickReceiver>(hit);
        dragTarget = UIEvents.Nearest<IDragReceiver>(hit);

        // The old focus is dropped before OnPointerDown goes out, so a receiver can take the focus
        // in that call and keep it.
        if (UIEvents.Nearest<IFocusReceiver>(hit) != UIInput.Focused)
            UIInput.Focused = null;
        Send<IPressReceiver>(pressTarget, static (receiver, pointer) => receiver.OnPointerDown(pointer));
        Send<IDragReceiver>(dragTarget, static (receiver, pointer) => receiver.OnPotentialDrag(pointer));
    }

    /// <param name="cancelled">The press was taken away rather than ended, so that it is no click.</param>
    public void Release(bool cancelled = false)
    {
        // Click and drop are decided before any receiver runs, as OnPointerUp may disable or move
        // objects and so change what Nearest finds.
        var clicked = !cancelled && UIEvents.Nearest<IClickReceiver>(state.Target) == clickTarget ? clickTarget : null;
        // What was dragged is dropped on what is under the pointer, unless that is the dragged object itself.
        var dropped = !cancelled && isDragging ? UIEvents.Nearest<IDropReceiver>(state.Target) : null;
        if (dropped == dragTarget)
            dropped = null;
        ReleasePressTarget();
        Send<IClickReceiver>(clicked, static (receiver, pointer) => receiver.OnPointerClick(pointer));
        Send<IDropReceiver>(dropped, static (receiver, pointer) => receiver.OnDrop(pointer));
        // A cancelled drag gets its end too. Dragged is cleared only afterwards, so OnDrop and
        // OnEndDrag can read it.
        if (isDragging)
            Send<IDragReceiver>(dragTarget, static (receiver, pointer) => receiver.OnEndDrag(pointer));
        (IsPressed, isDragging, clickTarget, dragTarget, state.Dragged) = (false, false, null, null, null);
    }

    /// <summary>The finger has left the screen.</summary>
    public void Leave()
    {
        state.Target = null;
        Hover(null);
    }

    public void TurnWheel(Vector2 notches)
    {
        state.Wheel = notches;
        Send<IWheelReceiver>(UIEvents.Nearest<IWheelReceiver>(state.Target), static (receiver, pointer) => receiver.OnWheel(pointer));
        state.Wheel = Vector2.Zero;
    }

    private void Hover(SceneObject? target)
    {
        (wasHovered, hovered) = (hovered, wasHovered);
        hovered.Clear();
        for (var at = target?.Transform; at is not null; at = at.Parent)
            hovered.Add(at.SceneObject);

        // Only the difference between the two chains is sent: going from one button to its sibling
        // exits the first and enters the second, while their shared panel hears nothing.
        foreach (var left in wasHovered)
        {
            if (!hovered.Contains(left))
                Send<IHoverReceiver>(left, static (receiver, pointer) => receiver.OnPointerExit(pointer));
        }

        foreach (var entered in hovered)
        {
            if (!wasHovered.Contains(entered))
                Send<IHoverReceiver>(entered, static (receiver, pointer) => receiver.OnPointerEnter(pointer));
        }
    }

    private void Drag()
    {
        if (!isDragging)
        {
            if (state.UseDragThreshold && Vector2.Distance(state.Position, state.PressPosition) < DragThresholdPixels)
                return;

            (isDragging, state.Dragged) = (true, dragTarget);
            Send<IDragReceiver>(dragTarget, static (receiver, pointer) => receiver.OnBeginDrag(pointer));
            // A list that starts to scroll takes the pointer from the button that was pressed in it.
            if (pressTarget != dragTarget)
                ReleasePressTarget();
            // Without a click target, Release cannot click a button that was only scrolled by. An
            // object that receives both drags and clicks keeps its click.
            if (clickTarget != dragTarget)
                clickTarget = null;
        }

        Send<IDragReceiver>(dragTarget, static (receiver, pointer) => receiver.OnDrag(pointer));
    }

    private void ReleasePressTarget()
    {
        Send<IPressReceiver>(pressTarget, static (receiver, pointer) => receiver.OnPointerUp(pointer));
        pressTarget = null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> call)
        where T : class => UIEvents.Send(target, state, call);
}
