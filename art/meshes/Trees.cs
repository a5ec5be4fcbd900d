/*
 * Makes the town's plants, with a new MeshBuilder for each call and a fixed seed for each kind.
 * The three broadleaf trees differ in name, seed and palette and share Broadleaf, while Pine and
 * Bush build their own shapes. TownMeshes runs these methods and takes each file's name from the
 * name passed to the builder. Palettes run from dark to light, and Broadleaf relies on that order.
 */
namespace Orvo.Art;

/// <summary>The town's trees and bushes: a trunk with branches under a crown of lumpy blobs, or a pine of stacked cones.</summary>
internal static class Trees
{
    private const string Bark = "#5a3b26", Root = "#422a1c";

    public static MeshBuilder Oak() =>
        Broadleaf("Oak", 3, ["#407d45", "#4d8647", "#6c9747", "#80a74b", "#8aae4b", "#95b74b", "#a2c44f"]);

    public static MeshBuilder Maple() =>
        Broadleaf("Maple", 5, ["#c8552a", "#dc6a2c", "#e8822f", "#f09a34", "#f5b23c", "#f8c648", "#fbd65a"]);

    public static MeshBuilder Cherry() =>
        Broadleaf("Cherry", 7, ["#b8587a", "#cc6a8c", "#dc7c9c", "#e88eac", "#f2a0bb", "#f8b4ca", "#fcc6d6"]);

    /// <summary>A broadleaf tree about five units tall: the crown's lower blobs are darker, as the light comes from above.</summary>
    private static MeshBuilder Broadleaf(string name, int seed, string[] leaves)
    {
        var tree = new MeshBuilder(name, seed);
        tree.Tube(new Vector3(0, -0.52f, 0), 0.42f, 0.3f, 0.5f, 6, Root, cap: false);
        // The trunk ends at 3.15, inside the top blob, whose underside is near 3.9 - 1.4 = 2.5, so
        // its open end stays hidden.
        tree.Tube(new Vector3(0, -0.05f, 0), 0.3f, 0.2f, 3.2f, 6, Bark, cap: false);
        // Two branches that reach into the side blobs.
        tree.Placed(Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(0, 1.6f, 0),
            () => tree.Tube(Vector3.Zero, 0.14f, 0.08f, 1.6f, 5, Bark, cap: false));
        // Matrices apply from left to right: the branch leans, turns about the trunk and is lifted
        // last. With the translation first, the rotations would swing it about the tree's foot.
        tree.Placed(Matrix4x4.CreateRotationZ(-0.7f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0, 1.8f, 0),
            () => tree.Tube(Vector3.Zero, 0.14f, 0.08f, 1.5f, 5, Bark, cap: false));
        // Set between the wood and the crown, so the shapes before and after it are added under
        // different values.
        tree.Variation = 0.04f;
        tree.Blob(new Vector3(0, 3.9f, 0), new Vector3(1.55f, 1.4f, 1.5f), leaves, 0.1f);
        tree.Blob(new Vector3(-1.2f, 3.2f, 0.2f), new Vector3(1.25f, 1.05f, 1.25f), leaves[..^1], 0.1f);
        tree.Blob(new Vector3(1.1f, 3.3f, -0.3f), new Vector3(1.3f, 1.1f, 1.2f), leaves[..^1], 0.1f);
        // The slices drop the lightest shades from the end of the palette: seven for the top blob,
        // six for the sides and five here. A palette therefore needs at least three.
        tree.Blob(new Vector3(0.2f, 3f, 0.9f), new Vector3(1.1f, 0.9f, 1.1f), leaves[..^2], 0.1f);
        return tree;
    }

    public static MeshBuilder Pine()
    {
        var pine = new MeshBuilder("Pine", 11);
        pine.Tube(new Vector3(0, -0.6f, 0), 0.2f, 0.16f, 1.8f, 5, Bark, cap: false);
        pine.Cone(new Vector3(0, 0.8f, 0), 1.68f, 2.4f, 7, "#2e6c53", turn: 0.2f);
        // Starts at 1.95, below the first cone's tip at 3.2, so the tiers overlap. The turn
        // differs from its neighbours', which keeps the seven corners from lining up.
        pine.Cone(new Vector3(0, 1.95f, 0), 1.35f, 2.3f, 7, "#427a56", turn: 0.6f);
        pine.Cone(new Vector3(0, 3.1f, 0), 1.02f, 3.45f, 7, "#4b8255", turn: 1.1f);
        return pine;
    }

    /// <summary>A low bush of three blobs, flowering pink on one side and yellow on the other.</summary>
    public static MeshBuilder Bush()
    {
        var bush = new MeshBuilder("Bush", 13);
        string[] leaves = ["#3d703b", "#47783d", "#568540", "#608e40", "#6a9842", "#7caa47", "#7dad49"];
        bush.Blob(new Vector3(-0.55f, 0.35f, 0), new Vector3(0.68f, 0.55f, 0.65f), leaves, 0.12f);
        bush.Blob(new Vector3(0.55f, 0.38f, 0.05f), new Vector3(0.66f, 0.6f, 0.7f), leaves, 0.12f);
        bush.Blob(new Vector3(0, 0.5f, -0.1f), new Vector3(0.6f, 0.5f, 0.6f), leaves, 0.12f);
        var random = new Random(5);
        for (var i = 0; i < 10; i++)
        {
            var pink = i % 2 == 0;
            // Both branches draw one number, so a flower takes three whatever its colour. Pink
            // falls between -1.15 and -0.2, yellow between 0.05 and 1.15; another draw here would
            // move the flowers that follow.
            var x = pink ? -0.2f - random.NextSingle() * 0.95f : 0.05f + random.NextSingle() * 1.1f;
            var spot = new Vector3(x, 0.55f + random.NextSingle() * 0.4f, -0.45f + random.NextSingle() * 0.6f);
            bush.Gem(spot, 0.11f, 0.07f, 4, pink ? ["#ff91b2", "#f98bac"] : ["#f7cb5c", "#ffd760"], 1);
            bush.Block(spot + new Vector3(0, 0.05f, 0), new Vector3(0.05f, 0.04f, 0.05f), "#fff0d0");
        }
        return bush;
    }
}
