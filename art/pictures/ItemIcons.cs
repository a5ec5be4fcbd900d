/*
 * Turns a table of named drawings into PNG files of item icons. Files walks Items in key order and
 * pairs a path made from the key with a delegate that, when run, has Picture.Square open a canvas
 * and calls the drawing on it. The drawings share no state and paint back to front with the Ink
 * helpers, so the order of calls inside each one decides what covers what. Outlined strokes first
 * and fills after, which leaves half the stroke visible: 2 units for a width of 4.
 */
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>The bag's item pictures: one object each, outlined, lit from the top left, in a 100-unit box.</summary>
internal static class ItemIcons
{
    /// <summary>
    /// Side of the PNG in pixels. With the 0.9 scale below, one drawing unit is 192 / 100 * 0.9 =
    /// 1.728 pixels.
    /// </summary>
    private const int Size = 192;

    /// <summary>
    /// Drawing happens only when a delegate runs; enumerating this just builds paths and closures,
    /// anew on each read.
    /// </summary>
    public static IEnumerable<ArtFile> Files => Items.Select(item =>
        new ArtFile($"Assets/ResourcesAssets/UI/Items/{item.Key}.png", () => Picture.Square(Size, canvas =>
        {
            // A margin all round keeps outlines clear of the cell's frame.
            canvas.Translate(5, 5);
            // Must follow the translation: a point p lands on 5 + 0.9p, so 0 to 100 becomes 5 to
            // 95. In the other order the offset would shrink to 4.5 and the margins would differ.
            canvas.Scale(0.9f);
            item.Value(canvas);
        })));

    /// <summary>
    /// The key becomes the file name, so renaming one renames its picture. Ordinal comparison keeps
    /// the order free of the culture, and a repeated key would silently replace the earlier
    /// drawing.
    /// </summary>
    private static readonly SortedDictionary<string, Action<SKCanvas>> Items = new(StringComparer.Ordinal)
    {
        ["amulet"] = Amulet,
        ["apple"] = Apple,
        ["armour"] = Armour,
        ["axe"] = Axe,
        ["book"] = Book,
        ["boots"] = Boots,
        ["bow"] = Bow,
        ["bread"] = Bread,
        ["crystal"] = Crystal,
        ["feather"] = Feather,
        ["helmet"] = c => KitIcons.Helmet(c, 50, 50, 0.92f),
        ["herb"] = Herb,
        ["key"] = Key,
        ["ore"] = Ore,
        ["potion_blue"] = c => Flask(c, "#8cc8ff", "#2d78d8", round: true),
        ["potion_green"] = c => Flask(c, "#8ae08a", "#2f9a46", round: false),
        ["potion_red"] = c => Flask(c, "#ff8a8a", "#c8303c", round: true),
        ["potion_violet"] = c => Flask(c, "#c89aff", "#7a3ad8", round: false),
        ["ring"] = Ring,
        ["ruby"] = Ruby,
        ["scroll"] = Scroll,
        ["shield"] = Shield,
        ["staff"] = Staff,
        ["sword"] = Sword,
    };

    /// <summary>
    /// The chain goes first, because its two curves meet at (50, 42) and the pendant, whose top is
    /// at y 38, has to hide that joint.
    /// </summary>
    private static void Amulet(SKCanvas c)
    {
        c.DrawPath(Shape(b => { b.MoveTo(20, 8); b.CubicTo(18, 40, 50, 48, 50, 42); b.CubicTo(50, 48, 82, 40, 80, 8); }), Stroke("#e9b85a", 4));
        Outlined(c, Polygon(50, 38, 74, 62, 50, 88, 26, 62), Vertical("#ffe59a", "#c88a2e", 38, 88), 4);
        Outlined(c, Polygon(50, 49, 63, 62, 50, 76, 37, 62), Vertical("#8af0a0", "#2f9a46", 49, 76), 3);
    }

