using OrrinEngine.Panorel;
using OrrinEngine.UI;

namespace Orvo.Cli;

// The player's hands. Nothing here calls a control: it all goes through the input queue and the hit test.
internal sealed partial class Playthrough
{
    /// <param name="path">Of an object on the canvas, as <see cref="Onscreen.Object"/> takes it.</param>
    public void Click(string path) => Click(CentreOf(path));

    public void Click(Element element)
    {
        var centre = element.LocalToGlobal(element.Size / 2);
        Click(centre with { Y = Screen.Height - centre.Y });
    }

    public void Click(Vector2 position)
    {
        InputQueue.MouseMove(position);
        InputQueue.MouseButton(MouseButton.Left, true);
        InputQueue.MouseButton(MouseButton.Left, false);
        Deliver();
    }

    /// <summary>Clicks where the main camera shows a point of the world.</summary>
    public void Click(Vector3 point)
    {
        var shown = Camera.Main?.WorldToScreenPoint(point) ?? throw new CommandException("No camera shows the scene.");
        Click(new Vector2(shown.X, shown.Y));
    }

    /// <param name="by">In pixels.</param>
    public void Drag(string path, Vector2 by) => Drag(CentreOf(path), by);

    /// <param name="by">In pixels.</param>
    public void Drag(SceneObject target, Vector2 by) =>
        Drag(target.Transform is RectTransform rect ? rect.LocalToScreen(rect.Rect.Center) : throw new CommandException($"{target} is no UI."), by);

    /// <param name="from">In screen pixels from the bottom left.</param>
    /// <param name="fling">Whether the finger lets go while it still moves, so that what it drags glides on.</param>
    public void Drag(Vector2 from, Vector2 by, bool fling = true)
    {
        const int moves = 3;
        InputQueue.MouseMove(from);
        InputQueue.MouseButton(MouseButton.Left, true);
        for (var move = 1; move <= moves; move++)
        {
            Deliver();
            InputQueue.MouseMove(from + by * move / moves);
        }

        Deliver();
        if (!fling)
            Pass(0.3f);
        InputQueue.MouseButton(MouseButton.Left, false);
        Deliver();
    }

    /// <summary>Presses on an element, moves the pointer by <paramref name="by"/> pixels, and holds it there for a while.</summary>
    public void Hold(Element element, Vector2 by, float seconds)
    {
        var centre = element.LocalToGlobal(element.Size / 2);
        var from = centre with { Y = Screen.Height - centre.Y };
        InputQueue.MouseMove(from);
        InputQueue.MouseButton(MouseButton.Left, true);
        Deliver();
        InputQueue.MouseMove(from + by);
        Deliver();
        Pass(seconds);
        InputQueue.MouseButton(MouseButton.Left, false);
        Deliver();
    }

    /// <summary>Drags from a point of the screen, a few pixels a frame, and lets go.</summary>
    public void DragSlowly(Vector2 from, Vector2 by, int frames)
    {
        InputQueue.MouseMove(from);
        InputQueue.MouseButton(MouseButton.Left, true);
        Deliver();
        for (var frame = 1; frame <= frames; frame++)
        {
            InputQueue.MouseMove(from + by * frame / frames);
            Deliver();
        }

        InputQueue.MouseButton(MouseButton.Left, false);
        Deliver();
    }

    /// <param name="notches">Up is positive.</param>
    public void Wheel(string path, float notches)
    {
        InputQueue.MouseMove(CentreOf(path));
        InputQueue.Wheel(new Vector2(0, notches));
        Deliver();
    }

    public void Type(string text)
    {
        InputQueue.Text(text);
        Deliver();
    }

    /// <summary>Presses keys together, and lets them go.</summary>
    public void Press(params Key[] keys)
    {
        Array.ForEach(keys, key => InputQueue.Key(key, true));
        Deliver();
        Array.ForEach(keys, key => InputQueue.Key(key, false));
        Deliver();
    }

    private static Vector2 CentreOf(string path) => Onscreen.Object(path)?.Transform is RectTransform rect
        ? rect.LocalToScreen(rect.Rect.Center)
        : throw new CommandException($"The game does not show \"{path}\".");

    private void Deliver()
    {
        while (!InputQueue.IsEmpty)
            Step();
    }
}
