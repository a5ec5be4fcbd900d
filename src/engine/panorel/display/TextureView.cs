using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>What disposing a <see cref="TextureView"/> does to its texture.</summary>
public enum TextureDisposal
{
    None,
    Destroy,
}

/// <summary>
/// A texture, a region of one or a sprite, as the UI shows it. It is cheap to make, and owns nothing unless it is told to.
/// </summary>
public sealed class TextureView : IDisposable
{
    private readonly Rect? region;
    private Texture? texture;
    private Sprite? sprite;

    /// <param name="region">In pixels from the top left; without one, the whole texture.</param>
    public TextureView(Texture? texture, Rect? region = null) => (this.texture, this.region) = (texture, region);

    public Texture? Texture => sprite?.Texture ?? (texture.IsAlive() ? texture : null);

    public TextureDisposal Disposal { get; set; }

    public Vector2 Size => Shape.Size;

    public bool IsDisposed { get; private set; }

    internal SpriteShape Shape
    {
        get
        {
            if (sprite is not null)
                return SpriteShape.Of(sprite);
            if (texture is null)
                return default;
            Rect whole = texture.Area;
            var part = region?.Intersect(whole) ?? whole;
            return new SpriteShape(part.Size, new Rect(new Vector2(part.X, whole.Height - part.YMax) / whole.Size, part.Size / whole.Size));
        }
    }

    public static TextureView FromSprite(Sprite sprite) => new(null) { sprite = sprite };

    public void Dispose()
    {
        if (Disposal == TextureDisposal.Destroy)
            texture?.DestroyNow();
        (texture, sprite, IsDisposed) = (null, null, true);
        Stage.Invalidate();
    }
}
