/*
 * Supplies the sizes, colours and small helpers from which the control builders are chained
 * together. Objects come from the factory: Root leaves its object for Activate to switch on, while
 * Child puts its object under a parent and switches it on at once. The helpers for images, text
 * and rectangles return what they were given, so one expression can create, style and place a
 * part. Add returns the new component instead, and the chain goes on from that one.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Builds each control as a ready tree of objects, which works once it is put under a canvas.</summary>
public static partial class QdDefaultControls
{
    /// <summary>The sprites to build with. A missing one leaves its image plain.</summary>
    public struct Resources
    {
        /// <summary>
        /// Used for buttons, dropdown faces and lists, toggle boxes, slider fills and scrollbar
        /// handles.
        /// </summary>
        public Sprite? standard;
        public Sprite? background;
        public Sprite? inputField;
        public Sprite? knob;
        public Sprite? checkmark;
        public Sprite? dropdown;
        /// <summary>
        /// Shapes the viewport of the scroll view and of the dropdown's list; the recycling views
        /// pass no shape.
        /// </summary>
        public Sprite? mask;
    }

    private const float kWidth = 160;
    private const float kThickHeight = 30;
    private const float kThinHeight = 20;

    private static readonly Vector2 ThickSize = new(kWidth, kThickHeight);
    private static readonly Vector2 ThinSize = new(kWidth, kThinHeight);
    private static readonly Vector2 ImageSize = new(100, 100);
    /// <summary>
    /// Scrollbars use it both to inset the sliding area and to widen the handle, and the two must
    /// stay equal to cancel out.
    /// </summary>
    private static readonly Vector2 MarkSize = new(20, 20);
    private static readonly Color PanelColor = new(1, 1, 1, 0.392f);
    /// <summary>
    /// The fallback for text without a default colour style.
    /// </summary>
    private static readonly Color TextColor = new Color32(50, 50, 50);

    public static IFactoryControls factory => DefaultRuntimeFactory.Default;

    /// <summary>Attaches a child as it stands, and gives all of it the parent's layer.</summary>
    public static void SetParentAndAlign(SceneObject child, SceneObject? parent)
    {
        // Without a living parent the child stays where it is and keeps its own layer.
        if (!parent.IsAlive())
            return;
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        // Recursive because the child may already have parts, as a finished scrollbar does.
        child.SetLayerRecursively(parent.Layer);
    }

    /// <summary>
    /// Leaves the root for Activate to switch on. The cast throws if the factory creates an object
    /// without a RectTransform.
    /// </summary>
    private static RectTransform CreateUIElementRoot(string name, Vector2 size, params Type[] components) =>
        ((RectTransform)factory.CreateSceneObject(name, components).Transform).Sized(size);

    private static RectTransform CreateUIObject(string name, Component parent, params Type[] components)
    {
        var child = factory.CreateSceneObject(name, components);
        SetParentAndAlign(child, parent.SceneObject);
        child.SetActive(true);
        return (RectTransform)child.Transform;
    }

    private static T Root<T>(string name, Vector2 size) where T : Component => CreateUIElementRoot(name, size).Add<T>();

    private static T Child<T>(string name, Component parent) where T : Component => CreateUIObject(name, parent).Add<T>();

    private static T Add<T>(this Component beside) where T : Component => beside.SceneObject.AddComponent<T>();

    /// <summary>The last step of every control: its components are created here, with all their parts in place.</summary>
    private static SceneObject Activate(this Component root)
    {
        root.SceneObject.SetActive(true);
        return root.SceneObject;
    }

    private static QdText SetDefaultTextValues(this QdText text)
    {
        // Style and colour are looked up separately. The colour is set second, so it replaces one
        // that the style brought, even when it is only the fallback.
        if (text.LoadDefautStyle() is { } style)
            style.Apply(text);
        else
            text.AssignDefaultFont();

        if (text.LoadDefautColorStyle() is { } colorStyle)
            colorStyle.Apply(text);
        else
            text.Color = TextColor;
        // Lets pointers pass through the words to the control behind them.
        text.RaycastTarget = false;
        return text;
    }

    private static QdText Label(string name, Component parent, string words, Alignment alignment = Alignment.UpperLeft)
    {
        // Words and alignment are set after the default style, so they win over it. Callers that
        // need margins change the offsets afterwards.
        var label = Child<QdText>(name, parent).SetDefaultTextValues();
        (label.Text, label.Alignment) = (words, alignment);
        label.RectTransform.Stretch();
        return label;
    }

    private static QdImage Showing(this QdImage image, Sprite? sprite)
    {
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Overwrites the image's colour too: without a colour argument it becomes white.
    /// </summary>
    private static QdImage Sliced(this QdImage image, Sprite? sprite, Color? color = null)
    {
        (image.Type, image.Color) = (ImageType.Sliced, color ?? Color.White);
        return image.Showing(sprite);
    }

    /// <summary>
    /// Without a pivot argument the rectangle keeps the one it has.
    /// </summary>
    private static RectTransform Anchored(this RectTransform rect, Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (min, max, pivot ?? rect.Pivot);
        return rect;
    }

    /// <summary>
    /// The size is added to the span between the anchors: under a parent 160 wide, -20 gives 140 if
    /// the anchors span it, while 20 is the width itself if they coincide. Leaving out the position
    /// resets it to zero.
    /// </summary>
    private static RectTransform Sized(this RectTransform rect, Vector2 sizeDelta, Vector2 position = default)
    {
        (rect.SizeDelta, rect.AnchoredPosition) = (sizeDelta, position);
        return rect;
    }
}
