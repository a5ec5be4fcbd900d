using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace OrrinEngine;

/// <summary>
/// Fills stored fields from the JSON of one file. A fault in a field is logged with the file and the JSON path, the field keeps its value,
/// and the reading goes on.
/// </summary>
public sealed class ContentReader(AssetLibrary library, string file)
{
    private const string TypeKey = "$type";

    private readonly List<string> place = [];

    /// <summary>The object from which child paths start, and the one from which those with a leading "/" do.</summary>
    internal (Transform Owner, Transform Root)? Tree { get; set; }

    internal string Place
    {
        get => string.Concat(place);
        set
        {
            place.Clear();
            place.Add(value);
        }
    }

    /// <summary>Content's dialect of JSON: comments and trailing commas are allowed.</summary>
    public static JsonDocumentOptions Dialect =>
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    public static JsonDocument Parse(ReadOnlyMemory<byte> json)
    {
        // The parser leaves texts unchecked, and would fail only when one of them is read.
        if (!Utf8.IsValid(json.Span))
        {
            Utf8.ToUtf16(json.Span, new char[json.Length], out var valid, out _, replaceInvalidSequences: false);
            throw new JsonException("the text is not UTF-8", path: null, json.Span[..valid].Count((byte)'\n'), bytePositionInLine: null);
        }

        return JsonDocument.Parse(json.Span.StartsWith(Encoding.UTF8.Preamble) ? json[Encoding.UTF8.Preamble.Length..] : json, Dialect);
    }

    /// <summary>A fault as a person would want it told, with line numbers that count from 1.</summary>
    public static string Describe(Exception fault) => fault is JsonException { LineNumber: { } line }
        ? $"line {line + 1}: {fault.Message.Split(" LineNumber:")[0]}"
        : fault.Message;

    /// <summary>Fills <paramref name="target"/> and runs its after-load hook.</summary>
    public void ReadInto(object target, JsonElement json)
    {
        Fill(target, json);
        (target as IStoredHooks)?.AfterLoad();
    }

    /// <summary>Reads one value of a storable type.</summary>
    public T? Read<T>(JsonElement json) =>
        (T?)(ValueCodec.For(typeof(T)) ?? throw new InvalidOperationException($"Content cannot hold a {typeof(T).Name}."))
            .Read(json, this, null);

    public void Report(string fault) => EngineLog.Error($"{file}: ${Place}: {fault}");

    internal static Type? NamedType(JsonElement json, Type baseType) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty(TypeKey, out var name) ? FindType(name.ToString(), baseType) : null;

    internal static Type FindType(string name, Type baseType) =>
        TypeRegistry.Find(name, baseType) ?? throw new ContentException($"\"{name}\" is not a known type of {baseType.Name}");

    internal void Fill(object target, JsonElement json)
    {
        var type = StoredType.Of(target.GetType());
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() <= type.Members.Count && target is not EngineObject)
        {
            var index = 0;
            foreach (var element in json.EnumerateArray())
            {
                Fill(target, type.Members[index], $"[{index}]", element);
                index++;
            }
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in json.EnumerateObject())
            {
                if (type.Find(property.Name) is { } member)
                    Fill(target, member, "." + property.Name, property.Value);
                else if (property.Name != TypeKey)
                    Report($"{target.GetType().Name} has no stored field \"{property.Name}\"");
            }
        }
        else
        {
            throw new ContentException($"expected the fields of a {target.GetType().Name}");
        }
    }

    internal bool TryRead(string step, ValueCodec codec, JsonElement json, object? current, out object? value)
    {
        place.Add(step);
        try
        {
            value = codec.Read(json, this, current);
            return true;
        }
        catch (ContentException fault)
        {
            Report(fault.Message);
            value = null;
            return false;
        }
        finally
        {
            place.RemoveAt(place.Count - 1);
        }
    }

    internal EngineObject Resolve(string reference, Type type)
    {
        if (reference is ['@', .. var path])
            return library.Resolve(path, type) ?? throw new ContentException($"there is no {type.Name} at \"{path}\"");
        if (Tree is not var (owner, root))
            throw new ContentException($"\"{reference}\" must begin with \"@\" to name an asset");

        var parts = reference.Split('#', 2);
        var found = (reference.StartsWith('/') ? root : owner).Find(parts[0])?.SceneObject
            ?? throw new ContentException($"there is no object at \"{parts[0]}\"");
        var wanted = parts is [_, var component] ? FindType(component, type) : type;
        return wanted.IsInstanceOfType(found)
            ? found
            : found.GetComponent(wanted) ?? throw new ContentException($"\"{found.Name}\" has no {wanted.Name}");
    }

    private void Fill(object target, StoredMember member, string step, JsonElement json)
    {
        if (TryRead(step, member.Codec, json, member.Field.GetValue(target), out var value))
            member.Field.SetValue(target, value);
    }
}
