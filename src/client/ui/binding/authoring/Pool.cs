using System.Text.Json.Nodes;

namespace Orvo.UI;

/// <summary>One stored array of a <see cref="UIExpansion"/> while it is being compiled. Equal values share an index.</summary>
internal sealed class Pool(string field)
{
    private readonly Dictionary<string, ushort> _indexes = [];

    public string Field { get; } = field;

    public JsonArray Values { get; } = [];

    public ushort Add(JsonNode? value)
    {
        var key = value?.ToJsonString() ?? "null";
        if (_indexes.TryGetValue(key, out var index))
            return index;
        if (Values.Count > ushort.MaxValue)
            throw new ContentException($"one component cannot hold more than {ushort.MaxValue + 1} {Field}");
        Values.Add(value?.DeepClone());
        return _indexes[key] = (ushort)(Values.Count - 1);
    }

    /// <summary>Adds a reference to an asset, or null for none.</summary>
    public ushort AddAsset(Authored asset) =>
        asset.IsMissing || asset.Text.StartsWith('@') ? Add(asset.Node) : throw asset.Expected("an asset such as \"@Assets/a.png\"");
}
