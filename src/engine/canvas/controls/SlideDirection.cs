namespace OrrinEngine.UI;

/// <summary>The way in which a handle moves as its value grows.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

public static class DirectionExtensions
{
    public static Axis Axis(this SlideDirection direction) =>
        direction < SlideDirection.BottomToTop ? OrrinEngine.Axis.Horizontal : OrrinEngine.Axis.Vertical;

    /// <summary>The value grows against the axis.</summary>
    public static bool IsReversed(this SlideDirection direction) => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public static Vector2 ToVector(this MoveDirection direction) => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
