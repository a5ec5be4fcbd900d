using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Shows a sprite, sliced if that has borders.</summary>
public sealed class Picture : Element
{
    private readonly ImageVisual image;

    public Picture() : base(new ImageVisual()) => image = (ImageVisual)Visual;

    /// <summary>A picture that has no size yet takes that of its sprite.</summary>
    public TextureView? Sprite
    {
        get => image.Texture;
        set
        {
            image.Texture = value;
            if (Size == Vector2.Zero && value is not null)
                Size = value.Size;
        }
    }

    public PictureFit Fit { get => image.Fit; set => image.Fit = value; }

    /// <summary>
    /// When set, only <see cref="FillAmount"/> of the picture shows: from the left, from the bottom, or clockwise from the top.
    /// </summary>
    public FillMethod? FillMethod { get; set => SetFill(ref field, value); }

    public float FillAmount { get; set => SetFill(ref field, Maths.Clamp01(value)); } = 1;

    private void SetFill<T>(ref T field, T value)
    {
        const int FromTop = 2;
        field = value;
        image.Fill = FillMethod is { } method ? new ImageFill(method, FillAmount, method == UI.FillMethod.Radial360 ? FromTop : 0) : null;
    }
}
