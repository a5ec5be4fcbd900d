namespace Orvo.Resources.Framework;

/// <summary>A resource that the device still needs.</summary>
internal sealed class UpdateInfo(ListedResource listed, ResourceManager manager)
{
    public ResourceName ResourceName => Entry.ResourceName;

    public string FullName => field ??= ResourceName.FullName;

    public ListedResource Listed => listed;

    public VersionList.Resource Entry => listed.Entry;

    /// <summary>Where it is downloaded to, and where it stays unless it belongs in a container.</summary>
    public string Path => field ??= manager.GetPath(FullName, storageInReadOnly: false);

    public int RetryCount { get; set; }
}
