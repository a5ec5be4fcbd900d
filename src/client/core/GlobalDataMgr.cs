using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Orvo;

/// <summary>The session's data: token, channel key, server clock, flags. Main thread only, but for <see cref="MsgIndex"/>.</summary>
public sealed class GlobalDataMgr : Singleton<GlobalDataMgr>
{
    private static volatile int msgIndex;
    private static long serverTimeStamp;
    private static long? clientTicks = LocalTicks;

    static GlobalDataMgr() => Runtime.OnReset(() =>
    {
        IsFirstStartApp = IsNeedUpdateRes = IsCE = IsOpenGuide = IsMainStory = IsHubraSDK = false;
        (msgIndex, serverTimeStamp, clientTicks, ServerTime) = (0, 0, null, default);
        (Version, QualityLevel, PlayerPos) = ("", 0, default);
    });

    public static bool IsFirstStartApp { get; set; }

    /// <summary>A resource download is pending.</summary>
    public static bool IsNeedUpdateRes { get; set; }

    /// <summary>The index of the last packet received on the main channel. The receiving thread writes it.</summary>
    public static int MsgIndex
    {
        get => msgIndex;
        set => msgIndex = value;
    }

    /// <summary>The version text of the start screens.</summary>
    public static string Version { get; set; } = "";

    public static bool IsCE { get; set; }

    public static bool IsOpenGuide { get; set; }

    public static bool IsMainStory { get; set; }

    public static bool IsHubraSDK { get; set; }

    /// <summary>The graphics quality: 0, 1 or 2.</summary>
    public static int QualityLevel { get; set; }

    /// <summary>Where the scripts want the player in the next dungeon scene.</summary>
    public static Vector3 PlayerPos { get; set; }

    /// <summary>The server's time at the last synchronisation, as a local date.</summary>
    public static DateTime ServerTime { get; set; }

    public static string ServerTimeStr => ServerTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The local clock, in ticks, when the last server time arrived.</summary>
    public static long ClientTicks
    {
        get => clientTicks ??= LocalTicks;
        set => clientTicks = value;
    }

    /// <summary>The server's clock in milliseconds since the Unix epoch: what was last written, plus the local time since.</summary>
    // The calendar's first and last days, each a day within, so that the local zone's offset cannot carry a time past its ends.
    internal const long EarliestTimeStamp = -62_135_596_800_000 + MillisecondsPerDay, LatestTimeStamp = 253_402_300_799_999 - MillisecondsPerDay;
    private const long MillisecondsPerDay = 86_400_000;

    public static long ServerTimeStamp
    {
        get => serverTimeStamp - (ClientTicks - LocalTicks) / TimeSpan.TicksPerMillisecond;
        set => (ServerTime, serverTimeStamp, clientTicks) = (ToLocalDateTime(value), value, LocalTicks);
    }

    /// <summary>The login token from the server list.</summary>
    public string Token { get; set; } = "";

    /// <summary>
    /// The server's public key. Writing it keys the channel's cipher; a key that the cipher refuses is not stored,
    /// since the heartbeat takes a stored key to mean that it can encrypt.
    /// </summary>
    public string ServerKey
    {
        get;
        set => field = KeyCipher(value) ? value : field;
    } = "";

    /// <summary>Keys the channel's cipher with a server key, and says whether the cipher took it. The network supplies it.</summary>
    internal static Func<string, bool> KeyCipher { get; set; } = static _ => false;

    internal static long LocalTicks => Time.Clock.GetLocalNow().Ticks;

    /// <summary>The local zone's standard offset from UTC; daylight saving is not applied.</summary>
    public static long GetZoneOffTimeSeconds() => (long)Time.Clock.LocalTimeZone.BaseUtcOffset.TotalSeconds;

    /// <summary>The wall-clock time of a time stamp in the local zone's standard time, to the second. It is marked as UTC.</summary>
    public static DateTime ToLocalDateTime(long timeStamp) => DateTime.UnixEpoch.AddSeconds(GetZoneOffTimeSeconds() + timeStamp / 1000);

    /// <summary>Whole seconds since the Unix epoch, by the device's clock.</summary>
    public static long GetNowTimeStamp() => Time.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The first IPv4 address of this device's host name, or "".</summary>
    public string GetLocalHostIp()
    {
        try
        {
            return Dns.GetHostAddresses(Dns.GetHostName(), AddressFamily.InterNetwork).FirstOrDefault()?.ToString() ?? "";
        }
        catch (Exception exception) when (exception is SocketException or ArgumentException)
        {
            return "";
        }
    }
}
