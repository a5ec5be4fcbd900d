using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// Reads a template or scene file in two passes: first all objects and components, then their fields, so that a field may refer to any of
/// them. An object that names a "template" starts as that file's tree, and what it says itself is laid over it.
/// </summary>
/// <remarks>
/// Templates may include each other as deep as content likes, so the first pass keeps its place on a stack of its own and not on the
/// thread's: each object becomes a list of steps, and a step that meets an object or a template puts that one's steps on top.
/// Its own collections hold classes only: each collection of a struct is code of its own that the start would compile first.
/// </remarks>
internal sealed class TreeReader : IDisposable
{
    private readonly List<JsonDocument> documents = [];
    private readonly List<Fill> fills = [];
    private readonly Stack<Action> steps = [];

    public static void Read(AssetImport import, SceneObject root)
    {
        using var reader = new TreeReader();
        reader.ReadFile(import.Library, import.Path, import.Bytes, root, includedBy: null);
        while (reader.steps.TryPop(out var step))
            step();
        reader.FillFields();
        TreeCopier.FinishLoading(root);
    }

    public void Dispose() => documents.ForEach(document => document.Dispose());

    private static void Guard(Source source, string place, Action step)
    {
        try
        {
            step();
        }
        catch (Exception fault) when (fault is ContentException or InvalidOperationException or ArgumentException or FormatException)
        {
            source.Reader.Place = place;
            source.Reader.Report(fault.Message);
        }
    }

    /// <summary>A name written as a number or a list is a slip that would be hard to find by the name it became.</summary>
    private static string TextOf(JsonElement json) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new ContentException("expected a text in quotes");

    private static int ReadLayer(JsonElement json) => json.ValueKind == JsonValueKind.Number ? json.GetInt32()
        : Layers.Find(json.ToString()) is >= 0 and var layer ? layer
        : throw new ContentException($"there is no layer \"{json}\"");

    private void ReadFile(AssetLibrary library, string file, byte[] bytes, SceneObject root, Source? includedBy)
    {
        var document = ContentReader.Parse(bytes);
        documents.Add(document);
        ReadObject(new Source(library, file, root, includedBy), "", document.RootElement, root);
    }

    /// <summary>Schedules the object's steps: its template first, then its properties in the order written.</summary>
    private void ReadObject(Source source, string place, JsonElement json, SceneObject target)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentException("expected an object");

        List<Action> own = [];
        if (json.TryGetProperty("template", out var template))
            own.Add(() => Guard(source, place + ".template", () => Include(source, template, target)));
        foreach (var property in json.EnumerateObject())
            own.Add(() => Guard(source, $"{place}.{property.Name}", () => ReadProperty(source, $"{place}.{property.Name}", property, target)));
        Schedule(own);
    }

    /// <summary>The steps run next, in their order, before any that were waiting.</summary>
    private void Schedule(List<Action> next)
    {
        for (var i = next.Count - 1; i >= 0; i--)
            steps.Push(next[i]);
    }

    private void ReadProperty(Source source, string place, JsonProperty property, SceneObject target)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case "template": break;
            case "name": target.Name = TextOf(value); break;
            case "active": target.SetActiveSilently(value.GetBoolean()); break;
            case "tag": target.Tag = TextOf(value); break;
            case "layer":
                var layer = ReadLayer(value);
                foreach (var member in target.GetComponentsInChildren<Transform>(includeInactive: true))
                    member.SceneObject.Layer = layer;
                break;
            case "transform" or "rect":
                if (property.Name == "rect")
                    target.AddComponent<RectTransform>();
                fills.Add(new Fill(source, place, target, null, value));
                break;
            case "components":
                foreach (var entry in value.EnumerateObject())
                    Guard(source, $"{place}.{entry.Name}", () => ReadComponents(source, $"{place}.{entry.Name}", entry, target));
                break;
            case "children":
                ReadChildren(source, place, value, target);
                break;
            default:
                throw new ContentException(
                    "an object has only name, template, active, layer, tag, transform or rect, components and children");
        }
    }

    /// <summary>The value is one component's fields, or an array of them for several of one type.</summary>
    private void ReadComponents(Source source, string place, JsonProperty entry, SceneObject target)
    {
        var type = ContentReader.FindType(entry.Name, typeof(Component));
        var existing = target.GetComponents<Component>().FindAll(component => component.GetType() == type);
        if (entry.Value.ValueKind != JsonValueKind.Array)
        {
            Add(0, entry.Value);
            return;
        }

        var index = 0;
        foreach (var fields in entry.Value.EnumerateArray())
            Add(index++, fields);

        void Add(int nth, JsonElement fields) =>
            fills.Add(new Fill(source, place, target, nth < existing.Count ? existing[nth] : target.AddComponent(type), fields));
    }

    private void ReadChildren(Source source, string place, JsonElement children, SceneObject parent)
    {
        // Children that a template brought are changed by naming them again.
        List<Transform> inherited = [.. parent.Transform.Children];
        List<Action> each = [];
        foreach (var json in children.EnumerateArray())
        {
            var index = each.Count;
            each.Add(() => Guard(source, $"{place}[{index}]", () =>
            {
                if (json.ValueKind != JsonValueKind.Object)
                    throw new ContentException("expected an object");
                var name = json.TryGetProperty("name", out var named) ? TextOf(named) : "";
                if (inherited.Find(candidate => candidate.Name == name)?.SceneObject is not { } child)
                {
                    child = new SceneObject(name, new Transform()) { Layer = parent.Layer };
                    child.Transform.Link(parent.Transform);
                }

                ReadObject(source, $"{place}[{index}]", json, child);
            }));
        }

        Schedule(each);
    }

    private void Include(Source source, JsonElement template, SceneObject target)
    {
        if (template.ValueKind != JsonValueKind.String)
            throw new ContentException("a template is named by its path");
        var path = template.GetString()!.TrimStart('@');
        if (source.IsWithin(path))
            throw new ContentException($"the template \"{path}\" contains itself");

        if (source.Library.OwnerOf(path) is not { } library || library.ReadFile(path) is not { } bytes)
            throw new ContentException($"there is no template at \"{path}\"");
        if (target.Name == "")
            target.Name = Path.GetFileNameWithoutExtension(path);
        try
        {
            ReadFile(library, path, bytes, target, source);
        }
        catch (JsonException fault)
        {
            throw new ContentException($"{path}: {ContentReader.Describe(fault)}");
        }
    }

    private void FillFields()
    {
        foreach (var (source, place, owner, component, fields) in fills)
        {
            source.Reader.Tree = (owner.Transform, source.Root.Transform);
            source.Reader.Place = place;
            Guard(source, place, () =>
                source.Reader.Fill(component ?? owner.Transform, (component as IHasWrittenForm)?.ToStoredForm(fields) ?? fields));
        }
    }

    /// <summary>A file being read, the object that its root became, and the file that included it.</summary>
    private sealed record Source(AssetLibrary Library, string File, SceneObject Root, Source? IncludedBy)
    {
        public ContentReader Reader { get; } = new(Library, File);

        /// <summary>Whether the path is this file or one of those that include it, none of which it may include again.</summary>
        public bool IsWithin(string path)
        {
            for (var file = this; file is not null; file = file.IncludedBy)
            {
                if (string.Equals(file.File, path, StringComparison.OrdinalIgnoreCase))
                    return true;
            }

            return false;
        }
    }

    /// <summary>The fields of an object's transform (with no component) or of one of its components, filled once all exist.</summary>
    private sealed record Fill(Source Source, string Place, SceneObject Owner, Component? Component, JsonElement Fields);
}
