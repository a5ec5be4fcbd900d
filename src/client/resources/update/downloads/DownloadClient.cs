namespace Orvo.Resources.Framework;

/// <summary>
/// A user of the download manager that hears only of its own downloads, and cuts off any that outgrows its declared length.
/// </summary>
/// <typeparam name="T">What it knows of each download.</typeparam>
internal abstract class DownloadClient<T> where T : class
{
    private IDownloadManager? _downloads;

    protected IDownloadManager Downloads => Require.NotNull(_downloads, "You must set download manager first.");

    public void SetDownloadManager(IDownloadManager? manager)
    {
        Require.NotNull(manager, "Download manager is invalid.");
        Unsubscribe();
        _downloads = manager;
        manager.DownloadStart += OnDownloadStart;
        manager.DownloadUpdate += OnDownloadUpdate;
        manager.DownloadSuccess += OnDownloadSuccess;
        manager.DownloadFailure += OnDownloadFailure;
    }

    public virtual void Shutdown() => Unsubscribe();

    protected abstract int ZipLengthOf(T item);

    protected virtual void OnStarted(T item, DownloadEventArgs download)
    {
    }

    protected virtual void OnGrown(T item, DownloadEventArgs download)
    {
    }

    protected abstract void OnStored(T item, DownloadEventArgs download);

    /// <summary>By now there is no file at the download's path.</summary>
    protected abstract void OnFailed(T item, string downloadUri, string errorMessage);

    private void OnDownloadStart(object? sender, DownloadEventArgs download)
    {
        if (download.UserData is T item)
            OnStarted(item, download);
    }

    private void OnDownloadUpdate(object? sender, DownloadEventArgs download)
    {
        if (download.UserData is not T item)
            return;
        if (download.CurrentLength <= ZipLengthOf(item))
        {
            OnGrown(item, download);
            return;
        }

        Downloads.Remove(download.SerialId);
        Disk.TryDelete(DownloadTask.TemporaryPath(download.DownloadPath));
        Fail(item, download.DownloadPath, download.DownloadUri, "When download update, downloaded length is larger than zip length, "
            + $"need '{ZipLengthOf(item)}', downloaded '{download.CurrentLength}'.");
    }

    /// <summary>Checks a complete download and puts it in its place, now or later, and then reports through <see cref="Stored"/>.</summary>
    protected abstract void OnArrived(T item, DownloadEventArgs download);

    /// <param name="error">Why the download could not be stored; none when it was.</param>
    protected void Stored(T item, DownloadEventArgs download, string? error)
    {
        if (error is not null)
            Fail(item, download.DownloadPath, download.DownloadUri, error);
        else
            OnStored(item, download);
    }

    private void OnDownloadSuccess(object? sender, DownloadEventArgs download)
    {
        if (download.UserData is T item)
            OnArrived(item, download);
    }

    private void OnDownloadFailure(object? sender, DownloadFailureEventArgs failure)
    {
        if (failure.UserData is T item)
            Fail(item, failure.DownloadPath, failure.DownloadUri, failure.ErrorMessage);
    }

    private void Fail(T item, string downloadPath, string downloadUri, string errorMessage)
    {
        Disk.TryDelete(downloadPath);
        OnFailed(item, downloadUri, errorMessage);
    }

    private void Unsubscribe()
    {
        if (_downloads is null)
            return;
        _downloads.DownloadStart -= OnDownloadStart;
        _downloads.DownloadUpdate -= OnDownloadUpdate;
        _downloads.DownloadSuccess -= OnDownloadSuccess;
        _downloads.DownloadFailure -= OnDownloadFailure;
        _downloads = null;
    }
}
