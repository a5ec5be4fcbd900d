using SkiaSharp;

namespace Orvo.Art;

/// <summary>The opening video: the dusk landscape fades in from the night, the sun sinks a little, then the title rises over it.</summary>
internal static class OpeningVideo
{
    private const int Width = 1280, Height = 720, FramesPerSecond = 24;
    private const float Length = 5;
    private static readonly SKColor Night = SKColor.Parse("#0c1024");

    public static Video Video { get; } = new("StreamingAssets/video1_op.mp4", Width, Height, FramesPerSecond,
        (int)(Length * FramesPerSecond), Draw);

    private static void Draw(SKCanvas canvas, float time)
    {
        canvas.Save();
        canvas.Scale(Width / DuskScene.Width);
        DuskScene.Draw(canvas, sunRise: 40 - time * 12, glimmer: time);
        canvas.Restore();

        var dawn = Fade(time, 0, 0.4f);
        using (var night = new SKPaint { Color = Night.WithAlpha((byte)((1 - dawn) * 255)) })
            canvas.DrawRect(0, 0, Width, Height, night);

        var title = Fade(time, 1.8f, 3.0f);
        if (title <= 0)
            return;
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(title * 255)) };
        canvas.SaveLayer(layer);
        canvas.Translate((Width - 450) / 2f, 40 + (1 - title) * 24);
        canvas.Scale(0.5f);
        Backdrops.Title(canvas);
        canvas.Restore();
    }

    /// <summary>Eases from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    private static float Fade(float time, float from, float to)
    {
        var t = Math.Clamp((time - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
