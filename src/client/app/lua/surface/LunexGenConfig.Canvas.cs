/*
 * Opens the engine's canvas UI to scripts, with the widgets in one list and the layout types in
 * the other. Nothing calls the two properties by name: LunexGenConfig finds them by reflection, so
 * a warning about unused members is no reason to delete them.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] CanvasTypes =>
    [
        typeof(UIComponent), typeof(Canvas), typeof(CanvasMode), typeof(CanvasGroup), typeof(UIScaler), typeof(ScreenFit),
        typeof(UIRebuild), typeof(UIInput), typeof(PointerEvent), typeof(PointerHit), typeof(Mask), typeof(RectClip),
        typeof(RectGeometry), typeof(Graphic), typeof(Image), typeof(ImageType), typeof(FillMethod), typeof(RawImage), typeof(TextGraphic),
        typeof(Font), typeof(FontStyle), typeof(Alignment),
        typeof(Selectable), typeof(ControlState), typeof(StateTransition), typeof(StateColors), typeof(StateSprites),
        typeof(Scrollbar), typeof(SlideDirection), typeof(ScrollbarVisibility), typeof(ScrollEdges),
        typeof(ScrollView), typeof(Toggle), typeof(Dropdown), typeof(InputField), typeof(MoveDirection),
    ];

    /// <summary>
    /// A type that already stands in CanvasTypes would do no harm here, as Distinct keeps just one
    /// of the two.
    /// </summary>
    private static Type[] LayoutTypes =>
    [
        typeof(Layout), typeof(LayoutElement), typeof(SizeHint), typeof(SizeFitter), typeof(FitMode), typeof(Padding),
        typeof(LayoutGroup), typeof(LineLayout), typeof(HorizontalLayout), typeof(VerticalLayout),
        typeof(GridLayout), typeof(GridConstraint),
    ];
}
