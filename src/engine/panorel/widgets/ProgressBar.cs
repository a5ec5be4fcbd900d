namespace OrrinEngine.Panorel;

/// <summary>
/// Shows a value by the width of its child "bar" (by the fill of a filled picture), and as a percentage in its child "title".
/// </summary>
public class ProgressBar : Widget
{
    private Element? title;

    // What the widget is wider than the full bar.
    private float spareWidth;

    public float Min { get; set => SetRange(ref field, value); }

    public float Max { get; set => SetRange(ref field, value); } = 100;

    /// <summary>It reads as the nearest value within the range.</summary>
    public float Value { get => Maths.Clamp(field, Min, Max); set => SetRange(ref field, float.IsNaN(value) ? Min : value); }

    private protected Element? Bar { get; private set; }

    private protected float FullWidth => Width - spareWidth;

    internal override void FindParts()
    {
        if (Bar is null && OwnChild("bar") is { } bar)
            (Bar, spareWidth) = (bar, Width - bar.Width);
        title = OwnChild("title");
        Show();
    }

    private protected override void OnFrameChanged(Rect before)
    {
        base.OnFrameChanged(before);
        Show();
    }

    private protected virtual void Show(float share)
    {
        if (Bar is Picture { FillMethod: not null } filled)
            filled.FillAmount = share;
        else
            Bar?.Width = FullWidth * share;
        title?.Text = FormattableString.Invariant($"{share * 100:0}%");
    }

    private void Show() => Show(Maths.InverseLerp(Min, Max, Value));

    private void SetRange(ref float field, float value)
    {
        field = value;
        Show();
    }
}
