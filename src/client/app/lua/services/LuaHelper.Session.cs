using System.Net;
using System.Text.RegularExpressions;
using Orvo.Network;

namespace Orvo;

public sealed partial class LuaHelper
{
    private const long EarliestTimeStamp = GlobalDataMgr.EarliestTimeStamp, LatestTimeStamp = GlobalDataMgr.LatestTimeStamp;

    /// <summary>Asks for the login server list: with a GET, or with a POST when there is <paramref name="userData"/>.</summary>
    public static void OnGetServerListData(
        string url, string? userData, Action<List<WorldInfo>?>? okCallback, Action<string>? errorCallback) =>
        (CoroutineProvider.Instance ?? throw new InvalidOperationException("The request service is not running."))
        .CallMonoCoroutine(url, userData, okCallback, errorCallback);

    /// <summary>Begins a key agreement, and returns the client's public key as Base64.</summary>
    public static string GetDiffieHellmanKey() => EncryptAES.GetDiffieHellmanKey();

    /// <summary>Ends the key agreement with the server's public key.</summary>
    public static void SetEncryptAESKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLog.Warning("登录协议,协议加密key获取失败");
            return;
        }

        // The session does not store a key that the cipher refuses, and the cipher logs why.
        var session = GlobalDataMgr.GetInstance();
        session.ServerKey = key;
        if (session.ServerKey == key)
            EngineLog.Info("获得服务器发来的密钥成功,开始心跳");
    }

    public static string GetLocalHost() => GlobalDataMgr.GetInstance().GetLocalHostIp();

    /// <summary>Blocks while it asks the resolver, and fails when that does.</summary>
    public static string GetRemoteIpByDomain(string domain) =>
        IsVaildIP(domain) ? domain : Dns.GetHostAddresses(domain).FirstOrDefault()?.ToString() ?? "";

    /// <summary>In milliseconds since the Unix epoch; the session also keeps it as a date, so it must lie within the calendar.</summary>
    public static void UpdateServerTimeStamp(long serverTime)
    {
        if (serverTime is < EarliestTimeStamp or > LatestTimeStamp)
        {
            var range = FormattableString.Invariant($"from {EarliestTimeStamp} to {LatestTimeStamp}");
            throw new ArgumentOutOfRangeException(
                nameof(serverTime), FormattableString.Invariant($"a time stamp in milliseconds {range} expected, got {serverTime}"));
        }

        GlobalDataMgr.ServerTimeStamp = serverTime;
    }

    /// <summary>In milliseconds.</summary>
    public static double GetServerTimestamp() => GlobalDataMgr.ServerTimeStamp;

    /// <summary>In whole seconds.</summary>
    public static double GetClientTimestamp() => GlobalDataMgr.GetNowTimeStamp();

    public static int GetMsgIndex() => GlobalDataMgr.MsgIndex;

    public static string GetServerToken() => GlobalDataMgr.GetInstance().Token;

    internal static bool IsVaildIP(string ipStr) => DottedQuad().IsMatch(ipStr);

    [GeneratedRegex(@"\A[0-9]{1,3}(\.[0-9]{1,3}){3}\z")]
    private static partial Regex DottedQuad();
}
