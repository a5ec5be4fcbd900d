namespace Orvo.Art;

/// <summary>
/// The strings over the square: two strings of lights that run from the lamps by the road to the far houses, and two of
/// flags that carry on from their ends to the houses at the sides. The ends are where the square's lamps and houses stand.
/// </summary>
internal static class Bunting
{
    private const string Cord = "#3d2a22", Bulb = "#ffcc76";
    private static readonly string[] Flags = ["#e04f3d", "#f8d05a", "#407fd8", "#f8ecd2", "#40b0a0"];

    public static MeshBuilder Build()
    {
        var bunting = new MeshBuilder("Bunting", 51);
        Lights(bunting, new Vector3(-8.6f, 3.6f, 0.2f), new Vector3(-8.6f, 3.5f, 10.8f), 0.65f);
        Lights(bunting, new Vector3(8f, 3.6f, -0.2f), new Vector3(5f, 3.45f, 10.4f), 0.65f);
        FlagLine(bunting, new Vector3(-12.4f, 4.72f, 11.6f), new Vector3(-8.6f, 3.5f, 10.8f), 0.35f);
        FlagLine(bunting, new Vector3(5f, 3.45f, 10.4f), new Vector3(13f, 4.72f, 11.3f), 0.5f);
        return bunting;
    }

    /// <summary>A point on a string hanging between two ends, <paramref name="sag"/> below their line at the middle.</summary>
    private static Vector3 Hang(Vector3 from, Vector3 to, float sag, float t) => Vector3.Lerp(from, to, t) - new Vector3(0, sag * 4 * t * (1 - t), 0);

    private static void String(MeshBuilder bunting, Vector3 from, Vector3 to, float sag, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var (a, b) = (Hang(from, to, sag, i / (float)segments), Hang(from, to, sag, (i + 1) / (float)segments));
            var along = Vector3.Normalize(b - a);
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)) * 0.025f;
            var up = new Vector3(0, 0.025f, 0);
            var middle = (a + b) / 2;
            bunting.Outward(middle - up, Cord, 1, a + up - side, a + up + side, b + up + side, b + up - side);
            bunting.Outward(middle + up, Cord, 1, a - up - side, a - up + side, b - up + side, b - up - side);
            bunting.Outward(middle - side, Cord, 1, a - up + side, a + up + side, b + up + side, b - up + side);
            bunting.Outward(middle + side, Cord, 1, a - up - side, a + up - side, b + up - side, b - up - side);
        }
    }

    private static void Lights(MeshBuilder bunting, Vector3 from, Vector3 to, float sag)
    {
        var length = Vector3.Distance(from, to);
        String(bunting, from, to, sag, 24);
        var bulbs = (int)(length / 0.6f);
        for (var i = 1; i < bulbs; i++)
            bunting.Gem(Hang(from, to, sag, i / (float)bulbs) - new Vector3(0, 0.1f, 0), 0.07f, 0.09f, 5, [Bulb], 0);
    }

    private static void FlagLine(MeshBuilder bunting, Vector3 from, Vector3 to, float sag)
    {
        String(bunting, from, to, sag, 16);
        var flags = (int)(Vector3.Distance(from, to) / 0.7f);
        for (var i = 0; i < flags; i++)
        {
            var (a, b) = (Hang(from, to, sag, (i + 0.15f) / flags), Hang(from, to, sag, (i + 0.85f) / flags));
            var tip = (a + b) / 2 - new Vector3(0, 0.55f, 0);
            var colour = Flags[i % Flags.Length];
            // Both faces, so that a flag shows from either side of the square.
            bunting.Face(colour, 0.88f, a, b, tip);
            bunting.Face(colour, 0.88f, a, tip, b);
        }
    }
}
