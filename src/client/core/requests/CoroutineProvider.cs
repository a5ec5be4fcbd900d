using System.Collections;
using System.Globalization;
using System.Text;
using OrrinEngine.Web;

namespace Orvo;

/// <summary>Runs the client's small routines: delayed actions and one-shot web requests. Destroying it ends them silently.</summary>
public sealed class CoroutineProvider : Component
{
    private const float TimeoutSeconds = 10;

    private static CoroutineProvider? instance;

    private readonly List<WorldInfo> worldInfos = [];

    static CoroutineProvider() => Runtime.OnReset(() => instance = null);

    /// <summary>The first one created, for as long as it lives.</summary>
    public static CoroutineProvider? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Calls back after so many seconds of game time.</summary>
    public void DelayAndDo(float delayTime, Action? callback) => StartRoutine(After(delayTime, callback));

    /// <summary>A routine, not yet started, that calls back after a tenth of a second.</summary>
    public IEnumerator DelayAction(Action? callback) => After(0.1f, callback);

    /// <summary>Requests a text: a GET, or with <paramref name="userData"/> the POST of that.</summary>
    // misspelt: scripts name it so
    public void SartMonoCoroutine(string url, string? userData, Action<string>? successCallback, Action<string>? errorCallback) =>
        StartRoutine(Request(url, userData, call => successCallback?.Invoke(call.Text), errorCallback));

    /// <summary>Requests the login server list. A refusing or unreadable reply gives <paramref name="okCallback"/> null.</summary>
    public void CallMonoCoroutine(string url, string? userdata, Action<List<WorldInfo>?>? okCallback, Action<string>? errorCallback) =>
        StartRoutine(OnConnectHttps(url, userdata, okCallback, errorCallback));

    /// <summary>The routine of <see cref="CallMonoCoroutine"/>, not yet started.</summary>
    public IEnumerator OnConnectHttps(
        string connectURL, string? userData, Action<List<WorldInfo>?>? successCallback, Action<string>? errorCallback) =>
        Request(connectURL, userData, call =>
        {
            var worlds = ReceiveServerInfo(call.Text);
            successCallback?.Invoke(worlds);
        }, errorCallback);

    /// <summary>Reads the version list that ships in the app. Success is held back until the resources are initialised.</summary>
    public void GetPackagedGameVersion(Action<byte[]>? successCallback, Action<string>? errorCallback)
    {
        var url = Path.GetFullPath($"{Application.StreamingAssetsPath}/AssetBundles/{ResourceAccess.PackagedVersionListName}");
        StartRoutine(Request(url, null, call => StartRoutine(WhenInitialised(call.Data)), errorCallback));

        IEnumerator WhenInitialised(byte[] versionList)
        {
            while (!ResourceAccess.IsReady())
                yield return null;
            successCallback?.Invoke(versionList);
        }
    }

    /// <summary>Reads a server-list reply and stores its login token. Every success returns the same list, filled anew.</summary>
    public List<WorldInfo>? ReceiveServerInfo(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;

        try
        {
            return ServerListReply.TryRead(json, worldInfos) ? worldInfos : null;
        }
        catch (Exception exception)
        {
            EngineLog.Error($"The server list cannot be read: {exception.Message}");
            return null;
        }
    }

    protected override void OnCreate() => instance = Instance ?? this;

    private static IEnumerator After(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    private static IEnumerator Request(string url, string? userData, Action<WebCall> succeeded, Action<string>? errorCallback)
    {
        // What is posted holds login credentials, so the log gets only its length.
        if (!string.IsNullOrEmpty(userData))
            EngineLog.Info($"POST {url} ({Encoding.UTF8.GetByteCount(userData)} bytes)");

        using var call = string.IsNullOrEmpty(userData) ? WebCall.Get(url) : WebCall.Post(url, userData);
        call.Timeout = TimeoutSeconds;
        yield return call.Send();

        if (call.Error is not { } error)
        {
            succeeded(call);
            yield break;
        }

        errorCallback?.Invoke(error);
        EngineLog.Error(string.Create(CultureInfo.InvariantCulture, $"error:{url}  {error}   {Time.RealElapsed}"));
    }
}
