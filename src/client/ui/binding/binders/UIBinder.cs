/*
 * Passes the types in one fixed list to UIExpansionUtility.RegisterBinder, so no binder is created
 * here.
 */
namespace Orvo.UI;

/// <summary>Registers the binders of the engine's and the toolkit's controls. Doing so again changes nothing.</summary>
internal static class UIBinder
{
    /// <summary>
    /// A new binder class has to be added here too, because Register goes by this list and does not
    /// search the assembly.
    /// </summary>
    private static readonly Type[] Binders =
    [
        typeof(ImageBinder), typeof(RawImageBinder), typeof(CanvasBinder), typeof(DropdownBinder),
        typeof(InputFieldBinder), typeof(RectTransformBinder), typeof(ScrollbarBinder),
        typeof(QdAnimationBinder), typeof(QdButtonBinder), typeof(QdCaptureContainerBinder), typeof(QdDragButtonBinder),
        typeof(QdDropDownBinder), typeof(QdEffectContainerBinder), typeof(QdHitAreaBinder), typeof(QdInputFieldBinder),
        typeof(QdPrefabContainerBinder), typeof(QdRatingBinder), typeof(QdRawRatingBinder), typeof(QdRichTextBinder),
        typeof(QdScrollArrowBinder), typeof(QdScrollRectBinder), typeof(QdScrollbarBinder), typeof(QdSliderBinder),
        typeof(QdTextBinder), typeof(QdToggleBinder), typeof(QdToggleGroupBinder), typeof(QdGridViewBinder),
        typeof(QdImageBinder), typeof(QdListBinder), typeof(QdModuleContainerBinder), typeof(QdRawImageBinder),
        typeof(QdTableViewBinder),
    ];

    /// <summary>
    /// Goes through the array in order, so an exception from one registration would leave the types
    /// after it unregistered.
    /// </summary>
    public static void Register() => Array.ForEach(Binders, UIExpansionUtility.RegisterBinder);
}
