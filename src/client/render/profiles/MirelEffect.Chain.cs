/*
 * Draws the effect chain. RenderImage takes over a pending profile, works out which effects are on
 * and passes the picture from one to the next through Apply, the last one writing to the
 * destination. Each effect sets properties on its material and records blits; those that need
 * textures of their own borrow them with Take and return them after Flush has played the commands.
 * GatherRays also serves GatherRaysForPost, which notes the frame in raysInPostFrame so that the
 * rays are not drawn a second time here.
 */
namespace Orvo.Render;

public sealed partial class MirelEffect
{
    /// <summary>
    /// Pass indices of the shader behind GdrMaterial; they have to follow the order of its passes,
    /// as the groups below do for the bloom, depth of field and blur shaders.
    /// </summary>
    private const int RaysPass = 0, TonePass = 1, VignettePass = 2, DepthViewPass = 3, RayLightPass = 4, RayCompositePass = 5;
    /// <summary>How many times smaller than the picture, across and down, the rays are gathered.</summary>
    internal const int RayDivisor = 4;
    private const int Prefilter = 0, Down = 1, Up = 2, Combine = 3, GlowAlone = 4;
    private const int CircleOfConfusion = 0, DofPrefilter = 1, Bokeh = 2, Tent = 3, DofCombine = 4;
    private const int BlurPass = 0, BlurComposite = 1;
    /// <summary>
    /// 180 is 720 / 4, the same quarter that RenderGaussianBlur takes of the width, so the two must
    /// change together.
    /// </summary>
    private const float BlurReferenceHeight = 720, BlurHeight = 180;

    private static readonly ShaderId VigIntensity = "_VigIntensity", VigRoughness = "_VigRoughness";
    private static readonly ShaderId Filter = "_Filter", IntensityId = "_Intensity", ColorId = "_Color", ShaftTex = "_ShaftTex";
    private static readonly ShaderId HasShaft = "_HasShaft", SourceTex = "_SourceTex";
    private static readonly ShaderId SamplingTimes = "_SamplingTimes", SunX = "_SunX", SunY = "_SunY", Weight = "_Weight";
    /// <summary>
    /// Threshold is for the god rays; the bloom packs its own threshold into Filter.
    /// </summary>
    private static readonly ShaderId Threshold = "_Threshold", Decay = "_Decay", Width = "_Width", CutOff = "_CutOff";
    private static readonly ShaderId CutStrength = "_CutStrength", ColorG = "_ColorG", Aspect = "_Aspect";
    private static readonly ShaderId FocusDistance = "_FocusDistance", FocusRangeFar = "_FocusRangeFar", FocusRangeNear = "_FocusRangeNear";
    private static readonly ShaderId BokehRadius = "_BokehRadius", BokehBright = "_BokehBright", BokehThreshold = "_BokehThreshold";
    private static readonly ShaderId CoCTex = "_CoCTex", DoFTex = "_DoFTex", FarPlane = "_MirelFarPlane";
    private static readonly ShaderId Exposure = "_Exposure", Brightness = "_Brightness";
    private static readonly ShaderId Offsets = "_offsets", BlurTex = "_BlurTex", RayTex = "_RayTex";

