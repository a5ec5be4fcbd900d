using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// A ribbon through world positions that turns its face to the camera drawing it. Its width runs from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> and its colour along <see cref="ColorGradient"/>, both by the distance along the line. Corners are rounded with
/// <see cref="CornerVertices"/> points, or cut straight without any. Without a material it is drawn with the engine's sprite shader.
/// </summary>
public sealed class LineRenderer : Renderer, IDrawable
{
    // Sharper than this, an inner corner would reach far out along the segments.
    private const float LongestMitre = 4;

    [Stored] private List<Vector3> positions = [Vector3.Zero, Vector3.UnitZ];

    // The points without repeats, with their distance along the line, rebuilt for each draw.
    private readonly List<Vector3> points = [];
    private readonly List<float> distances = [];
    private Vector3 viewerPosition, viewerForward = Vector3.UnitZ;
    private bool viewerOrthographic = true;

    public LineRenderer() => CastShadows = false;

    [Stored] public float StartWidth { get; set; } = 1;

    [Stored] public float EndWidth { get; set; } = 1;

    /// <summary>Colours by the fraction of the length; white without one. The material's colour tints it.</summary>
    [Stored] public Gradient? ColorGradient { get; set; }

    /// <summary>The points that round each corner; none cuts it straight.</summary>
    [Stored] public int CornerVertices { get; set; }