    private static void Apple(SKCanvas c)
    {
        c.DrawPath(Shape(b => { b.MoveTo(48, 30); b.QuadTo(46, 16, 40, 8); }), Stroke("#7a4a24", 4));
        Outlined(c, Shape(b => { b.MoveTo(52, 22); b.QuadTo(62, 6, 80, 10); b.QuadTo(72, 26, 52, 22); b.Close(); }),
            Vertical("#8af08a", "#2fa04a", 8, 26), 3);
        // Starts at the dip by the stem and runs clockwise; the left half mirrors the right about
        // x = 50, so a change to one control point needs its twin changed too (92 pairs with 8).
        var apple = Shape(b =>
        {
            b.MoveTo(50, 30);
            b.CubicTo(64, 18, 92, 24, 88, 54);
            b.CubicTo(86, 78, 70, 90, 58, 86);
            b.QuadTo(50, 83, 42, 86);
            b.CubicTo(30, 90, 14, 78, 12, 54);
            b.CubicTo(8, 24, 36, 18, 50, 30);
            b.Close();
        });
        Outlined(c, apple, Vertical("#ff8a80", "#c82a3a", 22, 90), 4);
        // The oval is clipped to the apple, so it can be moved without spilling over the outline.
        Shine(c, apple, new SKRect(20, 30, 40, 50), 60);
    }

    private static void Armour(SKCanvas c)
    {
        // Points mirror about x = 50. The belt below spans 25 to 75 because the plate is about
        // that wide at y 62 to 70.
        var plate = Polygon(30, 14, 40, 20, 60, 20, 70, 14, 92, 24, 84, 44, 76, 40, 74, 80, 50, 88, 26, 80, 24, 40, 16, 44, 8, 24);
        Outlined(c, plate, Vertical("#f4f7ff", "#9aa6c2", 14, 88), 4);
        Outlined(c, RoundBox(25, 62, 75, 70, 2), Solid("#a5683a"), 3);
        Outlined(c, Polygon(50, 32, 57, 42, 50, 52, 43, 42), Vertical("#ffe59a", "#d9a53a", 32, 52), 3);
    }

    private static void Axe(SKCanvas c)
    {
        // OutlinedLine adds the outline to the width: a dark stroke of 12 under a brown one of 6
        // leaves 3 units on each side. The head and its binding come later to cover the handle.
        OutlinedLine(c, Line(24, 90, 62, 18), Hex("#8a5a32"), 6, 6);
        var blade = Shape(b => { b.MoveTo(60, 24); b.QuadTo(78, 12, 90, 26); b.QuadTo(86, 46, 72, 58); b.QuadTo(70, 40, 60, 34); b.Close(); });
        Outlined(c, blade, Vertical("#eef2fa", "#9aa6c2", 12, 58), 4);
        Outlined(c, Polygon(56, 26, 46, 22, 50, 34), Solid("#c8d0e0"), 3);
        OutlinedLine(c, Line(54, 26, 60, 30), Hex("#e9b85a"), 8, 4);
    }

    private static void Book(SKCanvas c)
    {
        // The pages come before the cover, which ends at y 80 and leaves only their lower strip in
        // sight.
        Outlined(c, RoundBox(18, 76, 84, 90, 3), Solid("#f3e2bc"), 4);
        var cover = RoundBox(18, 10, 84, 80, 4);
        Outlined(c, cover, Vertical("#b48aff", "#6a34c8", 10, 80), 4);
        Outlined(c, Star(51, 45, 20, 6, 4), Vertical("#fff3c4", "#e9b85a", 25, 65), 3);
    }

    private static void Boots(SKCanvas c)
    {
        Outlined(c, RoundBox(24, 10, 60, 24, 5), Solid("#f3e2bc"), 4);
        // Starts at y 22, two units above the cuff's lower edge, so no gap opens between them; the
        // sole overlaps the boot's lower edge in the same way.
        var boot = Shape(b => { b.MoveTo(28, 22); b.LineTo(58, 22); b.LineTo(60, 62); b.QuadTo(84, 66, 88, 82); b.LineTo(26, 82); b.Close(); });
        Outlined(c, boot, Vertical("#b07a48", "#6d4020", 22, 82), 4);
        Outlined(c, RoundBox(24, 80, 90, 88, 3), Solid("#3a2414"), 3);
        c.DrawRect(new SKRect(29, 50, 59, 55), Solid("#e9b85a"));
    }

