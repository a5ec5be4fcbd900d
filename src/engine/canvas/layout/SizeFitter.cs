/*
 * Sizes its own rectangle from Layout.Measure, with a separate mode for each axis. FittedSize
 * picks the minimum or preferred size and Fit applies it, while enabling the component or changing
 * its rectangle marks the layout dirty.
 */
namespace OrrinEngine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Resizes its own rectangle to what its text, image or layout group asks for.</summary>
public sealed class SizeFitter : UIComponent
{
    [Stored] public FitMode HorizontalFit { get; set => SetLayout(ref field, value); }

    [Stored] public FitMode VerticalFit { get; set => SetLayout(ref field, value); }

    internal float? FittedSize(Axis axis) => (axis == Axis.Horizontal ? HorizontalFit : VerticalFit) switch
    {
        FitMode.MinSize => Layout.Measure(RectTransform, axis).Min,
        FitMode.PreferredSize => Layout.Measure(RectTransform, axis).Preferred,
        _ => null,
    };

    internal void Fit(Axis axis)
    {
        // Null leaves this axis untouched, whereas a measured size of 0 is still applied.
        if (FittedSize(axis) is { } size)
            RectTransform.SetSize(axis, size);
    }

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnRectChanged() => SetLayoutDirty();
}
