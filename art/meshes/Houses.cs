namespace Orvo.Art;

/// <summary>
/// The town's half-timbered houses: a stone footing, a plastered ground floor, an upper floor that juts out over it, and a
/// steep gabled roof whose gable faces the square (−z). Windows glow in the evening; the town's material makes them shine.
/// </summary>
internal static class Houses
{
    private const string Timber = "#533522", Stone = "#978c86", DarkStone = "#706969", Door = "#966840";
    private const string Pane = "#ff9c47", UpperPane = "#ff8435", Lamp = "#ffc873";

    /// <summary>What sets one house apart from another.</summary>
    private sealed record Plan(string Name, int Seed, float Width, float Depth, int Floors, string Roof, string RoofShade,
        string Plaster = "#f7e7c6", float Shift = 0, bool Sign = false);

    public static MeshBuilder RedHouse() => Build(new("RedHouse", 21, 4.7f, 5.4f, 0, "#e06649", "#ad4935"));

    public static MeshBuilder BlueHouse() => Build(new("BlueHouse", 22, 4.1f, 5.2f, 1, "#5466d0", "#3c4aa8", "#f4e6cc"));

    public static MeshBuilder TealHouse() => Build(new("TealHouse", 23, 5.2f, 5.2f, 0, "#34a08e", "#267a6e", "#f2e4c8", 0.1f));

    public static MeshBuilder PlumHouse() => Build(new("PlumHouse", 24, 4.5f, 5.2f, 0, "#7a56b0", "#5a3e8a", "#f4e2d0"));

    public static MeshBuilder Inn() => Build(new("Inn", 25, 8.4f, 5.6f, 0, "#f27a3a", "#c85a28", "#f8e8c8", 0.45f, Sign: true));

    private static MeshBuilder Build(Plan plan)
    {
        var house = new MeshBuilder(plan.Name, plan.Seed);
        var (w, d) = (plan.Width / 2, plan.Depth / 2);
        house.At(new Vector3(plan.Shift, 0, 0), () =>
        {
            // Footing, sunk into the ground so that the house sits on uneven land.
            house.Box(new Vector3(-w - 0.15f, -1.5f, -d - 0.15f), new Vector3(w + 0.15f, 1f, d + 0.15f), Stone, top: DarkStone);
            var floor = 1f;
            Storey(house, plan, w, d, floor, 3.3f, ground: true);
            floor += 3.3f;
            for (var upper = 0; upper < plan.Floors; upper++)
            {
                var jut = 0.25f * (upper + 1);
                Storey(house, plan, w + jut, d + jut, floor, 2.1f, ground: false);
                floor += 2.1f;
            }
            // A long house turns its ridge along its length and shows the square a slope instead of a gable.
            var (rw, rd) = (w + 0.25f * plan.Floors, d + 0.25f * plan.Floors);
            var ridge = 0f;
            if (rw > rd)
                house.Placed(Matrix4x4.CreateRotationY(MathF.PI / 2), () => ridge = Roof(house, plan, rd, rw, floor));
            else
                ridge = Roof(house, plan, rw, rd, floor);
            // The chimney rises through the roof on the right, a little above its ridge.
            house.Block(new Vector3(w * 0.5f, floor - 0.5f, -d * 0.1f), new Vector3(0.9f, ridge - floor + 0.9f, 0.9f), Stone);
            house.Block(new Vector3(w * 0.5f, ridge + 0.4f, -d * 0.1f), new Vector3(1.1f, 0.25f, 1.1f), DarkStone);
            if (plan.Sign)
                Sign(house, -w - 0.2f, floor - 1.2f);
        });
        return house;
    }

