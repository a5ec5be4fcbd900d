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
    public static int Find(string name) => (byName ??= ReadNames()).GetValueOrDefault(name, -1);

    public static bool HasName(int layer) => (byName ??= ReadNames()).ContainsValue(layer);

    private static Dictionary<string, int> ReadNames()
    {
        var names = new Dictionary<string, int> { [nameof(Default)] = Default, ["Ignore Raycast"] = IgnoreRaycast, [nameof(UI)] = UI };
        if (BuiltInResources.Load<TextAsset>("layers") is not { } file)
            return names;
        try
        {
            foreach (var (name, layer) in JsonSerializer.Deserialize<Dictionary<string, int>>(file.Text) ?? [])
                names[name] = layer;
        }
        catch (JsonException exception)
        {
            EngineLog.Error($"{file.Path}: {exception.Message}");
        }

        return names;
    }
}

/// <summary>A set of layers, one bit for each.</summary>
[Stored]
public record struct LayerMask([property: Stored] int Bits);
