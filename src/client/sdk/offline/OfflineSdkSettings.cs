using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.Sdk;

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

    public static OfflineSdkSettings Load() => Load(Application.AppPath);

    /// <summary>
    /// Reads the resource from an app's folder. It makes no object and needs no engine, so a start reads it on another core while the
    /// window opens. A file that cannot be read is logged and passed over, as a resource's load does.
    /// </summary>
    /// <exception cref="ContentException">The file is not settings; the message names the file and where.</exception>
    public static OfflineSdkSettings Load(string appPath)
    {
        var library = new FolderLibrary(appPath);
        foreach (var candidate in BuiltInFiles.Candidates(library, "offlineSdk"))
        {
            if (library.Locate(candidate) is not { } file)
                continue;
            string text;
            try
            {
                // As a text asset reads it: UTF-8 without a byte order mark.
                text = Encoding.UTF8.GetString(library.ReadFile(file) ?? []).TrimStart('\uFEFF');
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"{file}: {ContentReader.Describe(fault)}");
                continue;
            }

            try
            {
                return Read(text);
            }
            catch (Exception fault) when (fault is JsonException or ArgumentException)
            {
                throw new ContentException($"{file}: {ContentReader.Describe(fault)}");
            }
        }

        return new OfflineSdkSettings();
    }

    /// <summary>
    /// Reads the settings by hand, as the web's defaults would (names in any case, unknown ones passed over, comments allowed):
    /// the start reads them before anything else needs the serializer, whose first use cost more than the rest of the file.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, or a value is not of its kind; the message names where.</exception>
    internal static OfflineSdkSettings Read(string text)
    {
        var root = JsonNode.Parse(
            text, new JsonNodeOptions { PropertyNameCaseInsensitive = true }, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var settings = new OfflineSdkSettings();
        if (root is null)
            return settings;
        foreach (var (name, value) in Expect<JsonObject>(root, "$"))
        {
            var at = "$." + name;
            if (Is(nameof(UserId)))
                settings = settings with { UserId = Text(value, at) };
            else if (Is(nameof(Values)))
                settings = settings with { Values = Nodes(value, at) };
            else if (Is(nameof(Lists)))
                settings = settings with { Lists = Nodes(value, at) };
            else if (Is(nameof(Hosts)))
                settings = settings with { Hosts = Expect<JsonObject>(value, at).ToDictionary(entry => entry.Key, entry => Text(entry.Value, $"{at}.{entry.Key}")) };
            else if (Is(nameof(OpenWebViews)))
                settings = settings with { OpenWebViews = Expect<JsonValue>(value, at).TryGetValue<bool>(out var open) ? open : throw Wrong(at, "true or false") };

            bool Is(string property) => name.Equals(property, StringComparison.OrdinalIgnoreCase);
        }

        return settings;

        static Dictionary<string, JsonNode> Nodes(JsonNode? value, string at) => Expect<JsonObject>(value, at)
            .ToDictionary(entry => entry.Key, entry => entry.Value?.DeepClone()!);

        static string Text(JsonNode? value, string at) =>
            Expect<JsonValue>(value, at).TryGetValue<string>(out var text) ? text : throw Wrong(at, "a string");

        static T Expect<T>(JsonNode? value, string at) where T : JsonNode =>
            value as T ?? throw Wrong(at, typeof(T) == typeof(JsonObject) ? "an object" : "a value");

        static JsonException Wrong(string at, string kind) => new($"{at} must be {kind}.", at, null, null);
    }
}
