/*
 * Paints the landscape from back to front, so a later layer covers an earlier one and the order of
 * calls in Draw is the depth of the scene. No state is kept between calls: the scattered shapes
 * are drawn from fixed seeds, and two calls with the same arguments place them alike. Only the
 * sun, the stars and the fireflies respond to Draw's arguments, which lets frames differ in light
 * while the land stays still. Y grows downwards throughout.
 */
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The dusk landscape behind the login screen and in the opening video: a sky of stars, the sun going down behind
/// two ranges of hills, a castle on the right and pines framing both sides. Drawn in a 1920 x 1080 frame; the video
/// moves its light with <c>time</c>, the still uses one moment of it.
/// </summary>
internal static class DuskScene
{
    public const float Width = 1920, Height = 1080;

    /// <summary>
    /// A larger sunRise lifts the sun, as it is taken from y. Glimmer is the phase of the stars'
    /// and fireflies' sines and also carries the fireflies upwards. The login picture uses both
    /// defaults.
    /// </summary>
    public static void Draw(SKCanvas canvas, float sunRise = 0, float glimmer = 0)
    {
        Sky(canvas);
        Stars(canvas, glimmer);
        Sun(canvas, 560, 640 - sunRise);
        Clouds(canvas);
        // Near x = 560 this range's crest is at about y = 692, and the sun's disc reaches down to
        // 724, so at sunRise 0 the hill hides its lowest part.
        Ridge(canvas, "#a9688a", "#8e5a84", 590, [(0, 640), (210, 620), (400, 670), (620, 700), (780, 675), (860, 760), (980, 700),
            (1090, 770), (1300, 790), (1500, 730), (1700, 680), (1920, 670)]);
        Ridge(canvas, "#6f4f83", "#5e4478", 700, [(0, 730), (240, 760), (520, 750), (700, 820), (900, 805), (1100, 790), (1400, 770),
            (1690, 715), (1920, 700)]);
        // Comes before the next ridge, which rises to 760 at x = 1500 and there covers the
        // castle's foot, which ends at 770.
        Castle(canvas, 1460, 760);
        Ridge(canvas, "#2e2c5a", "#25244d", 860, [(0, 900), (300, 880), (600, 875), (900, 890), (1100, 860), (1300, 830), (1500, 760),
            (1650, 770), (1800, 860), (1920, 880)]);
        Treeline(canvas, 300, 1560, 890, 22, 34, "#2a2853");
        Ridge(canvas, "#1c1c3e", "#141530", 1000, [(0, 1000), (400, 1010), (1000, 1045), (1500, 1020), (1920, 1010)]);
        Pines(canvas, [(40, 560, 220), (150, 680, 200), (250, 790, 150), (340, 880, 120)], "#16172f");
        Pines(canvas, [(1830, 520, 260), (1730, 640, 210), (1640, 760, 150)], "#16172f");
        Fireflies(canvas, glimmer);
    }

