namespace OrrinEngine.Panorel;

/// <summary>A progress bar that the user sets, by a press or a drag. Its child "grip" rides on the end of the bar.</summary>
public class Slider : ProgressBar, IDraggable
{
    private Element? grip;

    public Slider() => Opaque = true;

    /// <summary>Above 0, the user's values are whole multiples of this away from the minimum.</summary>
    public float Step { get; set; }

    /// <summary>The user has changed the value.</summary>
    public Signal Changed => On(nameof(Changed));

    internal override IDraggable Draggable => this;

    private float Start => Bar?.Frame.X ?? 0;

    bool IDraggable.BeginDrag(Pointer pointer) => true;

    void IDraggable.Drag(Pointer pointer) => MoveTo(pointer);

    internal override void FindParts()
    {
        grip = OwnChild("grip");
        base.FindParts();
    }

    private protected override void Show(float share)
    {
        base.Show(share);
        grip?.Frame = grip.Frame with { X = Start + FullWidth * share - grip.Width / 2 };
    }

    private protected override void React(SignalContext context)
    {
        if (context is { Name: nameof(Pressed), Pointer: { } pointer })
            MoveTo(pointer);
    }

    private void MoveTo(Pointer pointer)
    {
        var (before, distance) = (Value, (Max - Min) * Maths.InverseLerp(Start, Start + FullWidth, GlobalToLocal(pointer.Position).X));
        Value = Min + (Step > 0 ? MathF.Round(distance / Step) * Step : distance);
        if (Value != before)
            Raise(nameof(Changed));
    }
}
