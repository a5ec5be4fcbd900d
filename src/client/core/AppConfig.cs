using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo;

/// <summary>The build's configuration, read once from the built-in resource "appConfig". Missing keys keep their defaults.</summary>
public static class AppConfig
{
    private static Values? values;

    static AppConfig() => Runtime.OnReset(() => (values, LoginUpdateFullResource) = (null, true));

    public static string APPCONFIG_RESOURCE_PATH => Application.AppPath + "/Resources/appConfig.txt";

    public static string? version => Loaded.Version;

    /// <summary>The address of the app-version query when the SDK does not supply it; null when the file names none.</summary>
    public static string? path => Loaded.Path;

    /// <summary>Developer logging: the log viewer and the developer gesture.</summary>
    public static bool isLog => Loaded.IsLog;

    /// <summary>The platform SDK supplies the version query.</summary>
    public static bool isSDK => Loaded.IsSdk;

    public static bool isUpdateResource => Loaded.IsUpdateResource;

    /// <summary>The font families of UI packages, separated by commas. What none of them has comes from the system's fonts.</summary>
    public static string UIFonts => Loaded.UIFonts ?? "Source Han Serif CN,GOTHIC,SiYuan_GOTHIC";

    public static bool LoginUpdateFullResource { get; set; } = true;

    private static Values Loaded => values ??= Load();

    /// <summary>For the build tools: writes the file that the next start reads. <paramref name="isDebug"/> is not written.</summary>
    public static void SetAppConfig(
        string ver, string path, bool isHSDK, bool isUpdateResource, bool isDebug, bool isLog,
        string bundleVersion, int packagerResourceTypeIndex)
    {
        var json = new JsonObject
        {
            ["ver"] = ver,
            ["path"] = path,
            ["isSDK"] = isHSDK,
            ["isUpdateResource"] = isUpdateResource,
            ["isLog"] = isLog,
            ["bundleVersion"] = bundleVersion,
            ["packagerResourceTypeIndex"] = packagerResourceTypeIndex,
        };
        var file = new FileInfo(APPCONFIG_RESOURCE_PATH);
        file.Directory?.Create();
        File.WriteAllText(file.FullName, json.ToJsonString());
    }

    private static Values Load()
    {
        if (BuiltInResources.Load<TextAsset>("appConfig") is not { } asset)
            return new Values();

        try
        {
            // Parsed as a tree: the serializer's first use would cost the start more than the file.
            var json = JsonNode.Parse(asset.Text) switch
            {
                null => [],
                JsonObject read => read,
                _ => throw new JsonException("The JSON value could not be converted to an object."),
            };
            return new Values(
                Read<string>("ver"), Read<string>("path"), Read<bool>("isLog"), Read<bool>("isSDK"), Read<bool>("isUpdateResource"),
                Read<string>("uiFonts"));

            T? Read<T>(string key) => json[key] is JsonValue value && value.TryGetValue<T>(out var read) ? read : default;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            EngineLog.Error($"{APPCONFIG_RESOURCE_PATH}: {exception.Message}");
            return new Values();
        }
    }

    private sealed record Values(
        string? Version = null, string? Path = null, bool IsLog = false, bool IsSdk = false, bool IsUpdateResource = false,
        string? UIFonts = null);
}
