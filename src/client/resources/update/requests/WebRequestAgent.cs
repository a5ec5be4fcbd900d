namespace Orvo.Resources.Framework;

internal sealed class WebRequestTask : TransferTask
{
    public byte[]? PostData { get; set; }

    public override void Clear()
    {
        base.Clear();
        PostData = null;
    }
}

/// <summary>Has its helper make one request at a time. The time limit covers the whole request.</summary>
internal sealed class WebRequestAgent(IWebRequestAgentHelper helper) : TransferAgent<WebRequestTask>
{
    public event Action<WebRequestStartEventArgs>? Started;

    public event Action<WebRequestSuccessEventArgs>? Succeeded;

    public event Action<WebRequestFailureEventArgs>? Failed;

    public override void Initialize()
    {
        helper.Complete += OnComplete;
        helper.Error += Fail;
    }

    public override void Shutdown()
    {
        Reset();
        helper.Complete -= OnComplete;
        helper.Error -= Fail;
    }

    public override void Reset()
    {
        helper.Reset();
        base.Reset();
    }

    protected override void Begin(WebRequestTask task)
    {
        Started?.Invoke(new WebRequestStartEventArgs(task.SerialId, task.Uri, task.UserData));
        if (task.PostData is { } postData)
            helper.Request(task.Uri, postData, task.UserData);
        else
            helper.Request(task.Uri, task.UserData);
    }

    protected override void Fail(string errorMessage)
    {
        if (Finish(TransferStatus.Error) is { } task)
            Failed?.Invoke(new WebRequestFailureEventArgs(task.SerialId, task.Uri, errorMessage, task.UserData));
    }

    private void OnComplete(byte[] bytes)
    {
        if (Finish(TransferStatus.Done) is { } task)
            Succeeded?.Invoke(new WebRequestSuccessEventArgs(task.SerialId, task.Uri, bytes, task.UserData));
    }

    private WebRequestTask? Finish(TransferStatus status)
    {
        if (Task is not { Status: TransferStatus.Doing } task)
            return null;
        helper.Reset();
        End(task, status);
        return task;
    }
}
