/*
 * Builds the button, slider, toggle, input field and dropdown as trees of objects. Each public
 * method makes a root, hangs parts under it and hands those parts to the control's component.
 * Activate comes last and returns the root, so the wiring is complete before the control comes to
 * life. A parent must exist before its parts, which are placed by anchors and offsets relative to
 * it. The dropdown takes its viewport and scrollbar from the helpers that also serve the scroll
 * views.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo.UI;

// The controls that the player operates.
public static partial class QdDefaultControls
{
    public static SceneObject CreateButton(Resources resources) => CreateButton<QdButton>("Button", resources);

    public static SceneObject CreateDragButton(Resources resources) => CreateButton<QdDragButton>("DragButton", resources);

    public static SceneObject CreateSlider(Resources resources)
    {
        var slider = Root<QdSlider>("Slider", ThinSize);
        // The track takes the middle half of the height: 10 units of a slider that is 20 high.
        var (trackMin, trackMax) = (new Vector2(0, 0.25f), new Vector2(1, 0.75f));
        Child<QdImage>("Background", slider).Sliced(resources.background).RectTransform.Anchored(trackMin, trackMax).Sized(Vector2.Zero);

        // With centred pivots this area spans 5 to 145 of a slider 160 wide. The fill adds 10 to
        // its own width, so when stretched over the whole area it spans 0 to 150 and ends where
        // the handle area ends.
        var fillArea = CreateUIObject("Fill Area", slider).Anchored(trackMin, trackMax).Sized(new(-20, 0), new(-5, 0));
        slider.fillRect = Child<QdImage>("Fill", fillArea).Sliced(resources.standard).RectTransform.Sized(new(10, 0));

        // Inset by 10 at each end, half the handle's width, so a handle centred on either end
        // stays within the slider.
        var handleArea = CreateUIObject("Handle Slide Area", slider).Anchored(Vector2.Zero, Vector2.One).Sized(new(-20, 0));
        var handle = Child<QdImage>("Handle", handleArea).Showing(resources.knob);
        (slider.handleRect, slider.TargetGraphic) = (handle.RectTransform.Sized(new(20, 0)), handle);

        var text = Child<QdText>("Text", slider);
        // Stretched over the slider and then raised by 20, the slider's own height, so the words
        // stand above the track.
        text.RectTransform.Anchored(Vector2.Zero, Vector2.One).Sized(new(20, 0), new(0, 20));
        (text.Alignment, slider.text) = (Alignment.MiddleCenter, text);
        return slider.Activate();
    }

    public static SceneObject CreateToggle(Resources resources)
    {
        var toggle = Root<QdToggle>("Toggle", ThinSize);
        (toggle.Transition, toggle.isOn) = (StateTransition.None, true);

        var box = Child<QdImage>("Background", toggle).Sliced(resources.standard);
        // Pinned to the top left corner and centred 10 units in from both edges, so the box covers
        // the full height of 20.
        box.RectTransform.Anchored(Vector2.UnitY, Vector2.UnitY).Sized(MarkSize, new(10, -10));
        var checkmark = Child<QdImage>("Checkmark", box).Showing(resources.checkmark).RectTransform.Sized(MarkSize);
        // The left offset of 23 clears the box, which is 20 wide, by 3.
        Label("Label", toggle, "Toggle").RectTransform.SetOffsets(new(23, 1), new(-5, -2));

        (toggle.graphic, toggle.TargetGraphic) = (checkmark.SceneObject, box);
        return toggle.Activate();
    }

    public static SceneObject CreateInputField(Resources resources)
    {
        var input = Root<QdImage>("QdInputField", ThickSize).Sliced(resources.inputField).Add<QdInputField>();
        var placeholder = Child<QdText>("Placeholder", input);
        // Comes before the placeholder is styled, because the placeholder takes this text's colour
        // at half the alpha.
        var text = Label("Text", input, "");
        text.SupportRichText = false;
        (placeholder.Text, placeholder.FontStyle, placeholder.Color) =
            ("Enter text...", FontStyle.Italic, text.Color with { A = text.Color.A / 2 });
        // Both get the same rectangle, so typed words appear where the hint stood. The margins
        // leave 140 by 17 of a field of 160 by 30.
        foreach (var part in new[] { text, placeholder })
            part.RectTransform.Anchored(Vector2.Zero, Vector2.One).SetOffsets(new(10, 6), new(-10, -7));

        (input.TextComponent, input.Placeholder) = (text, placeholder);
        return input.Activate();
    }

    public static SceneObject CreateDropdown(Resources resources)
    {
        var face = Root<QdImage>("Dropdown", ThickSize).Sliced(resources.standard);
        var dropdown = face.Add<QdDropDown>();
        dropdown.TargetGraphic = face;
        dropdown.CaptionText = Label("Label", dropdown, "", Alignment.MiddleLeft);
        // The right margin of 25 keeps the caption off the arrow, which is 20 wide, centred 15
        // from the right edge, and so covers 5 to 25 from it.
        dropdown.CaptionText.RectTransform.SetOffsets(new(10, 6), new(-25, -7));
        Child<QdImage>("Arrow", dropdown).Showing(resources.dropdown).RectTransform.Anchored(new(1, 0.5f), new(1, 0.5f))
            .Sized(MarkSize, new(-15, 0));

        var list = Child<QdImage>("Template", dropdown).Sliced(resources.standard).Add<ScrollView>();
        // The list hangs below the face: it is anchored to the bottom edge, its pivot is its own
        // top edge, and it is moved up by 2 to overlap.
        dropdown.Template = list.RectTransform.Anchored(Vector2.Zero, Vector2.UnitX, new(0.5f, 1)).Sized(new(0, 150), new(0, 2));
        // The viewport's pivot is its top left corner, so the negative width takes 18 units off
        // the right side, where the scrollbar stands.
        list.Viewport = CreateViewport(list, resources.mask).Sized(new(-18, 0));
        // A height of 28 leaves 4 units above and below the item, which is 20 high and centred.
        list.Content = CreateUIObject("Content", list.Viewport).Anchored(Vector2.UnitY, Vector2.One, new(0.5f, 1)).Sized(new(0, 28));
        list.VerticalScrollbar = AddScrollbar("Scrollbar", list, vertical: true, resources);
        (list.VerticalScrollbarVisibility, list.VerticalScrollbarSpacing) =
            (ScrollbarVisibility.AutoHideAndExpandViewport, ScrollbarSpacing);
        (list.Horizontal, list.Edges) = (false, ScrollEdges.Clamped);

        dropdown.ItemText = CreateDropdownItem(list.Content, resources);
        dropdown.SetOptions("Option A", "Option B", "Option C");
        dropdown.RefreshShownValue();
        // CreateUIObject switches each child on, so the template is switched off again before
        // Activate; otherwise the open list would appear together with the dropdown.
        list.SceneObject.SetActive(false);
        return dropdown.Activate();
    }

    /// <summary>
    /// Builds the row that stands as the pattern for the options. It returns the label for
    /// ItemText; the row itself is that label's parent.
    /// </summary>
    private static QdText CreateDropdownItem(RectTransform content, Resources resources)
    {
        var item = Child<Toggle>("Item", content);
        item.RectTransform.Anchored(new(0, 0.5f), new(1, 0.5f)).Sized(new(0, 20));

        var background = Child<QdImage>("Item Background", item);
        background.Color = new Color32(245, 245, 245);
        background.RectTransform.Stretch();
        var checkmark = Child<QdImage>("Item Checkmark", item).Showing(resources.checkmark);
        // Covers the first 20 units of the row, which is where the label's left margin ends.
        checkmark.RectTransform.Anchored(new(0, 0.5f), new(0, 0.5f)).Sized(MarkSize, new(10, 0));
        (item.TargetGraphic, item.Graphic, item.IsOn) = (background, checkmark, true);

        var label = Label("Item Label", item, "Option A", Alignment.MiddleLeft);
        label.RectTransform.SetOffsets(new(20, 1), new(-10, -2));
        return label;
    }

    /// <summary>
    /// The image and the button share the root object. Label turns off raycasts on the words, so a
    /// press on them reaches the root's image.
    /// </summary>
    private static SceneObject CreateButton<T>(string name, Resources resources) where T : QdButton
    {
        var button = Root<QdImage>(name, ThickSize).Sliced(resources.standard).Add<T>();
        button.Transition = StateTransition.None;
        Label("Text", button, "Button", Alignment.MiddleCenter);
        return button.Activate();
    }
}
