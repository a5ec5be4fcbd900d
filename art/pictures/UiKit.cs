/*
 * Draws each picture of the kit in code and hands it over as a list of ArtFile entries, each tying
 * one or two output paths to a delegate that returns the picture's bytes. No drawing happens while
 * the list is built; a picture is painted when its delegate is called. Frame, Bar and Button are
 * shared painters that take colours, and the other painters make one picture apiece. Only
 * constants are shared, so the entries do not depend on each other's order. Within a painter order
 * does matter, because later shapes cover earlier ones and a rim is just what the body leaves
 * showing.
 */
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The UI kit: frames, buttons, bars and small icons in navy and gold. The nine-slice borders in the pictures'
/// .import files are the widths of their rims and corners here, so a change to a rim must keep its border in step.
/// </summary>
internal static class UiKit
{
    /// <summary>
    /// Names are appended directly to these folders, so the closing slash has to stay.
    /// </summary>
    private const string Kit = "Assets/ResourcesAssets/UI/Kit/";
    private const string Start = "Resources/GameStart/Start/";

    // The rim of gold frames, light above and bronze below.
    private const string GoldTop = "#fff0b8", GoldBottom = "#a9722a";
    /// <summary>
    /// Panel and RoundButton both take their bodies from this pair, so a new navy changes the two
    /// together.
    /// </summary>
    private const string NavyTop = "#1f2c51", NavyBottom = "#111831";
    /// <summary>
    /// Night fills bar_back and check_box, while NightRim edges bar_back and tab_off.
    /// </summary>
    private const string Night = "#0a0f22", NightRim = "#3b4d85";

    /// <summary>
    /// Every read builds a fresh list with fresh entries, though without painting anything, so
    /// reading it twice costs little but gives different objects.
    /// </summary>
    public static IEnumerable<ArtFile> Files =>
    [
        // The start screen draws before the packed kit is there, so it ships its own copies of these.
        Shared("bar_back.png", () => Bar(Night, Night, NightRim)),
        Shared("bar_fill.png", () => Bar("#fee097", "#d08c2d", null)),
        Shared("button_blue.png", () => Button("#8ea3dc", "#586da4", "#506195", "#364a85", "#28386c", "#121a36")),
        Shared("button_gold.png", () => Button("#fff0b8", "#fde19d", "#f5c76e", "#f4be57", "#d18d2e", "#7a4c17")),
        Shared("divider.png", Divider),
        Shared("panel.png", Panel),
        One("arrow_down.png", () => Picture.Draw(40, 40, c => Chevron(c, 20, 20))),
        One("avatar.png", Avatar),
        One("button_round.png", RoundButton),
        One("card.png", () => Frame(96, 96, 14, 3, "#8f7440", "#8f7440", "#141c38", "#141c38", 0xe5)),
        One("check_box.png", () => Frame(56, 56, 10, 3, "#8f7440", "#8f7440", Night, Night, 0xff)),
        One("check_mark.png", CheckMark),
        One("disc.png", () => Picture.Draw(32, 32, c => c.DrawCircle(16, 16, 15, Solid(SKColors.White)))),
        One("glow.png", () => Picture.Draw(128, 128, c => Glow(c, 64, 64, 64, SKColors.White))),
        One("icon_armament.png", () => Picture.Square(128, KitIcons.Armament)),
        One("icon_bag.png", () => Picture.Square(128, KitIcons.Bag)),
        One("icon_clock.png", () => Picture.Square(128, KitIcons.Clock)),
        One("icon_close.png", () => Picture.Square(64, KitIcons.Close)),
        One("icon_coin.png", () => Picture.Square(64, KitIcons.Coin)),
        One("icon_exit.png", () => Picture.Square(64, KitIcons.Exit)),
        One("icon_fire.png", () => Picture.Square(128, KitIcons.Flame)),
        One("icon_gear.png", () => Picture.Square(128, KitIcons.Gear)),
        One("icon_gem.png", () => Picture.Square(128, KitIcons.Gem)),
        One("icon_globe.png", () => Picture.Square(64, KitIcons.Globe)),
        One("icon_grid.png", () => Picture.Square(56, KitIcons.Grid)),
        One("icon_list.png", () => Picture.Square(56, KitIcons.List)),
        One("icon_map.png", () => Picture.Square(128, KitIcons.Map)),
        One("icon_arena.png", () => Picture.Square(128, KitIcons.Swords)),
        One("icon_ruins.png", () => Picture.Square(128, KitIcons.Ruins)),
        One("icon_signal.png", () => Picture.Square(128, KitIcons.Signal)),
        One("knob.png", Knob),
        One("pip.png", () => Picture.Square(40, KitIcons.Pip)),
        One("rays.png", Rays),
        One("ribbon.png", Ribbon),
        One("row.png", () => Frame(64, 64, 12, 2, "#36477d", "#36477d", "#222f58", "#222f58", 0xff)),
        One("slot.png", Slot),
        One("slot_selected.png", SlotSelected),
        One("star_off.png", () => Picture.Square(40, c => KitIcons.StarIcon(c, "#3a4d85", "#1a2547", "#1a2547"))),
        One("star_on.png", () => Picture.Square(40, c => KitIcons.StarIcon(c, "#7b4e18", "#fee097", "#e5a741"))),
        One("tab_off.png", () => Frame(96, 72, 16, 3, NightRim, NightRim, "#1a2547", "#1a2547", 0xff)),
        One("tab_on.png", () => Frame(96, 72, 16, 3, GoldTop, GoldTop, "#fddb8e", "#d69332", 0xff)),
        One("thumb.png", () => Picture.Draw(16, 48, c => c.DrawRoundRect(new SKRect(3, 4, 13, 44), 5, 5, Solid("#c9a45a")))),
        One("well.png", () => Frame(64, 64, 14, 2, "#2c3a66", "#2c3a66", "#090e22", "#090e22", 0xd9)),
    ];

