/*
 * Defines the concrete gears, each as a page width, a reader and a setter passed to Gear. The base
 * class reads the pages during construction, and calls the setter with the target and one page's
 * value when the controller applies. An index outside its pool makes the constructor throw, upon
 * which Controller logs the message and carries on without that gear.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// One gear for each GearTypeState: how many elements a page takes, how they are read, and what they set.

/// <summary>Selects a page of a nested component's controller. A negative page leaves that controller where it is.</summary>
internal sealed class ControllerGear(Controller parent, GearConfig config)
    : Gear<Controller, int>(parent, config, 1, (record, at) => record.Int(at), Select)
{
    /// <summary>
    /// Element 1 indexes the nested controller's name, so pages start at 2: four elements give (4 -
    /// 2) / 1 = 2 pages.
    /// </summary>
    protected override int FirstPageElement => 2;

    // Only a controller that has been built can be found, so gears never form a cycle.
    protected override Controller? FindTarget(SceneObject target, StoredRecord record)
    {
        var nested = target.GetComponent<UIExpansion>();
        nested?.Init();
        // A null result leaves the gear without a target, so no pages are read and Apply does
        // nothing.
        return nested?.GetController(record.String(1));
    }

    private static void Select(Controller nested, int page)
    {
        // Controller is not an EngineObject, so the destroyed check in Gear.Apply does not cover
        // it and its owner is tested instead. The SelectedIndex setter then ignores a page that is
        // out of range or already selected.
        if (!nested.Owner.IsDestroyed)
            nested.SelectedIndex = page;
    }
}

/// <summary>
/// The stored element is the flag itself, compared with TrueValue, and not an index into a pool.
/// </summary>
internal sealed class ActiveGear(Controller parent, GearConfig config)
    : Gear<SceneObject, bool>(parent, config, 1, (record, at) => record.Flag(at), (target, shown) => target.SetActive(shown));

internal sealed class PositionGear(Controller parent, GearConfig config)
    : Gear<RectTransform, Vector3>(parent, config, 3, (record, at) => record.Vector3(at), (rect, value) => rect.LocalPosition = value);

/// <summary>
/// Five elements give (5 - 1) / 2 = 2 pages, with their X and Y indexes at elements 1, 2 and 3, 4.
/// </summary>
internal sealed class SizeDeltaGear(Controller parent, GearConfig config)
    : Gear<RectTransform, Vector2>(parent, config, 2, (record, at) => record.Vector2(at), (rect, value) => rect.SizeDelta = value);

internal sealed class RotationGear(Controller parent, GearConfig config)
    : Gear<RectTransform, Vector3>(parent, config, 3, (record, at) => record.Vector3(at), (rect, value) => rect.LocalEulerAngles = value);

internal sealed class ScaleGear(Controller parent, GearConfig config)
    : Gear<RectTransform, Vector3>(parent, config, 3, (record, at) => record.Vector3(at), (rect, value) => rect.LocalScale = value);

/// <summary>
/// A null string in the pool is shown as empty text.
/// </summary>
internal sealed class TextStrGear(Controller parent, GearConfig config)
    : Gear<TextGraphic, string?>(parent, config, 1, (record, at) => record.String(at), (text, value) => text.Text = value ?? "");

/// <summary>
/// The four channels of a page each have their own index into the stored floats, so nine elements
/// give two pages, starting at 1 and 5. The type argument decides which component is looked up on
/// the object.
/// </summary>
internal abstract class ColorGear<TGraphic>(Controller parent, GearConfig config)
    : Gear<TGraphic, Color>(parent, config, 4, (record, at) => record.Color(at), (graphic, value) => graphic.Color = value)
    where TGraphic : Graphic;

internal sealed class TextColorGear(Controller parent, GearConfig config) : ColorGear<TextGraphic>(parent, config);

internal sealed class ImageColorGear(Controller parent, GearConfig config) : ColorGear<Image>(parent, config);

internal sealed class RawImageColorGear(Controller parent, GearConfig config) : ColorGear<RawImage>(parent, config);

internal sealed class ImageSpriteGear(Controller parent, GearConfig config)
    : Gear<Image, Sprite?>(parent, config, 1, (record, at) => record.Sprite(at), (image, value) => image.Sprite = value);

/// <summary>
/// The target is a Graphic, not specifically an Image, so other kinds of graphic can take the
/// material too.
/// </summary>
internal sealed class ImageMaterialGear(Controller parent, GearConfig config)
    : Gear<Graphic, Material?>(parent, config, 1, (record, at) => record.Material(at), (graphic, value) => graphic.Material = value);

internal sealed class OverallAlphaGear(Controller parent, GearConfig config)
    : Gear<SceneObject, float>(parent, config, 1, (record, at) => record.Float(at), Fade)
{
    /// <summary>
    /// The CanvasGroup is fetched or added when a page is applied, not at construction, so an
    /// object without one still counts as a valid target.
    /// </summary>
    private static void Fade(SceneObject target, float alpha) => target.GetOrAddComponent<CanvasGroup>().Alpha = alpha;
}

/// <summary>
/// A null style in the pool is assigned as it stands.
/// </summary>
internal sealed class TextFontStyleGear(Controller parent, GearConfig config)
    : Gear<QdText, QdTextStyle?>(parent, config, 1, (record, at) => record.FontStyle(at), (text, value) => text.style = value);

internal sealed class TextColorStyleGear(Controller parent, GearConfig config)
    : Gear<QdText, QdTextColorStyle?>(parent, config, 1, (record, at) => record.ColorStyle(at), (text, value) => text.colorStyle = value);

/// <summary>Places its object at fractions of the root canvas's size. The third stored value of a page is not used.</summary>
internal sealed class PercentPositionGear(Controller parent, GearConfig config)
    : Gear<RectTransform, Vector3>(parent, config, 3, (record, at) => record.Vector3(at), Place)
{
    private static void Place(RectTransform rect, Vector3 fraction)
    {
        // The size is read at each application, so after a canvas resize the object keeps its old
        // place until a page is applied again.
        UIExpansionUtility.GetCanvasSize(out var width, out var height);
        // On a 1920 by 1080 canvas, fractions 0.5 and 0.25 give X = 960 and Y = 270. Z keeps the
        // object's current value.
        rect.LocalPosition = new Vector3(width * fraction.X, height * fraction.Y, rect.LocalPosition.Z);
    }
}
