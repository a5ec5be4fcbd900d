/*
 * Holds the attribute rows that several binders share, as extension methods that add to a
 * Vocabulary and return it for chaining. A row joins a script-side name to a typed setter or to a
 * getter for an event; Named rows have neither. The methods are generic, so a run written for a
 * base control also serves its subtypes while the table keeps its concrete type. Names are plain
 * strings that scripts depend on, and renaming a property here does not change them.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>The runs of linker types that several binders have in common.</summary>
internal static class SharedAttributes
{
    /// <summary>
    /// Selectable, Graphic, ScrollRect and Container already end with this row, and the runs built
    /// on those inherit it. Call it directly only in a chain that uses none of them, or "enabled"
    /// is added twice.
    /// </summary>
    public static Vocabulary<T> Enabled<T>(this Vocabulary<T> rows) where T : Component => rows
        .Boolean("enabled", (control, value) => control.Enabled = value);

    /// <summary>
    /// Adds "enabled" as well, so a chain that ends here needs no further Enabled().
    /// </summary>
    public static Vocabulary<T> Selectable<T>(this Vocabulary<T> rows) where T : Selectable => rows
        .Boolean("interactable", (control, value) => control.Interactable = value)
        .Enabled();

    /// <param name="canMask">False for the engine's own images, whose "isMaskingGraphic" is accepted and not acted on.</param>
    public static Vocabulary<T> Graphic<T>(this Vocabulary<T> rows, bool canMask = true) where T : Graphic => rows
        .Event("onCullStateChanged", graphic => graphic.OnCullStateChanged)
        .Boolean("maskable", (graphic, value) => graphic.Maskable = value)
        .Boolean("isMaskingGraphic", (graphic, value) => graphic.IsMaskingGraphic = canMask ? value : graphic.IsMaskingGraphic)
        .Color("color", (graphic, value) => graphic.Color = value)
        .Boolean("raycastTarget", (graphic, value) => graphic.RaycastTarget = value)
        .Enabled();

    /// <summary>The part of the two image vocabularies that comes before their differences.</summary>
    public static Vocabulary<T> Picture<T>(this Vocabulary<T> rows) where T : Image => rows
        .Sprite("sprite", (image, value) => image.Sprite = value)
        .Sprite("overrideSprite", (image, value) => image.OverrideSprite = value)
        .Boolean("preserveAspect", (image, value) => image.PreserveAspect = value)
        .Boolean("fillCenter", (image, value) => image.FillCenter = value)
        .Single("fillAmount", (image, value) => image.FillAmount = value)
        .Boolean("fillClockwise", (image, value) => image.FillClockwise = value)
        .Int32("fillOrigin", (image, value) => image.FillOrigin = value)
        .Single("alphaHitTestMinimumThreshold", (image, value) => image.AlphaHitThreshold = value)
        // Every sprite is a rectangle here, so both settings draw the same.
        .Named("useSpriteMesh", LinkerValueState.Boolean);

    /// <summary>
    /// Several names differ from the property they write: "resizeTextForBestFit" sets BestFit, and
    /// "resizeTextMinSize" and "resizeTextMaxSize" set MinFontSize and MaxFontSize. A null "text"
    /// or "LocalizationKey" is passed on as null, unlike in InputField. Graphic() closes the run
    /// with its default canMask, so "isMaskingGraphic" takes effect on texts.
    /// </summary>
    public static Vocabulary<T> Text<T>(this Vocabulary<T> rows) where T : QdText => rows
        .Boolean("IsLocalized", (text, value) => text.IsLocalized = value)
        .String("LocalizationKey", (text, value) => text.LocalizationKey = value)
        .String("text", (text, value) => text.text = value)
        .Single("letterSpacing", (text, value) => text.letterSpacing = value)
        .Boolean("numberMode", (text, value) => text.numberMode = value)
        .Single("duration", (text, value) => text.duration = value)
        .Event("onTweenComplete", text => text.onTweenComplete)
        .Single("number", (text, value) => text.number = value)
        .Boolean("supportRichText", (text, value) => text.SupportRichText = value)
        .Boolean("resizeTextForBestFit", (text, value) => text.BestFit = value)
        .Int32("resizeTextMinSize", (text, value) => text.MinFontSize = value)
        .Int32("resizeTextMaxSize", (text, value) => text.MaxFontSize = value)
        .Boolean("alignByGeometry", (text, value) => text.AlignByGeometry = value)
        .Int32("fontSize", (text, value) => text.FontSize = value)
        .Single("lineSpacing", (text, value) => text.LineSpacing = value)
        .Graphic();

    /// <summary>
    /// The getters return the event objects of the button itself, so script listeners sit beside
    /// those added in code. "interactable" and "enabled" come from Selectable(). A row added here
    /// reaches both QdButton and QdDragButton.
    /// </summary>
    public static Vocabulary<T> Button<T>(this Vocabulary<T> rows) where T : QdButton => rows
        .Event("onClick", button => button.onClick)
        .Event("onDoubleClick", button => button.onDoubleClick)
        .Event("onLongClick", button => button.onLongClick)
        .Event("onLongPress", button => button.onLongPress)
        .Event("onDown", button => button.onDown)
        .Event("onUp", button => button.onUp)
        .Event("onInteractiveChange", button => button.onInteractiveChange)
        .Event("onPointerExit", button => button.onPointerExit)
        .Event("onPointerEnter", button => button.onPointerEnter)
        .Selectable();

    /// <summary>
    /// "alphaFadeSpeed" is written unconverted to FadeDuration, so it acts as a length of time: 0.3
    /// fades for longer than 0.1.
    /// </summary>
    public static Vocabulary<T> Dropdown<T>(this Vocabulary<T> rows) where T : Dropdown => rows
        .Event("onValueChanged", dropdown => dropdown.OnValueChanged)
        .Single("alphaFadeSpeed", (dropdown, value) => dropdown.FadeDuration = value)
        .Int32("value", (dropdown, value) => dropdown.Value = value)
        .Selectable();

    /// <summary>
    /// A null "text" becomes an empty string before it reaches the field, so scripts can clear the
    /// input with nil. "asteriskChar" is a single character and sets MaskCharacter. The caret and
    /// the two ends of the selection are separate rows, each written by itself.
    /// </summary>
    public static Vocabulary<T> InputField<T>(this Vocabulary<T> rows) where T : InputField => rows
        // There is no on-screen keyboard with an input line of its own to hide.
        .Named("shouldHideMobileInput", LinkerValueState.Boolean)
        .String("text", (input, value) => input.Text = value ?? "")
        .Single("caretBlinkRate", (input, value) => input.CaretBlinkRate = value)
        .Int32("caretWidth", (input, value) => input.CaretWidth = value)
        .Color("caretColor", (input, value) => input.CaretColor = value)
        .Boolean("customCaretColor", (input, value) => input.CustomCaretColor = value)
        .Color("selectionColor", (input, value) => input.SelectionColor = value)
        .Event("onEndEdit", input => input.OnEndEdit)
        .Event("onValueChanged", input => input.OnValueChanged)
        .Int32("characterLimit", (input, value) => input.CharacterLimit = value)
        .Boolean("readOnly", (input, value) => input.ReadOnly = value)
        .Char("asteriskChar", (input, value) => input.MaskCharacter = value)
        .Int32("caretPosition", (input, value) => input.CaretPosition = value)
        .Int32("selectionAnchorPosition", (input, value) => input.SelectionAnchorPosition = value)
        .Int32("selectionFocusPosition", (input, value) => input.SelectionFocusPosition = value)
        .Selectable();

    /// <summary>
    /// Serves the engine's Scrollbar and QdScrollbar alike. "value" and "size" are written as
    /// given, with no clamping at this level.
    /// </summary>
    public static Vocabulary<T> Scrollbar<T>(this Vocabulary<T> rows) where T : Scrollbar => rows
        .Single("value", (bar, value) => bar.Value = value)
        .Single("size", (bar, value) => bar.Size = value)
        .Int32("numberOfSteps", (bar, value) => bar.NumberOfSteps = value)
        .Event("onValueChanged", bar => bar.OnValueChanged)
        .Selectable();

    /// <summary>
    /// Used for the plain scroll rect and for the grid and table views. In those two, binding a Lua
    /// table also writes totalCount, from the length of the table, so a count set by a script lasts
    /// only until the next bind. "normalizedPosition" covers both axes, while the horizontal and
    /// vertical rows set one each.
    /// </summary>
    public static Vocabulary<T> ScrollRect<T>(this Vocabulary<T> rows) where T : QdScrollRect => rows
        .Int32("totalCount", (view, value) => view.totalCount = value)
        .Boolean("reverseDirection", (view, value) => view.reverseDirection = value)
        .Single("rubberScale", (view, value) => view.rubberScale = value)
        .Single("elasticity", (view, value) => view.elasticity = value)
        .Boolean("inertia", (view, value) => view.inertia = value)
        .Boolean("snap", (view, value) => view.snap = value)
        .Single("decelerationRate", (view, value) => view.decelerationRate = value)
        .Single("scrollSensitivity", (view, value) => view.scrollSensitivity = value)
        .Event("onValueChanged", view => view.onValueChanged)
        .Vector2("velocity", (view, value) => view.velocity = value)
        .Vector2("normalizedPosition", (view, value) => view.normalizedPosition = value)
        .Single("horizontalNormalizedPosition", (view, value) => view.horizontalNormalizedPosition = value)
        .Single("verticalNormalizedPosition", (view, value) => view.verticalNormalizedPosition = value)
        .Enabled();

    /// <summary>The settings that a container applies to the next instance that it places.</summary>
    public static Vocabulary<T> Placement<T>(this Vocabulary<T> rows) where T : QdPrefabContainer => rows
        .Vector3("offset", (container, value) => container.offset = value)
        .Vector3("euler", (container, value) => container.euler = value)
        .Vector3("scale", (container, value) => container.scale = value)
        .Boolean("isAsync", (container, value) => container.isAsync = value)
        .String("layer", (container, value) => container.layer = value);

    /// <summary>
    /// Kept apart from Placement() so that a binder can add rows in between; the container binders
    /// call Placement() first. A null "parentName" becomes an empty string, whereas a null
    /// "prefabName" is handed to the container as null.
    /// </summary>
    public static Vocabulary<T> Container<T>(this Vocabulary<T> rows) where T : QdPrefabContainer => rows
        .String("parentName", (container, value) => container.parentName = value ?? "")
        .String("prefabName", (container, value) => container.prefabName = value)
        .Enabled();
}
