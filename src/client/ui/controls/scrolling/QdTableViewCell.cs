using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A cell of a recycling view. It shows one item after another, and is parked in between.</summary>
public class QdTableViewCell : Component
{
    /// <summary>The item that the cell shows, or -1 while it is parked.</summary>
    [NotStored] public int id = -1;

    [Stored] private string? m_ReuseIdentifier = "";

    public RectTransform rectTransform => (RectTransform)Transform;

    /// <summary>Cells with the same identifier stand in for each other. Without one, the name serves, and copies inherit it.</summary>
    public virtual string? reuseIdentifier =>
        string.IsNullOrEmpty(m_ReuseIdentifier) ? m_ReuseIdentifier = SceneObject.Name : m_ReuseIdentifier;

    // Fetched on demand, because templates are measured without ever being created.
    protected LayoutElement? layoutElement => field ??= GetComponent<LayoutElement>();

    /// <summary>The preferred size of the cell's layout element; without one, the size of its rectangle.</summary>
    public virtual Vector2 GetSize(QdScrollRect tableView) =>
        layoutElement is { } element ? new Vector2(element.PreferredWidth, element.PreferredHeight) : rectTransform.Rect.Size;

    public virtual void SetData(QdScrollRect tableView, int id) => this.id = id;

    public virtual void Unused(QdScrollRect tableView) => id = -1;
}
