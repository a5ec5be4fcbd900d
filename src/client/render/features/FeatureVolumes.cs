namespace Orvo.Render;

/// <summary>The blurred background and tilt-shift band that the UI blur pass draws.</summary>
public sealed class GaussianVolume : VolumeComponent
{
    public FloatParameter center = new(1);
    public FloatParameter width = new(0);
    public FloatParameter hardness = new(3);

    /// <summary>The divisor of the blur's size.</summary>
    public FloatParameter downSamping = new(4); // misspelt: profiles name it so
    public FloatParameter blurWidth = new(1);
    public VolumeParameter<bool> highQuality = new(false);

    public override bool IsTileCompatible() => true;
}

/// <summary>The bloom of the UI blur feature and of the stencilled bloom.</summary>
public sealed class UBloomVolume : VolumeComponent
{
    public FloatParameter intensity = new(2);
    public IntParameter iteration = new(7);
    public FloatParameter threshold = new(1);
    public FloatParameter softThreshold = new(0.1f);
    public ColorParameter color = new(Color.White);

    public override bool IsTileCompatible() => true;
}

/// <summary>Switches the stencilled glitch: its presence and active flag are all there is to it.</summary>
public sealed class GlitchUI : VolumeComponent
{
    public override bool IsTileCompatible() => true;
}

/// <summary>God rays from a sun position. Only <see cref="open"/> is read here; the rest is carried for shaders.</summary>
public sealed class LightShift : VolumeComponent
{
    public VolumeParameter<bool> open = new(false);
    public Vector3Parameter sunPos = new(0, 0, 0);
    public IntParameter samplingTimes = new(43);
    public FloatParameter width = new(0.95f);
    public FloatParameter decay = new(0.931f);
    public ColorParameter gdrColorG = new(new Color(1, 0.784f, 0));
    public ColorParameter gdrColor = new(new Color(1, 0.26f, 0.1f));
    public FloatParameter gradientCutOff = new(0.41f);
    public FloatParameter gradientStrength = new(6.3f);
    public FloatParameter weight = new(154);
    public FloatParameter threshold = new(0.7f);

    public override bool IsActive() => open.Value;

    public override bool IsTileCompatible() => true;
}
