using System.Reflection;

namespace Orvo.UI;

/// <summary>
/// The base of the controls' events. It holds the calls stored with a template, which it builds on the first invoke after
/// they were loaded or changed, and the listeners that code adds.
/// </summary>
[Stored]
public abstract partial class OrrinEventBase2 : IStoredHooks
{
    private bool m_CallsDirty = true;
    private readonly InvokableCallList2 m_Calls = new();
    [Stored("m_PersistentListeners")] private PersistentCallGroup2 m_PersistentCalls = new();

    private protected OrrinEventBase2() { }

    internal PersistentCallGroup2 PersistentCalls { init => m_PersistentCalls = value; }

    private protected bool NeedsRebuild => m_CallsDirty;

    /// <summary>The number of stored calls, valid or not.</summary>
    public int GetPersistentEventCount() => m_PersistentCalls.Count;

    /// <summary>The number of listeners added by code; stored calls are not counted.</summary>
    public int GetListenerCount() => m_Calls.GetRuntimeListenerCount();

    public EngineObject? GetPersistentTarget(int index) => m_PersistentCalls.GetListener(index).target;

    public string GetPersistentMethodName(int index) => m_PersistentCalls.GetListener(index).methodName;

    public void SetPersistentListenerState(int index, EventCallState state)
    {
        m_PersistentCalls.GetListener(index).callState = state;
        DirtyPersistentCalls();
    }

    /// <summary>Removes the listeners added by code; stored calls stay.</summary>
    public void RemoveAllListeners() => m_Calls.Clear();

    public override string ToString() => $"{base.ToString()} {GetType().FullName}";

    /// <summary>For an event that will not be raised again: a listener that is merely removed is held until the next invoke.</summary>
    internal void ReleaseListeners()
    {
        m_Calls.Clear();
        m_Calls.ForgetExecuted();
    }

    void IStoredHooks.AfterLoad() => DirtyPersistentCalls();

    internal abstract BaseInvokableCall2 GetDelegate(object? target, MethodInfo theFunction);

    internal void AddListener(object? targetObj, MethodInfo method) => AddCall(GetDelegate(targetObj, method));

    internal void AddCall(BaseInvokableCall2 call) => m_Calls.AddListener(call);

    internal void RemoveListener(object? targetObj, MethodInfo method) => m_Calls.RemoveListener(targetObj, method);

    internal void Invoke(object?[] parameters)
    {
        RebuildPersistentCallsIfNeeded(parameters);
        m_Calls.Invoke(parameters);
    }

    private protected List<BaseInvokableCall2> PrepareInvoke(object?[] parameters)
    {
        RebuildPersistentCallsIfNeeded(parameters);
        return m_Calls.PrepareInvoke();
    }

    private void DirtyPersistentCalls()
    {
        m_Calls.ClearPersistent();
        m_CallsDirty = true;
    }

    private void RebuildPersistentCallsIfNeeded(object?[] parameters)
    {
        if (!m_CallsDirty)
            return;
        m_PersistentCalls.Initialize(m_Calls, this, parameters);
        m_CallsDirty = false;
    }
}
