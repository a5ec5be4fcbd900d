namespace Game;

// Any texture can be read back from the device, so copying one needs neither a readable original nor a render texture between.
public static partial class Utility
{
    /// <summary>The smallest rectangle that holds every visible pixel; the whole texture when there is none.</summary>
    public static Rect CropRect(Texture texture) => VisibleArea(texture.ReadPixels());

    /// <summary>A copy without the transparent border. A failure is logged and gives null.</summary>
    public static Texture2D? TrimeAlpahBorder(Texture orgin)
    {
        try
        {
            return TrimeAlpahBorder2(orgin);
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.Message);
            return null;
        }
    }

    /// <summary>A copy without the transparent border.</summary>
    public static Texture2D TrimeAlpahBorder2(Texture orgin)
    {
        var image = orgin.ReadPixels();
        return CopyBlock(orgin, image, VisibleArea(image), mipmaps: false);
    }

    public static Texture2D DuplicateTexture(Texture source) => DuplicateTexture(source, 0, 0, source.Width, source.Height);

    public static Texture2D DuplicateTexture(Texture source, int x, int y, int width, int height) =>
        CopyBlock(source, source.ReadPixels(), new PixelRect(x, y, width, height), mipmaps: true);

    /// <summary>A sprite over a whole copy: despite the name, nothing is trimmed.</summary>
    public static Sprite MakeSpriteWithoutAlpahBorder(Texture origin) => new(DuplicateTexture(origin));

    /// <summary>A sprite over a copy of the pixels that another one shows.</summary>
    public static Sprite MakeSpriteWithoutAlpahBorder(Sprite origin) => CopySprite(origin, mipmaps: true);

    /// <inheritdoc cref="MakeSpriteWithoutAlpahBorder(Sprite)"/>
    public static Sprite MakeSpriteWithoutAlpahBorderByReadable(Sprite sprite) => CopySprite(sprite, mipmaps: false);

    private static Sprite CopySprite(Sprite sprite, bool mipmaps)
    {
        var texture = sprite.Texture ?? throw new ArgumentException($"The sprite \"{sprite.Name}\" has no texture.", nameof(sprite));
        var block = new PixelRect(Up(sprite.Rect.X), Up(sprite.Rect.Y), Up(sprite.Rect.Width), Up(sprite.Rect.Height));
        return new Sprite(CopyBlock(texture, texture.ReadPixels(), block, mipmaps));

        static int Up(float value) => (int)MathF.Ceiling(value);
    }

    /// <summary>What the block has beyond the image stays transparent.</summary>
    private static Texture2D CopyBlock(Texture source, PixelImage image, PixelRect block, bool mipmaps)
    {
        var copy = new PixelImage(block.Width, block.Height);
        for (var y = Math.Max(block.Y, 0); y < Math.Min(block.Y + block.Height, image.Height); y++)
        {
            for (var x = Math.Max(block.X, 0); x < Math.Min(block.X + block.Width, image.Width); x++)
                copy[x - block.X, y - block.Y] = image[x, y];
        }

        return new Texture2D(copy, srgb: source.Format == TextureFormat.Rgba8Srgb, mipmaps);
    }

    private static PixelRect VisibleArea(PixelImage image)
    {
        var (left, bottom, right, top) = (image.Width, image.Height, -1, -1);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y].A > 0)
                    (left, bottom, right, top) = (Math.Min(left, x), Math.Min(bottom, y), Math.Max(right, x), y);
            }
        }

        return top < 0 ? new PixelRect(0, 0, image.Width, image.Height) : new PixelRect(left, bottom, right - left + 1, top - bottom + 1);
    }
}
