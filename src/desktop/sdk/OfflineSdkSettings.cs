using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Orvo.Desktop;

/// <summary>What the stand-ins for the outside services answer: the built-in resource "offlineSdk".</summary>
public sealed record OfflineSdkSettings
{
    public string UserId { get; init; } = "1";

    /// <summary>The answers to queries, under "module.function", or under "module.key" for the configuration modules.</summary>
    public Dictionary<string, JsonNode> Values { get; init; } = [];

    /// <summary>The "data" of the answers to "queryServers", "queryLastRole" and "queryRoles".</summary>
    public Dictionary<string, JsonNode> Lists { get; init; } = [];

    /// <summary>The resolver's answers by host name; other names go to the system.</summary>
    public Dictionary<string, string> Hosts { get; init; } = [];

    /// <summary>Whether web views open in the user's browser.</summary>
    public bool OpenWebViews { get; init; }

    public static OfflineSdkSettings Load()
    {
        if (BuiltInResources.Load<TextAsset>("offlineSdk") is not { } file)
            return new OfflineSdkSettings();
        try
        {
            return JsonSerializer.Deserialize(file.Text, OfflineSdkFormat.Default.OfflineSdkSettings) ?? new OfflineSdkSettings();
        }
        catch (JsonException fault)
        {
            throw new ContentException($"{file.Path}: {ContentReader.Describe(fault)}");
        }
    }
}

/// <summary>Reads the settings through generated code, so that a start neither reflects over them nor makes a converter for every kind of value.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, ReadCommentHandling = JsonCommentHandling.Skip, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(OfflineSdkSettings))]
internal sealed partial class OfflineSdkFormat : JsonSerializerContext;
