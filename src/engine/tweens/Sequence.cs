namespace OrrinEngine.Tweens;

/// <summary>
/// Tweens, waits and calls, one after the other. The time that one step leaves over at its end goes to the next in the same frame, and
/// each step reads its start only when it begins, so that a move from where the step before has left the object starts there.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> steps = [];
    private int current;

    internal Sequence()
    {
    }

    /// <summary>Makes a tween the last step. It leaves the frame's own list, and from now on only plays as a step.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Owner is not null || !tween.IsAlive || tween.IsComplete || Contains(tween, this))
            throw new InvalidOperationException("Only a tween that is free, alive and not yet complete can become a step.");
        tween.Owner = this;
        steps.Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        steps.Add(new Interval(this, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        steps.Add(new Interval(this, 0).OnComplete(callback));
        return this;
    }

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    internal override void Begin() => current = 0;

    internal override bool Run(ref float seconds)
    {
        for (; current < steps.Count; current++)
        {
            if (!steps[current].Advance(ref seconds) || !IsAlive)
            {
                seconds = 0;
                return false;
            }
        }

        return true;
    }

    internal override void RunToEnd()
    {
        for (; current < steps.Count && IsAlive; current++)
            steps[current].Finish();
    }

    internal override void Undo()
    {
        for (var i = Math.Min(current, steps.Count - 1); i >= 0; i--)
            steps[i].Rewind();
        current = 0;
    }

    private static bool Contains(Tween tween, Sequence sequence) =>
        tween == sequence || (tween is Sequence inner && inner.steps.Exists(step => Contains(step, sequence)));

    /// <summary>A wait, or with no length, the place of a call.</summary>
    private sealed class Interval(Sequence owner, float seconds) : Tween(owner)
    {
        private readonly float length = Math.Max(seconds, 0);
        private float elapsed;

        internal override void Begin() => elapsed = 0;

        internal override bool Run(ref float seconds)
        {
            elapsed += seconds;
            seconds = Math.Max(elapsed - length, 0);
            return elapsed >= length;
        }

        internal override void RunToEnd()
        {
        }

        internal override void Undo()
        {
        }
    }
}