    private static ArtFile One(string name, Func<byte[]> make) => new(Kit + name, make);

    /// <summary>
    /// One delegate serves both paths, so the two copies come from the same drawing code and a
    /// change to it reaches both.
    /// </summary>
    private static ArtFile Shared(string name, Func<byte[]> make) => new([Kit + name, Start + name], make);

    /// <summary>A rounded box: a rim of one gradient around a body of another, the body translucent where asked.</summary>
    private static byte[] Frame(int width, int height, float radius, float rim, string rimTop, string rimBottom,
        string top, string bottom, byte alpha) => Picture.Draw(width, height, canvas =>
    {
        // The rim is painted as a full box, one pixel in from the picture's edge to leave room for
        // the smoothed outline; the body then covers all but a ring of it.
        canvas.DrawRoundRect(new SKRect(1, 1, width - 1, height - 1), radius, radius, Vertical(rimTop, rimBottom, 1, height - 1));
        // The body replaces the rim's pixels rather than blending over them, so that a translucent body stays translucent.
        using var body = new SKPaint
        {
            IsAntialias = true,
            BlendMode = SKBlendMode.Src,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, rim + 1), new SKPoint(0, height - rim - 1),
                [Hex(top).WithAlpha(alpha), Hex(bottom).WithAlpha(alpha)], SKShaderTileMode.Clamp),
        };
        // Taking the rim off the radius keeps both corners on one centre, so the rim is equally
        // wide round the bend: tab_on has 16 - 3 = 13. The radius must therefore be larger than
        // the rim.
        var inner = radius - rim;
        canvas.DrawRoundRect(new SKRect(rim + 1, rim + 1, width - rim - 1, height - rim - 1), inner, inner, body);
    });

    /// <summary>
    /// Both forms put the body in the same box, 2 to 62 by 2 to 26, so a fill laid over a back of
    /// equal size leaves the back's rim in view.
    /// </summary>
    private static byte[] Bar(string top, string bottom, string? rim) => Picture.Draw(64, 28, canvas =>
    {
        if (rim is not null)
        {
            // A radius of half the height makes the ends half circles: 14 for the 28 high rim, and
            // 12 for the 24 high body inside it.
            canvas.DrawRoundRect(new SKRect(0, 0, 64, 28), 14, 14, Solid(rim));
            canvas.DrawRoundRect(new SKRect(2, 2, 62, 26), 12, 12, Vertical(top, bottom, 2, 26));
            return;
        }
        // Without a rim the outer two pixels stay transparent. The body is kept as a path because
        // the shine needs its shape as well.
        var body = RoundBox(2, 2, 62, 26, 12);
        canvas.DrawPath(body, Vertical(top, bottom, 2, 26));
        Shine(canvas, body, new SKRect(6, 3, 58, 12), 60);
    });

    /// <summary>A raised button: light rim, a glossy upper band, a darker body and a lip that it stands on.</summary>
    private static byte[] Button(string rim, string bandTop, string bandBottom, string bodyTop, string bodyBottom, string lip) =>
        Picture.Draw(128, 88, canvas =>
        {
            // The lip is the face's own box moved down by 5, from 1..81 to 6..86, so just a 5
            // pixel crescent shows below. The face is thus centred on y = 41, not on the picture's
            // middle at 44.
            canvas.DrawRoundRect(new SKRect(1, 6, 127, 86), 22, 22, Solid(lip));
            canvas.DrawRoundRect(new SKRect(1, 1, 127, 81), 22, 22, Solid(rim));
            // Three pixels of rim remain around the body, and its radius follows as 22 - 3 = 19.
            var body = RoundBox(4, 4, 124, 78, 19);
            // The body's gradient starts at 36, where the glossy band ends, so its change of
            // colour falls in the part that the band leaves open. Move both numbers together.
            canvas.DrawPath(body, Vertical(bodyTop, bodyBottom, 36, 78));
            canvas.Save();
            canvas.ClipPath(body, antialias: true);
            canvas.DrawRoundRect(new SKRect(8, 8, 120, 36), 12, 12, Vertical(bandTop, bandBottom, 8, 36));
            canvas.Restore();
        });

    private static byte[] Panel() => Picture.Draw(160, 160, canvas =>
    {
        canvas.DrawRoundRect(new SKRect(1, 1, 159, 159), 20, 20, Vertical(GoldTop, GoldBottom, 1, 159));
        canvas.DrawRoundRect(new SKRect(5, 5, 155, 155), 16, 16, Vertical(NavyTop, NavyBottom, 5, 155));
        // Corner brackets with a diamond in each, inside the nine-slice border so that they never stretch.
        using var bracket = Stroke("#e9bb5c", 2.5f, SKStrokeCap.Butt);
        // Each pair holds the mirror signs for x and y, so one bracket drawn for the top left
        // corner serves all four.
        foreach (var (x, y) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            canvas.Save();
            // Translate has to come before Scale: points are then mirrored first and moved
            // afterwards. For the top right corner x = 14 becomes -14 and then 146; the other way
            // round it would land outside the picture.
            canvas.Translate(x > 0 ? 0 : 160, y > 0 ? 0 : 160);
            canvas.Scale(x, y);
            var corner = new SKPathBuilder();
            corner.MoveTo(14, 38);
            corner.LineTo(14, 20);
            // The quarter turn runs from (14, 20) to (20, 14), and false lets it continue the line
            // instead of starting a new contour. The bracket ends 38 pixels from the edges, so the
            // nine-slice border may not be narrower than that.
            corner.ArcTo(new SKRect(14, 14, 26, 26), 180, 90, false);
            corner.LineTo(38, 14);
            canvas.DrawPath(corner.Snapshot(), bracket);
            canvas.DrawPath(Polygon(25, 19, 31, 25, 25, 31, 19, 25), Solid("#e9bb5c"));
            canvas.Restore();
        }
    });

    private static byte[] Divider() => Picture.Draw(512, 20, canvas =>
    {
        // One gradient spans the full width for both halves, so each fades towards its outer end.
        // The end colours keep the gold's red, green and blue and drop only the alpha, which
        // avoids a dark tinge in the fade.
        using var line = Along(new SKPoint(0, 0), new SKPoint(512, 0), "#00e9bb5c", "#e9bb5c", "#00e9bb5c");
        canvas.DrawRect(new SKRect(0, 9, 240, 11), line);
        canvas.DrawRect(new SKRect(272, 9, 512, 11), line);
        // The gap between the lines is 32 wide and the diamond 14, which leaves 9 clear pixels on
        // either side.
        canvas.DrawPath(Polygon(256, 3, 263, 10, 256, 17, 249, 10), Solid("#e9bb5c"));
    });

    /// <summary>
    /// The open path is stroked, not filled, and reaches 7 to each side of x, from y - 4 to y + 3.
    /// </summary>
    private static void Chevron(SKCanvas canvas, float x, float y)
    {
        var path = new SKPathBuilder();
        path.MoveTo(x - 7, y - 4);
        path.LineTo(x, y + 3);
        path.LineTo(x + 7, y - 4);
        canvas.DrawPath(path.Snapshot(), Stroke("#f3d594", 4));
    }

    /// <summary>
    /// Drawn at the size of check_box, 56 by 56, so that the two line up when laid over each other;
    /// the stroke stays within the box's body.
    /// </summary>
    private static byte[] CheckMark() => Picture.Draw(56, 56, canvas =>
    {
        var path = new SKPathBuilder();
        path.MoveTo(16, 29);
        path.LineTo(25, 38);
        path.LineTo(41, 19);
        canvas.DrawPath(path.Snapshot(), Stroke("#f3d594", 7));
    });

    /// <summary>
    /// Laid out around (50, 50) with a reach of 3 to 97 although the picture is 128 wide, so these
    /// numbers are not pixels as they are in the painters that call Picture.Draw.
    /// </summary>
    private static byte[] Avatar() => Picture.Square(128, canvas =>
    {
        var disc = Circle(50, 50, 47);
        canvas.DrawPath(disc, Radial(new SKPoint(50, 35), 60, "#4d6bb5", "#233569"));
        canvas.Save();
        canvas.ClipPath(disc, antialias: true);
        // Shoulders, then the helmet over them.
        var shoulders = new SKPathBuilder();
        // The shoulders run down to 120, past the disc's lowest point at 97, and the clip cuts
        // them to its curve.
        shoulders.AddRoundRect(new SKRect(18, 72, 82, 120), 26, 26);
        Outlined(canvas, shoulders.Snapshot(), Vertical("#f06a6a", "#c23b48", 72, 100), 4);
        canvas.Restore();
        // The helmet comes after Restore, so the disc does not clip it.
        KitIcons.Helmet(canvas, 50, 44, 0.62f);
        // Stroked last, so that the outline covers the edge where the shoulders were cut.
        canvas.DrawPath(disc, Stroke(Outline, 3.5f));
    });

    private static byte[] RoundButton() => Picture.Draw(128, 128, canvas =>
    {
        canvas.DrawCircle(64, 64, 63, Vertical(GoldTop, GoldBottom, 1, 127));
        canvas.DrawCircle(64, 64, 58, Vertical(NavyTop, NavyBottom, 6, 122));
        canvas.DrawCircle(64, 64, 54, Stroke(Hex("#e9bb5c").WithAlpha(90), 1.5f));
    });

    private static byte[] Knob() => Picture.Draw(56, 56, canvas =>
    {
        // The shadow is the knob's circle moved down by 2; it ends at 30 + 26 = 56, the picture's
        // very edge, so a larger offset would be cut off.
        canvas.DrawCircle(28, 30, 26, Solid(Outline.WithAlpha(120)));
        canvas.DrawCircle(28, 28, 26, Vertical(GoldTop, "#d39030", 2, 54));
        canvas.DrawCircle(28, 28, 9, Solid(GoldBottom));
    });

    private static byte[] Rays() => Picture.Draw(256, 256, canvas =>
    {
        // All the rays go into one path and are filled once, so they do not build up brightness
        // where they meet at the centre.
        var rays = new SKPathBuilder();
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            // With 16 rays the step is 22.5 degrees and half is a fifth of it, 4.5, so a ray spans
            // 9 degrees and the gap after it 13.5.
            var half = MathF.Tau / count / 5;
            rays.MoveTo(128, 128);
            rays.LineTo(128 + 128 * MathF.Cos(a - half), 128 + 128 * MathF.Sin(a - half));
            rays.LineTo(128 + 128 * MathF.Cos(a + half), 128 + 128 * MathF.Sin(a + half));
            rays.Close();
        }
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [SKColors.White, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(rays.Snapshot(), paint);
    });

    private static byte[] Ribbon() => Picture.Draw(256, 88, canvas =>
    {
        var outer = Polygon(2, 44, 30, 2, 226, 2, 254, 44, 226, 86, 30, 86);
        canvas.DrawPath(outer, Vertical(GoldTop, GoldBottom, 2, 86));
        canvas.DrawPath(Polygon(9, 44, 34, 6, 222, 6, 247, 44, 222, 82, 34, 82), Vertical("#405898", "#28386c", 6, 82));
        canvas.DrawPath(Polygon(30, 44, 36, 38, 42, 44, 36, 50), Solid("#e9bc5d"));
        // The left diamond mirrored by 256 - x: 30, 36 and 42 become 226, 220 and 214. Moving one
        // means moving the other.
        canvas.DrawPath(Polygon(226, 44, 220, 38, 214, 44, 220, 50), Solid("#e9bc5d"));
    });

    /// <summary>
    /// Greys alone are used, so multiplying the picture by a tint gives shades of that tint.
    /// </summary>
    private static byte[] Slot() => Picture.Draw(128, 128, canvas =>
    {
        canvas.DrawRoundRect(new SKRect(2, 2, 126, 126), 20, 20, Vertical("#ffffff", "#c8c8c8", 2, 126));
        canvas.DrawRoundRect(new SKRect(7, 7, 121, 121), 15, 15, Radial(new SKPoint(64, 64), 64, "#a4a4a4", "#6a6a6a", "#3c3c3c"));
    });

    private static byte[] SlotSelected() => Picture.Draw(128, 128, canvas =>
    {
        // The 10 wide halo reaches 5 to each side of its outline, so it spans 3 to 125 and stays
        // inside the picture. The 4 wide line on the same outline leaves 3 pixels of glow on both
        // sides, and the middle stays transparent for the slot beneath.
        using var halo = Stroke(Hex("#ffda79").WithAlpha(76), 10);
        canvas.DrawRoundRect(new SKRect(8, 8, 120, 120), 18, 18, halo);
        canvas.DrawRoundRect(new SKRect(8, 8, 120, 120), 18, 18, Stroke("#fff0b8", 4));
    });
}
