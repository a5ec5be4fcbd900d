/*
 * Builds the bloom texture and leaves it, with its intensity and tint, in the global names that
 * the uber material reads. Prepare picks the high or low path by graphic level; both take pairs of
 * Down and Up textures, filter the picture into Down[0], shrink it level by level and let Combine
 * climb back to Up[0]. That last texture stays taken until OnFrameEnd, because the uber draw is
 * recorded only after the effects have been set up.
 */
namespace Orvo.Render;

/// <summary>
/// Blurs the bright parts of the picture through a pyramid of ever smaller textures: up to five from level 3 on, three below.
/// </summary>
internal sealed class BloomImp() : BrisaUberEffect<Bloom>(UberInputs.Bloom.Name, 1100)
{
    /// <summary>
    /// The larger size also fixes how many texture names exist, so no path may ask for more levels
    /// than that.
    /// </summary>
    private const int k_MaxPyramidSize = 5, LowPyramidSize = 3;

    private static readonly ShaderId LowMip = "_MainTexLowMip";
    private static readonly ShaderId[] Down = Names("_Temp_UEBloom_Down_"), Up = Names("_Temp_UEBloom_Up_");

    private enum Pass
    {
        /// <summary>
        /// The values are passed to Blit as shader pass indices, so their order has to match the
        /// passes of the bloom shader.
        /// </summary>
        PrefilterWide, BlurHorizontally, BlurVertically, Upsample, UpsampleSmoothly, DownsampleLow, Prefilter, PrefilterLow, UpsampleLow,
    }

    public override void OnFrameEnd(CommandBuffer cmd) => cmd.ReleaseTemporary(Up[0]);

    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        // Without the material nothing is drawn and no global is set.
        if (m_pass.m_Materials.Bloom is not { } material)
            return false;
        if (m_pass.uberLod > PostProcessGraphicLevel._PP_GRAPHIC_MEDIUM)
            DrawHighQuality(cmd, source, material);
        else
            DrawLowQuality(cmd, source, material);

        var tint = ((Vector4)Volume.tint.Value.Linear).AsVector3();
        // Dividing by the luminance leaves only the hue, so doubling the linear tint changes
        // nothing and the intensity alone sets the strength. A black tint has no luminance to
        // divide by and counts as white.
        tint = Vector3.Dot(tint, LuminanceWeights) is > 0 and var luminance ? tint / luminance : Vector3.One;
        cmd.SetGlobalVector(UberInputs.BloomParams, new Vector4(Volume.intensity.Value, tint.X, tint.Y, tint.Z));
        // Every device draws into packed floats, so the pyramid never needs an RGBM encoding.
        uber.SetFloat("_Bloom_RGBM", 0);
        cmd.SetGlobalTexture(UberInputs.BloomTexture, Up[0]);
        return true;
    }

    private static ShaderId[] Names(string prefix) =>
        [.. Enumerable.Range(0, k_MaxPyramidSize).Select(level => new ShaderId(prefix + level))];

    /// <summary>Walks back up the pyramid, mixing each level with the one below it, and releases all but the result.</summary>
    private static void Combine(CommandBuffer cmd, Material material, int levels, Pass pass)
    {
        // With one level the loop below does not run, so a plain copy puts the result in Up[0],
        // where the callers expect it.
        if (levels == 1)
            cmd.Blit(Down[0], Up[0]);
        for (var level = levels - 2; level >= 0; level--)
        {
            // The smallest level has no mixed version, so the first step reads it from Down. With
            // five levels, Down[3] and Down[4] make Up[3], then Down[2] and Up[3] make Up[2], and
            // so on to Up[0].
            cmd.SetGlobalTexture(LowMip, level == levels - 2 ? Down[level + 1] : Up[level + 1]);
            cmd.Blit(Down[level], Up[level], material, (int)pass);
        }
        for (var level = 0; level < levels; level++)
        {
            cmd.ReleaseTemporary(Down[level]);
            if (level > 0)
                cmd.ReleaseTemporary(Up[level]);
        }
    }

    private void TakePyramid(CommandBuffer cmd, int levels)
    {
        for (var level = 0; level < levels; level++)
        {
            // The first argument doubles with each level: 2, 4, 8, 16, 32.
            var descriptor = GetStereoCompatibleDescriptor(2 << level, TextureFormat.R11G11B10F);
            cmd.GetTemporary(Down[level], descriptor);
            cmd.GetTemporary(Up[level], descriptor);
        }
    }

    private void DrawHighQuality(CommandBuffer cmd, RenderTarget source, Material material)
    {
        var half = m_pass.m_Descriptor.Reduced(2);
        // A half size of 960 by 540 gives 9 - 1 = 8, cut to five levels; a longer side of 16 gives
        // three. The lower bound keeps one level for tiny pictures.
        var levels = Math.Clamp(int.Log2(Math.Max(half.Width, half.Height)) - 1, 1, k_MaxPyramidSize);
        var threshold = Color.GammaToLinear(Volume.threshold.Value);
        // Scatter is squeezed into 0.05 to 0.95, so 0.7 becomes 0.68 and neither extreme is
        // reached.
        material.SetVector(Params, new Vector4(
            float.Lerp(0.05f, 0.95f, Volume.scatter.Value), Volume.clamp.Value, threshold, threshold * Volume.bloomSoftKnee.Value));

        var isSupreme = m_pass.uberLod == PostProcessGraphicLevel._PP_GRAPHIC_SUPREME;
        TakePyramid(cmd, levels);
        cmd.Blit(source, Down[0], material, (int)(isSupreme ? Pass.PrefilterWide : Pass.Prefilter));
        for (var level = 1; level < levels; level++)
        {
            // Up[level] is only scratch space between the two blur directions here; Combine later
            // overwrites it or, at the smallest level, just releases it.
            cmd.Blit(Down[level - 1], Up[level], material, (int)Pass.BlurHorizontally);
            cmd.Blit(Up[level], Down[level], material, (int)Pass.BlurVertically);
        }
        Combine(cmd, material, levels, isSupreme ? Pass.UpsampleSmoothly : Pass.Upsample);
    }

    private void DrawLowQuality(CommandBuffer cmd, RenderTarget source, Material material)
    {
        var threshold = MathF.Pow(Volume.threshold.Value, 2.2f);
        var knee = threshold * 0.5f;
        SetEverywhere("_BloomParams", new Vector4(0, knee, threshold, Volume.intensity.Value));
        // For a threshold of 1 the knee is 0.5 and this holds 1, 0.5, 1 and about 0.5. The small
        // addend keeps a threshold of 0 from dividing by zero.
        SetEverywhere("_BloomThreshold", new Vector4(threshold, threshold - knee, 2 * knee, 0.25f / (knee + 0.00001f)));
        SetEverywhere("_BloomColor", Volume.tint.Value.Linear);

        // This path takes three levels whatever the size of the picture, and shrinks in one draw
        // per level without separate blur directions.
        TakePyramid(cmd, LowPyramidSize);
        cmd.Blit(source, Down[0], material, (int)Pass.PrefilterLow);
        for (var level = 1; level < LowPyramidSize; level++)
            cmd.Blit(Down[level - 1], Down[level], material, (int)Pass.DownsampleLow);
        Combine(cmd, material, LowPyramidSize, Pass.UpsampleLow);

        // The material takes the value at once, the global only when the commands are played.
        void SetEverywhere(ShaderId id, Vector4 value)
        {
            material.SetVector(id, value);
            cmd.SetGlobalVector(id, value);
        }
    }
}
