using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The world map's traveller: four pictures of a stride for each way it faces, a hooded walker with a staff. Walking right is the left
/// pictures mirrored, so there are none of its own.
/// </summary>
internal static class WalkFrames
{
    public const string Figure = "traveller";
    public const int Pictures = 4;

    private const int Width = 96, Height = 128;

    private static readonly string[] States = ["BackWalk", "FrontWalk", "LeftWalk", "LeftIdle"];

    public static IEnumerable<ArtFile> Files =>
        from state in States
        from number in Enumerable.Range(1, Pictures)
        select new ArtFile($"Assets/ResourcesAssets/GUI/Texture/FrameAnimation/{Figure}/{state}/{number}.png",
            () => Picture.Draw(Width, Height, canvas => Walker(canvas, state, number - 1)));

    private static void Walker(SKCanvas c, string state, int step)
    {
        // One stride: the legs swing apart and back, and the body bobs at the passing.
        var swing = state == "LeftIdle" ? 0 : MathF.Sin(step * MathF.PI / 2) * 12;
        var bob = state == "LeftIdle" ? 0 : MathF.Abs(MathF.Cos(step * MathF.PI / 2)) * -3;
        c.Translate(0, bob);
        c.DrawOval(48, 122 - bob, 24, 5, Solid(new SKColor(0, 0, 0, 60)));

        var side = state.StartsWith("Left", StringComparison.Ordinal);
        OutlinedLine(c, Line(42, 88, 42 - swing, 118), Hex("#3b2a1e"), 8);
        OutlinedLine(c, Line(54, 88, 54 + swing, 118), Hex("#4a3526"), 8);
        Outlined(c, Polygon(30, 92, 66, 92, 60, 48, 36, 48), Vertical("#3e7bd0", "#24488a", 48, 92), 4);
        Outlined(c, Polygon(36, 58, 60, 58, 62, 66, 34, 66), Solid("#c9a15a"), 3);

        // The staff is held on the far side when seen from behind.
        var staffX = side ? 24 : state == "BackWalk" ? 70 : 26;
        OutlinedLine(c, Line(staffX, 40, staffX + (side ? -2 : 0), 116), Hex("#8a5a2e"), 5);
        Outlined(c, Circle(staffX, 38, 6), Radial(new SKPoint(staffX - 2, 36), 8, "#fff4b0", "#e0a020"), 3);

        Outlined(c, Circle(48, 34, 17), Solid("#f2c9a0"), 4);
        switch (state)
        {
            case "BackWalk":
                Outlined(c, Shape(b => { b.MoveTo(30, 36); b.QuadTo(30, 12, 48, 12); b.QuadTo(66, 12, 66, 36); b.QuadTo(48, 46, 30, 36); b.Close(); }),
                    Vertical("#2f5fae", "#1e3f7a", 12, 46), 4);
                break;
            case "FrontWalk":
                Outlined(c, Shape(b => { b.MoveTo(30, 32); b.QuadTo(30, 12, 48, 12); b.QuadTo(66, 12, 66, 32); b.QuadTo(48, 22, 30, 32); b.Close(); }),
                    Vertical("#2f5fae", "#1e3f7a", 12, 32), 4);
                c.DrawCircle(42, 36, 2.5f, Solid(Outline));
                c.DrawCircle(54, 36, 2.5f, Solid(Outline));
                break;
            default:
                Outlined(c, Shape(b => { b.MoveTo(40, 30); b.QuadTo(44, 12, 56, 14); b.QuadTo(68, 18, 66, 40); b.QuadTo(56, 30, 40, 30); b.Close(); }),
                    Vertical("#2f5fae", "#1e3f7a", 12, 40), 4);
                c.DrawCircle(38, 34, 2.5f, Solid(Outline));
                break;
        }
    }
}
