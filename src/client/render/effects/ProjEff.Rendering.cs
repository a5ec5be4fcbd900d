/*
 * Draws renderers into a temporary texture cropped to the screen rectangle of their bounds, and
 * runs optional glitch, jitter, bloom and blur passes over a texture. onUpdataRT makes the cropped
 * picture with getBound and calcScale; processRT chains the effects in a fixed order, swapping two
 * textures so that each effect reads what the one before it wrote. The passes record into the
 * caller's command buffer, and Flush plays it before a texture they read goes back to the pool.
 */
using System.Globalization;

namespace Orvo.Render;

public sealed partial class ProjEff
{
    private static readonly ShaderId CopyTransColorTex = "_CopyTransColorTex", SourceColorTex = "_SourceColorTex";
    private static readonly ShaderId SourceTex = "_SourceTex", ScanLineJitter = "_ScanLineJitter";
    private static readonly ShaderId GlitchParams = "_StencilGlitchParams", GlitchParams2 = "_StencilGlitchParams2";
    private static readonly ShaderId Filter = "_Filter", Intensity = "_Intensity", IntensityOuter = "_IntensityOuter";
    private static readonly ShaderId Fade = "_Fade", ColorId = "_Color", BlurDistance = "_BlurDisatance", BlurWidth = "_BlurWidth";

    /// <summary>
    /// Cast to int, a member is the pass index given to Blit, so the order here must match the
    /// order of the shader's passes.
    /// </summary>
    private enum Pass { Glitch, Prefilter, Down, Up, Combine, Blur, Composite, Jitter }

    public bool Glitch;
    public float GlitchEffectIntensity = 0.2f;
    public float Speed = 0.5f;
    public float Amount = 2;
    public float BlockScaleX = 2;
    public float BlockScaleY = 1;
    public float JitterThreshold = 0.8f;
    public float JitterStr = 3;
    /// <summary>
    /// Wins over Glitch: with both set, only the jitter pass runs.
    /// </summary>
    public bool Jitter;
    public Vector2 _ScanLineJitter = new(0.01f, 0.95f);

    public bool Bloom;
    public float intensity = 0.7f;
    public float intensityOuter = 1.5f;
    /// <summary>
    /// Counts the prefilter level, so 1 or less leaves bloom with that level alone; 16 is the upper
    /// limit.
    /// </summary>
    public int iterations = 5;
    public float threshold = 0.4f;
    public float softThreshold = 0.3f;
    public float fade;
    public Color color = new(0, 0.482f, 1);
    /// <summary>
    /// Used by the bloom textures only, and the default has no alpha channel; the blur textures
    /// take the source's format.
    /// </summary>
    public TextureFormat format = TextureFormat.R11G11B10F;

    public bool Blur;
    public float Width;

    /// <summary>The divisor of the blur textures' size.</summary>
    public int DownSamplingTimes = 6;

    private static readonly string[] BloomNames =
        [.. Enumerable.Range(0, 16).Select(slot => "Bloom Blur RT" + slot.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// One bloom level per slot, slot 0 the largest. BloomPass fills the slots and sets each back
    /// to null as it releases the texture.
    /// </summary>
    private readonly RenderTexture?[] textures = new RenderTexture?[16];

    /// <summary>The screen rectangle of world bounds, with the margin, from 0 to 1: left, bottom, right, top.</summary>
    public Vector4 getBound(Bounds bounds, Matrix4x4 viewProjection)
    {
        var (min, max) = (new Vector2(9999), new Vector2(-9999));
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(bounds.Center + bounds.Extents * sign, 1), viewProjection);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            (min, max) = (Vector2.Min(min, ndc), Vector2.Max(max, ndc));
        }
        // The margin is added in clip units, where the screen is 2 wide, so it counts half in the
        // result: -0.5 to 0.5 with a board of 0.1 becomes 0.2 to 0.8. Nothing is clamped, and
        // bounds that reach off the screen give values below 0 or above 1.
        var rectangle = new Vector4(min.X - board, min.Y - board, max.X + board, max.Y + board);
        return (rectangle + Vector4.One) * 0.5f;
    }

