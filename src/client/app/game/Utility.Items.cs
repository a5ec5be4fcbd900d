/*
 * Turns item numbers into sprite names and colours, and packs small numbers into bits, ids and
 * grid indices. The quality lookups share one private table, so a quality's name and colour are
 * changed together there. The lookups fall back to a default entry for an unknown value instead of
 * throwing.
 */
using static System.FormattableString;

namespace Game;

public static partial class Utility
{
    public static string GetQualitySpriteName(int quality) => "frame_" + Quality(quality).Name;

    public static string GetCircleQualitySpriteName(int quality) => "quality_" + Quality(quality).Name;

    public static string GetQualityBackSpriteName(int quality) => "back_" + Quality(quality).Name;

    public static Color GetQualityColor(int quality) => Quality(quality).Color;

    public static Color XYWhite() => new Color32(255, 247, 226);

    public static Color GetAttributeColor(string? type) => type switch
    {
        "suit" => new Color32(34, 239, 34),
        "suit_name" => new Color32(251, 202, 70),
        _ => new Color32(158, 155, 158),
    };

    /// <summary>
    /// Levels 1 to 5 give "1s" to "5s"; any other level, zero and negatives included, gives "6s".
    /// </summary>
    public static string GetLevelSpriteName(int level) => Invariant($"{(level is >= 1 and <= 5 ? level : 6)}s");

    public static string GetEquipSpriteByPart(int part) => part switch
    {
        1 => "tab_armor",
        2 => "tab_boot",
        3 => "tab_accessory",
        _ => "tab_weapon",
    };

    public static void BIT_SET(ref int a, int b) => a |= 1 << b;

    public static void BIT_CLEAR(ref int a, int b) => a &= ~(1 << b);

    public static void BIT_FLIP(ref int a, int b) => a ^= 1 << b;

    /// <summary>
    /// The shift binds tighter than the mask. The test is against zero, not above it, because bit
    /// 31 makes the masked value negative.
    /// </summary>
    public static bool BIT_CHECK(int a, int b) => (a & 1 << b) != 0;

    /// <summary>The server and the type must each be within 0 to 65535.</summary>
    public static ulong GetGuid(int serverId, int type, int serial) => (ulong)serverId << 48 | (ulong)type << 32 | (uint)serial;

    /// <summary>-1 for a cell outside the grid.</summary>
    public static int CoordinateToGridIndex(int x, int y, int xMax, int yMax) =>
        x >= 0 && x < xMax && y >= 0 && y < yMax ? x + y * xMax : -1;

    /// <summary>
    /// An unknown quality shares its name with quality 1 but takes its colour from XYWhite.
    /// </summary>
    private static (string Name, Color Color) Quality(int quality) => quality switch
    {
        1 => ("white", new Color32(219, 219, 211)),
        2 => ("green", new Color32(174, 217, 105)),
        3 => ("blue", new Color32(55, 121, 253)),
        4 => ("purple", new Color32(174, 66, 255)),
        5 => ("orange", new Color32(245, 121, 49)),
        6 => ("red", new Color32(255, 30, 30)),
        _ => ("white", XYWhite()),
    };
}
