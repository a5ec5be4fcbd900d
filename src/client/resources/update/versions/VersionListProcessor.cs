/*
 * Decides whether the local version list is current, and downloads, verifies and stores a new one.
 * CheckVersionList reads only the header of the local copy. UpdateVersionList starts a download
 * whose VersionListDownload travels along as user data and comes back in the On... methods. A
 * first failure leads to one more attempt from scratch, and only the second reaches the failure
 * callback.
 */
namespace Orvo.Resources.Framework;

public enum CheckVersionListResult : byte
{
    Updated,
    NeedUpdate,
}

public delegate void UpdateVersionListSuccessCallback(string downloadPath, string downloadUri);

public delegate void UpdateVersionListFailureCallback(string downloadUri, string errorMessage);

public sealed record UpdateVersionListCallbacks(UpdateVersionListSuccessCallback Success, UpdateVersionListFailureCallback? Failure = null)
{
    /// <summary>
    /// Declared by hand so that construction checks the callback. Without an init accessor, a with
    /// expression cannot replace it later.
    /// </summary>
    public UpdateVersionListSuccessCallback Success { get; } = Require.NotNull(Success, "Update version list success callback is invalid.");
}

/// <summary>A version list to fetch. Its hash only names the file on the server.</summary>
internal sealed record VersionListDownload(int Length, int HashCode, int ZipLength, int ZipHashCode, UpdateVersionListCallbacks Callbacks)
{
    public bool IsRetry { get; init; }
}

/// <summary>Keeps the device's copy of the server's catalogue current.</summary>
internal sealed class VersionListProcessor(ResourceManager manager, UpdatableVersionListSerializer serializer, DecompressionBuffer buffer)
    : DownloadClient<VersionListDownload>
{
    private string LocalPath => manager.GetPath(VersionListFiles.RemoteVersionListFileName, storageInReadOnly: false);

    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion, string? latestApplicableGameVersion)
    {
        // An unreadable header means an update, and a null game version skips that comparison.
        // With a local version of 12 and a latest of 10, Normal mode counts the copy as current,
        // while other modes demand the same number and ask for an update.
        var isCurrent = ReadHeader(LocalPath) is { } header
            && (latestApplicableGameVersion is null || latestApplicableGameVersion == header.ApplicableGameVersion)
            && (manager.UpdateCheckMode == ResourceUpdateMode.Normal
                ? header.InternalResourceVersion >= latestInternalResourceVersion
                : header.InternalResourceVersion == latestInternalResourceVersion);
        return isCurrent ? CheckVersionListResult.Updated : CheckVersionListResult.NeedUpdate;
    }

    public void UpdateVersionList(VersionListDownload list) => Downloads.AddDownload(
        LocalPath, UpdateAddress.Join(manager.UpdatePrefixUri, VersionListFiles.ServerListName(list.HashCode)), userData: list);

    protected override int ZipLengthOf(VersionListDownload list) => list.ZipLength;

    protected override void OnArrived(VersionListDownload list, DownloadEventArgs download) =>
        Stored(list, download, Disk.Try(() => Store(list)));

    private void Store(VersionListDownload list)
    {
        var verify = new Verify("Latest version list", "downloaded");
        // The compressed download lies at the very path that the plain list takes afterwards, so
        // the reader has to be closed before the write below.
        using (var file = Disk.OpenRead(LocalPath))
        {
            // The compressed size and hash are checked before anything is decompressed, and the
            // plain length after it. A mismatch leaves the write unreached.
            verify.Equal("zip length", list.ZipLength, file.Length);
            verify.ZipHashCode(file, list.ZipHashCode);
            verify.Equal("length", list.Length, buffer.Fill(file, list.Length, $"latest version list '{LocalPath}'"));
        }

        // Half a list would have a good header, and so count as current.
        AtomicFile.Write(LocalPath, buffer.AsSpan());
    }

    protected override void OnStored(VersionListDownload list, DownloadEventArgs download) =>
        list.Callbacks.Success(download.DownloadPath, download.DownloadUri);

    protected override void OnFailed(VersionListDownload list, string downloadUri, string errorMessage)
    {
        // The copy made below carries IsRetry, so a second failure ends here and the attempts
        // cannot go on without end.
        if (list.IsRetry)
        {
            list.Callbacks.Failure?.Invoke(downloadUri, errorMessage);
            return;
        }

        // What this attempt went on from may have been part of an older list.
        Disk.TryDelete(DownloadTask.TemporaryPath(LocalPath));
        UpdateVersionList(list with { IsRetry = true });
    }

    private UpdatableVersionList? ReadHeader(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return serializer.TryGetHeader(file, out var header) ? header : null;
        }
        catch (Exception)
        {
            // Missing or damaged in whatever way, the copy is replaced.
            return null;
        }
    }
}
