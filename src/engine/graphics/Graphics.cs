namespace OrrinEngine;

/// <summary>The way to the graphics device: plays command buffers, and renders the frame.</summary>
public static class Graphics
{
    // Tools read content without starting the engine.
    private static readonly HeadlessGraphicsDevice Detached = new();

    private static GraphicsContext? context;
    private static RenderTexture? screen;

    static Graphics() => Runtime.OnReset(() => (context, screen, Pool, CamerasRendered) = (null, null, new RenderTexturePool(), null));

    /// <summary>Raised in every frame once the pipeline is done: the time to draw over everything on the screen.</summary>
    public static event Action? CamerasRendered;

    public static IGraphicsDevice Device => Runtime.IsRunning ? Runtime.Setup.Graphics : Detached;

    /// <summary>The draws of the last frame.</summary>
    public static int DrawCalls { get; private set; }

    /// <summary>What <see cref="RenderTarget.Screen"/> stands for. It follows the screen's size, and keeps the last frame to be read.</summary>
    public static RenderTexture ScreenTexture
    {
        get
        {
            var (width, height) = (Math.Clamp(Screen.Width, 1, Texture.MaxSize), Math.Clamp(Screen.Height, 1, Texture.MaxSize));
            if (screen.IsAlive() && (screen.Width, screen.Height) == (width, height))
                return screen;
            screen?.DestroyNow();
            return screen = new RenderTexture(width, height, depthBits: 24) { Name = "Screen" };
        }
    }

    internal static IImageCodec? Images => Runtime.IsRunning ? Runtime.Setup.Images : null;

    internal static GraphicsContext Context => context ??= new GraphicsContext();

    internal static RenderTexturePool Pool { get; private set; } = new();

    /// <summary>Plays a buffer now. It keeps its commands, and may be played again.</summary>
    public static void Execute(CommandBuffer commands) => Context.Play(commands);

    /// <summary>Gives back every named temporary that is still taken.</summary>
    public static void ReleaseTemporaries() => Context.ReleaseTemporaries();

    internal static void RenderFrame()
    {
        var drawsBefore = Context.Draws;
        Context.BindScreen();
        Context.Clear(Color.Black, depth: 1, stencil: 0);
        FrameLoop.Guard(static () => RenderPipeline.Current.Render(Camera.All));

        Context.BindScreen();
        foreach (var overlay in Delegate.EnumerateInvocationList(CamerasRendered))
            FrameLoop.Guard(overlay);

        ReleaseTemporaries();
        Pool.EndFrame();
        Device.Present(ScreenTexture);
        DrawCalls = Context.Draws - drawsBefore;
    }
}
