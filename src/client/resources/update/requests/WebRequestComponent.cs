using OrrinEngine.Web;

namespace Orvo.Resources.Framework;

/// <summary>The scene's door to the web request manager.</summary>
public sealed class WebRequestComponent : TransferComponent
{
    [Stored] private string? _webRequestAgentHelperTypeName = Helpers.Namespace + nameof(OrrinWebRequestAgentHelper);
    [Stored] private int _webRequestAgentHelperCount = 1;

    public event EventHandler<WebRequestStartEventArgs>? WebRequestStart;

    public event EventHandler<WebRequestSuccessEventArgs>? WebRequestSuccess;

    public event EventHandler<WebRequestFailureEventArgs>? WebRequestFailure;

    [Stored] internal Component? CustomWebRequestAgentHelper { get; set; }

    private protected override ITransferManager Transfers => Manager;

    private IWebRequestManager Manager => field ??= GavoFrameworkEntry.GetModule<IWebRequestManager>();

    public int AddWebRequest(string? uri, int priority = DefaultPriority, object? userData = null) =>
        Add(uri, null, null, priority, userData);

    public int AddWebRequest(string? uri, object? userData) => Add(uri, null, null, DefaultPriority, userData);

    public int AddWebRequest(string? uri, byte[]? postData, int priority = DefaultPriority, object? userData = null) =>
        Add(uri, postData, null, priority, userData);

    public int AddWebRequest(string? uri, byte[]? postData, object? userData) => Add(uri, postData, null, DefaultPriority, userData);

    public int AddWebRequest(string? uri, WebForm? form, int priority = DefaultPriority, object? userData = null) =>
        Add(uri, null, form, priority, userData);

    public int AddWebRequest(string? uri, WebForm? form, object? userData) => Add(uri, null, form, DefaultPriority, userData);

    public bool RemoveWebRequest(int serialId) => Manager.Remove(serialId);

    public int RemoveAllWebRequests() => Manager.RemoveAll();

    public TaskInfo[] GetAllWebRequestInfos() => Manager.GetAllInfos();

    protected override void OnCreate()
    {
        base.OnCreate();
        Manager.WebRequestStart += (_, request) => WebRequestStart?.Invoke(this, request with { UserData = Unwrap(request.UserData) });
        Manager.WebRequestSuccess += (_, answer) => WebRequestSuccess?.Invoke(this, answer with { UserData = Unwrap(answer.UserData) });
        Manager.WebRequestFailure += (_, failure) => WebRequestFailure?.Invoke(this, failure with { UserData = Unwrap(failure.UserData) });
    }

    private protected override void AddAgents() => CreateHelpers<IWebRequestAgentHelper>(
            "Web Request Agent", _webRequestAgentHelperTypeName, CustomWebRequestAgentHelper, _webRequestAgentHelperCount)
        .ForEach(Manager.AddWebRequestAgentHelper);

    private static object? Unwrap(object? userData) => userData is WWWFormInfo info ? info.UserData : userData;

    private int Add(string? uri, byte[]? postData, WebForm? form, int priority, object? userData) =>
        Manager.AddWebRequest(uri, postData, priority, new WWWFormInfo(form, userData));
}
