namespace Orvo.UI;

/// <summary>Where a rectangle anchors. Stored data relies on the order.</summary>
public enum AnchorPresets
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottonCenter, BottomRight, // misspelt, the second: stored data names it so

    /// <summary>Leaves the anchors as they are; <see cref="HorStretchBottom"/> is the one that stretches.</summary>
    BottomStretch,
    VertStretchLeft, VertStretchRight, VertStretchCenter,
    HorStretchTop, HorStretchMiddle, HorStretchBottom,
    StretchAll,
}

public enum PivotPresets
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>Anchor and pivot presets.</summary>
public static class RectTransformExtensions
{
    public static void SetAnchor(this RectTransform source, AnchorPresets preset, int offsetX = 0, int offsetY = 0)
    {
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
        (source.AnchorMin, source.AnchorMax) = preset switch
        {
            >= AnchorPresets.TopLeft and <= AnchorPresets.BottomRight => (GridPoint((int)preset), GridPoint((int)preset)),
            AnchorPresets.VertStretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPresets.VertStretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            AnchorPresets.VertStretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPresets.HorStretchTop => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPresets.HorStretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPresets.HorStretchBottom => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPresets.StretchAll => (Vector2.Zero, Vector2.One),
            _ => (source.AnchorMin, source.AnchorMax),
        };
    }

    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        if (Enum.IsDefined(preset))
            source.Pivot = GridPoint((int)preset);
    }

    /// <summary>One of the nine points of a rectangle, counted row by row from the top left.</summary>
    private static Vector2 GridPoint(int index) => new(index % 3 / 2f, 1 - index / 3 / 2f);
}
