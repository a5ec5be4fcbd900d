/*
 * Paints small interface icons, one method each, onto a canvas that the caller owns and has
 * already scaled to a 100-unit box. The methods keep no state and know nothing of pixel size;
 * shapes come from the Ink helpers or from a path builder, and later calls cover earlier ones.
 * Swords and Helmet change the canvas's transform and restore it before they return, so icons can
 * be drawn one after another. Helmet also places itself, which lets ItemIcons reuse it for an item
 * picture.
 */
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>The kit's small icons, each drawn in a 100-unit box with the shared outline.</summary>
internal static class KitIcons
{
    public static void Bag(SKCanvas canvas)
    {
        var handle = new SKPathBuilder();
        // Angles grow clockwise from the right, so 180 plus a sweep of 180 goes from the left end
        // over the top to the right. Both ends stop at y 27, where the body drawn next covers
        // their round caps.
        handle.AddArc(new SKRect(33, 10, 67, 44), 180, 180);
        OutlinedLine(canvas, handle.Snapshot(), Hex("#8a5a32"), 6, 6);
        var body = new SKPathBuilder();
        body.MoveTo(22, 30);
        body.LineTo(78, 30);
        body.QuadTo(88, 30, 89, 44);
        body.LineTo(92, 80);
        body.QuadTo(93, 90, 82, 90);
        body.LineTo(18, 90);
        body.QuadTo(7, 90, 8, 80);
        body.LineTo(11, 44);
        body.QuadTo(12, 30, 22, 30);
        body.Close();
        Outlined(canvas, body.Snapshot(), Vertical("#c4895a", "#8a5a32", 30, 90), 6);
        var flap = new SKPathBuilder();
        flap.MoveTo(12, 46);
        // An open curve that is only stroked. It sags to y 53 in the middle, halfway to its
        // control point at 60, and the clasp covers that spot.
        flap.QuadTo(50, 60, 88, 46);
        canvas.DrawPath(flap.Snapshot(), Stroke(Outline, 4));
        Outlined(canvas, RoundBox(41, 46, 59, 66, 4), Vertical("#ffe9a0", "#d9a53a", 46, 66), 4);
    }

    /// <summary>A folded map in three panels with a dotted road that ends at a red pin.</summary>
    public static void Map(SKCanvas canvas)
    {
        // The upper and lower edges step by 10 units at x 36 and 64, which gives the folded look;
        // the fold lines below have to stay on those two columns.
        var sheet = Polygon(8, 22, 36, 12, 64, 22, 92, 12, 92, 80, 64, 90, 36, 80, 8, 90);
        Outlined(canvas, sheet, Vertical("#f6e7bf", "#d9bd84", 12, 90), 5);
        using var fold = Stroke(Hex("#b08a4e"), 3);
        canvas.DrawLine(36, 14, 36, 80, fold);
        canvas.DrawLine(64, 22, 64, 88, fold);
        canvas.DrawPath(Polygon(40, 40, 58, 32, 60, 52, 44, 60), Solid("#8fbf6a"));
        using var road = Stroke(Hex("#8a5a32"), 4);
        // Round caps of a width of 4 add 2 units to each end of a dash, so 6 on and 6 off looks
        // like 10 on and 2 off.
        road.PathEffect = SKPathEffect.CreateDash([6, 6], 0);
        canvas.DrawPath(Line(18, 74, 30, 58, 50, 62, 68, 44), road);
        Outlined(canvas, Shape(b =>
        {
            b.MoveTo(72, 48);
            b.QuadTo(60, 34, 64, 26);
            // Goes from the left over the top to the right. Passing false joins the arc to the
            // current point with a line, which keeps the pin one closed contour.
            b.ArcTo(new SKRect(62, 16, 82, 36), 180, 180, false);
            b.QuadTo(84, 34, 72, 48);
            b.Close();
        }), Vertical("#ff8a6a", "#c8322a", 16, 48), 4);
        canvas.DrawCircle(72, 26, 4, Solid("#fff0d8"));
    }

