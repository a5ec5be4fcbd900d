namespace OrrinEngine.UI;

/// <summary>A tree of UI that pointers can hit. Of all that are hit at a point, only the top-most gets the pointer.</summary>
public interface IPointerSurface
{
    /// <summary>The object at a screen position whose receivers, or whose ancestors' receivers, should get the pointer's events.</summary>
    PointerHit HitTest(Vector2 screenPosition);
}

/// <summary>What a pointer is over, and where that is drawn among other UI. The default value is a miss.</summary>
/// <param name="Camera">The camera that draws it; none for a screen overlay, which lies above every camera.</param>
/// <param name="Distance">From the camera.</param>
public readonly record struct PointerHit(SceneObject? Object, Camera? Camera, int SortingOrder = 0, float Distance = 0)
{
    private (float, int, float) Rank => (Camera?.Depth ?? float.PositiveInfinity, SortingOrder, -Distance);

    internal bool IsAtOrAbove(PointerHit other) => Object is not null && (other.Object is null || Rank.CompareTo(other.Rank) >= 0);
}
