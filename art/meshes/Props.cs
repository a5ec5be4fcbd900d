namespace Orvo.Art;

/// <summary>The square's furniture: lanterns, market stalls and their goods, the fountain, its water and its crystal, the windmill.</summary>
internal static class Props
{
    private const string Wood = "#5a3b26", DarkWood = "#422a1c", Plank = "#b5854f", Iron = "#2e3240", Canvas = "#f8ecd2";
    private const string Gold = "#f0b849", Navy = "#26407f", Light = "#ffc873";

    /// <summary>A street lamp on a stone foot, with the town's banner on an arm.</summary>
    public static MeshBuilder Lantern()
    {
        var lamp = new MeshBuilder("Lantern", 31);
        lamp.Tube(Vector3.Zero, 0.3f, 0.26f, 0.5f, 8, "#a39a94");
        lamp.Tube(new Vector3(0, 0.5f, 0), 0.09f, 0.07f, 2.2f, 6, Iron, cap: false);
        lamp.Tube(new Vector3(0, 2.62f, 0), 0.14f, 0.26f, 0.1f, 6, Iron);
        lamp.Tube(new Vector3(0, 2.72f, 0), 0.2f, 0.24f, 0.5f, 6, "#ffbe62", glow: 0);
        lamp.Tube(new Vector3(0, 3.22f, 0), 0.3f, 0.02f, 0.42f, 6, Iron, cap: false);
        lamp.Block(new Vector3(0, 3.6f, 0), new Vector3(0.08f, 0.12f, 0.08f), Iron);
        // The arm and its banner: navy cloth, a gold diamond and a gold hem.
        lamp.Box(new Vector3(-0.75f, 2.38f, -0.04f), new Vector3(0, 2.46f, 0.04f), Iron);
        lamp.Face(Navy, new Vector3(-0.66f, 2.38f, -0.02f), new Vector3(-0.24f, 2.38f, -0.02f), new Vector3(-0.24f, 1.6f, -0.02f),
            new Vector3(-0.45f, 1.42f, -0.02f), new Vector3(-0.66f, 1.6f, -0.02f));
        lamp.Face(Navy, new Vector3(-0.66f, 2.38f, 0.02f), new Vector3(-0.66f, 1.6f, 0.02f), new Vector3(-0.45f, 1.42f, 0.02f),
            new Vector3(-0.24f, 1.6f, 0.02f), new Vector3(-0.24f, 2.38f, 0.02f));
        foreach (var z in new[] { -0.03f, 0.03f })
        {
            var diamond = new[] { new Vector3(-0.45f, 2.18f, z), new Vector3(-0.33f, 1.96f, z), new Vector3(-0.45f, 1.74f, z), new Vector3(-0.57f, 1.96f, z) };
            lamp.Outward(new Vector3(-0.45f, 1.96f, 0), Gold, 1, diamond);
        }
        lamp.Box(new Vector3(-0.7f, 2.3f, -0.035f), new Vector3(-0.2f, 2.38f, 0.035f), Gold);
        return lamp;
    }

    public static MeshBuilder RedStall() => Stall("RedStall", 32, "#d8493d");

    public static MeshBuilder BlueStall() => Stall("BlueStall", 33, "#3e5cc0");

