namespace Orvo.Resources.Framework;

/// <summary>Writes what its helper receives to the task's temporary file, going on from whatever an earlier attempt left there.</summary>
internal sealed class DownloadAgent(IDownloadAgentHelper helper) : TransferAgent<DownloadTask>
{
    private FileStream? _file;
    private long _waitFlushSize;
    private long _startLength;
    private long _downloadedLength;
    private long _savedLength;

    public event Action<DownloadEventArgs>? Started;

    /// <summary>With the number of new bytes.</summary>
    public event Action<DownloadEventArgs, int>? Updated;

    public event Action<DownloadEventArgs>? Succeeded;

    public event Action<DownloadFailureEventArgs>? Failed;

    public override void Initialize()
    {
        helper.Restarted += OnRestarted;
        helper.UpdateBytes += OnBytes;
        helper.UpdateLength += OnLength;
        helper.Complete += OnComplete;
        helper.Error += OnError;
    }

    public override void Shutdown()
    {
        Reset();
        helper.Restarted -= OnRestarted;
        helper.UpdateBytes -= OnBytes;
        helper.UpdateLength -= OnLength;
        helper.Complete -= OnComplete;
        helper.Error -= OnError;
    }

    public override void Reset()
    {
        Stop();
        base.Reset();
        _waitFlushSize = _startLength = _downloadedLength = _savedLength = 0;
    }

    protected override void Begin(DownloadTask task)
    {
        try
        {
            var temporary = new System.IO.FileInfo(DownloadTask.TemporaryPath(task.DownloadPath));
            temporary.Directory?.Create();
            _file = temporary.Open(FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            _startLength = _savedLength = _file.Seek(0, SeekOrigin.End);
            Started?.Invoke(Describe(task));
            if (_startLength > 0)
                helper.Download(task.Uri, _startLength, task.UserData);
            else
                helper.Download(task.Uri, task.UserData);
        }
        catch (Exception exception)
        {
            Fail(exception.Message);
        }
    }

    protected override void Fail(string errorMessage) => OnError(deleteTemporary: false, errorMessage);

    private DownloadEventArgs Describe(DownloadTask task) =>
        new(task.SerialId, task.DownloadPath, task.Uri, _startLength + _downloadedLength, task.UserData);

    private void OnRestarted()
    {
        _startLength = _savedLength = 0;
        if (Disk.Try(() => _file?.SetLength(0)) is { } error)
            OnError(deleteTemporary: true, error);
    }

    private void OnBytes(ArraySegment<byte> bytes)
    {
        if (_file is null || Task is null)
            return;

        WaitTime = 0;
        try
        {
            _file.Write(bytes);
            _savedLength += bytes.Count;
            if ((_waitFlushSize += bytes.Count) < Task.FlushSize)
                return;
            _file.Flush();
            _waitFlushSize = 0;
        }
        catch (IOException exception)
        {
            Fail(exception.Message);
        }
    }

    private void OnLength(int delta)
    {
        WaitTime = 0;
        _downloadedLength += delta;
        if (Task is { Status: TransferStatus.Doing } task)
            Updated?.Invoke(Describe(task), delta);
    }

    private void OnComplete(long length)
    {
        if (Task is not { Status: TransferStatus.Doing } task)
            return;

        _downloadedLength = length;
        var error = _savedLength != _startLength + length
            ? "Internal download error."
            : Stop() ?? Disk.Try(() => File.Move(DownloadTask.TemporaryPath(task.DownloadPath), task.DownloadPath, overwrite: true));
        if (error is not null)
        {
            Fail(error);
            return;
        }

        End(task, TransferStatus.Done);
        Succeeded?.Invoke(Describe(task));
    }

    private void OnError(bool deleteTemporary, string errorMessage)
    {
        if (Task is not { Status: TransferStatus.Doing } task)
            return;

        Stop();
        if (deleteTemporary)
            Disk.TryDelete(DownloadTask.TemporaryPath(task.DownloadPath));
        End(task, TransferStatus.Error);
        Failed?.Invoke(new DownloadFailureEventArgs(task.SerialId, task.DownloadPath, task.Uri, errorMessage, task.UserData));
    }

    /// <returns>Why the last bytes could not be written, if so.</returns>
    private string? Stop()
    {
        helper.Reset();
        var file = _file;
        _file = null;
        return file is null ? null : Disk.Try(file.Dispose);
    }
}
