namespace OrrinEngine.Panorel;

/// <summary>Something with named events. A signal takes no memory until it is asked for.</summary>
public class SignalSource
{
    private Dictionary<string, Signal>? signals;

    /// <summary>Who hears a bubbling event next.</summary>
    private protected virtual SignalSource? Outer => null;

    public Signal On(string name)
    {
        signals ??= [];
        return signals.TryGetValue(name, out var signal) ? signal : signals[name] = new Signal();
    }

    public bool HasListeners(string name) => signals?.GetValueOrDefault(name) is { IsEmpty: false };

    public void Raise(string name, object? data = null) => Send(name, data, bubbles: false);

    /// <summary>Raises an event here, and then on each ancestor until a listener stops it.</summary>
    public void Bubble(string name, object? data = null) => Send(name, data, bubbles: true);

    public void RemoveAllListeners()
    {
        if (signals is null)
            return;
        foreach (var signal in signals.Values)
            signal.Clear();
    }

    /// <summary>The source's own reaction to an event, which comes before its listeners and can keep the event from them.</summary>
    private protected virtual void React(SignalContext context)
    {
    }

    private void Send(string name, object? data, bool bubbles)
    {
        var context = SignalContext.Rent(name, this, data);
        for (var at = this; at is not null && !context.IsStopped; at = bubbles ? at.Outer : null)
        {
            context.Sender = at;
            at.React(context);
            if (!context.IsStopped)
                at.signals?.GetValueOrDefault(name)?.Raise(context);
        }

        context.Return();
    }
}