    /// <summary>A clip-space zoom that maps the object's rectangle onto the whole of clip space.</summary>
    public Matrix4x4 calcScale(Camera camera)
    {
        var r = getBound(bound, camera.ViewMatrix * camera.ProjectionMatrix);
        var size = new Vector2(r.Z - r.X, r.W - r.Y);
        var scale = Vector2.One / size;
        // For a rectangle over the right half, 0.5 to 1, the size is 0.5, the scale 2 and the
        // offset 1 + (1 - 1) / 0.5 = 1. Then x' = 2x - w, which takes 0 to -1 and 1 to 1 after the
        // divide by w.
        var offset = Vector2.One + (2 * new Vector2(r.X, r.Y) - Vector2.One) / size;
        // Row vectors: x' = x × scale.x − w × offset.x, and so for y.
        return new Matrix4x4(scale.X, 0, 0, 0, 0, scale.Y, 0, 0, 0, 0, 1, 0, -offset.X, -offset.Y, 0, 1);
    }

    /// <summary>
    /// Returns null, with nothing recorded, when the rectangle gives no usable size; ReleaseTexture
    /// has run by then all the same.
    /// </summary>
    private RenderTexture? onUpdataRT(RenderContext context, CommandBuffer cmd, Camera camera)
    {
        var r = getBound(bound, camera.ViewMatrix * camera.ProjectionMatrix);
        ReleaseTexture();
        // A tiny object, or a corner behind the camera, would ask for no pixels or for more than the device has.
        if (ScreenQuad.Clamp(
            (double)(r.Z - r.X) * texScale * camera.PixelWidth, (double)(r.W - r.Y) * texScale * camera.PixelHeight) is not var (w, h))
            return null;

        var texture = RenderTexture.GetTemporary(new RenderTextureDescriptor(w, h, TextureFormat.Rgba8Srgb, DepthBits: 16));
        cmd.Clear();
        cmd.SetTarget(texture);
        cmd.ClearTarget(Color.Clear, depth: true);
        // The zoom comes after the projection, so the rectangle fills the texture and no pixels
        // are spent on the rest of the screen.
        cmd.SetViewProjection(camera.ViewMatrix, camera.ProjectionMatrix * calcScale(camera));
        foreach (var renderer in renderers)
        {
            // Only the first part of a mesh is drawn, and the quad's own renderer is left out.
            if (renderer is MeshRenderer { Mesh: { } mesh, Material: { } material } && renderer.IsAlive() && renderer.SceneObject != quad)
                cmd.DrawMesh(mesh, renderer.Transform.LocalToWorld, material, 0, range: mesh.Parts.Length > 0 ? mesh.Parts[0] : null);
        }
        Flush(cmd);
        return texture;
    }

    /// <summary>
    /// Takes over the source: the caller goes on with the returned texture only. That is the source
    /// itself when no effect is on or no material can be made; otherwise it is whichever of the
    /// pair was written last, and the other is released. Glitch with bloom swaps once, so the
    /// picture ends in the texture that came in.
    /// </summary>
    private RenderTexture processRT(CommandBuffer cmd, RenderTexture source)
    {
        if (!Glitch && !Bloom && !Blur && !Jitter)
            return source;
        if (!m_Material.IsAlive())
            m_Material = (_RTPPShader.IsAlive() ? _RTPPShader : _RTPPShader = Shader.Find(EffectShaderName)).ToMaterial();
        if (m_Material is not { } material)
            return source;

        var destination = RenderTexture.GetTemporary(source.Descriptor with { DepthBits = 0 });
        (source.Name, destination.Name) = ("RTPP Source", "RTPP Destination");
        var ran = false;
        if (Glitch || Jitter)
        {
            GlitchPass(cmd, material, source, destination);
            ran = true;
        }
        if (Bloom)
        {
            if (ran)
                (source, destination) = (destination, source);
            BloomPass(cmd, material, source, destination);
            ran = true;
        }
        if (Blur)
        {
            if (ran)
                (source, destination) = (destination, source);
            BlurGaussianPass(cmd, material, source, destination);
        }
        Flush(cmd);
        RenderTexture.ReleaseTemporary(source);
        return destination;
    }

    private void GlitchPass(CommandBuffer cmd, Material material, RenderTexture source, RenderTexture destination)
    {
        cmd.SetGlobalTexture(CopyTransColorTex, source);
        if (Jitter)
        {
            material.SetVector(ScanLineJitter, new Vector4(_ScanLineJitter.X, _ScanLineJitter.Y, 0, 0));
            cmd.Blit(source, destination, material, (int)Pass.Jitter);
            return;
        }
        // Wraps every 1000 units of elapsed time, which keeps the number sent to the shader small:
        // 1005 gives 100.5 % 100 = 0.5.
        var t = Time.RealElapsed / 10 % 100;
        material.SetVector(GlitchParams, new Vector4(GlitchEffectIntensity, t * Speed, Amount, 0));
        material.SetVector(GlitchParams2, new Vector4(BlockScaleX, BlockScaleY, JitterThreshold, JitterStr));
        cmd.Blit(source, destination, material, (int)Pass.Glitch);
    }

