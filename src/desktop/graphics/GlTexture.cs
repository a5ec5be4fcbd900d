/*
 * Holds a two-dimensional colour or depth texture whose memory comes later than its name: the
 * constructor only generates the handle, and Store allots the pixels. Upload and Read first flush
 * the device and have it prepare the texture, then bind it on the editing unit, so the units that
 * draws use keep their textures. Both refuse a deleted texture. Size, format and the choice of
 * mipmaps are fixed at construction.
 */
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

internal sealed unsafe class GlTexture : GlResource, IDeviceTexture
{
    private const TextureTarget Target = TextureTarget.Texture2D;

    /// <summary>
    /// Stored is the driver's own format; Channels and Type describe the bytes that Upload is
    /// given.
    /// </summary>
    private readonly (InternalFormat Stored, PixelFormat Channels, PixelType Type) layout;
    private readonly bool mipmaps;
    private readonly (int Width, int Height) size;

    public GlTexture(GlDevice device, int width, int height, TextureFormat format, bool mipmaps) : base(device)
    {
        (Handle, Format, layout, this.mipmaps, size) = (Gl.GenTexture(), format, LayoutOf(format), mipmaps, (width, height));
    }

    public uint Handle { get; }

    public TextureFormat Format { get; }

    public bool IsDepth => Format == TextureFormat.Depth;

    /// <summary>Whether the driver has given it memory: see <see cref="GlDevice.Prepare"/>.</summary>
    public bool IsStored { get; private set; }

    /// <summary>
    /// Whether a depth buffer holds nothing but what a clear leaves (depth 1, stencil 0) everywhere: no draw has written depth or
    /// stencil into it since, so that another such clear would change nothing.
    /// </summary>
    public bool HoldsClear { get; set; }

    /// <summary>Whether an area reaches every pixel.</summary>
    public bool IsCoveredBy(PixelRect area) =>
        area.X <= 0 && area.Y <= 0 && area.X + area.Width >= size.Width && area.Y + area.Height >= size.Height;

    /// <summary>Gives it memory, whose content is undefined until the device clears it.</summary>
    public void Store()
    {
        Device.State.BindForEditing(this);
        // The null pointer allots level 0 without filling it.
        Gl.TexImage2D(Target, 0, layout.Stored, (uint)size.Width, (uint)size.Height, 0, layout.Channels, layout.Type, null);
        // Gives the smaller levels memory too, as a sampler with a mipmap filter needs the full
        // chain.
        if (mipmaps)
            Gl.GenerateMipmap(Target);
        IsStored = true;
    }

    public void Upload(PixelRect region, ReadOnlySpan<byte> pixels)
    {
        ObjectDisposedException.ThrowIf(IsDeleted, this);
        Device.Overwrite(this, region);
        // Draws kept so far were asked for with the old pixels, so they must go out before these
        // are replaced.
        Device.Flush();
        Device.Prepare(this);
        // The new pixels need not equal a clear's, and a flag left true would make a needed clear
        // look needless.
        HoldsClear = false;
        Device.State.BindForEditing(this);
        // Rows are tightly packed, as GlState sets the alignment to 1: a region of 3 by 2 in Rgba8
        // takes 24 bytes.
        Gl.TexSubImage2D(Target, 0, region.X, region.Y, (uint)region.Width, (uint)region.Height, layout.Channels, layout.Type, pixels);
        // The smaller levels derive from level 0, so even a small region has them all made again.
        if (mipmaps)
            Gl.GenerateMipmap(Target);
    }

    /// <summary>
    /// The driver writes the whole of level 0, so the span needs room for width times height
    /// pixels.
    /// </summary>
    public void Read(Span<Vector4> pixels)
    {
        ObjectDisposedException.ThrowIf(IsDeleted, this);
        Device.Flush();
        Device.Prepare(this);
        Device.State.BindForEditing(this);
        if (!IsDepth)
        {
            Gl.GetTexImage(Target, 0, PixelFormat.Rgba, PixelType.Float, pixels);
            return;
        }

        // Depth arrives as one float a pixel and is spread out afterwards: 0.5 becomes (0.5, 0, 0,
        // 1).
        var depths = new float[pixels.Length];
        Gl.GetTexImage(Target, 0, PixelFormat.DepthComponent, PixelType.Float, depths.AsSpan());
        for (var i = 0; i < depths.Length; i++)
            pixels[i] = new Vector4(depths[i], 0, 0, 1);
    }

    protected override void Delete()
    {
        // Framebuffers that use the texture go before it does.
        Device.DeleteFramebuffersOf(this);
        Gl.DeleteTexture(Handle);
    }

    /// <summary>
    /// Depth shares its 32 bits with the stencil, 24 and 8, so one texture serves both tests.
    /// </summary>
    private static (InternalFormat, PixelFormat, PixelType) LayoutOf(TextureFormat format) => format switch
    {
        TextureFormat.Rgba8 => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
        TextureFormat.Rgba8Srgb => (InternalFormat.Srgb8Alpha8, PixelFormat.Rgba, PixelType.UnsignedByte),
        TextureFormat.R8 => (InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte),
        TextureFormat.R16F => (InternalFormat.R16f, PixelFormat.Red, PixelType.HalfFloat),
        TextureFormat.Rgba16F => (InternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat),
        TextureFormat.R11G11B10F => (InternalFormat.R11fG11fB10f, PixelFormat.Rgb, PixelType.UnsignedInt10f11f11fRev),
        TextureFormat.Depth => (InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, PixelType.UnsignedInt248),
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };
}
