namespace Orvo.Resources;

/// <summary>The version check against the JSON record at the app's configured address.</summary>
public sealed class CustomCheckAppVersion : AppVersionStep
{
    private string? _sceneUrl;

    public CustomCheckAppVersion() => CheckVersionUrl = CheckAppVersion.PlaceholderUrl;

    private static string PlatformName => Application.Platform switch
    {
        Platform.IPhone => "IOS",
        Platform.MacOS or Platform.Windows or Platform.Android or Platform.Linux => Application.Platform.ToString(),
        _ => throw UnsupportedPlatform(),
    };

    protected override void OnBegin()
    {
        // A retry must not add a second query to the first.
        _sceneUrl ??= CheckVersionUrl;
        CheckVersionUrl = Uncached(AppConfig.path ?? _sceneUrl);
        EngineLog.Info("CheckVersionUrl:" + CheckVersionUrl);
        Request(CheckVersionUrl, PlatformName);
    }

    protected override VersionInfo? ParseAppVersionInfo(string responseContent)
    {
        EngineLog.Info("responseContent:" + responseContent);
        return VersionInfoSeriazable.Parse(responseContent) is { } record ? (VersionInfo)record : null;
    }
}
