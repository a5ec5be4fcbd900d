/*
 * Turns a timeline clip's authored settings into overrides on volume components. Each struct pairs
 * an enable switch with fields named after the parameters of one component kind, and its
 * ResolveToVolumeComponent hands the whole record to PostProcessRecord.Resolve. That sets the
 * component's switch and, if it is on and the kind fits, calls Write, which runs a delegate
 * compiled once for that pair of types. Field names and types are therefore the contract: the C#
 * compiler does not check them against the component, so renaming a field on one side alone breaks
 * the first write.
 */
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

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
    public static void Resolve<TComponent, TRecord>(VolumeComponent comp, bool enable, in TRecord record)
        where TComponent : VolumeComponent
        where TRecord : struct, PostProcessBase
    {
        // Dereferenced before the kind is tested, so comp must not be null; RefreshVolumeProfile
        // skips the components that its profile lacks. When enable is false nothing else is
        // touched, and the component keeps its last parameter values.
        comp.active = enable;
        if (enable && comp is TComponent component)
            Write(component, record);
    }

    /// <summary>Overrides each parameter of the component with the record's field of the same name; the switch is not a parameter.</summary>
    public static void Write<TComponent, TRecord>(TComponent component, in TRecord record)
        where TComponent : VolumeComponent
        where TRecord : struct, PostProcessBase =>
        ParameterWrite<TComponent, TRecord>.Run(component, record);

    /// <summary>
    /// The writes of one kind of record, compiled at its first use. A record field that its component lacks, or holds as another type,
    /// fails here, once, rather than being passed over.
    /// </summary>
    private static class ParameterWrite<TComponent, TRecord>
    {
        /// <summary>
        /// A static field of a generic type exists once per component and record pair, so each pair
        /// compiles its own delegate. If Compile throws, the runtime remembers the type
        /// initialisation failure and throws again at later writes of that pair.
        /// </summary>
        public static readonly Action<TComponent, TRecord> Run = Compile();

        /// <summary>
        /// Builds the calls one would otherwise write by hand. TBloom has eight public fields;
        /// without enable that leaves seven calls, from
        /// component.threshold.Override(record.threshold) to
        /// component.dirtIntensity.Override(record.dirtIntensity).
        /// </summary>
        private static Action<TComponent, TRecord> Compile()
        {
            var (component, record) = (Parameter(typeof(TComponent), "component"), Parameter(typeof(TRecord), "record"));
            List<Expression> writes = [];
            // Public instance fields alone are seen, so a value kept in a property or a private
            // field would not reach the component. Field order does not matter, as each call
            // touches its own parameter.
            foreach (var field in typeof(TRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // nameof gives just the text "enable", so this skips the switch of whichever
                // record is being compiled, not only TBloom's. The Override method is looked up by
                // name and argument type with no numeric conversion: an int field for a float
                // parameter throws here.
                if (field.Name != nameof(TBloom.enable))
                    writes.Add(Call(PropertyOrField(component, field.Name), "Override", null, Field(record, field)));
            }

            // The delegate returns nothing, so a block of calls serves as its body whatever the
            // last one yields. Reflection is paid for here, and later writes run as plain calls.
            return Lambda<Action<TComponent, TRecord>>(Block(writes), component, record).Compile();
        }
    }
}

[Stored]
public struct TBloom : PostProcessBase
{
    public bool enable;
    public float threshold, intensity, bloomSoftKnee, scatter, clamp;
    public Color tint;
    public float dirtIntensity;

    /// <summary>
    /// RefreshVolumeProfile passes this method as a delegate, which captures a copy of the record;
    /// being readonly, it can change comp but not the authored values.
    /// </summary>
    public readonly void ResolveToVolumeComponent(VolumeComponent comp) => PostProcessRecord.Resolve<Bloom, TBloom>(comp, enable, this);
}

/// <summary>
/// Every value is written whatever mode says, so the gaussian fields and the aperture, blade and
/// bokeh fields all override the component together.
/// </summary>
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

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) => PostProcessRecord.Resolve<DepthOfField, Dof>(comp, enable, this);
}

