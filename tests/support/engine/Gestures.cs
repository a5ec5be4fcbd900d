using OrrinEngine.UI;
using Orvo.Testing.Engine;

namespace Orvo.Testing;

/// <summary>
/// Operates the UI as a user would: through injected input and stepped frames. Positions are screen pixels from the bottom left.
/// </summary>
public static class Gestures
{
    /// <summary>Where the centre of an object's rectangle is on the screen.</summary>
    public static Vector2 ScreenCenter(this Component target) =>
        target.Transform is RectTransform rect
            ? rect.LocalToScreen(rect.Rect.Center)
            : throw new ArgumentException($"{target} is no UI object.");

    public static void MoveTo(this EngineOnlyTest test, Vector2 position)
    {
        InputQueue.MouseMove(position);
        test.StepUntilInputIsRead();
    }

    public static void Press(this EngineOnlyTest test, Vector2 position, MouseButton button = MouseButton.Left)
    {
        InputQueue.MouseMove(position);
        InputQueue.MouseButton(button, true);
        test.StepUntilInputIsRead();
    }

    public static void Release(this EngineOnlyTest test, MouseButton button = MouseButton.Left)
    {
        InputQueue.MouseButton(button, false);
        test.StepUntilInputIsRead();
    }

    /// <summary>Clicks with the mouse, which then stays over the place.</summary>
    public static void Click(this EngineOnlyTest test, Vector2 position, MouseButton button = MouseButton.Left)
    {
        test.Press(position, button);
        test.Release(button);
    }

    public static void Click(this EngineOnlyTest test, Component target, MouseButton button = MouseButton.Left) =>
        test.Click(target.ScreenCenter(), button);

    /// <summary>Taps with a finger: enter, down, up, click, exit.</summary>
    public static void Tap(this EngineOnlyTest test, Vector2 position, int finger = 0)
    {
        InputQueue.Touch(finger, TouchPhase.Began, position);
        InputQueue.Touch(finger, TouchPhase.Ended, position);
        test.StepUntilInputIsRead();
    }

    public static void Tap(this EngineOnlyTest test, Component target) => test.Tap(target.ScreenCenter());

    /// <summary>
    /// Presses and moves in equal steps, one a frame. It lets go while still moving, so that content is flung, unless told to hold on.
    /// </summary>
    public static void Drag(this EngineOnlyTest test, Vector2 from, Vector2 by, int frames = 10, bool release = true)
    {
        test.Press(from);
        for (var frame = 1; frame <= frames; frame++)
            test.MoveTo(from + by * frame / frames);
        if (release)
            test.Release();
    }

    public static void Drag(this EngineOnlyTest test, Component target, Vector2 by, int frames = 10, bool release = true) =>
        test.Drag(target.ScreenCenter(), by, frames, release);

    /// <param name="notches">Up is positive.</param>
    public static void Wheel(this EngineOnlyTest test, Vector2 position, float notches)
    {
        InputQueue.MouseMove(position);
        InputQueue.Wheel(new Vector2(0, notches));
        test.StepUntilInputIsRead();
    }

    public static void Wheel(this EngineOnlyTest test, Component target, float notches) => test.Wheel(target.ScreenCenter(), notches);

    /// <summary>Types into whatever has the focus.</summary>
    public static void Type(this EngineOnlyTest test, string text)
    {
        InputQueue.Text(text);
        test.StepUntilInputIsRead();
    }

    /// <summary>
    /// Queues what a keyboard sends for typing each character (its key down, the text, its key up, with shift for a capital),
    /// and reads none of it: so a test can step one frame after fast typing. Characters without a key of their own come as text alone.
    /// </summary>
    public static void QueueTyping(string text)
    {
        foreach (var character in text)
        {
            var key = char.ToUpperInvariant(character) switch
            {
                >= 'A' and <= 'Z' and var letter => Key.A + (letter - 'A'),
                >= '0' and <= '9' => Key.Digit0 + (character - '0'),
                ' ' => Key.Space,
                _ => Key.None,
            };
            var shifted = char.IsUpper(character);
            if (shifted)
                InputQueue.Key(Key.Shift, true);
            if (key != Key.None)
                InputQueue.Key(key, true);
            InputQueue.Text(character.ToString());
            if (key != Key.None)
                InputQueue.Key(key, false);
            if (shifted)
                InputQueue.Key(Key.Shift, false);
        }
    }

    /// <summary>Presses keys together, in the order given, and lets them go.</summary>
    public static void PressKeys(this EngineOnlyTest test, params Key[] keys)
    {
        foreach (var key in keys)
            InputQueue.Key(key, true);
        foreach (var key in Enumerable.Reverse(keys))
            InputQueue.Key(key, false);
        test.StepUntilInputIsRead();
    }

    private static void StepUntilInputIsRead(this EngineOnlyTest test)
    {
        while (!InputQueue.IsEmpty)
            test.Step();
    }
}
