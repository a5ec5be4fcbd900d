namespace OrrinEngine.UI;

/// <summary>Shows its descendants only within the shape of the graphic on its object.</summary>
public sealed class Mask : UIComponent
{
    /// <summary>The graphic is drawn as well as masking.</summary>
    [Stored] public bool ShowGraphic { get; set => SetDrawing(ref field, value); } = true;

    protected override void OnEnable() => Transform.ReportChange();

    protected override void OnDisable() => Transform.ReportChange();
}
