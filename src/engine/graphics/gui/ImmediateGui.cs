using OrrinEngine.Text;
using OrrinEngine.UI;

namespace OrrinEngine;

/// <summary>
/// Draws over the finished frame what the handlers of <see cref="Drawing"/> ask for in that frame, and keeps nothing for the next one.
/// Areas are in screen pixels from the top left, as a debug overlay is laid out.
/// </summary>
public static class ImmediateGui
{
    private const float DepthRange = 100;
    private static readonly CommandBuffer Commands = new("Immediate GUI");
    private static readonly QuadBatcher Batcher = new();
    private static readonly List<ShownLabel> Labels = [];
    private static readonly GuiEvent Event = new();
    private static int used;
    private static Vector2? lastPointer;

    static ImmediateGui() => Runtime.OnReset(() =>
    {
        (Drawing, Handling, used, lastPointer, GuiEvent.Current) = (null, null, 0, null, null);
        Labels.Clear();
        Batcher.Dispose();
    });

    /// <summary>
    /// Raised once a frame after the cameras and everything else that draws over them; only its handlers may call the drawing members.
    /// </summary>
    public static event Action? Drawing;

    /// <summary>
    /// Raised once a frame, just before <see cref="Drawing"/>, for each event of the frame: a drag, a turn of the wheel, and always
    /// the repaint. <see cref="GuiEvent.Current"/> is the event meanwhile.
    /// </summary>
    public static event Action? Handling;

    /// <summary>Shows one line of text in the top left of <paramref name="area"/>.</summary>
    public static void Label(Rect area, string text, int fontSize, Color color)
    {
        if (used == Labels.Count)
            Labels.Add(new ShownLabel());
        Labels[used++].Show(new Rect(area.X, Screen.Height - area.Y - area.Height, area.Width, area.Height), text, fontSize, color);
    }

    /// <summary>Asks the handlers what to draw, and draws it over the screen.</summary>
    internal static void Draw()
    {
        RaiseEvents();
        used = 0;
        foreach (var handler in Delegate.EnumerateInvocationList(Drawing))
            Guarded.Call(handler);
        if (used == 0)
            return;

        Batcher.Clear();
        for (var i = 0; i < used; i++)
            Batcher.Add(Labels[i].Mesh, Matrix4x4.Identity, new QuadPaint(GlyphAtlas.Texture) { IsText = true });
        Commands.SetTarget(RenderTarget.Screen);
        Commands.SetViewProjection(Matrix4x4.Identity, Projections.Orthographic(0, Screen.Width, 0, Screen.Height, -DepthRange, DepthRange));
        Batcher.Draw(Commands, Matrix4x4.Identity, new DrawSettings());
        try
        {
            Graphics.Execute(Commands);
        }
        finally
        {
            Commands.Clear();
        }
    }

    private static void RaiseEvents()
    {
        var pointer = Input.PointerPosition;
        var held = Input.IsButtonDown(MouseButton.Left) && !Input.WasButtonPressed(MouseButton.Left);
        if (held && lastPointer is { } last && pointer != last)
            Raise(GuiEventType.MouseDrag, new Vector2(pointer.X - last.X, last.Y - pointer.Y));
        lastPointer = Input.IsButtonDown(MouseButton.Left) ? pointer : null;
        if (Input.Wheel.Y != 0)
            Raise(GuiEventType.ScrollWheel, new Vector2(Input.Wheel.X, -Input.Wheel.Y));
        Raise(GuiEventType.Repaint, Vector2.Zero);
        GuiEvent.Current = null;
    }

    private static void Raise(GuiEventType type, Vector2 delta)
    {
        if (Handling is null)
            return;
        Event.Reset(type, delta);
        GuiEvent.Current = Event;
        foreach (var handler in Delegate.EnumerateInvocationList(Handling))
            Guarded.Call(handler);
    }

    /// <summary>One label's layout, kept while it shows the same thing so that a steady overlay costs no layout.</summary>
    private sealed class ShownLabel
    {
        private readonly TextLayout layout = new();
        private (Rect Area, string Text, int Size, Color Color, int Atlas) shown;

        public QuadMesh Mesh { get; } = new();

        public void Show(Rect area, string text, int fontSize, Color color)
        {
            var wanted = (area, text, fontSize, color, GlyphAtlas.Version);
            if (wanted == shown)
                return;
            layout.Build(text, new TextSettings(Font.Default, fontSize) { Color = color, Alignment = Alignment.UpperLeft }, area);
            layout.Fill(Mesh);
            shown = (area, text, fontSize, color, GlyphAtlas.Version);
        }
    }
}
