/*
 * Finds and reads binary resources directly, without the asset pools or load tasks. The path and
 * location lookups go through FindBinary, which logs the reason and yields null. The reading
 * methods check the same conditions themselves and let Obstacle word the refusal, which one throws
 * and the other passes to the failure callback.
 */
namespace Orvo.Resources.Framework;

internal sealed partial class ResourceLoader
{
    public string? GetBinaryPath(string name)
    {
        if (FindBinary(name) is not { } info)
            return null;
        // Only a resource stored as a file of its own has a path to give; one inside a file system
        // is logged and yields null.
        if (!info.UseFileSystem)
            return manager.GetPath(info);
        EngineLog.Error("resource UseFileSystem true. asset: " + name);
        return null;
    }

    public BinaryLocation? GetBinaryLocation(string name) => FindBinary(name) is { } info
        ? new BinaryLocation(
            info.StorageInReadOnly, info.UseFileSystem, info.RelativePath, info.UseFileSystem ? info.ResourceName.FullName : null)
        : null;

    public byte[] LoadBinarySegmentFromFileSystem(string name, int offset, int length)
    {
        var info = GetResourceInfo(name);
        return info is { Ready: true, LoadType.IsBinary: true, UseFileSystem: true }
            ? manager.ReadResource(info, offset, length)
            : throw new GavoFrameworkException($"Can not load binary '{name}' from file system which is not {Obstacle(info).Missing}.");
    }

    public void LoadBinary(string name, LoadBinaryCallbacks callbacks, object? userData)
    {
        var info = GetResourceInfo(name);
        if (info is not { Ready: true, LoadType.IsBinary: true })
        {
            var (status, missing) = Obstacle(info);
            callbacks.Failure.Report(name, status, $"Can not load binary '{name}' which is not {missing}.", userData);
        }
        else if (info.UseFileSystem)
        {
            // This read happens inside the call, so the callback runs before LoadBinary returns,
            // with a duration of 0.
            Deliver(() => manager.ReadResource(info), duration: 0);
        }
        else
        {
            // Bytes read by the helper still need decrypting, which Deliver runs under its own
            // catch; a failed read skips Deliver and is reported directly.
            var onRead = new LoadBytesCallbacks(
                (_, bytes, duration, _) => Deliver(() => manager.Decrypt(info, bytes), duration),
                (_, error, _) => callbacks.Failure.Report(name, LoadResourceStatus.AssetError, error, userData));
            manager.ResourceHelper.LoadBytes(Utility.Path.GetRemotePath(manager.GetPath(info)), onRead, userData: null);
        }

        void Deliver(Func<byte[]> read, float duration)
        {
            byte[] bytes;
            try
            {
                bytes = read();
            }
            catch (Exception exception) when (exception.IsReadFailure())
            {
                callbacks.Failure.Report(name, LoadResourceStatus.AssetError, exception.Message, userData);
                return;
            }

            // Stays outside the try, so that an exception from the caller's own callback is not
            // reported as a failed read.
            callbacks.Success(name, bytes, duration, userData);
        }
    }

    /// <summary>
    /// Names the first condition that fails, so a missing resource is never called unready. The
    /// last arm is reached only by a ready binary outside a file system, which
    /// LoadBinarySegmentFromFileSystem refuses but LoadBinary accepts.
    /// </summary>
    private static (LoadResourceStatus Status, string Missing) Obstacle(ResourceInfo? info) => info switch
    {
        null => (LoadResourceStatus.NotExist, "exist"),
        { Ready: false } => (LoadResourceStatus.NotReady, "ready"),
        { LoadType.IsBinary: false } => (LoadResourceStatus.TypeError, "a binary asset"),
        _ => (LoadResourceStatus.TypeError, "use file system"),
    };

    private ResourceInfo? FindBinary(string name)
    {
        var info = GetResourceInfo(name);
        var fault = info switch
        {
            null => "resourceInfo null. asset: ",
            { Ready: false } => "resource Ready false. asset: ",
            { LoadType.IsBinary: false } => "resource IsLoadFromBinary false . asset: ",
            _ => null,
        };
        if (fault is null)
            return info;
        EngineLog.Error(fault + name);
        return null;
    }
}
