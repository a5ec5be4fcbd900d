namespace OrrinEngine.Tweens;

/// <summary>Takes a number from what its getter gives when it begins to an end, handing each step to its setter.</summary>
public sealed class FloatTweener : Tweener
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private float from;

    internal FloatTweener(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) : base(duration)
    {
        (this.getter, this.setter, End) = (getter, setter, end);
        Target = target;
    }

    public float End { get; }

    private protected override float Length => MathF.Abs(End - from);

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

        var value = from + (End - from) * fraction;
        setter(Snapping ? MathF.Round(value) : value);
    }
}
