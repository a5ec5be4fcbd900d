using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.UI;

/// <summary>A value that an author wrote, with its JSON path for the error that says what was expected there.</summary>
internal readonly record struct Authored(JsonNode? Node, string Place)
{
    public bool IsMissing => Node is null;

    public Authored this[string key] => new((Node as JsonObject ?? throw Expected("an object"))[key], $"{Place}.{key}");

    /// <summary>The properties of an object; none when the value is missing.</summary>
    public IEnumerable<(string Key, Authored Value)> Entries
    {
        get
        {
            var self = this;
            return IsMissing ? [] : (Node as JsonObject ?? throw Expected("an object")).Select(entry => (entry.Key, self[entry.Key]));
        }
    }

    public Authored[] Items
    {
        get
        {
            var place = Place;
            return [.. (Node as JsonArray ?? throw Expected("an array")).Select((item, index) => new Authored(item, $"{place}[{index}]"))];
        }
    }

    public bool IsText => Node?.GetValueKind() == JsonValueKind.String;

    public string Text => As<string>("a text");

    public bool Flag => As<bool>("true or false");

    public int Integer => As<int>("a whole number");

    public float Number => As<float>("a number");

    /// <summary>Splits "Child/Path:Name.member" into its three parts. The path is empty for the component's own object.</summary>
    public static (string Path, string Name, string? Member) SplitTarget(string target)
    {
        var colon = target.LastIndexOf(':');
        var parts = target[(colon + 1)..].Split('.', 2);
        return (target[..Math.Max(colon, 0)], parts[0], parts.ElementAtOrDefault(1));
    }

    /// <summary>Refuses properties other than <paramref name="keys"/>, so that a misspelt one is not silently lost.</summary>
    public void AllowOnly(params string[] keys)
    {
        foreach (var (key, value) in Entries)
            value.OneOf(key, keys);
    }

    public string OneOf(string? name, IEnumerable<string> names) =>
        name is not null && names.Contains(name) ? name : throw Fault($"\"{name}\" is not one of {string.Join(", ", names)}");

    public T Member<T>(string name, params T[] except) where T : struct, Enum =>
        Enum.Parse<T>(OneOf(name, Enum.GetValues<T>().Except(except).Select(member => member.ToString())));

    /// <summary>A vector's components, null where the author gave null or left off the end.</summary>
    public float?[] Components(int size)
    {
        var given = Items;
        return given.Length <= size
            ? [.. given.Select(item => item.IsMissing ? null : (float?)item.Number), .. new float?[size - given.Length]]
            : throw Expected($"at most {size} numbers");
    }

    /// <summary>A plain number stands for the same scale on every axis.</summary>
    public float?[] Scale() => Node is JsonValue ? [Number, Number, Number] : Components(3);

    /// <summary>A plain number stands for a turn in the screen's plane.</summary>
    public float?[] Rotation() => Node is JsonValue ? [null, null, Number] : Components(3);

    public float?[] Colour() =>
        IsText && Color.TryParse(Text, out var color) ? [color.R, color.G, color.B, color.A]
        : Node is JsonArray && Components(4) is [{ } r, { } g, { } b, var a] ? [r, g, b, a ?? 1]
        : throw Expected("a colour such as \"#ffcc00\" or [1, 0.8, 0]");

    public ContentException Expected(string what) => Fault($"expected {what}, found {Node?.ToJsonString() ?? "nothing"}");

    public ContentException Fault(string fault) => new($"{Place}: {fault}");

    private T As<T>(string what) => Node is JsonValue value && value.TryGetValue<T>(out var read) ? read : throw Expected(what);
}