    private static void Bow(SKCanvas c)
    {
        var bow = Shape(b => { b.MoveTo(16, 20); b.QuadTo(84, 12, 86, 86); });
        OutlinedLine(c, bow, Hex("#8a5a32"), 5, 5);
        // The string reuses the end points of the bow's curve; move them together or it comes
        // loose.
        c.DrawPath(Line(16, 20, 86, 86), Stroke("#f3e2bc", 1.5f));
        c.DrawPath(Line(26, 76, 80, 22), Stroke("#d8b078", 3));
        Outlined(c, Polygon(82, 20, 80, 30, 72, 26), Solid("#c8d0e0"), 3);
        Outlined(c, Polygon(24, 78, 16, 72, 22, 86, 30, 84), Solid("#e0404a"), 3);
    }

    private static void Bread(SKCanvas c)
    {
        var loaf = Shape(b => { b.MoveTo(14, 62); b.CubicTo(8, 40, 50, 20, 78, 24); b.CubicTo(94, 26, 94, 46, 82, 52); b.CubicTo(60, 64, 30, 80, 14, 62); b.Close(); });
        Outlined(c, loaf, Vertical("#ffd070", "#e08a2a", 22, 74), 4);
        using var cuts = Stroke("#fff0c8", 3.5f);
        // Each cut climbs 8 units over 8, and starts higher the further right it is, following the
        // loaf: x = 34, 48 and 62 start at y 48, 43.8 and 39.6.
        foreach (var x in new[] { 34f, 48f, 62f })
            c.DrawLine(x, 48 - (x - 34) * 0.3f, x + 8, 40 - (x - 34) * 0.3f, cuts);
    }

    private static void Crystal(SKCanvas c)
    {
        // The side shards mirror each other about x = 50, and the tall one is drawn last so that
        // its outline lies over theirs.
        Outlined(c, Polygon(14, 56, 24, 42, 34, 50, 34, 84, 22, 84), Vertical("#d8a8ff", "#7a3ad8", 42, 84), 4);
        Outlined(c, Polygon(86, 56, 76, 42, 66, 50, 66, 84, 78, 84), Vertical("#d8a8ff", "#7a3ad8", 42, 84), 4);
        Outlined(c, Polygon(50, 8, 64, 26, 62, 84, 38, 84, 36, 26), Vertical("#c8ecff", "#2f7fe0", 8, 84), 4);
        c.DrawPath(Line(50, 12, 50, 82), Stroke(SKColors.White.WithAlpha(150), 2));
    }

    private static void Feather(SKCanvas c)
    {
        var vane = Shape(b => { b.MoveTo(24, 80); b.CubicTo(20, 50, 50, 24, 80, 14); b.CubicTo(82, 44, 60, 72, 30, 78); b.Close(); });
        // The gradient runs from tip to base instead of straight down, so the colour follows the
        // slant.
        Outlined(c, vane, Along(new SKPoint(80, 14), new SKPoint(24, 80), "#ffd070", "#f08a2a"), 4);
        c.DrawPath(Line(14, 92, 76, 20), Stroke("#fff3d8", 3));
    }

    private static void Herb(SKCanvas c)
    {
        c.DrawPath(Shape(b => { b.MoveTo(50, 92); b.QuadTo(46, 70, 50, 40); }), Stroke("#2f7a3a", 4));
        // Built once with its base at the origin and its tip at (0, -32), so that turning it
        // pivots on the base.
        var leaf = Shape(b => { b.MoveTo(0, 0); b.QuadTo(12, -12, 0, -32); b.QuadTo(-12, -12, 0, 0); b.Close(); });
        foreach (var (x, y, angle) in new[] { (50f, 52f, 0f), (48f, 70f, -62f), (50f, 66f, 62f) })
        {
            c.Save();
            c.Translate(x, y);
            // Turning after moving keeps the base at (x, y). For 62 degrees at (50, 66) the tip
            // lands near (78, 51). Save and Restore stop the turns from adding up, and the
            // gradient turns with the leaf.
            c.RotateDegrees(angle);
            Outlined(c, leaf, Vertical("#8ae08a", "#2f9a46", -32, 0), 3.5f);
            c.Restore();
        }
    }

