namespace Orvo.Render;

/// <summary>Marks the place in the frame for vertex fog constants. None are set: the height fog effect draws the fog.</summary>
public sealed class BrisaSetupVertexFogPass() : BrisaRecordedPass("SetupVertexFog", PassEvent.BeforeOpaques - 1)
{
    protected override void Record(CommandBuffer cmd, FrameData frame) { }
}

/// <summary>Draws the camera's sky wherever no object has written depth.</summary>
public sealed class BrisaDrawSkyboxPass() : BrisaRecordedPass("Draw Skybox", PassEvent.BeforeSkybox)
{
    public static bool AppliesTo(CameraFrame camera) =>
        camera is { Camera.Clear: CameraClear.Skybox, IsOverlay: false } && camera.Settings.Skybox.IsAlive();

    /// <summary>Whether the sky, drawn over the whole view at the far plane, leaves no pixel of the cleared colour to be seen.</summary>
    public static bool PaintsBackground(CameraFrame camera) =>
        AppliesTo(camera) && camera.Settings.Skybox is { Shader.Passes: [{ Overwrites: true }, ..] };

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (AppliesTo(frame.Camera) && frame.Camera.Settings.Skybox is { } sky)
            cmd.DrawMesh(Mesh.Fullscreen, Matrix4x4.Identity, sky);
    }
}

/// <summary>Keeps shadows off transparent objects, when the renderer's data says so.</summary>
public sealed class BrisaTransparentSettingsPass(bool receiveShadows)
    : BrisaRecordedPass("Transparent Settings Pass", PassEvent.BeforeTransparents)
{
    /// <summary>Whether the pass has anything to do.</summary>
    public bool Setup() => !IsSilent && !receiveShadows;

    protected override void Record(CommandBuffer cmd, FrameData frame) => ShadowKeywords.SwitchOff(cmd);
}

/// <summary>Runs the engine's <see cref="RenderObjectCallbacks"/>.</summary>
public sealed class BrisaInvokeOnRenderObjectCallbackPass() : BrisaRecordedPass("Render Object Callbacks", PassEvent.BeforePostProcessing)
{
    protected override void Record(CommandBuffer cmd, FrameData frame) => RenderObjectCallbacks.Invoke(frame.Camera.Camera, cmd);
}

/// <summary>Hands the colour target to the camera's capture actions.</summary>
public sealed class BrisaCapturePass() : BrisaRecordedPass("Capture Pass", PassEvent.AfterRendering)
{
    private RenderTarget color;

    public void Setup(RenderTarget colorHandle)
    {
        if (!IsSilent)
            color = colorHandle;
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        // An action that wants one picture removes itself.
        using var actions = new ScratchList<Action<RenderTarget, CommandBuffer>>();
        actions.Items.AddRange(frame.Camera.CaptureActions);
        foreach (var action in actions.Items)
            Guarded.Call(static call => call.action(call.color, call.cmd), (action, color, cmd));
    }
}
