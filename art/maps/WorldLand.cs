using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The ground of the world map: one island in a sea wide enough to fill the view at any place the camera may go, with hills, woods and
/// a town at each city. It lies flat under the
/// roads, one map unit to <see cref="PixelsPerUnit"/> pixels, its centre at the world's origin and its top edge to the north.
/// </summary>
internal static class WorldLand
{
    public const int Width = 2800, Height = 2000, PixelsPerUnit = 100;

    private const string Folder = "Assets/ResourcesAssets/BigMapConfig/";

    public static IEnumerable<ArtFile> Files =>
    [
        new(Folder + "WorldLand.png", () => Picture.Draw(Width, Height, Draw, opaque: true)),
        // A locked land lies under a bank of these, which parts when the land opens, over a golden glow.
        new(Folder + "Cloud.png", () => Picture.Draw(360, 220, Cloud)),
        new(Folder + "UnlockGlow.png", () => Picture.Draw(256, 256, c => Glow(c, 128, 128, 128, Hex("#ffe08a")))),
    ];

    private static void Cloud(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (70f, 140f, 60f), (150f, 100f, 80f), (240f, 120f, 70f), (300f, 150f, 50f), (180f, 160f, 60f) })
            c.DrawCircle(x, y + 6, r, Solid(new SKColor(60, 70, 110, 90)));
        foreach (var (x, y, r) in new[] { (70f, 140f, 60f), (150f, 100f, 80f), (240f, 120f, 70f), (300f, 150f, 50f), (180f, 160f, 60f) })
            c.DrawCircle(x, y, r, Vertical("#ffffff", "#c8d2ec", y - r, y + r));
    }

    private static SKPoint Site(float x, float z) => new(Width / 2f + x * PixelsPerUnit, Height / 2f - z * PixelsPerUnit);

    private static void Draw(SKCanvas c)
    {
        // The open sea darkens to the colour that the map camera clears to, so that no edge shows where the picture ends.
        c.DrawRect(0, 0, Width, Height, Radial(new SKPoint(Width / 2f, Height / 2f), 1100, "#2f6f8f", "#173a5a", "#0c2036"));

        var coast = Shape(b =>
        {
            b.MoveTo(Site(-7.6f, -3.6f));
            b.CubicTo(Site(-7.9f, -0.5f), Site(-6.5f, 2.2f), Site(-3.5f, 3.9f));
            b.CubicTo(Site(-1.2f, 4.8f), Site(2.6f, 4.2f), Site(4.6f, 3.9f));
            b.CubicTo(Site(7.4f, 3.5f), Site(7.6f, 1.2f), Site(6.6f, -0.8f));
            b.CubicTo(Site(5.6f, -3f), Site(2.8f, -4.4f), Site(-0.5f, -4.1f));
            b.CubicTo(Site(-3.5f, -3.9f), Site(-7.2f, -4.6f), Site(-7.6f, -3.6f));
            b.Close();
        });
        // Shallows first, a pale shore, then the grass.
        c.DrawPath(coast, Stroke(Hex("#4f9fb0").WithAlpha(150), 60));
        c.DrawPath(coast, Stroke("#e3d39a", 18));
        c.DrawPath(coast, Radial(Site(0, 0), 800, "#8fbf6a", "#6fa456", "#4f8745"));

        foreach (var (x, z) in new[] { (-4.5f, 2.2f), (-3.2f, 2.8f), (1.8f, 3f), (3.2f, 2.9f), (5.8f, 0.2f) })
            Hill(c, Site(x, z));
        foreach (var (x, z) in new[] { (-5.2f, -0.6f), (-4.6f, -0.2f), (-2.4f, 0.6f), (1.8f, -2.6f), (3.6f, -1.8f), (4.2f, -2.4f), (-0.8f, -3.2f) })
            Wood(c, Site(x, z));
        foreach (var (x, z) in WorldMapPaths.CitySites)
            Town(c, Site(x, z));
    }

    private static void Hill(SKCanvas c, SKPoint at)
    {
        Outlined(c, Polygon(at.X - 46, at.Y + 24, at.X - 6, at.Y - 34, at.X + 40, at.Y + 24), Vertical("#b7a47a", "#7d6a48", at.Y - 34, at.Y + 24), 3);
        c.DrawPath(Polygon(at.X - 14, at.Y - 22, at.X - 6, at.Y - 34, at.X + 6, at.Y - 20), Solid("#f4f1e6"));
    }

    private static void Wood(SKCanvas c, SKPoint at)
    {
        foreach (var (dx, dy) in new[] { (-18f, 6f), (0f, -6f), (18f, 8f) })
        {
            c.DrawRect(at.X + dx - 3, at.Y + dy + 10, 6, 10, Solid("#5a3d24"));
            Outlined(c, Circle(at.X + dx, at.Y + dy, 14), Vertical("#4f9a4a", "#2f6a36", at.Y + dy - 14, at.Y + dy + 14), 3);
        }
    }

    private static void Town(SKCanvas c, SKPoint at)
    {
        c.DrawOval(at.X, at.Y + 4, 40, 26, Solid(new SKColor(0, 0, 0, 50)));
        Outlined(c, RoundBox(at.X - 30, at.Y - 18, at.X + 30, at.Y + 14, 6), Vertical("#e8dcc0", "#b8a27a", at.Y - 18, at.Y + 14), 3);
        Outlined(c, Polygon(at.X - 34, at.Y - 16, at.X, at.Y - 40, at.X + 34, at.Y - 16), Vertical("#d8644a", "#9a3a2a", at.Y - 40, at.Y - 16), 3);
        c.DrawRect(at.X - 6, at.Y - 2, 12, 16, Solid("#4a3526"));
    }
}
