namespace OrrinEngine;

/// <summary>
/// The event type of the engine's controls: listeners in the order of their adding. An invoke calls those that were there when it began,
/// and a listener's error ends it.
/// </summary>
public abstract class OrrinEventBase<TListener> where TListener : Delegate
{
    protected TListener? Listeners { get; private set; }

    public void AddListener(TListener? listener) => Listeners = (TListener?)Delegate.Combine(Listeners, listener);

    /// <summary>Removes every entry of this listener.</summary>
    public void RemoveListener(TListener? listener) => Listeners = (TListener?)Delegate.RemoveAll(Listeners, listener);

    public void RemoveAllListeners() => Listeners = null;
}

public class OrrinEvent : OrrinEventBase<Action>
{
    public void Invoke() => Listeners?.Invoke();
}

public class OrrinEvent<T> : OrrinEventBase<Action<T>>
{
    public virtual void Invoke(T value) => Listeners?.Invoke(value);
}

public class OrrinEvent<T1, T2> : OrrinEventBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second) => Listeners?.Invoke(first, second);
}
