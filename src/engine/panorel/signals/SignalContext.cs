namespace OrrinEngine.Panorel;

/// <summary>What a listener can learn about the event that it hears. It is reused from event to event: copy what you keep.</summary>
public sealed class SignalContext
{
    private static readonly Stack<SignalContext> Spare = [];

    public string Name { get; private set; } = "";

    /// <summary>The one whose listeners are being called.</summary>
    public SignalSource? Sender { get; internal set; }

    /// <summary>Where the event began, on its way up the tree.</summary>
    public SignalSource? Origin { get; private set; }

    public object? Data { get; private set; }

    /// <summary>The finger or mouse that caused the event, if one did.</summary>
    public Pointer? Pointer => Data as Pointer;

    internal bool IsStopped { get; private set; }

    /// <summary>Keeps the event from the sender's ancestors.</summary>
    public void Stop() => IsStopped = true;

    internal static SignalContext Rent(string name, SignalSource origin, object? data)
    {
        var context = Spare.TryPop(out var spare) ? spare : new SignalContext();
        (context.Name, context.Origin, context.Data, context.IsStopped) = (name, origin, data, false);
        return context;
    }

    internal void Return()
    {
        (Sender, Origin, Data) = (null, null, null);
        Spare.Push(this);
    }
}
