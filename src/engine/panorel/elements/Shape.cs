namespace OrrinEngine.Panorel;

/// <summary>A rectangle of plain colour. A radius rounds its corners, up to a disc or a capsule.</summary>
public sealed class Shape : Element
{
    private readonly ShapeVisual shape;

    public Shape() : base(new ShapeVisual()) => shape = (ShapeVisual)Visual;

    public Color Color { get => shape.Color; set => shape.Color = value; }

    public float Radius { get => shape.Radius; set => shape.Radius = value; }

    public float Border { get => shape.Border; set => shape.Border = value; }

    public Color BorderColor { get => shape.BorderColor; set => shape.BorderColor = value; }
}
