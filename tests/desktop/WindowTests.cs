/*
 * Drives the window layer by pushing raw SDL events and reading what the input and the exit code
 * show after the next step, and by starting windows directly. The event tests share one pattern:
 * Push queues, Step takes the queue in, then the assertions read the result. Tests that start a
 * window of their own shut the running one down first.
 */
using Orvo.Desktop;
using Silk.NET.OpenGL;
using SDL;
using static SDL.SDL3;

namespace Orvo.Tests.Desktop;

public sealed unsafe class WindowTests() : GraphicsTest(200, 100)
{
    [Fact]
    public void Pointer_events_arrive_in_pixels_from_the_bottom_left()
    {
        Push(new() { button = new() { type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, button = 3, down = true, x = 30, y = 10 } });
        Push(new() { wheel = new() { type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, y = 2 } });
        Step();
        Assert.True(Input.WasButtonPressed(MouseButton.Right));
        // SDL counts y down from the top, so 10 in a window 100 high becomes 100 - 10 = 90.
        Assert.Equal((new Vector2(30, 90), new Vector2(0, 2)), (Input.PointerPosition, Input.Wheel));

        Push(new() { tfinger = new() { type = SDL_EventType.SDL_EVENT_FINGER_DOWN, fingerID = (SDL_FingerID)7, x = 0.25f, y = 0.25f } });
        Step();
        // Finger positions are fractions of the window: 0.25 * 200 = 50 across, and (1 - 0.25) *
        // 100 = 75 up.
        Assert.Equal(new Touch(7, TouchPhase.Began, new Vector2(50, 75), default), Input.Touches[0]);
    }

    [Fact]
    public void Keys_text_and_composition_reach_the_input()
    {
        Input.BeginTyping(new Rect(0, 0, 50, 20));
        foreach (var key in (SDL_Keycode[])[SDL_Keycode.SDLK_Z, SDL_Keycode.SDLK_9, SDL_Keycode.SDLK_F12, SDL_Keycode.SDLK_KP_ENTER])
            Push(new() { key = new() { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = key, down = true } });
        // The events hold bare pointers, so the bytes must stay pinned until Step has read them,
        // and must end in a zero as C strings do.
        fixed (byte* typed = "你好\0"u8, unfinished = "ma\0"u8)
        {
            Push(new() { text = new() { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = typed } });
            Push(new() { edit = new() { type = SDL_EventType.SDL_EVENT_TEXT_EDITING, text = unfinished } });
            Step();
        }

        // The committed text arrives as a fifth keystroke that has no key.
        Assert.Equal([Key.Z, Key.Digit9, Key.F12, Key.Enter, Key.None], Input.Keystrokes.ToArray().Select(stroke => stroke.Key));
        Assert.Equal(("你好", "ma"), (Input.Keystrokes[^1].Text, Input.Composition));
    }

    [Fact]
    public void Closing_the_window_quits_with_zero()
    {
        Push(new() { type = (uint)SDL_EventType.SDL_EVENT_QUIT });

        Step();

        Assert.Equal(0, Application.ExitCode);
    }

    [Theory]
    [InlineData("no-such-driver", "no display"), InlineData("dummy", "OpenGL 3.3 is not available")]
    public void Missing_display_or_OpenGL_is_one_clear_line(string driver, string expected)
    {
        var setup = Runtime.Setup;
        Runtime.Shutdown();
        // Override priority beats a driver named in the environment.
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, driver, SDL_HintPriority.SDL_HINT_OVERRIDE);

        var error = Assert.Throws<DeviceException>(() => setup.WithWindow(new WindowOptions()));

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Work_beside_a_hidden_window_has_a_context_of_its_own_and_is_over_when_the_window_closes()
    {
        Runtime.Shutdown();
        var logged = new List<LogEntry>();
        EngineLog.Logged += logged.Add;
        var window = new SdlWindow(new WindowOptions(64, 64, Visible: false));
        var (thread, version) = (0, "");

        var started = window.RunBeside(() =>
        {
            GlWarmUp.Run(SdlWindow.FindGlFunction);
            (thread, version) = (Environment.CurrentManagedThreadId, GL.GetApi(SdlWindow.FindGlFunction).GetStringS(StringName.Version));
        });
        var again = window.RunBeside(() => { });
        var ownVersion = GL.GetApi(SdlWindow.FindGlFunction).GetStringS(StringName.Version);
        // Dispose has to wait for the work to end, because thread and version are read after it.
        window.Dispose();

        Assert.Equal((true, false), (started, again));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(ownVersion, version);
        Assert.Empty(logged);
    }

    private static void Push(SDL_Event happened) => Assert.True(SDL_PushEvent(&happened));
}
