namespace OrrinEngine.Pipeline;

/// <summary>Exposure in stops, the hue's shift in degrees, contrast and saturation in percent.</summary>
public sealed class ColorAdjustments : VolumeComponent
{
    public FloatParameter postExposure = new(0);
    public FloatParameter contrast = new(0, -100, 100);
    public ColorParameter colorFilter = new(Color.White);
    public FloatParameter hueShift = new(0, -180, 180);
    public FloatParameter saturation = new(0, -100, 100);
}

public enum TonemappingMode
{
    None,

    /// <summary>Rolls off the highlights and leaves the rest alone.</summary>
    Shoulder,

    /// <summary>An S curve.</summary>
    Filmic,
}

/// <summary>Brings light of any strength into the range of the screen.</summary>
public sealed class Tonemapping : VolumeComponent
{
    public VolumeParameter<TonemappingMode> mode = new(TonemappingMode.None);
}

/// <summary>From blue to amber and from green to magenta, in percent.</summary>
public sealed class WhiteBalance : VolumeComponent
{
    public FloatParameter temperature = new(0, -100, 100);
    public FloatParameter tint = new(0, -100, 100);
}

/// <summary>What each channel is made of.</summary>
public sealed class ChannelMixer : VolumeComponent
{
    public Vector3Parameter red = new(1, 0, 0);
    public Vector3Parameter green = new(0, 1, 0);
    public Vector3Parameter blue = new(0, 0, 1);
}

/// <summary>For each channel: (colour × gain + lift) to the power of 1 / gamma.</summary>
public sealed class LiftGammaGain : VolumeComponent
{
    public Vector3Parameter lift = new(0, 0, 0);
    public Vector3Parameter gamma = new(1, 1, 1);
    public Vector3Parameter gain = new(1, 1, 1);
}

/// <summary>A factor for each of three ranges of luminance.</summary>
public sealed class ShadowsMidtonesHighlights : VolumeComponent
{
    public Vector3Parameter shadows = new(1, 1, 1);
    public Vector3Parameter midtones = new(1, 1, 1);
    public Vector3Parameter highlights = new(1, 1, 1);

    /// <summary>The luminances between which the shadows fade out.</summary>
    public Vector2Parameter shadowRange = new(0, 0.2f);

    /// <summary>The luminances between which the highlights fade in.</summary>
    public Vector2Parameter highlightRange = new(0.5f, 1);
}

/// <summary>One tint for the dark and one for the bright; middle grey changes nothing.</summary>
public sealed class SplitToning : VolumeComponent
{
    public ColorParameter shadows = new(new Color(0.5f, 0.5f, 0.5f));
    public ColorParameter highlights = new(new Color(0.5f, 0.5f, 0.5f));

    /// <summary>In percent; above 0, more of the picture counts as bright.</summary>
    public FloatParameter balance = new(0, -100, 100);
}

/// <summary>Curves from 0 to 1 over the colours as displayed: first the master, then each channel's own.</summary>
public sealed class ColorCurves : VolumeComponent
{
    public VolumeParameter<Curve?> master = new(null);
    public VolumeParameter<Curve?> red = new(null);
    public VolumeParameter<Curve?> green = new(null);
    public VolumeParameter<Curve?> blue = new(null);
}

/// <summary>A painted table, applied after all other grading: an sRGB strip of n squares of n × n pixels.</summary>
public sealed class ColorLookup : VolumeComponent
{
    public VolumeParameter<Texture?> texture = new(null);
    public FloatParameter contribution = new(1, 0, 1);

    public override bool IsActive() =>
        active && texture.Value is { IsDestroyed: false, Height: > 1 } table && table.Width == table.Height * table.Height;
}