/// <summary>
/// mode and quality must have the very enum types that the component's parameters take, because the
/// writer adds no cast.
/// </summary>
[Stored]
public struct TMotionBlur : PostProcessBase
{
    public bool enable;
    public MotionBlurMode mode;
    public MotionBlurQuality quality;
    public float intensity, clamp;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<MotionBlur, TMotionBlur>(comp, enable, this);
}

[Stored]
public struct TPaniniProjection : PostProcessBase
{
    public bool enable;
    public float distance, cropToFit;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<PaniniProjection, TPaniniProjection>(comp, enable, this);
}

/// <summary>
/// No defaults are supplied: a record with only enable set writes a scale of 0 and a center of (0,
/// 0) over the component's values.
/// </summary>
[Stored]
public struct TLensDistortion : PostProcessBase
{
    public bool enable;
    public float intensity, xMultiplier, yMultiplier;
    public Vector2 center;
    public float scale;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<LensDistortion, TLensDistortion>(comp, enable, this);
}

[Stored]
public struct TChromaticAberration : PostProcessBase
{
    public bool enable;
    public float intensity;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<ChromaticAberration, TChromaticAberration>(comp, enable, this);
}

/// <summary>
/// color, center and rounded are overridden along with the two strengths, so a clip cannot change
/// intensity alone and leave the rest to the profile.
/// </summary>
[Stored]
public struct TVignette : PostProcessBase
{
    public bool enable;
    public Color color;
    public Vector2 center;
    public float intensity, smoothness;
    public bool rounded;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<Vignette, TVignette>(comp, enable, this);
}

[Stored]
public struct TColorAdjustments : PostProcessBase
{
    public bool enable;
    public float postExposure, contrast;
    public Color colorFilter;
    public float hueShift, saturation;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<ColorAdjustments, TColorAdjustments>(comp, enable, this);
}

[Stored]
public struct TTonemapping : PostProcessBase
{
    public bool enable;
    public TonemappingMode mode;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<Tonemapping, TTonemapping>(comp, enable, this);
}

/// <summary>
/// The m_ prefixes belong to the lookup: they must match the member names of BrisaBlackScreen.
/// </summary>
[Stored]
public struct BlackScreen : PostProcessBase
{
    public bool enable;
    public float m_BlackScreenPercent;
    public Color m_BlackScreenColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaBlackScreen, BlackScreen>(comp, enable, this);
}

[Stored]
public struct HeightFog : PostProcessBase
{
    public bool enable;
    public float fogHeight, fogDensity, fogHeightFallOff, fogMaxOpacity, fogStartDistance, fogCutoffDistance;
    public Color fogColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaHeightFog, HeightFog>(comp, enable, this);
}

[Stored]
public struct LightShaft : PostProcessBase
{
    public bool enable;
    public float lightShaftIntensity;
    public int level;
    public Color lightShaftColor, lightShaftStepColor;

    public Vector2 lightShaftOffset, lightShaftOcculutionRng; // the second misspelt: authored timelines name it so

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaLightShaft, LightShaft>(comp, enable, this);
}

[Stored]
public struct RadialBlur : PostProcessBase
{
    public bool enable;
    public float radialBlurX, radialBlurY, radialBlurOffset, radialBlurRange;
    public int radialBlurCount, radialBlurDownSample;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaRadialBlur, RadialBlur>(comp, enable, this);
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
        PostProcessRecord.Resolve<BrisaStroke, Stroke>(comp, enable, this);
}

/// <summary>The clip's tilt-shift depth of field. The skill depth-of-field track has a record of its own, outside this namespace.</summary>
[Stored]
public struct TiltShiftBlurDOF : PostProcessBase
{
    public bool enable;
    public float focusDistance, focusRange, bokehRadius, smooth, maskRange;
    public Color addColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaTiltShiftBlurDOF, TiltShiftBlurDOF>(comp, enable, this);

    /// <summary>
    /// Writes the values without testing enable or setting the component's switch; the caller must
    /// have done both, as the skill track's record does.
    /// </summary>
    internal readonly void WriteTo(BrisaTiltShiftBlurDOF c) => PostProcessRecord.Write(c, this);
}

[Stored]
public struct Glitch : PostProcessBase
{
    public bool enable;
    public float GlitchEffectIntensity, Speed, Amount, BlockScaleX, BlockScaleY;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp) =>
        PostProcessRecord.Resolve<BrisaGlitch, Glitch>(comp, enable, this);
}
