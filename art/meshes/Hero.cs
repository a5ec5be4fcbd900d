namespace Orvo.Art;

/// <summary>
/// The hero: a small knight with a large head, brown hair in spikes, silver armour over a blue tabard, a red cape that
/// blows out to one side, a sword in the right hand and a shield on the left arm. Faces −z; the feet stand on y = 0.
/// </summary>
internal static class Hero
{
    private const string Steel = "#cfd6e6", Gold = "#f7be4d", Leather = "#5a3b26", Blue = "#2e55b0", Skin = "#f5c39c";
    private const string Hair = "#793d26", HairShade = "#703822", Cape = "#c8323d";

    public static MeshBuilder Build()
    {
        var hero = new MeshBuilder("Hero", 81) { Variation = 0.03f };
        foreach (var side in new[] { -1f, 1f })
        {
            hero.Block(new Vector3(side * 0.14f, 0, -0.03f), new Vector3(0.19f, 0.16f, 0.3f), Leather, top: Leather);
            hero.Block(new Vector3(side * 0.14f, 0.16f, 0), new Vector3(0.16f, 0.46f, 0.18f), Steel);
            hero.Block(new Vector3(side * 0.14f, 0.36f, -0.01f), new Vector3(0.18f, 0.08f, 0.2f), Gold);
        }
        hero.Block(new Vector3(0, 0.58f, 0), new Vector3(0.5f, 0.26f, 0.3f), Blue);
        hero.Block(new Vector3(0, 0.78f, 0), new Vector3(0.52f, 0.08f, 0.32f), Leather);
        hero.Block(new Vector3(0, 0.77f, -0.17f), new Vector3(0.1f, 0.1f, 0.03f), Gold);
        hero.Block(new Vector3(0, 0.86f, 0), new Vector3(0.54f, 0.52f, 0.32f), Steel);
        hero.Block(new Vector3(0, 0.88f, -0.17f), new Vector3(0.3f, 0.42f, 0.03f), Blue);
        hero.Gem(new Vector3(0, 1.2f, -0.2f), 0.06f, 0.09f, 4, ["#58d6ff"], 0.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            hero.Block(new Vector3(side * 0.36f, 1.24f, 0), new Vector3(0.26f, 0.18f, 0.3f), Steel, top: Gold);
            hero.Block(new Vector3(side * 0.37f, 0.82f, 0), new Vector3(0.14f, 0.44f, 0.16f), Steel);
            hero.Block(new Vector3(side * 0.37f, 0.74f, 0), new Vector3(0.16f, 0.1f, 0.18f), Leather);
        }
        Head(hero);
        CapeCloth(hero);
        Sword(hero, new Vector3(0.55f, 0.8f, -0.26f));
        Shield(hero, new Vector3(-0.6f, 1f, -0.12f));
        return hero;
    }

    private static void Head(MeshBuilder hero)
    {
        hero.Block(new Vector3(0, 1.38f, 0), new Vector3(0.16f, 0.1f, 0.16f), Skin);
        // A rounded head: a box with its edges cut, then the face's features on its front.
        hero.Tube(new Vector3(0, 1.46f, 0), 0.2f, 0.22f, 0.1f, 8, Skin, cap: false, turn: MathF.PI / 8);
        hero.Tube(new Vector3(0, 1.56f, 0), 0.22f, 0.21f, 0.2f, 8, Skin, cap: false, turn: MathF.PI / 8);
        hero.Tube(new Vector3(0, 1.76f, 0), 0.21f, 0.16f, 0.1f, 8, Hair, capColour: Hair, turn: MathF.PI / 8);
        foreach (var side in new[] { -1f, 1f })
        {
            hero.Block(new Vector3(side * 0.085f, 1.58f, -0.205f), new Vector3(0.05f, 0.08f, 0.01f), "#22325c");
            hero.Block(new Vector3(side * 0.2f, 1.56f, 0.02f), new Vector3(0.05f, 0.3f, 0.34f), Hair);
        }
        hero.Block(new Vector3(0, 1.5f, 0.17f), new Vector3(0.4f, 0.32f, 0.1f), HairShade);
        hero.Block(new Vector3(0, 1.7f, -0.19f), new Vector3(0.4f, 0.08f, 0.06f), Hair);
        var random = new Random(4);
        foreach (var (x, z) in new[] { (-0.14f, -0.14f), (0.04f, -0.17f), (0.17f, -0.06f), (-0.17f, 0.04f), (-0.08f, 0.16f), (0.12f, 0.14f),
            (0f, 0f), (0.06f, 0.2f) })
        {
            var tilt = Matrix4x4.CreateRotationX(z * 3.2f) * Matrix4x4.CreateRotationZ(-x * 3.2f) * Matrix4x4.CreateTranslation(x, 1.82f, z);
            hero.Placed(tilt, () => hero.Cone(Vector3.Zero, 0.11f, 0.22f + random.NextSingle() * 0.1f, 4,
                random.NextSingle() < 0.5f ? Hair : HairShade, turn: random.NextSingle()));
        }
    }

