namespace Orvo.Render.TimelineEffects;

/// <summary>Marks the settings records that a post-effect clip writes into its profile.</summary>
public interface PostProcessBase;

/// <summary>What every settings record does with a volume component, whatever effect it carries.</summary>
internal static class PostProcessRecord
{
    /// <summary>
    /// Switches <paramref name="comp"/> by <paramref name="enable"/>; when it is on and of the record's kind, writes the record's
    /// values over its parameters. A component of another kind keeps everything but its switch.
    /// </summary>
    public static void Resolve<TComponent, TRecord>(VolumeComponent comp, bool enable, TRecord record, Action<TComponent, TRecord> write)
        where TComponent : VolumeComponent
    {
        comp.active = enable;
        if (enable && comp is TComponent component)
            write(component, record);
    }
}

[Stored]
public struct TBloom : PostProcessBase
{
    public bool enable;
    public float threshold, intensity, bloomSoftKnee, scatter, clamp;
    public Color tint;
    public float dirtIntensity;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) => PostProcessRecord.Resolve<Bloom, TBloom>(comp, enable, this,
        static (c, r) =>
        {
            c.threshold.Override(r.threshold);
            c.intensity.Override(r.intensity);
            c.bloomSoftKnee.Override(r.bloomSoftKnee);
            c.scatter.Override(r.scatter);
            c.clamp.Override(r.clamp);
            c.tint.Override(r.tint);
            c.dirtIntensity.Override(r.dirtIntensity);
        });
}

[Stored]
public struct Dof : PostProcessBase
{
    public bool enable;
    public DepthOfFieldMode mode;
    public float gaussianStart, gaussianEnd, gaussianMaxRadius;
    public bool highQualitySampling;
    public float focusDistance, aperture, focalLength;
    public int bladeCount;
    public float bladeCurvature, bladeRotation, bokenlowbokehRadius, bokenlownearBlend;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) => PostProcessRecord.Resolve<DepthOfField, Dof>(comp, enable, this,
        static (c, r) =>
        {
            c.mode.Override(r.mode);
            c.gaussianStart.Override(r.gaussianStart);
            c.gaussianEnd.Override(r.gaussianEnd);
            c.gaussianMaxRadius.Override(r.gaussianMaxRadius);
            c.highQualitySampling.Override(r.highQualitySampling);
            c.focusDistance.Override(r.focusDistance);
            c.aperture.Override(r.aperture);
            c.focalLength.Override(r.focalLength);
            c.bladeCount.Override(r.bladeCount);
            c.bladeCurvature.Override(r.bladeCurvature);
            c.bladeRotation.Override(r.bladeRotation);
            c.bokenlowbokehRadius.Override(r.bokenlowbokehRadius);
            c.bokenlownearBlend.Override(r.bokenlownearBlend);
        });
}

[Stored]
public struct TMotionBlur : PostProcessBase
{
    public bool enable;
    public MotionBlurMode mode;
    public MotionBlurQuality quality;
    public float intensity, clamp;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<MotionBlur, TMotionBlur>(comp, enable, this, static (c, r) =>
        {
            c.mode.Override(r.mode);
            c.quality.Override(r.quality);
            c.intensity.Override(r.intensity);
            c.clamp.Override(r.clamp);
        });
}

[Stored]
public struct TPaniniProjection : PostProcessBase
{
    public bool enable;
    public float distance, cropToFit;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<PaniniProjection, TPaniniProjection>(comp, enable, this, static (c, r) =>
        {
            c.distance.Override(r.distance);
            c.cropToFit.Override(r.cropToFit);
        });
}

[Stored]
public struct TLensDistortion : PostProcessBase
{
    public bool enable;
    public float intensity, xMultiplier, yMultiplier;
    public Vector2 center;
    public float scale;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<LensDistortion, TLensDistortion>(comp, enable, this, static (c, r) =>
        {
            c.intensity.Override(r.intensity);
            c.xMultiplier.Override(r.xMultiplier);
            c.yMultiplier.Override(r.yMultiplier);
            c.center.Override(r.center);
            c.scale.Override(r.scale);
        });
}

[Stored]
public struct TChromaticAberration : PostProcessBase
{
    public bool enable;
    public float intensity;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<ChromaticAberration, TChromaticAberration>(comp, enable, this,
            static (c, r) => c.intensity.Override(r.intensity));
}

[Stored]
public struct TVignette : PostProcessBase
{
    public bool enable;
    public Color color;
    public Vector2 center;
    public float intensity, smoothness;
    public bool rounded;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<Vignette, TVignette>(comp, enable, this, static (c, r) =>
        {
            c.color.Override(r.color);
            c.center.Override(r.center);
            c.intensity.Override(r.intensity);
            c.smoothness.Override(r.smoothness);
            c.rounded.Override(r.rounded);
        });
}

[Stored]
public struct TColorAdjustments : PostProcessBase
{
    public bool enable;
    public float postExposure, contrast;
    public Color colorFilter;
    public float hueShift, saturation;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<ColorAdjustments, TColorAdjustments>(comp, enable, this, static (c, r) =>
        {
            c.postExposure.Override(r.postExposure);
            c.contrast.Override(r.contrast);
            c.colorFilter.Override(r.colorFilter);
            c.hueShift.Override(r.hueShift);
            c.saturation.Override(r.saturation);
        });
}

