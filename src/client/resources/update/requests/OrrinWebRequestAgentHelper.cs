using System.Text;
using OrrinEngine.Web;

namespace Orvo.Resources.Framework;

/// <summary>Makes one request at a time for a <see cref="WebRequestAgent"/>.</summary>
internal interface IWebRequestAgentHelper
{
    event Action<byte[]>? Complete;

    event Action<string>? Error;

    void Request(string uri, object? userData);

    void Request(string uri, byte[] postData, object? userData);

    void Reset();
}

/// <summary>Carries a form to the helper, in the place of the caller's own data.</summary>
internal sealed record WWWFormInfo(WebForm? Form, object? UserData);

/// <summary>Requests through the engine's web call.</summary>
internal sealed class OrrinWebRequestAgentHelper : WebCallHelper, IWebRequestAgentHelper
{
    /// <summary>An answer is held in memory, so an endless one must end somewhere.</summary>
    private const int LongestAnswer = 16 * 1024 * 1024;

    public event Action<byte[]>? Complete;

    public event Action<string>? Error;

    public void Request(string uri, object? userData) =>
        Start(userData is WWWFormInfo { Form: { } form } ? WebCall.Post(uri, form) : WebCall.Get(uri));

    public void Request(string uri, byte[] postData, object? userData) => Start(WebCall.Post(uri, Encoding.UTF8.GetString(postData)));

    protected override void OnEnded(WebCall call)
    {
        if (call.Error is { } error)
            Error?.Invoke(error);
        else
            Complete?.Invoke(call.Data);
    }

    private void Start(WebCall call)
    {
        call.MaxLength = LongestAnswer;
        Send(call);
    }
}
