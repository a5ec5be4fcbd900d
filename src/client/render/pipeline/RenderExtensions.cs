namespace Orvo.Render;

internal static class RenderExtensions
{
    /// <summary>A descriptor of a fraction of the width and height, at least one pixel, and of another format if one is given.</summary>
    public static RenderTextureDescriptor Reduced(this RenderTextureDescriptor descriptor, int divisor, TextureFormat? format = null) =>
        new(Math.Max(descriptor.Width / divisor, 1), Math.Max(descriptor.Height / divisor, 1), format ?? descriptor.Format);

    /// <summary>The descriptor of a depth and stencil texture of the same size.</summary>
    public static RenderTextureDescriptor AsDepth(this RenderTextureDescriptor descriptor) =>
        descriptor with { Format = TextureFormat.Depth, DepthBits = 24 };

    /// <summary>A new material of a shader, if the shader is there.</summary>
    public static Material? ToMaterial(this Shader? shader) => shader.IsAlive() ? new Material(shader) : null;
}
