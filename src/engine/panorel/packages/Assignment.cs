using System.Reflection;
using System.Text.Json;

namespace OrrinEngine.Panorel;

/// <summary>
/// A value from a package for one property of an element. A package can set whatever a script can, under the same name. It is a
/// class so that the lists of them share the runtime's compiled code, which a start would otherwise compile for this type.
/// </summary>
internal sealed record Assignment(PropertyInfo Property, object? Value)
{
    private const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    private static readonly HashSet<string> AddressProperties =
        [nameof(Loader.Url), nameof(Label.Icon), nameof(ItemList.Item), nameof(ComboBox.PopupItem), nameof(RichTextBlock.ButtonItem)];

    public static PropertyInfo? FindProperty(Type type, string name) =>
        type.GetProperty(name, Visible) is { SetMethod.IsPublic: true } property ? property : null;

    public static Assignment Read(Type type, string name, Blueprint value, Package package)
    {
        var property = FindProperty(type, name) ?? throw new ContentException($"a {type.Name} has no property \"{name}\"");
        return new Assignment(property, Decode(property, value, package));
    }

    public void ApplyTo(Element element) => Property.SetValue(element, Value, BindingFlags.DoNotWrapExceptions, null, null, null);

    private static object? Decode(PropertyInfo property, Blueprint value, Package package)
    {
        var type = property.PropertyType;
        if (AddressProperties.Contains(property.Name))
            return package.Qualify(value.As<string>());
        if (type == typeof(TextureView))
            return package.PictureNamed(value.As<string>());
        if (type == typeof(TextureView[]))
            return Array.ConvertAll(value.As<string[]>(), package.PictureNamed);
        if (type == typeof(TextStyle) && value.Json.ValueKind == JsonValueKind.String)
            return package.StyleNamed(value.As<string>());
        var codec = ValueCodec.For(type) ?? throw new ContentException($"\"{property.Name}\" can only be set by code");
        return codec.Read(value.Json, value.Reader(), null);
    }
}
