namespace OrrinEngine.UI;

/// <summary>Shows a texture, or a part of it, stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    [Stored] public Texture? Texture { get; set => SetMesh(ref field, value); }

    [Stored] public Rect UvRect { get; set => SetMesh(ref field, value); } = new(0, 0, 1, 1);

    protected override Texture? MainTexture => Texture;

    /// <summary>Resizes the rectangle to one unit for each texel shown.</summary>
    public void SetNativeSize()
    {
        if (Texture.IsAlive())
            RectTransform.SetFixedSize(new Vector2(Texture.Width, Texture.Height) * UvRect.Size);
    }

    protected override void FillMesh(QuadMesh mesh) =>
        mesh.AddRect(RectTransform.Rect.Min, RectTransform.Rect.Max, UvRect.Min, UvRect.Max, Color);
}