    private static void Key(SKCanvas c)
    {
        var gold = Hex("#e9b85a");
        OutlinedLine(c, Line(34, 34, 82, 82), gold, 7, 5);
        OutlinedLine(c, Line(70, 70, 62, 78), gold, 7, 5);
        OutlinedLine(c, Line(80, 80, 72, 88), gold, 7, 5);
        var bow = Circle(28, 28, 18);
        // Two strokes instead of Outlined, whose fill would close the hole. Dark covers radius 11
        // to 25 and gold 14 to 22, so the middle stays transparent.
        c.DrawPath(bow, Stroke(Outline, 14));
        c.DrawPath(bow, Stroke(gold, 8));
    }

    private static void Ore(SKCanvas c)
    {
        Outlined(c, Polygon(30, 16, 70, 12, 92, 42, 80, 80, 40, 90, 10, 60, 14, 30), Vertical("#8a92a8", "#4a5064", 12, 90), 4);
        // Each diamond's gradient is tied to its own height, y - s to y + s, so small nuggets show
        // the full colour range too.
        foreach (var (x, y, s) in new[] { (46f, 34f, 9f), (64f, 56f, 8f), (32f, 62f, 6f) })
            Outlined(c, Polygon(x, y - s, x + s, y, x, y + s, x - s, y), Vertical("#ffe08a", "#d08c2d", y - s, y + s), 3);
    }

    private static void Flask(SKCanvas c, string top, string bottom, bool round)
    {
        var glass = round
            ? Shape(b => { b.MoveTo(42, 20); b.LineTo(58, 20); b.LineTo(58, 38); b.CubicTo(96, 50, 84, 94, 50, 92); b.CubicTo(16, 94, 4, 50, 42, 38); b.Close(); })
            : Polygon(42, 20, 58, 20, 58, 40, 84, 84, 80, 90, 20, 90, 16, 84, 42, 40);
        // The fill is translucent, so the inner half of this outline shows through it until the
        // liquid covers part of it.
        Outlined(c, glass, Solid(Hex("#c8d4e8").WithAlpha(220)), 4);
        c.Save();
        c.ClipPath(glass, antialias: true);
        // A plain rectangle becomes liquid through the clip. The gradient starts at 56 for both
        // shapes, so the angular flask, filled from 62, begins a sixth of the way down it.
        c.DrawRect(new SKRect(0, round ? 56 : 62, 100, 100), Vertical(top, bottom, 56, 92));
        c.Restore();
        // Draws the outline again over the liquid. It has to wait for Restore, since the clip
        // would cut off the stroke's outer half.
        c.DrawPath(glass, Stroke(Outline, 4));
        Outlined(c, RoundBox(40, 8, 60, 22, 3), Vertical("#b07a48", "#6d4020", 8, 22), 4);
        c.DrawCircle(round ? 34 : 36, round ? 66 : 76, 4, Solid(SKColors.White.WithAlpha(200)));
        c.DrawCircle(62, 74, 3, Solid(SKColors.White.WithAlpha(200)));
    }

    private static void Ring(SKCanvas c)
    {
        var band = Circle(50, 62, 26);
        // Stroked twice to keep the finger hole open: dark from radius 18 to 34, gold from 21.5 to
        // 30.5. The stone then covers the top of the band.
        c.DrawPath(band, Stroke(Outline, 16));
        c.DrawPath(band, Stroke("#e9b85a", 9));
        Outlined(c, Polygon(36, 20, 64, 20, 72, 30, 50, 48, 28, 30), Vertical("#ff9a9a", "#d8303c", 20, 48), 4);
    }