    /// <summary>One floor: plaster walls, the timber frame on them, and windows; the ground floor has the door.</summary>
    private static void Storey(MeshBuilder house, Plan plan, float w, float d, float floor, float height, bool ground)
    {
        var top = floor + height;
        house.Box(new Vector3(-w, floor, -d), new Vector3(w, top, d), plan.Plaster);
        // Sills and plates run round the floor; posts stand at the corners and between the openings.
        house.Box(new Vector3(-w - 0.08f, floor, -d - 0.08f), new Vector3(w + 0.08f, floor + 0.28f, d + 0.08f), Timber);
        house.Box(new Vector3(-w - 0.08f, top - 0.28f, -d - 0.08f), new Vector3(w + 0.08f, top, d + 0.08f), Timber);
        foreach (var x in new[] { -w, w })
            foreach (var z in new[] { -d, d })
                house.Box(new Vector3(x - 0.16f, floor, z - 0.16f), new Vector3(x + 0.16f, top, z + 0.16f), Timber);
        var bays = Math.Max(2, (int)MathF.Round(w * 2 / 2.6f));
        var bay = w * 2 / bays;
        for (var i = 0; i < bays; i++)
        {
            var left = -w + i * bay;
            var middle = left + bay / 2;
            if (i > 0)
                house.Box(new Vector3(left - 0.12f, floor, -d - 0.1f), new Vector3(left + 0.12f, top, -d), Timber);
            if (ground && i == 0)
                DoorWay(house, middle, floor, -d);
            else
                Window(house, middle, floor + height * 0.32f, -d, ground ? 1.1f : 1f, ground ? 1.5f : 1.2f, flowers: ground);
            if (!ground || i > 0)
                Braces(house, left, left + bay, floor, top, -d, i % 2 == 0);
        }
        // A window on each side.
        foreach (var side in new[] { -1, 1 })
            house.Placed(Matrix4x4.CreateRotationY(side * MathF.PI / 2), () =>
                Window(house, 0, floor + height * 0.34f, -w, 0.95f, 1.2f, flowers: false));
    }

    /// <summary>Diagonal braces in the spare wall beside an upper window, the mark of a timber frame.</summary>
    private static void Braces(MeshBuilder house, float left, float right, float floor, float top, float z, bool rising)
    {
        var (from, to) = rising ? (left + 0.15f, left + 0.55f) : (right - 0.15f, right - 0.55f);
        var lean = Vector3.Normalize(new Vector3(to - from, top - floor - 0.5f, 0));
        var across = new Vector3(-lean.Y, lean.X, 0) * 0.1f;
        var a = new Vector3(from, floor + 0.28f, z - 0.06f);
        var b = new Vector3(to, top - 0.28f, z - 0.06f);
        house.Face(Timber, a - across, a + across, b + across, b - across);
    }

    private static void Window(MeshBuilder house, float x, float bottom, float z, float width, float height, bool flowers)
    {
        var (hw, out0) = (width / 2, z - 0.02f);
        house.Box(new Vector3(x - hw - 0.14f, bottom - 0.14f, z - 0.12f), new Vector3(x + hw + 0.14f, bottom + height + 0.14f, z), Timber);
        // The lower panes shine fully, the upper ones less, which reads as a lit room behind curtains.
        house.Face(Pane, 0, new Vector3(x - hw, bottom, out0 - 0.12f), new Vector3(x - hw, bottom + height * 0.6f, out0 - 0.12f),
            new Vector3(x + hw, bottom + height * 0.6f, out0 - 0.12f), new Vector3(x + hw, bottom, out0 - 0.12f));
        house.Face(UpperPane, 0.45f, new Vector3(x - hw, bottom + height * 0.6f, out0 - 0.12f), new Vector3(x - hw, bottom + height, out0 - 0.12f),
            new Vector3(x + hw, bottom + height, out0 - 0.12f), new Vector3(x + hw, bottom + height * 0.6f, out0 - 0.12f));
        house.Box(new Vector3(x - 0.04f, bottom, z - 0.16f), new Vector3(x + 0.04f, bottom + height, z - 0.12f), Timber);
        house.Box(new Vector3(x - hw, bottom + height * 0.6f - 0.04f, z - 0.16f), new Vector3(x + hw, bottom + height * 0.6f + 0.04f, z - 0.12f), Timber);
        if (!flowers)
            return;
        house.Box(new Vector3(x - hw - 0.2f, bottom - 0.45f, z - 0.45f), new Vector3(x + hw + 0.2f, bottom - 0.1f, z), "#8a4a2a");
        for (var i = 0; i < 5; i++)
        {
            var fx = x - hw + (i + 0.5f) * width / 5;
            house.Gem(new Vector3(fx, bottom - 0.02f, z - 0.25f), 0.14f, 0.1f, 4, i % 2 == 0 ? ["#e8c056", "#d7b751"] : ["#e85a6a", "#c84a5a"], 1);
        }
    }

    private static void DoorWay(MeshBuilder house, float x, float floor, float z)
    {
        house.Box(new Vector3(x - 0.8f, floor, z - 0.14f), new Vector3(x + 0.8f, floor + 2.5f, z), Timber);
        house.Box(new Vector3(x - 0.62f, floor, z - 0.2f), new Vector3(x + 0.62f, floor + 2.3f, z - 0.1f), Door);
        house.Box(new Vector3(x + 0.3f, floor + 1.05f, z - 0.3f), new Vector3(x + 0.42f, floor + 1.2f, z - 0.2f), "#e8c056");
        // A little lamp beside the door.
        house.Box(new Vector3(x + 0.95f, floor + 0.7f, z - 0.3f), new Vector3(x + 1.2f, floor + 1f, z - 0.05f), Lamp, glow: 0);
    }

