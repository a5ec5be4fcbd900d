/*
 * Builds the quads for a texture according to its fit, alignment and fill. PaintContent takes over
 * the texture's shape and lets the base class call FillMesh only if the size, the shape or another
 * mesh setting has changed.
 */
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Draws a texture, and nothing while it has none.</summary>
public class ImageVisual() : MeshVisual("Panorel/Image")
{
    private SpriteShape shape;

    public TextureView? Texture { get; set => Set(ref field, value); }

    public PictureFit Fit { get; set => SetMesh(ref field, value); }

    public Align Align { get; set => SetMesh(ref field, value); } = Align.Center;

    public Align VerticalAlign { get; set => SetMesh(ref field, value); } = Align.Center;

    /// <summary>When set, only a share of the picture shows.</summary>
    internal ImageFill? Fill { get; set => SetMesh(ref field, value); }

    internal override void PaintContent(in Brush brush)
    {
        if (Texture?.Texture is not { } texture)
            return;
        // Another texture of equal shape keeps the mesh.
        SetMesh(ref shape, Texture.Shape);
        PaintMesh(brush, new QuadPaint(texture));
    }

    private protected override void FillMesh(QuadMesh quads)
    {
        // Also keeps Place from dividing by zero.
        if (Vector2.LessThanOrEqualAny(Size, default) || Vector2.LessThanOrEqualAny(shape.Size, default))
            return;

        var (rect, uv) = Place();
        // A fill comes before the fit's own drawing, so a filled picture is neither tiled nor
        // sliced.
        if (Fill is { } fill)
            fill.Add(quads, rect, uv, Color32.White);
        else if (Fit == PictureFit.Tile)
            shape.AddTiled(quads, rect, Color32.White);
        else if (Fit == PictureFit.Stretch && shape.HasBorder)
            shape.AddSliced(quads, rect, Color32.White);
        else
            quads.AddRect(rect.Min, rect.Max, uv.Min, uv.Max, Color32.White);
    }

    private (Rect Rect, Rect Uv) Place()
    {
        var ratio = Size / shape.Size;
        var size = Fit switch
        {
            PictureFit.None => shape.Size,
            PictureFit.Contain => shape.Size * Math.Min(ratio.X, ratio.Y),
            PictureFit.Cover => shape.Size * Math.Max(ratio.X, ratio.Y),
            _ => Size,
        };
        // Start, Center and End give 0, 0.5 and 1. The vertical share is reversed because y points
        // up here, so Start, the top, gives 1.
        var share = new Vector2((int)Align, 2 - (int)VerticalAlign) / 2;
        if (Fit != PictureFit.Cover)
            return (new Rect(MeshArea.Min + (Size - size) * share, size), shape.Uv);

        // Cover crops the texture coordinates, not the rectangle: a 200 by 100 picture in a 100 by
        // 100 area keeps half its width, starting a quarter in when centred.
        var kept = shape.Uv.Size * Size / size;
        return (MeshArea, new Rect(shape.Uv.Min + (shape.Uv.Size - kept) * share, kept));
    }
}
