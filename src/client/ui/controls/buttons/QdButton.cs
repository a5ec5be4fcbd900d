using System.Collections;
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A push button that tells a click, a double click, a long click and a repeating long press apart, in real time.</summary>
public partial class QdButton : Selectable, IClickReceiver, ISubmitReceiver, IClickable
{
    public sealed class ButtonClickedEvent : OrrinEvent2;
    public sealed class ButtonDoubleClickedEvent : OrrinEvent2;
    public sealed class ButtonLongClickedEvent : OrrinEvent2;
    public sealed class ButtonLongPressedEvent : OrrinEvent2;
    public sealed class ButtonDownEvent : OrrinEvent2;
    public sealed class ButtonUpEvent : OrrinEvent2;
    public sealed class ButtonInteractiveChangeEvent : OrrinEvent2;
    public sealed class ButtonPointerExitEvent : OrrinEvent2;
    public sealed class ButtonPointerEnterEvent : OrrinEvent2;

    // In seconds. A gesture whose time is 0 or less is switched off.
    [Stored] private float m_DoubleTime = 0.3f;
    [Stored] private float m_LongClickTime = 0.4f;
    [Stored] private float m_LongPressTime = 0.4f;
    [Stored] private float m_LongIntervalTime = 0.1f;

    [Stored] private ButtonClickedEvent m_OnClick = new();
    [Stored] private ButtonDoubleClickedEvent m_OnDoubleClick = new();
    [Stored] private ButtonLongClickedEvent m_OnLongClick = new();
    [Stored] private ButtonLongPressedEvent m_OnLongPress = new();
    [Stored] private ButtonDownEvent m_OnDown = new();
    [Stored] private ButtonUpEvent m_OnUp = new();
    [Stored] private ButtonInteractiveChangeEvent m_OnInteractiveChange = new();
    [Stored] private ButtonPointerExitEvent m_OnPointerExit = new();
    [Stored] private ButtonPointerEnterEvent m_OnPointerEnter = new();

    // Real times; 0 means that the timer is not running.
    protected float m_firstClickTime;
    protected float m_secondClickTime;
    protected float m_firstPressTimeForClick;
    protected float m_firstPressTimeForPress;

    protected bool m_isLongClick;
    protected int m_pressCount;

    /// <summary>Long presses repeat only while this is set.</summary>
    protected bool m_isFouces;

    protected bool m_isInBtn = true;

    private bool lastIsInteractable;

    public QdButton() => scaleTweenRunner = new(this);

    /// <summary>While <see cref="onDoubleClick"/> has listeners, it waits until no second click can follow.</summary>
    public ButtonClickedEvent onClick { get => m_OnClick; set => m_OnClick = value; }

    void IClickable.AddClickListener(Action listener) => onClick.AddListener(listener);

    public ButtonDoubleClickedEvent onDoubleClick { get => m_OnDoubleClick; set => m_OnDoubleClick = value; }

    /// <summary>Takes the place of <see cref="onClick"/> after a long hold, if it has listeners.</summary>
    public ButtonLongClickedEvent onLongClick { get => m_OnLongClick; set => m_OnLongClick = value; }

    /// <summary>Repeats while the button is held. The click still follows.</summary>
    public ButtonLongPressedEvent onLongPress { get => m_OnLongPress; set => m_OnLongPress = value; }

    public ButtonDownEvent onDown { get => m_OnDown; set => m_OnDown = value; }

    /// <summary>Like the two pointer events, it is raised on a button that is not interactable too.</summary>
    public ButtonUpEvent onUp { get => m_OnUp; set => m_OnUp = value; }

    public ButtonInteractiveChangeEvent onInteractiveChange { get => m_OnInteractiveChange; set => m_OnInteractiveChange = value; }

    public ButtonPointerExitEvent onPointerExit { get => m_OnPointerExit; set => m_OnPointerExit = value; }

    public ButtonPointerEnterEvent onPointerEnter { get => m_OnPointerEnter; set => m_OnPointerEnter = value; }

    protected bool shouldDoubleClick => m_DoubleTime > 0 && HasListeners(m_OnDoubleClick);

    protected bool shouldLongClick => m_LongClickTime > 0 && HasListeners(m_OnLongClick);

    protected bool shouldLongPress => m_LongPressTime > 0 && HasListeners(m_OnLongPress);

    private bool IsOperable => IsActiveAndEnabled && IsInteractable();

    public override bool IsInteractable()
    {
        var interactable = base.IsInteractable();
        if (Change(ref lastIsInteractable, interactable) && IsActiveAndEnabled)
            OnInteractableChange(interactable);
        return interactable;
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        RefreshButtonTextStyle(QdButtonState.Over);
        base.OnPointerEnter(pointer);
        SetPointerInside(true);
        m_OnPointerEnter.Invoke();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        RefreshButtonTextStyle(QdButtonState.Up);
        base.OnPointerExit(pointer);
        SetPointerInside(false);
        m_OnPointerExit.Invoke();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsOperable)
            return;

