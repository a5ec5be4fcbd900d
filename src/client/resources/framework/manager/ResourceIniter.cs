namespace Orvo.Resources.Framework;

public delegate void InitResourcesCompleteCallback();

/// <summary>Package mode: fills the registry from the list inside the app, where every resource lies ready.</summary>
internal sealed class ResourceIniter(ResourceManager manager, PackageVersionListSerializer serializer)
{
    public void InitResources(Action complete)
    {
        var helper = manager.ResourceHelper;
        var uri = Utility.Path.GetRemotePath(manager.GetPath(VersionListFiles.RemoteVersionListFileName, storageInReadOnly: true));
        helper.LoadBytes(uri, new LoadBytesCallbacks(OnLoaded, OnFailed), userData: null);

        void OnLoaded(string fileUri, byte[] bytes, float duration, object? userData)
        {
            Register(bytes);
            complete();
        }
    }

    public void Register(byte[] packageList)
    {
        try
        {
            var list = Require.NotNull(serializer.Deserialize(new MemoryStream(packageList)), "Deserialize package version list failure.");
            manager.RegisterCatalog(list);
            foreach (var (resource, fileSystem) in list.Resources.Zip(list.GetFileSystemNames()))
            {
                if (!manager.IsCurrentVariant(resource))
                    continue;
                var info = new ResourceInfo(resource.ResourceName, fileSystem, resource.LoadType, resource.Length, resource.HashCode, true);
                info.Ready = true;
                manager.ResourceInfos.Add(info.ResourceName, info);
            }
        }
        catch (Exception exception) when (exception is not GavoFrameworkException)
        {
            throw new GavoFrameworkException($"Parse package version list exception '{exception}'.", exception);
        }
    }

    private static void OnFailed(string fileUri, string errorMessage, object? userData) => throw new GavoFrameworkException(
        $"Package version list '{fileUri}' is invalid, error message is '{(errorMessage is "" ? "<Empty>" : errorMessage)}'.");
}
