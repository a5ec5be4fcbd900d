namespace Orvo.Sdk;

/// <summary>The services that live outside the client. The host puts in those that it has; the client does without the rest.</summary>
public static class PlatformServices
{
    static PlatformServices() => Runtime.OnReset(() =>
    {
        Crashes?.Dispose();
        (Sdk, Resolver, Crashes) = (null, null, null);
    });

    public static INativeSdk? Sdk { get; set; }

    public static IHttpDnsResolver? Resolver { get; set; }

    public static ICrashAgent? Crashes { get; set; }
}
