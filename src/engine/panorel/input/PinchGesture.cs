namespace OrrinEngine.Panorel;

/// <summary>Measures two fingers on an element moving apart or together. It is disposed with the element.</summary>
public sealed class PinchGesture : SignalSource, IDisposable
{
    private readonly Element host;
    private readonly List<Pointer> fingers = [];
    private float firstSpan;

    public PinchGesture(Element host)
    {
        this.host = host;
        host.Pressed.AddWithContext(Press);
        host.Moved.Add(Move);
        host.Released.AddWithContext(Release);
        host.Disposing.Add(Dispose);
    }

    /// <summary>The distance between the fingers, as a multiple of what it was at first.</summary>
    public float Scale { get; private set; } = 1;

    public Signal Began => On(nameof(Began));

    public Signal Changed => On(nameof(Changed));

    public Signal Ended => On(nameof(Ended));

    private float Span => Math.Max(Vector2.Distance(fingers[0].Position, fingers[1].Position), 1);

    public void Dispose()
    {
        host.Pressed.RemoveWithContext(Press);
        host.Moved.Remove(Move);
        host.Released.RemoveWithContext(Release);
        host.Disposing.Remove(Dispose);
        RemoveAllListeners();
    }

    private void Press(SignalContext context)
    {
        // A finger whose element was disposed under it has not told of its release.
        fingers.RemoveAll(finger => finger.Pressed is null || finger == context.Pointer);
        if (fingers.Count == 2 || context.Pointer is not { } pointer)
            return;
        fingers.Add(pointer);
        if (fingers.Count < 2)
            return;
        (firstSpan, Scale) = (Span, 1);
        fingers.ForEach(static finger => finger.CancelClick());
        Raise(nameof(Began));
    }

    private void Move()
    {
        if (fingers.Count < 2)
            return;
        Scale = Span / firstSpan;
        Raise(nameof(Changed));
    }

    private void Release(SignalContext context)
    {
        if (context.Pointer is { } pointer && fingers.Remove(pointer) && fingers.Count == 1)
            Raise(nameof(Ended));
    }
}
