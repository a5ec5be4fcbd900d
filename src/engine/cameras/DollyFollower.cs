namespace OrrinEngine.Cameras;

/// <summary>
/// Keeps its object at a position on a <see cref="CameraPath"/>. A change of path or position places the object at once, so that it
/// holds on an object that is not active, or whose camera the brain does not follow now.
/// </summary>
public sealed class DollyFollower : Component
{
    [Stored]
    public CameraPath? Path
    {
        get;
        set
        {
            field = value;
            Place();
        }
    }

    /// <summary>In way-points along the path.</summary>
    [Stored]
    public float PathPosition
    {
        get;
        set
        {
            field = value;
            Place();
        }
    }

    /// <summary>Moves the object to the point of the path; nothing without a path.</summary>
    public void Place()
    {
        if (Path.IsAlive() && !IsDestroyed)
            Transform.Position = Path.Evaluate(PathPosition);
    }
}
