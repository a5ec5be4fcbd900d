using SkiaSharp;

namespace Orvo.Art;

/// <summary>
/// The cut-ins: a hero's band sweeps across a night sky shot through with speed lines, the hero's crest flies in along it and holds,
/// and the band closes again. The transition's cut-in plays the long one, whose wipe restarts it some 180 frames in; the hero's own
/// cut-in is the short one, in the hero's colours.
/// </summary>
internal static class CutInVideo
{
    private const int Width = 1280, Height = 720, FramesPerSecond = 24;

    public static Video Transition { get; } = Make("StreamingAssets/DoroVovari.mp4", 8.5f, "#f0b43c", "#ff6a3d", "DORO VOVARI");

    public static Video Hero { get; } = Make("StreamingAssets/Orsel_CutIn.mp4", 3, "#7ad2ff", "#4a6cff", "ORSEL");

    private static Video Make(string path, float length, string band, string glow, string name) =>
        new(path, Width, Height, FramesPerSecond, (int)(length * FramesPerSecond),
            (canvas, time) => Draw(canvas, time, length, SKColor.Parse(band), SKColor.Parse(glow), name));

    private static void Draw(SKCanvas canvas, float time, float length, SKColor band, SKColor glow, string name)
    {
        canvas.Clear(SKColor.Parse("#0b1026"));
        SpeedLines(canvas, time, glow);

        // The band opens over the first half second and closes over the last.
        var open = Ease(Math.Clamp(time / 0.5f, 0, 1)) * Ease(Math.Clamp((length - time) / 0.5f, 0, 1));
        var bandHeight = 260 * open;
        canvas.Save();
        canvas.RotateDegrees(-8, Width / 2f, Height / 2f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(Width, 0), [band.WithAlpha(0), band, band, band.WithAlpha(0)], [0, 0.2f, 0.8f, 1],
                SKShaderTileMode.Clamp);
            canvas.DrawRect(-100, Height / 2f - bandHeight / 2, Width + 200, bandHeight, fill);
        }

        // The crest flies in from the right, slows down and drifts, and leaves to the left at the end.
        var arrive = Ease(Math.Clamp((time - 0.3f) / 0.8f, 0, 1));
        var leave = Ease(Math.Clamp((time - (length - 0.8f)) / 0.6f, 0, 1));
        var x = Width * (1.3f - 0.8f * arrive) - Width * 0.9f * leave - time * 12;
        Crest(canvas, x, Height / 2f, open, glow);

        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 64);
        using var ink = new SKPaint { Color = SKColor.Parse("#1a1230").WithAlpha((byte)(255 * open)), IsAntialias = true };
        canvas.DrawText(name, x + 160, Height / 2f + 24, SKTextAlign.Left, font, ink);
        canvas.Restore();
    }

    private static void SpeedLines(SKCanvas canvas, float time, SKColor glow)
    {
        using var line = new SKPaint { IsAntialias = true, StrokeWidth = 3, Color = glow.WithAlpha(120) };
        for (var i = 0; i < 40; i++)
        {
            // A fixed scatter of rows and speeds, so that each line runs its own course through every frame.
            var row = (i * 97 % 71) / 71f * Height;
            var speed = 900 + i * 53 % 700;
            var head = (Width + 400) - (time * speed + i * 211) % (Width + 800);
            canvas.DrawLine(head, row, head + 120 + i % 5 * 40, row, line);
        }
    }

    private static void Crest(SKCanvas canvas, float x, float y, float open, SKColor glow)
    {
        using var halo = new SKPaint { IsAntialias = true };
        halo.Shader = SKShader.CreateRadialGradient(
            new SKPoint(x, y), 220, [glow.WithAlpha((byte)(200 * open)), glow.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, 220, halo);
        using var shape = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * open)) };
        using var star = Ink.Shape(path =>
        {
            for (var point = 0; point < 10; point++)
            {
                var radius = point % 2 == 0 ? 120 : 48;
                var angle = MathF.PI * point / 5 - MathF.PI / 2;
                var corner = new SKPoint(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
                if (point == 0)
                    path.MoveTo(corner);
                else
                    path.LineTo(corner);
            }
            path.Close();
        });
        canvas.DrawPath(star, shape);
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
