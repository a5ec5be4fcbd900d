namespace Orvo.Render;

/// <summary>Keeps an effect turned towards the main camera, every few frames rather than every frame, and upright when asked.</summary>
public sealed class LookAtCamera : Component
{
    public bool bKeepVertical;

    /// <summary>The frames from one turn to the next.</summary>
    public int skipFrame = 3;

    /// <summary>The frames left until the next turn.</summary>
    public int countFrame;

    public Transform? mainCameraTransform;

    public Transform? selfTransform;

    protected override void OnStart()
    {
        if (!mainCameraTransform.IsAlive())
            mainCameraTransform = SceneObject.FindWithTag("MainCamera")?.Transform;
        if (!selfTransform.IsAlive())
            selfTransform = Transform;
    }

    protected override void OnLateUpdate()
    {
        if (!mainCameraTransform.IsAlive() || !selfTransform.IsAlive() || --countFrame > 0)
            return;
        countFrame = skipFrame;
        var target = mainCameraTransform.Position;
        if (bKeepVertical)
            target.Y = selfTransform.Position.Y;
        selfTransform.LookAt(target);
    }
}
