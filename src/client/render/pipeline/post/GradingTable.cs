/*
 * Bakes the colour grading of the volume stack into one lookup texture and redraws it only when
 * something it depends on has changed. Refresh compares the stack with the copies in drawnFrom and
 * the texture with the asset's size and format; on a difference it loads the builder material
 * through SetToneCurve, SetColors, SetTones and SetCurves and records one draw. The copies, the
 * table and the curve texture live on in the shared instance between calls.
 */
namespace Orvo.Render;

/// <summary>The one colour grading table of the process, with copies of the components that it was drawn from.</summary>
internal sealed class GradingTable
{
    private const int CurveSamples = 128;

    public static readonly ShaderId GradeInHdr = "_GRADE_IN_HDR";

    private static GradingTable? shared;

    /// <summary>
    /// Each component type that the Set methods read has to be listed here, or a change to it alone
    /// would not redraw the table.
    /// </summary>
    private readonly VolumeComponent[] drawnFrom =
    [
        new ChannelMixer(), new ColorAdjustments(), new ColorCurves(), new LiftGammaGain(),
        new ShadowsMidtonesHighlights(), new SplitToning(), new Tonemapping(), new WhiteBalance(),
    ];

    private RenderTexture? table;
    private Texture2D? curves;

    /// <summary>
    /// After a reset the next use of Shared builds a new instance, whose first Refresh finds no
    /// table and therefore draws one.
    /// </summary>
    static GradingTable() => Runtime.OnReset(() => shared = null);

    public static GradingTable Shared => shared ??= new GradingTable();

    /// <summary>Switches a material to the tone curve that the volume stack asks for, or to none.</summary>
    public static void SetToneCurve(Material material, bool enabled)
    {
        var tonemapping = VolumeManager.Instance.Stack.Get<Tonemapping>();
        // A disabled call or an inactive component gives None, which turns both keywords off, so a
        // curve left on the material from before does not linger.
        var mode = enabled && tonemapping.active ? tonemapping.mode.Value : TonemappingMode.None;
        material.SetKeyword("_TONE_SHOULDER", mode == TonemappingMode.Shoulder);
        material.SetKeyword("_TONE_FILMIC", mode == TonemappingMode.Filmic);
    }

    /// <summary>The table, with its redrawing recorded first if it is out of date.</summary>
    public RenderTexture Refresh(CommandBuffer cmd, Material builder, PipelineAsset asset)
    {
        var changed = false;
        // The non-short-circuiting |= matters: each copy must be brought up to date even after an
        // earlier one has reported a change.
        foreach (var copy in drawnFrom)
            changed |= copy.CopyFrom(VolumeManager.Instance.Stack.Get(copy.GetType()));

        // The table is a strip of size squared by size texels: 32 gives 1024 by 32, and a setting
        // of 100 is cut to 64.
        var size = Math.Clamp(asset.GradingTableSize, 8, 64);
        var descriptor = new RenderTextureDescriptor(size * size, size, asset.HdrGrading ? TextureFormat.Rgba16F : TextureFormat.Rgba8Srgb);
        if (!table.IsAlive() || table.Descriptor != descriptor)
        {
            table?.DestroyNow();
            (table, changed) = (new RenderTexture(descriptor) { Name = "Grading table" }, true);
        }

        if (changed)
        {
            builder.SetKeyword(GradeInHdr, asset.HdrGrading);
            // The tone curve goes into the table only when grading in HDR; otherwise the table is
            // drawn without one.
            SetToneCurve(builder, asset.HdrGrading);
            SetColors(builder);
            SetTones(builder);
            SetCurves(builder, Effective<ColorCurves>());
            // This only records the draw, and a material's keywords are read when its draws are
            // played, so the builder must stay as it is until then.
            cmd.Blit(RenderTarget.None, table, builder);
        }
        return table;
    }

    /// <summary>An inactive component may still hold values; it counts as neutral.</summary>
    private static T Effective<T>() where T : VolumeComponent, new() =>
        VolumeManager.Instance.Stack.Get<T>() is { active: true } set ? set : Neutral<T>.Value;

