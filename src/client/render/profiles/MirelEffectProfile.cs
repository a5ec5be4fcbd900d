namespace Orvo.Render;

/// <summary>
/// A named look for <see cref="MirelEffect"/>: which of its effects run and how. A new asset is all zero and off until
/// <see cref="Init"/> fills it with the component's own defaults. The Gaussian blur has no switch here; it is the screen's to ask for.
/// </summary>
public sealed class MirelEffectProfile : Asset
{
    public bool bloomToggle;
    public float bloomIntensity;
    public int bloomIterations;
    public float bloomThreshold;
    public float bloomSoftThreshold;
    public Color bloomColor;

    public bool dofToggle;
    public float dofFocusDistance;
    public float dofRangeFar;
    public float dofRangeNear;
    public float dofBokehRadius;
    public float dofBokehBright;
    public float dofBokehThreshold;

    public bool gdrToggle;
    public Vector3 gdrSun;
    public int gdrSamplingTimes;
    public float gdrWidth;
    public float gdrWeight;
    public float gdrThreshold;
    public float gdrDecay;
    public Color gdrColor;
    public Color gdrColorG;
    public float gdrCutOff;
    public float gdrCutOffStrength;

    public bool toonToggle;
    public float exposure;
    public float brightness;

    public bool vignetteToggle;
    public float vigIntensity;
    public float vigRoughness;

    /// <summary>Takes the component's construction values, with every effect switched on.</summary>
    public MirelEffectProfile Init()
    {
        (bloomToggle, dofToggle, gdrToggle, toonToggle, vignetteToggle) = (true, true, true, true, true);
        (bloomIntensity, bloomIterations, bloomThreshold, bloomSoftThreshold, bloomColor) = (0.83f, 5, 1, 0.5f, new Color(1, 0.33f, 0));
        (dofFocusDistance, dofRangeFar, dofRangeNear) = (0.0116f, 0.084f, 0.104f);
        (dofBokehRadius, dofBokehBright, dofBokehThreshold) = (4.4f, 5.26f, 2);
        (gdrSun, gdrSamplingTimes, gdrWidth, gdrWeight, gdrThreshold, gdrDecay) = (new Vector3(-14.1f, 18.8f, -200), 43, 0.95f, 154, 0.71f, 0.931f);
        (gdrColor, gdrColorG, gdrCutOff, gdrCutOffStrength) = (new Color(1, 0.26f, 0.1f), new Color(1, 0.784f, 0), 0.41f, 6.3f);
        (exposure, brightness) = (0.5f, 1.2f);
        (vigIntensity, vigRoughness) = (0.807f, 3.96f);
        return this;
    }

    /// <summary>Copies the look into the component's working fields. Its blur, shaders, shaft texture and diagnostics stay.</summary>
    public void GetData(MirelEffect target)
    {
        (target.Bloom, target.intensity, target.iterations, target.threshold, target.softThreshold, target.color) =
            (bloomToggle, bloomIntensity, bloomIterations, bloomThreshold, bloomSoftThreshold, bloomColor);
        (target.DOF, target.focusDistance, target.RangeFar, target.RangeNear) = (dofToggle, dofFocusDistance, dofRangeFar, dofRangeNear);
        (target.bokehRadius, target.bokehBright, target.bokehThreshold) = (dofBokehRadius, dofBokehBright, dofBokehThreshold);
        (target.GodRay, target.sunPos, target.samplingTimes, target.gdrWidth, target.gdrWeight, target.gdrThreshold, target.gdrDecay) =
            (gdrToggle, gdrSun, gdrSamplingTimes, gdrWidth, gdrWeight, gdrThreshold, gdrDecay);
        (target.gdrGradientCutOff, target.gdrGradientStrength, target.gdrColorG, target.gdrColor) =
            (gdrCutOff, gdrCutOffStrength, gdrColorG, gdrColor);
        (target.HDRToonMapping, target.exposure, target.brightness) = (toonToggle, exposure, brightness);
        (target.Vignette, target.vignetteIntensity, target.vignetteRoughness) = (vignetteToggle, vigIntensity, vigRoughness);
    }
}