    private static void Ruby(SKCanvas c)
    {
        Outlined(c, Polygon(26, 22, 74, 22, 92, 42, 50, 90, 8, 42), Vertical("#ff9a9a", "#d8303c", 22, 90), 4);
        using var facets = Stroke(SKColors.White.WithAlpha(150), 2);
        c.DrawPath(Line(8, 42, 92, 42), facets);
        // The zigzag touches the top edge at x 26, 50 and 74 and the widest line at 38 and 62,
        // where the lower facets start; these points have to move together.
        c.DrawPath(Line(26, 22, 38, 42, 50, 22, 62, 42, 74, 22), facets);
        c.DrawPath(Line(38, 42, 50, 90, 62, 42), facets);
    }

    private static void Scroll(SKCanvas c)
    {
        c.Save();
        // Tilts the whole scroll 10 degrees anticlockwise about the centre of the box, so the
        // parts below keep plain upright coordinates until Restore.
        c.RotateDegrees(-10, 50, 50);
        Outlined(c, RoundBox(24, 18, 76, 84, 3), Vertical("#fff3d0", "#e6cc90", 18, 84), 4);
        Outlined(c, RoundBox(18, 10, 82, 20, 5), Solid("#f3e2bc"), 4);
        Outlined(c, RoundBox(18, 82, 82, 92, 5), Solid("#f3e2bc"), 4);
        using var lines = Stroke("#c8a060", 3);
        foreach (var y in new[] { 34f, 46f, 58f })
            c.DrawLine(34, y, 66, y, lines);
        Outlined(c, Circle(62, 72, 7), Solid("#d8303c"), 3);
        c.Restore();
    }

    private static void Shield(SKCanvas c)
    {
        var outer = Shape(b => { b.MoveTo(50, 8); b.QuadTo(70, 16, 88, 14); b.CubicTo(90, 56, 74, 80, 50, 92); b.CubicTo(26, 80, 10, 56, 12, 14); b.QuadTo(30, 16, 50, 8); b.Close(); });
        Outlined(c, outer, Vertical("#ffe59a", "#c88a2e", 8, 92), 4);
        var inner = Shape(b => { b.MoveTo(50, 18); b.QuadTo(66, 24, 80, 22); b.CubicTo(80, 54, 68, 72, 50, 82); b.CubicTo(32, 72, 20, 54, 20, 22); b.QuadTo(34, 24, 50, 18); b.Close(); });
        // Drawn without an outline, so the gold beneath shows as a rim, 10 units deep at top and
        // bottom.
        c.DrawPath(inner, Vertical("#8cc8ff", "#2d68c8", 18, 82));
        c.DrawPath(Star(50, 48, 18, 5, 4), Solid("#fff3c4"));
    }

    private static void Staff(SKCanvas c)
    {
        // Shares the orb's centre and has twice its radius, so the orb hides the bright middle and
        // only the faint outer half shows.
        Glow(c, 72, 26, 26, SKColors.White.WithAlpha(130));
        OutlinedLine(c, Line(22, 92, 62, 38), Hex("#8a5a32"), 6, 6);
        c.DrawPath(Shape(b => { b.MoveTo(58, 44); b.QuadTo(50, 30, 62, 20); }), Stroke(Outline, 9));
        c.DrawPath(Shape(b => { b.MoveTo(58, 44); b.QuadTo(50, 30, 62, 20); }), Stroke("#e9b85a", 5));
        // The gradient's centre sits 4 units up and left of the orb's, which puts the light at the
        // top left.
        Outlined(c, Circle(72, 26, 13), Radial(new SKPoint(68, 22), 16, "#e8c8ff", "#8a3ad8"), 4);
    }

    private static void Sword(SKCanvas c)
    {
        Outlined(c, Polygon(88, 12, 84, 28, 40, 72, 28, 60, 72, 16), Vertical("#f4f7ff", "#9aa6c2", 12, 72), 4);
        c.DrawPath(Line(84, 16, 36, 64), Stroke(SKColors.White.WithAlpha(170), 2));
        // The guard crosses the blade at a right angle, and its middle, (34, 66), is the middle of
        // the blade's lower edge.
        OutlinedLine(c, Line(24, 56, 44, 76), Hex("#e9b85a"), 7, 5);
        OutlinedLine(c, Line(32, 68, 18, 82), Hex("#8a5a32"), 6, 5);
        Outlined(c, Circle(15, 85, 5), Solid("#e9b85a"), 3);
    }
}
