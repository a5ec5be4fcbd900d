namespace OrrinEngine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>A finger during one frame. Positions are pixels from the window's bottom left corner.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>The finger for which the mouse stands while its left button is down.</summary>
    public const int MouseFinger = -1;

    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
