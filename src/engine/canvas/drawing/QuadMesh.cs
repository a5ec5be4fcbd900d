using System.Runtime.InteropServices;

namespace OrrinEngine.UI;

/// <summary>A corner of a quad. Its colour is in gamma space and not premultiplied.</summary>
public struct QuadVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;

    internal static QuadVertex Lerp(in QuadVertex from, in QuadVertex to, float t) => new(
        Vector2.Lerp(from.Position, to.Position, t),
        Vector2.Lerp(from.Uv, to.Uv, t),
        OrrinEngine.Color.Lerp(from.Color, to.Color, t));
}

/// <summary>Flat geometry as a list of quads: vertices 4q to 4q + 3 are the corners of quad q, in order around it.</summary>
public sealed class QuadMesh
{
    private readonly List<QuadVertex> vertices = [];

    /// <summary>The vertices, to be read or changed in place. Adding quads invalidates the span.</summary>
    public Span<QuadVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public int QuadCount => vertices.Count / 4;

    public Span<QuadVertex> Quad(int index) => Vertices.Slice(4 * index, 4);

    public void Clear() => vertices.Clear();

    public void AddQuad(QuadVertex a, QuadVertex b, QuadVertex c, QuadVertex d) => AddQuads([a, b, c, d]);

    /// <param name="corners">Four for each quad.</param>
    public void AddQuads(ReadOnlySpan<QuadVertex> corners) => vertices.AddRange(corners);

    /// <summary>Adds an upright rectangle with its corners in the order bottom left, top left, top right, bottom right.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color) => AddQuad(
        new QuadVertex(min, uvMin, color),
        new QuadVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color),
        new QuadVertex(max, uvMax, color),
        new QuadVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color));

    public void AddRect(Rect rect, Color32 color) => AddRect(rect.Min, rect.Max, Vector2.Zero, Vector2.One, color);

    /// <summary>Adds a convex polygon as a fan of quads; an odd triangle at the end repeats its last corner.</summary>
    public void AddPolygon(ReadOnlySpan<QuadVertex> corners)
    {
        for (var i = 1; i + 1 < corners.Length; i += 2)
            AddQuad(corners[0], corners[i], corners[i + 1], corners[Math.Min(i + 2, corners.Length - 1)]);
    }

    /// <summary>The texture coordinate at a point, if a quad covers it.</summary>
    internal Vector2? UvAt(Vector2 point)
    {
        for (var triangle = 0; triangle < 2 * QuadCount; triangle++)
        {
            var quad = Quad(triangle / 2);
            var (a, b, c) = (quad[0], quad[1 + triangle % 2], quad[2 + triangle % 2]);
            var (ab, ac, offset) = (b.Position - a.Position, c.Position - a.Position, point - a.Position);
            var weights = new Vector2(Vector2.Cross(offset, ac), Vector2.Cross(ab, offset)) / Vector2.Cross(ab, ac);
            if (weights is { X: >= 0, Y: >= 0 } && weights.X + weights.Y <= 1)
                return a.Uv + (b.Uv - a.Uv) * weights.X + (c.Uv - a.Uv) * weights.Y;
        }

        return null;
    }
}
