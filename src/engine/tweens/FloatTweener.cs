namespace OrrinEngine.Tweens;

/// <summary>Takes a number from what its getter gives when it begins to an end, handing each step to its setter.</summary>
public sealed class FloatTweener : Tweener
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float end;
    private float from;

    internal FloatTweener(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) : base(duration)
    {
        (this.getter, this.setter, this.end) = (getter, setter, end);
        Target = target;
    }

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    private protected override float Length => MathF.Abs(end - from);

    private protected override void ReadStart()
    {
        if (Target is EngineObject { IsDestroyed: true })
            Abandon();
        else
            from = getter();
    }

    private protected override void Apply(float fraction)
    {
        if (Target is EngineObject { IsDestroyed: true })
        {
            Abandon();
            return;
        }

        var value = from + (end - from) * fraction;
        setter(Snapping ? MathF.Round(value) : value);
    }
}
