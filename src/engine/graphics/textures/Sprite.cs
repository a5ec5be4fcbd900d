namespace OrrinEngine;

/// <summary>A region of a texture with a pivot and a nine-slice border.</summary>
public sealed class Sprite : Asset
{
    private Texture? texture;

    public Sprite(Texture texture, Rect? rect = null) : this(texture, rect ?? texture.Area, atlasTag: null)
    {
    }

    internal Sprite(Texture? texture, Rect rect, string? atlasTag) => (this.texture, Rect, AtlasTag) = (texture, rect, atlasTag);

    /// <summary>None while the sprite's atlas is not loaded; asking for it then raises <see cref="SpriteAtlas.Requested"/>.</summary>
    public Texture? Texture
    {
        get
        {
            if (!texture.IsAlive() && !IsDestroyed && AtlasTag is { } tag && SpriteAtlas.FindOrRequest(tag)?.GetSprite(Name) is { } packed)
                (texture, Rect) = (packed.texture, packed.Rect);
            return texture.IsAlive() ? texture : null;
        }
    }

    /// <summary>The sprite's pixels within its texture.</summary>
    public Rect Rect { get; private set; }

    public Rect UvRect => Texture is { Width: var width, Height: var height }
        ? new Rect(Rect.X / width, Rect.Y / height, Rect.Width / width, Rect.Height / height)
        : new Rect(0, 0, 1, 1);

    /// <summary>The left, bottom, right and top margins that slicing does not stretch, in pixels.</summary>
    public Vector4 Border { get; init; }

    /// <summary>From (0, 0), the bottom left corner, to (1, 1).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The tag of the atlas that the sprite is packed into, if any.</summary>
    public string? AtlasTag { get; }

    /// <summary>The rectangle that the sprite covers around its pivot, in world units.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Rect.Size / PixelsPerUnit;
            return new Rect(-Pivot * size, size);
        }
    }
}
