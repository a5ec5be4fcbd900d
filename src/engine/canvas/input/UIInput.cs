/*
 * Gives each finger and mouse button a PointerTracker, which Follow moves to the top-most hit and
 * then presses or releases. Process handles fingers before the mouse, because they set parkedAt,
 * which decides whether the mouse hovers at all. Keys come last, so they reach whatever a press in
 * the same frame gave the focus. The state is static and is emptied when Runtime resets.
 */
namespace OrrinEngine.UI;

/// <summary>
/// Hands each frame's input to the UI: pointers to the top-most object under them, keys to the object that has the focus.
/// </summary>
public static class UIInput
{
    private static readonly List<IPointerSurface> Surfaces = [];
    private static readonly Dictionary<int, PointerTracker> Fingers = [];
    /// <summary>
    /// Trackers of lifted fingers are reused, the latest first, so that a quick second tap finds
    /// the click time and count of the first even under a new finger id.
    /// </summary>
    private static readonly Stack<PointerTracker> SpareFingers = [];
    private static PointerTracker[] mouse = NewMouse();
    private static SceneObject? focused;

    // The engine's pointer starts in a corner, and fingers move it too. It hovers over nothing until the mouse moves it on from there.
    private static Vector2? parkedAt = Vector2.Zero;

    static UIInput() => Runtime.OnReset(() =>
    {
        Surfaces.Clear();
        Fingers.Clear();
        SpareFingers.Clear();
        (mouse, focused, parkedAt) = (NewMouse(), null, Vector2.Zero);
    });

    /// <summary>The object that gets the keys.</summary>
    public static SceneObject? Focused
    {
        get => focused.IsAlive() ? focused : null;
        set
        {
            if (value == Focused)
                return;
            (var blurred, focused) = (focused, value);
            UIEvents.Send<IFocusReceiver>(blurred, static receiver => receiver.OnBlur());
            // OnBlur may itself set the focus. If A's handler picks C while B is being set, the
            // inner call has already told C, and B must get no OnFocus.
            if (focused == value)
                UIEvents.Send<IFocusReceiver>(value, static receiver => receiver.OnFocus());
        }
    }

    /// <summary>The mouse, or a finger that is down or lifts in this frame, is over UI.</summary>
    public static bool IsPointerOverUI => HitTest(Input.PointerPosition).Object is not null && (Input.TouchCount > 0 || parkedAt is null);

    /// <summary>Among surfaces that are drawn at the same rank, the one added last is on top.</summary>
    public static void AddSurface(IPointerSurface surface) => Surfaces.Add(surface);

    public static void RemoveSurface(IPointerSurface surface) => Surfaces.Remove(surface);

    /// <summary>The top-most UI at a screen position, over all surfaces.</summary>
    public static PointerHit HitTest(Vector2 screenPosition)
    {
        var top = default(PointerHit);
        for (var i = 0; i < Surfaces.Count; i++)
        {
            var hit = Surfaces[i].HitTest(screenPosition);
            if (hit.IsAtOrAbove(top))
                top = hit;
        }

        return top;
    }

    internal static void Process()
    {
        Canvas.FitAllToScreen();
        ProcessFingers();
        ProcessMouse();
        ProcessKeys();
    }

    /// <summary>
    /// ProcessMouse indexes this array by the value of MouseButton, so the order here must match
    /// those values.
    /// </summary>
    private static PointerTracker[] NewMouse() => [new(MouseButton.Left), new(MouseButton.Right), new(MouseButton.Middle)];

    private static void ProcessFingers()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == Touch.MouseFinger)
                continue;

            parkedAt = Input.PointerPosition;
            if (!Fingers.TryGetValue(touch.FingerId, out var finger))
                Fingers[touch.FingerId] = finger = SpareFingers.TryPop(out var spare) ? spare : new PointerTracker(MouseButton.Left);
            Follow(finger, touch);
            if (!touch.IsOver)
                continue;

            // Leave has to follow the release inside Follow, because click and drop are judged by
            // the target that Leave clears.
            finger.Leave();
            Fingers.Remove(touch.FingerId);
            SpareFingers.Push(finger);
        }
    }

    private static void ProcessMouse()
    {
        var left = mouse[0];
        var press = MousePress();
        // With the pointer parked at (0, 0), a mouse move to (5, 0) frees it, and it stays free
        // until a finger parks it again.
        if (press is not null || parkedAt != Input.PointerPosition)
            parkedAt = null;

        if (press is { } touch)
            Follow(left, touch);
        else if (parkedAt is null)
            left.Move(Input.PointerPosition, HitTest(Input.PointerPosition));
        else
            left.Leave();
        // The wheel goes to the target stored just above. While the pointer is parked that is
        // null, and nothing hears the wheel.
        if (Input.Wheel != Vector2.Zero)
            left.TurnWheel(Input.Wheel);

        for (var button = MouseButton.Right; button <= MouseButton.Middle; button++)
        {
            var (tracker, isDown) = (mouse[(int)button], Input.IsButtonDown(button));
            // These buttons are followed through a touch made here: Moved while held, then Ended
            // once, in the first frame when the button is up but its tracker is still pressed.
            if (isDown || tracker.IsPressed)
                Follow(tracker, new Touch(Touch.MouseFinger, isDown ? TouchPhase.Moved : TouchPhase.Ended, Input.PointerPosition, default));
        }
    }

    private static Touch? MousePress()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == Touch.MouseFinger)
                return touch;
        }

        return null;
    }

    private static void Follow(PointerTracker tracker, Touch touch)
    {
        // Moving first gives a press its target, and lets a release send the last stretch of a
        // drag and judge the click where the pointer ended.
        tracker.Move(touch.Position, HitTest(touch.Position));
        if (touch.IsOver)
            tracker.Release(cancelled: touch.Phase == TouchPhase.Canceled);
        else if (!tracker.IsPressed)
            tracker.Press();
    }

    private static void ProcessKeys()
    {
        if (Focused?.Transform.FindEnabled<IKeyboardReceiver>()?.OnKeyboard() == true)
            return;

        // Focused is read anew for each stroke, so if Enter moves the focus, a following arrow
        // goes to the new object. A held Enter submits once, while repeats of escape and the
        // arrows pass.
        foreach (var stroke in Input.Keystrokes)
        {
            if (stroke is { Key: Key.Enter, IsRepeat: false })
                UIEvents.Send<ISubmitReceiver>(Focused, static receiver => receiver.OnSubmit());
            else if (stroke.Key == Key.Escape)
                UIEvents.Send<ICancelReceiver>(UIEvents.Nearest<ICancelReceiver>(Focused), static receiver => receiver.OnCancel());
            else if (DirectionOf(stroke.Key) is { } direction)
                UIEvents.Send<IMoveReceiver, MoveDirection>(Focused, direction, static (receiver, direction) => receiver.OnMove(direction));
        }
    }

    private static MoveDirection? DirectionOf(Key key) => key switch
    {
        Key.Left => MoveDirection.Left,
        Key.Right => MoveDirection.Right,
        Key.Up => MoveDirection.Up,
        Key.Down => MoveDirection.Down,
        _ => null,
    };
}