    /// <summary>A market stall: a counter of fruit under a striped awning that slopes towards the buyer (−z).</summary>
    private static MeshBuilder Stall(string name, int seed, string stripe)
    {
        var stall = new MeshBuilder(name, seed);
        stall.Box(new Vector3(-1.4f, 0, -0.6f), new Vector3(1.4f, 0.9f, 0.6f), "#966840", top: "#966840");
        stall.Face("#724d2e", new Vector3(-1.4f, 0.005f, -0.6f), new Vector3(-1.4f, 0.005f, 0.6f), new Vector3(1.4f, 0.005f, 0.6f),
            new Vector3(1.4f, 0.005f, -0.6f));
        stall.Box(new Vector3(-1.3f, 0.9f, -0.5f), new Vector3(1.3f, 1.05f, 0.3f), Plank);
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            stall.Box(new Vector3(x - 0.07f, 0, -0.87f), new Vector3(x + 0.07f, 2.3f, -0.73f), Wood);
            stall.Box(new Vector3(x - 0.07f, 0, 0.86f), new Vector3(x + 0.07f, 2.8f, 1f), Wood);
        }
        // Heaps of fruit: oranges in the middle, apples to the right, greens to the left.
        var random = new Random(seed);
        foreach (var (x, colour) in new[] { (-0.95f, "#89c23d"), (0f, "#ffb42e"), (0.95f, "#e6452e") })
            for (var i = 0; i < 5; i++)
                stall.Gem(new Vector3(x + (random.NextSingle() - 0.5f) * 0.5f, 1.15f + random.NextSingle() * 0.06f, -0.3f + random.NextSingle() * 0.5f),
                    0.13f, 0.1f, 5, [colour], 1);
        const int stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            var (x0, x1) = (-1.7f + 3.4f * i / stripes, -1.7f + 3.4f * (i + 1) / stripes);
            var colour = i % 2 == 0 ? stripe : Canvas;
            stall.Outward(new Vector3(0, 0, 0), colour, 1, new Vector3(x0, 2.9f, 1f), new Vector3(x1, 2.9f, 1f), new Vector3(x1, 2.1f, -1.12f),
                new Vector3(x0, 2.1f, -1.12f));
            // The scalloped valance that hangs from the front edge.
            stall.Outward(new Vector3(0, 2.3f, 0), colour, 1, new Vector3(x0, 2.1f, -1.12f), new Vector3(x1, 2.1f, -1.12f),
                new Vector3((x0 + x1) / 2, 1.8f, -1.12f));
        }
        stall.Block(new Vector3(-1.15f, 1.6f, -0.85f), new Vector3(0.12f, 0.2f, 0.12f), Light, glow: 0);
        return stall;
    }

    /// <summary>Barrels and a crate and a sack, as a merchant leaves them by a wall.</summary>
    public static MeshBuilder Goods()
    {
        var goods = new MeshBuilder("Goods", 34);
        foreach (var (x, z) in new[] { (-0.65f, 0.2f), (0f, 0.25f) })
        {
            goods.Tube(new Vector3(x, 0, z), 0.38f, 0.46f, 0.5f, 10, "#7e5635", cap: false);
            goods.Tube(new Vector3(x, 0.5f, z), 0.46f, 0.38f, 0.5f, 10, "#8c603b", capColour: "#90633d");
            foreach (var y in new[] { 0.15f, 0.75f })
                goods.Tube(new Vector3(x, y, z), 0.44f, 0.45f, 0.08f, 10, "#222632", cap: false);
        }
        goods.Block(new Vector3(1f, 0, 0.1f), new Vector3(0.95f, 0.85f, 0.95f), "#8c603b", top: Plank);
        goods.Block(new Vector3(1f, 0.85f, 0.1f), new Vector3(0.6f, 0.55f, 0.6f), Plank);
        goods.Blob(new Vector3(-0.6f, 0.3f, -0.5f), new Vector3(0.32f, 0.3f, 0.28f), ["#998566", "#a4906e", "#b49e79"], 0.1f, 0);
        return goods;
    }

    /// <summary>
    /// The fountain: a low eight-sided basin on two steps with gold points on its corners, and in the middle a bowl on a
    /// column, from which four gold horns rise to hold the crystal.
    /// </summary>
    public static MeshBuilder Fountain()
    {
        var fountain = new MeshBuilder("Fountain", 35);
        const float turn = MathF.PI / 8, rim = 0.95f;
        fountain.Tube(Vector3.Zero, 3.57f, 3.57f, 0.12f, 8, "#a79f94", capColour: "#aaa197", turn: turn);
        fountain.Tube(new Vector3(0, 0.12f, 0), 3.1f, 3.1f, 0.2f, 8, "#867e7c", capColour: "#b8aea3", turn: turn);
        fountain.Tube(new Vector3(0, 0.32f, 0), 3.0f, 2.95f, rim - 0.32f, 8, "#cbc0b4", cap: false, turn: turn);
        // The rim is a flat ring; the pool inside it is the water's own mesh.
        for (var i = 0; i < 8; i++)
        {
            var (a0, a1) = (MathF.Tau * i / 8 + turn, MathF.Tau * (i + 1) / 8 + turn);
            fountain.Outward(new Vector3(0, 0, 0), "#978d8b", 1, Around(a0, 3.05f, rim), Around(a1, 3.05f, rim), Around(a1, 2.5f, rim),
                Around(a0, 2.5f, rim));
            fountain.Outward(new Vector3(0, rim, 0) + Around(a0 + MathF.PI / 8, 3, 0), "#9b928f", 1, Around(a0, 2.5f, rim), Around(a1, 2.5f, rim),
                Around(a1, 2.5f, 0.4f), Around(a0, 2.5f, 0.4f));
            var corner = Around(a0, 2.78f, rim);
            fountain.Block(corner, new Vector3(0.42f, 0.16f, 0.42f), "#cbc0b4");
            fountain.Cone(corner + new Vector3(0, 0.16f, 0), 0.24f, 0.5f, 4, "#f0b94b", turn: MathF.PI / 4);
        }
        fountain.Tube(new Vector3(0, 0.4f, 0), 0.5f, 0.38f, 1.3f, 8, "#cbc0b4", cap: false);
        fountain.Tube(new Vector3(0, 1.7f, 0), 0.38f, 1.25f, 0.5f, 8, "#b8aea3", cap: false);
        fountain.Tube(new Vector3(0, 2.2f, 0), 1.25f, 1.25f, 0.06f, 8, "#efb849", capColour: "#978d8b");
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * i / 4 + MathF.PI / 4;
            Vector3 Horn(float t) => Around(angle, 0.55f + 0.25f * MathF.Sin(t * MathF.PI), 2.26f + t * 0.95f);
            for (var step = 0; step < 4; step++)
            {
                var (a, b) = (Horn(step / 4f), Horn((step + 1) / 4f));
                var (ra, rb) = (0.16f * (1 - step / 4f), 0.16f * (1 - (step + 1) / 4f) + 0.01f);
                fountain.Tube(a, ra, rb, b.Y - a.Y, 4, "#f0b94b", cap: step == 3, turn: angle);
            }
        }
        return fountain;
    }

    /// <summary>The fountain's water: the pool's surface, rings of ripples, and the jets arching from the bowl to the pool.</summary>
    public static MeshBuilder Water()
    {
        var water = new MeshBuilder("Water", 36) { Variation = 0.03f };
        const float level = 0.7f;
        water.Face("#2a9bbf", 0.8f, [.. Enumerable.Range(0, 16).Select(i => Around(MathF.Tau * (16 - i) / 16, 2.5f, level))]);
        foreach (var (radius, colour) in new[] { (1.9f, "#40bbd2"), (1.5f, "#8ee6ee") })
            water.Face(colour, 0.5f, [.. Enumerable.Range(0, 16).Select(i => Around(MathF.Tau * (16 - i) / 16, radius, level + 0.01f + radius * 0.001f))]);
        // Twelve jets, each a thin arched ribbon of eight segments.
        for (var jet = 0; jet < 12; jet++)
        {
            var angle = MathF.Tau * jet / 12;
            for (var step = 0; step < 8; step++)
            {
                Vector3 Arc(float t) => Around(angle, 1.1f + t * 0.75f, 2.2f + 0.35f * MathF.Sin(t * MathF.PI * 0.8f) - t * t * 1.6f);
                var (a, b) = (Arc(step / 8f), Arc((step + 1) / 8f));
                var side = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY)) * 0.06f;
                water.Face("#a8ecff", 0.45f, a - side, b - side, b + side, a + side);
                water.Face("#a8ecff", 0.45f, a + side, b + side, b - side, a - side);
            }
        }
        water.Face("#7fe6f5", 0.3f, [.. Enumerable.Range(0, 12).Select(i => Around(MathF.Tau * (12 - i) / 12, 1.1f, 2.22f))]);
        // Foam where the jets land.
        for (var jet = 0; jet < 12; jet++)
            water.Gem(Around(MathF.Tau * jet / 12, 1.85f, level + 0.05f), 0.18f, 0.06f, 5, ["#e0fbff"], 0.5f);
        return water;
    }

    private static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>The crystal over the fountain: a long six-sided gem, its faces glowing more towards its light edge.</summary>
    public static MeshBuilder Crystal()
    {
        var crystal = new MeshBuilder("Crystal", 37) { Variation = 0.02f };
        string[] facets = ["#2258e0", "#2a8cff", "#49b0ff", "#62c8ff", "#9ce4ff", "#3270f0"];
        crystal.Gem(Vector3.Zero, 0.75f, 1.25f, 6, facets, 0.45f);
        // Small shards that float around it.
        foreach (var (x, y, z) in new[] { (-1.1f, 0.3f, 0.2f), (1f, -0.2f, -0.3f), (0.2f, 0.5f, 1.05f) })
            crystal.Gem(new Vector3(x, y, z), 0.12f, 0.22f, 4, facets, 0.3f);
        return crystal;
    }

    /// <summary>The windmill on the hill behind the town; its sails are their own mesh, so that they turn.</summary>
    public static MeshBuilder Windmill()
    {
        var mill = new MeshBuilder("Windmill", 38);
        mill.Tube(new Vector3(0, -2, 0), 2.03f, 1.65f, 8, 8, "#ecddc1", cap: false, turn: MathF.PI / 8);
        mill.Cone(new Vector3(0, 6, 0), 1.85f, 2.4f, 8, "#b34738", turn: MathF.PI / 8);
        mill.Box(new Vector3(-0.3f, 2.4f, -1.92f), new Vector3(0.3f, 3.4f, -1.8f), "#ff9c47", glow: 0);
        return mill;
    }

    public static MeshBuilder Sails()
    {
        var sails = new MeshBuilder("Sails", 39);
        sails.Box(new Vector3(-0.25f, -0.25f, -0.1f), new Vector3(0.25f, 0.25f, 0.15f), Wood, bottom: true);
        for (var blade = 0; blade < 4; blade++)
            sails.Placed(Matrix4x4.CreateRotationZ(MathF.PI / 2 * blade + MathF.PI / 4), () =>
            {
                sails.Box(new Vector3(-0.1f, 0.2f, -0.05f), new Vector3(0.1f, 5f, 0.05f), Wood, bottom: true);
                sails.Face(Canvas, new Vector3(0.1f, 1f, 0.08f), new Vector3(1.3f, 1f, 0.08f), new Vector3(1.3f, 4.9f, 0.08f), new Vector3(0.1f, 4.9f, 0.08f));
                sails.Face(Canvas, new Vector3(0.1f, 1f, 0.08f), new Vector3(0.1f, 4.9f, 0.08f), new Vector3(1.3f, 4.9f, 0.08f), new Vector3(1.3f, 1f, 0.08f));
            });
        return sails;
    }
}
