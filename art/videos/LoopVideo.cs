using SkiaSharp;

namespace Orvo.Art;

/// <summary>
/// The loop video behind the title: the dusk landscape of the title's backdrop, drawn slowly nearer. The client plays its lead-in once and
/// then loops its last seconds, which end as they begin, in place and in motion, so that the jump back does not show.
/// </summary>
internal static class LoopVideo
{
    private const int Width = 1280, Height = 720, FramesPerSecond = 24;
    private const float LeadIn = 15, Loop = 5, Nearer = 0.06f, Breath = 0.01f;

    public static Video Video { get; } = new("StreamingAssets/video2.mp4", Width, Height, FramesPerSecond,
        (int)((LeadIn + Loop) * FramesPerSecond), Draw);

    private static void Draw(SKCanvas canvas, float time)
    {
        // In the loop the stars and fireflies twinkle on and back again, and the view breathes around where the lead-in left it.
        var round = MathF.Max(time - LeadIn, 0) / Loop * MathF.Tau;
        var (zoom, glimmer) = time < LeadIn
            ? (1 + Nearer * time / LeadIn, time)
            : (1 + Nearer + Breath * MathF.Sin(round), LeadIn + Loop / 2 * (1 - MathF.Cos(round)));

        canvas.Save();
        canvas.Translate(Width / 2f, Height / 2f);
        canvas.Scale(zoom * Width / DuskScene.Width);
        canvas.Translate(-DuskScene.Width / 2, -DuskScene.Height / 2);
        DuskScene.Draw(canvas, glimmer: glimmer);
        canvas.Restore();
    }
}
