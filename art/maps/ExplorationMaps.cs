using System.Globalization;
using System.Text;
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The exploration map "Meadow" 1: a strip of 18 by 6 cells of grass, with rocks and groves of pines that block the way, and its
/// backdrop; and the backdrop of the rogue-like map "Ruins". Also the small pictures that stand on the maps: the treasure chest of an
/// event cell and the shadow under the role.
/// </summary>
internal static class ExplorationMaps
{
    public const int Width = 18, Height = 6;

    private const string RuntimeData = "Assets/ResourcesAssets/TilemapRes/ConfigData/RuntimeData/";
    private const string Backgrounds = "Assets/ResourcesAssets/Prefabs/Armament/RuntimeRes/Backgrounds/";
    private const string Pieces = "Assets/ResourcesAssets/Prefabs/Armament/RuntimeRes/";

    // Rows count upwards; the role starts at (1, 2), and row 2 stays open from one end to the other.
    private static readonly (int X, int Y)[] Rocks = [(5, 0), (6, 0), (6, 1), (9, 5), (10, 5), (12, 1), (13, 0), (3, 5), (16, 5)];
    private static readonly (int X, int Y)[] Pines = [(2, 4), (7, 4), (7, 5), (8, 5), (14, 4), (15, 5), (11, 0), (15, 0), (0, 0)];

    public static IEnumerable<ArtFile> Files =>
    [
        new(RuntimeData + "Meadow1.asset", () => Encoding.UTF8.GetBytes(Meadow())),
        new(Backgrounds + "Meadow.png", () => Picture.Draw(1600, 800, MeadowBackdrop, opaque: true)),
        new(Backgrounds + "Meadow.png.import", () => Encoding.UTF8.GetBytes("{ \"pixelsPerUnit\": 50 }\n")),
        new("Assets/ResourcesAssets/Prefabs/RogueLike/Ruins/BackGround/Ruins.png", () => Picture.Draw(2400, 900, RuinsBackdrop, opaque: true)),
        new("Assets/ResourcesAssets/Prefabs/RogueLike/Ruins/BackGround/Ruins.png.import", () => Encoding.UTF8.GetBytes("{ \"pixelsPerUnit\": 50 }\n")),
        new(Pieces + "Chest.png", () => Picture.Draw(96, 96, Chest)),
        new(Pieces + "Chest.png.import", () => Encoding.UTF8.GetBytes("{ \"pixelsPerUnit\": 130, \"pivot\": [0.5, 0.2] }\n")),
        new(Pieces + "Shadow.png", () => Picture.Draw(96, 40, c => c.DrawOval(48, 20, 44, 16, Radial(new SKPoint(48, 20), 44, "#90000000", "#00000000")))),
        new(Pieces + "Ring.png", () => Picture.Draw(128, 64, Ring)),
        new(Pieces + "Ring.png.import", () => Encoding.UTF8.GetBytes("{ \"pixelsPerUnit\": 130 }\n")),
        new(Pieces + "Shadow.png.import", () => Encoding.UTF8.GetBytes("{ \"pixelsPerUnit\": 130 }\n")),
    ];

