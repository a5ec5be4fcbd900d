/*
 * Fills the registry in package mode from the version list in the read-only folder. InitResources
 * asks the resource helper for the list's bytes; on arrival Register deserializes them, has the
 * manager start its registry anew and adds an info for each resource of the current variant, and
 * only then is the caller's completion run. The variant must therefore be settled before the bytes
 * arrive. A failed load or an unreadable list ends in a GavoFrameworkException, without the
 * completion.
 */
using System.Buffers;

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
            // Has to precede the loop, because RegisterCatalog clears ResourceInfos. The groups it
            // creates hold that same dictionary, so they see the infos added below.
            manager.RegisterCatalog(list);
            var resources = list.Resources;

            // The containers' names are needed only while the infos are made, so they go in a pooled buffer.
            var fileSystems = ArrayPool<string?>.Shared.Rent(resources.Length);
            try
            {
                // A rented array may be longer than asked for, hence the slice; entry i then
                // belongs to resource i.
                list.GetFileSystemNames(fileSystems.AsSpan(0, resources.Length));
                for (var index = 0; index < resources.Length; index++)
                {
                    ref readonly var resource = ref resources[index];
                    // RegisterCatalog applies the same test, so the assets it registered and the
                    // infos made here cover the same resources.
                    if (!manager.IsCurrentVariant(resource))
                        continue;
                    var name = resource.ResourceName;
                    var info = new ResourceInfo(name, fileSystems[index], resource.LoadType, resource.Length, resource.HashCode, true);
                    info.Ready = true;
                    manager.ResourceInfos.Add(name, info);
                }
            }
            finally
            {
                ArrayPool<string?>.Shared.Return(fileSystems, clearArray: true);
            }
        }
        catch (Exception exception) when (exception is not GavoFrameworkException)
        {
            // A GavoFrameworkException passes through as it is; others, such as the
            // ArgumentException that Add throws for a duplicate name, are wrapped and kept as the
            // inner exception.
            throw new GavoFrameworkException($"Parse package version list exception '{exception}'.", exception);
        }
    }

    private static void OnFailed(string fileUri, string errorMessage, object? userData) => throw new GavoFrameworkException(
        $"Package version list '{fileUri}' is invalid, error message is '{(errorMessage is "" ? "<Empty>" : errorMessage)}'.");
}
