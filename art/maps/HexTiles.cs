/*
 * Turns one table of tile kinds into the hexagon maps' pictures, import settings and tile assets,
 * plus a registry of part of that table. Listing the files draws nothing: each entry holds a
 * function that paints or formats its bytes when Workshop calls Make. Ground kinds go through a
 * shared face painter that takes a detail painter, while adornments paint a taller picture on
 * their own. The painters and the import settings must agree on where the cell's centre lies in
 * the picture, since the pivot is computed from the same measures.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The tiles of the hexagon maps: for each a picture, its import settings and the tile asset that names it, and the registry that
/// the rogue-like map looks its buildings and decals up in. A cell is 0.985 units wide and 0.81 high, point up; a tile picture
/// shows its top face on the cell and a side of earth or stone below it, which the row in front covers.
/// </summary>
internal static class HexTiles
{
    public const string TileFolder = "Assets/ResourcesAssets/TilemapRes/Tiles/";
    public const string TextureFolder = "Assets/ResourcesAssets/TilemapRes/Textures/";
    private const string Registry = "Assets/ResourcesAssets/TilemapRes/ConfigData/TileManagerDataGroup.asset";

    // A picture 128 pixels wide spans one cell.
    private const float PixelsPerUnit = 130;
    /// <summary>
    /// In pixels the face is 128.05 wide and 105.3 high. With the 18 of the side it takes 123.3 of
    /// the picture's 128, and the centring formulas split the 4.7 left over evenly above and below.
    /// </summary>
    private const float FaceWidth = 0.985f * PixelsPerUnit, FaceHeight = 0.81f * PixelsPerUnit, Side = 18;
    private const int Size = 128;

    /// <summary>A tile of the sample: its asset name, id, what it blocks and which adornment it brings.</summary>
    private sealed record Kind(string Name, int Id, Action<SKCanvas> Draw, bool Block = false, bool Adornment = false, int Binds = 0,
        int Height = Size);

    /// <summary>
    /// Ids are repeated elsewhere as plain numbers: ExplorationMaps writes 1, 2 and 3 into its
    /// cells, and Binds 12 on the camp points to the banner. Names become file names and are looked
    /// up through PathOf, so change either in step with its users.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("Meadow", 1, c => Face(c, "#9fd36a", "#5f9a3e", "#7a5a3a", Tufts)),
        new("Rocks", 2, c => Face(c, "#b4b0a4", "#7e7a70", "#5e5a54", Boulders), Block: true),
        new("Pine", 3, Pine, Adornment: true, Height: 192),
        new("RogueBaseTile", 10, c => Face(c, "#ffffff", "#e4ded4", "#9a9286", Flagstones)),
        new("RogueCamp", 11, c => { Face(c, "#f4efe6", "#d8d0c2", "#9a9286", Flagstones); Tent(c); }, Binds: 12),
        new("RogueBanner", 12, Banner, Adornment: true, Height: 192),
        new("RogueFlowers", 13, c => { Face(c, "#ffffff", "#e4ded4", "#9a9286", Flagstones); Flowers(c); }),
    ];

    /// <summary>
    /// The pivot is a fraction measured from the picture's bottom: 73 / 128 gives 0.5703 for a
    /// ground tile, 40 / 192 gives 0.2083 for an adornment. The asset's two halves pass through
    /// Invariant separately, because joining interpolated strings with + gives a plain string,
    /// which it does not accept.
    /// </summary>
    public static IEnumerable<ArtFile> Files =>
        Kinds.SelectMany(kind => new ArtFile[]
        {
            new(TextureFolder + kind.Name + ".png", () => Picture.Draw(Size, kind.Height, kind.Draw)),
            new(TextureFolder + kind.Name + ".png.import", () => Text(Invariant(
                $"{{ \"pixelsPerUnit\": {PixelsPerUnit}, \"pivot\": [0.5, {CentreFromBottom(kind) / kind.Height:0.####}] }}\n"))),
            new(TileFolder + kind.Name + ".asset", () => Text(
                Invariant($"{{ \"$type\": \"AdvancedTile\", \"sprite\": \"@{TextureFolder}{kind.Name}.png\", \"tileID\": {kind.Id}, \"block\": {Lower(kind.Block)}, ")
                + Invariant($"\"tileType\": \"{(kind.Adornment ? "AdornmentTile" : "TerrainTile")}\", \"bindAdornmentID\": {kind.Binds} }}\n"))),
        }).Append(new ArtFile(Registry, () => Text(Palette())));

    /// <summary>The asset path of a tile by its name, as maps list them.</summary>
    public static string PathOf(string name) => TileFolder + name + ".asset";

    // The cell's centre lies at the middle of the top face, which sits at the top of the picture with the side below it; an
    // adornment stands on that centre and rises above it.
    private static float CentreFromBottom(Kind kind) => kind.Adornment ? 40 : Side + (Size - Side - FaceHeight) / 2 + FaceHeight / 2;

    /// <summary>
    /// Measured downwards as the canvas does, a ground tile's centre is at 55, and the 73 from the
    /// bottom makes up the full 128. Change both formulas together, or the drawn face drifts from
    /// its pivot.
    /// </summary>
    private static float CentreFromTop(int height, bool adornment) => adornment ? height - 40 : (Size - Side - FaceHeight) / 2 + FaceHeight / 2;

    /// <summary>
    /// The upright edges run from a quarter of the height above the centre to a quarter below it,
    /// about 26 pixels each way. Growing by g pushes the outer corners out by g and the ends of the
    /// upright edges by g / 2.
    /// </summary>
    private static SKPath Hexagon(float cx, float cy, float grow = 0)
    {
        float w = FaceWidth / 2 + grow, h = FaceHeight / 2 + grow, s = FaceHeight / 4 + grow / 2;
        return Polygon(cx, cy - h, cx + w, cy - s, cx + w, cy + s, cx, cy + h, cx - w, cy + s, cx - w, cy - s);
    }

    private static void Face(SKCanvas c, string top, string bottom, string side, Action<SKCanvas, float, float> detail)
    {
        float cx = Size / 2f, cy = CentreFromTop(Size, adornment: false);
        // The side: the face's lower half pushed down.
        c.DrawPath(Hexagon(cx, cy + Side), Solid(side));
        c.DrawPath(Hexagon(cx, cy + Side), Stroke(Hex(side).WithAlpha(255), 2));
        using var face = Hexagon(cx, cy);
        c.DrawPath(face, Vertical(top, bottom, cy - FaceHeight / 2, cy + FaceHeight / 2));
        // Details may run past the edge, as the flagstone joints do, so they are clipped to the
        // face. The clip must be lifted before the outlines, or the outer half of each stroke
        // would be cut off.
        c.Save();
        c.ClipPath(face, antialias: true);
        detail(c, cx, cy);
        c.Restore();
        c.DrawPath(face, Stroke(new SKColor(255, 255, 255, 90), 3));
        c.DrawPath(Hexagon(cx, cy, 1), Stroke(new SKColor(20, 23, 41, 110), 2));
    }

    private static void Tufts(SKCanvas c, float cx, float cy)
    {
        using var blade = Stroke(Hex("#4f8a34"), 3);
        foreach (var (dx, dy) in new[] { (-30f, -14f), (10f, -26f), (26f, 8f), (-14f, 18f), (-40f, 6f) })
        {
            c.DrawLine(cx + dx, cy + dy, cx + dx - 3, cy + dy - 8, blade);
            c.DrawLine(cx + dx + 4, cy + dy, cx + dx + 6, cy + dy - 9, blade);
        }
        c.DrawCircle(cx + 18, cy - 6, 3, Solid("#fff2a8"));
        c.DrawCircle(cx - 22, cy + 24, 3, Solid("#ffd0e0"));
    }

    private static void Boulders(SKCanvas c, float cx, float cy)
    {
        foreach (var (dx, dy, r) in new[] { (-16f, 4f, 20f), (16f, -6f, 16f), (6f, 20f, 12f) })
        {
            Outlined(c, Circle(cx + dx, cy + dy, r), Radial(new SKPoint(cx + dx - r / 3, cy + dy - r / 3), r * 1.4f, "#d8d4ca", "#8a867c"), 3);
        }
    }

    /// <summary>
    /// The upright joints are staggered from row to row like laid stone. Two of them reach 60
    /// pixels from the centre where the face ends at 52.65, and so rely on the clip in Face.
    /// </summary>
    private static void Flagstones(SKCanvas c, float cx, float cy)
    {
        using var joint = Stroke(Hex("#c8c0b2"), 2);
        c.DrawLine(cx - 60, cy - 8, cx + 60, cy - 12, joint);
        c.DrawLine(cx - 60, cy + 18, cx + 60, cy + 14, joint);
        c.DrawLine(cx - 6, cy - 60, cx - 10, cy - 8, joint);
        c.DrawLine(cx + 22, cy - 10, cx + 18, cy + 16, joint);
        c.DrawLine(cx - 24, cy + 16, cx - 26, cy + 60, joint);
    }

    private static void Pine(SKCanvas c)
    {
        // The foot, at 152, repeats the kind's height of 192 and the 40 of CentreFromBottom, so
        // all three must change together.
        float cx = Size / 2f, foot = 192 - 40;
        c.DrawOval(cx, foot + 4, 30, 9, Solid(new SKColor(0, 0, 0, 60)));
        c.DrawRect(cx - 6, foot - 24, 12, 28, Solid("#6a4528"));
        // Tiers go from the bottom up, each overlapping the one below: the first spans 136 up to
        // 78, and the second starts at 102, hiding the first one's tip.
        for (var tier = 0; tier < 3; tier++)
        {
            var bottom = foot - 16 - tier * 34;
            var half = 40 - tier * 9;
            Outlined(c, Polygon(cx - half, bottom, cx, bottom - 58, cx + half, bottom), Vertical("#4fa05a", "#2a6a3c", bottom - 58, bottom), 4);
        }
    }

    private static void Tent(SKCanvas c)
    {
        // The camp calls this after Face has lifted its clip, so the tent is not cut to the
        // hexagon. Its foot is 14 pixels below the cell's centre, at 69.
        float cx = Size / 2f, foot = CentreFromTop(Size, adornment: false) + 14;
        Outlined(c, Polygon(cx - 34, foot, cx, foot - 46, cx + 34, foot), Vertical("#e88a5a", "#a84a30", foot - 46, foot), 3);
        c.DrawPath(Polygon(cx - 8, foot, cx, foot - 22, cx + 8, foot), Solid("#4a2a20"));
    }

    private static void Banner(SKCanvas c)
    {
        // The pole stands 26 pixels right of the cell's centre and 20 above it, which sets it
        // behind and beside the tent of the camp that binds it.
        float cx = Size / 2f + 26, foot = 192 - 40 - 20;
        OutlinedLine(c, Line(cx, foot, cx, foot - 96), Hex("#7a5230"), 5);
        Outlined(c, Polygon(cx + 2, foot - 94, cx + 40, foot - 84, cx + 2, foot - 70), Vertical("#ffd45a", "#e08a2a", foot - 94, foot - 70), 3);
    }

    private static void Flowers(SKCanvas c)
    {
        float cx = Size / 2f, cy = CentreFromTop(Size, adornment: false);
        foreach (var (dx, dy, colour) in new[] { (-24f, -6f, "#ff8aa8"), (4f, -20f, "#ffd45a"), (22f, 6f, "#a88aff"), (-6f, 16f, "#ff8aa8"), (30f, -16f, "#ffffff") })
        {
            c.DrawCircle(cx + dx, cy + dy + 4, 3, Solid("#4f8a34"));
            Outlined(c, Circle(cx + dx, cy + dy, 6), Solid(colour), 2);
        }
    }

    private static string Palette()
    {
        // Ids from 11 up are listed: the camp, the banner and the flowers. The base tile, 10, and
        // the meadow's tiles are left out. The two holder numbers below are literals and do not
        // follow the table.
        var tiles = Kinds.Where(kind => kind.Id >= 11).Select(kind => Invariant(
            $"      {{ \"tileID\": {kind.Id}, \"tileName\": \"{kind.Name}\", \"tilePath\": \"{PathOf(kind.Name)}\", \"tileType\": \"{(kind.Adornment ? "AdornmentTile" : "TerrainTile")}\", \"bindID\": {kind.Binds} }}"));
        return "{ \"$type\": \"TileManagerDataGroup\", \"tileGroupHolder\": 2, \"tileIDHolder\": 14, \"groups\": [\n"
            + "    { \"groupID\": 1, \"paletteName\": \"Ruins\", \"tiles\": [\n" + string.Join(",\n", tiles) + " ] } ] }\n";
    }

    /// <summary>
    /// A bool would format as "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Lower(bool value) => value ? "true" : "false";

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until the culture is chosen, so a
    /// pivot is written 0.5703 even where the system uses a decimal comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
