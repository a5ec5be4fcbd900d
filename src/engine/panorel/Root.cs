namespace OrrinEngine.Panorel;

/// <summary>The widget that covers the screen and holds all others. Its size is in UI units.</summary>
public sealed class Root : Widget
{
    private Vector2? designSize;
    private Element? popup;
    private Element? popupOpener;

    internal Root() => Name = nameof(Root);

    public static Root Instance => Stage.Instance.Root;

    /// <summary>Screen pixels for each UI unit.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>
    /// Scales the UI so that a design size just fits the screen, matching its width or its height, now and as the window changes.
    /// </summary>
    public void SetDesignSize(float width, float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        designSize = new Vector2(width, height);
        FitToScreen();
    }

    /// <summary>Shows an element below another, or above it where there is no room, until there is a press outside both.</summary>
    public void ShowPopup(Element content, Element opener)
    {
        HidePopup();
        var (top, bottom) = (GlobalToLocal(opener.LocalToGlobal(default)), GlobalToLocal(opener.LocalToGlobal(opener.Size)));
        var y = bottom.Y + content.Height <= Height ? bottom.Y : top.Y - content.Height;
        content.Frame = new Rect(Vector2.Max(new Vector2(Math.Min(top.X, Width - content.Width), y), default), content.Size);
        popup = AddChild(content);
        popupOpener = opener;
        Stage.Instance.Pressed.AddWithContext(HidePopupIfMissed);
    }

    public void HidePopup()
    {
        if (popup is not null)
            RemoveChild(popup);
        (popup, popupOpener) = (null, null);
    }

    internal void FitToScreen()
    {
        var ratio = Screen.Size / (designSize ?? Screen.Size);
        ScaleFactor = Math.Min(ratio.X, ratio.Y);
        (Scale, Size) = (new Vector2(ScaleFactor), Screen.Size / ScaleFactor);
    }

    private void HidePopupIfMissed(SignalContext context)
    {
        var hit = context.Pointer is { } pointer ? Stage.Instance.ElementAt(pointer.Position) : null;
        if (hit is null || !hit.IsWithin(popup) && !hit.IsWithin(popupOpener))
            HidePopup();
    }
}
