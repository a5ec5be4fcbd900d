namespace Orvo.Render;

/// <summary>
/// The quad that covers clip space, clockwise, with no texture coordinates: the shaders of the features' passes place it
/// themselves and ignore the matrices.
/// </summary>
internal static class ScreenQuad
{
    public static readonly ShaderId CopyTransColorTex = "_CopyTransColorTex", SourceColorTex = "_SourceColorTex";

    public static Mesh Create()
    {
        var mesh = new Mesh { Name = "Screen quad" };
        mesh.Set(
            [
                new Vertex(new Vector3(-1, -1, 0), Color32.White, default), new Vertex(new Vector3(-1, 1, 0), Color32.White, default),
                new Vertex(new Vector3(1, 1, 0), Color32.White, default), new Vertex(new Vector3(1, -1, 0), Color32.White, default),
            ],
            [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>Draws <paramref name="source"/>, seen as <paramref name="input"/>, into <paramref name="target"/> with one pass.</summary>
    public static void Draw(
        CommandBuffer cmd, Mesh quad, RenderTarget source, RenderTarget target, Material material, int pass, ShaderId input)
    {
        cmd.SetTarget(target);
        cmd.SetGlobalTexture(input, source);
        cmd.DrawMesh(quad, Matrix4x4.Identity, material, pass);
    }

    /// <summary>
    /// Copies the screen into <paramref name="kept"/> at a quarter of its size, through a half, and blurs it there along the blur
    /// shader's signed direction, forth and back, by <paramref name="distance"/>. The camera's target is bound again at the end.
    /// </summary>
    public static void BlurInto(
        CommandBuffer cmd, RenderTextureDescriptor screen, RenderTarget color, RenderTarget depth, RenderTexture kept, Material blur,
        float distance, ShaderId half, ShaderId quarter)
    {
        const int DirectionalBlur = 4;
        ShaderId blurDistance = "_BlurDisatance";
        cmd.GetTemporary(half, screen.Reduced(2));
        cmd.GetTemporary(quarter, screen.Reduced(4));
        cmd.Blit(color, half);
        cmd.Blit(half, kept);
        cmd.SetGlobalTexture(SourceColorTex, kept);
        cmd.SetGlobalFloat(blurDistance, distance);
        cmd.Blit(kept, quarter, blur, DirectionalBlur);
        cmd.SetGlobalTexture(SourceColorTex, quarter);
        cmd.SetGlobalFloat(blurDistance, -distance);
        cmd.Blit(quarter, kept, blur, DirectionalBlur);
        cmd.SetTarget(color, depth);
        cmd.ReleaseTemporary(half);
        cmd.ReleaseTemporary(quarter);
    }

    /// <summary>A size that the device can make: non-finite sizes give none, the others are held to 1 to the largest side.</summary>
    public static (int Width, int Height)? Clamp(double width, double height)
    {
        if (!double.IsFinite(width) || !double.IsFinite(height))
            return null;
        return ((int)Math.Clamp(width, 1, Texture.MaxSize), (int)Math.Clamp(height, 1, Texture.MaxSize));
    }
}
