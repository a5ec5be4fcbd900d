namespace Orvo.Sdk;

/// <summary>A deployment's keys and addresses for the outside services: the built-in resource "sdk".</summary>
public sealed class SdkSettings : Asset
{
    public string CrashAppId = "";
    public HttpDnsAccount HttpDns = new();

    /// <summary>What the start screen looks up once, to show in the log whether the resolver works.</summary>
    public string HttpDnsTestUrl = "";

    public string QuestionnaireAddress = "";
    public string QuestionnaireKey = "";

    public static SdkSettings Current => BuiltInResources.Load<SdkSettings>("sdk") ?? new SdkSettings();
}
