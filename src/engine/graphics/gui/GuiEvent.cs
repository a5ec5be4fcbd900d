namespace OrrinEngine;

public enum GuiEventType { MouseDrag, ScrollWheel, Repaint }

/// <summary>
/// One event of the immediate-mode GUI, handed to the handlers of <see cref="ImmediateGui.Handling"/> in turn: this frame's drag
/// with the main button, its turn of the wheel, and then the repaint. Deltas are in screen pixels with y downwards, as the GUI
/// lays out: a wheel turned away from the user scrolls by a negative y.
/// </summary>
public sealed class GuiEvent
{
    internal GuiEvent()
    {
    }

    /// <summary>The event that the handlers are being told, or null outside them.</summary>
    public static GuiEvent? Current { get; internal set; }

    public GuiEventType Type { get; internal set; }

    public Vector2 Delta { get; internal set; }

    /// <summary>Whether a handler has taken the event, so that the ones after it leave it alone.</summary>
    public bool IsUsed { get; private set; }

    public void Use() => IsUsed = true;

    internal void Reset(GuiEventType type, Vector2 delta) => (Type, Delta, IsUsed) = (type, delta, false);
}
