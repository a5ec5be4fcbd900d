/*
 * Declares which attributes of sliders, ratings, dropdowns and input fields can be bound. Each
 * binder hands its base class a static Attributes table, built once and shared by the instances of
 * that binder. The entries written out here pair a name with a lambda that gets the control as an
 * argument, so they hold no control themselves. Dropdowns and input fields take their entries from
 * a single call instead.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

internal sealed class QdSliderBinder(UIExpansion owner, LinkerConfig config) : Binder<QdSlider>(owner, config, Attributes)
{
    /// <summary>
    /// The method that adds an entry fixes the type its setter takes. The two Event entries return
    /// the event object and assign nothing.
    /// </summary>
    public static readonly Vocabulary<QdSlider> Attributes = new Vocabulary<QdSlider>()
        .Boolean("tween", (slider, value) => slider.tween = value)
        .Single("tweenDuration", (slider, value) => slider.tweenDuration = value)
        .Event("onTweenComplete", slider => slider.onTweenComplete)
        .Single("minValue", (slider, value) => slider.minValue = value)
        .Single("maxValue", (slider, value) => slider.maxValue = value)
        .Boolean("wholeNumbers", (slider, value) => slider.wholeNumbers = value)
        .Single("value", (slider, value) => slider.value = value)
        .Single("normalizedValue", (slider, value) => slider.normalizedValue = value)
        .Event("onValueChanged", slider => slider.onValueChanged)
        .Selectable();
}

internal sealed class QdRatingBinder(UIExpansion owner, LinkerConfig config) : Binder<QdRating>(owner, config, Attributes)
{
    /// <summary>
    /// The current entry is a Single, so a value such as 3.5 reaches the control without being
    /// rounded here.
    /// </summary>
    public static readonly Vocabulary<QdRating> Attributes = new Vocabulary<QdRating>()
        .Sprite("backgroundImage", (rating, value) => rating.backgroundImage = value)
        .Sprite("highlightImage", (rating, value) => rating.highlightImage = value)
        .Single("spacing", (rating, value) => rating.spacing = value)
        .Int32("total", (rating, value) => rating.total = value)
        .Single("current", (rating, value) => rating.current = value)
        .Enabled();
}

internal sealed class QdRawRatingBinder(UIExpansion owner, LinkerConfig config) : Binder<QdRawRating>(owner, config, Attributes)
{
    /// <summary>
    /// The current entry is an Int32, unlike in QdRatingBinder, so the same name needs a different
    /// kind of value on each control.
    /// </summary>
    public static readonly Vocabulary<QdRawRating> Attributes = new Vocabulary<QdRawRating>()
        .Int32("total", (rating, value) => rating.total = value)
        .Int32("current", (rating, value) => rating.current = value)
        .Enabled();
}

internal sealed class DropdownBinder(UIExpansion owner, LinkerConfig config) : Binder<Dropdown>(owner, config, Attributes)
{
    public static readonly Vocabulary<Dropdown> Attributes = new Vocabulary<Dropdown>().Dropdown();
}

internal sealed class QdDropDownBinder(UIExpansion owner, LinkerConfig config) : Binder<QdDropDown>(owner, config, Attributes)
{
    /// <summary>
    /// The entries come from Dropdown() alone; an attribute for this control only would be chained
    /// after it.
    /// </summary>
    public static readonly Vocabulary<QdDropDown> Attributes = new Vocabulary<QdDropDown>().Dropdown();
}

internal sealed class InputFieldBinder(UIExpansion owner, LinkerConfig config) : Binder<InputField>(owner, config, Attributes)
{
    public static readonly Vocabulary<InputField> Attributes = new Vocabulary<InputField>().InputField();
}

internal sealed class QdInputFieldBinder(UIExpansion owner, LinkerConfig config) : Binder<QdInputField>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdInputField> Attributes = new Vocabulary<QdInputField>().InputField();
}
