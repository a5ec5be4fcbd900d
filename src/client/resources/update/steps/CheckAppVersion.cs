using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>The version check for a server with a format of its own, which a derived class parses.</summary>
public class CheckAppVersion : AppVersionStep
{
    internal const string PlaceholderUrl = "https://update.invalid/{0}/version.json";

    public CheckAppVersion() => CheckVersionUrl = PlaceholderUrl;

    protected override void OnBegin() => Request(CheckVersionUrl, ResourceSettings.GetPlatformName(Application.Platform));

    protected override VersionInfo? ParseAppVersionInfo(string responseContent) => new();
}
