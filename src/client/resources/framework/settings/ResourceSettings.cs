using System.Text.Json.Serialization;

namespace Orvo.Resources.Framework;

/// <summary>The project's resource settings, which ship inside the app.</summary>
internal sealed class ResourceSettings
{
    static ResourceSettings() => Runtime.OnReset(Provider.Reset);

    public enum PlatformNameStyles
    {
        Default,
        Invariant,
        Lower,
    }

    [Flags]
    public enum ResourceOptions
    {
        None,
        AutoGCStackTrace,
    }

    public static SettingsProvider<ResourceSettings> Provider { get; } = new(isProject: true);

    public static ResourceSettings Instance => Provider.Settings;

    /// <summary>The folder below the streaming assets that holds the packed resources.</summary>
    public string StreamingAssetsPath
    {
        get => string.IsNullOrEmpty(field) ? ResourceStreamingAssetsPathAttribute.GetStreamingAssetsPath(out _) : field;
        set => Provider.SetProperty(nameof(StreamingAssetsPath), ref field, value);
    } = "";

    /// <summary>The folder of the atlases that sprites ask for by tag.</summary>
    public string? AtlasPath { get; set => Provider.SetProperty(nameof(AtlasPath), ref field, value); }

    [JsonPropertyName("downloadHeaderGzip")]
    public bool DownloadRequestHeaderGzip { get; set => Provider.SetProperty(nameof(DownloadRequestHeaderGzip), ref field, value); }

    public PlatformNameStyles PlatformNameStyle { get; set => Provider.SetProperty(nameof(PlatformNameStyle), ref field, value); }

    public bool EditorModeReloadShader { get; set => Provider.SetProperty(nameof(EditorModeReloadShader), ref field, value); }

    public ResourceOptions Options { get; set => Provider.SetProperty(nameof(Options), ref field, value); }

    /// <summary>The platform's folder name on the update server.</summary>
    public static string GetPlatformName(Platform platform)
    {
        var style = Instance.PlatformNameStyle;
        var name = platform == Platform.IPhone ? style == PlatformNameStyles.Invariant ? "iOS" : "IOS" : platform.ToString();
        return style == PlatformNameStyles.Lower ? name.ToLowerInvariant() : name;
    }
}
