namespace OrrinEngine.Pipeline;

/// <summary>Bright parts of the picture bleed light.</summary>
public sealed class Bloom : VolumeComponent
{
    /// <summary>In gamma.</summary>
    public FloatParameter threshold = new(0.9f, min: 0);
    public FloatParameter intensity = new(0, min: 0);
    public FloatParameter bloomSoftKnee = new(0.5f, 0, 1);
    public FloatParameter scatter = new(0.7f, 0, 1);

    /// <summary>The brightest that a pixel counts as.</summary>
    public FloatParameter clamp = new(1000, min: 0);
    public ColorParameter tint = new(Color.White);

    /// <summary>Clips carry this value, but the bloom draws no lens dirt.</summary>
    public FloatParameter dirtIntensity = new(0, min: 0);

    public override bool IsActive() => active && intensity.Value > 0;
}

public enum DepthOfFieldMode { Off, Gaussian, Bokeh }

/// <summary>Blurs the distance (Gaussian), or all that a lens would have out of focus (bokeh).</summary>
public sealed class DepthOfField : VolumeComponent
{
    public VolumeParameter<DepthOfFieldMode> mode = new(DepthOfFieldMode.Off);
    public FloatParameter gaussianStart = new(10, min: 0);
    public FloatParameter gaussianEnd = new(30, min: 0);
    public FloatParameter gaussianMaxRadius = new(1, 0.25f, 2);
    public VolumeParameter<bool> highQualitySampling = new(false);
    public FloatParameter focusDistance = new(10, min: 0.1f);

    /// <summary>The f-number.</summary>
    public FloatParameter aperture = new(4, 1, 32);

    /// <summary>In millimetres.</summary>
    public FloatParameter focalLength = new(50, 1, 400);
    public IntParameter bladeCount = new(6, 3, 12);
    public FloatParameter bladeCurvature = new(1, 0, 1);
    public FloatParameter bladeRotation = new(0, -180, 180);

    /// <summary>The widest blur of the reduced bokeh, in pixels of a 720-line picture.</summary>
    public FloatParameter bokenlowbokehRadius = new(6, 1, 12); // misspelt: stored clips name it so

    /// <summary>How much the reduced bokeh blurs the foreground.</summary>
    public FloatParameter bokenlownearBlend = new(1, 0, 1); // misspelt: stored clips name it so

    public override bool NeedsDepth => true;

    public override bool IsActive() => active && mode.Value != DepthOfFieldMode.Off;
}

public enum MotionBlurMode { Camera }

public enum MotionBlurQuality { Low, Medium, High }

/// <summary>Smears the picture along the camera's movement.</summary>
public sealed class MotionBlur : VolumeComponent
{
    public VolumeParameter<MotionBlurMode> mode = new(MotionBlurMode.Camera);
    public VolumeParameter<MotionBlurQuality> quality = new(MotionBlurQuality.Low);
    public FloatParameter intensity = new(0, 0, 1);

    /// <summary>The longest smear, as a part of the screen.</summary>
    public FloatParameter clamp = new(0.05f, 0, 0.25f);

    public override bool NeedsDepth => true;

    public override bool IsActive() => active && intensity.Value > 0;
}

/// <summary>Undoes the stretch at the sides of a wide view.</summary>
public sealed class PaniniProjection : VolumeComponent
{
    public FloatParameter distance = new(0, 0, 1);
    public FloatParameter cropToFit = new(1, 0, 1);

    public override bool IsActive() => active && distance.Value > 0;
}

/// <summary>Bends the picture into a barrel (positive) or a pincushion (negative).</summary>
public sealed class LensDistortion : VolumeComponent
{
    public FloatParameter intensity = new(0, -1, 1);
    public FloatParameter xMultiplier = new(1, 0, 1);
    public FloatParameter yMultiplier = new(1, 0, 1);
    public Vector2Parameter center = new(0.5f, 0.5f);
    public FloatParameter scale = new(1, 0.01f, 5);

    public override bool IsActive() => active && intensity.Value != 0;
}

/// <summary>Splits colours towards the edges of the picture.</summary>
public sealed class ChromaticAberration : VolumeComponent
{
    public FloatParameter intensity = new(0, 0, 1);

    public override bool IsActive() => active && intensity.Value > 0;
}

/// <summary>Darkens the picture towards its corners.</summary>
public sealed class Vignette : VolumeComponent
{
    public ColorParameter color = new(Color.Black);
    public Vector2Parameter center = new(0.5f, 0.5f);
    public FloatParameter intensity = new(0, 0, 1);
    public FloatParameter smoothness = new(0.7f, 0.01f, 1);

    /// <summary>A circle, instead of an ellipse that follows the screen's shape.</summary>
    public VolumeParameter<bool> rounded = new(false);

    public override bool IsActive() => active && intensity.Value > 0;
}

/// <summary>Noise that changes every frame.</summary>
public sealed class FilmGrain : VolumeComponent
{
    public FloatParameter intensity = new(0, 0, 1);

    /// <summary>How much the bright parts are spared.</summary>
    public FloatParameter response = new(0.7f, 0, 1);

    public override bool IsActive() => active && intensity.Value > 0;
}
