/*
 * Opens the client's own UI controls and their event types to scripts. Both lists are
 * expression-bodied, so they are built when LunexGenConfig reads them during its static
 * initialisation; a property backed by a static field of this part could still be null then, and
 * would count as empty.
 */
using Orvo.UI;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] ControlEventTypes =>
    [
        typeof(OrrinEventBase2), typeof(OrrinEvent2), typeof(OrrinEvent2<>), typeof(EventCallState),
    ];

    /// <summary>
    /// Nested types such as QdScrollRect.MovementType have entries of their own, because
    /// LunexGenConfig adds none from the outer type.
    /// </summary>
    private static Type[] ControlTypes =>
    [
        typeof(QdButton), typeof(QdDragButton), typeof(QdToggle), typeof(QdToggleGroup), typeof(QdSlider),
        typeof(QdText), typeof(QdRichText), typeof(QdRichText.LineAlignment), typeof(QdTextStyle), typeof(QdTextColorStyle),
        typeof(QdImage), typeof(QdRawImage), typeof(QdHitArea), typeof(QdRating), typeof(QdRawRating),
        typeof(QdDropDown), typeof(QdInputField), typeof(QdScrollbar), typeof(QdScrollView), typeof(QdList), typeof(QdScrollArrow),
        typeof(QdScrollRect), typeof(QdScrollRect.MovementType), typeof(QdTableView), typeof(QdGridView), typeof(QdTableViewCell),
        typeof(QdPrefabContainer), typeof(QdModuleContainer), typeof(QdEffectContainer), typeof(QdCaptureContainer),
        typeof(QdDynamicModule), typeof(QdAnimation), typeof(QdAnimator), typeof(QdSafeLayout),
        typeof(TextSpacing), typeof(TextSpacingCustom), typeof(TextGradient), typeof(RectTransformExtensions),
        typeof(AnchorPresets), typeof(PivotPresets), typeof(QdDefaultControls), typeof(QdDefaultControls.Resources),
    ];
}