    private static void Sky(SKCanvas canvas)
    {
        // The five stops belong to the five colours and must match them in number and rise in
        // order. They are shares of 800, so 0.5 lies at y = 400; below 800, Clamp carries on the
        // last colour.
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 800),
                [Hex("#141a44"), Hex("#262a5c"), Hex("#6e5877"), Hex("#cb8b87"), Hex("#f2a470")], [0, 0.28f, 0.5f, 0.72f, 1],
                SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, Width, Height, sky);
    }

    private static void Stars(SKCanvas canvas, float glimmer)
    {
        // Reseeded on each call, so a star keeps its place, phase and size from frame to frame and
        // only its alpha changes.
        var random = new Random(7);
        for (var i = 0; i < 140; i++)
        {
            var x = random.NextSingle() * Width;
            // The product of two random numbers leans towards 0 and averages a quarter, which
            // gathers the stars in the upper sky.
            var y = random.NextSingle() * random.NextSingle() * 560;
            var phase = random.NextSingle() * MathF.Tau;
            // Stars fade towards the horizon: at y = 310 the base is 0.5, and the twinkle moves
            // alpha between about 92 and 138. The clamp keeps the cast within 0 to 230.
            var alpha = (byte)(Math.Clamp(1 - y / 620 + 0.1f * MathF.Sin(phase + glimmer * 3), 0, 1) * 230);
            canvas.DrawCircle(x, y, 0.8f + random.NextSingle() * 1.6f, Solid(SKColors.White.WithAlpha(alpha)));
        }
    }

    private static void Sun(SKCanvas canvas, float x, float y)
    {
        using var halo = Radial(new SKPoint(x, y), 520, "#c0ffc070", "#40ffa060", "#00ff9060");
        canvas.DrawCircle(x, y, 520, halo);
        canvas.DrawCircle(x, y, 84, Solid("#fff3cc"));
    }

    private static void Clouds(SKCanvas canvas)
    {
        using var cloud = Solid(Hex("#f2b0a0").WithAlpha(90));
        foreach (var (x, y, w, h) in new[] { (120f, 500f, 420f, 18f), (300f, 532f, 360f, 11f), (820f, 560f, 330f, 13f),
            (1480f, 470f, 400f, 14f), (1620f, 500f, 300f, 10f) })
            canvas.DrawRoundRect(new SKRect(x, y, x + w, y + h), h / 2, h / 2, cloud);
    }

    /// <summary>
    /// The points must run from x = 0 to x = Width, left to right, because the outline starts and
    /// ends at the bottom corners. The shade changes over 240 units centred on shadeFrom, such as
    /// 470 to 710 for 590.
    /// </summary>
    private static void Ridge(SKCanvas canvas, string top, string bottom, float shadeFrom, (float X, float Y)[] points)
    {
        var ridge = new SKPathBuilder();
        ridge.MoveTo(0, Height);
        foreach (var (x, y) in points)
            ridge.LineTo(x, y);
        ridge.LineTo(Width, Height);
        ridge.Close();
        canvas.DrawPath(ridge.Detach(), Vertical(top, bottom, shadeFrom - 120, shadeFrom + 120));
    }

    private static void Castle(SKCanvas canvas, float x, float ground)
    {
        // One gradient for walls, merlons, towers and roofs, so that parts at the same height have
        // the same shade.
        using var stone = Vertical("#3a3868", "#2c2a56", ground - 400, ground);
        using var window = Solid("#ffd880");
        canvas.DrawRect(new SKRect(x - 190, ground - 80, x + 190, ground + 10), stone);
        // Merlons and gaps are 13 wide each. The fourteenth starts at x + 158 and ends at x + 171,
        // within the wall's 190.
        for (var merlon = x - 180; merlon < x + 180; merlon += 26)
            canvas.DrawRect(new SKRect(merlon, ground - 92, merlon + 13, ground - 80), stone);
        // Each entry holds the offset from the castle's centre, the width, the height and the
        // roof's height. With ground at 760 the middle tower's wall tops out at 430 and its roof
        // at 320.
        foreach (var (dx, width, height, roof) in new[] { (-170f, 46f, 150f, 70f), (-82f, 50f, 230f, 90f), (0f, 66f, 330f, 110f),
            (84f, 50f, 250f, 80f), (166f, 46f, 160f, 72f) })
        {
            var left = x + dx - width / 2;
            var top = ground - height;
            canvas.DrawRect(new SKRect(left, top, left + width, ground), stone);
            canvas.DrawPath(Polygon(left - 6, top, x + dx, top - roof, left + width + 6, top), stone);
            canvas.DrawRoundRect(new SKRect(x + dx - 5, top + 30, x + dx + 5, top + 52), 5, 5, window);
        }
        // The lit gate.
        var gate = new SKPathBuilder();
        gate.MoveTo(x - 22, ground + 10);
        gate.LineTo(x - 22, ground - 30);
        // The arc's box is centred on ground - 30, so it begins where the last line ended and
        // sweeps over the top to the right side. The gate is drawn after the middle tower, which
        // would otherwise cover it.
        gate.ArcTo(new SKRect(x - 22, ground - 52, x + 22, ground - 8), 180, 180, false);
        gate.LineTo(x + 22, ground + 10);
        gate.Close();
        canvas.DrawPath(gate.Detach(), Solid("#ffcf70"));
    }

    private static void Treeline(SKCanvas canvas, float from, float to, float ground, float step, float height, string colour)
    {
        var random = new Random(11);
        using var paint = Solid(colour);
        // Gaps vary from 0.6 to 1.6 times the step, or about 13 to 35 for 22. The step must be
        // above zero, or the loop would not end.
        for (var x = from; x < to; x += step * (0.6f + random.NextSingle()))
        {
            var h = height * (0.6f + random.NextSingle() * 0.8f);
            canvas.DrawPath(Polygon(x - h * 0.3f, ground, x, ground - h, x + h * 0.3f, ground), paint);
        }
    }

    /// <summary>Dark pines in three tiers, each (x, top, height).</summary>
    private static void Pines(SKCanvas canvas, (float X, float Top, float Height)[] trees, string colour)
    {
        using var paint = Solid(colour);
        foreach (var (x, top, height) in trees)
        {
            canvas.DrawRect(new SKRect(x - height * 0.04f, top + height, x + height * 0.04f, Height), paint);
            for (var tier = 0; tier < 3; tier++)
            {
                // Tiers start 0.3 of the height apart and are 0.55 tall, so they overlap. For top
                // 560 and height 220 they start at 560, 626 and 692, and the last ends at 813,
                // over the trunk that begins at 780.
                var tierTop = top + tier * height * 0.3f;
                var half = height * (0.22f + tier * 0.1f);
                canvas.DrawPath(Polygon(x - half, tierTop + height * 0.55f, x, tierTop, x + half, tierTop + height * 0.55f), paint);
            }
        }
    }

    private static void Fireflies(SKCanvas canvas, float glimmer)
    {
        var random = new Random(23);
        for (var i = 0; i < 60; i++)
        {
            var x = random.NextSingle() * Width;
            var y = 840 + random.NextSingle() * 220;
            var phase = random.NextSingle() * MathF.Tau;
            // Stays between 0.1 and 1, so a firefly dims but does not go out, and both alphas
            // below fit a byte.
            var light = 0.55f + 0.45f * MathF.Sin(phase + glimmer * 2.2f);
            var size = 3 + random.NextSingle() * 4;
            // The random factor gives a firefly its own climbing speed, up to 6 units for each
            // unit of glimmer. It is the same in each frame because the seed and the order of the
            // five draws are.
            var drift = y - glimmer * 6 * random.NextSingle();
            Glow(canvas, x, drift, size * 3, Hex("#ffd890").WithAlpha((byte)(light * 200)));
            canvas.DrawCircle(x, drift, size * 0.4f, Solid(Hex("#fff0c0").WithAlpha((byte)(light * 255))));
        }
    }
}
