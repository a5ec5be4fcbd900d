namespace Orvo.Resources.Framework;

/// <summary>Fetches files into local paths, resuming where an earlier attempt stopped. Retrying is left to the caller.</summary>
internal interface IDownloadManager : ITransferManager
{
    event EventHandler<DownloadEventArgs>? DownloadStart;

    event EventHandler<DownloadEventArgs>? DownloadUpdate;

    event EventHandler<DownloadEventArgs>? DownloadSuccess;

    event EventHandler<DownloadFailureEventArgs>? DownloadFailure;

    /// <summary>Bytes between two flushes of a temporary file.</summary>
    int FlushSize { get; set; }

    /// <summary>Bytes a second.</summary>
    float CurrentSpeed { get; }

    void AddDownloadAgentHelper(IDownloadAgentHelper helper);

    /// <returns>The download's serial id.</returns>
    int AddDownload(string? downloadPath, string? downloadUri, int priority = TaskBase.DefaultPriority, object? userData = null);
}

internal sealed class DownloadManager : TransferManager<DownloadTask>, IDownloadManager
{
    public const int OneMegaBytes = 1024 * 1024;

    private readonly DownloadCounter _counter = new();

    public event EventHandler<DownloadEventArgs>? DownloadStart;

    public event EventHandler<DownloadEventArgs>? DownloadUpdate;

    public event EventHandler<DownloadEventArgs>? DownloadSuccess;

    public event EventHandler<DownloadFailureEventArgs>? DownloadFailure;

    public override int Priority => 80;

    public int FlushSize { get; set; } = OneMegaBytes;

    public float CurrentSpeed => _counter.CurrentSpeed;

    public void AddDownloadAgentHelper(IDownloadAgentHelper helper)
    {
        var agent = new DownloadAgent(helper);
        agent.Started += download => DownloadStart?.Invoke(this, download);
        agent.Succeeded += download => DownloadSuccess?.Invoke(this, download);
        agent.Failed += failure => DownloadFailure?.Invoke(this, failure);
        agent.Updated += (download, delta) =>
        {
            _counter.Record(delta);
            DownloadUpdate?.Invoke(this, download);
        };
        Pool.AddAgent(agent);
    }

    public int AddDownload(string? downloadPath, string? downloadUri, int priority = TaskBase.DefaultPriority, object? userData = null)
    {
        Require.NotEmpty(downloadPath, "Download path is invalid.");
        Require.NotEmpty(downloadUri, "Download uri is invalid.");
        Require.That(TotalAgentCount > 0, "You must add download agent first.");
        var task = Enqueue(downloadUri, priority, userData);
        (task.DownloadPath, task.FlushSize) = (downloadPath, FlushSize);
        return task.SerialId;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        base.Update(elapseSeconds, realElapseSeconds);
        _counter.Update(realElapseSeconds);
    }

    public override void Shutdown()
    {
        base.Shutdown();
        _counter.Reset();
    }
}
