namespace OrrinEngine.Pipeline;

/// <summary>Draws one camera: a subclass chooses its targets and passes, and this class runs them in the order of their events.</summary>
public abstract class CameraRenderer : IDisposable
{
    private readonly List<RendererFeature> features;
    private readonly List<RenderPass> queue = [];
    private readonly List<RenderPass> usedInStack = [];
    private bool isInStack;

    protected CameraRenderer(RendererData data)
    {
        // A plain loop: the first frame builds the renderer, and a query here would be compiled for it first.
        features = new List<RendererFeature>(data.Features.Count);
        foreach (var feature in data.Features)
        {
            if (feature is not null)
                features.Add(feature);
        }

        foreach (var feature in features)
            feature.Create();
    }

    /// <summary>What the current camera draws its colour into.</summary>
    public RenderTarget ColorTarget { get; private set; }

    public RenderTarget DepthTarget { get; private set; }

    /// <summary>The passes of the current camera or, between frames, of the last one, in the order in which they run.</summary>
    public IReadOnlyList<RenderPass> Queue => queue;

    public bool SupportsStacking { get; protected init; }

    /// <summary>The lights that the scene has named as its main light and as the one that casts the main shadows.</summary>
    protected internal virtual (Light? Main, Light? Shadow) PreferredLights => default;

    protected IReadOnlyList<RendererFeature> Features => features;

    /// <summary>Adds a pass for the current camera, after those that have the same event. A missing pass is left out.</summary>
    public void Enqueue(RenderPass? pass)
    {
        if (pass is not null)
            queue.Add(pass);
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    protected internal virtual void SetupCullingParameters(ref CullingLimits limits, FrameData frame) { }

    /// <summary>Chooses the camera's targets and enqueues its passes.</summary>
    protected abstract void Setup(RenderContext context, FrameData frame);

    protected virtual void SetupLights(CommandBuffer commands, FrameData frame) { }

    /// <summary>Runs at the end of each camera stack in which the renderer has drawn.</summary>
    protected virtual void FinishRendering(CommandBuffer commands) { }

    protected void ConfigureCameraTarget(RenderTarget color, RenderTarget depth) => (ColorTarget, DepthTarget) = (color, depth);

    /// <summary>Lets the active features add their passes, if their pipeline mask has one of these bits.</summary>
    protected void EnqueueFeatures(FrameData frame, int pipelineBits = -1)
    {
        foreach (var feature in features)
        {
            if (feature.IsActive && (pipelineBits == -1 || (feature.PipelineMask & pipelineBits) != 0))
                feature.EnqueuePasses(this, frame);
        }
    }

    protected bool IsQueuedAt(PassEvent passEvent)
    {
        foreach (var pass in queue)
        {
            if (pass.Event == passEvent)
                return true;
        }
        return false;
    }

    internal void Render(RenderContext context, FrameData frame)
    {
        isInStack = true;
        queue.Clear();
        ConfigureCameraTarget(frame.Camera.Target, frame.Camera.Target);
        Setup(context, frame);
        queue.SortStably(static pass => (int)pass.Event);

        BeginCamera(context, frame);
        foreach (var pass in queue)
            Run(pass, context, frame);

        var commands = context.Begin("Frame Cleanup");
        foreach (var pass in queue)
            pass.FrameCleanup(commands);
        context.Submit(commands);
    }

    internal void FinishStack(RenderContext context)
    {
        if (!isInStack)
            return;
        isInStack = false;
        var commands = context.Begin("Finish Camera Stack");
        foreach (var pass in usedInStack)
            pass.FinishCameraStack(commands);
        usedInStack.Clear();
        FinishRendering(commands);
        context.Submit(commands);
        Graphics.Steps?.Played("FinishStack");
    }

    private void BeginCamera(RenderContext context, FrameData frame)
    {
        var camera = frame.Camera;
        var commands = context.Begin("Begin Camera");
        camera.SetGlobals(commands);
        ShadowKeywords.SwitchOff(commands);
        SetupLights(commands, frame);

        // A borrowed texture holds leftovers. A base camera that draws over what is on its target needs that in it instead.
        var isBorrowed = !camera.IsOverlay && ColorTarget != camera.Target;
        var keepsPicture = isBorrowed && camera.ClearColor is null && camera.HasDefaultViewport;
        if (keepsPicture)
            commands.Blit(camera.Target, ColorTarget);
        camera.Bind(commands, ColorTarget, DepthTarget);
        var background = isBorrowed && !keepsPicture ? camera.Camera.BackgroundColor : camera.ClearColor;
        // Software GL pays for a cleared pixel one by one, and a painted background overwrites each one that it would keep.
        var clearsDepth = isBorrowed || camera.ClearsDepth;
        commands.ClearTarget(camera.PaintsBackground && clearsDepth && !keepsPicture ? null : background, depth: clearsDepth);
        context.Submit(commands);
        Graphics.Steps?.Played("BeginCamera");
    }

    private void Run(RenderPass pass, RenderContext context, FrameData frame)
    {
        if (!usedInStack.Contains(pass))
            usedInStack.Add(pass);

        var commands = context.Begin("Begin Pass");
        pass.Configure(commands, frame.Camera.Descriptor);
        frame.Camera.Bind(commands, ColorTarget, DepthTarget);
        commands.SetViewProjection(frame.Camera.View, frame.Camera.Projection);
        commands.SetStateOverride(default);
        context.Submit(commands);
        pass.Execute(context, frame);
        Graphics.Steps?.Played(pass.GetType().Name);
    }
}
