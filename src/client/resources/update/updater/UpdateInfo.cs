namespace Orvo.Resources.Framework;

/// <summary>A resource that the device still needs.</summary>
/// <param name="path">Where it is downloaded to, and where it stays unless it belongs in a container.</param>
internal sealed class UpdateInfo(ListedResource listed, string path)
{
    public ResourceName ResourceName { get; } = listed.Entry.ResourceName;

    public string FullName => field ??= ResourceName.FullName;

    public ListedResource Listed => listed;

    public VersionList.Resource Entry => listed.Entry;

    public string Path => path;

    public int RetryCount { get; set; }
}
