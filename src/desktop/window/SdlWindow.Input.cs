/*
 * Drains SDL's event queue and translates each event for the engine. Poll hands events to Pass,
 * which sends quitting and low memory to Application, window changes to Graphics, and keys, text,
 * mouse and touches to InputQueue. The small mapping methods answer None or null for what the
 * engine does not use, which fails the guard of the case and drops the event. Positions leave here
 * in pixels with y counted up from the bottom edge, while SDL counts it down from the top.
 */
using SDL;
using static SDL.SDL3;

namespace Orvo.Desktop;

internal sealed unsafe partial class SdlWindow
{
    public void Poll()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Pass(next);
    }

    /// <summary>
    /// Ranges map by distance from their first key: SDLK_C lies 2 past SDLK_A and gives Key.A + 2,
    /// so the members of Key must stay consecutive in the same order. Left and right modifiers
    /// become one key.
    /// </summary>
    private static Key ToKey(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(code - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => Key.F1 + (int)(code - SDL_Keycode.SDLK_F1),
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_INSERT => Key.Insert,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Key.Shift,
        SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL => Key.Control,
        SDL_Keycode.SDLK_LALT or SDL_Keycode.SDLK_RALT => Key.Alt,
        _ => Key.None,
    };

    private static MouseButton? ToButton(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    private static TouchPhase? ToPhase(SDL_EventType type) => type switch
    {
        SDL_EventType.SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
        SDL_EventType.SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
        SDL_EventType.SDL_EVENT_FINGER_UP => TouchPhase.Ended,
        SDL_EventType.SDL_EVENT_FINGER_CANCELED => TouchPhase.Canceled,
        _ => null,
    };

    private void Pass(SDL_Event happened)
    {
        switch (happened.Type)
        {
            // Closing the only window comes as this too.
            case SDL_EventType.SDL_EVENT_QUIT:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
            // Present skips the swap while Graphics says that the window keeps its frame; after
            // these events the device has to hear that the shown picture may be gone.
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                Graphics?.WindowLost();
                break;
            // Repeats of a held key pass as further key downs, since the repeat flag is not looked
            // at.
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
                when ToKey(happened.key.key) is not Key.None and var key:
                InputQueue.Key(key, happened.key.down);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputQueue.Text(happened.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                InputQueue.Composition(happened.edit.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MoveMouse(happened.motion.x, happened.motion.y);
                break;
            // The pointer moves first, so that the press or release counts at the event's own
            // position.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when ToButton(happened.button.Button) is { } button:
                MoveMouse(happened.button.x, happened.button.y);
                InputQueue.MouseButton(button, happened.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputQueue.Wheel(new Vector2(happened.wheel.x, happened.wheel.y));
                break;
            // Stands last because it tests every event that no case above took; a null phase
            // ignores it.
            case var type when ToPhase(type) is { } phase:
                var finger = happened.tfinger;
                // Finger positions are fractions of the window, so Density plays no part: (0.25,
                // 0.25) in 1280 by 720 pixels becomes (320, 540).
                var position = new Vector2(finger.x * Size.Width, (1 - finger.y) * Size.Height);
                // The id is cut to 32 bits and loses its sign bit, so it is never negative.
                InputQueue.Touch((int)finger.fingerID & int.MaxValue, phase, position);
                break;
        }
    }

    /// <summary>
    /// Mouse positions come in window units, so they are scaled before the flip: with a Density of
    /// 2 and a height of 1440 pixels, (100, 50) becomes (200, 1340).
    /// </summary>
    private void MoveMouse(float x, float y) => InputQueue.MouseMove(new Vector2(x * Density, Size.Height - y * Density));
}
