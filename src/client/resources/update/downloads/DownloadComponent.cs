namespace Orvo.Resources.Framework;

/// <summary>The scene's door to the download manager. A download fails when nothing arrives for the length of the time-out.</summary>
public sealed class DownloadComponent : TransferComponent
{
    [Stored] private string? _downloadAgentHelperTypeName = Helpers.Namespace + nameof(OrrinWebRequestDownloadAgentHelper);
    [Stored] private int _downloadAgentHelperCount = 3;

    public event EventHandler<DownloadEventArgs>? DownloadStart;

    public event EventHandler<DownloadEventArgs>? DownloadUpdate;

    public event EventHandler<DownloadEventArgs>? DownloadSuccess;

    public event EventHandler<DownloadFailureEventArgs>? DownloadFailure;

    public bool Paused { get => Manager.Paused; set => Manager.Paused = value; }

    [Stored] public int FlushSize { get; set => Manager.FlushSize = field = value; } = DownloadManager.OneMegaBytes;

    /// <summary>Bytes a second.</summary>
    public float CurrentSpeed => Manager.CurrentSpeed;

    [Stored] internal Component? CustomDownloadAgentHelper { get; set; }

    private protected override ITransferManager Transfers => Manager;

    private IDownloadManager Manager => field ??= GavoFrameworkEntry.GetModule<IDownloadManager>();

    public int AddDownload(string? downloadPath, string? downloadUri, int priority = DefaultPriority, object? userData = null) =>
        Manager.AddDownload(downloadPath, downloadUri, priority, userData);

    public int AddDownload(string? downloadPath, string? downloadUri, object? userData) =>
        AddDownload(downloadPath, downloadUri, DefaultPriority, userData);

    public bool RemoveDownload(int serialId) => Manager.Remove(serialId);

    public int RemoveAllDownloads() => Manager.RemoveAll();

    public TaskInfo[] GetAllDownloadInfos() => Manager.GetAllInfos();

    protected override void OnCreate()
    {
        base.OnCreate();
        Manager.FlushSize = FlushSize;
        Manager.DownloadStart += (_, download) => DownloadStart?.Invoke(this, download);
        Manager.DownloadUpdate += (_, download) => DownloadUpdate?.Invoke(this, download);
        Manager.DownloadSuccess += (_, download) => DownloadSuccess?.Invoke(this, download);
        Manager.DownloadFailure += (_, failure) => DownloadFailure?.Invoke(this, failure);
    }

    private protected override void AddAgents() => CreateHelpers<IDownloadAgentHelper>(
            "Download Agent", _downloadAgentHelperTypeName, CustomDownloadAgentHelper, _downloadAgentHelperCount)
        .ForEach(Manager.AddDownloadAgentHelper);
}