    private static void SetColors(Material builder)
    {
        var adjustments = Effective<ColorAdjustments>();
        builder.SetColor("_ColorFilter", adjustments.colorFilter.Value);
        // Saturation and contrast turn from percentages into factors around 1: 25 gives 1.25, and
        // -100 gives 0.
        builder.SetVector("_HueSaturationContrast", new Vector4(
            float.DegreesToRadians(adjustments.hueShift.Value), 1 + adjustments.saturation.Value / 100,
            1 + adjustments.contrast.Value / 100, 0));

        // Channel gains, in stops, that leave the luminance as it is.
        var balance = Effective<WhiteBalance>();
        // A temperature of 100 with no tint gives stops of 0.6, 0 and -0.9, which become gains of
        // about 1.52, 1 and 0.54.
        var stops = new Vector3(0.6f, 0, -0.9f) * (balance.temperature.Value / 100)
            + new Vector3(0.3f, -0.3f, 0.3f) * (balance.tint.Value / 100);
        var gains = Vector3.Exp(stops * MathF.Log(2));
        // Dividing by the weighted sum of the gains brings that sum to 1, so a shift in white
        // balance does not also brighten or darken white.
        builder.SetVector("_WhitePoint", (gains / Vector3.Dot(gains, BrisaPostEffect.LuminanceWeights)).AsVector4());

        var mixer = Effective<ChannelMixer>();
        builder.SetVector("_MixerRed", mixer.red.Value.AsVector4());
        builder.SetVector("_MixerGreen", mixer.green.Value.AsVector4());
        builder.SetVector("_MixerBlue", mixer.blue.Value.AsVector4());
    }

    private static void SetTones(Material builder)
    {
        var split = Effective<SplitToning>();
        // The balance travels in the alpha of the shadow colour, scaled so that 40 arrives as 0.4.
        builder.SetVector("_SplitShadows", split.shadows.Value with { A = split.balance.Value / 100 });
        builder.SetVector("_SplitHighlights", split.highlights.Value);

        var ranges = Effective<ShadowsMidtonesHighlights>();
        var (dark, bright) = (ranges.shadowRange.Value, ranges.highlightRange.Value);
        builder.SetVector("_Shadows", ranges.shadows.Value.AsVector4());
        builder.SetVector("_Midtones", ranges.midtones.Value.AsVector4());
        builder.SetVector("_Highlights", ranges.highlights.Value.AsVector4());
        // Each range ends at least 0.001 above its start, so it is never empty or reversed: 0.3 to
        // 0.3 becomes 0.3 to 0.301.
        builder.SetVector(
            "_ToneLimits", new Vector4(dark.X, Math.Max(dark.Y, dark.X + 1e-3f), bright.X, Math.Max(bright.Y, bright.X + 1e-3f)));

        var wheels = Effective<LiftGammaGain>();
        builder.SetVector("_Lift", wheels.lift.Value.AsVector4());
        // The floor of 0.01 keeps a zero or negative gamma from reaching the shader; lift and gain
        // pass unchanged.
        builder.SetVector("_Gamma", Vector3.Max(wheels.gamma.Value, new Vector3(0.01f)).AsVector4());
        builder.SetVector("_Gain", wheels.gain.Value.AsVector4());
    }

    private void SetCurves(Material builder, ColorCurves set)
    {
        builder.SetKeyword("_CURVES", set.active);
        if (!set.active)
            return;

        Span<Color32> samples = stackalloc Color32[CurveSamples];
        for (var i = 0; i < samples.Length; i++)
        {
            // The master curve comes first and the channel curves are read at its result: if it
            // lifts 0.5 to 0.6, red is evaluated at 0.6. A curve that is not set returns its
            // input. Dividing by 127 makes the last sample fall exactly on 1.
            var level = Follow(set.master, i / (CurveSamples - 1f));
            samples[i] = new Color(Follow(set.red, level), Follow(set.green, level), Follow(set.blue, level));
        }
        curves ??= new Texture2D(CurveSamples, 1, TextureFormat.Rgba8);
        curves.SetPixels(samples);
        builder.SetTexture("_Curves", curves);

        static float Follow(VolumeParameter<Curve?> curve, float level) => curve.Value?.Evaluate(level) ?? level;
    }

    /// <summary>
    /// Holds one default instance per component type, shared by all callers of Effective, so it
    /// must only be read.
    /// </summary>
    private static class Neutral<T> where T : new()
    {
        public static readonly T Value = new();
    }
}
