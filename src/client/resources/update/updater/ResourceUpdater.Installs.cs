namespace Orvo.Resources.Framework;

internal sealed partial class ResourceUpdater
{
    /// <summary>
    /// How many downloaded files are checked and decompressed at once, off the main thread, each into a buffer of its own: as many as
    /// the download component's agents by default. A check takes longer than a download, so downloads go on meanwhile, and as many
    /// more files may wait for a check, on the disk alone.
    /// </summary>
    internal const int MostInstalling = 3;

    /// <summary>The most plain bytes that the checks hold at once, unless a single file is larger: the buffers stay this small.</summary>
    private const long MostBytesInstalling = 12 * DownloadManager.OneMegaBytes;

    private readonly List<Installing> _installing = [];
    private readonly Queue<Installing> _checked = [];
    private readonly Queue<Arrived> _arrived = [];
    private readonly Stack<DecompressionBuffer> _spareBuffers = [];
    private long _bytesInstalling;

    /// <summary>
    /// Whether a further download may start. Checked files that wait for the list's write count with those that wait for a check:
    /// a write that the disk holds up must not let downloads run on, since a kill loses every file that the list does not name yet.
    /// </summary>
    private bool CanTakeMoreArrivals => _arrived.Count + _checked.Count < MostInstalling;

    protected override void OnArrived(UpdateInfo info, DownloadEventArgs download)
    {
        FileSystem? container = null;
        if (Disk.Try(() => container = _installer.ContainerOf(info)) is { } error)
        {
            Stored(info, download, error);
            return;
        }

        _arrived.Enqueue(new Arrived(info, download, container));
        StartChecks();
    }

    private void StartChecks()
    {
        while (_arrived.TryPeek(out var next) && CanStartCheck(next.Info.Entry.Length))
        {
            var (info, download, container) = _arrived.Dequeue();
            _bytesInstalling += info.Entry.Length;
            var (path, entry) = (info.Path, info.Entry);
            var target = _spareBuffers.TryPop(out var spare) ? spare : new DecompressionBuffer();
            var work = Task.Run(() => ResourceInstaller.Check(path, entry, "downloaded", target, writeInPlace: container is null));
            _installing.Add(new Installing(info, download, container, target, work));
        }
    }

    /// <summary>A check that has finished holds its plain bytes until it is recorded, but no longer its worker.</summary>
    private bool CanStartCheck(int length) =>
        _installing.Count == 0 || (_installing.Count < MostInstalling && _bytesInstalling + length <= MostBytesInstalling);

    /// <summary>Records, on the main thread and in the order that they finished, what the workers have checked.</summary>
    private void TakeInstalled()
    {
        for (var i = 0; i < _installing.Count; i++)
        {
            if (_installing[i].Work.IsCompleted)
            {
                _checked.Enqueue(_installing[i]);
                _installing.RemoveAt(i--);
            }
        }

        while (!IsWritingList && _checked.TryDequeue(out var installing))
            Finish(installing);
        StartChecks();
    }

    /// <summary>A container takes its resource here.</summary>
    private void Finish(Installing installing)
    {
        _bytesInstalling -= installing.Info.Entry.Length;
        FileSystem? refusing = null;
        var error = Disk.Try(() =>
        {
            installing.Work.GetAwaiter().GetResult();
            if (installing.Container is { } container)
                refusing = ResourceInstaller.Contain(installing.Info, installing.Info.Entry, installing.Buffer, container);
        });
        _spareBuffers.Push(installing.Buffer);
        if (error is null && refusing is not null)
            error = $"Write resource to file system '{refusing.FullPath}' error.";
        Stored(installing.Info, installing.Download, error);
    }

    /// <summary>A worker may still be writing a resource's file: the updater waits for it before it lets go.</summary>
    private void AbandonInstalls()
    {
        foreach (var installing in _installing)
            ((IAsyncResult)installing.Work).AsyncWaitHandle.WaitOne();
        _installing.Clear();
        _checked.Clear();
        _bytesInstalling = 0;
        _arrived.Clear();
        _spareBuffers.Clear();
    }

    private sealed record Arrived(UpdateInfo Info, DownloadEventArgs Download, FileSystem? Container);

    private sealed record Installing(
        UpdateInfo Info, DownloadEventArgs Download, FileSystem? Container, DecompressionBuffer Buffer, Task Work);
}
