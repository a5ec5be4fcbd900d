namespace OrrinEngine.UI;

/// <summary>The kinds of input event that an <see cref="EventTrigger"/> entry answers, in their stored order.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,

    /// <summary>A pointer released over the object while it dragged another.</summary>
    Drop,
    Scroll,

    /// <summary>Every frame while the object has the focus.</summary>
    UpdateSelected,
    Select,
    Deselect,
    Move,
    InitializePotentialDrag,
    BeginDrag,
    EndDrag,
    Submit,
    Cancel,
}

/// <summary>
/// Runs callbacks for the input events of its object, entry by entry in their order, so that code can hear an object's input without
/// a receiver of its own. Like any receiver, it takes the events of its kinds for its object.
/// </summary>
public sealed class EventTrigger : Component, IHoverReceiver, IPressReceiver, IClickReceiver, IDragReceiver, IDropReceiver, IWheelReceiver,
    IFocusReceiver, IMoveReceiver, ISubmitReceiver, ICancelReceiver, IKeyboardReceiver
{
    /// <summary>One callback and the kind of event it runs for.</summary>
    public sealed class Entry(EventTriggerType eventId)
    {
        public EventTriggerType EventId { get; } = eventId;

        public OrrinEvent Callback { get; } = new();
    }

    public List<Entry> Triggers { get; } = [];

    /// <summary>Appends an entry and gives it, to add a callback to.</summary>
    public Entry Add(EventTriggerType eventId)
    {
        var entry = new Entry(eventId);
        Triggers.Add(entry);
        return entry;
    }

    public void OnPointerEnter(PointerEvent pointer) => Raise(EventTriggerType.PointerEnter);

    public void OnPointerExit(PointerEvent pointer) => Raise(EventTriggerType.PointerExit);

    public void OnPointerDown(PointerEvent pointer) => Raise(EventTriggerType.PointerDown);

    public void OnPointerUp(PointerEvent pointer) => Raise(EventTriggerType.PointerUp);

    public void OnPointerClick(PointerEvent pointer) => Raise(EventTriggerType.PointerClick);

    public void OnPotentialDrag(PointerEvent pointer) => Raise(EventTriggerType.InitializePotentialDrag);

    public void OnBeginDrag(PointerEvent pointer) => Raise(EventTriggerType.BeginDrag);

    public void OnDrag(PointerEvent pointer) => Raise(EventTriggerType.Drag);

    public void OnEndDrag(PointerEvent pointer) => Raise(EventTriggerType.EndDrag);

    public void OnDrop(PointerEvent pointer) => Raise(EventTriggerType.Drop);

    public void OnWheel(PointerEvent pointer) => Raise(EventTriggerType.Scroll);

    public void OnFocus() => Raise(EventTriggerType.Select);

    public void OnBlur() => Raise(EventTriggerType.Deselect);

    public void OnMove(MoveDirection direction) => Raise(EventTriggerType.Move);

    public void OnSubmit() => Raise(EventTriggerType.Submit);

    public void OnCancel() => Raise(EventTriggerType.Cancel);

    public bool OnKeyboard()
    {
        Raise(EventTriggerType.UpdateSelected);
        return false;
    }

    private void Raise(EventTriggerType kind)
    {
        // By index: a callback may add entries, which then run from the next event on.
        for (int i = 0, count = Triggers.Count; i < count; i++)
        {
            if (Triggers[i].EventId == kind)
                Triggers[i].Callback.Invoke();
        }
    }
}