    /// <summary>The cape hangs from the shoulders and is blown out behind and to the shield's side.</summary>
    private static void CapeCloth(MeshBuilder hero)
    {
        const int rows = 5;
        for (var row = 0; row < rows; row++)
        {
            var (t0, t1) = (row / (float)rows, (row + 1) / (float)rows);
            Vector3 Edge(float t, float across) =>
                new(-0.28f + across * 0.56f - t * t * (0.9f - across * 0.3f), 1.42f - t * 1.1f, 0.18f + t * 0.3f + MathF.Sin(across * 3) * 0.04f);
            for (var column = 0; column < 3; column++)
            {
                var (u0, u1) = (column / 3f, (column + 1) / 3f);
                var corners = new[] { Edge(t0, u0), Edge(t0, u1), Edge(t1, u1), Edge(t1, u0) };
                hero.Face(Cape, corners);
                hero.Face("#a82a34", [.. corners.Reverse()]);
            }
        }
    }

    private static void Sword(MeshBuilder hero, Vector3 hand)
    {
        hero.Block(hand + new Vector3(0, -0.02f, 0), new Vector3(0.08f, 0.2f, 0.08f), Leather);
        hero.Block(hand + new Vector3(0, 0.18f, 0), new Vector3(0.06f, 0.06f, 0.06f), Gold);
        hero.Block(hand + new Vector3(0, -0.08f, 0), new Vector3(0.28f, 0.06f, 0.08f), Gold);
        // The blade points down to the ground and shines a little.
        var (top, tip) = (hand.Y - 0.08f, 0.02f);
        foreach (var z in new[] { -0.012f, 0.012f })
            hero.Outward(hand with { Z = hand.Z - z * 10 }, "#c8f0ff", 0.7f, new Vector3(hand.X - 0.05f, top, hand.Z + z),
                new Vector3(hand.X + 0.05f, top, hand.Z + z), new Vector3(hand.X + 0.05f, tip + 0.1f, hand.Z + z), new Vector3(hand.X, tip, hand.Z + z),
                new Vector3(hand.X - 0.05f, tip + 0.1f, hand.Z + z));
    }

    private static void Shield(MeshBuilder hero, Vector3 centre)
    {
        Vector3[] Outline(float scale, float z) =>
        [
            centre + new Vector3(-0.22f * scale, 0.3f * scale, z), centre + new Vector3(0.22f * scale, 0.3f * scale, z),
            centre + new Vector3(0.22f * scale, -0.05f * scale, z), centre + new Vector3(0, -0.34f * scale, z),
            centre + new Vector3(-0.22f * scale, -0.05f * scale, z),
        ];
        var behind = centre + new Vector3(0, 0, 0.5f);
        hero.Outward(behind, "#edb549", 1, Outline(1, -0.02f));
        hero.Outward(behind, "#26407f", 1, Outline(0.8f, -0.04f));
        hero.Outward(behind, Gold, 1, centre + new Vector3(0, 0.14f, -0.05f), centre + new Vector3(0.07f, 0, -0.05f),
            centre + new Vector3(0, -0.14f, -0.05f), centre + new Vector3(-0.07f, 0, -0.05f));
        hero.Outward(centre + new Vector3(0, 0, -0.5f), Leather, 1, Outline(1, 0.01f));
    }
}
