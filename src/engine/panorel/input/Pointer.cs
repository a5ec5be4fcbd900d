namespace OrrinEngine.Panorel;

/// <summary>One finger or the mouse, as the elements see it. Its points are global: screen pixels from the top left.</summary>
public sealed class Pointer
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>1 for a single press, 2 for the second of a quick pair, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>What the present press began on, until it ends or becomes a drag.</summary>
    internal Element? Pressed { get; set; }

    /// <summary>What the present press began on, for as long as it may still become a click.</summary>
    internal Element? Clickable { get; set; }

    internal IDraggable? Dragged { get; set; }

    internal Element? Hovered { get; set; }

    /// <summary>Keeps the present press from ending in a click.</summary>
    public void CancelClick() => Clickable = null;
}

/// <summary>What can take a moving press away from the element that it began on.</summary>
internal interface IDraggable
{
    /// <returns>False leaves the drag to an ancestor.</returns>
    bool BeginDrag(Pointer pointer);

    void Drag(Pointer pointer);

    void EndDrag()
    {
    }
}
