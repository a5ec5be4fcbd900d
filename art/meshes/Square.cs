namespace Orvo.Art;

/// <summary>
/// The town square: rings of paving round the fountain, two rings of coloured bricks among them, a kerb round the edge, the
/// cobbled road up to the tower, and beds of grass and flowers in the corners. The fountain stands at its centre.
/// </summary>
internal static class Square
{
    /// <summary>The fountain's place, where the rings are centred.</summary>
    private static readonly Vector3 Centre = new(-1.2f, 0, 4);

    private static readonly string[] Paving = ["#bbaf90", "#c0b494", "#ada794", "#c2ad88", "#aea382", "#d2c49e"];
    private static readonly string[] Slate = ["#948fba", "#8a86b0", "#9c96c0"];
    private static readonly string[] Terracotta = ["#c4846a", "#b8785e", "#c98e70"];
    private const string Grout = "#978f77", Kerb = "#a79f94";

    public static MeshBuilder Build()
    {
        var square = new MeshBuilder("Square", 71) { Variation = 0.06f };
        var random = new Random(29);
        square.Face(Grout, [.. Circle(Centre, 13.6f, 48, 0.01f)]);
        var radius = 3.9f;
        for (var ring = 0; radius < 12.6f; ring++)
        {
            var width = 0.78f;
            // Two rings of coloured brick mark the paving, slate nearer the fountain and terracotta further out.
            var colours = ring switch { 3 => Slate, 7 => Terracotta, _ => Paving };
            Ring(square, radius, radius + width - 0.08f, 0.95f, colours, random);
            radius += width;
        }
        // The kerb: long raised stones round the edge.
        Ring(square, 12.75f, 13.6f, 1.6f, [Kerb, "#aaa197", "#b8aea3"], random, height: 0.3f);
        Road(square, random);
        foreach (var (x, z, w, d) in new[] { (-19.5f, -5.5f, 5.5f, 7f), (12.5f, -5.8f, 4.5f, 6f), (-19f, 14f, 4f, 8f), (12f, 15f, 4.5f, 7f) })
            FlowerBed(square, new Vector3(x, 0, z), w, d, random);
        return square;
    }

    private static IEnumerable<Vector3> Circle(Vector3 centre, float radius, int sides, float y) =>
        Enumerable.Range(0, sides).Select(i => centre + new Vector3(MathF.Cos(-MathF.Tau * i / sides) * radius, y, MathF.Sin(-MathF.Tau * i / sides) * radius));

    /// <summary>One ring of bricks about <paramref name="length"/> long, each a little raised slab.</summary>
    private static void Ring(MeshBuilder square, float inner, float outer, float length, string[] colours, Random random,
        float height = 0.08f)
    {
        var count = (int)(MathF.Tau * (inner + outer) / 2 / length);
        var offset = random.NextSingle();
        for (var i = 0; i < count; i++)
        {
            var (a0, a1) = (MathF.Tau * (i + offset) / count, MathF.Tau * (i + offset + 0.9f) / count);
            var colour = colours[random.Next(colours.Length)];
            var top = height + random.NextSingle() * 0.02f;
            Vector3 P(float angle, float r, float y) => Centre + new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
            square.Outward(Centre, colour, 1, P(a0, inner, top), P(a1, inner, top), P(a1, outer, top), P(a0, outer, top));
            // Only the outer edge shows: the inner one faces a lower ring that is as high.
            square.Outward(Centre, colour, 1, P(a0, outer, 0), P(a1, outer, 0), P(a1, outer, top), P(a0, outer, top));
        }
    }

    /// <summary>The road up to the tower: rows of cobbles that run back from the square's kerb.</summary>
    private static void Road(MeshBuilder square, Random random)
    {
        var start = Centre + new Vector3(0, 0, 13.2f);
        var end = new Vector3(-7.5f, 0, 44);
        var along = Vector3.Normalize(end - start);
        var across = new Vector3(along.Z, 0, -along.X);
        var length = Vector3.Distance(start, end);
        const float width = 5.2f, cobble = 0.85f;
        for (var row = 0f; row < length; row += cobble)
        {
            var stagger = (int)(row / cobble) % 2 * cobble / 2;
            for (var side = -width / 2 - stagger; side < width / 2; side += cobble)
            {
                var (s0, s1) = (MathF.Max(side, -width / 2), MathF.Min(side + cobble * 0.9f, width / 2));
                if (s1 - s0 < 0.1f)
                    continue;
                var top = 0.07f + random.NextSingle() * 0.03f;
                var corner = start + along * row + Vector3.UnitY * top;
                var colour = Paving[random.Next(Paving.Length)];
                square.Outward(corner - Vector3.UnitY, colour, 1, corner + across * s0, corner + across * s1,
                    corner + across * s1 + along * cobble * 0.9f, corner + across * s0 + along * cobble * 0.9f);
            }
        }
        square.Face(Grout, start + across * (-width / 2) + Vector3.UnitY * 0.02f, start + across * (-width / 2) + along * length + Vector3.UnitY * 0.02f,
            start + across * (width / 2) + along * length + Vector3.UnitY * 0.02f, start + across * (width / 2) + Vector3.UnitY * 0.02f);
    }

    /// <summary>A bed of grass tufts with flowers in four colours, as the corners of the square have.</summary>
    private static void FlowerBed(MeshBuilder square, Vector3 corner, float width, float depth, Random random)
    {
        string[] grass = ["#7ca342", "#81a945", "#8db94b"];
        string[] flowers = ["#fff0d0", "#a9a0ff", "#ffd25f", "#ff8fb0"];
        square.Face(grass[0], corner + new Vector3(0, 0.03f, 0), corner + new Vector3(0, 0.03f, depth), corner + new Vector3(width, 0.03f, depth),
            corner + new Vector3(width, 0.03f, 0));
        for (var i = 0; i < (int)(width * depth * 2.2f); i++)
        {
            var spot = corner + new Vector3(random.NextSingle() * width, 0, random.NextSingle() * depth);
            square.Cone(spot, 0.22f, 0.3f + random.NextSingle() * 0.15f, 3, grass[random.Next(grass.Length)], turn: random.NextSingle() * 6);
            if (random.NextSingle() < 0.6f)
                square.Gem(spot + new Vector3(0.15f, 0.18f, 0.1f), 0.08f, 0.04f, 4, [flowers[random.Next(flowers.Length)]], 1);
        }
    }
}
