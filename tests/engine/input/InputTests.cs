/*
 * Checks how events put on InputQueue turn into the state that Input gives for a frame. Each test
 * queues its events first, runs a frame with Step and only then reads Input. Events of one kind
 * may merge or arrive together in a frame, but a button or key that changes twice needs a frame
 * for each change, so some tests go on stepping after the first read.
 */
namespace Orvo.Tests.Engine;

public sealed class InputTests : EngineOnlyTest
{
    [Fact]
    public void A_drag_that_arrives_all_at_once_is_seen_as_a_finger_phase_by_phase()
    {
        InputQueue.MouseMove(new Vector2(10, 10));
        InputQueue.MouseButton(MouseButton.Left, down: true);
        InputQueue.MouseMove(new Vector2(20, 10));
        InputQueue.MouseMove(new Vector2(40, 10));
        InputQueue.MouseButton(MouseButton.Left, down: false);

        // The press takes a frame to itself. Both moves then merge into one, from 10 to 40, hence
        // +30, and the release adds no movement. By the fourth frame the touch is gone.
        Assert.Equal(["Began 10 +0 pressed", "Moved 40 +30", "Ended 40 +0 released", ""],
            [NextFrame(), NextFrame(), NextFrame(), NextFrame()]);
    }

    [Theory]
    [InlineData(true, 3), InlineData(false, 1)]
    public void Fingers_beside_the_first_count_only_with_multi_touch(bool multiTouch, int count)
    {
        Input.MultiTouchEnabled = multiTouch;
        for (var finger = 0; finger < 3; finger++)
            InputQueue.Touch(finger, TouchPhase.Began, new Vector2(100 + finger, 0));

        Step();

        Assert.Equal((count, 100), (Input.TouchCount, Input.PointerPosition.X));
    }

    [Fact]
    public void Typing_keeps_its_order_and_a_held_key_repeats_without_a_second_press()
    {
        InputQueue.Text("a");
        InputQueue.Key(Key.Backspace, down: true);
        Step();
        Assert.Equal([("a", Key.None), ("", Key.Backspace)], Input.Keystrokes.ToArray().Select(stroke => (stroke.Text, stroke.Key)));
        Assert.True(Input.WasPressed(Key.Backspace));

        // A second down without an up between them is a repeat: it gives a keystroke but no new
        // press.
        InputQueue.Key(Key.Backspace, down: true);
        Step();
        Assert.Equal((1, false), (Input.Keystrokes.Length, Input.WasPressed(Key.Backspace)));
    }

    [Fact]
    public void Fast_typing_reaches_one_frame_whole_while_each_key_changes_once_a_frame()
    {
        Gestures.QueueTyping("Hi aa");
        InputQueue.Key(Key.Enter, true);
        InputQueue.Key(Key.Enter, true);
        InputQueue.Key(Key.Enter, false);
        Step();

        // Each character gives its key and then its text, with Shift ahead of the capital.
        // Releases give no keystroke.
        Assert.Equal(
            ["⇧Shift", "⇧H", "H", "I", "i", "Space", " ", "A", "a", "A", "a", "Enter", "Enter again"],
            Input.Keystrokes.ToArray().Select(stroke => stroke.Key == Key.None
                ? stroke.Text
                : $"{(stroke.Shift ? "⇧" : "")}{stroke.Key}{(stroke.IsRepeat ? " again" : "")}"));
        Assert.True(Input.WasPressed(Key.H) && !InputQueue.IsEmpty);

        // The key state follows in order, and a press and its release still get a frame each.
        List<string> changes = [];
        // These frames only play out the key changes still waiting. The two letters of "aa" share
        // one key, so they need four changes in four frames.
        while (!InputQueue.IsEmpty)
        {
            Step();
            Assert.Empty(Input.Keystrokes.ToArray());
            changes.Add(Input.WasPressed(Key.A) ? "A down" : Input.WasReleased(Key.A) ? "A up" : "");
        }

        Assert.Equal(["A down", "A up", "A down", "A up"], changes.Where(change => change != ""));
        Assert.False(Input.IsDown(Key.Shift) || Input.IsDown(Key.Enter));
    }

    private string NextFrame()
    {
        Step();
        var change = Input.WasButtonPressed(MouseButton.Left) ? " pressed" : Input.WasButtonReleased(MouseButton.Left) ? " released" : "";
        return Input.Touches is [var touch] ? $"{touch.Phase} {touch.Position.X} +{touch.Delta.X}{change}" : "";
    }
}
