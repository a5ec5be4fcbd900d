using System.Reflection;

namespace Orvo.UI;

/// <summary>An event's calls: the stored ones, then those added by code. A change takes effect when the next invoke starts.</summary>
internal sealed class InvokableCallList2
{
    private readonly List<BaseInvokableCall2> m_PersistentCalls = [];
    private readonly List<BaseInvokableCall2> m_RuntimeCalls = [];
    private List<BaseInvokableCall2> m_ExecutingCalls = [];
    private bool m_NeedsUpdate = true;

    public int Count => m_PersistentCalls.Count + m_RuntimeCalls.Count;

    public int GetRuntimeListenerCount() => m_RuntimeCalls.Count;

    public void AddPersistentInvokableCall(BaseInvokableCall2 call)
    {
        m_PersistentCalls.Add(call);
        m_NeedsUpdate = true;
    }

    public void AddListener(BaseInvokableCall2 call)
    {
        m_RuntimeCalls.Add(call);
        m_NeedsUpdate = true;
    }

    public void RemoveListener(object? targetObj, MethodInfo method)
    {
        m_RuntimeCalls.RemoveAll(call => call.Find(targetObj, method));
        m_NeedsUpdate = true;
    }

    public void Clear()
    {
        m_RuntimeCalls.Clear();
        m_NeedsUpdate = true;
    }

    /// <summary>Lets go of the calls of the last invoke. One that is under way keeps the list that it is walking.</summary>
    public void ForgetExecuted() => (m_ExecutingCalls, m_NeedsUpdate) = ([], true);

    public void ClearPersistent()
    {
        m_PersistentCalls.Clear();
        m_NeedsUpdate = true;
    }

    /// <summary>The list to walk. A nested invoke may refill it, so walk it by position.</summary>
    public List<BaseInvokableCall2> PrepareInvoke()
    {
        if (m_NeedsUpdate)
        {
            m_ExecutingCalls.Clear();
            m_ExecutingCalls.AddRange(m_PersistentCalls);
            m_ExecutingCalls.AddRange(m_RuntimeCalls);
            m_NeedsUpdate = false;
        }

        return m_ExecutingCalls;
    }

    public void Invoke(object?[] parameters)
    {
        var calls = PrepareInvoke();
        for (var i = 0; i < calls.Count; i++)
            calls[i].Invoke(parameters);
    }
}
