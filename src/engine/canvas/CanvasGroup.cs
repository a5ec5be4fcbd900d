namespace OrrinEngine.UI;

/// <summary>Fades its object and all descendants together, and switches their input off.</summary>
public sealed class CanvasGroup : UIComponent
{
    [Stored] public float Alpha { get; set => SetDrawing(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>When off, the controls below are disabled.</summary>
    [Stored]
    public bool Interactable
    {
        get;
        set
        {
            if (Change(ref field, value) && IsActiveAndEnabled)
                Selectable.RefreshBelow(Transform);
        }
    } = true;

    /// <summary>When off, pointers pass through everything below.</summary>
    [Stored] public bool BlocksPointer { get; set => SetDrawing(ref field, value); } = true;

    internal static bool AllowsInteraction(Transform transform)
    {
        for (var at = transform; at is not null; at = at.Parent)
        {
            if (at.FindEnabled<CanvasGroup>() is { Interactable: false })
                return false;
        }

        return true;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        Transform.ReportChange();
        if (!Interactable)
            Selectable.RefreshBelow(Transform);
    }
}
