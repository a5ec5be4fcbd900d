using OrrinEngine.UI;
using Orvo.Resources;

namespace Orvo.UI;

/// <summary>
/// The binder of one of the engine's own images, whose object is shown when a picture arrives and hidden when it is cleared.
/// Requests do not cancel each other: the last to complete wins. Everything loaded is held until the binder is collected.
/// </summary>
internal abstract class EngineImageBinder<TGraphic>(UIExpansion owner, LinkerConfig config, Vocabulary<TGraphic> vocabulary)
    : Binder<TGraphic>(owner, config, vocabulary) where TGraphic : Graphic
{
    private ResLoader? _resLoader;

    protected void Load(string path, Type? assetType, string failure, Action<object?> show) =>
        (_resLoader ??= ResLoader.Alloc()).Add2Load(path, assetType, (success, _, asset) =>
        {
            if (!success)
            {
                EngineLog.Error(failure);
            }
            else if (IsActive)
            {
                show(asset);
                Target.SceneObject.SetActive(true);
            }
        }).Load(null);
}

internal sealed class ImageBinder(UIExpansion owner, LinkerConfig config) : EngineImageBinder<Image>(owner, config, Attributes)
{
    public static readonly Vocabulary<Image> Attributes = new Vocabulary<Image>()
        .String<ImageBinder>("spriteName", (binder, name) => binder.LoadSprite(name))
        .Picture()
        .Named("pixelsPerUnitMultiplier", LinkerValueState.Single)
        .Graphic(canMask: false);

    /// <summary>"folder/name" is a sprite of the atlas "folder" where that exists, and a picture file of its own otherwise.</summary>
    private void LoadSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Target.Sprite = null;
            Target.SceneObject.SetActive(false);
            return;
        }

        var slash = name.LastIndexOf('/');
        var (folder, spriteName) = (name[..Math.Max(slash, 0)], name[(slash + 1)..]);
        var atlas = BinderAssets.Path(folder, ".spriteatlas");
        if (slash < 0 || OrvoResource.isEditorMode || OrvoResource.HasAsset(atlas) == HasAssetResult.NotExist)
            Load(BinderAssets.Path(name, ".png"), typeof(Sprite), "dont has this sprite:" + name, asset => Target.Sprite = asset as Sprite);
        else
            Load(atlas, null, "dont has this spriteatlas:" + folder,
                asset => Target.Sprite = (asset as SpriteAtlas)?.GetSprite(spriteName));
    }
}

internal sealed class RawImageBinder(UIExpansion owner, LinkerConfig config) : EngineImageBinder<RawImage>(owner, config, Attributes)
{
    public static readonly Vocabulary<RawImage> Attributes = new Vocabulary<RawImage>()
        .String<RawImageBinder>("textureName", (binder, name) => binder.LoadTexture(name))
        .Rect("uvRect", (image, value) => image.UvRect = value)
        .Graphic(canMask: false);

    private void LoadTexture(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Load(BinderAssets.Path(name, ".png"), null, "dont has this texture:" + name, asset => Target.Texture = asset as Texture);
            return;
        }

        Target.Texture = null;
        Target.SceneObject.SetActive(false);
    }
}
