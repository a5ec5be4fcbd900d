namespace Orvo.Render;

/// <summary>
/// Pans and zooms the picture with the mouse, for shaders that read "_AutoCameraPara", and frames a region of the screen in a black
/// box, "_BlackBoxSize" under the keyword "_BLACKBOX". The pan and zoom are shared by every instance, and followed by
/// <see cref="AutoNDCTrans"/>.
/// </summary>
public sealed class AutoCamera : Component
{
    private const float DragSpeed = -0.003f, ZoomSpeed = -0.02f;

    private static readonly ShaderId AutoCameraPara = "_AutoCameraPara", BlackBoxSize = "_BlackBoxSize", BlackBox = "_BLACKBOX";
    private static readonly Vector4 Reset = new(0, 0, 1, 1);

    /// <summary>The box's edges in viewport units.</summary>
    public float _BoxLeft, _BoxRight = 1, _BoxDown, _BoxUp = 1;

    private readonly Action mouseEvent;

    public AutoCamera() => mouseEvent = MouseEvent;

    static AutoCamera() => Runtime.OnReset(() => offsetScale = Reset);

    /// <summary>Pan x, pan y, an unread z, and the zoom.</summary>
    public static Vector4 offsetScale { get; set; } = Reset;

    /// <summary>Reacts to the GUI's current event: a drag pans, the wheel zooms, and the repaint publishes both.</summary>
    public void MouseEvent()
    {
        if (GuiEvent.Current is not { } current)
            return;
        var pan = offsetScale;
        switch (current.Type)
        {
            // At no zoom a pan would have no end; the drag is left alone then.
            case GuiEventType.MouseDrag when pan.W != 0:
                offsetScale = pan with
                {
                    X = pan.X + current.Delta.X * DragSpeed / pan.W,
                    Y = pan.Y + current.Delta.Y * DragSpeed / pan.W,
                };
                current.Use();
                break;
            case GuiEventType.ScrollWheel:
                offsetScale = pan with { W = pan.W + current.Delta.Y * ZoomSpeed };
                break;
            case GuiEventType.Repaint:
                Publish();
                break;
        }
    }

    private void Publish()
    {
        Shader.Globals.SetVector(AutoCameraPara, offsetScale);
        Shader.Globals.SetVector(BlackBoxSize, new Vector4(_BoxLeft, _BoxRight, _BoxDown, _BoxUp));
    }

    protected override void OnEnable()
    {
        offsetScale = Reset;
        if (!Shader.Globals.HasKeyword(BlackBox))
            Shader.Globals.SetKeyword(BlackBox, true);
        // The GUI repaints after the cameras: without this the first picture would frame a box of no size.
        Publish();
        ImmediateGui.Handling += mouseEvent;
    }

    protected override void OnDisable()
    {
        ImmediateGui.Handling -= mouseEvent;
        offsetScale = Reset;
        Shader.Globals.SetVector(AutoCameraPara, Reset);
        Shader.Globals.SetVector(BlackBoxSize, new Vector4(0, 1, 0, 1));
        Shader.Globals.SetKeyword(BlackBox, false);
    }
}
