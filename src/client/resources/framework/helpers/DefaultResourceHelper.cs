using System.Collections;

namespace Orvo.Resources.Framework;

/// <summary>The engine's side of the resource manager.</summary>
internal interface IResourceHelper
{
    /// <summary>Reads a whole file, and answers on a later frame.</summary>
    void LoadBytes(string fileUri, LoadBytesCallbacks callbacks, object? userData);

    void UnloadScene(string sceneAssetName, UnloadSceneCallbacks callbacks, object? userData);

    /// <summary>Closes a bundle and destroys every object that was loaded from it.</summary>
    void Release(object objectToRelease);
}

internal sealed class DefaultResourceHelper : Component, IResourceHelper
{
    /// <summary>Unloads the scene on the next frame. Once <paramref name="host"/> is inactive, it does so without reporting.</summary>
    public static void UnloadScene(Component host, string sceneAssetName, UnloadSceneCallbacks callbacks, object? userData)
    {
        if (host.SceneObject.ActiveInHierarchy)
            host.StartRoutine(Steps());
        else
            FrameLoop.Post(() => TryUnload());

        IEnumerator Steps()
        {
            yield return null;
            (TryUnload() ? callbacks.Success : callbacks.Failure)?.Invoke(sceneAssetName, userData);
        }

        bool TryUnload()
        {
            if ((Scenes.Find(sceneAssetName) ?? Scenes.Find(Path.GetFileNameWithoutExtension(sceneAssetName))) is not { } scene)
                return false;
            Scenes.Unload(scene);
            return true;
        }
    }

    public void LoadBytes(string fileUri, LoadBytesCallbacks callbacks, object? userData)
    {
        StartRoutine(Steps());

        IEnumerator Steps()
        {
            var startTime = Time.RealElapsed;
            var read = BackgroundRead.AllBytes(fileUri);
            yield return Wait.Until(() => read.IsCompleted);
            if (read.Error() is { } error)
                callbacks.Failure?.Invoke(fileUri, error, userData);
            else
                callbacks.Success(fileUri, read.Result, Time.RealElapsed - startTime, userData);
        }
    }

    public void UnloadScene(string sceneAssetName, UnloadSceneCallbacks callbacks, object? userData) =>
        UnloadScene(this, sceneAssetName, callbacks, userData);

    public void Release(object objectToRelease) => (objectToRelease as ResourceBundle)?.Close(destroyObjects: true);
}
