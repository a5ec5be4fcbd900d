namespace Orvo.Render;

/// <summary>Smears the picture away from a point of the screen.</summary>
public sealed class BrisaRadialBlur : VolumeComponent
{
    public FloatParameter radialBlurX = new(0.5f, 0, 1);
    public FloatParameter radialBlurY = new(0.5f, 0, 1);
    public FloatParameter radialBlurOffset = new(0, 0, 1);
    public FloatParameter radialBlurRange = new(1, 0, 1);
    public IntParameter radialBlurCount = new(6, 1, 8);
    public IntParameter radialBlurDownSample = new(1, 1, 2);
}

/// <summary>Outlines the objects that have marked themselves in the stencil.</summary>
public sealed class BrisaStroke : VolumeComponent
{
    public IntParameter strokeBlurIteratorCount = new(0);
    public Vector2Parameter strokeOffset = new(3, 3);
    public FloatParameter strokeStrength = new(0);
    public ColorParameter strokeColor = new(Color.White);
}

/// <summary>The miniature look: a narrow band in focus.</summary>
public sealed class BrisaTiltShiftBlurDOF : VolumeComponent
{
    public FloatParameter focusDistance = new(0, min: 0);
    public FloatParameter focusRange = new(10, min: 1);
    public FloatParameter bokehRadius = new(4, 1, 10);
    public FloatParameter smooth = new(0.2f, 0.1f, 0.5f);
    public FloatParameter maskRange = new(0, 0, 3);
    public ColorParameter addColor = new(Color.White);

    public override bool NeedsDepth => true;
}

/// <summary>Shafts of light from where the main light's object is on the screen.</summary>
public sealed class BrisaLightShaft : VolumeComponent
{
    public FloatParameter lightShaftIntensity = new(0, 0, 15);
    public IntParameter level = new(10, 1, 20);
    public ColorParameter lightShaftColor = new(Color.White);
    public ColorParameter lightShaftStepColor = new(Color.White);
    public Vector2Parameter lightShaftOffset = new(0.05f, 0.05f);

    /// <summary>The distances between which things stop blocking the light.</summary>
    public Vector2Parameter lightShaftOcculutionRng = new(0, 100); // misspelt: profiles name it so

    public override bool NeedsDepth => true;
}

/// <summary>Blocks of the picture slip sideways and split their colours.</summary>
public sealed class BrisaGlitch : VolumeComponent
{
    public FloatParameter GlitchEffectIntensity = new(0);
    public FloatParameter Speed = new(0.5f);
    public FloatParameter Amount = new(1);
    public FloatParameter BlockScaleX = new(2);
    public FloatParameter BlockScaleY = new(16);
}

/// <summary>Fog that thins with height.</summary>
public sealed class BrisaHeightFog : VolumeComponent
{
    public FloatParameter fogHeight = new(100, -10, 400);
    public FloatParameter fogDensity = new(0.05f, 0, 0.05f);
    public FloatParameter fogHeightFallOff = new(0.2f, 0, 2);
    public FloatParameter fogMaxOpacity = new(1, 0, 1);
    public FloatParameter fogStartDistance = new(0, 0, 500);

    /// <summary>Nothing farther than this is fogged, which spares the sky; 0 spares nothing.</summary>
    public FloatParameter fogCutoffDistance = new(0, 0, 2000);
    public ColorParameter fogColor = new(Color.White);

    public override bool NeedsDepth => true;
}

/// <summary>Fades the picture to a colour.</summary>
public sealed class BrisaBlackScreen : VolumeComponent
{
    /// <summary>From 0 to 1.</summary>
    public FloatParameter m_BlackScreenPercent = new(0);
    public ColorParameter m_BlackScreenColor = new(Color.Black);
}

/// <summary>Screen-space reflections. While it is active the renderer draws the normal texture; the parameters are only carried.</summary>
public sealed class BrisaSSR : VolumeComponent
{
    public VolumeParameter<RenderResolution> RayCastingResolution = new(RenderResolution.Full);
    public IntParameter RayNums = new(1, 1, 4);
    public FloatParameter BRDFBias = new(0.7f, 0, 1);
    public FloatParameter Thickness = new(0.1f, 0.05f, 5);
    public FloatParameter ScreenFade = new(0.1f, 0, 0.5f);
    public IntParameter HiZ_RaySteps = new(58, 32, 512);
    public IntParameter SpatioSampler = new(9, 1, 9);
    public FloatParameter TemporalWeight = new(0.98f, 0, 0.99f);
    public FloatParameter TemporalScale = new(1.25f, 1, 5);
    public VolumeParameter<DebugPass> DeBugPass = new(DebugPass.SSRColor);
    public VolumeParameter<bool> enableTemporal = new(true);
    public FloatParameter _SSRIntensity = new(0, 0, 2);

    public enum RenderResolution { Full = 1, Half = 2 }

    public enum DebugPass { Combine = 4, SSRColor = 5 }

    public enum TraceApprox { HiZTrace, LinearTrace }
}
