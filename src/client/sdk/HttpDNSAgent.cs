using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvo.Sdk;

/// <summary>Resolves host names through the HTTP-DNS service, which a carrier's resolver cannot tamper with.</summary>
public static partial class HttpDNSAgent
{
    public const int TIME_OUT = 3000;

    private const string NoAddress = "0";

    private static IHttpDnsResolver? resolver;
    private static int mainThread = Environment.CurrentManagedThreadId;

    static HttpDNSAgent() => Runtime.OnReset(() => resolver = null);

    private static bool mIsMainThread => Environment.CurrentManagedThreadId == mainThread;

    public static void Init()
    {
        if (PlatformServices.Resolver is not { } service)
            return;
        mainThread = Environment.CurrentManagedThreadId;
        EngineLog.Info($" GetHostByName ==========={resolver}");
        resolver = service;
        EngineLog.Info($" GetHostByName ==========={resolver}");
        resolver.Init(SdkSettings.Current.HttpDns, debug: false, TIME_OUT, "DesHttp", report: false);
    }

    /// <summary>The resolver's "IPv4;IPv6" answer for a host name.</summary>
    public static string? GetAddressByName(string domain) => RequireResolver() is { } service ? service.GetAddrByName(domain) : "";

    /// <summary>The IPv4 part of the answer, which is "0" when there is none. Any thread may call this.</summary>
    public static string? GetHttpDnsIP(string strUrl)
    {
        EngineLog.Info("strUrl:" + strUrl);
        if (RequireResolver() is not { } service)
            return "";

        var attach = !mIsMainThread;
        if (attach && !service.AttachThread())
            return null;
        try
        {
            var answer = service.GetAddrByName(strUrl);
            EngineLog.Info("DNS解析返回:" + answer);
            return answer?.Split(';')[0];
        }
        finally
        {
            if (attach)
                service.DetachThread();
        }
    }

    /// <summary>The URL with an address in place of its host, IPv6 by preference. Only ".com" URLs are looked up.</summary>
    public static string GetAddrByName(string domain)
    {
        if (!domain.Contains(".com", StringComparison.Ordinal) || HostOfUrl().Match(domain).Groups["host"] is not { Success: true } host)
            return domain;

        EngineLog.Info($"HTTP GetAddrByName >>>>>>>>>>domain:{domain} importDomain:{host.Value}");
        var answer = GetAddressByName(host.Value);
        EngineLog.Info("HTTP GetAddrByName >>>>>>>>>> ips:" + answer);
        if (string.IsNullOrEmpty(answer))
            return domain;

        var parts = answer.Split(';');
        var (ipv4, ipv6) = (Part(0), Part(1));
        if (ipv4 is null && ipv6 is null)
        {
            EngineLog.Error("域名解析失败:" + domain);
            return domain;
        }

        var rewritten = domain[..host.Index] + (ipv6 is null ? ipv4 : $"[{ipv6}]") + domain[(host.Index + host.Length)..];
        EngineLog.Info($"HTTP GetAddrByName >>>>>>>>>>---{(ipv6 is null ? "ipv4Str" : "ipv6Str")}----{rewritten}");
        return rewritten;

        string? Part(int index) => parts.ElementAtOrDefault(index) is { } part and not ("" or NoAddress) ? part : null;
    }

    public static void GetAddressByNameAsync(string domain) =>
        resolver?.GetAddrByNameAsync(domain, Time.Clock.GetLocalNow().Millisecond.ToString(CultureInfo.InvariantCulture));

    public static bool SetOpenId(string openId) => resolver?.SetDnsOpenId(openId) ?? false;

    private static IHttpDnsResolver? RequireResolver()
    {
        if (resolver is null)
            EngineLog.Error("httpDNS 还未初始化");
        return resolver;
    }

    // Uri would serve, but it does not say where in the text the host stands, and it respells the rest.
    [GeneratedRegex(@"^(?>([A-Za-z][A-Za-z0-9+.-]*://)?)(?>([^/?#]*@)?)(?<host>[^/?#:\[]+)")]
    private static partial Regex HostOfUrl();
}
