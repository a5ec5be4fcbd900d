/*
 * Opens the Panorel UI to scripts, from its stage and visuals to widgets, lists and tweens. Types
 * in the OrrinEngine.Panorel namespace get the origin "Panorel" from OriginOf, whichever list
 * names them.
 */
using OrrinEngine.Animations;
using OrrinEngine.Panorel;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>
    /// Tween and Tweener are named in TweenTypes as well. The usings at the top of each part decide
    /// which type a bare name means, so an entry moved between the two lists can come to mean
    /// another type.
    /// </summary>
    private static Type[] PanorelTypes =>
    [
        typeof(Signal), typeof(SignalContext), typeof(SignalSource), typeof(Pointer), typeof(LongPressGesture), typeof(PinchGesture),
        typeof(Stage), typeof(Visual), typeof(VisualGroup), typeof(MeshVisual), typeof(ImageVisual), typeof(TextVisual),
        typeof(FlipbookVisual),
        typeof(TextureView), typeof(TextureDisposal), typeof(BlurFilter), typeof(TextStyle), typeof(Align), typeof(PictureFit),
        typeof(Element), typeof(Ties), typeof(TieKind), typeof(Shape), typeof(Cluster), typeof(Picture), typeof(Flipbook), typeof(Loader),
        typeof(ModelLoader), typeof(TextBlock), typeof(TextSizing), typeof(RichTextBlock), typeof(InlineButton), typeof(TextBox),
        typeof(Widget), typeof(Overflow), typeof(Scroller), typeof(PageController), typeof(Root), typeof(Label), typeof(Button),
        typeof(ButtonMode), typeof(ComboBox), typeof(ProgressBar), typeof(Slider), typeof(ItemList), typeof(ListLayout),
        typeof(WidgetTransition), typeof(Tween), typeof(Tweener), typeof(TweenValue), typeof(TweenProperty), typeof(EaseType),
        typeof(Package), typeof(ElementKind), typeof(ElementPool), typeof(Panel), typeof(PanelFit),
    ];
}