    private void BloomPass(CommandBuffer cmd, Material material, RenderTexture source, RenderTexture destination)
    {
        // The knee is the soft part of the threshold. The defaults 0.4 and 0.3 give a knee of 0.12
        // and a filter of about (0.4, 0.28, 0.24, 2.08); the small addend keeps a knee of zero
        // from dividing by zero.
        var knee = threshold * softThreshold;
        material.SetVector(Filter, new Vector4(threshold, threshold - knee, 2 * knee, 0.25f / (knee + 0.00001f)));
        material.SetFloat(Intensity, Color.GammaToLinear(intensity));
        material.SetFloat(IntensityOuter, Color.GammaToLinear(intensityOuter));
        material.SetFloat(Fade, fade);
        material.SetColor(ColorId, color);
        cmd.SetGlobalTexture(SourceColorTex, source);

        var (w, h) = (Math.Max(source.Width / 2, 1), Math.Max(source.Height / 2, 1));
        var current = textures[0] = Take(w, h, format, "Bloom Prefilter RT0");
        cmd.Blit(source, current, material, (int)Pass.Prefilter);
        var filled = 1;
        // The height is tested before it is halved, so it never falls below 2 here and only the
        // width needs the floor of 1. A source 20 high has levels of 10, 5 and 2, then stops,
        // whatever iterations still allows.
        for (; iterations > 1 && filled < Math.Min(iterations, textures.Length) && h > 3; filled++)
        {
            (w, h) = (Math.Max(w / 2, 1), h / 2);
            var next = textures[filled] = Take(w, h, format, BloomNames[filled]);
            cmd.SetGlobalTexture(SourceColorTex, current);
            cmd.Blit(current, next, material, (int)Pass.Down);
            current = next;
        }
        // Walks back from the second-smallest level to slot 0, drawing each level into the next
        // larger one and releasing the smaller. With a single level the loop is skipped, and
        // either way current ends as slot 0.
        for (var slot = filled - 2; slot >= 0; slot--)
        {
            cmd.SetGlobalTexture(SourceColorTex, current);
            cmd.Blit(current, textures[slot], material, (int)Pass.Up);
            Flush(cmd);
            RenderTexture.ReleaseTemporary(current);
            textures[slot + 1] = null;
            current = textures[slot]!;
        }

        cmd.SetGlobalTexture(SourceTex, source);
        cmd.SetGlobalTexture(SourceColorTex, current);
        cmd.Blit(current, destination, material, (int)Pass.Combine);
        Flush(cmd);
        RenderTexture.ReleaseTemporary(current);
        textures[0] = null;
    }

    private void BlurGaussianPass(CommandBuffer cmd, Material material, RenderTexture source, RenderTexture destination)
    {
        // Guards against a divisor of zero or less, which then means full size; 960 by 540 with 6
        // gives 160 by 90.
        var divisor = Math.Max(DownSamplingTimes, 1);
        var (w, h) = (Math.Max(source.Width / divisor, 1), Math.Max(source.Height / divisor, 1));
        var a = Take(w, h, source.Format, "downRT_1");
        var b = Take(w, h, source.Format, "downRT_2");
        cmd.Blit(source, a);
        cmd.SetGlobalTexture(SourceColorTex, a);
        // Set through the command buffer rather than at once, so that each of the two blur blits
        // plays with its own sign.
        cmd.SetGlobalFloat(BlurDistance, -1);
        cmd.Blit(a, b, material, (int)Pass.Blur);
        cmd.SetGlobalTexture(SourceColorTex, b);
        cmd.SetGlobalFloat(BlurDistance, 1);
        cmd.Blit(b, a, material, (int)Pass.Blur);
        // The second blit left the finished blur in the first texture; the composite reads it
        // together with the unblurred source.
        cmd.SetGlobalTexture(SourceColorTex, a);
        cmd.SetGlobalTexture(CopyTransColorTex, source);
        cmd.SetGlobalFloat(BlurWidth, Width);
        cmd.Blit(a, destination, material, (int)Pass.Composite);
        Flush(cmd);
        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(a);
    }

    private static RenderTexture Take(int width, int height, TextureFormat format, string name)
    {
        var texture = RenderTexture.GetTemporary(new RenderTextureDescriptor(width, height, format));
        texture.Name = name;
        return texture;
    }

    /// <summary>Plays what is recorded, so that a texture handed back to the pool is not taken again before it has been drawn.</summary>
    private static void Flush(CommandBuffer cmd)
    {
        Graphics.Execute(cmd);
        cmd.Clear();
    }
}
