using System.Text.Json;

namespace OrrinEngine.Panorel;

/// <summary>
/// A named set of components and pictures, read from one JSON description. Its items have addresses: "panorel://Package/Item".
/// </summary>
public sealed class Package
{
    public const string DescriptionSuffix = "_pnl.bytes";

    private const string Scheme = "panorel://";

    private static readonly Dictionary<string, Package> Added = new(StringComparer.OrdinalIgnoreCase);

    private readonly Dictionary<string, Blueprint> components = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextureView> pictures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextStyle> styles = [];

    static Package() => Runtime.OnReset(Added.Clear);

    private Package(string name, AssetLibrary library, string path)
    {
        (Name, Reader) = (name, new ContentReader(library, path));
        using var document = ContentReader.Parse(library.ReadFile(path) ?? throw new ContentException("there is no such UI package"));
        var description = new Blueprint(this, document.RootElement.Clone(), "");
        description.ReportKeysOtherThan("pictures", "styles", "components");
        description.ForEachItem("pictures", AddPictures);
        description.ForEachEntry("styles", (style, entry) => styles[style] = entry.As<TextStyle>());
        // Found now, and not when a screen first asks for it, so that the fault is told with its place.
        description.ForEachEntry("components", (component, entry) => components[component] = entry.Json.ValueKind == JsonValueKind.Object
            ? entry
            : throw new ContentException("expected an object of the component's properties"));
    }

    public string Name { get; }

    internal ContentReader Reader { get; }

    /// <summary>Adds the package at a built-in resource path, such as "GameStart/GameStart", under the last name of that path.</summary>
    public static Package AddBuiltIn(string path) =>
        Add(Path.GetFileName(path), BuiltInResources.Library, BuiltInResources.Folder + path + DescriptionSuffix);

    /// <summary>Adds a package, unless one has that name already. The library stays its owner's to unload.</summary>
    /// <exception cref="ContentException">The description is missing, or is not JSON.</exception>
    public static Package Add(string name, AssetLibrary library, string descriptionPath)
    {
        try
        {
            return Find(name) ?? (Added[name] = new Package(name, library, descriptionPath));
        }
        catch (Exception fault) when (fault is JsonException or ContentException)
        {
            throw new ContentException($"{descriptionPath}: {ContentReader.Describe(fault)}");
        }
    }

    public static Package? Find(string name) => Added.GetValueOrDefault(name);

    /// <summary>Forgets a package. The elements that were made from it live on.</summary>
    public static void Remove(string name) => Added.Remove(name);

    public static string AddressOf(string packageName, string itemName) => $"{Scheme}{packageName}/{itemName}";

    public static bool IsAddress(string url) => url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <exception cref="ContentException">There is no such package or item.</exception>
    public static Element Create(string packageName, string itemName) =>
        (Find(packageName) ?? throw new ContentException($"the UI package \"{packageName}\" is not loaded")).CreateItem(itemName);

    /// <inheritdoc cref="Create"/>
    public static Element CreateFromAddress(string address) => Split(address) is [var package, var item]
        ? Create(package, item)
        : throw new ContentException($"\"{address}\" is not an item's address");

    public static TextureView? FindPicture(string address) =>
        Split(address) is [var package, var item] ? Find(package)?.pictures.GetValueOrDefault(item) : null;

    /// <summary>Within a package, its own items go by their bare names. Addresses and external paths stay as they are.</summary>
    internal string Qualify(string name) => components.ContainsKey(name) || pictures.ContainsKey(name) ? AddressOf(Name, name) : name;

    internal TextureView PictureNamed(string name) =>
        name.StartsWith('@') ? TextureView.FromSprite((Sprite)Reader.Resolve(name, typeof(Sprite)))
        : pictures.GetValueOrDefault(name) ?? FindPicture(name) ?? throw new ContentException($"there is no picture \"{name}\"");

    internal TextStyle StyleNamed(string name) =>
        styles.TryGetValue(name, out var style) ? style : throw new ContentException($"there is no style \"{name}\"");

    private static string[] Split(string address) => IsAddress(address) ? address[Scheme.Length..].Split('/', 2) : [];

    private Element CreateItem(string itemName)
    {
        if (components.TryGetValue(itemName, out var blueprint))
            return new ComponentBuilder(this, itemName).Build(blueprint);
        return pictures.TryGetValue(itemName, out var picture)
            ? new Picture { Name = itemName, Sprite = picture, Address = AddressOf(Name, itemName) }
            : throw new ContentException($"the UI package \"{Name}\" has no item \"{itemName}\"");
    }

    private void AddPictures(Blueprint reference)
    {
        var isAtlas = reference.Json.ToString().EndsWith(".spriteatlas", StringComparison.OrdinalIgnoreCase);
        foreach (var sprite in isAtlas ? reference.As<SpriteAtlas>().Sprites : [reference.As<Sprite>()])
            pictures[sprite.Name] = TextureView.FromSprite(sprite);
    }
}
