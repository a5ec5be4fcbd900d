/*
 * Lets scripts set the picture and material of an image by asset name. A string row calls Load on
 * one of two AssetSlots, which fetches the asset and passes it back to a callback that writes it
 * to the graphic. The slots keep the loaders of what is shown, so Dispose has to release them. The
 * two concrete binders differ in picture type and in what is seen while a load runs.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>The binder of a graphic whose picture and material scripts set by name.</summary>
internal abstract class LoadingBinder<TGraphic, TPicture>(
    UIExpansion owner, LinkerConfig config, Vocabulary<TGraphic> vocabulary,
    Action<TGraphic, TPicture?> showPicture, bool blankWhileLoading)
    : Binder<TGraphic>(owner, config, vocabulary) where TGraphic : Graphic where TPicture : Asset
{
    /// <summary>
    /// Stays null until a script first names a picture, so a graphic that never loads one costs no
    /// slot.
    /// </summary>
    private AssetSlot<TPicture>? _picture;
    private AssetSlot<Material>? _material;

    protected AssetSlot<TPicture> Picture => _picture ??= Slot(showPicture);

    protected AssetSlot<Material> Material => _material ??= Slot<Material>((graphic, material) => graphic.Material = material);

    /// <summary>
    /// Reads the fields and not the properties, which would create a slot merely to release it.
    /// Releasing also drops a load still under way.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _picture?.Release();
        _material?.Release();
    }

    /// <summary>
    /// Both slots get the same blankWhileLoading, so it governs the material as well as the
    /// picture.
    /// </summary>
    private AssetSlot<T> Slot<T>(Action<TGraphic, T?> show) where T : Asset => new(asset =>
    {
        // A load may finish after the target has gone, so this is checked when the asset arrives
        // and not when it is requested.
        if (IsActive)
            show(Target, asset);
    }, blankWhileLoading);
}

internal sealed class QdImageBinder(UIExpansion owner, LinkerConfig config)
    : LoadingBinder<QdImage, Sprite>(owner, config, Attributes, (image, sprite) => image.Sprite = sprite, blankWhileLoading: true)
{
    /// <summary>
    /// With blankWhileLoading true, naming a new sprite empties the image at once, and a failed
    /// load leaves it empty.
    /// </summary>
    public static readonly Vocabulary<QdImage> Attributes = new Vocabulary<QdImage>()
        .String<QdImageBinder>("spriteName", (binder, name) =>
            binder.Picture.Load(name, ".png", typeof(Sprite), "dont has this sprite:" + name))
        .String<QdImageBinder>("materialName", (binder, name) => binder.Material.Load(name, ".mat", null, "dont has this material:" + name))
        .Boolean("cullNoneSprite", (image, value) => image.cullNoneSprite = value)
        .Picture()
        .Single("pixelsPerUnitMultiplier", (image, value) => image.PixelsPerUnitMultiplier = value)
        .Graphic();
}

internal sealed class QdRawImageBinder(UIExpansion owner, LinkerConfig config)
    : LoadingBinder<QdRawImage, Texture>(owner, config, Attributes, (image, texture) => image.Texture = texture, blankWhileLoading: false)
{
    /// <summary>
    /// With blankWhileLoading false, the old texture stays until the next one arrives, and also
    /// when that load fails. An empty name still clears it at once.
    /// </summary>
    public static readonly Vocabulary<QdRawImage> Attributes = new Vocabulary<QdRawImage>()
        .String<QdRawImageBinder>("textureName", (binder, name) => binder.Picture.Load(name, ".png", null, "dont has this texture:" + name))
        .String<QdRawImageBinder>("materialName", (binder, name) =>
            binder.Material.Load(name, ".mat", null, "dont has this material:" + BinderAssets.Path(name, ".mat")))
        .Boolean("cullNoneSprite", (image, value) => image.cullNoneSprite = value)
        .Rect("uvRect", (image, value) => image.UvRect = value)
        .Graphic();
}
