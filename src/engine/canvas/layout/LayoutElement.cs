namespace OrrinEngine.UI;

/// <summary>
/// States an object's sizes for layout, overriding what its graphic or group would ask for. A negative size states nothing.
/// </summary>
public class LayoutElement : UIComponent, ILayoutSource
{
    /// <summary>The parent's layout group leaves this object alone.</summary>
    [Stored] public bool IgnoreLayout { get; set => SetLayout(ref field, value); }

    [Stored] public float MinWidth { get; set => SetLayout(ref field, value); } = -1;

    [Stored] public float MinHeight { get; set => SetLayout(ref field, value); } = -1;

    [Stored] public float PreferredWidth { get; set => SetLayout(ref field, value); } = -1;

    [Stored] public float PreferredHeight { get; set => SetLayout(ref field, value); } = -1;

    [Stored] public float FlexibleWidth { get; set => SetLayout(ref field, value); } = -1;

    [Stored] public float FlexibleHeight { get; set => SetLayout(ref field, value); } = -1;

    int ILayoutSource.LayoutPriority => 1;

    public SizeHint Measure(Axis axis) => axis == Axis.Horizontal
        ? new SizeHint(MinWidth, PreferredWidth, FlexibleWidth)
        : new SizeHint(MinHeight, PreferredHeight, FlexibleHeight);

    protected override void OnEnable() => Layout.MarkDirty(RectTransform);

    protected override void OnDisable() => Layout.MarkDirty(RectTransform);
}
