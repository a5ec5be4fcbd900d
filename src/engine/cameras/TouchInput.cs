using OrrinEngine.UI;

namespace OrrinEngine;

/// <param name="screenPosition">Pixels from the window's bottom left corner; z is 0.</param>
public delegate void TouchClickHandler(Vector3 screenPosition, bool isDoubleClick, bool isLongTap);

/// <param name="position">Where the finger went down.</param>
/// <param name="isLongTap">The finger was held still for a long tap before it moved.</param>
public delegate void TouchDragStartHandler(Vector3 position, bool isLongTap);

/// <param name="dragStart">Where the finger went down.</param>
/// <param name="position">Where it is now.</param>
/// <param name="correctionOffset">How far it had moved from the start when the drag was recognised.</param>
public delegate void TouchDragUpdateHandler(Vector3 dragStart, Vector3 position, Vector3 correctionOffset);

/// <param name="momentum">The finger's speed as it lifted, in pixels a second.</param>
public delegate void TouchDragStopHandler(Vector3 position, Vector3 momentum);

/// <param name="notches">Positive draws the view in; one wheel notch is one.</param>
public delegate void TouchZoomHandler(float notches);

/// <summary>
/// Turns the fingers on a scene camera into clicks, drags and zooms. The mouse stands for the first finger and the wheel for a pinch.
/// Nothing reaches the scene while the pointer is over UI, so that a press on a button never pans or picks.
/// </summary>
public sealed class TouchInput : Component
{
    private const int NoFinger = int.MinValue;
    private const float NoSpread = -1;

    private int finger = NoFinger;
    private Vector2 downAt, recognisedAt, current, velocity;
    private float downTime, lastClickTime = float.NegativeInfinity, lastSpread = NoSpread;
    private Vector2 lastClickAt;
    private bool longTapped;

    static TouchInput() => Runtime.OnReset(() => PointerOverUI = DefaultPointerOverUI);

    /// <summary>
    /// Whether UI holds the pointer this frame. The engine's answer covers every pointer surface; a host may put a rule of its own
    /// in its place, such as one that keeps a finger blocked for as long as it rests after landing on UI.
    /// </summary>
    public static Func<bool> PointerOverUI { get; set; } = DefaultPointerOverUI;

    /// <summary>Pixels a finger moves before a press becomes a drag.</summary>
    [Stored] public float DragThreshold { get; set; } = 12;

    /// <summary>Seconds a finger rests before its press is a long tap.</summary>
    [Stored] public float LongTapTime { get; set; } = 0.5f;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    [Stored] public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Pixels the second click of a double click may lie from the first.</summary>
    [Stored] public float DoubleClickDistance { get; set; } = 30;

    /// <summary>Pixels that two fingers spread apart to count as one notch of the wheel.</summary>
    [Stored] public float PinchNotch { get; set; } = 40;

    public event TouchClickHandler? Clicked;

    public event TouchDragStartHandler? DragStarted;

    public event TouchDragUpdateHandler? DragUpdated;

    public event TouchDragStopHandler? DragStopped;

    public event TouchZoomHandler? Zoomed;

    public bool IsDragging { get; private set; }

    /// <summary>Forgets the gesture under way and the last click, as after a fresh start. A drag under way is stopped.</summary>
    public void Reinitialize()
    {
        Cancel();
        lastClickTime = float.NegativeInfinity;
        lastSpread = NoSpread;
    }

    protected override void OnUpdate()
    {
        if (PointerOverUI())
        {
            // A finger that strays onto UI gives up its gesture; the scene waits for a new one.
            Cancel();
            lastSpread = NoSpread;
            return;
        }

        var touches = Input.Touches;
        if (Pinch(touches))
        {
            // Two fingers zoom; neither of them pans or clicks, and lifting one does not start a drag of the other.
            Cancel();
            return;
        }

        if (finger == NoFinger)
            Land(touches);
        else
            Follow(touches);
    }

    protected override void OnDisable() => Cancel();

    private static bool DefaultPointerOverUI() => UIInput.IsPointerOverUI;

    private static Vector3 Flat(Vector2 point) => new(point, 0);

    /// <returns>Whether two fingers are down.</returns>
    private bool Pinch(ReadOnlySpan<Touch> touches)
    {
        var notches = Input.Wheel.Y;
        var twoFingers = touches.Length >= 2 && !touches[0].IsOver && !touches[1].IsOver;
        var spread = twoFingers ? Vector2.Distance(touches[0].Position, touches[1].Position) : NoSpread;
        if (twoFingers && lastSpread != NoSpread && PinchNotch > 0)
            notches += (spread - lastSpread) / PinchNotch;
        lastSpread = spread;
        if (notches != 0)
            Zoomed?.Invoke(notches);
        return twoFingers;
    }

    private void Land(ReadOnlySpan<Touch> touches)
    {
        foreach (var touch in touches)
        {
            if (touch.Phase != TouchPhase.Began)
                continue;
            (finger, downAt, current, downTime, velocity, longTapped) =
                (touch.FingerId, touch.Position, touch.Position, Time.UnscaledElapsed, default, false);
            return;
        }
    }

    private void Follow(ReadOnlySpan<Touch> touches)
    {
        var index = touches.Length - 1;
        while (index >= 0 && touches[index].FingerId != finger)
            index--;
        if (index < 0)
        {
            Cancel();
            return;
        }

        var touch = touches[index];
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
                Lift(touch.Position);
                return;
            case TouchPhase.Canceled:
                Cancel();
                return;
        }

        current = touch.Position;
        var frame = Time.UnscaledDeltaTime;
        if (frame > 0)
            velocity = (velocity + touch.Delta / frame) / 2;

        if (!IsDragging && Vector2.Distance(touch.Position, downAt) >= DragThreshold)
        {
            // A drag between two clicks keeps them from pairing.
            (IsDragging, recognisedAt, lastClickTime) = (true, touch.Position, float.NegativeInfinity);
            DragStarted?.Invoke(Flat(downAt), longTapped);
            DragUpdated?.Invoke(Flat(downAt), Flat(touch.Position), Flat(recognisedAt - downAt));
        }
        else if (IsDragging && touch.Delta != Vector2.Zero)
            DragUpdated?.Invoke(Flat(downAt), Flat(touch.Position), Flat(recognisedAt - downAt));
        else if (!IsDragging && !longTapped && Time.UnscaledElapsed - downTime >= LongTapTime)
        {
            // A long tap is told while the finger still rests, and its lifting then says nothing more.
            longTapped = true;
            Clicked?.Invoke(Flat(touch.Position), false, true);
        }
    }

    private void Lift(Vector2 position)
    {
        finger = NoFinger;
        if (IsDragging)
        {
            IsDragging = false;
            DragStopped?.Invoke(Flat(position), Flat(velocity));
            return;
        }

        if (longTapped)
            return;
        var now = Time.UnscaledElapsed;
        var isDouble = now - lastClickTime <= DoubleClickTime && Vector2.Distance(position, lastClickAt) <= DoubleClickDistance;
        // The click after a double click starts a new pair.
        (lastClickTime, lastClickAt) = (isDouble ? float.NegativeInfinity : now, position);
        Clicked?.Invoke(Flat(position), isDouble, false);
    }

    private void Cancel()
    {
        finger = NoFinger;
        if (!IsDragging)
            return;
        IsDragging = false;
        DragStopped?.Invoke(Flat(current), Vector3.Zero);
    }
}
