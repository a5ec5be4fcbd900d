
namespace Orvo.Sdk;

/// <summary>The desktop's stand-ins for the platform SDK, the HTTP-DNS service and the crash-report service.</summary>
public static class OfflineServices
{
    public static void Install(OfflineSdkSettings settings)
    {
        PlatformServices.Sdk = new OfflineSdk(settings);
        PlatformServices.Resolver = new HostTableResolver(settings.Hosts);
        PlatformServices.Crashes = new FileCrashAgent(Path.Join(Application.PersistentDataPath, "crashes"));
    }
}
