namespace OrrinEngine.UI;

/// <summary>
/// Shows its descendants only within its rectangle. Unlike a <see cref="Mask"/> it needs no graphic and costs no draw call.
/// </summary>
public sealed class RectClip : UIComponent
{
    protected override void OnEnable() => Transform.ReportChange();

    protected override void OnDisable() => Transform.ReportChange();
}
