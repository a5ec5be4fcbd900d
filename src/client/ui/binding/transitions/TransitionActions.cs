using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>One task of a transition's cycle, carried out by a tweener.</summary>
internal abstract class TransitionActionBase(Transition parent, bool active) : ITweenListener
{
    public bool Active => active;

    public bool HasTweener => Tweener is not null;

    protected Transition Parent => parent;

    protected Tweener? Tweener { get; private set; }

    /// <summary>Returns true when a task was started that will report its completion.</summary>
    public abstract bool Play();

    /// <inheritdoc cref="Play"/>
    public abstract bool PlayReversed();

    /// <summary>Abandons the task. The target stays as it is at this moment.</summary>
    public void Stop()
    {
        Tweener?.Kill(complete: false);
        Tweener = null;
    }

    public void SetPaused(bool paused) => Tweener?.Paused = paused;

    public void OnTweenStart()
    {
    }

    public virtual void OnTweenUpdate()
    {
    }

    public virtual void OnTweenComplete()
    {
        Tweener = null;
        parent.OnActionCompleted();
    }

    protected Tweener StartTweener(float delay)
    {
        Tweener = TweenManager.Instance.CreateTweener().SetDelay(delay).SetTarget(this).SetListener(this);
        // An event of this very cycle may have paused the transition before this task was started.
        Tweener.Paused = parent.Paused;
        return Tweener;
    }
}

/// <summary>Snaps one key frame at its time.</summary>
internal sealed class TransitionKeyFrameAction(KeyFrameBase frame) : TransitionActionBase(frame.Parent, frame.Active)
{
    public override bool Play() => ApplyAfter(frame.FrameTime);

    public override bool PlayReversed() => ApplyAfter(Parent.Length - frame.FrameTime);

    public override void OnTweenComplete()
    {
        var play = Parent.PlayId;
        frame.ApplyValue();
        // A handler that stopped or replayed the transition has dealt with this task already.
        if (play == Parent.PlayId)
            base.OnTweenComplete();
    }

    private bool ApplyAfter(float delay)
    {
        if (delay == 0)
            frame.ApplyValue();
        else
            StartTweener(delay);
        return delay != 0;
    }
}

/// <summary>Tweens one key frame into the next.</summary>
internal sealed class TransitionTweenAction(ValuesKeyFrameBase leftFrame, ValuesKeyFrameBase rightFrame, EaseType easeType)
    : TransitionActionBase(leftFrame.Parent, leftFrame.Active && rightFrame.Active)
{
    public Vector4 Value => Tweener?.Value.vec4 ?? default;

    /// <summary>A component is driven when either end drives it.</summary>
    public bool[] Actives { get; } = [.. leftFrame.Actives.Zip(rightFrame.Actives, (left, right) => left || right)];

    public override bool Play() => Start(leftFrame, rightFrame, leftFrame.FrameTime);

    public override bool PlayReversed() => Start(rightFrame, leftFrame, Parent.Length - rightFrame.FrameTime);

    public override void OnTweenUpdate()
    {
        if (leftFrame.ApplyValue(this))
            return;
        Stop();
        Parent.OnTargetLost();
    }

    private bool Start(ValuesKeyFrameBase from, ValuesKeyFrameBase to, float delay)
    {
        StartTweener(delay)
            .To(from.Values, to.Values, leftFrame.ValueSize, rightFrame.FrameTime - leftFrame.FrameTime)
            .SetEase(easeType, leftFrame.Curve);
        return true;
    }
}
