namespace Orvo.Sdk;

/// <summary>A service that resolves host names. Its answers are "IPv4;IPv6", with "0" for a part that it does not have.</summary>
public interface IHttpDnsResolver
{
    void Init(HttpDnsAccount account, bool debug, int timeoutMilliseconds, string channel, bool report);

    string? GetAddrByName(string host);

    string? GetAddrByNameAsync(string host, string tag);

    bool SetDnsOpenId(string openId);

    /// <summary>Readies a thread other than the main one for lookups, on platforms that need it.</summary>
    bool AttachThread() => true;

    void DetachThread() { }
}

/// <summary>A deployment's account with the service.</summary>
[Stored]
public sealed class HttpDnsAccount
{
    public string AppId = "";

    /// <summary>The same app's id on the other mobile platform, for that platform's resolver.</summary>
    public string OtherPlatformAppId = "";

    public int AccountId;
    public string Key = "";
    public string Server = "";
}
