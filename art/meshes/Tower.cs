/*
 * Builds one mesh from stacked tubes and flat panes, bottom to top, around the axis x = z = 0.
 * Build creates the MeshBuilder and passes it to the helpers, which add their shapes to it and
 * return nothing. Heights are absolute, so a change to one tube's height means moving what stands
 * on it. The side towards negative z is the front, with the clock, the keep's windows and the
 * banner. TownMeshes calls Build and names the output file after the name given here.
 */
namespace Orvo.Art;

/// <summary>
/// The clock tower at the top of the square: a round keep on a stone footing with a clock on its face, a wooden gallery of
/// lit windows under a tall blue cone and its flag, and a smaller turret at each side.
/// </summary>
internal static class Tower
{
    private const string Wall = "#d3c3af", WallShade = "#d9c8b4", Stone = "#9e958f", Trim = "#a39b94", Wood = "#5a3b26";
    private const string Gold = "#f0b849", Window = "#ff9c47";
    private static readonly string[] Slates = ["#35559d", "#3b5caa", "#4063b6", "#456ac2"];

    public static MeshBuilder Build()
    {
        var tower = new MeshBuilder("Tower", 41);
        // The tubes follow on from each other: this one ends at -2 + 3.2 = 1.2, where the next
        // begins, and so on at 1.5, 9.8, 10.2 and 12.6.
        tower.Tube(new Vector3(0, -2, 0), 2.95f, 2.9f, 3.2f, 12, Stone, cap: false);
        tower.Tube(new Vector3(0, 1.2f, 0), 2.9f, 2.9f, 0.3f, 12, "#beb09e", cap: false);
        tower.Tube(new Vector3(0, 1.5f, 0), 2.45f, 2.35f, 8.3f, 12, Wall, cap: false);
        tower.Tube(new Vector3(0, 9.8f, 0), 2.95f, 2.95f, 0.4f, 12, Trim, capColour: "#89817d");
        // The gallery: posts and lit windows all round, under the cone's eaves.
        tower.Tube(new Vector3(0, 10.2f, 0), 2.6f, 2.6f, 2.4f, 12, Wood, cap: false);
        for (var i = 0; i < 12; i++)
        {
            // The half step sets the first pane at 15 degrees and the rest 30 degrees apart. The
            // panes stand at radius 2.65, just outside the wooden wall at 2.6, or the wall would
            // hide them.
            var angle = MathF.Tau * (i + 0.5f) / 12;
            var (a, b) = (angle - 0.16f, angle + 0.16f);
            tower.Outward(new Vector3(0, 11.4f, 0), Window, 0.1f, At(a, 2.65f, 10.8f), At(b, 2.65f, 10.8f), At(b, 2.65f, 12f), At(a, 2.65f, 12f));
        }
        Cone(tower, new Vector3(0, 12.6f, 0), 3.3f, 5.6f, 12);
        // The cone's tip is at 12.6 + 5.6 = 18.2, so the pole starts 0.1 inside it and leaves no
        // gap.
        tower.Tube(new Vector3(0, 18.1f, 0), 0.05f, 0.05f, 1.1f, 4, Gold);
        tower.Face("#e0463a", new Vector3(0.05f, 19.15f, 0), new Vector3(0.05f, 18.7f, 0), new Vector3(1.1f, 18.95f, 0));
        // The same triangle with its points in reverse order, which gives the flag a face towards
        // the other side.
        tower.Face("#e0463a", new Vector3(0.05f, 19.15f, 0), new Vector3(1.1f, 18.95f, 0), new Vector3(0.05f, 18.7f, 0));
        Clock(tower, new Vector3(0, 7.7f, -2.48f));
        // Two rows of windows on the keep's face, lit from within.
        foreach (var y in new[] { 3.6f, 5.6f })
            foreach (var angle in new[] { -MathF.PI / 2 - 0.5f, -MathF.PI / 2 + 0.5f })
                tower.Outward(new Vector3(0, y, 0), Window, 0.1f, At(angle - 0.1f, 2.45f, y), At(angle + 0.1f, 2.45f, y),
                    At(angle + 0.1f, 2.45f, y + 0.9f), At(angle - 0.1f, 2.45f, y + 0.9f));
        foreach (var side in new[] { -1f, 1f })
            Turret(tower, new Vector3(side * 3.55f, 2, 0.4f));
        Banner(tower, new Vector3(0, 5.2f, -2.5f));
        return tower;
    }