    private static string Meadow()
    {
        var cells = new List<string>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (tile, block, bind) = Rocks.Contains((x, y)) ? (2, true, 0) : Pines.Contains((x, y)) ? (1, true, 3) : (1, false, 0);
                cells.Add(Invariant($"      {{ \"tileID\": {tile}, \"position\": [{x}, {y}, 0], \"block\": {(block ? "true" : "false")}, \"bindID\": {bind} }}"));
            }
        }

        return "{ \"$type\": \"RuntimeMapData\",\n"
            + $"  \"containedTilePaths\": [\"{HexTiles.PathOf("Meadow")}\", \"{HexTiles.PathOf("Rocks")}\"],\n"
            + $"  \"containedAdornmentPath\": [\"{HexTiles.PathOf("Pine")}\"],\n"
            + Invariant($"  \"mapData\": {{ \"mapID\": 1, \"mapName\": \"Meadow\", \"mapWidth\": {Width}, \"mapHeight\": {Height}, \"containedTiles\": [1, 2], \"containedAdornments\": [3],\n")
            + "    \"mapTiles\": [\n" + string.Join(",\n", cells) + " ] } }\n";
    }

    /// <summary>A summer sky over blue hills and a wood, above the meadow that the map's cells lie on.</summary>
    private static void MeadowBackdrop(SKCanvas c)
    {
        c.DrawRect(0, 0, 1600, 800, Vertical("#7ec4f0", "#d8f0ff", 0, 380));
        Glow(c, 1240, 110, 160, Hex("#fff6c8"));
        c.DrawCircle(1240, 110, 48, Solid("#fff8dc"));
        foreach (var (x, y, r) in new[] { (220f, 120f, 40f), (280f, 100f, 52f), (340f, 124f, 38f), (760f, 70f, 30f), (810f, 58f, 40f), (860f, 74f, 28f) })
            c.DrawCircle(x, y, r, Solid(new SKColor(255, 255, 255, 200)));
        c.DrawPath(Hills(380, 70, 0.004f, 1f), Solid("#8fb0d8"));
        c.DrawPath(Hills(430, 50, 0.007f, 2f), Solid("#6f9a7a"));
        // A wood along the far edge of the meadow.
        for (var x = -20; x < 1640; x += 34)
        {
            var top = 440 + (x * 37 % 23);
            c.DrawPath(Polygon(x - 22, top + 60, x, top, x + 22, top + 60), Solid("#3f7a4a"));
        }
        c.DrawRect(0, 495, 1600, 305, Vertical("#6aa84a", "#3f7a34", 495, 800));
        using var tuft = Stroke(Hex("#5a9440"), 3);
        for (var i = 0; i < 160; i++)
        {
            float x = i * 97 % 1600, y = 520 + i * 53 % 270;
            c.DrawLine(x, y, x - 4, y - 10, tuft);
            c.DrawLine(x + 5, y, x + 7, y - 11, tuft);
        }
    }

    /// <summary>Dusk over a ruined city: broken arches against a violet sky, and flagstones in the grass below.</summary>
    private static void RuinsBackdrop(SKCanvas c)
    {
        c.DrawRect(0, 0, 2400, 900, Vertical("#2a2450", "#a86a8a", 0, 520));
        c.DrawPath(Hills(470, 60, 0.005f, 3f), Solid("#3a3458"));
        foreach (var x in new[] { 160f, 520f, 930f, 1330f, 1760f, 2180f })
        {
            var arch = Shape(b =>
            {
                b.MoveTo(x - 70, 560);
                b.LineTo(x - 70, 380);
                b.ArcTo(new SKRect(x - 70, 310, x + 70, 450), 180, 180, false);
                b.LineTo(x + 70, 560);
                b.LineTo(x + 40, 560);
                b.LineTo(x + 40, 390);
                b.ArcTo(new SKRect(x - 40, 340, x + 40, 420), 0, -180, false);
                b.LineTo(x - 40, 560);
                b.Close();
            });
            c.DrawPath(arch, Solid("#4a3e60"));
        }
        c.DrawRect(0, 540, 2400, 360, Vertical("#5a6a58", "#2e3a34", 540, 900));
    }

    private static SKPath Hills(float baseline, float amplitude, float frequency, float phase, float width = 2400) => Shape(b =>
    {
        b.MoveTo(0, 900);
        for (var x = 0; x <= width; x += 20)
            b.LineTo(x, baseline - amplitude * (0.6f + 0.4f * MathF.Sin(x * frequency + phase)) - amplitude * 0.3f * MathF.Sin(x * frequency * 3.1f));
        b.LineTo(width, 900);
        b.Close();
    });

    /// <summary>A golden ring lying flat on a cell, seen at the map's slant.</summary>
    private static void Ring(SKCanvas c)
    {
        c.DrawOval(64, 32, 54, 24, Stroke(Hex("#fff0a0").WithAlpha(120), 10));
        c.DrawOval(64, 32, 54, 24, Stroke(Hex("#ffc83a"), 4));
    }

    private static void Chest(SKCanvas c)
    {
        c.DrawOval(48, 78, 34, 8, Solid(new SKColor(0, 0, 0, 70)));
        Outlined(c, RoundBox(14, 40, 82, 78, 6), Vertical("#c4823e", "#8a5226", 40, 78), 4);
        Outlined(c, Shape(b => { b.MoveTo(14, 44); b.QuadTo(48, 10, 82, 44); b.Close(); }), Vertical("#d89a52", "#a8662e", 18, 44), 4);
        c.DrawRect(14, 50, 68, 6, Solid("#ffd45a"));
        Outlined(c, RoundBox(40, 46, 56, 62, 3), Vertical("#fff0a0", "#e0a030", 46, 62), 3);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
