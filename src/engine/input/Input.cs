using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// This frame's input. The mouse stands for a finger while its left button is down, and the first finger stands for the mouse.
/// A press and its release never fall into one frame, however quick they were.
/// </summary>
public static class Input
{
    private static readonly Buttons keys = new(), buttons = new();
    private static readonly List<Touch> touches = [];
    private static readonly List<Keystroke> keystrokes = [];

    static Input() => Runtime.OnReset(() =>
    {
        keys.Reset();
        buttons.Reset();
        touches.Clear();
        keystrokes.Clear();
        (PointerPosition, Wheel, Composition, MultiTouchEnabled, IsTyping) = (default, default, "", true, false);
    });

    /// <summary>Pixels from the window's bottom left corner.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Notches turned in this frame; up is positive.</summary>
    public static Vector2 Wheel { get; private set; }

    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public static int TouchCount => touches.Count;

    /// <summary>While off, a finger that lands beside another is ignored.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(keystrokes);

    /// <summary>The unfinished text of the input method.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>True while a text field has the keyboard.</summary>
    public static bool IsTyping { get; private set; }

    /// <summary>Whether any key, button or finger went down in this frame.</summary>
    public static bool WasAnyPressed =>
        keys.WasAnyPressed || buttons.WasAnyPressed || touches.Exists(static touch => touch.Phase == TouchPhase.Began);

    public static Touch GetTouch(int index) => touches[index];

    public static bool IsDown(Key key) => keys.Down.Contains((int)key);

    public static bool WasPressed(Key key) => keys.Changed.Contains((int)key) && IsDown(key);

    public static bool WasReleased(Key key) => keys.Changed.Contains((int)key) && !IsDown(key);

    public static bool IsButtonDown(MouseButton button) => buttons.Down.Contains((int)button);

    public static bool WasButtonPressed(MouseButton button) => buttons.Changed.Contains((int)button) && IsButtonDown(button);

    public static bool WasButtonReleased(MouseButton button) => buttons.Changed.Contains((int)button) && !IsButtonDown(button);

    /// <summary>
    /// Gives the keyboard to a text field; an input method shows its candidates beside <paramref name="area"/>, in screen pixels.
    /// </summary>
    public static void BeginTyping(Rect area)
    {
        IsTyping = true;
        Runtime.Window.BeginTextEntry(area);
    }

    public static void EndTyping()
    {
        (IsTyping, Composition) = (false, "");
        Runtime.Window.EndTextEntry();
    }

    internal static void BeginFrame()
    {
        keys.Changed.Clear();
        buttons.Changed.Clear();
        keystrokes.Clear();
        Wheel = default;
        touches.RemoveAll(static touch => touch.IsOver);
        foreach (ref var touch in CollectionsMarshal.AsSpan(touches))
            touch = touch with { Phase = TouchPhase.Stationary, Delta = default };
        InputQueue.Drain(TryApply);
    }

    private static bool TryApply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputKind.Key:
                if (!keys.TrySet(input.Id, input.Down))
                    return false;
                if (input.Down)
                    Type((Key)input.Id, "");
                return true;
            case InputKind.Text:
                Composition = "";
                Type(Key.None, input.Text);
                return true;
            case InputKind.Composition:
                Composition = input.Text;
                return true;
            case InputKind.Wheel:
                Wheel += input.Vector;
                return true;
            case InputKind.MouseMove:
                if (buttons.Changed.Count > 0 || !TryTouch(Touch.MouseFinger, TouchPhase.Moved, input.Vector))
                    return false;
                PointerPosition = input.Vector;
                return true;
            case InputKind.MouseButton when input.Id == (int)MouseButton.Left:
                return TryTouch(Touch.MouseFinger, input.Down ? TouchPhase.Began : TouchPhase.Ended, PointerPosition);
            case InputKind.MouseButton:
                return buttons.TrySet(input.Id, input.Down);
            default:
                return TryTouch(input.Id, input.Phase, input.Vector);
        }
    }

    private static void Type(Key key, string text) => keystrokes.Add(new Keystroke(key, text, IsDown(Key.Shift), IsDown(Key.Control)));

    private static bool TryTouch(int finger, TouchPhase phase, Vector2 position)
    {
        var index = touches.Count - 1;
        while (index >= 0 && touches[index].FingerId != finger)
            index--;

        if (index < 0)
        {
            if (phase != TouchPhase.Began || touches.Count > 0 && !MultiTouchEnabled)
                return true;
            index = touches.Count;
            touches.Add(new Touch(finger, phase, position, default));
        }
        else
        {
            // Landing and lifting each get a frame to themselves, so that no reader misses one.
            var touch = touches[index];
            if (touch.Phase == TouchPhase.Began || touch.IsOver || touch.Phase == TouchPhase.Moved && phase != TouchPhase.Moved)
                return false;
            touches[index] =
                new Touch(finger, phase == TouchPhase.Began ? TouchPhase.Moved : phase, position, touch.Delta + position - touch.Position);
        }

        if (index == 0)
        {
            PointerPosition = position;
            buttons.TrySet((int)MouseButton.Left, !touches[0].IsOver);
        }

        return true;
    }

    private sealed class Buttons
    {
        public HashSet<int> Down { get; } = [];

        public HashSet<int> Changed { get; } = [];

        public bool WasAnyPressed => Changed.Count > 0 && Changed.Overlaps(Down);

        /// <returns>False when the button has changed in this frame already.</returns>
        public bool TrySet(int button, bool down)
        {
            if (down == Down.Contains(button))
                return true;
            return Changed.Add(button) && (down ? Down.Add(button) : Down.Remove(button));
        }

        public void Reset()
        {
            Down.Clear();
            Changed.Clear();
        }
    }
}
