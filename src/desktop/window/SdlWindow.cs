using SDL;
using static SDL.SDL3;

namespace Orvo.Desktop;

/// <summary>How to open the window. One that is not <paramref name="Visible"/> really draws, but needs no display.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Visible = true, string Title = "Orvo");

/// <summary>The desktop window, with its OpenGL 3.3 context current on the thread that opened it.</summary>
internal sealed unsafe partial class SdlWindow : IWindow
{
    private readonly bool visible;
    private SDL_Window* window;
    private SDL_GLContextState* context;
    private SDL_Window* spare;
    private Thread? beside;
    private SDL_GLContextState* besideContext;

    public SdlWindow(WindowOptions options)
    {
        visible = options.Visible;
        StartVideo();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        // Frames are drawn off screen; the window only shows them.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        flags |= visible ? SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY : SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        window = SDL_CreateWindow(options.Title, options.Width, options.Height, flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            throw Abandon($"OpenGL 3.3 is not available: {SDL_GetError()}");
        VerticalSync = visible;
        // A function's first call finds it in the library, which waits while another thread loads a library or makes a context, as
        // the context beside a hidden window does; so the calls that a start makes first are found now.
        _ = Size;
        _ = SDL_GetWindowFlags(window);
        _ = FindGlFunction("glGetString");
    }

    public (int Width, int Height) Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (width, height);
        }
    }

    public bool VerticalSync
    {
        get;
        set
        {
            field = value;
            SDL_GL_SetSwapInterval(value ? 1 : 0);
        }
    }

    public bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public bool HasFocus => !visible || (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    public bool IsMinimized => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>Pixels for each of the units in which the system measures windows and pointers.</summary>
    private float Density => SDL_GetWindowPixelDensity(window) is > 0 and var density ? density : 1;

    public static nint FindGlFunction(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>The device that draws into the window, which says when a frame left it as it was.</summary>
    internal GlDevice? Graphics { get; set; }

    public void Present()
    {
        if (visible && Graphics is not { WindowKeepsFrame: true })
            SDL_GL_SwapWindow(window);
    }

    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(window, (int)MathF.Round(width / Density), (int)MathF.Round(height / Density));
        SDL_SyncWindow(window);
    }

    public void BeginTextEntry(Rect area)
    {
        var place = PixelRect.Round(new Rect(new Vector2(area.X, Size.Height - area.YMax) / Density, area.Size / Density));
        var rect = new SDL_Rect { x = place.X, y = place.Y, w = place.Width, h = place.Height };
        SDL_SetTextInputArea(window, &rect, 0);
        SDL_StartTextInput(window);
    }

    public void EndTextEntry() => SDL_StopTextInput(window);

    public void OpenUrl(string url)
    {
        if (visible && !SDL_OpenURL(url))
            EngineLog.Warning($"Cannot open {url}: {SDL_GetError()}");
    }

    /// <summary>
    /// Starts work on a thread of its own, with an OpenGL context of its own that shares nothing with the window's. Only a hidden
    /// window offers one: its contexts need no display, while the connection to a display is not set up for two threads.
    /// </summary>
    /// <returns>Whether the work was started. Closing the window waits for it.</returns>
    public bool RunBeside(Action work)
    {
        if (visible || beside is not null)
            return false;
        // Windows are made on the thread that started the video, and a context needs one, even when it draws into targets only.
        spare = SDL_CreateWindow("", 1, 1, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (spare is null)
            return false;
        var surface = spare;
        beside = new Thread(() => besideContext = RunWithContext(surface, work)) { IsBackground = true, Name = "Graphics beside the window" };
        beside.Start();
        return true;
    }

    public void Dispose()
    {
        beside?.Join();
        beside = null;
        if (besideContext is not null)
            SDL_GL_DestroyContext(besideContext);
        besideContext = null;
        if (spare is not null)
            SDL_DestroyWindow(spare);
        spare = null;
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (window is not null)
            SDL_DestroyWindow(window);
        context = null;
        window = null;
        SDL_Quit();
    }

    private static SDL_GLContextState* RunWithContext(SDL_Window* surface, Action work)
    {
        var own = SDL_GL_CreateContext(surface);
        if (own is null)
            return null;
        try
        {
            work();
        }
        catch (Exception exception)
        {
            // Nothing waits for the work; its fault is reported, and the window goes on.
            EngineLog.Exception(exception);
        }

        // The context stays until the window closes: when it went at once, the first shader of the window's context took as long
        // as if the work had not been done.
        SDL_GL_MakeCurrent(surface, null);
        return own;
    }

    private void StartVideo()
    {
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // The engine lets the mouse stand for a finger by itself.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (OperatingSystem.IsLinux())
            ChooseLinuxDriver();
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw Abandon($"There is no display to open a window on: {SDL_GetError()}");
    }

    // Left to itself, SDL complains of display servers that are not there, or falls back on a driver that shows nothing.
    private void ChooseLinuxDriver()
    {
        if (visible)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null ? "x11" : "wayland,x11");
        else
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    private DeviceException Abandon(string message)
    {
        Dispose();
        return new DeviceException(message);
    }
}