        if (shouldLongClick)
            m_firstPressTimeForClick = Time.RealElapsed;
        if (shouldLongPress)
            (m_firstPressTimeForPress, m_isFouces) = (Time.RealElapsed, true);
        OnDown();
        ScaleTween(down: true);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        StopPressTimers();
        OnUp();
        ScaleTween(down: false);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (!Accepts(pointer))
            return;

        if (m_firstClickTime > 0)
        {
            // From press to press. A waiting click that is too old to pair is dropped.
            m_secondClickTime = pointer.ClickTime;
            var isDouble = m_secondClickTime - m_firstClickTime <= m_DoubleTime;
            m_firstClickTime = m_secondClickTime = 0;
            if (isDouble)
            {
                OnDoubleClick();
                return;
            }
        }

        if (shouldDoubleClick)
            m_firstClickTime = pointer.ClickTime;
        else
            RaiseSingleClick();
    }

    /// <summary>Clicks at once, without any gesture.</summary>
    public virtual void OnSubmit()
    {
        Press();
        if (!IsOperable)
            return;
        ShowState(ControlState.Pressed, instant: false);
        StartRoutine(OnFinishSubmit());
    }

    /// <summary>For scripts, which hand an event to this handler as they do to the others.</summary>
    public void OnSubmit(PointerEvent? eventData) => OnSubmit();

    protected virtual void OnInteractableChange(bool isInteractable)
    {
        RefreshButtonTextStyle(QdButtonState.Up);
        m_OnInteractiveChange.Invoke();
    }

    protected override void OnCreate()
    {
        lastIsInteractable = base.IsInteractable();
        base.OnCreate();
        rawScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        lastIsInteractable = base.IsInteractable();
        base.OnEnable();
        RefreshButtonTextStyle(QdButtonState.Up);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        // The release of a press never reaches a disabled button. A waiting click stays, and is raised after enabling.
        StopPressTimers();
        m_IsScaledDown = false;
        if (m_ScaleTweenInfo.shouldTween)
            Transform.LocalScale = rawScale;
    }

    // Each timer is advanced before its event is raised, so that a listener may disable the button, or fail.
    protected override void OnUpdate()
    {
        if (m_firstClickTime > 0 && Time.RealElapsed - m_firstClickTime > m_DoubleTime)
        {
            m_firstClickTime = 0;
            RaiseSingleClick();
        }

        if (m_firstPressTimeForClick > 0 && Time.RealElapsed - m_firstPressTimeForClick >= m_LongClickTime)
            (m_isLongClick, m_firstPressTimeForClick) = (true, 0);

        if (m_firstPressTimeForPress > 0
            && Time.RealElapsed - m_firstPressTimeForPress >= m_LongPressTime + m_LongIntervalTime * m_pressCount)
        {
            if (m_pressCount++ == 0 || m_isFouces)
                OnLongPress();
        }
    }

    private static bool HasListeners(OrrinEvent2 gesture) => gesture.GetPersistentEventCount() + gesture.GetListenerCount() > 0;

    private void SetPointerInside(bool inside)
    {
        m_isInBtn = inside;
        if (m_pressCount > 0)
            m_isFouces = inside;
    }

    private void StopPressTimers()
    {
        // A hold that became a long click has already stopped its timer, and keeps the flag for the click that follows.
        if (m_firstPressTimeForClick != 0)
            (m_firstPressTimeForClick, m_isLongClick) = (0, false);
        (m_firstPressTimeForPress, m_pressCount, m_isFouces) = (0, 0, false);
    }

    private void RaiseSingleClick()
    {
        if (Change(ref m_isLongClick, false))
            OnLongClick();
        else
            OnClick();
    }

    // Stored calls can name the operations from here on.
    private void Press()
    {
        if (IsOperable)
            OnClick();
    }

    private void OnClick() => m_OnClick.Invoke();

    private void OnDoubleClick() => m_OnDoubleClick.Invoke();

    private void OnLongClick() => m_OnLongClick.Invoke();

    private void OnLongPress() => m_OnLongPress.Invoke();

    private void OnDown()
    {
        RefreshButtonTextStyle(QdButtonState.Down);
        m_OnDown.Invoke();
    }

    private void OnUp()
    {
        RefreshButtonTextStyle(QdButtonState.Over);
        m_OnUp.Invoke();
    }

    private IEnumerator OnFinishSubmit()
    {
        var fadeDuration = Colors.FadeDuration;
        for (var elapsed = 0f; elapsed < fadeDuration; elapsed += Time.UnscaledDeltaTime)
            yield return null;
        ShowState(CurrentState, instant: false);
    }
}
