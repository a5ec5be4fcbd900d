namespace OrrinEngine.Panorel;

/// <summary>Notices a press that stays on an element. Such a press is no click. It is disposed with the element.</summary>
public sealed class LongPressGesture : SignalSource, IDisposable
{
    private const float SlackPixels = 30;

    private readonly Element host;
    private Tweener? timer;

    public LongPressGesture(Element host)
    {
        this.host = host;
        host.Pressed.AddWithContext(Begin);
        host.Moved.AddWithContext(StopIfFar);
        host.Released.Add(Stop);
        host.Disposing.Add(Dispose);
    }

    public float Seconds { get; set; } = 0.6f;

    /// <summary>Above 0, <see cref="Held"/> is raised again at this interval for as long as the press lasts.</summary>
    public float RepeatSeconds { get; set; }

    public Signal Held => On(nameof(Held));

    public void Dispose()
    {
        Stop();
        host.Pressed.RemoveWithContext(Begin);
        host.Moved.RemoveWithContext(StopIfFar);
        host.Released.Remove(Stop);
        host.Disposing.Remove(Dispose);
        RemoveAllListeners();
    }

    private void Begin(SignalContext context) => Wait(Seconds, context.Pointer);

    private void Wait(float seconds, Pointer? pointer)
    {
        Stop();
        timer = Tween.After(seconds, () =>
        {
            pointer?.CancelClick();
            if (RepeatSeconds > 0)
                Wait(RepeatSeconds, pointer);
            Raise(nameof(Held), pointer);
        }).For(host);
    }

    private void StopIfFar(SignalContext context)
    {
        if (context.Pointer is { } pointer && Vector2.Distance(pointer.Position, pointer.PressPosition) > SlackPixels)
            Stop();
    }

    private void Stop() => timer?.Stop();
}
