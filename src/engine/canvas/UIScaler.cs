namespace OrrinEngine.UI;

/// <summary>Which side decides the scale when the screen's proportions differ from those that the UI was made for.</summary>
public enum ScreenFit
{
    /// <summary>The canvas is at least the reference size on both axes.</summary>
    Expand,

    /// <summary>The canvas is at most the reference size on both axes.</summary>
    Shrink,
    Width,
    Height,
}

/// <summary>Scales its canvas with the screen, so that UI made for one size fills any other.</summary>
[Requires(typeof(Canvas))]
public sealed class UIScaler : UIComponent
{
    [Stored] public Vector2 ReferenceSize { get; set; } = new(1920, 1080);

    [Stored] public ScreenFit Fit { get; set; }

    internal float ScaleFor(Vector2 pixels)
    {
        var ratio = pixels / Vector2.Max(ReferenceSize, Vector2.One);
        return Fit switch
        {
            ScreenFit.Width => ratio.X,
            ScreenFit.Height => ratio.Y,
            ScreenFit.Shrink => Math.Max(ratio.X, ratio.Y),
            _ => Math.Min(ratio.X, ratio.Y),
        };
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.FitToScreen();
}