[Stored]
public struct TTonemapping : PostProcessBase
{
    public bool enable;
    public TonemappingMode mode;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<Tonemapping, TTonemapping>(comp, enable, this, static (c, r) => c.mode.Override(r.mode));
}

[Stored]
public struct BlackScreen : PostProcessBase
{
    public bool enable;
    public float m_BlackScreenPercent;
    public Color m_BlackScreenColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaBlackScreen, BlackScreen>(comp, enable, this, static (c, r) =>
        {
            c.m_BlackScreenPercent.Override(r.m_BlackScreenPercent);
            c.m_BlackScreenColor.Override(r.m_BlackScreenColor);
        });
}

[Stored]
public struct HeightFog : PostProcessBase
{
    public bool enable;
    public float fogHeight, fogDensity, fogHeightFallOff, fogMaxOpacity, fogStartDistance, fogCutoffDistance;
    public Color fogColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaHeightFog, HeightFog>(comp, enable, this, static (c, r) =>
        {
            c.fogHeight.Override(r.fogHeight);
            c.fogDensity.Override(r.fogDensity);
            c.fogHeightFallOff.Override(r.fogHeightFallOff);
            c.fogMaxOpacity.Override(r.fogMaxOpacity);
            c.fogStartDistance.Override(r.fogStartDistance);
            c.fogCutoffDistance.Override(r.fogCutoffDistance);
            c.fogColor.Override(r.fogColor);
        });
}

[Stored]
public struct LightShaft : PostProcessBase
{
    public bool enable;
    public float lightShaftIntensity;
    public int level;
    public Color lightShaftColor, lightShaftStepColor;

    /// <summary>Authored timelines rely on the spelling of the second.</summary>
    public Vector2 lightShaftOffset, lightShaftOcculutionRng;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaLightShaft, LightShaft>(comp, enable, this, static (c, r) =>
        {
            c.lightShaftIntensity.Override(r.lightShaftIntensity);
            c.level.Override(r.level);
            c.lightShaftColor.Override(r.lightShaftColor);
            c.lightShaftStepColor.Override(r.lightShaftStepColor);
            c.lightShaftOffset.Override(r.lightShaftOffset);
            c.lightShaftOcculutionRng.Override(r.lightShaftOcculutionRng);
        });
}

[Stored]
public struct RadialBlur : PostProcessBase
{
    public bool enable;
    public float radialBlurX, radialBlurY, radialBlurOffset, radialBlurRange;
    public int radialBlurCount, radialBlurDownSample;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaRadialBlur, RadialBlur>(comp, enable, this, static (c, r) =>
        {
            c.radialBlurX.Override(r.radialBlurX);
            c.radialBlurY.Override(r.radialBlurY);
            c.radialBlurOffset.Override(r.radialBlurOffset);
            c.radialBlurRange.Override(r.radialBlurRange);
            c.radialBlurCount.Override(r.radialBlurCount);
            c.radialBlurDownSample.Override(r.radialBlurDownSample);
        });
}

[Stored]
public struct Stroke : PostProcessBase
{
    public bool enable;
    public int strokeBlurIteratorCount;
    public Vector2 strokeOffset;
    public float strokeStrength;
    public Color strokeColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaStroke, Stroke>(comp, enable, this, static (c, r) =>
        {
            c.strokeBlurIteratorCount.Override(r.strokeBlurIteratorCount);
            c.strokeOffset.Override(r.strokeOffset);
            c.strokeStrength.Override(r.strokeStrength);
            c.strokeColor.Override(r.strokeColor);
        });
}

/// <summary>The clip's tilt-shift depth of field. The skill depth-of-field track has a record of its own, outside this namespace.</summary>
[Stored]
public struct TiltShiftBlurDOF : PostProcessBase
{
    public bool enable;
    public float focusDistance, focusRange, bokehRadius, smooth, maskRange;
    public Color addColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaTiltShiftBlurDOF, TiltShiftBlurDOF>(comp, enable, this, static (c, r) => r.WriteTo(c));

    internal readonly void WriteTo(BrisaTiltShiftBlurDOF c)
    {
        c.focusDistance.Override(focusDistance);
        c.focusRange.Override(focusRange);
        c.bokehRadius.Override(bokehRadius);
        c.smooth.Override(smooth);
        c.maskRange.Override(maskRange);
        c.addColor.Override(addColor);
    }
}

[Stored]
public struct Glitch : PostProcessBase
{
    public bool enable;
    public float GlitchEffectIntensity, Speed, Amount, BlockScaleX, BlockScaleY;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaGlitch, Glitch>(comp, enable, this, static (c, r) =>
        {
            c.GlitchEffectIntensity.Override(r.GlitchEffectIntensity);
            c.Speed.Override(r.Speed);
            c.Amount.Override(r.Amount);
            c.BlockScaleX.Override(r.BlockScaleX);
            c.BlockScaleY.Override(r.BlockScaleY);
        });
}
