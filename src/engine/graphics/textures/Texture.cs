namespace OrrinEngine;

public enum TextureFormat
{
    /// <summary>Data, such as normals or a lookup table: never converted.</summary>
    Rgba8,

    /// <summary>Colour: decoded and encoded for passes that work in linear colour, left alone for those that work in gamma.</summary>
    Rgba8Srgb,
    R8,
    R16F,
    Rgba16F,
    R11G11B10F,

    /// <summary>24 bits of depth and 8 of stencil.</summary>
    Depth,
}

public enum TextureFilter
{
    Point,
    Bilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>A picture that shaders can sample. Its rows run from the bottom up.</summary>
public abstract class Texture : Asset
{
    /// <summary>The longest side that every device supports.</summary>
    public const int MaxSize = 8192;

    private readonly IDeviceTexture surface;
    private Task<PixelImage>? arriving;
    private string? arrivingFrom;

    private protected Texture(int width, int height, TextureFormat format, bool mipmaps)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentException($"A texture cannot be {width} x {height} pixels; each side takes 1 to {MaxSize}.");
        (Width, Height, Format, HasMipmaps) = (width, height, format, mipmaps);
        surface = Graphics.Device.CreateTexture(width, height, format, mipmaps);
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public bool HasMipmaps { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; }

    /// <summary>The device's side of the texture. Pixels that are still being made elsewhere are waited for.</summary>
    public IDeviceTexture Surface
    {
        get
        {
            if (arriving is not null)
                Receive();
            return surface;
        }
    }

    public PixelRect Area => new(0, 0, Width, Height);

    /// <summary>Whether it stores linear light as it is, where the other colour formats store what a screen would show.</summary>
    internal bool IsFloat => Format is TextureFormat.R16F or TextureFormat.Rgba16F or TextureFormat.R11G11B10F;

    /// <summary>Reads back what is stored, at full range. Waits for the device, so it is not for every frame.</summary>
    public Vector4[] ReadValues()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var values = new Vector4[Width * Height];
        Graphics.Device.Read(Surface, values);
        return values;
    }

    /// <summary>Reads back what is stored, as bytes. Waits for the device, so it is not for every frame.</summary>
    public PixelImage ReadPixels()
    {
        var values = ReadValues();
        var image = new PixelImage(Width, Height);
        for (var i = 0; i < values.Length; i++)
            image.Pixels[i] = (Color)values[i];
        return image;
    }

    /// <summary>
    /// Fills the texture with pixels that another thread makes: at the start of the frame after they are ready, or as soon as the
    /// texture is used, whichever comes first. A failure is logged under <paramref name="source"/> and leaves the texture clear.
    /// </summary>
    internal void Arrive(Task<PixelImage> pixels, string source)
    {
        (arriving, arrivingFrom) = (pixels, source);
        pixels.ContinueWith(_ => FrameLoop.Post(() =>
        {
            if (arriving == pixels && !IsDestroyed)
                Receive();
        }), TaskScheduler.Default);
    }

    /// <summary>Replaces all the pixels with those of an image of the texture's size.</summary>
    private protected virtual void Fill(PixelImage image) => throw new NotSupportedException();

    private void Receive()
    {
        var pixels = arriving!;
        arriving = null;
        try
        {
            Fill(pixels.GetAwaiter().GetResult());
        }
        catch (Exception fault) when (fault is InvalidDataException or ContentException)
        {
            EngineLog.Error($"{arrivingFrom}: {fault.Message}");
        }
    }

    protected override void OnDestroy()
    {
        arriving = null;
        surface.Dispose();
    }
}
