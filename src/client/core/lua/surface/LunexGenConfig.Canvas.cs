/*
 * Opens the canvas UI to scripts, from graphics and layout to input controls.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>
    /// The reflection lookup skips public properties and other property types, so such a change
    /// would drop these types without an error.
    /// </summary>
    private static Type[] CanvasTypes =>
    [
        typeof(UIComponent), typeof(Canvas), typeof(CanvasMode), typeof(CanvasGroup), typeof(UIRebuild), typeof(UIInput),
        typeof(PointerEvent), typeof(RectGeometry), typeof(Graphic), typeof(Image), typeof(ImageType), typeof(FillMethod),
        typeof(RawImage), typeof(TextGraphic), typeof(Font), typeof(FontStyle), typeof(Alignment), typeof(Layout), typeof(LayoutElement),
        typeof(Selectable), typeof(Scrollbar), typeof(ScrollView), typeof(Toggle), typeof(Dropdown), typeof(InputField),
        typeof(MoveDirection),
    ];
}
