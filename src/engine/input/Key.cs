namespace OrrinEngine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Space, Tab, Backspace, Delete, Insert,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    Shift, Control, Alt,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// One thing typed, in the order of typing: a key going down or repeating, or (with <see cref="Key.None"/>) finished text.
/// </summary>
/// <param name="IsRepeat">The key was down already, and is held.</param>
public readonly record struct Keystroke(Key Key, string Text, bool Shift, bool Control, bool IsRepeat = false);
