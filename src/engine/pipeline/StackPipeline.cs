namespace OrrinEngine.Pipeline;

/// <summary>
/// Draws each base camera, and then the overlay cameras of its stack, through the renderer that each has chosen.
/// A base camera that paints over the whole screen hides the ones before it: they are skipped, and their UI cameras join its stack.
/// So a scene can bring a camera of its own, and the interface stays on top.
/// </summary>
public sealed class StackPipeline : RenderPipeline, IDisposable
{
    private readonly Dictionary<RendererData, (CameraRenderer Renderer, int Version)> renderers = [];
    private readonly RenderContext context = new();
    private readonly FrameData frame;
    private readonly List<Camera> baseCameras = [];
    private readonly List<Camera> uncoveredUI = [];
    private readonly List<(Camera Camera, CameraRenderer Renderer)> stack = [];

    public StackPipeline(PipelineAsset asset)
    {
        (Asset, frame) = (asset, new FrameData(asset));
        // The default renderer exists from the start, since building it may set up what scenes and scripts rely on.
        GetRenderer(0);
    }

    public static StackPipeline? Active => Current as StackPipeline;

    public PipelineAsset Asset { get; }

    /// <summary>The renderer at an index of the asset's list, or the default one. It is built anew when its data has changed.</summary>
    public CameraRenderer? GetRenderer(int index)
    {
        if ((DataAt(index) ?? DataAt(0)) is not { } data)
            return null;
        if (renderers.TryGetValue(data, out var built) && built.Version == data.Version)
            return built.Renderer;
        built.Renderer?.Dispose();
        return (renderers[data] = (data.CreateRenderer(), data.Version)).Renderer;
    }

    public override void Render(IReadOnlyList<Camera> cameras)
    {
        baseCameras.Clear();
        uncoveredUI.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (!CameraSettings.Of(cameras[i]).IsOverlay)
                baseCameras.Add(cameras[i]);
        }

        var cover = baseCameras.FindLastIndex(static camera => CoversScreen(camera));
        for (var i = 0; i < baseCameras.Count; i++)
        {
            if (i < cover && baseCameras[i].TargetTexture is null)
                UncoverUI(baseCameras[i]);
            else if (GatherStack(baseCameras[i], withUncoveredUI: i == cover))
                RenderStack();
        }
    }

    /// <summary>
    /// A base camera that clears and fills the screen, and has a renderer, writes every pixel of it: straight, or through the
    /// picture of its stack, which its last camera copies or post-processes onto the whole screen.
    /// </summary>
    public override bool PaintsWholeScreen(IReadOnlyList<Camera> cameras)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            if (!CameraSettings.Of(cameras[i]).IsOverlay && CoversScreen(cameras[i]) && RendererOf(cameras[i]) is not null)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var (renderer, _) in renderers.Values)
            renderer.Dispose();
        renderers.Clear();
    }

    private static bool CoversScreen(Camera camera) =>
        camera is { TargetTexture: null, Clear: CameraClear.Skybox or CameraClear.Color } && CameraFrame.FillsTarget(camera);

    private RendererData? DataAt(int index) => index >= 0 && index < Asset.Renderers.Count ? Asset.Renderers[index] : null;

    private CameraRenderer? RendererOf(Camera camera) => GetRenderer(CameraSettings.Of(camera).RendererIndex);

    private void UncoverUI(Camera hidden)
    {
        foreach (var overlay in CameraSettings.Of(hidden).Stack)
        {
            if (overlay.IsAlive() && CameraSettings.Of(overlay).IsUICamera && !uncoveredUI.Contains(overlay))
                uncoveredUI.Add(overlay);
        }
    }

    private bool GatherStack(Camera baseCamera, bool withUncoveredUI)
    {
        stack.Clear();
        if (RendererOf(baseCamera) is not { } renderer)
            return false;
        stack.Add((baseCamera, renderer));
        if (!renderer.SupportsStacking)
            return true;

        var own = CameraSettings.Of(baseCamera).Stack;
        foreach (var overlay in own)
            AddOverlay(overlay);
        for (var i = 0; withUncoveredUI && i < uncoveredUI.Count; i++)
        {
            if (!own.Contains(uncoveredUI[i]))
                AddOverlay(uncoveredUI[i]);
        }
        return true;
    }

    private void AddOverlay(Camera? camera)
    {
        if (camera is not { IsActiveAndEnabled: true } || !CameraSettings.Of(camera).IsOverlay)
            return;
        if (RendererOf(camera) is { SupportsStacking: true } renderer)
            stack.Add((camera, renderer));
    }

    private void RenderStack()
    {
        frame.StackHasPostProcessing = stack.Exists(static entry => CameraSettings.Of(entry.Camera).PostProcessing);
        try
        {
            var lastScene = stack.FindLastIndex(
                static entry => CameraSettings.Of(entry.Camera) is not
                {
                    IsOverlay: true, IsUICamera: true, PostProcessing: false, ClearDepth: true,
                });
            for (var i = 0; i < stack.Count; i++)
            {
                frame.OnlyInterfaceFollows = i >= lastScene && stack[0].Camera.TargetTexture is null;
                RenderCamera(stack[i].Camera, stack[i].Renderer, isLast: i == stack.Count - 1);
            }
        }
        finally
        {
            foreach (var (_, renderer) in stack)
                renderer.FinishStack(context);
            Graphics.ReleaseTemporaries();
        }
    }

    private void RenderCamera(Camera camera, CameraRenderer renderer, bool isLast)
    {
        UpdateVolumes(camera);
        frame.Camera.Describe(camera, stack[0].Camera, Asset, isLast);
        frame.Cull(renderer);
        renderer.Render(context, frame);
    }

    private static void UpdateVolumes(Camera camera)
    {
        var settings = CameraSettings.Of(camera);
        if (!settings.PostProcessing)
        {
            if (settings.Kind != CameraKind.SceneView)
                return;
            // A scene view shows the volumes as the game's camera sees them.
            settings = CameraSettings.Of(Camera.Main);
        }
        var trigger = settings.VolumeTrigger.IsAlive() ? settings.VolumeTrigger : camera.Transform;
        VolumeManager.Instance.Update(trigger, settings.VolumeLayerMask);
    }
}
