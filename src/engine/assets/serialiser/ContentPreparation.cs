using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// Works out what reading a scene, template or asset file will ask of reflection: the stored fields of the types that it and the files
/// it names use, and what the engine needs to know of its components; given a codec, it also decodes the small pictures that they name.
/// It makes no object, so it may run on any thread, and a read that follows finds the answers ready.
/// </summary>
/// <remarks>Anything that it cannot read or find is left to the read itself, which reports it.</remarks>
public sealed class ContentPreparation
{
    private readonly AssetLibrary library;
    private readonly IImageCodec? images;
    private readonly HashSet<string> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<Type> components = [];
    private readonly HashSet<Type> types = [];
    private readonly List<Task> decodes = [];

    private ContentPreparation(AssetLibrary library, IImageCodec? images) => (this.library, this.images) = (library, images);

    /// <summary>
    /// Prepares the files and those they name, reading them from the library and importing nothing into it. A file given here is read
    /// as JSON whatever its extension, as a UI package's description is.
    /// </summary>
    public static void Prepare(AssetLibrary library, string path, IImageCodec? images = null, params string[] others)
    {
        var preparation = new ContentPreparation(library, images);
        foreach (var file in others.Prepend(path))
            preparation.PrepareFile(file, given: true);
        Task.WaitAll(preparation.decodes);
    }

    private static bool IsContent(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".scene" or ".prefab" or ".asset";

    private void PrepareFile(string path, bool given = false)
    {
        // A picture decodes on a core of its own, so that the types named after it need not wait for the codec to load.
        if (images is { } codec && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && files.Add(path))
            decodes.Add(Task.Run(() => PictureImporter.DecodeAhead(library, path, codec)));
        // An atlas's pictures decode and pack on one core: they are small, and their packing needs them all.
        if (images is { } packer && path.EndsWith(".spriteatlas", StringComparison.OrdinalIgnoreCase) && files.Add(path))
        {
            decodes.Add(Task.Run(() => PictureImporter.PackAhead(library, path, packer)));
        }

        if (!(given || IsContent(path)) || !files.Add(path) || library.ReadFile(path) is not { } bytes)
            return;
        try
        {
            using var document = ContentReader.Parse(bytes);
            Walk(document.RootElement);
        }
        catch (Exception fault) when (fault is JsonException or ContentException or IOException or InvalidOperationException)
        {
        }
    }

    private void Walk(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in json.EnumerateObject())
                    WalkProperty(property);
                break;
            case JsonValueKind.Array:
                foreach (var element in json.EnumerateArray())
                    Walk(element);
                break;
            case JsonValueKind.String when json.GetString() is ['@', .. var reference]:
                PrepareFile(reference.Split('#')[0]);
                break;
        }
    }

    private void WalkProperty(JsonProperty property)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case "$type" when value.ValueKind == JsonValueKind.String:
                PrepareType(TypeRegistry.Find(value.GetString()!, typeof(object)));
                return;
            case "components" when value.ValueKind == JsonValueKind.Object:
                foreach (var entry in value.EnumerateObject())
                {
                    PrepareComponent(TypeRegistry.Find(entry.Name, typeof(Component)));
                    Walk(entry.Value);
                }

                return;
            case "transform":
                PrepareType(typeof(Transform));
                break;
            case "rect":
                PrepareComponent(typeof(RectTransform));
                break;
        }

        Walk(value);
    }

    private void PrepareComponent(Type? type)
    {
        if (type is null || !components.Add(type))
            return;
        foreach (var required in ComponentKind.Of(type).Required)
            PrepareComponent(required);
        PrepareType(type);
    }

    /// <summary>The type's stored fields, and those of the records that they hold.</summary>
    private void PrepareType(Type? type)
    {
        if (type is null || !types.Add(type))
            return;
        foreach (var member in StoredType.Of(type).Members)
        {
            // A list's item, a map's value, or the value of a nullable.
            var held = member.Field.FieldType;
            held = held.IsSZArray ? held.GetElementType()! : held.IsGenericType ? held.GenericTypeArguments[^1] : held;
            if (ValueCodec.For(held) is RecordCodec)
                PrepareType(held);
        }
    }
}
