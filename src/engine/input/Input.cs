using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// This frame's input. The mouse stands for a finger while its left button is down, and the first finger stands for the mouse.
/// A press and its release never fall into one frame, however quick they were; but whatever was typed before a frame reaches that frame
/// whole, in the order of typing.
/// </summary>
public static class Input
{
    private static readonly Buttons Keys = new(), MouseButtons = new();
    private static readonly List<Touch> FrameTouches = [];
    private static readonly List<Keystroke> FrameKeystrokes = [];

    // The keys as the typing has left them, which may be ahead of the frame's: a typist's shift must still count for the letter.
    private static readonly HashSet<int> TypingKeys = [];

    // Key changes that the frame's key state has still to take, one a key a frame. Their strokes have been typed already.
    private static readonly Queue<(int Key, bool Down)> LaggingKeys = [];

    static Input() => Runtime.OnReset(() =>
    {
        Keys.Reset();
        MouseButtons.Reset();
        FrameTouches.Clear();
        FrameKeystrokes.Clear();
        TypingKeys.Clear();
        LaggingKeys.Clear();
        (PointerPosition, Wheel, Composition, MultiTouchEnabled, IsTyping) = (default, default, "", true, false);
    });

    /// <summary>Pixels from the window's bottom left corner.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Notches turned in this frame; up is positive.</summary>
    public static Vector2 Wheel { get; private set; }

    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(FrameTouches);

    public static int TouchCount => FrameTouches.Count;

    /// <summary>While off, a finger that lands beside another is ignored.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(FrameKeystrokes);

    /// <summary>The unfinished text of the input method.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>True while a text field has the keyboard.</summary>
    public static bool IsTyping { get; private set; }

    /// <summary>Whether any key, button or finger went down in this frame.</summary>
    public static bool WasAnyPressed =>
        Keys.WasAnyPressed || MouseButtons.WasAnyPressed || FrameTouches.Exists(static touch => touch.Phase == TouchPhase.Began);

    public static bool IsDown(Key key) => Keys.Down.Contains((int)key);

    public static bool WasPressed(Key key) => Keys.Changed.Contains((int)key) && IsDown(key);

    public static bool WasReleased(Key key) => Keys.Changed.Contains((int)key) && !IsDown(key);

    public static bool IsButtonDown(MouseButton button) => MouseButtons.Down.Contains((int)button);

    public static bool WasButtonPressed(MouseButton button) => MouseButtons.Changed.Contains((int)button) && IsButtonDown(button);

    public static bool WasButtonReleased(MouseButton button) => MouseButtons.Changed.Contains((int)button) && !IsButtonDown(button);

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

    /// <summary>Whether key changes that have been typed already are still to show in <see cref="IsDown"/> and the like.</summary>
    internal static bool HasLaggingKeys => LaggingKeys.Count > 0;

    internal static void BeginFrame()
    {
        Keys.Changed.Clear();
        MouseButtons.Changed.Clear();
        FrameKeystrokes.Clear();
        Wheel = default;
        FrameTouches.RemoveAll(static touch => touch.IsOver);
        foreach (ref var touch in CollectionsMarshal.AsSpan(FrameTouches))
            touch = touch with { Phase = TouchPhase.Stationary, Delta = default };
        InputQueue.Drain(TryApply);
        while (LaggingKeys.TryPeek(out var change) && Keys.TrySet(change.Key, change.Down))
            LaggingKeys.Dequeue();
    }

    private static bool TryApply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputKind.Key:
                // Pressing a key that is down already repeats it.
                if (input.Down)
                    Type((Key)input.Id, "", isRepeat: !TypingKeys.Add(input.Id));
                else
                    TypingKeys.Remove(input.Id);

                LaggingKeys.Enqueue((input.Id, input.Down));
                return true;
            case InputKind.Text:
                Composition = "";
                Type(Key.None, input.Text, isRepeat: false);
                return true;
            case InputKind.Composition:
                Composition = input.Text;
                return true;
            case InputKind.Wheel:
                Wheel += input.Vector;
                return true;
            case InputKind.MouseMove:
                if (MouseButtons.Changed.Count > 0 || !TryTouch(Touch.MouseFinger, TouchPhase.Moved, input.Vector))
                    return false;
                PointerPosition = input.Vector;
                return true;
            case InputKind.MouseButton when input.Id == (int)MouseButton.Left:
                return TryTouch(Touch.MouseFinger, input.Down ? TouchPhase.Began : TouchPhase.Ended, PointerPosition);
            case InputKind.MouseButton:
                return MouseButtons.TrySet(input.Id, input.Down);
            default:
                return TryTouch(input.Id, input.Phase, input.Vector);
        }
    }

    private static void Type(Key key, string text, bool isRepeat) => FrameKeystrokes.Add(
        new Keystroke(key, text, TypingKeys.Contains((int)Key.Shift), TypingKeys.Contains((int)Key.Control), isRepeat));

    private static bool TryTouch(int finger, TouchPhase phase, Vector2 position)
    {
        var index = FrameTouches.Count - 1;
        while (index >= 0 && FrameTouches[index].FingerId != finger)
            index--;

        if (index < 0)
        {
            if (phase != TouchPhase.Began || FrameTouches.Count > 0 && !MultiTouchEnabled)
                return true;
            index = FrameTouches.Count;
            FrameTouches.Add(new Touch(finger, phase, position, default));
        }
        else
        {
            // Landing and lifting each get a frame to themselves, so that no reader misses one.
            var touch = FrameTouches[index];
            if (touch.Phase == TouchPhase.Began || touch.IsOver || touch.Phase == TouchPhase.Moved && phase != TouchPhase.Moved)
                return false;
            FrameTouches[index] =
                new Touch(finger, phase == TouchPhase.Began ? TouchPhase.Moved : phase, position, touch.Delta + position - touch.Position);
        }

        if (index == 0)
        {
            PointerPosition = position;
            MouseButtons.TrySet((int)MouseButton.Left, !FrameTouches[0].IsOver);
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
