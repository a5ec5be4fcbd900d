using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Scrolls the children of a widget by drag, fling and wheel.</summary>
public sealed class Scroller : SignalSource, IDraggable, IAnimated
{
    private const float UnitsInNotch = 90;

    private readonly Widget owner;
    private readonly VisualGroup view;
    private readonly ScrollMotion motion;
    private bool isMeasured;

    internal Scroller(Widget owner, VisualGroup view, Overflow overflow)
    {
        (this.owner, this.view) = (owner, view);
        motion = new ScrollMotion { Axes = new Vector2(overflow == Overflow.ScrollY ? 0 : 1, overflow == Overflow.ScrollX ? 0 : 1) };
    }

    /// <summary>The point of the content that is at the widget's top left corner.</summary>
    public Vector2 Position
    {
        get => motion.Position;
        set
        {
            Motion.ScrollBy(value - Position);
            Show();
        }
    }

    /// <summary>The position at which the end of the content is in view.</summary>
    public Vector2 MaxPosition => Motion.Range.Max;

    public Signal Scrolled => On(nameof(Scrolled));

    private ScrollMotion Motion
    {
        get
        {
            if (isMeasured)
                return motion;
            var extent = owner.Size;
            foreach (var child in owner.Children)
                extent = Vector2.Max(extent, child.Frame.Max);
            (motion.Range, motion.ViewSize, isMeasured) = (new Rect(default, (extent - owner.Size) * motion.Axes), owner.Size, true);
            return motion;
        }
    }

    bool IDraggable.BeginDrag(Pointer pointer)
    {
        var way = Vector2.Abs(Grip(pointer.Position) - Grip(pointer.PressPosition));
        if (motion.IsDragging || motion.Axes[way.X > way.Y ? 0 : 1] == 0)
            return false;
        Motion.BeginDrag(Grip(pointer.Position));
        return true;
    }

    void IDraggable.Drag(Pointer pointer) => Motion.Drag(Grip(pointer.Position));

    void IDraggable.EndDrag() => motion.EndDrag();

    void IAnimated.Advance(float seconds)
    {
        Motion.Step(seconds);
        Show();
    }

    internal void Invalidate() => isMeasured = false;

    /// <returns>False when there is nothing to scroll, which leaves the wheel to an ancestor.</returns>
    internal bool TurnWheel(Vector2 notches)
    {
        Position -= (motion.Axes.Y > 0 ? notches : new Vector2(notches.X + notches.Y, 0)) * UnitsInNotch;
        return MaxPosition != Vector2.Zero;
    }

    // The position runs against the finger.
    private Vector2 Grip(Vector2 global) => -owner.GlobalToLocal(global);

    private void Show()
    {
        if (view.Scroll == Position)
            return;
        view.Scroll = Position;
        Raise(nameof(Scrolled));
    }
}
