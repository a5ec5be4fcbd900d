namespace OrrinEngine.UI;

/// <summary>A handle that slides within its parent rectangle and reports a value from 0 to 1.</summary>
public class Scrollbar : Selectable, IDragReceiver
{
    private const float KeyStep = 0.1f;

    [Stored("value")] private float unstepped;

    // From the handle's centre to where it was grabbed.
    private float grip;

    [Stored] public RectTransform? HandleRect { get; set => SetHandle(ref field, value); }

    [Stored] public SlideDirection Direction { get; set => SetHandle(ref field, value); }

    /// <summary>The share of the track that the handle covers.</summary>
    [Stored] public float Size { get; set => SetHandle(ref field, Math.Clamp(value, 0, 1)); } = 0.2f;

    /// <summary>Above 1, the number of positions that the value is held to.</summary>
    [Stored] public int NumberOfSteps { get; set => SetHandle(ref field, value); }

    /// <summary>It may leave the range 0 to 1 while elastic content overshoots.</summary>
    public float Value
    {
        get => NumberOfSteps > 1 ? MathF.Round(unstepped * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : unstepped;
        set
        {
            var before = Value;
            SetValueWithoutNotify(value);
            if (Value != before)
                OnValueChanged.Invoke(Value);
        }
    }

    public OrrinEvent<float> OnValueChanged { get; } = new();

    private int AxisIndex => (int)Direction.Axis();

    public void SetValueWithoutNotify(float value) => SetHandle(ref unstepped, float.IsFinite(value) ? value : 0);

    /// <param name="turnRects">Also turns and mirrors the rectangles of the bar and its parts to suit the new direction.</param>
    public void SetDirection(SlideDirection direction, bool turnRects)
    {
        if (turnRects)
            RectTransform.Turn(Direction, direction);
        Direction = direction;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Accepts(pointer) || !TryLocate(pointer, out var place))
            return;

        // A press beside the handle fetches it.
        var fromCentre = place - (HandleStart() + Size / 2);
        grip = Math.Abs(fromCentre) <= Size / 2 || (HandleRect is { } handle && pointer.IsInside(handle)) ? fromCentre : 0;
        if (grip != fromCentre)
            OnDrag(pointer);
    }

    public virtual void OnPotentialDrag(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!Accepts(pointer) || Size >= 1 || !TryLocate(pointer, out var place))
            return;
        var along = Math.Clamp((place - grip - Size / 2) / (1 - Size), 0, 1);
        Value = Direction.IsReversed() ? 1 - along : along;
    }

    public override void OnMove(MoveDirection direction)
    {
        var sign = direction.ToVector()[AxisIndex] * (Direction.IsReversed() ? -1 : 1);
        if (sign == 0 || !IsInteractable() || FindNeighbour(direction) is not null)
            base.OnMove(direction);
        else
            Value = Math.Clamp(Value + sign * (NumberOfSteps > 1 ? 1f / (NumberOfSteps - 1) : KeyStep), 0, 1);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceHandle();
    }

    /// <summary>The pointer's place along the track, from 0 to 1 in the direction of the axis.</summary>
    private bool TryLocate(PointerEvent pointer, out float place)
    {
        place = 0;
        if (!HandleRect.IsAlive() || HandleRect.Parent is not RectTransform track || !pointer.TryGetLocalPoint(track, out var local))
            return false;
        place = ((local - track.Rect.Min) / track.Rect.Size)[AxisIndex];
        return float.IsFinite(place);
    }

    private float HandleStart() => Math.Clamp(Direction.IsReversed() ? 1 - Value : Value, 0, 1) * (1 - Size);

    private void SetHandle<T>(ref T field, T value)
    {
        if (Change(ref field, value) && IsActiveAndEnabled)
            PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (!HandleRect.IsAlive())
            return;
        HandleRect.AnchorMin = Vector2.Zero.WithElement(AxisIndex, HandleStart());
        HandleRect.AnchorMax = Vector2.One.WithElement(AxisIndex, HandleStart() + Size);
    }
}
