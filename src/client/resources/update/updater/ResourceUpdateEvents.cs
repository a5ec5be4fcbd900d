/*
 * Defines the messages by which resource updates and pack applies tell of their progress and
 * outcome. The updater builds one of the argument records at each step and hands it to the
 * listener, whose Report overloads are told apart by the record's type alone. The records are
 * read-only values.
 */
namespace Orvo.Resources.Framework;

public delegate void UpdateResourcesCompleteCallback(ResourceGroup resourceGroup, bool result);

public delegate void ApplyResourcesCompleteCallback(string resourcePackPath, bool result);

public readonly record struct ResourceUpdateStartEventArgs(
    string Name, string DownloadPath, string DownloadUri, int CurrentLength, int ZipLength, int RetryCount);

public readonly record struct ResourceUpdateChangedEventArgs(
    string Name, string DownloadPath, string DownloadUri, int CurrentLength, int ZipLength);

public readonly record struct ResourceUpdateSuccessEventArgs(
    string Name, string DownloadPath, string DownloadUri, int Length, int ZipLength);

/// <summary>
/// RetryCount is taken before this failure is added to it. Below TotalRetryCount the resource is
/// queued again; once the two are equal, the updater has given up on it.
/// </summary>
public readonly record struct ResourceUpdateFailureEventArgs(
    string Name, string DownloadUri, int RetryCount, int TotalRetryCount, string ErrorMessage);

public readonly record struct ResourceApplySuccessEventArgs(
    string Name, string ApplyPath, string ResourcePackPath, int Length, int ZipLength);

public readonly record struct ResourceApplyFailureEventArgs(string Name, string ResourcePackPath, string ErrorMessage);

/// <summary>Where the updater reports each resource's progress.</summary>
internal interface IResourceUpdateListener
{
    void Report(ResourceUpdateStartEventArgs args);

    void Report(ResourceUpdateChangedEventArgs args);

    void Report(ResourceUpdateSuccessEventArgs args);

    void Report(ResourceUpdateFailureEventArgs args);

    void Report(ResourceApplySuccessEventArgs args);

    void Report(ResourceApplyFailureEventArgs args);
}
