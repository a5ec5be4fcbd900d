namespace OrrinEngine.Panorel;

/// <summary>
/// A button that shows one of several choices, and offers the others in a popup: a component with an <see cref="ItemList"/> "list".
/// </summary>
public class ComboBox : Button
{
    private Widget? popup;

    public string[] Items
    {
        get => [.. field];
        set
        {
            field = [.. value];
            SelectedIndex = Math.Max(SelectedIndex, 0);
        }
    } = [];

    /// <summary>-1 while there is nothing to choose from.</summary>
    public int SelectedIndex
    {
        get;
        set
        {
            var items = Items;
            field = Math.Clamp(value, -1, items.Length - 1);
            Text = field >= 0 ? items[field] : "";
        }
    } = -1;

    /// <summary>The address of the popup's component. It is shown as wide as the box, and no higher than the choices need.</summary>
    public string? PopupItem { get; set; }

    private protected override void OnClick()
    {
        if (popup?.Parent is not null)
            Root.Instance.HidePopup();
        else if (PopupItem is { } address)
            Open(address);
    }

    private protected override void OnDispose()
    {
        popup?.Dispose();
        base.OnDispose();
    }

    private void Open(string address)
    {
        popup?.Dispose();
        popup = Package.CreateFromAddress(address) as Widget ?? throw new ContentException($"\"{address}\" is not a component");
        popup.Width = Width;
        var (list, items) = (popup.Require<ItemList>("list"), Items);
        list.Renderer = (index, item) => item.Text = items[index];
        (list.ItemCount, list.SelectedIndex) = (items.Length, SelectedIndex);
        list.ItemClicked.Add(() => Choose(list.SelectedIndex));
        popup.Height -= Math.Max(list.Height - list.ContentSize.Y, 0);
        Root.Instance.ShowPopup(popup, this);
    }

    private void Choose(int index)
    {
        Root.Instance.HidePopup();
        if (index == SelectedIndex)
            return;
        SelectedIndex = index;
        Raise(nameof(Changed));
    }
}
