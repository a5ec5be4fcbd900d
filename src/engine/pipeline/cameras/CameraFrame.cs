namespace OrrinEngine.Pipeline;

/// <summary>The camera that is being drawn, with its settings, its stack's and the pipeline's resolved for this frame.</summary>
public sealed class CameraFrame
{
    private const float MinRenderScale = 0.1f, MaxRenderScale = 2;
    private static readonly ShaderId ClipToWorld = "_ClipToWorld", DepthParams = "_DepthParams", RenderScaled = "_RENDER_SCALED";

    private Camera? camera;

    public Camera Camera => camera ?? throw new InvalidOperationException("No camera is being drawn.");

    public CameraSettings Settings { get; private set; } = CameraSettings.Of(null);

    /// <summary>Where the stack's picture ends up: the screen or the base camera's texture.</summary>
    public RenderTarget Target { get; private set; }

    /// <summary>The part of <see cref="Target"/> that the stack draws into.</summary>
    public PixelRect Viewport { get; private set; }

    public bool HasDefaultViewport { get; private set; }

    /// <summary>The shape of the colour textures that the stack draws into on its way to the target. It has no depth.</summary>
    public RenderTextureDescriptor Descriptor { get; private set; }

    public float RenderScale { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection => View * Projection;

    public bool IsHdr => Descriptor.Format == TextureFormat.Rgba16F;

    public bool IsOverlay => Settings.IsOverlay;

    public bool IsUICamera => Settings is { IsOverlay: true, IsUICamera: true };

    public bool IsSceneView => Settings.Kind == CameraKind.SceneView;

    public bool IsPreview => Settings.Kind == CameraKind.Preview;

    public bool IsDepthOnly => Target.Texture is { Format: TextureFormat.Depth };

    /// <summary>Whether this is the last camera of its stack, which brings the picture to the target.</summary>
    public bool ResolvesTarget { get; private set; }

    /// <summary>Whether the target stores bytes as they come, so that linear light must be encoded for it.</summary>
    public bool NeedsSrgbConversion => Target.Texture is { Format: TextureFormat.Rgba8 };

    public bool PostProcessing => Settings.PostProcessing && !IsPreview;

    public bool NeedsDepthTexture { get; private set; }

    public bool NeedsColorTexture { get; private set; }

    public float MaxShadowDistance { get; private set; }

    /// <summary>What the colour target is cleared to. A renderer that gives the camera a target of its own may change it.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>
    /// Whether the renderer paints every pixel that its objects leave, as a sky drawn at the far plane over the cleared depth does:
    /// the colour is then not cleared, since no cleared pixel would be seen. Each frame starts without it.
    /// </summary>
    public bool PaintsBackground { get; set; }

    public bool ClearsDepth => IsOverlay ? Settings.ClearDepth : Camera.Clear != CameraClear.Nothing;

    public IReadOnlyList<Action<RenderTarget, CommandBuffer>> CaptureActions { get; private set; } = [];

    /// <summary>Binds a pair of targets, keeping to the stack's viewport when the colour is the final target.</summary>
    public void Bind(CommandBuffer commands, RenderTarget color, RenderTarget depth)
    {
        commands.SetTarget(color, depth);
        if (color == Target)
            commands.SetViewport(Viewport);
    }

    internal static bool FillsTarget(Camera camera) => camera.Viewport == new Rect(0, 0, 1, 1);

    internal void Describe(Camera drawn, Camera baseCamera, PipelineAsset asset, bool isLast)
    {
        (camera, Settings, ResolvesTarget) = (drawn, CameraSettings.Of(drawn), isLast);
        (Target, Viewport, HasDefaultViewport) = (baseCamera.Target, baseCamera.PixelRect, FillsTarget(baseCamera));
        CaptureActions = CameraSettings.Of(baseCamera).CaptureActions;
        RenderScale = baseCamera.TargetTexture is null ? Maths.Clamp(asset.RenderScale, MinRenderScale, MaxRenderScale) : 1;
        var format = asset.Hdr && baseCamera.AllowHdr ? TextureFormat.Rgba16F : TextureFormat.Rgba8Srgb;
        Descriptor = new RenderTextureDescriptor(Scaled(Viewport.Width), Scaled(Viewport.Height), format);

        View = Settings.ViewOverride ?? drawn.ViewMatrix;
        Projection = Settings.ProjectionOverride ?? drawn.ProjectionMatrix;
        PaintsBackground = false;
        ClearColor = !IsOverlay && drawn.Clear is CameraClear.Skybox or CameraClear.Color ? drawn.BackgroundColor : null;
        NeedsColorTexture = Wants(Settings.RequiresColorTextureOption, asset.ColorTexture);
        NeedsDepthTexture = Wants(Settings.RequiresDepthTextureOption, asset.DepthTexture)
            || PostProcessing && VolumeManager.Instance.Stack.NeedsDepth;
        MaxShadowDistance = Settings.RenderShadows ? Math.Max(Math.Min(asset.ShadowDistance, drawn.FarPlane), 0) : 0;
    }

    /// <summary>
    /// Publishes what shaders need to read the camera's picture, and to turn its depth back into distances and positions.
    /// </summary>
    internal void SetGlobals(CommandBuffer commands)
    {
        Matrix4x4.Invert(ViewProjection, out var clipToWorld);
        Matrix4x4.Invert(Projection, out var clipToView);
        commands.SetKeyword(RenderScaled, RenderScale != 1);
        commands.SetGlobalMatrix(ClipToWorld, clipToWorld);
        commands.SetGlobalVector(DepthParams, new Vector4(clipToView.M33, clipToView.M43, clipToView.M34, clipToView.M44));
    }

    private int Scaled(int pixels) => Math.Clamp((int)(pixels * RenderScale), 1, Texture.MaxSize);

    // The pipeline's wish is for scenes; an overlay pays for a copy only when it asks itself.
    private bool Wants(TextureRequest request, bool byDefault) =>
        request == TextureRequest.On || request == TextureRequest.AsPipeline && byDefault && !IsOverlay;
}
