using System.Collections;
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Keeps at most one of its toggles on, and reports which by its place among its siblings.</summary>
public class QdToggleGroup : UIComponent
{
    /// <summary>Carries the index of the selected toggle.</summary>
    public sealed class ToggleGroupEvent : OrrinEvent2<int>;

    public ToggleGroupEvent onValueChanged = new();

    /// <summary>The toggles that are active and enabled; in sibling order from the end of the frame in which one joined.</summary>
    protected readonly List<QdToggle> m_Toggles = [];

    [Stored] private bool m_AllowSwitchOff;
    private int m_Selected;

    /// <summary>All toggles may be off at once.</summary>
    public bool allowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    /// <summary>Setting it raises no value events. It does not follow a toggle that was switched through its <c>isOn</c>.</summary>
    public int selected
    {
        get => m_Selected;
        set
        {
            if (value == m_Selected)
                return;
            if (value < 0 || value >= m_Toggles.Count)
            {
                EngineLog.Warning($"The toggle group '{Name}' cannot select {value}: it has {m_Toggles.Count} toggles.");
                return;
            }

            m_Selected = value;
            var chosen = m_Toggles[value];
            SetAllTogglesOff(false);
            chosen.Set(true, false);
        }
    }

    public void RegisterToggle(QdToggle toggle)
    {
        if (!m_Toggles.Contains(toggle))
            m_Toggles.Add(toggle);
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(SortAtEndOfFrame());
    }

    public void UnregisterToggle(QdToggle toggle) => m_Toggles.Remove(toggle);

    /// <summary>Switches the other toggles off.</summary>
    public void NotifyToggleOn(QdToggle toggle, bool sendCallback = true)
    {
        if (!m_Toggles.Contains(toggle))
            throw new ArgumentException($"Toggle {toggle} is not part of ToggleGroup {this}");

        // By index, here and below: listeners may add and remove toggles.
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i] != toggle)
                m_Toggles[i].Set(false, sendCallback);
            else if (sendCallback)
                onValueChanged.Invoke(m_Selected = i);
        }
    }

    public void NotifyToggleOn(int index, bool sendCallback = true)
    {
        if (!m_Toggles[index].isOn)
            NotifyToggleOn(m_Toggles[index], sendCallback);
    }

    /// <summary>Switches the first toggle on when the group needs one and has none.</summary>
    public void EnsureValidState()
    {
        if (m_AllowSwitchOff || AnyTogglesOn() || m_Toggles is not [var first, ..])
            return;

        first.Set(true, true);
        if (m_Toggles.Contains(first))
            NotifyToggleOn(first, true);
    }

    public bool AnyTogglesOn() => m_Toggles.Exists(toggle => toggle.isOn);

    public IEnumerable<QdToggle> ActiveToggles() => m_Toggles.Where(toggle => toggle.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allowed = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        try
        {
            for (var i = 0; i < m_Toggles.Count; i++)
                m_Toggles[i].Set(false, sendCallback);
        }
        finally
        {
            m_AllowSwitchOff = allowed;
        }
    }

    private IEnumerator SortAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        m_Toggles.Sort((a, b) => a.Transform.SiblingIndex - b.Transform.SiblingIndex);
        EnsureValidState();
        if (m_Toggles.FindIndex(toggle => toggle.isOn) is >= 0 and var index && Change(ref m_Selected, index))
            onValueChanged.Invoke(index);
    }
}
