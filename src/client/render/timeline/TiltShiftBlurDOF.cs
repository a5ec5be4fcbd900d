/*
 * Carries tilt-shift values both ways between the skill track and a volume component.
 * CopyFromVolumeComponent fills the record, and ResolveToVolumeComponent writes it back through
 * the clip record of the same name, whose compiled writer it shares.
 */
using Orvo.Render;

/// <summary>
/// The tilt-shift depth of field that the skill depth-of-field track drives: it reads the global component's values as well as
/// writing its own.
/// </summary>
[Stored]
public struct TiltShiftBlurDOF : Orvo.Render.TimelineEffects.PostProcessBase
{
    public bool enable;
    public float focusDistance, focusRange, bokehRadius, smooth, maskRange;
    public Color addColor;

    public readonly void ResolveToVolumeComponent(VolumeComponent comp)
    {
        comp.active = enable;
        if (enable && comp is BrisaTiltShiftBlurDOF component)
            AsClipRecord().WriteTo(component);
    }

    public void CopyFromVolumeComponent(VolumeComponent comp)
    {
        // Null or another kind of component leaves the record as it was.
        if (comp is not BrisaTiltShiftBlurDOF component)
            return;
        // A copy taken from an inactive component, when resolved, switches its target off and
        // writes no values.
        enable = component.active;
        (focusDistance, focusRange, bokehRadius) = (component.focusDistance.Value, component.focusRange.Value, component.bokehRadius.Value);
        (smooth, maskRange, addColor) = (component.smooth.Value, component.maskRange.Value, component.addColor.Value);
    }

    /// <summary>
    /// Copied by name: a field added to both records but not here would be written as its default.
    /// </summary>
    private readonly Orvo.Render.TimelineEffects.TiltShiftBlurDOF AsClipRecord() => new()
    {
        enable = enable,
        focusDistance = focusDistance,
        focusRange = focusRange,
        bokehRadius = bokehRadius,
        smooth = smooth,
        maskRange = maskRange,
        addColor = addColor,
    };
}
