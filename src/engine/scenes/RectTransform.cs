namespace OrrinEngine;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A transform with a rectangle, placed by anchors within its parent's rectangle. Y is up. Every write takes effect at once.
/// </summary>
public sealed class RectTransform : Transform
{
    [Stored] private Vector2 anchorMin = new(0.5f);
    [Stored] private Vector2 anchorMax = new(0.5f);
    [Stored] private Vector2 pivot = new(0.5f);
    [Stored] private Vector2 anchoredPosition;
    [Stored] private Vector2 sizeDelta = new(100);

    internal RectTransform()
    {
    }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The pivot's offset from the point of the anchor box that the pivot picks.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>How much larger the rectangle is than its anchor box; with the anchors together, its size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in this transform's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    private Rect AnchorBox => Parent is RectTransform { Rect: var area }
        ? Rect.FromCorners(area.Min + area.Size * anchorMin, area.Min + area.Size * anchorMax)
        : default;

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        FitToParent();
    }

    /// <summary>Gives the rectangle this size on one axis, whatever its anchors are.</summary>
    public void SetSize(Axis axis, float size) => SizeDelta = sizeDelta.WithElement((int)axis, size - AnchorBox.Size[(int)axis]);

    /// <summary>Makes the rectangle cover its parent's and follow it.</summary>
    public void Stretch()
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(default, default);
    }

    internal override void FitToParent()
    {
        var box = AnchorBox;
        MoveTo(new Vector3(box.Min + box.Size * pivot + anchoredPosition, LocalPosition.Z));
        var size = box.Size + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).FitToParent();
        SceneObject.Notify(Callback.RectChanged);
        Parent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    private protected override void OnPositionWritten()
    {
        var box = AnchorBox;
        anchoredPosition = LocalPosition.XY() - box.Min - box.Size * pivot;
    }

    private protected override void LinkKeepingWorldPlacement(Transform? newParent)
    {
        var oldBox = AnchorBox;
        base.LinkKeepingWorldPlacement(newParent);
        sizeDelta += oldBox.Size - AnchorBox.Size;
    }

    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        FitToParent();
    }
}
