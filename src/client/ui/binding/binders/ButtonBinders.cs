/*
 * Pairs the attribute names that scripts use with the events and properties of the button, toggle
 * and hit-area controls. Each binder does no more than hand its static Attributes table to the
 * Binder base, so one table is built per control type and shared by all its binders. Where a
 * control has rows of its own they come first, and a run from SharedAttributes closes the chain.
 */
namespace Orvo.UI;

internal sealed class QdButtonBinder(UIExpansion owner, LinkerConfig config) : Binder<QdButton>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdButton> Attributes = new Vocabulary<QdButton>().Button();
}

internal sealed class QdDragButtonBinder(UIExpansion owner, LinkerConfig config) : Binder<QdDragButton>(owner, config, Attributes)
{
    /// <summary>
    /// Button() accepts this type because it is generic over QdButton and its subtypes, so a drag
    /// button answers to the click events too. Only the drag events pass removable: false.
    /// </summary>
    public static readonly Vocabulary<QdDragButton> Attributes = new Vocabulary<QdDragButton>()
        .Event("onDrag", button => button.onDrag, removable: false)
        .Event("onDragOut", button => button.onDragOut, removable: false)
        .Event("onDragBegin", button => button.onDragBegin, removable: false)
        .Event("onDragEnd", button => button.onDragEnd, removable: false)
        .Event("onDragOutEnd", button => button.onDragOutEnd, removable: false)
        .Button();
}

internal sealed class QdToggleBinder(UIExpansion owner, LinkerConfig config) : Binder<QdToggle>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdToggle> Attributes = new Vocabulary<QdToggle>()
        .Event("onValueChanged", toggle => toggle.onValueChanged)
        .Event("on", toggle => toggle.on)
        .Event("off", toggle => toggle.off)
        .Boolean("isOn", (toggle, value) => toggle.isOn = value)
        .Selectable();
}

internal sealed class QdToggleGroupBinder(UIExpansion owner, LinkerConfig config) : Binder<QdToggleGroup>(owner, config, Attributes)
{
    /// <summary>
    /// Ends with Enabled() rather than Selectable(), so scripts get no "interactable" here.
    /// </summary>
    public static readonly Vocabulary<QdToggleGroup> Attributes = new Vocabulary<QdToggleGroup>()
        .Event("onValueChanged", group => group.onValueChanged)
        .Boolean("allowSwitchOff", (group, value) => group.allowSwitchOff = value)
        .Int32("selected", (group, value) => group.selected = value)
        .Enabled();
}

internal sealed class QdHitAreaBinder(UIExpansion owner, LinkerConfig config) : Binder<QdHitArea>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdHitArea> Attributes = new Vocabulary<QdHitArea>().Graphic();
}
