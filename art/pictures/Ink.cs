using SkiaSharp;

namespace Orvo.Art;

/// <summary>The paints and shapes that the sample's pictures share: gradients, outlines, rounded boxes, stars and glows.</summary>
internal static class Ink
{
    /// <summary>The near-black of every outline, so that icons, kit and figures sit together.</summary>
    public static readonly SKColor Outline = Hex("#141729");

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKPaint Solid(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Solid(string hex) => Solid(Hex(hex));

    public static SKPaint Vertical(string top, string bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [Hex(top), Hex(bottom)], SKShaderTileMode.Clamp),
    };

    public static SKPaint Along(SKPoint from, SKPoint to, params string[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, [.. colors.Select(Hex)], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params string[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [.. colors.Select(Hex)], SKShaderTileMode.Clamp),
    };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Stroke(string hex, float width, SKStrokeCap cap = SKStrokeCap.Round) => Stroke(Hex(hex), width, cap);

    /// <summary>Fills a shape and rings it with the outline colour, the way every icon is drawn.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKPaint fill, float width = 4)
    {
        using var stroke = Stroke(Outline, width);
        canvas.DrawPath(path, stroke);
        canvas.DrawPath(path, fill);
    }

    /// <summary>Draws a stroke with an outline: a wider dark stroke under the coloured one.</summary>
    public static void OutlinedLine(SKCanvas canvas, SKPath path, SKColor color, float width, float outline = 4)
    {
        using var under = Stroke(Outline, width + outline);
        using var over = Stroke(color, width);
        canvas.DrawPath(path, under);
        canvas.DrawPath(path, over);
    }

    /// <summary>Builds a path with <paramref name="build"/>.</summary>
    public static SKPath Shape(Action<SKPathBuilder> build)
    {
        var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    /// <summary>An open path through the given points.</summary>
    public static SKPath Line(params float[] xy) => Shape(b =>
    {
        b.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            b.LineTo(xy[i], xy[i + 1]);
    });

    public static SKPath RoundBox(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path.Detach();
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var path = new SKPathBuilder();
        path.AddCircle(x, y, radius);
        return path.Detach();
    }

    public static SKPath Polygon(params float[] xy)
    {
        var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path.Detach();
    }

    /// <summary>A star of <paramref name="points"/> points, the first one up.</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points = 5)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var angle = MathF.PI * i / points - MathF.PI / 2;
            var radius = i % 2 == 0 ? outer : inner;
            var point = new SKPoint(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A soft round light that fades to nothing at its radius.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
                [color, color.WithAlpha((byte)(color.Alpha * 0.35f)), color.WithAlpha(0)], [0, 0.4f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>The light streak across the upper part of a glossy shape.</summary>
    public static void Shine(SKCanvas canvas, SKPath clip, SKRect band, byte alpha = 70)
    {
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        using var paint = Solid(SKColors.White.WithAlpha(alpha));
        canvas.DrawOval(band, paint);
        canvas.Restore();
    }
}
