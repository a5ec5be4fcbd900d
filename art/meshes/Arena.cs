namespace Orvo.Art;

/// <summary>
/// The battle arena and its fighters: a round stone floor with a ring of standing stones and braziers, and a goblin, a green
/// imp with big ears, a leather jerkin and a spiked club. Fighters face −z and stand on y = 0.
/// </summary>
internal static class Arena
{
    private const string Folder = "Assets/ResourcesAssets/Arena/Meshes/";
    private const string Stone = "#8a8476", StoneDark = "#6c665a", StoneLight = "#a39c8c", Moss = "#5f7a44", Ember = "#ff9a3c";

    private static readonly Func<MeshBuilder>[] Generators = [Floor, Goblin];

    public static IEnumerable<ArtFile> Files => Generators.Select(make =>
    {
        var mesh = make();
        return new ArtFile(Folder + mesh.Name + ".glb", () => GlbFile.Write(mesh));
    });

    /// <summary>The fighting ground: a raised round floor of flagstones in two rings, a rim, eight standing stones and four braziers.</summary>
    public static MeshBuilder Floor()
    {
        var floor = new MeshBuilder("ArenaFloor", 23) { Variation = 0.08f };
        floor.Tube(new Vector3(0, -0.4f, 0), 7.4f, 7.2f, 0.4f, 24, StoneDark, capColour: StoneDark);
        var random = new Random(7);
        Ring(floor, random, 0, 2.2f, 6, 0.02f);
        Ring(floor, random, 2.3f, 4.6f, 12, 0.015f);
        Ring(floor, random, 4.7f, 6.9f, 18, 0.01f);
        // The sigil at the centre glows faintly, as the fire of the battles has left it.
        floor.Tube(new Vector3(0, 0.02f, 0), 1.1f, 1.1f, 0.02f, 16, "#b0563a", 1.4f, capColour: "#c86a3e");
        floor.Tube(new Vector3(0, 0.04f, 0), 0.6f, 0.6f, 0.02f, 16, "#e08a48", 1.8f, capColour: "#f2a860");
        for (var k = 0; k < 8; k++)
        {
            var angle = MathF.Tau * (k + 0.5f) / 8;
            // The stones nearest the onlooker are left out, so that the ring does not hide the fight.
            if (MathF.Sin(angle) < -0.5f)
                continue;
            var at = new Vector3(MathF.Cos(angle) * 7.8f, -0.4f, MathF.Sin(angle) * 7.8f);
            var height = 2.2f + random.NextSingle() * 1.1f;
            floor.Placed(Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(at), () =>
            {
                floor.Block(Vector3.Zero, new Vector3(0.7f, height, 1.1f), Stone, top: StoneLight);
                floor.Block(new Vector3(0, height, 0), new Vector3(0.5f, 0.25f, 0.8f), StoneLight);
                floor.Blob(new Vector3(0.2f, 0.3f, 0.4f), new Vector3(0.35f, 0.25f, 0.3f), [Moss, "#6d8a4e"], 0.1f, 0);
            });
        }

        foreach (var angle in new[] { 0.55f, 2.6f, 3.7f, 5.75f })
            Brazier(floor, new Vector3(MathF.Cos(angle) * 6.2f, 0, MathF.Sin(angle) * 6.2f));
        return floor;
    }

    private static void Ring(MeshBuilder floor, Random random, float inner, float outer, int stones, float gap)
    {
        for (var k = 0; k < stones; k++)
        {
            var (a0, a1) = (MathF.Tau * (k + gap * 10) / stones, MathF.Tau * (k + 1 - gap * 10) / stones);
            var lift = random.NextSingle() * 0.03f;
            var colour = random.NextSingle() < 0.3f ? StoneLight : Stone;
            Vector3 At(float radius, float angle) => new(MathF.Cos(angle) * radius, lift, MathF.Sin(angle) * radius);
            var (r0, r1) = (inner + 0.05f, outer - 0.05f);
            floor.Face(colour, At(r0, a1), At(r1, a1), At(r1, a0), At(r0, a0));
        }
    }

