namespace OrrinEngine.UI;

/// <summary>Shows its descendants only within the shape of the graphic on its object.</summary>
public sealed class Mask : UIComponent
{
    /// <summary>The graphic is drawn as well as masking.</summary>
    [Stored] public bool ShowGraphic { get; set => SetDrawing(ref field, value); } = true;

    protected override void OnEnable() => Transform.ReportChange();

    protected override void OnDisable() => Transform.ReportChange();
}

/// <summary>Shows its descendants only within its rectangle. Unlike a <see cref="Mask"/> it needs no graphic and costs no draw call.</summary>
public sealed class RectClip : UIComponent
{
    protected override void OnEnable() => Transform.ReportChange();

    protected override void OnDisable() => Transform.ReportChange();
}
