namespace Orvo.Art;

/// <summary>
/// Builds a flat-shaded, vertex-coloured mesh from boxes, prisms, cones and blobs. Every face has its own vertices,
/// so each keeps its colour and its normal. Colours are written in gamma, as a painter picks them; a little seeded
/// variation per face keeps large surfaces from looking printed. A glow below 1 makes a face shine in its colour.
/// </summary>
internal sealed class MeshBuilder(string name, int seed = 1)
{
    private readonly Random random = new(seed);
    private readonly Stack<Matrix4x4> placements = new([Matrix4x4.Identity]);

    public string Name { get; } = name;

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector4> Colours { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>
    /// Whether the file carries texture coordinates, projected from the side so that a mask drawn over the mesh spreads across it;
    /// meshes that are only ever coloured by their vertices leave them out.
    /// </summary>
    public bool ProjectsUvs { get; init; }

    /// <summary>How much a face's brightness may vary, as a fraction.</summary>
    public float Variation { get; set; } = 0.05f;

    /// <summary>Runs <paramref name="build"/> with its shapes moved by <paramref name="placement"/>, within any outer placement.</summary>
    public MeshBuilder Placed(Matrix4x4 placement, Action build)
    {
        placements.Push(placement * placements.Peek());
        build();
        placements.Pop();
        return this;
    }

    public MeshBuilder At(Vector3 offset, Action build) => Placed(Matrix4x4.CreateTranslation(offset), build);

    /// <summary>Adds one flat polygon, its corners wound counter-clockwise as seen from its front.</summary>
    public void Face(string colour, float glow, params Vector3[] corners)
    {
        var placement = placements.Peek();
        var points = corners.Select(corner => Vector3.Transform(corner, placement)).ToArray();
        var normal = Vector3.Cross(points[1] - points[0], points[^1] - points[0]);
        if (normal.LengthSquared() < 1e-12f)
            normal = Vector3.Cross(points[2] - points[1], points[0] - points[1]);
        normal = Vector3.Normalize(normal);
        var colour4 = Paint(colour, glow);
        var first = Positions.Count;
        foreach (var point in points)
        {
            Positions.Add(point);
            Normals.Add(normal);
            Colours.Add(colour4);
        }
        for (var i = 1; i + 1 < points.Length; i++)
            Indices.AddRange([first, first + i, first + i + 1]);
    }

    public void Face(string colour, params Vector3[] corners) => Face(colour, 1, corners);

    /// <summary>Adds a polygon facing away from <paramref name="inside"/>, whichever way its corners run.</summary>
    public void Outward(Vector3 inside, string colour, float glow, params Vector3[] corners)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[^1] - corners[0]);
        var middle = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner) / corners.Length;
        if (Vector3.Dot(normal, middle - inside) < 0)
            Array.Reverse(corners);
        Face(colour, glow, corners);
    }

    /// <summary>A box between two corners. Its bottom is left off unless asked for, since most boxes stand on something.</summary>
    public void Box(Vector3 min, Vector3 max, string colour, float glow = 1, bool bottom = false, string? top = null)
    {
        var (a, b) = (min, max);
        Face(top ?? colour, glow, new(a.X, b.Y, a.Z), new(a.X, b.Y, b.Z), new(b.X, b.Y, b.Z), new(b.X, b.Y, a.Z));
        Face(colour, glow, new(a.X, a.Y, a.Z), new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, a.Y, a.Z));
        Face(colour, glow, new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), new(a.X, a.Y, b.Z));
        Face(colour, glow, new(a.X, a.Y, b.Z), new(a.X, b.Y, b.Z), new(a.X, b.Y, a.Z), new(a.X, a.Y, a.Z));
        Face(colour, glow, new(b.X, a.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, b.Y, b.Z), new(b.X, a.Y, b.Z));
        if (bottom)
            Face(colour, glow, new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(a.X, a.Y, b.Z));
    }

    /// <summary>A box of the given size whose base is centred on <paramref name="foot"/>.</summary>
    public void Block(Vector3 foot, Vector3 size, string colour, float glow = 1, string? top = null) =>
        Box(foot - new Vector3(size.X / 2, 0, size.Z / 2), foot + new Vector3(size.X / 2, size.Y, size.Z / 2), colour, glow, top: top);

    /// <summary>An upright ring of <paramref name="sides"/> faces from one radius to another: a cylinder, a cone, or a frustum.</summary>
    public void Tube(Vector3 foot, float bottomRadius, float topRadius, float height, int sides, string colour, float glow = 1,
        bool cap = true, string? capColour = null, float turn = 0)
    {
        var bottom = Ring(foot, bottomRadius, sides, turn);
        var top = Ring(foot + new Vector3(0, height, 0), topRadius, sides, turn);
        var axis = foot + new Vector3(0, height / 2, 0);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            var inside = new Vector3(foot.X, (bottom[i].Y + top[i].Y) / 2, foot.Z);
            if (topRadius < 1e-4f)
                Outward(axis with { Y = foot.Y + height / 3 }, colour, glow, bottom[j], top[i], bottom[i]);
            else
                Outward(inside, colour, glow, bottom[j], top[j], top[i], bottom[i]);
        }
        if (cap && topRadius >= 1e-4f)
            Outward(foot, capColour ?? colour, glow, [.. top]);
    }

    public void Cone(Vector3 foot, float radius, float height, int sides, string colour, float glow = 1, float turn = 0) =>
        Tube(foot, radius, 0, height, sides, colour, glow, cap: false, turn: turn);

    /// <summary>A lumpy ball of triangles, as low-poly foliage and stones are made.</summary>
    public void Blob(Vector3 centre, Vector3 radii, string[] colours, float roughness = 0.12f, int detail = 1)
    {
        var (points, triangles) = Icosphere(detail);
        var bumps = points.Select(_ => 1 + (random.NextSingle() * 2 - 1) * roughness).ToArray();
        var placed = points.Select((p, i) => centre + p * radii * bumps[i]).ToArray();
        foreach (var (a, b, c) in triangles)
        {
            // Upper faces take the lighter colours, as if lit from above.
            var height = (points[a].Y + points[b].Y + points[c].Y) / 3;
            var shade = Math.Clamp((int)((height + 1) / 2 * colours.Length + (random.NextSingle() - 0.5f)), 0, colours.Length - 1);
            Outward(centre, colours[shade], 1, placed[a], placed[b], placed[c]);
        }
    }

    /// <summary>A pointed star, as a crystal or a gem, between two tips.</summary>
    public void Gem(Vector3 centre, float radius, float halfHeight, int sides, string[] colours, float glow)
    {
        var ring = Ring(centre, radius, sides, 0);
        var top = centre + new Vector3(0, halfHeight, 0);
        var low = centre - new Vector3(0, halfHeight, 0);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            Outward(centre, colours[i % colours.Length], glow, ring[j], top, ring[i]);
            Outward(centre, colours[(i + sides / 2) % colours.Length], glow, ring[i], low, ring[j]);
        }
    }

    private static Vector3[] Ring(Vector3 centre, float radius, int sides, float turn) =>
        [.. Enumerable.Range(0, sides).Select(i =>
        {
            var angle = MathF.Tau * i / sides + turn;
            return centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        })];

    private Vector4 Paint(string hex, float glow)
    {
        var light = 1 + (random.NextSingle() * 2 - 1) * Variation;
        var rgb = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new Vector4(Linear((rgb >> 16) & 255, light), Linear((rgb >> 8) & 255, light), Linear(rgb & 255, light), glow);
    }

    /// <summary>glTF keeps vertex colours in linear light.</summary>
    private static float Linear(uint channel, float light)
    {
        var c = Math.Clamp(channel / 255f * light, 0, 1);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static (Vector3[] Points, (int, int, int)[] Triangles) Icosphere(int detail)
    {
        var t = (1 + MathF.Sqrt(5)) / 2;
        List<Vector3> points = [.. new Vector3[] { new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1) }.Select(Vector3.Normalize)];
        List<(int, int, int)> triangles = [(0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2),
            (10, 7, 6), (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1)];
        for (var level = 0; level < detail; level++)
        {
            var middles = new Dictionary<(int, int), int>();
            int Middle(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (!middles.TryGetValue(key, out var index))
                {
                    points.Add(Vector3.Normalize((points[a] + points[b]) / 2));
                    middles[key] = index = points.Count - 1;
                }
                return index;
            }
            triangles = [.. triangles.SelectMany(tri =>
            {
                var (a, b, c) = tri;
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                return new[] { (a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca) };
            })];
        }
        return ([.. points], [.. triangles]);
    }
}
