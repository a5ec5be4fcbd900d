using OrrinEngine.Animations;

namespace OrrinEngine.Panorel;

/// <summary>One value on its way to another. Its settings chain.</summary>
public sealed class Tweener : Tweens.RunningTween
{
    private readonly TweenValue from;
    private readonly TweenValue to;
    private readonly float duration;
    private EaseType ease = EaseType.QuadOut;
    private float elapsed;
    private Action<Tweener>? updated;
    private Action? completed;

    internal Tweener(TweenValue from, TweenValue to, float duration) =>
        (this.from, this.to, this.duration, Value) = (from, to, duration, from);

    public TweenValue Value { get; private set; }

    public bool IsRunning => !HasLeft;

    internal Element? Target { get; private set; }

    internal TweenProperty? Property { get; init; }

    public Tweener WithEase(EaseType easeType) => With(ref ease, easeType);

    public Tweener OnUpdate(Action<Tweener>? callback) => With(ref updated, callback);

    public Tweener OnComplete(Action? callback) => With(ref completed, callback);

    /// <summary>Ties the tween to an element, with whose disposal it stops.</summary>
    public Tweener For(Element element)
    {
        Target = element;
        return this;
    }

    /// <summary>Ends it where it is, without the completion callback.</summary>
    public void Stop()
    {
        (updated, completed) = (null, null);
        Leave();
    }

    /// <summary>Keeps a tween that has just reached its end running, and returns the seconds that it is into the next round.</summary>
    internal float StartOver() => elapsed %= duration;

    internal void Advance(float seconds)
    {
        if (Target is { IsDisposed: true })
            Stop();
        else if ((elapsed += seconds) >= 0)
            Apply();
    }

    /// <summary>A tween whose callback throws stops, and the others go on.</summary>
    protected internal override void Failed() => Stop();

    private void Apply()
    {
        Value = elapsed >= duration ? to : TweenValue.Lerp(from, to, EaseManager.Evaluate(ease, elapsed, duration));
        if (Target is not null)
            Property?.Set(Target, Value);
        updated?.Invoke(this);
        if (elapsed < duration)
            return;

        var callback = completed;
        Stop();
        callback?.Invoke();
    }

    private Tweener With<T>(ref T field, T value)
    {
        field = value;
        return this;
    }

    internal readonly struct Step : Tweens.ITweenStep<Tweener>
    {
        void Tweens.ITweenStep<Tweener>.Step(Tweener tween, float seconds) => tween.Advance(seconds);
    }
}
