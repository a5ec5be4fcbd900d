namespace Orvo.Art;

/// <summary>
/// The land around the town: a flat floor where the town stands, rising into hills behind it and at both sides, a forest
/// on those hills and a ring of snow-capped mountains far off. Things placed on the hills in the town's scene stand at
/// the heights that <see cref="Height"/> gives.
/// </summary>
internal static class Terrain
{
    private static readonly string[] Grass = ["#769c45", "#78a047", "#79a249", "#86a94b", "#94b04d"];

    /// <summary>The ground's height: level under the town, climbing from the top of the square to the windmill's hill.</summary>
    public static float Height(float x, float z)
    {
        var back = 11f * Smooth(39, 85, z) + 4.6f * Smooth(85, 200, z);
        var sides = 9f * Smooth(34, 110, MathF.Abs(x)) * Smooth(-10, 40, z);
        var rolling = 1.2f * MathF.Sin(x * 0.09f) * MathF.Sin(z * 0.07f) * Smooth(40, 70, z);
        return back + sides + rolling;
    }

    private static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A grid that is fine under the town and coarse at the edges, each cell two triangles of grass.</summary>
    public static MeshBuilder Land()
    {
        var land = new MeshBuilder("Land", 61) { Variation = 0.04f };
        const int columns = 44, rows = 34;
        var xs = Enumerable.Range(0, columns + 1).Select(i => Spread(i / (float)columns * 2 - 1, 172)).ToArray();
        var zs = Enumerable.Range(0, rows + 1).Select(i => -16 + 232 * MathF.Pow(i / (float)rows, 1.5f)).ToArray();
        var random = new Random(3);
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                Vector3 P(int a, int b) => new(xs[a], Height(xs[a], zs[b]), zs[b]);
                var (x, z) = ((xs[i] + xs[i + 1]) / 2, (zs[j] + zs[j + 1]) / 2);
                // The trodden ground under the square and its road is bare earth; the rest is grass in patches.
                var earth = x is > -18 and < 25 && z is > -1 and < 50;
                var colour = earth ? "#8e855a" : Grass[random.Next(Grass.Length)];
                land.Face(colour, P(i, j), P(i, j + 1), P(i + 1, j + 1));
                land.Face(earth ? colour : Grass[random.Next(Grass.Length)], P(i, j), P(i + 1, j + 1), P(i + 1, j));
            }
        return land;
    }

    /// <summary>Spreads evenly spaced steps so that they crowd towards the middle, where the camera looks.</summary>
    private static float Spread(float u, float extent) => MathF.Sign(u) * extent * MathF.Pow(MathF.Abs(u), 1.7f);

    /// <summary>Pines and round trees on the hills behind and beside the town, kept clear of the view down the square.</summary>
    public static MeshBuilder Forest()
    {
        var forest = new MeshBuilder("Forest", 62);
        var random = new Random(9);
        var planted = 0;
        while (planted < 170)
        {
            var x = -130 + random.NextSingle() * 230;
            var z = 41 + random.NextSingle() * 108;
            // The view up the square, over the windmill's hill, stays open; near trees stand only at the sides.
            if (MathF.Abs(x - 4) < 30 && z < 100 || MathF.Abs(x) < 45 && z < 62)
                continue;
            var foot = new Vector3(x, Height(x, z) - 0.3f, z);
            var size = 1.6f + random.NextSingle() * 1.4f;
            if (random.NextSingle() < 0.62f)
                Pine(forest, foot, size, random);
            else
                RoundTree(forest, foot, size, random);
            planted++;
        }
        return forest;
    }

    private static void Pine(MeshBuilder forest, Vector3 foot, float size, Random random)
    {
        forest.Tube(foot, 0.2f * size, 0.15f * size, 0.8f * size, 4, "#5a3b26", cap: false);
        string[] greens = ["#2e6a51", "#326d55", "#477c51", "#4b8053"];
        for (var tier = 0; tier < 3; tier++)
            forest.Cone(foot + new Vector3(0, (0.5f + tier * 0.9f) * size, 0), (1.3f - tier * 0.32f) * size, 1.6f * size, 5,
                greens[Math.Min(tier + random.Next(2), greens.Length - 1)], turn: random.NextSingle() * 6);
    }

    private static void RoundTree(MeshBuilder forest, Vector3 foot, float size, Random random)
    {
        string[][] crowns =
        [
            ["#4b8647", "#659549", "#7ea449", "#8eb34d", "#99bd4f", "#9fc04d"],
            ["#df8135", "#e89a3b", "#fab545"],
        ];
        forest.Tube(foot, 0.18f * size, 0.12f * size, 1.1f * size, 4, "#5a3b26", cap: false);
        forest.Blob(foot + new Vector3(0, 1.7f * size, 0), new Vector3(1.05f, 0.95f, 1.05f) * size,
            crowns[random.NextSingle() < 0.7f ? 0 : 1], 0.14f, 0);
    }

    /// <summary>Mountains far behind the hills: blue-violet cones of uneven sides, their tops under snow.</summary>
    public static MeshBuilder Mountains()
    {
        var mountains = new MeshBuilder("Mountains", 63) { Variation = 0.03f };
        var random = new Random(17);
        for (var i = 0; i < 19; i++)
        {
            var t = i / 18f;
            var x = -350 + t * 690 + (random.NextSingle() - 0.5f) * 20;
            var z = 225 + 120 * MathF.Abs(t - 0.5f) * 2 * (0.5f + random.NextSingle() * 0.5f) + random.NextSingle() * 50;
            var height = 34 + random.NextSingle() * 42 - 10 * MathF.Abs(t - 0.5f);
            Peak(mountains, new Vector3(x, 0, z), height * 1.4f, height, random);
        }
        return mountains;
    }

    private static void Peak(MeshBuilder mountains, Vector3 foot, float radius, float height, Random random)
    {
        const int sides = 7;
        var snowLine = 0.6f + random.NextSingle() * 0.12f;
        var ring = Enumerable.Range(0, sides).Select(i =>
        {
            var angle = MathF.Tau * i / sides + random.NextSingle() * 0.3f;
            var r = radius * (0.75f + random.NextSingle() * 0.4f);
            return foot + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
        }).ToArray();
        var top = foot + new Vector3((random.NextSingle() - 0.5f) * radius * 0.3f, height, (random.NextSingle() - 0.5f) * radius * 0.2f);
        for (var i = 0; i < sides; i++)
        {
            var (a, b) = (ring[i], ring[(i + 1) % sides]);
            var (sa, sb) = (Vector3.Lerp(a, top, snowLine), Vector3.Lerp(b, top, snowLine));
            mountains.Outward(foot + new Vector3(0, height * 0.3f, 0), "#495194", 1, a, b, sb, sa);
            mountains.Outward(foot + new Vector3(0, height * 0.3f, 0), i % 2 == 0 ? "#f5e7f5" : "#efe1ef", 1, sa, sb, top);
        }
    }
}
