namespace OrrinEngine;

/// <summary>Where input enters the engine, from the window or injected. The next frame reads it.</summary>
public static class InputQueue
{
    private static readonly Queue<InputEvent> Events = [];

    static InputQueue() => Runtime.OnReset(Events.Clear);

    public static bool IsEmpty => Events.Count == 0 && !Input.HasLaggingKeys;

    /// <summary>Pressing a key that is already down is a repeat.</summary>
    public static void Key(Key key, bool down) => Events.Enqueue(new InputEvent(InputKind.Key, (int)key, down));

    public static void Text(string text) => Events.Enqueue(new InputEvent(InputKind.Text, Text: text));

    /// <summary>The unfinished text of an input method; empty when it is done.</summary>
    public static void Composition(string text) => Events.Enqueue(new InputEvent(InputKind.Composition, Text: text));

    /// <param name="position">Pixels from the window's bottom left corner.</param>
    public static void MouseMove(Vector2 position) => Events.Enqueue(new InputEvent(InputKind.MouseMove, Vector: position));

    public static void MouseButton(MouseButton button, bool down) =>
        Events.Enqueue(new InputEvent(InputKind.MouseButton, (int)button, down));

    /// <param name="notches">Up and right are positive.</param>
    public static void Wheel(Vector2 notches) => Events.Enqueue(new InputEvent(InputKind.Wheel, Vector: notches));

    public static void Touch(int fingerId, TouchPhase phase, Vector2 position) =>
        Events.Enqueue(new InputEvent(InputKind.Touch, fingerId, Vector: position, Phase: phase));

    /// <summary>Hands events over in order, until one has to wait for the next frame.</summary>
    internal static void Drain(Func<InputEvent, bool> tryApply)
    {
        while (Events.TryPeek(out var next) && tryApply(next))
            Events.Dequeue();
    }
}

internal enum InputKind
{
    Key,
    Text,
    Composition,
    MouseMove,
    MouseButton,
    Wheel,
    Touch,
}

internal readonly record struct InputEvent(
    InputKind Kind, int Id = 0, bool Down = false, Vector2 Vector = default, string Text = "", TouchPhase Phase = default);
