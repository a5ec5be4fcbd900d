namespace OrrinEngine;

/// <summary>The way to the graphics device: plays command buffers, and renders the frame.</summary>
public static class Graphics
{
    // Tools read content without starting the engine.
    private static readonly HeadlessGraphicsDevice Detached = new();

    private static readonly Camera[] OneCamera = new Camera[1];

    private static readonly PerDevice<GraphicsContext> Contexts = new(() => new GraphicsContext());

    static Graphics() => Runtime.OnReset(() => (CamerasRendered, DrawCalls, SkipsFrames, Steps) = (null, 0, false, null));

    /// <summary>Raised in every frame once the pipeline is done: the time to draw over everything on the screen.</summary>
    public static event Action? CamerasRendered;

    public static IGraphicsDevice Device => Runtime.IsRunning ? Runtime.Setup.Graphics : Detached;

    /// <summary>While it is set, frames run without being drawn, and the screen keeps the last one that was.</summary>
    public static bool SkipsFrames { get; set; }

    /// <summary>While it is set, it hears every step of each drawn frame; a frame is drawn as usual otherwise.</summary>
    public static IFrameSteps? Steps { get; set; }

    /// <summary>The draws of the last frame.</summary>
    public static int DrawCalls { get; private set; }

    /// <summary>What <see cref="RenderTarget.Screen"/> stands for. It follows the screen's size and keeps the last frame.</summary>
    public static RenderTexture ScreenTexture => Context.ScreenTexture;

    internal static IImageCodec? Images => Runtime.IsRunning ? Runtime.Setup.Images : null;

    internal static GraphicsContext Context => Contexts.Value;

    /// <summary>
    /// Renders one camera now, into its target, through the current pipeline: a picture taken by hand, as for a camera that is kept
    /// disabled so that the frame's own rendering passes it by. It is taken even while frames are skipped: it was asked for.
    /// </summary>
    public static void Render(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        OneCamera[0] = camera;
        try
        {
            RenderPipeline.Current.Render(OneCamera);
        }
        finally
        {
            OneCamera[0] = null!;
        }
    }

    /// <summary>
    /// The texture that a target stands for at this point of the frame: its own, the temporary taken under its name or the global
    /// texture of that name, the screen's for the screen; null for none.
    /// </summary>
    public static Texture? Find(RenderTarget target) => Context.Find(target);

    /// <summary>Plays a buffer now. It keeps its commands, and may be played again.</summary>
    public static void Execute(CommandBuffer commands) => Context.Play(commands);

    /// <summary>Gives back every named temporary that is still taken.</summary>
    public static void ReleaseTemporaries() => Context.ReleaseTemporaries();

    internal static void RenderFrame()
    {
        if (SkipsFrames || Runtime.Window.IsMinimized)
            return;

        Steps?.Played("Updates");
        var drawsBefore = Context.Draws;
        Context.BindScreen();
        // Software GL pays for a clear pixel by pixel, and a camera that covers the screen writes every one of them anyway.
        var pipeline = RenderPipeline.Current;
        Context.Clear(pipeline.PaintsWholeScreen(Camera.All) ? null : Color.Black, depth: 1, stencil: 0);
        Steps?.Played("ClearScreen");
        Guarded.Call(static () => RenderPipeline.Current.Render(Camera.All));
        Guarded.Call(RendererVisibility.Settle);

        Context.BindScreen();
        foreach (var overlay in Delegate.EnumerateInvocationList(CamerasRendered))
            Guarded.Call(overlay);
        Guarded.Call(ImmediateGui.Draw);
        Steps?.Played("Overlays");

        ReleaseTemporaries();
        Context.Pool.EndFrame();
        Device.Present(ScreenTexture);
        Steps?.Played("Present");
        DrawCalls = Context.Draws - drawsBefore;
    }
}
