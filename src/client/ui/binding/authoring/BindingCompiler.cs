using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.UI;

/// <summary>
/// Turns the "links", "modules", "controllers" and "transitions" that an author writes on a <see cref="UIExpansion"/> into the pools and
/// index records that the component stores. The written form is described in docs/content.md.
/// </summary>
internal sealed partial class BindingCompiler
{
    private static readonly string[] Sections = ["links", "modules", "controllers", "transitions"];
    private static readonly JsonSerializerOptions Output = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, MaxDepth = 256 };

    private readonly Pool _objects = new(nameof(UIExpansion.StoredGameObjects));
    private readonly Pool _sprites = new(nameof(UIExpansion.StoredSprites));
    private readonly Pool _materials = new(nameof(UIExpansion.StoredMaterials));
    private readonly Pool _fontStyles = new(nameof(UIExpansion.StoredTextFontStyles));
    private readonly Pool _colorStyles = new(nameof(UIExpansion.StoredTextColorStyles));
    private readonly Pool _floats = new(nameof(UIExpansion.StoredFloats));
    private readonly Pool _ints = new(nameof(UIExpansion.StoredInts));
    private readonly Pool _strings = new(nameof(UIExpansion.StoredStrings));
    private readonly Pool _curves = new(nameof(UIExpansion.StoredAnimationCurves));

    /// <summary>
    /// Compiles every expansion component in a template or scene file. A file with nothing to compile is returned as it is.
    /// </summary>
    /// <exception cref="ContentException">Something is written wrongly; the message starts with its place in the file.</exception>
    public static byte[] Compile(byte[] file)
    {
        if (file.AsSpan().IndexOf("UIExpansion\""u8) < 0)
            return file;
        try
        {
            // A label or gear written twice would otherwise silently lose one of the two.
            var root = JsonNode.Parse(
                new MemoryStream(file), documentOptions: ContentReader.Dialect with { AllowDuplicateProperties = false });
            return CompileTree(root) ? JsonSerializer.SerializeToUtf8Bytes(root, Output) : file;
        }
        catch (JsonException fault)
        {
            throw new ContentException(ContentReader.Describe(fault));
        }
    }

    /// <summary>Compiles the fields of one component, for a file that is read as it was written, as the built-in resources are.</summary>
    public static JsonElement Compile(JsonElement written) =>
        written.ValueKind == JsonValueKind.Object && JsonObject.Create(written) is { } fields && Rewrite(fields, nameof(UIExpansion))
            ? JsonSerializer.SerializeToElement(fields, Output)
            : written;

    private static bool CompileTree(JsonNode? root)
    {
        if (root is not JsonObject node)
            return false;
        var changed = (node["components"] as JsonObject)?[nameof(UIExpansion)] is JsonObject fields && Rewrite(fields, fields.GetPath());
        foreach (var child in node["children"] as JsonArray ?? [])
            changed |= CompileTree(child);
        return changed;
    }

    private static JsonArray Array(IEnumerable<JsonNode?> items) => [.. items];

    private static JsonArray Indexes(IEnumerable<ushort> data) => Array(data.Select(index => (JsonNode)index));

    private static ushort Flag(bool value) => value ? UIExpansionUtility.TrueValue : UIExpansionUtility.FalseValue;

    private static bool Rewrite(JsonObject fields, string place)
    {
        var isWritten = Sections.Any(fields.ContainsKey);
        if (isWritten)
            new BindingCompiler().ReplaceSections(fields, new Authored(fields, place));
        return isWritten;
    }

    private void ReplaceSections(JsonObject fields, Authored source)
    {
        // Every record and pool is written, also when empty: they only make sense together, so none may be inherited from a template.
        Dictionary<string, JsonNode> stored = new(StringComparer.OrdinalIgnoreCase)
        {
            [nameof(UIExpansion.BindingConfig)] = new JsonObject
            {
                [nameof(BindingConfig.linkerConfigs)] = Array([.. Links(source["links"]), .. source["modules"].Entries.Select(Module)]),
            },
            [nameof(UIExpansion.ControllerConfigs)] = Array(source["controllers"].Entries.Select(Controller)),
            [nameof(UIExpansion.TransitionConfigs)] = Transitions(source["transitions"]),
        };
        foreach (var pool in (Pool[])[_objects, _sprites, _materials, _fontStyles, _colorStyles, _floats, _ints, _strings, _curves])
            stored[pool.Field] = pool.Values;

        if (fields.FirstOrDefault(field => stored.ContainsKey(field.Key.TrimStart('_'))).Key is { } clash)
            throw source[clash].Fault($"this is made from {string.Join(", ", Sections)}, and cannot stand beside them");
        foreach (var section in Sections)
            fields.Remove(section);
        foreach (var (name, value) in stored)
            fields[name] = value;
    }

    private IEnumerable<JsonNode> Links(Authored links) =>
        from link in links.Entries
        from target in link.Value.IsText ? [link.Value] : link.Value.Items
        select Link(link.Key, target);

    private JsonObject Link(string label, Authored target)
    {
        var (path, binder, member) = Authored.SplitTarget(target.Text);
        target.OneOf(binder, UIExpansionUtility.RegisterBinderKeyList);
        var vocabulary = Vocabulary.Of(UIExpansionUtility.RegisterBinderDic[binder]);
        var linkerType = target.OneOf(member, vocabulary.Names);
        var value = binder == BindingConfig.ModuleBinderType ? _strings.Add("") : _ints.Add((int?)vocabulary.Find(linkerType)?.Kind);
        return Link(path, binder, linkerType, label, value);
    }

    private JsonObject Module((string Label, Authored Fields) module)
    {
        module.Fields.AllowOnly("path", "prefab");
        var prefab = module.Fields["prefab"] is { IsMissing: false } named ? named.Text : "";
        return Link(module.Fields["path"].Text, BindingConfig.ModuleBinderType, "Module", module.Label, _strings.Add(prefab));
    }

    private JsonObject Link(string path, string binder, string linkerType, string label, ushort value) => new()
    {
        [nameof(LinkerConfig.dataArray)] =
            Indexes([_objects.Add(path), _strings.Add(binder), _strings.Add(linkerType), _strings.Add(label), value]),
    };

    private IEnumerable<ushort> Floats(float?[] components, float fallback = 0) =>
        components.Select(value => _floats.Add(value ?? fallback));
}