    /// <summary>Growing the count adds points at the origin; shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
                positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value)
                positions.Add(default);
        }
    }

    protected override Bounds LocalBounds
    {
        get
        {
            if (positions.Count == 0)
                return default;
            var toLocal = Transform.WorldToLocal;
            var bounds = new Bounds(Vector3.Transform(positions[0], toLocal), default);
            foreach (var position in positions)
                bounds = bounds.Including(Vector3.Transform(position, toLocal));
            // The ribbon may turn either way, by up to half its width.
            var reach = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) / 2 * LongestMitre;
            return bounds with { Size = bounds.Size + new Vector3(2 * reach) };
        }
    }

    protected override int PartCount => positions.Count >= 2 ? 1 : 0;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces all the positions, and the count with theirs.</summary>
    public void SetPositions(IReadOnlyList<Vector3> newPositions)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        positions.Clear();
        for (var i = 0; i < newPositions.Count; i++)
            positions.Add(newPositions[i]);
    }

    void IDrawable.Cull(VisibleSet visible)
    {
        // A view without a camera, such as a light's, keeps the face that the last camera saw.
        if (visible.Camera is { } camera)
        {
            (viewerPosition, viewerForward) = (camera.Transform.Position, camera.Transform.Forward);
            viewerOrthographic = camera.Orthographic;
        }

        if (PartCount == 0)
            return;
        var bounds = Bounds;
        if (visible.Frustum.Intersects(bounds))
            visible.Add(this, 0, MaterialToDraw.Queue, SortingOrder, bounds.Center, CastShadows);
    }

    void IDrawable.Draw(CommandBuffer commands, int part, in DrawSettings settings)
    {
        if (PartCount > 0 && settings.Select(MaterialToDraw) is var (material, pass))
            Draw(commands, part, material, pass, Properties.IsEmpty ? null : Properties);
    }

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        if (!GatherPoints())
            return;
        var texture = material.MainTexture ?? Texture2D.White;
        Span<Vertex> quad = stackalloc Vertex[4];
        var last = points.Count - 1;
        var (startPlus, startMinus) = Across(0, segment: 0);
        for (var i = 1; i < last; i++)
        {
            // The segments on either side of a corner share the point on its inside.
            var (inner, outerBefore, outerAfter, innerIsPlus) = Corner(i);
            var innerVertex = VertexAt(i, inner, innerIsPlus ? 1 : 0);
            var (endPlus, endMinus) = innerIsPlus
                ? (innerVertex, VertexAt(i, outerBefore, 0))
                : (VertexAt(i, outerBefore, 1), innerVertex);
            Emit(commands, quad, startMinus, startPlus, endPlus, endMinus, texture, material, pass, block);
            FillCorner(commands, quad, i, innerVertex, outerBefore, outerAfter, innerIsPlus, texture, material, pass, block);
            (startPlus, startMinus) = innerIsPlus
                ? (innerVertex, VertexAt(i, outerAfter, 0))
                : (VertexAt(i, outerAfter, 1), innerVertex);
        }

        var (lastPlus, lastMinus) = Across(last, segment: last - 1);
        Emit(commands, quad, startMinus, startPlus, lastPlus, lastMinus, texture, material, pass, block);
    }

    private Material MaterialToDraw =>
        ((Materials.Count > 0 ? Materials[0] : null) ?? Material) is { IsDestroyed: false } material ? material : DefaultMaterial;

    private static void Emit(
        CommandBuffer commands, Span<Vertex> quad, in Vertex a, in Vertex b, in Vertex c, in Vertex d, Texture texture, Material material,
        int pass, PropertyBlock? block)
    {
        (quad[0], quad[1], quad[2], quad[3]) = (a, b, c, d);
        commands.DrawQuad(quad, texture, material, pass, block);
    }

    /// <summary>Leaves the positions without repeats, each with its distance along the line; false when no length is left.</summary>
    private bool GatherPoints()
    {
        points.Clear();
        distances.Clear();
        foreach (var position in positions)
        {
            if (points.Count > 0 && Vector3.DistanceSquared(points[^1], position) < 1e-12f)
                continue;
            distances.Add(points.Count == 0 ? 0 : distances[^1] + Vector3.Distance(points[^1], position));
            points.Add(position);
        }

        return points.Count >= 2;
    }

    private float Fraction(int point) => distances[point] / distances[^1];

    private float HalfWidth(int point) => float.Lerp(StartWidth, EndWidth, Fraction(point)) / 2;

    /// <summary>The two edges of the ribbon at an end of the line, square to its segment there.</summary>
    private (Vertex Plus, Vertex Minus) Across(int point, int segment)
    {
        var side = SideOf(segment) * HalfWidth(point);
        return (VertexAt(point, points[point] + side, 1), VertexAt(point, points[point] - side, 0));
    }

    private Vertex VertexAt(int point, Vector3 position, float across)
    {
        var fraction = Fraction(point);
        var color = ColorGradient?.Evaluate(fraction) ?? Color.White;
        return new Vertex(position, color, new Vector2(fraction, across)) { Normal = ToViewer(position) };
    }

    private Vector3 ToViewer(Vector3 at) => viewerOrthographic ? -viewerForward : (viewerPosition - at).Normalized();

    /// <summary>
    /// The unit vector across a segment, in the plane that faces the viewer: to the left of the way the line runs, as the viewer sees it.
    /// </summary>
    private Vector3 SideOf(int segment)
    {
        var (from, to) = (points[segment], points[segment + 1]);
        var along = Vector3.Normalize(to - from);
        var side = Vector3.Cross(along, ToViewer((from + to) / 2)).Normalized();
        // A segment that points straight at the viewer shows no face; any side will do.
        return side != default ? side : Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX).Normalized();
    }

    private (Vector3 Inner, Vector3 OuterBefore, Vector3 OuterAfter, bool InnerIsPlus) Corner(int point)
    {
        var (before, after) = (SideOf(point - 1), SideOf(point));
        var halfWidth = HalfWidth(point);
        var turnsTowardsPlus = Vector3.Dot(before, points[point + 1] - points[point]) > 0;
        var sign = turnsTowardsPlus ? 1 : -1;
        var mitre = (before + after).Normalized();
        var reach = mitre == default ? 0 : halfWidth / MathF.Max(Vector3.Dot(mitre, before), 1 / LongestMitre);
        var at = points[point];
        return (at + sign * reach * mitre, at - sign * halfWidth * before, at - sign * halfWidth * after, turnsTowardsPlus);
    }

    /// <summary>Fills the wedge on the outside of a corner: one cut, or an arc of <see cref="CornerVertices"/> points.</summary>
    private void FillCorner(
        CommandBuffer commands, Span<Vertex> quad, int point, in Vertex inner, Vector3 outerBefore, Vector3 outerAfter, bool innerIsPlus,
        Texture texture, Material material, int pass, PropertyBlock? block)
    {
        var center = points[point];
        var (from, to) = (outerBefore - center, outerAfter - center);
        var radius = from.Length();
        var (fromDirection, toDirection) = (from.Normalized(), to.Normalized());
        var across = innerIsPlus ? 0 : 1;
        var steps = Math.Max(CornerVertices, 0) + 1;
        var previous = VertexAt(point, outerBefore, across);
        for (var step = 1; step <= steps; step++)
        {
            var direction = step == steps ? toDirection : Slerp(fromDirection, toDirection, (float)step / steps);
            var next = VertexAt(point, step == steps ? outerAfter : center + direction * radius, across);
            // Clockwise as the viewer sees it, like the segments.
            if (innerIsPlus)
                Emit(commands, quad, inner, next, previous, previous, texture, material, pass, block);
            else
                Emit(commands, quad, inner, previous, next, next, texture, material, pass, block);
            previous = next;
        }
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1));
        // Straight back, the way round is anybody's guess: half of it goes each way.
        if (angle < 1e-4f || MathF.PI - angle < 1e-4f)
            return t < 0.5f ? from : to;
        var (sin, fromWeight, toWeight) = (MathF.Sin(angle), MathF.Sin((1 - t) * angle), MathF.Sin(t * angle));
        return (from * fromWeight + to * toWeight) / sin;
    }
}