    /// <summary>
    /// One name per slot of the textures array, "_mirel_Bloom0" to "_mirel_Bloom15"; a longer array
    /// needs more names.
    /// </summary>
    private static readonly string[] BloomNames =
        [.. Enumerable.Range(0, 16).Select(slot => "_mirel_Bloom" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private readonly PropertyBlock offsets = new();

    /// <summary>
    /// The order here is the order of drawing, and each value indexes the list of switches in
    /// RenderImage. A new member needs its switch at the same position, and the loop there ends at
    /// Blur.
    /// </summary>
    private enum Effect { Vignette, Bloom, GodRay, Dof, Tone, Blur }

    /// <summary>The engine's call with the camera's finished picture.</summary>
    public void RenderImage(CommandBuffer commands, RenderTexture source, RenderTexture destination)
    {
        if (profile is null)
        {
            commands.Blit(source, destination);
            return;
        }
        // Has to come before the switches are read: until then they hold the values of the
        // previous profile.
        TakeProfile();
        if (debugDepth)
        {
            var view = GdrMaterial();
            view?.SetFloat(FarPlane, MainCam?.FarPlane ?? 1000);
            commands.Blit(source, destination, view, DepthViewPass);
            return;
        }

        // The vignette just before the god rays is drawn in their last pass, which reads the picture anyway; when post-processing
        // has laid the rays over the picture in this frame, both are there already.
        var foldVignette = Vignette && GodRay && !Bloom;
        // The frame number alone does not decide: if another effect is on, RaysAlone is false and
        // the rays stay in the chain. When both hold, the vignette is folded or off as well, so
        // the count below is 0 and the picture is only copied.
        var raysDrawn = raysInPostFrame == Time.FrameCount && RaysAlone;
        Span<bool> on = [Vignette && !foldVignette, Bloom, GodRay && !raysDrawn, DOF, HDRToonMapping, GaussianBlur];
        var count = 0;
        foreach (var enabled in on)
            count += enabled ? 1 : 0;
        if (count == 0)
        {
            commands.Blit(source, destination);
            return;
        }

        // The first effect reads the picture itself; the others go back and forth between two textures of the pool.
        var pool = source.Descriptor with { Format = TextureFormat.R11G11B10F, DepthBits = 0 };
        // Taken on first need: one effect uses neither, two use p0, three or more use both. Their
        // format has no alpha channel, so alpha does not survive from one effect to the next.
        RenderTexture? p0 = null, p1 = null;
        var (src, run) = (source, 0);
        for (var effect = Effect.Vignette; effect <= Effect.Blur; effect++)
        {
            if (!on[(int)effect])
                continue;
            // An effect must not read the texture it writes, so the target is the one that src is
            // not. With three effects on, the path is source, p0, p1, destination.
            var target = ++run == count ? destination
                : src == p0 ? p1 ??= Take(pool, "_mirel_TempPool1_RGB") : p0 ??= Take(pool, "_mirel_TempPool0_RGB");
            Apply(effect, commands, src, target, foldVignette);
            src = target;
        }

        // Vignette and tone mapping only record their blits, so these may still be waiting when p0
        // and p1 are due to go back.
        Flush(commands);
        if (p0 is not null)
            RenderTexture.ReleaseTemporary(p0);
        if (p1 is not null)
            RenderTexture.ReleaseTemporary(p1);
    }

    private void Apply(Effect effect, CommandBuffer commands, RenderTexture src, RenderTexture dst, bool foldVignette)
    {
        switch (effect)
        {
            case Effect.Vignette:
                // GatherRays sets the same vignette properties on this same material. When both
                // effects run separately, bloom is on and lies between them, and its Flush plays
                // this blit first.
                var vignette = GdrMaterial();
                vignette?.SetFloat(VigIntensity, vignetteIntensity);
                vignette?.SetFloat(VigRoughness, vignetteRoughness);
                commands.Blit(src, dst, vignette, VignettePass);
                break;
            case Effect.Bloom:
                RenderBloom(commands, src, dst);
                break;
            case Effect.GodRay:
                RenderGodRays(commands, src, dst, foldVignette);
                break;
            case Effect.Dof:
                RenderDepthOfField(commands, src, dst);
                break;
            case Effect.Tone:
                var tone = GdrMaterial();
                tone?.SetFloat(Exposure, exposure);
                tone?.SetFloat(Brightness, brightness);
                commands.Blit(src, dst, tone, TonePass);
                break;
            case Effect.Blur:
                RenderGaussianBlur(commands, src, dst);
                break;
        }
    }

    private void RenderBloom(CommandBuffer commands, RenderTexture src, RenderTexture dst)
    {
        var material = bloom.IsAlive() ? bloom : bloom = Resolve(ref bloomShader, BloomShaderName).ToMaterial();
        var knee = threshold * softThreshold;
        // Packs the soft threshold curve. With threshold 1 and softThreshold 0.5 the knee is 0.5
        // and the vector about (1, 0.5, 1, 0.5); the small addend keeps the division finite when
        // the knee is 0.
        material?.SetVector(Filter, new Vector4(threshold, threshold - knee, 2 * knee, 0.25f / (knee + 0.00001f)));
        material?.SetFloat(IntensityId, Color.GammaToLinear(intensity));
        material?.SetColor(ColorId, color);
        material?.SetTexture(ShaftTex, lightShaft);
        material?.SetFloat(HasShaft, lightShaft.IsAlive() ? 1 : 0);
        // The final blit has the glow as its source, so the picture is bound separately.
        material?.SetTexture(SourceTex, src);

        var (w, h) = (Math.Max(src.Width / 2, 1), Math.Max(src.Height / 2, 1));
        var current = textures[0] = Take(new RenderTextureDescriptor(w, h, TextureFormat.R11G11B10F), BloomNames[0]);
        commands.Blit(src, current, material, Prefilter);
        var filled = 1;
        // Halves until iterations or the 16 slots are used up, or the height falls below 4. A
        // 1280x720 picture with 5 iterations gives 640x360, 320x180, 160x90, 80x45 and 40x22. With
        // iterations at 1 or less only the first texture exists.
        for (; iterations > 1 && filled < Math.Min(iterations, textures.Length) && h >= 4; filled++)
        {
            (w, h) = (Math.Max(w / 2, 1), h / 2);
            var next = textures[filled] = Take(new RenderTextureDescriptor(w, h, TextureFormat.R11G11B10F), BloomNames[filled]);
            commands.Blit(current, next, material, Down);
            current = next;
        }
        // Climbs back from the smallest level, returning each one once it has been drawn into the
        // next larger. With a single level the loop does not run, and either way current ends as
        // textures[0].
        for (var slot = filled - 2; slot >= 0; slot--)
        {
            commands.Blit(current, textures[slot], material, Up);
            Flush(commands);
            RenderTexture.ReleaseTemporary(current);
            textures[slot + 1] = null;
            current = textures[slot]!;
        }

        commands.Blit(current, dst, material, debugBloom ? GlowAlone : Combine);
        Flush(commands);
        RenderTexture.ReleaseTemporary(current);
        textures[0] = null;
    }

    /// <summary>
    /// The rays are soft streaks, so they are gathered at a quarter of the picture's width and height: first the light above the
    /// threshold, then its march towards the sun, which also leaves the rays' colour and the folded vignette at that size; the last
    /// pass lays them over the whole picture with one read of each.
    /// </summary>
    private void RenderGodRays(CommandBuffer commands, RenderTexture src, RenderTexture dst, bool withVignette)
    {
        var (width, height) = (Math.Max(src.Width / RayDivisor, 1), Math.Max(src.Height / RayDivisor, 1));
        // The light needs one channel; the rays need four, since their alpha carries the vignette.
        var bright = Take(new RenderTextureDescriptor(width, height, TextureFormat.R16F), "_mirel_RayLight");
        var rays = Take(new RenderTextureDescriptor(width, height, TextureFormat.Rgba16F), "_mirel_Rays");
        var material = GatherRays(commands, src, bright, rays, (float)src.Width / src.Height, withVignette);
        material?.SetTexture(RayTex, rays);
        commands.Blit(src, dst, material, RayCompositePass);
        Flush(commands);
        RenderTexture.ReleaseTemporary(bright);
        RenderTexture.ReleaseTemporary(rays);
    }

    /// <summary>
    /// Records the rays' two passes from a picture of any size into <paramref name="rays"/>, whose colour is the rays' and whose
    /// alpha is what the vignette keeps.
    /// </summary>
    private Material? GatherRays(
        CommandBuffer commands, RenderTarget picture, RenderTarget bright, RenderTarget rays, float aspect, bool withVignette)
    {
        var material = GdrMaterial();
        // The sun is a world position, projected anew on each call so that the rays follow the
        // camera; without a camera it falls to (0, 0).
        var sun = GetScreenPos(sunPos);
        material?.SetFloat(SamplingTimes, samplingTimes);
        material?.SetFloat(SunX, sun.X);
        material?.SetFloat(SunY, sun.Y);
        material?.SetFloat(Weight, gdrWeight);
        material?.SetFloat(Threshold, gdrThreshold);
        material?.SetFloat(Decay, gdrDecay);
        material?.SetFloat(Width, gdrWidth);
        material?.SetFloat(CutOff, gdrGradientCutOff);
        material?.SetFloat(CutStrength, gdrGradientStrength);
        material?.SetColor(ColorId, gdrColor);
        material?.SetColor(ColorG, gdrColorG);
        material?.SetFloat(Aspect, aspect);
        // Zero when the vignette is off or has been drawn as its own effect; otherwise it would
        // darken the picture twice.
        material?.SetFloat(VigIntensity, withVignette ? vignetteIntensity : 0);
        material?.SetFloat(VigRoughness, vignetteRoughness);
        // Both passes are only recorded, so the caller must keep bright and rays until the
        // commands have been played.
        commands.Blit(picture, bright, material, RayLightPass);
        commands.Blit(bright, rays, material, RaysPass);
        return material;
    }

    private void RenderDepthOfField(CommandBuffer commands, RenderTexture src, RenderTexture dst)
    {
        var material = dofMaterial.IsAlive() ? dofMaterial : dofMaterial = Resolve(ref dofShader, DofShaderName).ToMaterial();
        var coc = Take(new RenderTextureDescriptor(src.Width, src.Height, TextureFormat.R16F), "_DOF_COCTex", TextureFilter.Bilinear);
        var quarter = new RenderTextureDescriptor(Math.Max(src.Width / 4, 1), Math.Max(src.Height / 4, 1), TextureFormat.Rgba16F);
        var (a, b) = (Take(quarter, "_DOF_DoF0Tex_ARGBHalf"), Take(quarter, "_DOF_DoF1TempPoolTex_ARGBHalf"));
        material?.SetFloat(FocusDistance, focusDistance);
        material?.SetFloat(FocusRangeFar, RangeFar);
        material?.SetFloat(FocusRangeNear, RangeNear);
        material?.SetFloat(BokehRadius, bokehRadius);
        material?.SetFloat(BokehBright, bokehBright);
        material?.SetFloat(BokehThreshold, bokehThreshold);
        material?.SetFloat(FarPlane, MainCam?.FarPlane ?? 1000);
        material?.SetTexture(CoCTex, coc);
        // Bound before anything is drawn into it: a is where the last blur pass ends.
        material?.SetTexture(DoFTex, a);

        // The circle of confusion comes first because the material has it bound as CoCTex. The
        // blur then goes from a to b and back to a, so that the combining pass finds the result in
        // DoFTex.
        commands.Blit(src, coc, material, CircleOfConfusion);
        commands.Blit(src, a, material, DofPrefilter);
        commands.Blit(a, b, material, Bokeh);
        commands.Blit(b, a, material, Tent);
        commands.Blit(src, dst, material, DofCombine);
        Flush(commands);
        RenderTexture.ReleaseTemporary(coc);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }

    private void RenderGaussianBlur(CommandBuffer commands, RenderTexture src, RenderTexture dst)
    {
        if (!gaussianMaterial.IsAlive())
            gaussianMaterial = Shader.Find(GaussianShaderName).ToMaterial();
        var material = gaussianMaterial;
        // The blur's size depends on the picture's shape, not its resolution, which keeps the blur
        // equally wide on any screen: 1920x1080 and 3840x2160 both give 320x180.
        var width = Math.Max((int)((int)((float)src.Width / src.Height * BlurReferenceHeight) / 4f), 1);
        var size = new RenderTextureDescriptor(width, (int)BlurHeight, TextureFormat.R11G11B10F);
        var (a, b) = (Take(size, "_mirel_GaussianA"), Take(size, "_mirel_GaussianB"));
        commands.Blit(src, b);
        // Three passes with shrinking spread, starting from the copy in b. An odd number ends in
        // a, which is bound as BlurTex; adding one pass would leave the result in b.
        Blur(b, a, 3);
        Blur(a, b, 2);
        Blur(b, a, 1);
        material?.SetTexture(BlurTex, a);
        commands.Blit(src, dst, material, BlurComposite);
        Flush(commands);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);

        void Blur(RenderTexture from, RenderTexture to, float spread)
        {
            // The spread changes from pass to pass while the material is shared, so it goes with
            // the blit in a property block.
            offsets.SetVector(Offsets, new Vector4(spread, spread, 0, 0));
            commands.Blit(from, to, material, BlurPass, offsets);
        }
    }

    /// <summary>
    /// Made on first use and again if it has been destroyed. The result can be null, hence the
    /// null-conditional calls at its users.
    /// </summary>
    private Material? GdrMaterial() =>
        gdrMaterial.IsAlive() ? gdrMaterial : gdrMaterial = Resolve(ref gdrShader, GodRayShaderName).ToMaterial();

    /// <summary>A shader that the scene did not set is the one that ships for it.</summary>
    private static Shader? Resolve(ref Shader? shader, string name) => shader.IsAlive() ? shader : shader = Shader.Find(name);

    /// <summary>
    /// The caller owns the texture and has to release it, after a Flush if commands use it.
    /// </summary>
    private static RenderTexture Take(RenderTextureDescriptor descriptor, string name, TextureFilter filter = TextureFilter.Bilinear)
    {
        var texture = RenderTexture.GetTemporary(descriptor, filter);
        texture.Name = name;
        return texture;
    }

    /// <summary>Plays what is recorded, so that a texture handed back to the pool is not taken again before it has been drawn.</summary>
    private static void Flush(CommandBuffer commands)
    {
        Graphics.Execute(commands);
        // Without this the next Flush would play the same blits again, onto textures already
        // returned.
        commands.Clear();
    }
}
