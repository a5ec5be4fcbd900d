namespace Orvo.UI;

/// <summary>An event's stored calls, in the order in which they run.</summary>
[Stored]
internal sealed partial class PersistentCallGroup2
{
    [Stored("m_Listeners")] private List<PersistentCall2> m_Calls = [];

    public int Count => m_Calls.Count;

    public PersistentCall2 GetListener(int index) => m_Calls[index];

    public IEnumerable<PersistentCall2> GetListeners() => m_Calls;

    public void AddListener() => AddListener(new PersistentCall2());

    public void AddListener(PersistentCall2 call) => m_Calls.Add(call);

    public void RemoveListener(int index) => m_Calls.RemoveAt(index);

    public void RemoveListeners(EngineObject target, string methodName) =>
        m_Calls.RemoveAll(call => call.target == target && call.methodName == methodName);

    public void Clear() => m_Calls.Clear();

    /// <summary>Builds the calls into the list. A broken one is logged and left out, so that it cannot silence the others.</summary>
    public void Initialize(InvokableCallList2 invokableList, OrrinEventBase2 theEvent, object?[] parameters)
    {
        foreach (var stored in m_Calls)
        {
            try
            {
                if (stored.IsValid() && stored.GetRuntimeCall(theEvent, parameters) is { } call)
                    invokableList.AddPersistentInvokableCall(call);
            }
            catch (ArgumentException fault)
            {
                EngineLog.Error($"Skipped the stored call to '{stored.methodName}' on {theEvent.GetType().Name}. {fault.Message}");
            }
        }
    }
}
