namespace OrrinEngine;

/// <summary>A ".scene" file, read and ready for <see cref="Scenes.Load"/>.</summary>
public sealed class SceneAsset : Asset
{
    internal SceneAsset(SceneObject holder) => Holder = holder;

    /// <summary>A template whose children are the scene's roots.</summary>
    internal SceneObject Holder { get; }

    /// <summary>An object of the scene by its path, as a template: a change to it shows in every later load.</summary>
    public SceneObject? Find(string path) => Holder.Transform.Find(path)?.SceneObject;

    protected override void OnDestroy() => Holder.DestroyNow();
}
