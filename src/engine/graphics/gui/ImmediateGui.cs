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
    private static int used;

    static ImmediateGui() => Runtime.OnReset(() =>
    {
        (Drawing, used) = (null, 0);
        Labels.Clear();
        Batcher.Dispose();
    });

    /// <summary>
    /// Raised once a frame after the cameras and everything else that draws over them; only its handlers may call the drawing members.
    /// </summary>
    public static event Action? Drawing;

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
