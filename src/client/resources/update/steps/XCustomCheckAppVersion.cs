using System.Globalization;
using System.Text;
using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>
/// The game's version check. In an SDK build it first asks the hot-update server whether this app may still play.
/// It keeps the server's record on the device once the update has succeeded.
/// </summary>
public sealed class XCustomCheckAppVersion : AppVersionStep
{
    private const string ServerQuery = "/api?action=hotUpdate&plat_id=1&app_ver=1.0.0.0&channel=orrin";
    private const string PatchFolder = "/Debug/Patches";

    /// <summary>SDK builds: the server that knows which app versions are allowed.</summary>
    public string HotUpdateServer = "";

    /// <summary>SDK builds: the server that has the version records.</summary>
    public string PatchServer = "";

    /// <summary>SDK builds: where a player whose app is too old gets a new one.</summary>
    public string DownloadPage = "";

    private VersionInfoSeriazable? _latestAppVersion;

    static XCustomCheckAppVersion() => Runtime.OnReset(() => OnUpdateAppCallBack = null);

    /// <summary>Invoked when all downloads are done.</summary>
    public static Action? OnUpdateAppCallBack { get; set; }

    /// <summary>A desktop plays the build of one of the two phone systems.</summary>
    private static string PlatformName => Application.Platform switch
    {
        Platform.MacOS or Platform.IPhone => "IOS",
        Platform.Windows or Platform.Linux or Platform.Android => "Android",
        _ => throw UnsupportedPlatform(),
    };

    /// <summary>
    /// Whether the version lies in a range such as "1.0.0-1.2.0". Servers rely on the weights, under which 1.2.15 equals 1.3.5.
    /// </summary>
    public static bool IsAppVersionValid(string validAppRange, string localAppVer) => validAppRange.Split('-') is [var low, var high, ..]
        && Score(localAppVer) is var local && Score(low) <= local && local <= Score(high);

    protected override void OnBegin()
    {
        var query = HotUpdateServer.TrimEnd('/') + ServerQuery;
        if (!AppConfig.isSDK)
            Request(Uncached(AppConfig.path));
        else if (!UpdateAddress.IsSafe(query, allowFile: false))
            Fail(UpdateAddress.Refusal(query));
        else
            Require.NotNull(CoroutineProvider.Instance, "Coroutine provider is invalid.")
                .SartMonoCoroutine(query, "", OnServerInfo, OnServerError);
    }

    protected override VersionInfo? ParseAppVersionInfo(string responseContent)
    {
        if ((_latestAppVersion = VersionInfoSeriazable.Parse(responseContent)) is not { } record)
            return null;
        Chain.SetData(UpdateKeys.AppVersion, new VarString($"{record.LatestGameVersion}.{record.InternalGameVersion}"));
        Chain.SetData(UpdateKeys.ResVersion, new VarString($"{record.LatestGameVersion}.{record.InternalResourceVersion}"));
        return record;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopWaitingForFinish();
    }

    private protected override void OnAccepted(CheckVersionListResult result)
    {
        // The list may have come in an earlier run, and there may be nothing to download: the record is due on any success.
        StopWaitingForFinish();
        OnUpdateAppCallBack += OnUpdateAppFinish;
        Chain.Succeeding += OnUpdateAppFinish;
        if (result == CheckVersionListResult.NeedUpdate && _latestAppVersion is { } record)
            GlobalDataMgr.Version = record.ToLabel();
    }

    private static long? Score(string version) =>
        version.Split('.') is [var a, var b, var c, ..] ? Number(a) * 1000 + Number(b) * 10 + Number(c) : null;

    private static long? Number(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static void OnServerError(string error)
    {
        EngineLog.Error("Error:" + error);
        Chain.OnResourceFailedFinish();
    }

    private void OnServerInfo(string text)
    {
        EngineLog.Info($"download version text:<color=green>{text}</color>");
        if (ServerJsonInfo.ParseServerData(text) is not { AppRange: { } range })
        {
            Fail("the hot-update server names no app versions.");
        }
        else if (IsAppVersionValid(range, Application.Version))
        {
            CheckVersionUrl = Uncached($"{PatchServer.TrimEnd('/')}{PatchFolder}/{PlatformName.ToLowerInvariant()}_ver.json");
            Request(CheckVersionUrl, PlatformName);
        }
        else if (XHotUpdateLogic.OnShowConfirm is { } ask)
        {
            ask("更新提示", "当前<color=red>版本过旧</color>,是否下载最新版本?", () => Application.OpenUrl(DownloadPage), () => Application.Quit());
        }
        else
        {
            Fail($"the app's version is not within {range}.");
        }
    }

    private void OnUpdateAppFinish()
    {
        StopWaitingForFinish();
        if (_latestAppVersion is not { } record)
            return;
        GlobalDataMgr.Version = record.ToLabel();

        // The record only feeds a label, so the game starts without it.
        if (Disk.Try(() => AtomicFile.Write(VersionInfoSeriazable.RecordPath, Encoding.UTF8.GetBytes(record.ToJson()))) is { } error)
            EngineLog.Warning($"The version record was not written: {error}");
    }

    private void StopWaitingForFinish()
    {
        OnUpdateAppCallBack -= OnUpdateAppFinish;
        ResourceV2Entry.ResourceUpdate?.Succeeding -= OnUpdateAppFinish;
    }
}
