using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Draws a rectangle of plain colour, with round corners and a border if it is given them.</summary>
internal sealed class ShapeVisual() : MeshVisual("Panorel/Image")
{
    private const int PointsInCorner = 9;

    private float pixelsPerUnit = 1;

    public Color Color { get; set => SetMesh(ref field, value); } = Color.White;

    public float Radius { get; set => SetMesh(ref field, value); }

    public float Border { get; set => SetMesh(ref field, value); }

    public Color BorderColor { get; set => SetMesh(ref field, value); } = Color.Black;

    internal override void PaintContent(in Brush brush)
    {
        SetMesh(ref pixelsPerUnit, brush.PixelsPerUnit);
        PaintMesh(brush, new QuadPaint(null));
    }

    private protected override void FillMesh(QuadMesh quads)
    {
        if (Vector2.LessThanOrEqualAny(Size, default))
            return;

        // Round edges blend over the width of one pixel. Square ones stay hard, so that rectangles meet without a seam.
        var fade = Radius > 0 ? 0.5f / pixelsPerUnit : 0;
        Span<QuadVertex> outline = stackalloc QuadVertex[Radius > 0 ? 4 * PointsInCorner : 4];
        Trace(outline, Math.Max(Border, 0) + fade, Color);
        quads.AddPolygon(outline);

        if (Border > 0)
        {
            Widen(quads, outline, Math.Max(Border - fade, fade), BorderColor);
            Widen(quads, outline, fade, BorderColor);
        }

        if (fade > 0)
            Widen(quads, outline, -fade, (Border > 0 ? BorderColor : Color) with { A = 0 });
    }

    /// <summary>Moves an outline outwards, and fills the ring that it passes over.</summary>
    private void Widen(QuadMesh quads, Span<QuadVertex> outline, float inset, Color color)
    {
        Span<QuadVertex> wider = stackalloc QuadVertex[outline.Length];
        Trace(wider, inset, color);
        for (var i = 0; i < outline.Length; i++)
        {
            var next = (i + 1) % outline.Length;
            quads.AddQuad(outline[i], wider[i], wider[next], outline[next]);
        }

        wider.CopyTo(outline);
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
