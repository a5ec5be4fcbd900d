namespace OrrinEngine.Panorel;

/// <summary>
/// The listeners of one event. Each is listed once. A raise calls those that were there when it began, and one that fails is logged
/// and does not stop the others.
/// </summary>
public sealed class Signal
{
    private Action? plain;
    private Action<SignalContext>? detailed;

    public bool IsEmpty => plain is null && detailed is null;

    public void Add(Action? listener) => plain = plain - listener + listener;

    public void Remove(Action? listener) => plain -= listener;

    public void AddWithContext(Action<SignalContext>? listener) => detailed = detailed - listener + listener;

    public void RemoveWithContext(Action<SignalContext>? listener) => detailed -= listener;

    public void Clear() => (plain, detailed) = (null, null);

    internal void Raise(SignalContext context)
    {
        var waiting = detailed;
        foreach (var listener in Delegate.EnumerateInvocationList(plain))
            Guarded.Call(listener);
        foreach (var listener in Delegate.EnumerateInvocationList(waiting))
            Guarded.Call(listener, context);
    }
}