    /// <summary>A sword standing on a green hexagon cell: the armament exploration map.</summary>
    public static void Armament(SKCanvas canvas)
    {
        Outlined(canvas, Polygon(50, 46, 88, 62, 88, 78, 50, 94, 12, 78, 12, 62), Vertical("#9fd36a", "#5f9a3e", 46, 94), 5);
        // The blade runs down to y 66, under the guard at 62 to 72, so the guard hides its square
        // end and must be drawn after it.
        Outlined(canvas, Polygon(44, 66, 44, 22, 50, 8, 56, 22, 56, 66), Vertical("#f4f6ff", "#9aa6c8", 8, 66), 4);
        Outlined(canvas, RoundBox(30, 62, 70, 72, 4), Vertical("#ffe08a", "#c88a2e", 62, 72), 4);
        Outlined(canvas, RoundBox(45, 72, 55, 86, 3), Vertical("#a5683a", "#6d4020", 72, 86), 4);
    }

    /// <summary>A ruined stone arch: its ring breaks off before the right pillar, which stands only half as high.</summary>
    public static void Ruins(SKCanvas canvas)
    {
        var ring = Shape(b =>
        {
            b.ArcTo(new SKRect(12, 12, 88, 88), 180, 140, true);
            // Runs the inner arc backwards from 320 to 180 degrees. The line that joins it to the
            // outer arc forms the broken end, and Close forms the foot, 18 units wide like the
            // left pillar it stands on.
            b.ArcTo(new SKRect(30, 30, 70, 70), 320, -140, false);
            b.Close();
        });
        Outlined(canvas, RoundBox(12, 48, 30, 92, 2), Vertical("#e4dccc", "#9a9286", 48, 92), 5);
        Outlined(canvas, Polygon(70, 92, 70, 64, 76, 58, 82, 66, 88, 60, 88, 92), Vertical("#e4dccc", "#9a9286", 58, 92), 5);
        Outlined(canvas, ring, Vertical("#e4dccc", "#b0a898", 12, 50), 5);
        Outlined(canvas, RoundBox(40, 80, 56, 92, 2), Vertical("#d0c8b8", "#8a8276", 80, 92), 4);
    }

    /// <summary>Two swords crossed over a round shield, for the arena.</summary>
    public static void Swords(SKCanvas canvas)
    {
        Outlined(canvas, Circle(50, 54, 30), Vertical("#5a7ad8", "#26407f", 24, 84), 5);
        canvas.DrawCircle(50, 54, 12, Solid("#f7be4d"));
        foreach (var mirror in new[] { 1f, -1f })
        {
            canvas.Save();
            canvas.Translate(50, 50);
            // Applies to a sword already turned, since the call nearest the drawing acts first:
            // the tip at (0, -54) turns to (-38, -38), then lands near (12, 12), or near (88, 12)
            // when mirrored. The second sword lies on top.
            canvas.Scale(mirror, 1);
            canvas.RotateDegrees(-45);
            Outlined(canvas, Polygon(-6, -44, 0, -54, 6, -44, 6, 16, -6, 16), Vertical("#ffffff", "#b8c8e0", -54, 16), 4);
            Outlined(canvas, RoundBox(-18, 16, 18, 24, 3), Vertical("#ffe08a", "#c88a2e", 16, 24), 4);
            Outlined(canvas, RoundBox(-5, 24, 5, 40, 2), Vertical("#8a5a32", "#5a3b26", 24, 40), 4);
            canvas.Restore();
        }
    }

    /// <summary>A bolt of fire: a flame that leans back from its rounded head, with a hot core, for the knight's fire skill.</summary>
    public static void Flame(SKCanvas canvas)
    {
        Outlined(canvas, Shape(b =>
        {
            b.MoveTo(58, 6);
            b.QuadTo(62, 28, 76, 40);
            b.QuadTo(90, 54, 84, 70);
            // Sweeps clockwise from the right (84, 66) through the bottom (50, 94) to the left
            // (16, 66), making the round head; the curves after it climb back to the tip.
            b.ArcTo(new SKRect(16, 38, 84, 94), 0, 180, false);
            b.QuadTo(14, 52, 30, 40);
            b.QuadTo(30, 52, 38, 56);
            b.QuadTo(34, 30, 58, 6);
            b.Close();
        }), Vertical("#ffd36a", "#d8383c", 6, 94), 5);
        // The core is closed by the same kind of lower half arc and drawn last, well inside the
        // flame.
        Outlined(canvas, Shape(b =>
        {
            b.MoveTo(52, 44);
            b.QuadTo(56, 58, 64, 64);
            b.ArcTo(new SKRect(34, 56, 66, 86), 0, 180, false);
            b.QuadTo(34, 60, 52, 44);
            b.Close();
        }), Vertical("#fffbe0", "#ffc23d", 44, 86), 3);
    }

