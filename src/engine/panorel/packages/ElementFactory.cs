namespace OrrinEngine.Panorel;

/// <summary>The kinds of element, as packages name them and as scripts number them.</summary>
public enum ElementKind
{
    Widget,
    Label,
    Button,
    ComboBox,
    ProgressBar,
    Slider,
    List,
    Shape,
    Picture,
    Flipbook,
    Loader,
    Model,
    Text,
    RichText,
    TextBox,
    Cluster,
}

/// <summary>Makes the elements that packages ask for. The client steers it through hooks.</summary>
public static class ElementFactory
{
    private static readonly Dictionary<string, Extension> Extensions = new(StringComparer.OrdinalIgnoreCase);

    static ElementFactory() => Runtime.OnReset(() =>
    {
        Extensions.Clear();
        (LoaderCreator, TransitionBuilt) = (null, null);
    });

    /// <summary>Raised for each transition of a component that is being built.</summary>
    public static event Action<WidgetTransition>? TransitionBuilt;

    /// <summary>When set, it makes every loader.</summary>
    public static Func<Loader>? LoaderCreator { get; set; }

    public static Loader CreateLoader() => LoaderCreator?.Invoke() ?? new Loader();

    public static Element Create(ElementKind kind) => kind switch
    {
        ElementKind.Widget => new Widget(),
        ElementKind.Label => new Label(),
        ElementKind.Button => new Button(),
        ElementKind.ComboBox => new ComboBox(),
        ElementKind.ProgressBar => new ProgressBar(),
        ElementKind.Slider => new Slider(),
        ElementKind.List => new ItemList(),
        ElementKind.Shape => new Shape(),
        ElementKind.Picture => new Picture(),
        ElementKind.Flipbook => new Flipbook(),
        ElementKind.Loader => CreateLoader(),
        ElementKind.Model => new ModelLoader(),
        ElementKind.Text => new TextBlock(),
        ElementKind.RichText => new RichTextBlock(),
        ElementKind.TextBox => new TextBox(),
        ElementKind.Cluster => new Cluster(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There is no such kind of element."),
    };

    /// <summary>From now on the item at an address is made as a given kind, and a finished widget gets its peer from a function.</summary>
    public static void SetExtension(string address, ElementKind kind, Func<Widget, object?>? createPeer)
    {
        if (!Enum.IsDefined(kind))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "There is no such kind of element.");
        Extensions[address] = new Extension(kind, createPeer);
    }

    internal static Extension? ExtensionOf(string address) => Extensions.GetValueOrDefault(address);

    internal static void Announce(WidgetTransition transition) => TransitionBuilt?.Invoke(transition);

    internal sealed record Extension(ElementKind Kind, Func<Widget, object?>? CreatePeer);
}
