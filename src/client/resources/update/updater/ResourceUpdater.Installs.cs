namespace Orvo.Resources.Framework;

internal sealed partial class ResourceUpdater
{
    /// <summary>
    /// How many downloaded files are checked and decompressed at once, off the main thread. While that many are in hand, no further
    /// download starts, so the buffers stay as few as the transfers.
    /// </summary>
    private const int MostInstalling = 3;

    private readonly List<Installing> _installing = [];
    private readonly Stack<DecompressionBuffer> _spareBuffers = [];

    protected override void OnArrived(UpdateInfo info, DownloadEventArgs download)
    {
        FileSystem? container = null;
        if (Disk.Try(() => container = _installer.ContainerOf(info)) is { } error)
        {
            Stored(info, download, error);
            return;
        }

        var (path, entry) = (info.Path, info.Entry);
        var target = _spareBuffers.TryPop(out var spare) ? spare : new DecompressionBuffer();
        var work = Task.Run(() => ResourceInstaller.Check(path, entry, "downloaded", target, writeInPlace: container is null));
        _installing.Add(new Installing(info, download, container, target, work));
    }

    /// <summary>Records, on the main thread, what the workers have checked; a container takes its resource here.</summary>
    private void TakeInstalled()
    {
        for (var i = 0; i < _installing.Count; i++)
        {
            var installing = _installing[i];
            if (!installing.Work.IsCompleted)
                continue;

            _installing.RemoveAt(i--);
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
    }

    /// <summary>A worker may still be writing a resource's file: the updater waits for it before it lets go.</summary>
    private void AbandonInstalls()
    {
        foreach (var installing in _installing)
            ((IAsyncResult)installing.Work).AsyncWaitHandle.WaitOne();
        _installing.Clear();
        _spareBuffers.Clear();
    }

    private sealed record Installing(UpdateInfo Info, DownloadEventArgs Download, FileSystem? Container, DecompressionBuffer Buffer, Task Work);
}