    /// <summary>
    /// The dark dial of radius 34 over a disc of 43 leaves a rim of 9 units. Both hands are one
    /// open path bent at the centre, so they meet in a rounded joint.
    /// </summary>
    public static void Clock(SKCanvas canvas)
    {
        Outlined(canvas, Circle(50, 50, 43), Vertical("#fff0b8", "#c88a2e", 7, 93), 5);
        canvas.DrawCircle(50, 50, 34, Solid("#1a2547"));
        var hands = new SKPathBuilder();
        hands.MoveTo(50, 26);
        hands.LineTo(50, 50);
        hands.LineTo(66, 61);
        canvas.DrawPath(hands.Snapshot(), Stroke("#f3c96a", 7));
    }

    /// <summary>
    /// The second MoveTo keeps the two bars apart; without it a line would join them down the right
    /// side. The cross has no dark outline.
    /// </summary>
    public static void Close(SKCanvas canvas)
    {
        var cross = new SKPathBuilder();
        cross.MoveTo(26, 26);
        cross.LineTo(74, 74);
        cross.MoveTo(74, 26);
        cross.LineTo(26, 74);
        canvas.DrawPath(cross.Snapshot(), Stroke("#f3d594", 11));
    }

    public static void Coin(SKCanvas canvas)
    {
        Outlined(canvas, Circle(50, 50, 38), Vertical("#ffe08a", "#d08c2d", 12, 88), 5);
        canvas.DrawCircle(50, 50, 29, Stroke("#b87a26", 3));
        canvas.DrawPath(Ink.Star(50, 51, 20, 9), Solid("#fff3c4"));
    }

    public static void Exit(SKCanvas canvas)
    {
        Outlined(canvas, RoundBox(22, 16, 58, 84, 3), Vertical("#a5683a", "#6d4020", 16, 84), 5);
        canvas.DrawCircle(50, 52, 3, Solid("#f3c96a"));
        // The tail starts at x 52, inside the door that ends at 58, so the arrow must come after
        // the door to appear to leave it.
        var arrow = Polygon(52, 43, 68, 43, 68, 33, 86, 50, 68, 67, 68, 57, 52, 57);
        Outlined(canvas, arrow, Vertical("#ffe08a", "#e0a23c", 33, 67), 4);
    }

    public static void Gear(SKCanvas canvas)
    {
        var gear = new SKPathBuilder();
        const int teeth = 8;
        // Four points make one tooth: two at radius 44, then two at 34 for the gap. Points lie
        // 11.25 degrees apart, and the half step back puts the first pair at -5.6 and 5.6 degrees,
        // centring a tooth on the right.
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = MathF.Tau * (i - 0.5f) / (teeth * 4);
            var r = i % 4 is 0 or 1 ? 44f : 34f;
            var point = new SKPoint(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
            if (i == 0)
                gear.MoveTo(point);
            else
                gear.LineTo(point);
        }
        gear.Close();
        Outlined(canvas, gear.Snapshot(), Vertical("#ffe9a0", "#c88a2e", 6, 94), 5);
        Outlined(canvas, Circle(50, 50, 14), Solid("#1a2547"), 4);
    }

    public static void Gem(SKCanvas canvas)
    {
        var gem = Polygon(24, 18, 76, 18, 94, 38, 50, 88, 6, 38);
        Outlined(canvas, gem, Vertical("#a8dcff", "#2f7fe0", 18, 88), 4);
        using var facets = Stroke(Hex("#e6f5ff").WithAlpha(200), 2);
        // Three separate contours in one path: the widest line, the upper zigzag and the lower
        // facets. A single draw keeps the translucent lines from growing brighter where they meet.
        var path = new SKPathBuilder();
        path.MoveTo(6, 38);
        path.LineTo(94, 38);
        path.MoveTo(24, 18);
        path.LineTo(36, 38);
        path.LineTo(50, 18);
        path.LineTo(64, 38);
        path.LineTo(76, 18);
        path.MoveTo(36, 38);
        path.LineTo(50, 88);
        path.LineTo(64, 38);
        canvas.DrawPath(path.Snapshot(), facets);
    }

