/*
 * Pairs five output paths with the functions that paint them. Drawing waits inside the lambdas, so
 * listing Files paints nothing. Backdrop and Fog work in pixels, while the square pictures use a
 * frame of 100 units centred on (50, 50). The scattered shapes come from fixed seeds, so a run
 * repeats the same layout as long as the order of the random draws is kept.
 */
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>The dungeon's pictures: the cavern painted behind the hall, the fog over its closed part, and the minimap's frame.</summary>
internal static class DungeonPictures
{
    private const string Folder = "Assets/ResourcesAssets/Dungeon/";

    /// <summary>
    /// The back's disc has a radius of 45 and the frame's hole one of 44, so the disc's edge stays
    /// under the frame when the two are laid over each other.
    /// </summary>
    public static IEnumerable<ArtFile> Files =>
    [
        new(Folder + "Backdrop.png", () => Picture.Draw(1024, 768, Backdrop, opaque: true)),
        new(Folder + "Fog.png", () => Picture.Draw(256, 256, Fog)),
        new(Folder + "UI/map_frame.png", () => Picture.Square(256, MapFrame)),
        new(Folder + "UI/pad.png", () => Picture.Square(256, Pad)),
        new(Folder + "UI/map_back.png", () => Picture.Square(256, canvas => canvas.DrawCircle(50, 50, 45, Solid("#1a1628")))),
    ];

    /// <summary>A deep cavern: darkness that lightens to violet, with hanging rocks and a few glints.</summary>
    private static void Backdrop(SKCanvas canvas)
    {
        canvas.DrawRect(0, 0, 1024, 768, Vertical("#0d0b18", "#2b2446", 0, 768));
        // Colours with eight digits start with their alpha. The outer one is the backdrop's lower
        // violet at alpha 0, so the glow fades out without a visible rim.
        using var glow = Radial(new SKPoint(512, 560), 520, "#4a3f78", "#002b2446");
        canvas.DrawRect(0, 0, 1024, 768, glow);
        // One generator serves the rocks and then the glints. A rock takes four numbers, so
        // changing the count of 26 also moves the glints.
        var random = new Random(81);
        using var rock = Solid("#17142a");
        for (var i = 0; i < 26; i++)
        {
            var x = random.NextSingle() * 1024;
            var width = 30 + random.NextSingle() * 70;
            var length = 60 + random.NextSingle() * 220;
            using var path = new SKPathBuilder();
            path.MoveTo(x - width / 2, 0);
            path.LineTo(x + width / 2, 0);
            path.LineTo(x + random.NextSingle() * 10 - 5, length);
            path.Close();
            using var shape = path.Detach();
            canvas.DrawPath(shape, rock);
        }

        for (var i = 0; i < 60; i++)
        {
            // Alpha runs from 60 to 199, which fits the byte cast.
            using var glint = Solid(Hex("#9fd8ff").WithAlpha((byte)(60 + random.Next(140))));
            canvas.DrawCircle(random.NextSingle() * 1024, 200 + random.NextSingle() * 560, 1 + random.NextSingle() * 2.5f, glint);
        }
    }

    /// <summary>A soft cloud, densest in its middle.</summary>
    private static void Fog(SKCanvas canvas)
    {
        var random = new Random(82);
        for (var i = 0; i < 18; i++)
        {
            var centre = new SKPoint(64 + random.NextSingle() * 128, 64 + random.NextSingle() * 128);
            // The gradient's radius stays below 110, the radius of the circle drawn with it, so a
            // puff has faded out before its circle ends.
            using var puff = Radial(centre, 60 + random.NextSingle() * 50, "#d8b9b3d6", "#00b9b3d6");
            canvas.DrawCircle(centre, 110, puff);
        }
    }

    /// <summary>A bronze ring with four studs round the small map, on a stone plate that hides the map's corners.</summary>
    private static void MapFrame(SKCanvas canvas)
    {
        using (var plate = new SKPathBuilder())
        {
            plate.AddRoundRect(new SKRoundRect(new SKRect(2, 2, 98, 98), 12), SKPathDirection.Clockwise);
            plate.AddCircle(50, 50, 44, SKPathDirection.CounterClockwise);
            // A point within the circle lies inside both outlines, an even count, and is left
            // unfilled: that is the hole the map shows through.
            plate.FillType = SKPathFillType.EvenOdd;
            using var shape = plate.Detach();
            canvas.DrawPath(shape, Vertical("#3a3450", "#221e32", 0, 100));
        }
        // Drawn before the ring and 1.5 lower, so that it shows past the ring's edges. The ring's
        // stroke covers radii 42 to 48 and so hides the plate's cut edge at 44.
        using var shadow = Stroke(Hex("#000000").WithAlpha(90), 9);
        canvas.DrawCircle(50, 51.5f, 45, shadow);
        using var ring = Stroke(Hex("#c08a42"), 6);
        canvas.DrawCircle(50, 50, 45, ring);
        using var inner = Stroke(Hex("#5a3a1c"), 1.5f);
        canvas.DrawCircle(50, 50, 41.5f, inner);
        using var stud = Solid("#f0c870");
        // The studs sit on the ring's centre line, 45 from the middle.
        foreach (var (x, y) in new[] { (50f, 5f), (95f, 50f), (50f, 95f), (5f, 50f) })
            canvas.DrawCircle(x, y, 3.5f, stud);
    }

    /// <summary>The joystick's base: a dark disc with a ring and four arrows.</summary>
    private static void Pad(SKCanvas canvas)
    {
        canvas.DrawCircle(50, 50, 48, Solid(Hex("#141729").WithAlpha(140)));
        using var ring = Stroke(Hex("#f3ead2").WithAlpha(150), 2.5f);
        canvas.DrawCircle(50, 50, 46, ring);
        using var arrow = Solid(Hex("#f3ead2").WithAlpha(170));
        for (var turn = 0; turn < 4; turn++)
        {
            // Save and Restore keep the turns from adding up: the arrow is drawn pointing up, with
            // its tip at (50, 8), and turn 1 puts that tip at (92, 50). Without them the third
            // arrow would be turned by 270 degrees instead of 180.
            canvas.Save();
            canvas.RotateDegrees(turn * 90, 50, 50);
            using var path = new SKPathBuilder();
            path.MoveTo(50, 8);
            path.LineTo(57, 17);
            path.LineTo(43, 17);
            path.Close();
            using var shape = path.Detach();
            canvas.DrawPath(shape, arrow);
            canvas.Restore();
        }
    }
}