    /// <summary>
    /// Turns an angle about the tower's axis into a point: 0 lies towards positive x and -π/2
    /// towards negative z, so At(-π/2, 2.45, y) is (0, y, -2.45).
    /// </summary>
    private static Vector3 At(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>A slate cone, its rings alternating in shade so that the slates read from afar.</summary>
    private static void Cone(MeshBuilder tower, Vector3 foot, float radius, float height, int sides)
    {
        const int rings = 5;
        for (var ring = 0; ring < rings; ring++)
        {
            // The ring's lower and upper edges as shares of the cone. Each ring starts at the
            // radius where the last ended: here 3.3 to 2.64, then 2.64 to 1.98, down to 0 at the
            // tip.
            var (t0, t1) = (ring / (float)rings, (ring + 1) / (float)rings);
            tower.Tube(foot + new Vector3(0, height * t0, 0), radius * (1 - t0), radius * (1 - t1), height * (t1 - t0), sides,
                Slates[ring % Slates.Length], cap: false, turn: ring * 0.1f);
        }
    }

    private static void Clock(MeshBuilder tower, Vector3 centre)
    {
        // The layers step towards the viewer along negative z, rim at -0.02, dial at -0.05 and
        // hands from -0.06, so that none lies in the plane of another.
        tower.Face(Gold, [.. Enumerable.Range(0, 12).Select(i => centre + new Vector3(MathF.Cos(-MathF.Tau * i / 12) * 0.85f,
            MathF.Sin(-MathF.Tau * i / 12) * 0.85f, -0.02f))]);
        tower.Face("#ffe6b0", 0.35f, [.. Enumerable.Range(0, 12).Select(i => centre + new Vector3(MathF.Cos(-MathF.Tau * i / 12) * 0.7f,
            MathF.Sin(-MathF.Tau * i / 12) * 0.7f, -0.05f))]);
        tower.Box(centre + new Vector3(-0.04f, 0, -0.1f), centre + new Vector3(0.04f, 0.5f, -0.06f), "#3a2a20");
        tower.Box(centre + new Vector3(0, -0.04f, -0.1f), centre + new Vector3(0.38f, 0.04f, -0.06f), "#3a2a20");
    }

    private static void Turret(MeshBuilder tower, Vector3 foot)
    {
        // The shaft ends at 8.7 - 3.9 = 4.8 above the foot, 0.1 inside the trim that starts at
        // 4.7.
        tower.Tube(foot + new Vector3(0, -3.9f, 0), 1.15f, 1.1f, 8.7f, 8, WallShade, cap: false);
        tower.Tube(foot + new Vector3(0, 4.7f, 0), 1.35f, 1.35f, 0.3f, 8, Trim);
        var cone = foot + new Vector3(0, 5f, 0);
        for (var ring = 0; ring < 3; ring++)
            tower.Tube(cone + new Vector3(0, ring * 1.3f, 0), 1.45f * (1 - ring / 3f), 1.45f * (1 - (ring + 1) / 3f), 1.3f, 8,
                Slates[(ring + 1) % Slates.Length], cap: false);
        tower.Outward(foot + new Vector3(0, 2.6f, 0), Window, 0.1f, foot + new Vector3(-0.2f, 2.2f, -1.12f), foot + new Vector3(0.2f, 2.2f, -1.12f),
            foot + new Vector3(0.2f, 3.1f, -1.12f), foot + new Vector3(-0.2f, 3.1f, -1.12f));
    }

    private static void Banner(MeshBuilder tower, Vector3 top)
    {
        // A point inside the keep, one unit behind the cloth, from which the panes face away. The
        // emblem lies 0.03 in front of the cloth for the same reason as the clock's layers.
        var behind = top + new Vector3(0, -1, 1);
        tower.Outward(behind, "#26407f", 1, top + new Vector3(-0.5f, 0, -0.04f), top + new Vector3(-0.5f, -1.6f, -0.04f), top + new Vector3(0, -2f, -0.04f),
            top + new Vector3(0.5f, -1.6f, -0.04f), top + new Vector3(0.5f, 0, -0.04f));
        tower.Outward(behind, Gold, 1, top + new Vector3(0, -0.5f, -0.07f), top + new Vector3(-0.25f, -0.95f, -0.07f), top + new Vector3(0, -1.4f, -0.07f),
            top + new Vector3(0.25f, -0.95f, -0.07f));
        tower.Box(top + new Vector3(-0.6f, -0.05f, -0.1f), top + new Vector3(0.6f, 0.08f, 0), Gold);
    }
}
