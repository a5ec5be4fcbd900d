/*
 * Fixed values without state or logic; the const ones are compiled into the assemblies that use
 * them, which need a rebuild after a change.
 */
namespace Quendal.BigMap;

/// <summary>The world map's drawing orders, and the colours and widths of its path lines. Path 1 is the main path, all others branches.</summary>
public static class BigMapUtiltity
{
    public const int MapBgSord = 0;
    /// <summary>
    /// Shadow, border and solid line stack in this order, 3 to 5, all below the cities at 10.
    /// </summary>
    public const int LineShadowSord = 3;
    public const int LineBorderSord = 4;
    public const int LineSolidSord = 5;
    public const int CitySord = 10;
    public const int MaskSord = 50;
    public const int CityOverMask = 70;
    public const int MainRole = 200;

    public const float MainPathWidth = 0.08f;
    public const float BranchPathWidth = 0.04f;
    /// <summary>
    /// Wider than the path by 0.02, which leaves 0.01 of border on each side when both are centred
    /// on the same points.
    /// </summary>
    public const float MainPathBoardWidth = 0.1f;
    public const float BranchPathBoardWidth = 0.06f;
    public const float MainShadowWidth = 0.1f;
    public const float BranchShadowWidth = 0.06f;
    public const float MainShadowOffset = 0.15f;
    public const float BranchShadowOffset = 0.1f;

    public static readonly Color LineSolid = new(0.1336f, 0.2164f, 0.8584f, 1);
    public static readonly Color LineBorder = new(1, 1, 1, 1);
    /// <summary>
    /// Channels run from 0 to 1, and the f suffix matters: 36 / 255 in whole numbers would be 0.
    /// </summary>
    public static readonly Color MainPathSolid = new(36 / 255f, 162 / 255f, 227 / 255f, 1);
    public static readonly Color BranchPathSolid = new(16 / 255f, 158 / 255f, 167 / 255f, 1);
    public static readonly Color ShadowColor = new(0, 0, 0, 1);
}
