namespace Orvo.Resources.Framework;

/// <summary>Small GET and POST requests whose whole answer is wanted in memory. Retrying is left to the caller.</summary>
internal interface IWebRequestManager : ITransferManager
{
    event EventHandler<WebRequestStartEventArgs>? WebRequestStart;

    event EventHandler<WebRequestSuccessEventArgs>? WebRequestSuccess;

    event EventHandler<WebRequestFailureEventArgs>? WebRequestFailure;

    void AddWebRequestAgentHelper(IWebRequestAgentHelper helper);

    /// <returns>The request's serial id.</returns>
    int AddWebRequest(string? uri, byte[]? postData = null, int priority = TaskBase.DefaultPriority, object? userData = null);
}

internal sealed class WebRequestManager : TransferManager<WebRequestTask>, IWebRequestManager
{
    public event EventHandler<WebRequestStartEventArgs>? WebRequestStart;

    public event EventHandler<WebRequestSuccessEventArgs>? WebRequestSuccess;

    public event EventHandler<WebRequestFailureEventArgs>? WebRequestFailure;

    public void AddWebRequestAgentHelper(IWebRequestAgentHelper helper)
    {
        var agent = new WebRequestAgent(helper);
        agent.Started += request => WebRequestStart?.Invoke(this, request);
        agent.Succeeded += answer => WebRequestSuccess?.Invoke(this, answer);
        agent.Failed += failure => WebRequestFailure?.Invoke(this, failure);
        Pool.AddAgent(agent);
    }

    public int AddWebRequest(string? uri, byte[]? postData = null, int priority = TaskBase.DefaultPriority, object? userData = null)
    {
        Require.NotEmpty(uri, "Web request uri is invalid.");
        Require.That(TotalAgentCount > 0, "You must add web request agent first.");
        var task = Enqueue(uri, priority, userData);
        task.PostData = postData;
        return task.SerialId;
    }
}
