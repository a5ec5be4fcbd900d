using System.Text.Json;

namespace OrrinEngine;

/// <summary>The names of the 32 layers. A game names its own in the built-in resource "layers": <c>{ "Role": 8 }</c>.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    /// <summary>Ray casts on the default layers pass through what stands on this one.</summary>
    public const int IgnoreRaycast = 2;

    public const int UI = 5;

    private static Dictionary<string, int>? byName;

    static Layers() => Runtime.OnReset(() => byName = null);

    /// <summary>The layer of that name, or -1.</summary>
    public static int Find(string name) => (byName ??= ReadNames()).TryGetValue(name, out var layer) ? layer : -1;

    public static bool HasName(int layer) => (byName ??= ReadNames()).ContainsValue(layer);

    private static Dictionary<string, int> ReadNames()
    {
        var names = new Dictionary<string, int> { [nameof(Default)] = Default, ["Ignore Raycast"] = IgnoreRaycast, [nameof(UI)] = UI };
        if (BuiltInResources.Load<TextAsset>("layers") is not { } file)
            return names;
        try
        {
            // Read by hand: the serializer would make, and compile, its converters for this one dictionary at every start.
            using var document = JsonDocument.Parse(file.Text);
            if (document.RootElement.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
                throw new JsonException("The layers are not an object of names and numbers.");
            // A file with a fault names no layer at all, as when it could not be read: each entry is checked before any is taken.
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var entry in document.RootElement.EnumerateObject())
                    Number(entry);
                foreach (var entry in document.RootElement.EnumerateObject())
                    names[entry.Name] = Number(entry);
            }
        }
        catch (JsonException exception)
        {
            EngineLog.Error($"{file.Path}: {exception.Message}");
        }

        return names;
    }

    private static int Number(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var layer)
            ? layer
            : throw new JsonException($"The layer \"{entry.Name}\" is not a whole number.");
}

/// <summary>A set of layers, one bit for each.</summary>
[Stored]
public record struct LayerMask([property: Stored] int Bits);
