namespace OrrinEngine.UI;

/// <summary>The state of one finger or mouse button, as receivers see it. It is reused from event to event: copy what you keep.</summary>
public sealed class PointerEvent
{
    public MouseButton Button { get; set; }

    /// <summary>In screen pixels, from the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Notches turned in this frame; up is positive.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>The real time at which the latest press began; in an event that a script makes, the time of its making.</summary>
    public float ClickTime { get; set; } = Time.RealElapsed;

    /// <summary>1 for a single press, 2 for the second of a quick pair on the same object, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Switch it off in <see cref="IDragReceiver.OnPotentialDrag"/> to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The top-most UI object under the pointer.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>The object that the pointer drags, from the drag's beginning to its end.</summary>
    public SceneObject? Dragged { get; internal set; }

    /// <summary>The camera of the UI that was pressed, or else of the UI under the pointer; none for a screen overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Where the pointer is in a rectangle's own space. Fails when the rectangle is seen edge-on.</summary>
    public bool TryGetLocalPoint(RectTransform rect, out Vector2 local) => rect.TryScreenToLocal(Position, Camera, out local);

    public bool IsInside(RectTransform rect) => TryGetLocalPoint(rect, out var local) && rect.Rect.Contains(local);
}
