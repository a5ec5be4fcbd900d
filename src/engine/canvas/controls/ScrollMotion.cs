namespace OrrinEngine.UI;

/// <summary>What scrolled content does at the ends of its range.</summary>
public enum ScrollEdges
{
    Unrestricted,

    /// <summary>It can be pulled past them against growing resistance, and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// The physics of scrolling: a position within a range that follows a drag, glides on after it and returns from beyond the ends.
/// </summary>
public sealed class ScrollMotion
{
    private const float RestingSpeed = 1;

    // The share of a small pull past the end that the content follows.
    private const float Give = 0.55f;

    private Vector2 dragOffset;
    private Vector2 positionAtLastStep;

    public ScrollEdges Edges { get; set; } = ScrollEdges.Elastic;

    /// <summary>About how many seconds the elastic return takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>The share of the speed that is left after a second of gliding; at 0 nothing glides.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>1 for each axis that moves, 0 for one that is locked.</summary>
    public Vector2 Axes { get; set; } = Vector2.One;

    /// <summary>The positions at which the content covers the view.</summary>
    public Rect Range { get; set; }

    /// <summary>The furthest that elastic content can be pulled past its ends.</summary>
    public Vector2 ViewSize { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>How far the position lies beyond its range.</summary>
    public Vector2 Overshoot => Beyond(Position);

    /// <summary>How far content gives when it is pulled some way past its end: ever less, and never as far as the view is long.</summary>
    public static float Stretch(float pull, float viewSize) => viewSize > 0 ? pull * Give / (Math.Abs(pull) * Give / viewSize + 1) : 0;

    public void BeginDrag(Vector2 pointer)
    {
        // Content caught on its way back must stay under the finger, so the drag starts from the pull that would have put it there.
        var overshoot = Edges == ScrollEdges.Elastic ? Overshoot : default;
        var slack = Vector2.One - Vector2.Abs(overshoot) / Vector2.Max(ViewSize, Vector2.One);
        var pull = overshoot / Give / Vector2.Max(slack, new Vector2(0.01f));
        dragOffset = Position - overshoot + pull - pointer * Axes;
        (IsDragging, positionAtLastStep) = (true, Position);
    }

    public void Drag(Vector2 pointer)
    {
        var wanted = dragOffset + pointer * Axes;
        var pull = Beyond(wanted);
        Position = wanted - pull;
        if (Edges == ScrollEdges.Elastic)
            Position += new Vector2(Stretch(pull.X, ViewSize.X), Stretch(pull.Y, ViewSize.Y));
    }

    public void EndDrag() => IsDragging = false;

    /// <summary>Jumps by a distance, as a wheel does, and stops at the ends.</summary>
    public void ScrollBy(Vector2 distance)
    {
        Position += distance * Axes;
        Position -= Overshoot;
        Velocity = default;
    }

    /// <summary>Call once a frame, also during a drag, whose speed it measures.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0)
            return;

        if (IsDragging)
        {
            Velocity = Vector2.Lerp(Velocity, (Position - positionAtLastStep) / seconds, Math.Min(1, 20 * seconds));
        }
        else
        {
            StepAxis(0, seconds);
            StepAxis(1, seconds);
        }

        positionAtLastStep = Position;
    }

    private Vector2 Beyond(Vector2 position) =>
        Edges == ScrollEdges.Unrestricted ? default : (position - Vector2.Clamp(position, Range.Min, Range.Max)) * Axes;

    private void StepAxis(int axis, float seconds)
    {
        const float Arrived = 0.05f;
        var (position, speed, overshoot) = (Position[axis], Velocity[axis] * Axes[axis], Overshoot[axis]);
        if (Edges == ScrollEdges.Elastic && overshoot != 0)
        {
            var end = position - overshoot;
            position = Maths.SmoothDamp(position, end, ref speed, Elasticity, seconds);
            if (Math.Abs(position - end) < Arrived)
                (position, speed) = (end, 0);
        }
        else
        {
            speed *= MathF.Pow(DecelerationRate, seconds);
            speed = Math.Abs(speed) < RestingSpeed ? 0 : speed;
            position += speed * seconds;
        }

        Position = Position.WithElement(axis, position);
        if (Edges == ScrollEdges.Clamped && Overshoot[axis] != 0)
            (Position, speed) = (Position.WithElement(axis, position - Overshoot[axis]), 0);
        Velocity = Velocity.WithElement(axis, speed);
    }
}
