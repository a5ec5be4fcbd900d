using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Draws a rectangle of plain colour, with round corners and a border if it is given them.</summary>
internal sealed class ShapeVisual() : MeshVisual("Panorel/Image")
{
    private const int PointsInCorner = 9;

    public Color Color { get; set => SetMesh(ref field, value); } = Color.White;

    public float Radius { get; set => SetMesh(ref field, value); }

    public float Border { get; set => SetMesh(ref field, value); }

    public Color BorderColor { get; set => SetMesh(ref field, value); } = Color.Black;

    internal override void PaintContent(in Brush brush) => PaintMesh(brush, new QuadPaint(null));

    private protected override void FillMesh(QuadMesh quads)
    {
        if (Vector2.LessThanOrEqualAny(Size, default))
            return;

        var count = Radius > 0 ? 4 * PointsInCorner : 4;
        Span<QuadVertex> inner = stackalloc QuadVertex[count];
        Span<QuadVertex> outer = stackalloc QuadVertex[count];
        Trace(inner, Border, Color);
        quads.AddPolygon(inner);
        if (Border <= 0)
            return;

        Trace(inner, Border, BorderColor);
        Trace(outer, 0, BorderColor);
        for (var i = 0; i < count; i++)
            quads.AddQuad(inner[i], outer[i], outer[(i + 1) % count], inner[(i + 1) % count]);
    }

    /// <summary>The outline at some distance inside the edge, anticlockwise from the top right corner.</summary>
    private void Trace(Span<QuadVertex> points, float inset, Color color)
    {
        var half = Vector2.Max(Size / 2 - new Vector2(inset), default);
        var radius = Math.Clamp(Radius - inset, 0, Math.Min(half.X, half.Y));
        for (var i = 0; i < points.Length; i++)
        {
            var (corner, step) = Math.DivRem(i, points.Length / 4);
            var side = new Vector2(corner is 0 or 3 ? 1 : -1, corner < 2 ? 1 : -1);
            var (sin, cos) = MathF.SinCos((corner + step / (PointsInCorner - 1f)) * MathF.PI / 2);
            var hub = MeshArea.Center + side * (half - new Vector2(radius));
            points[i] = new QuadVertex(hub + new Vector2(cos, sin) * radius, default, color);
        }
    }
}
