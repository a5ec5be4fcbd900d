using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>An on/off control that shows one object while it is on and another while it is off.</summary>
public class QdToggle : Selectable, IClickReceiver, ISubmitReceiver
{
    public sealed class ToggleEvent : OrrinEvent2<bool>;

    /// <summary>Active while the toggle is on.</summary>
    public SceneObject? graphic;

    /// <summary>Active while the toggle is off.</summary>
    public SceneObject? inversGraphic; // misspelt: templates name it so

    /// <summary>Raised by the user's switches and by <see cref="Set"/> with notification; never by <see cref="isOn"/>.</summary>
    public ToggleEvent onValueChanged = new();

    /// <summary>Raised each time the display is refreshed while the toggle is on.</summary>
    public OrrinEvent2 on = new();

    /// <summary>Raised each time the display is refreshed while the toggle is off.</summary>
    public OrrinEvent2 off = new();

    [Stored] private QdToggleGroup? m_Group;
    [Stored] private bool m_IsOn;

    public bool isOn { get => m_IsOn; set => Set(value, false); }

    public QdToggleGroup? group
    {
        get => m_Group;
        set
        {
            SetToggleGroup(value, setMemberValue: true);
            UpdateStatus();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void Set(bool value, bool sendCallback)
    {
        if (!Change(ref m_IsOn, value))
            return;

        // The last toggle of a group that needs one springs back on.
        if (m_Group.IsAlive() && IsActiveAndEnabled && (m_IsOn || !(m_Group.allowSwitchOff || m_Group.AnyTogglesOn())))
        {
            m_IsOn = true;
            m_Group.NotifyToggleOn(this, sendCallback);
        }

        UpdateStatus();
        if (sendCallback)
            onValueChanged.Invoke(m_IsOn);
    }

    public void UpdateStatus()
    {
        (m_IsOn ? on : off).Invoke();
        graphic?.SetActive(m_IsOn);
        inversGraphic?.SetActive(!m_IsOn);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            InternalToggle();
    }

    public virtual void OnSubmit() => InternalToggle();

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, setMemberValue: false);
        UpdateStatus();
    }

    protected override void OnStart() => UpdateStatus();

    protected override void OnDisable()
    {
        SetToggleGroup(null, setMemberValue: false);
        base.OnDisable();
    }

    protected override void OnDestroy() => m_Group?.EnsureValidState();

    private void InternalToggle()
    {
        if (IsActiveAndEnabled && IsInteractable())
            Set(!m_IsOn, true);
    }

    private void SetToggleGroup(QdToggleGroup? newGroup, bool setMemberValue)
    {
        var sendCallback = m_Group != newGroup;
        m_Group?.UnregisterToggle(this);
        if (setMemberValue)
            m_Group = newGroup;
        if (!newGroup.IsAlive() || !IsActiveAndEnabled)
            return;

        newGroup.RegisterToggle(this);
        if (m_IsOn)
            newGroup.NotifyToggleOn(this, sendCallback);
    }
}
