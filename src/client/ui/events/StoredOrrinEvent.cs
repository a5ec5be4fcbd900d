namespace Orvo.UI;

/// <summary>An event of the engine's kind in which a template can store calls, as it does in the toolkit's own. They run first.</summary>
[Stored]
public abstract class StoredOrrinEvent<T> : OrrinEvent<T>
{
    [Stored("m_PersistentListeners")] private PersistentCallGroup2? m_PersistentCalls = null;

    private StoredCalls? m_StoredCalls;

    public sealed override void Invoke(T value)
    {
        if (m_PersistentCalls != null)
            (m_StoredCalls ??= new StoredCalls { PersistentCalls = m_PersistentCalls }).Invoke(value);
        base.Invoke(value);
    }

    private sealed class StoredCalls : OrrinEvent2<T>;
}
