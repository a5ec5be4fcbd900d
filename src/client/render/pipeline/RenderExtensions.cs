namespace Orvo.Render;

internal static class RenderExtensions
{
    /// <summary>A descriptor of a fraction of the width and height, at least one pixel, and of another format if one is given.</summary>
    public static RenderTextureDescriptor Reduced(this RenderTextureDescriptor descriptor, int divisor, TextureFormat? format = null) =>
        new(Math.Max(descriptor.Width / divisor, 1), Math.Max(descriptor.Height / divisor, 1), format ?? descriptor.Format);

    /// <summary>A new material of a shader, if the shader is there.</summary>
    public static Material? ToMaterial(this Shader? shader) => shader.IsAlive() ? new Material(shader) : null;
}