    public static void Globe(SKCanvas canvas)
    {
        // The gradient's centre is up and left of the disc's, for light from that side; the far
        // edge, about 53.6 units away, clamps to the darker blue.
        Outlined(canvas, Circle(50, 50, 38), Radial(new SKPoint(40, 38), 50, "#8cc8ff", "#2d78d8"), 5);
        using var lines = Stroke("#e6f5ff", 3);
        canvas.DrawLine(12, 50, 88, 50, lines);
        canvas.DrawOval(new SKRect(34, 12, 66, 88), lines);
        var bands = new SKPathBuilder();
        bands.MoveTo(20, 30);
        // Control points pull both bands toward the equator: the upper one dips to y 35 and the
        // lower one rises to 65.
        bands.QuadTo(50, 40, 80, 30);
        bands.MoveTo(20, 70);
        bands.QuadTo(50, 60, 80, 70);
        canvas.DrawPath(bands.Snapshot(), lines);
    }

    public static void Grid(SKCanvas canvas)
    {
        // Cells of 29 at a step of 35 leave gaps of 6, of which the outlines take 5. The block
        // spans 18 to 82, so it is centred.
        foreach (var (x, y) in new[] { (18, 18), (53, 18), (18, 53), (53, 53) })
            Outlined(canvas, RoundBox(x, y, x + 29, y + 29, 7), Solid("#f5ecd8"), 5);
    }

    public static void List(SKCanvas canvas)
    {
        // Bars 14 high at a step of 21 span y 22 to 78, centred in the box.
        foreach (var y in new[] { 22, 43, 64 })
            Outlined(canvas, RoundBox(14, y, 86, y + 14, 7), Solid("#f5ecd8"), 5);
    }

    public static void Signal(SKCanvas canvas)
    {
        for (var i = 0; i < 4; i++)
        {
            var left = 12 + i * 20f;
            // Tops rise by 18: 70, 52, 34, 16. The gradient spans 20 to 90 for each bar, so short
            // bars show only its darker part.
            Outlined(canvas, RoundBox(left, 70 - i * 18, left + 14, 90, 4), Vertical("#9ff08a", "#2fa04a", 20, 90), 4);
        }
    }

    /// <summary>
    /// The stroke of 8 leaves a 4-unit rim, heavier than on the other icons.
    /// </summary>
    public static void Pip(SKCanvas canvas) =>
        Outlined(canvas, Polygon(50, 14, 80, 50, 50, 86, 20, 50), Vertical("#ffffff", "#d8dde8", 14, 86), 8);

    public static void StarIcon(SKCanvas canvas, string rim, string top, string bottom)
    {
        // Centred at y 54 because a five-pointed star reaches 44 up but only about 35.6 down: it
        // fills y 10 to 89.6, matching the gradient.
        var star = Ink.Star(50, 54, 44, 20);
        // Takes the caller's rim colour, which Outlined can't; filling afterwards leaves 3.5 units
        // of it visible.
        using var stroke = Stroke(rim, 7);
        canvas.DrawPath(star, stroke);
        canvas.DrawPath(star, Vertical(top, bottom, 10, 90));
    }

    /// <summary>The knight's helmet of the avatar and the item icon, centred on (x, y) at a scale of the 100-unit box.</summary>
    public static void Helmet(SKCanvas canvas, float x, float y, float scale)
    {
        canvas.Save();
        // Maps the box's centre to (x, y). At (50, 50) and 0.92 the shift is 4, and 4 + 0.92 * 50
        // = 50.
        canvas.Translate(x - 50 * scale, y - 50 * scale);
        canvas.Scale(scale);
        var plume = new SKPathBuilder();
        plume.MoveTo(48, 12);
        plume.QuadTo(66, -2, 80, 10);
        plume.QuadTo(66, 8, 60, 24);
        plume.Close();
        // Before the helm, which covers the plume's foot.
        Outlined(canvas, plume.Snapshot(), Vertical("#ff7a5a", "#d8383c", 0, 24), 4);
        var helm = new SKPathBuilder();
        helm.MoveTo(20, 44);
        helm.QuadTo(20, 14, 50, 14);
        helm.QuadTo(80, 14, 80, 44);
        helm.LineTo(80, 78);
        helm.LineTo(50, 94);
        helm.LineTo(20, 78);
        helm.Close();
        Outlined(canvas, helm.Snapshot(), Vertical("#f4f7ff", "#9aa6c2", 14, 94), 5);
        canvas.DrawPath(Polygon(28, 46, 72, 46, 72, 56, 56, 56, 56, 80, 44, 80, 44, 56, 28, 56), Solid("#1a2547"));
        canvas.DrawRect(new SKRect(47, 14, 53, 40), Solid("#e9bb5c"));
        canvas.Restore();
    }
}
