/*
 * Builds the hero as a single mesh by adding simple solids and flat faces to one MeshBuilder.
 * Build lays down the body from the boots up to the gloves, then hands the same builder to Head,
 * CapeCloth, Sword and Shield, which append their parts and return nothing. All positions are
 * plain numbers in one space, with y up and −z forward, so parts meet only because their heights
 * and radii agree. Moving one part means checking its neighbours.
 */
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
            hero.Block(new Vector3(side * 0.13f, 0, -0.03f), new Vector3(0.17f, 0.15f, 0.28f), Leather, top: Leather);
            // The leg runs from the top of the boot at 0.15 to 0.57, past the skirt's lower edge
            // at 0.52, so its uncapped end is hidden.
            hero.Tube(new Vector3(side * 0.13f, 0.15f, 0), 0.085f, 0.095f, 0.42f, 6, Steel, cap: false);
            hero.Tube(new Vector3(side * 0.13f, 0.34f, 0), 0.105f, 0.105f, 0.07f, 6, Gold, cap: false);
        }
        // Skirt, belt and a chest that widens to the shoulders, all eight-sided so that they catch the light in facets.
        hero.Tube(new Vector3(0, 0.52f, 0), 0.31f, 0.25f, 0.3f, 8, Blue, cap: false, turn: MathF.PI / 8);
        hero.Tube(new Vector3(0, 0.8f, 0), 0.26f, 0.26f, 0.08f, 8, Leather, cap: false, turn: MathF.PI / 8);
        hero.Block(new Vector3(0, 0.79f, -0.25f), new Vector3(0.1f, 0.1f, 0.03f), Gold);
        hero.Tube(new Vector3(0, 0.88f, 0), 0.24f, 0.3f, 0.5f, 8, Steel, capColour: Steel, turn: MathF.PI / 8);
        // Face shows only the side given by its corner order, here lower left, upper left, upper
        // right, lower right for −z. At y = 1.3 the chest's radius is about 0.29 and its flats lie
        // 0.268 out, so the cloth at 0.285 clears them.
        hero.Face(Blue, new Vector3(-0.12f, 0.9f, -0.245f), new Vector3(-0.14f, 1.3f, -0.285f), new Vector3(0.14f, 1.3f, -0.285f),
            new Vector3(0.12f, 0.9f, -0.245f));
        hero.Gem(new Vector3(0, 1.16f, -0.29f), 0.06f, 0.09f, 4, ["#58d6ff"], 0.2f);
        hero.Tube(new Vector3(0, 1.36f, 0), 0.22f, 0.17f, 0.08f, 8, Cape, capColour: Cape);
        foreach (var side in new[] { -1f, 1f })
        {
            hero.Blob(new Vector3(side * 0.33f, 1.3f, 0), new Vector3(0.15f, 0.12f, 0.16f), [Steel, Steel, "#e4e8f2"], 0.04f, 0);
            hero.Tube(new Vector3(side * 0.36f, 0.86f, 0), 0.07f, 0.08f, 0.4f, 6, Steel, cap: false);
            hero.Blob(new Vector3(side * 0.37f, 0.82f, -0.02f), new Vector3(0.08f, 0.08f, 0.08f), [Leather, "#6a4830"], 0.05f, 0);
        }
        Head(hero);
        CapeCloth(hero);
        // The hand point lies at the glove's outer front, and the sword is placed from it.
        Sword(hero, new Vector3(0.45f, 0.82f, -0.12f));
        Shield(hero, new Vector3(-0.56f, 0.98f, -0.08f));
        return hero;
    }

    private static void Head(MeshBuilder hero)
    {
        hero.Tube(new Vector3(0, 1.42f, 0), 0.08f, 0.08f, 0.08f, 6, Skin, cap: false);
        hero.Blob(new Vector3(0, 1.64f, 0), new Vector3(0.2f, 0.21f, 0.19f), [Skin, Skin, "#f8cca8"], 0.03f);
        foreach (var side in new[] { -1f, 1f })
            hero.Block(new Vector3(side * 0.075f, 1.6f, -0.18f), new Vector3(0.04f, 0.07f, 0.03f), "#22325c");
        // The hair covers the crown and the back of the head and rises in spikes.
        hero.Blob(new Vector3(0, 1.74f, 0.035f), new Vector3(0.215f, 0.15f, 0.2f), [HairShade, Hair, Hair], 0.06f);
        // The fixed seed gives the same hair on every build. A spike draws its height, colour and
        // turn in that order, so adding or moving one changes those after it.
        var random = new Random(4);
        foreach (var (x, z) in new[] { (-0.12f, -0.12f), (0.03f, -0.15f), (0.15f, -0.06f), (-0.16f, 0.03f), (-0.07f, 0.14f), (0.11f, 0.12f),
            (0f, 0f), (0.04f, 0.18f) })
        {
            // Rotation comes before translation, so a spike tilts about its own foot. The angles
            // grow with the distance from the middle and lean it outwards: x = 0.15 gives 0.48
            // radians, about 27 degrees, while the spike at (0, 0) stands upright.
            var tilt = Matrix4x4.CreateRotationX(z * 3.2f) * Matrix4x4.CreateRotationZ(-x * 3.2f) * Matrix4x4.CreateTranslation(x, 1.8f, z);
            hero.Placed(tilt, () => hero.Cone(Vector3.Zero, 0.085f, 0.16f + random.NextSingle() * 0.08f, 4,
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
            // Here t runs from shoulders (0) to hem (1) and across from one side to the other.
            // Squaring t keeps the top in place while the hem swings to −x: the top spans −0.28 to
            // 0.28, the hem −1.18 to −0.32. The sine bulges the middle backwards.
            Vector3 Edge(float t, float across) =>
                new(-0.28f + across * 0.56f - t * t * (0.9f - across * 0.3f), 1.42f - t * 1.1f, 0.18f + t * 0.3f + MathF.Sin(across * 3) * 0.04f);
            for (var column = 0; column < 3; column++)
            {
                var (u0, u1) = (column / 3f, (column + 1) / 3f);
                var corners = new[] { Edge(t0, u0), Edge(t0, u1), Edge(t1, u1), Edge(t1, u0) };
                hero.Face(Cape, corners);
                // The same corners in reverse order give the cloth its other side, in a darker
                // red.
                hero.Face("#a82a34", [.. corners.Reverse()]);
            }
        }
    }

    /// <summary>
    /// Grip, guard and pommel move with the hand, but the tip stays at y = 0.02, so raising the
    /// hand lengthens the blade.
    /// </summary>
    private static void Sword(MeshBuilder hero, Vector3 hand)
    {
        hero.Block(hand + new Vector3(0, -0.02f, 0), new Vector3(0.08f, 0.2f, 0.08f), Leather);
        hero.Block(hand + new Vector3(0, 0.18f, 0), new Vector3(0.06f, 0.06f, 0.06f), Gold);
        hero.Block(hand + new Vector3(0, -0.08f, 0), new Vector3(0.28f, 0.06f, 0.08f), Gold);
        // The blade points down to the ground and shines a little.
        var (top, tip) = (hand.Y - 0.08f, 0.02f);
        // The reference point lies on the far side of the blade from the face being built, which
        // turns the two faces away from each other.
        foreach (var z in new[] { -0.015f, 0.015f })
            hero.Outward(hand with { Z = hand.Z - z * 10 }, "#c8f0ff", 0.7f, new Vector3(hand.X - 0.065f, top, hand.Z + z),
                new Vector3(hand.X + 0.065f, top, hand.Z + z), new Vector3(hand.X + 0.065f, tip + 0.13f, hand.Z + z), new Vector3(hand.X, tip, hand.Z + z),
                new Vector3(hand.X - 0.065f, tip + 0.13f, hand.Z + z));
    }

    private static void Shield(MeshBuilder hero, Vector3 centre)
    {
        // Scales the five corners about the centre; z is an offset from it, negative towards the
        // front.
        Vector3[] Outline(float scale, float z) =>
        [
            centre + new Vector3(-0.22f * scale, 0.3f * scale, z), centre + new Vector3(0.22f * scale, 0.3f * scale, z),
            centre + new Vector3(0.22f * scale, -0.05f * scale, z), centre + new Vector3(0, -0.34f * scale, z),
            centre + new Vector3(-0.22f * scale, -0.05f * scale, z),
        ];
        // Outward turns a face away from this point, so the three front layers look along −z.
        // Their offsets of −0.02, −0.04 and −0.05 keep them from lying in one plane.
        var behind = centre + new Vector3(0, 0, 0.5f);
        hero.Outward(behind, "#edb549", 1, Outline(1, -0.02f));
        hero.Outward(behind, "#26407f", 1, Outline(0.8f, -0.04f));
        hero.Outward(behind, Gold, 1, centre + new Vector3(0, 0.14f, -0.05f), centre + new Vector3(0.07f, 0, -0.05f),
            centre + new Vector3(0, -0.14f, -0.05f), centre + new Vector3(-0.07f, 0, -0.05f));
        // The back takes a reference point in front of the shield instead, so it faces the arm.
        hero.Outward(centre + new Vector3(0, 0, -0.5f), Leather, 1, Outline(1, 0.01f));
    }
}