    /// <summary>The gables and the two slopes of the roof, laid in rows of tiles that alternate in shade.</summary>
    private static float Roof(MeshBuilder house, Plan plan, float w, float d, float eaves)
    {
        // A steep pitch leaves room for a loft in the gable.
        var ridge = eaves + w * 1.25f;
        foreach (var z in new[] { -d, d })
        {
            var facing = z < 0 ? -1 : 1;
            var gable = new[] { new Vector3(-w, eaves, z), new Vector3(0, ridge, z), new Vector3(w, eaves, z) };
            house.Outward(new Vector3(0, eaves, 0), plan.Plaster, 1, gable);
            // The gable's king post and its window.
            house.Box(new Vector3(-0.12f, eaves, z - (facing < 0 ? 0.1f : 0)), new Vector3(0.12f, ridge - 0.2f, z + (facing > 0 ? 0.1f : 0)), Timber);
            if (facing < 0)
            {
                // The loft's two windows, a collar beam over them and braces from the corners to the king post.
                foreach (var x in new[] { -w * 0.42f, w * 0.42f })
                    Window(house, x, eaves + 0.45f, z - 0.02f, 0.7f, 1f, flowers: false);
                house.Box(new Vector3(-w * 0.7f, eaves + 1.75f, z - 0.1f), new Vector3(w * 0.7f, eaves + 1.95f, z), Timber);
                foreach (var side in new[] { -1f, 1f })
                {
                    var (low, high) = (new Vector3(side * w * 0.8f, eaves + 0.25f, z - 0.08f), new Vector3(side * 0.12f, eaves + 1.75f, z - 0.08f));
                    var across = new Vector3(0.1f, 0, 0);
                    house.Outward(new Vector3(0, eaves + 1, 0), Timber, 1, low - across, low + across, high + across, high - across);
                }
            }
        }
        const int rows = 7;
        var overhang = new Vector3(0.55f, -0.4f, 0.45f);
        foreach (var side in new[] { -1, 1 })
        {
            var low = new Vector3(side * (w + overhang.X), eaves + overhang.Y, 0);
            var high = new Vector3(0, ridge + 0.2f, 0);
            for (var row = 0; row < rows; row++)
            {
                var a = Vector3.Lerp(low, high, row / (float)rows);
                var b = Vector3.Lerp(low, high, (row + 1) / (float)rows);
                var colour = plan.Roof;
                var front = -d - overhang.Z;
                var back = d + overhang.Z;
                // Each row stands a little proud of the next one up, as tiles do.
                var lift = new Vector3(side * 0.08f, 0.1f, 0);
                house.Outward(new Vector3(0, eaves, 0), colour, 1, a + lift with { Z = front }, b with { Z = front }, b with { Z = back },
                    a + lift with { Z = back });
                house.Face(plan.RoofShade, a with { Z = front }, a + lift with { Z = front }, b with { Z = front });
                // The riser under each row's lower edge, which closes the step down to the row below.
                house.Outward(new Vector3(0, eaves - 4, 0), plan.RoofShade, 1, a with { Z = front }, a with { Z = back }, a + lift with { Z = back },
                    a + lift with { Z = front });
            }
            // The bargeboards along the gable's edges.
            foreach (var z in new[] { -d - overhang.Z - 0.05f, d + overhang.Z + 0.05f })
            {
                var thick = new Vector3(0, 0.3f, 0);
                house.Outward(new Vector3(0, eaves, 0), Timber, 1, low with { Z = z }, low with { Z = z } + thick, high with { Z = z } + thick,
                    high with { Z = z });
            }
        }
        return ridge;
    }

    private static void Sign(MeshBuilder house, float x, float y)
    {
        house.Box(new Vector3(x - 1.3f, y - 0.06f, -0.06f), new Vector3(x, y + 0.06f, 0.06f), Timber);
        house.Box(new Vector3(x - 1.2f, y - 1.1f, -0.05f), new Vector3(x - 0.2f, y - 0.2f, 0.05f), "#f0b849", glow: 0.8f);
        house.Box(new Vector3(x - 1f, y - 0.9f, -0.08f), new Vector3(x - 0.4f, y - 0.4f, 0.08f), "#8a4a2a");
    }
}
