namespace OrrinEngine.UI;

/// <summary>The base of the components that live on a rectangle.</summary>
[Requires(typeof(RectTransform))]
public abstract class UIComponent : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Stores a value and says whether that changed anything.</summary>
    protected static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        return true;
    }

    /// <summary>Stores a value that the layout depends on.</summary>
    protected void SetLayout<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetLayoutDirty();
    }

    /// <summary>Stores a value that changes how the canvas draws or hits what it has, but no mesh.</summary>
    private protected void SetDrawing<T>(ref T field, T value)
    {
        if (Change(ref field, value) && IsActiveAndEnabled)
            Transform.ReportChange();
    }

    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
            Layout.MarkDirty(RectTransform);
    }
}
