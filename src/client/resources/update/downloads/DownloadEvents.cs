namespace Orvo.Resources.Framework;

/// <summary>A download that has started, has grown or is complete. The length counts what an earlier attempt left, too.</summary>
public readonly record struct DownloadEventArgs(
    int SerialId, string DownloadPath, string DownloadUri, long CurrentLength, object? UserData);

public readonly record struct DownloadFailureEventArgs(
    int SerialId, string DownloadPath, string DownloadUri, string ErrorMessage, object? UserData);
