namespace OrrinEngine;

/// <summary>The shape of a render texture. Any <paramref name="DepthBits"/> above 0 give it 24 bits of depth and 8 of stencil.</summary>
public record struct RenderTextureDescriptor(int Width, int Height, TextureFormat Format = TextureFormat.Rgba8Srgb, int DepthBits = 0);

/// <summary>A texture that can be drawn into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(RenderTextureDescriptor descriptor) : base(descriptor.Width, descriptor.Height, descriptor.Format, mipmaps: false)
    {
        Descriptor = descriptor;
        if (Format == TextureFormat.Depth)
            DepthSurface = Surface;
        else if (descriptor.DepthBits > 0)
            DepthSurface = Graphics.Device.CreateTexture(Width, Height, TextureFormat.Depth, mipmaps: false);
    }

    public RenderTexture(int width, int height, int depthBits = 0, TextureFormat format = TextureFormat.Rgba8Srgb)
        : this(new RenderTextureDescriptor(width, height, format, depthBits))
    {
    }

    public RenderTextureDescriptor Descriptor { get; }

    /// <summary>The device's side of the depth and stencil buffer, when there is one.</summary>
    public IDeviceTexture? DepthSurface { get; }

    /// <summary>Borrows a texture from the pool. It holds whatever its last user left in it.</summary>
    public static RenderTexture GetTemporary(RenderTextureDescriptor descriptor, TextureFilter filter = TextureFilter.Bilinear) =>
        Graphics.Context.Pool.Take(descriptor, filter);

    /// <summary>Returns a borrowed texture to the pool. Anything else is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => Graphics.Context.Pool.Return(texture);

    protected override void OnDestroy()
    {
        if (DepthSurface != Surface)
            DepthSurface?.Dispose();
        base.OnDestroy();
    }
}
