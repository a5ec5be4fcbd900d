namespace OrrinEngine.Panorel;

/// <summary>How a list lines up its items.</summary>
public enum ListLayout
{
    /// <summary>Downwards, each as wide as the list.</summary>
    Column,
    Row,

    /// <summary>In rows that wrap at the list's width.</summary>
    Flow,
}

/// <summary>Fills the item at an index with what it should show.</summary>
public delegate void ItemRenderer(int index, Element item);

/// <summary>Chooses the address of the component for the item at an index; none means the list's usual one.</summary>
public delegate string? ItemProvider(int index);

/// <summary>A widget that lines up its children, and can make them from a count.</summary>
public class ItemList : Widget
{
    private readonly ElementPool pool = new();
    private bool isArranging;

    public ListLayout Layout { get; set => SetLayout(ref field, value); }

    public Vector2 Gap { get; set => SetLayout(ref field, value); }

    /// <summary>The address of the component that items are made from.</summary>
    public string? Item { get; set; }

    public ItemRenderer? Renderer { get; set; }

    public ItemProvider? Provider { get; set; }

    /// <summary>Setting it, even to the same number, makes or reuses that many items and renders each.</summary>
    public int ItemCount
    {
        get => ChildCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            isArranging = true;
            try
            {
                Fill(value);
            }
            finally
            {
                isArranging = false;
                Arrange();
            }
        }
    }

    /// <summary>The item that was clicked last, or -1. Items that are buttons show it.</summary>
    public int SelectedIndex
    {
        get;
        set
        {
            field = value >= 0 && value < ChildCount ? value : -1;
            for (var i = 0; i < ChildCount; i++)
                (ChildAt(i) as Button)?.Selected = i == field;
        }
    } = -1;

    /// <summary>Its data is the item, which is selected by then.</summary>
    public Signal ItemClicked => On(nameof(ItemClicked));

    /// <summary>The room that the items take.</summary>
    public Vector2 ContentSize { get; private set; }

    internal override void OnChildFrameChanged(Element child, Rect before)
    {
        base.OnChildFrameChanged(child, before);
        if (before.Size != child.Size)
            Arrange();
    }

    private protected override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        Arrange();
    }

    private protected override void OnFrameChanged(Rect before)
    {
        base.OnFrameChanged(before);
        if (before.Size != Size)
            Arrange();
    }

    private protected override void React(SignalContext context)
    {
        var item = context.Name == nameof(Clicked) ? context.Origin as Element : null;
        while (item is not null && item.Parent != this)
            item = item.Container;
        if (item is null)
            return;
        SelectedIndex = IndexOf(item);
        Raise(nameof(ItemClicked), item);
    }

    private protected override void OnDispose()
    {
        (Renderer, Provider) = (null, null);
        pool.Clear();
        base.OnDispose();
    }

    private void Fill(int count)
    {
        while (ChildCount > count)
            pool.Return(ChildAt(ChildCount - 1));
        for (var i = 0; i < count; i++)
        {
            var address = Provider?.Invoke(i) ?? Item
                ?? throw new InvalidOperationException($"The list \"{Name}\" has no component for its items.");
            var isThere = i < ChildCount && string.Equals(ChildAt(i).Address, address, StringComparison.OrdinalIgnoreCase);
            if (!isThere && i < ChildCount)
                pool.Return(ChildAt(i));
            var item = isThere ? ChildAt(i) : InsertChild(i, pool.Take(address));
            (item as Button)?.Selected = i == SelectedIndex;
            Renderer?.Invoke(i, item);
        }

        if (SelectedIndex >= count)
            SelectedIndex = -1;
    }

    private void SetLayout<T>(ref T field, T value)
    {
        field = value;
        Arrange();
    }

    private void Arrange()
    {
        if (isArranging || IsDisposed)
            return;

        isArranging = true;
        var (pen, extent) = (Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < ChildCount; i++)
        {
            var item = ChildAt(i);
            if (i > 0 && (Layout == ListLayout.Column || Layout == ListLayout.Flow && pen.X + item.Width > Width))
                pen = new Vector2(0, extent.Y + Gap.Y);
            item.Frame = new Rect(pen, Layout == ListLayout.Column ? item.Size with { X = Width } : item.Size);
            (extent, pen.X) = (Vector2.Max(extent, item.Frame.Max), item.Frame.XMax + Gap.X);
        }

        (ContentSize, isArranging) = (extent, false);
    }
}
