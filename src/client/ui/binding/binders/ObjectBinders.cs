/*
 * Binds scene objects, nested modules, rect transforms and canvases to the attribute names used by
 * scripts. Three of the binders only pass a static table of setters to the Binder base, which
 * supplies the target. The one for nested modules derives from BinderBase instead and is inert: it
 * knows names but writes nothing. Rows made with Named carry a name and a value type but no
 * setter, so they have no effect of their own.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

internal sealed class GameObjectBinder(UIExpansion owner, LinkerConfig config) : Binder<SceneObject>(owner, config, Attributes)
{
    /// <summary>
    /// Switches the whole object through SetActive, unlike the "enabled" rows elsewhere, which
    /// switch a single component.
    /// </summary>
    public static readonly Vocabulary<SceneObject> Attributes = new Vocabulary<SceneObject>()
        .Boolean("Active", (target, value) => target.SetActive(value));
}

/// <summary>
/// Lets the links of nested modules stand in the map like any other. Scripts reach the modules through <see cref="ModuleData"/>.
/// </summary>
internal sealed class UIExpansionBinder(UIExpansion owner, LinkerConfig config) : BinderBase(owner, config, Attributes)
{
    /// <summary>
    /// All three names are declared without a setter, as object values. A new kind of module link
    /// needs a row here to be known by name, even though this binder does nothing with it.
    /// </summary>
    public static readonly Vocabulary<UIExpansion> Attributes = new Vocabulary<UIExpansion>()
        .Named("Module", LinkerValueState.SystemObject)
        .Named("Controller", LinkerValueState.SystemObject)
        .Named("Transition", LinkerValueState.SystemObject);

    /// <summary>
    /// Constantly false, because this binder has no target to write to. Code that checks IsActive
    /// before it writes therefore skips it.
    /// </summary>
    protected override bool IsActive => false;

    /// <summary>
    /// Left empty on purpose of the class: the config is not read and no target is looked up, which
    /// is why IsActive can be a constant.
    /// </summary>
    protected override void Init(LinkerConfig config)
    {
    }
}

internal sealed class RectTransformBinder(UIExpansion owner, LinkerConfig config) : Binder<RectTransform>(owner, config, Attributes)
{
    /// <summary>
    /// "right", "up", "forward" and "rotation" all assign the same Rotation and replace it whole,
    /// so they do not combine: the last one written wins. "localRotation" is the one that writes
    /// LocalRotation.
    /// </summary>
    public static readonly Vocabulary<RectTransform> Attributes = new Vocabulary<RectTransform>()
        .Vector2("anchorMin", (rect, value) => rect.AnchorMin = value)
        .Vector2("anchorMax", (rect, value) => rect.AnchorMax = value)
        .Vector2("anchoredPosition", (rect, value) => rect.AnchoredPosition = value)
        .Vector2("sizeDelta", (rect, value) => rect.SizeDelta = value)
        .Vector2("pivot", (rect, value) => rect.Pivot = value)
        .Vector3("anchoredPosition3D", (rect, value) =>
        {
            // Only the depth is taken here; X and Y of the local position stay as they are. For
            // (10, 20, 5) this line sets Z to 5, and the next one sets the anchored position to
            // (10, 20).
            rect.LocalPosition = rect.LocalPosition with { Z = value.Z };
            rect.AnchoredPosition = value.XY();
        })
        .Vector2("offsetMin", (rect, value) => rect.OffsetMin = value)
        .Vector2("offsetMax", (rect, value) => rect.OffsetMax = value)
        .Vector3("position", (rect, value) => rect.Position = value)
        .Vector3("localPosition", (rect, value) => rect.LocalPosition = value)
        .Vector3("eulerAngles", (rect, value) => rect.EulerAngles = value)
        .Vector3("localEulerAngles", (rect, value) => rect.LocalEulerAngles = value)
        .Vector3("right", (rect, value) => rect.Rotation = Rotations.Between(Vector3.UnitX, value))
        .Vector3("up", (rect, value) => rect.Rotation = Rotations.Between(Vector3.UnitY, value))
        .Vector3("forward", (rect, value) => rect.Rotation = Rotations.Look(value, Vector3.UnitY))
        .Quaternion("rotation", (rect, value) => rect.Rotation = value)
        .Quaternion("localRotation", (rect, value) => rect.LocalRotation = value)
        .Vector3("localScale", (rect, value) => rect.LocalScale = value)
        .Named("hasChanged", LinkerValueState.Boolean)
        .Named("hierarchyCapacity", LinkerValueState.Int32);
}

internal sealed class CanvasBinder(UIExpansion owner, LinkerConfig config) : Binder<Canvas>(owner, config, Attributes)
{
    /// <summary>
    /// The display, sorting layer and grid size rows have no setter, so a script may set them
    /// without changing the canvas. Draw order is reached through "overrideSorting" and
    /// "sortingOrder".
    /// </summary>
    public static readonly Vocabulary<Canvas> Attributes = new Vocabulary<Canvas>()
        .Single("scaleFactor", (canvas, value) => canvas.ScaleFactor = value)
        .Single("referencePixelsPerUnit", (canvas, value) => canvas.ReferencePixelsPerUnit = value)
        .Boolean("overridePixelPerfect", (canvas, value) => canvas.OverridePixelPerfect = value)
        .Boolean("pixelPerfect", (canvas, value) => canvas.PixelPerfect = value)
        .Single("planeDistance", (canvas, value) => canvas.PlaneDistance = value)
        .Boolean("overrideSorting", (canvas, value) => canvas.OverrideSorting = value)
        .Int32("sortingOrder", (canvas, value) => canvas.SortingOrder = value)
        .Named("targetDisplay", LinkerValueState.Int32)
        .Named("sortingLayerID", LinkerValueState.Int32)
        .Named("sortingLayerName", LinkerValueState.String)
        .Named("normalizedSortingGridSize", LinkerValueState.Single)
        .Enabled();
}
