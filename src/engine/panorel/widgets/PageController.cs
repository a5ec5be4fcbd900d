namespace OrrinEngine.Panorel;

/// <summary>A set of named pages, of which one is selected. Elements show, hide and change their properties by page.</summary>
public sealed class PageController : SignalSource
{
    private readonly List<string> pages;
    private Action? followers;

    internal PageController(string name, IEnumerable<string> pages) => (Name, this.pages) = (name, [.. pages]);

    public string Name { get; }

    public int SelectedIndex
    {
        get;
        set
        {
            if (value < 0 || value >= pages.Count)
                throw new ArgumentOutOfRangeException(nameof(value), $"The controller \"{Name}\" has no page {value}.");
            if (value == field)
                return;
            field = value;
            followers?.Invoke();
            Raise(nameof(Changed));
        }
    }

    public string SelectedPage
    {
        get => pages[SelectedIndex];
        set => SelectedIndex = HasPage(value)
            ? pages.IndexOf(value)
            : throw new ArgumentException($"The controller \"{Name}\" has no page \"{value}\".");
    }

    public Signal Changed => On(nameof(Changed));

    public bool HasPage(string name) => pages.Contains(name);

    /// <summary>Runs <paramref name="follow"/> now, and at each change of page before the listeners hear of it.</summary>
    internal void Drive(Action follow)
    {
        followers += follow;
        follow();
    }
}
