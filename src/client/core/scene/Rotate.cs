namespace Orvo;

/// <summary>Turns its object about one of its own axes at a steady rate while it is open.</summary>
public sealed class Rotate : Component
{
    public bool isOpen;

    /// <summary>Degrees a second.</summary>
    public int speed = 2;

    public SelfAxis rotateDir = SelfAxis.Y;

    public enum SelfAxis
    {
        X,
        Y,
        Z,
    }

    /// <summary>Turns the object by this frame's share of <paramref name="speed"/> degrees a second, relative to its own orientation.</summary>
    public void RotateAxisOfSelf(SelfAxis selfAxis, int speed)
    {
        var angle = Time.DeltaTime * speed;
        Transform.Rotate(selfAxis switch
        {
            SelfAxis.X => new Vector3(angle, 0, 0),
            SelfAxis.Z => new Vector3(0, 0, angle),
            _ => new Vector3(0, angle, 0),
        });
    }

    protected override void OnUpdate()
    {
        if (isOpen)
            RotateAxisOfSelf(rotateDir, speed);
    }
}