    private static void Brazier(MeshBuilder floor, Vector3 foot)
    {
        floor.Tube(foot, 0.28f, 0.2f, 0.7f, 6, "#4a4038", capColour: "#4a4038");
        floor.Tube(foot + new Vector3(0, 0.7f, 0), 0.22f, 0.42f, 0.28f, 8, "#6b5a48", capColour: "#2a1c14");
        floor.Gem(foot + new Vector3(0, 1.15f, 0), 0.26f, 0.3f, 5, [Ember, "#ffd36a", "#ff6a2a"], 2.6f);
    }

    /// <summary>A goblin: short legs, a round belly in a jerkin, long arms, a large head with pointed ears, and a club.</summary>
    public static MeshBuilder Goblin()
    {
        const string skin = "#6fae4a", skinDark = "#5a9440", jerkin = "#7a4e2c", belt = "#3e2a1c", eye = "#ffe04a";
        var goblin = new MeshBuilder("Goblin", 41) { Variation = 0.04f, ProjectsUvs = true };
        foreach (var side in new[] { -1f, 1f })
        {
            goblin.Block(new Vector3(side * 0.13f, 0, -0.04f), new Vector3(0.18f, 0.1f, 0.26f), belt);
            goblin.Tube(new Vector3(side * 0.13f, 0.1f, 0), 0.075f, 0.09f, 0.3f, 6, skinDark, cap: false);
            goblin.Tube(new Vector3(side * 0.36f, 0.55f, 0), 0.06f, 0.08f, 0.42f, 6, skin, cap: false);
            goblin.Blob(new Vector3(side * 0.37f, 0.52f, -0.02f), new Vector3(0.08f, 0.08f, 0.08f), [skin, skinDark], 0.05f, 0);
        }
        goblin.Blob(new Vector3(0, 0.62f, 0), new Vector3(0.3f, 0.28f, 0.27f), [jerkin, "#8a5a34", jerkin], 0.05f);
        goblin.Tube(new Vector3(0, 0.42f, 0), 0.29f, 0.29f, 0.07f, 8, belt, cap: false, turn: MathF.PI / 8);
        goblin.Block(new Vector3(0, 0.42f, -0.28f), new Vector3(0.1f, 0.08f, 0.03f), "#c8a050");
        // The head sits low between the shoulders, with a long nose, a wide grin and ears that stand out sideways.
        goblin.Blob(new Vector3(0, 1.08f, -0.02f), new Vector3(0.26f, 0.23f, 0.24f), [skin, skin, "#7cbc56"], 0.04f);
        goblin.Placed(Matrix4x4.CreateRotationX(-1.3f) * Matrix4x4.CreateTranslation(0, 1.04f, -0.2f),
            () => goblin.Cone(Vector3.Zero, 0.06f, 0.2f, 5, skinDark));
        foreach (var side in new[] { -1f, 1f })
        {
            goblin.Block(new Vector3(side * 0.1f, 1.12f, -0.22f), new Vector3(0.07f, 0.06f, 0.03f), eye, 2);
            goblin.Block(new Vector3(side * 0.1f, 1.13f, -0.235f), new Vector3(0.03f, 0.03f, 0.02f), "#1a1a10");
            goblin.Placed(Matrix4x4.CreateRotationZ(side * -1.25f) * Matrix4x4.CreateTranslation(side * 0.22f, 1.12f, 0),
                () => goblin.Cone(Vector3.Zero, 0.08f, 0.32f, 4, skin, turn: 0.4f));
        }
        goblin.Block(new Vector3(0, 0.96f, -0.22f), new Vector3(0.2f, 0.03f, 0.03f), "#3a2012");
        Club(goblin, new Vector3(0.38f, 0.34f, -0.12f));
        return goblin;
    }

    private static void Club(MeshBuilder goblin, Vector3 hand)
    {
        goblin.Placed(Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(hand), () =>
        {
            goblin.Tube(new Vector3(0, -0.05f, 0), 0.035f, 0.05f, 0.45f, 6, "#7a5430");
            goblin.Blob(new Vector3(0, 0.5f, 0), new Vector3(0.1f, 0.13f, 0.1f), ["#8a6238", "#6e4a28"], 0.06f, 0);
            foreach (var (x, y, z) in new[] { (0.1f, 0.52f, 0f), (-0.1f, 0.47f, 0f), (0f, 0.55f, 0.1f), (0f, 0.45f, -0.1f) })
                goblin.Gem(new Vector3(x, y, z), 0.025f, 0.05f, 4, ["#d8d8d0"], 1);
        });
    }
}
