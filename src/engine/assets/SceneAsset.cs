namespace OrrinEngine;

/// <summary>A ".scene" file, read and ready for <see cref="Scenes.Load"/>.</summary>
public sealed class SceneAsset : Asset
{
    internal SceneAsset(SceneObject holder) => Holder = holder;

    /// <summary>A template whose children are the scene's roots.</summary>
    internal SceneObject Holder { get; }

    protected override void OnDestroy() => Holder.DestroyNow();
}
