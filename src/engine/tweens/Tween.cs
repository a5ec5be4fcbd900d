using System.Runtime.CompilerServices;

namespace OrrinEngine.Tweens;

/// <summary>
/// Something that changes over time from the frame after it is made, in the frame's animation stage, on scaled time. It reads its start
/// when it begins, after its delay, and is gone once it completes or is killed. Its settings chain.
/// </summary>
public abstract class Tween : RunningTween
{
    private float waited;
    private bool begun, playPending = true;
    private Action? played, completed;

    private protected Tween(Sequence? owner = null)
    {
        if (owner is null)
            TweenRunner.Free.Add(this);
        Owner = owner;
    }

    /// <summary>What <see cref="Tweening.Kill"/> and the other calls by id find it by. Compared with <see cref="object.Equals(object)"/>.</summary>
    public object? Id { get; private set; }

    /// <summary>The object that it changes, by which <see cref="Tweening.Kill"/> finds it too.</summary>
    public object? Target { get; private protected set; }

    public float Delay { get; private set; }

    public bool IsPlaying => Root.State == TweenState.Playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>False once it was killed, or completed at the top of its tree. It then never runs again.</summary>
    public bool IsAlive => Root.State != TweenState.Killed;

    /// <summary>The sequence that it is a step of, if any. Only the top of a tree is played, paused and killed.</summary>
    public Sequence? Owner
    {
        get;
        internal set
        {
            field = value;
            if (value is not null)
                Leave();
        }
    }

    internal TweenState State
    {
        get;
        private set
        {
            field = value;
            if (value == TweenState.Killed)
                Leave();
        }
    }

    private Tween Root => Owner?.Root ?? this;

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(seconds, 0);
        return this;
    }

    /// <summary>Called when it starts to move, after its delay, and again each time it is played after a pause.</summary>
    public Tween OnPlay(Action? callback)
    {
        played = callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Plays on after a pause; a playing tween goes on as it was.</summary>
    public void Play()
    {
        var root = Root;
        if (root.State == TweenState.Paused)
            (root.State, root.playPending) = (TweenState.Playing, true);
    }

    public void Pause()
    {
        if (Root.State == TweenState.Playing)
            Root.State = TweenState.Paused;
    }

    /// <summary>Stops it where it is; with <paramref name="complete"/>, first jumps to the end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        var root = Root;
        if (complete)
            root.Complete();
        root.State = TweenState.Killed;
    }

    /// <summary>Jumps to the end, calls what waits for the end, and is gone. Calls only what the jump passes, once.</summary>
    public void Complete()
    {
        var root = Root;
        if (!root.IsAlive || root.IsComplete)
            return;
        root.Finish();
        if (root.IsComplete)
            root.State = TweenState.Killed;
    }

    /// <summary>Puts what it has changed back at the start, and plays it from there, delay and all.</summary>
    public void Restart()
    {
        var root = Root;
        if (!root.IsAlive)
            return;
        root.Rewind();
        root.State = TweenState.Playing;
    }

    /// <summary>Takes time; true when that completed it, with the time that was left over in <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Advance(ref float seconds)
    {
        if (State != TweenState.Playing || IsComplete)
            return false;
        if (!begun)
        {
            waited += seconds;
            if (waited < Delay)
                return false;
            seconds = waited - Delay;
            begun = true;
            Begin();
            if (!Root.IsAlive)
                return false;
        }

        if (playPending)
        {
            playPending = false;
            played?.Invoke();
        }

        if (!Run(ref seconds))
            return false;
        IsComplete = true;
        completed?.Invoke();
        return true;
    }

    /// <summary>Jumps to the end, beginning first where it had not begun.</summary>
    internal void Finish()
    {
        if (IsComplete)
            return;
        if (!begun)
        {
            begun = true;
            Begin();
        }

        RunToEnd();
        IsComplete = true;
        completed?.Invoke();
    }

    /// <summary>Reads the start, which only now is known.</summary>
    internal abstract void Begin();

    /// <summary>Takes time after the start; true at the end, with what is left in <paramref name="seconds"/>.</summary>
    internal abstract bool Run(ref float seconds);

    internal abstract void RunToEnd();

    /// <summary>Undoes what it has done. A begun tween puts its start back.</summary>
    internal void Rewind()
    {
        if (begun)
            Undo();
        (waited, begun, IsComplete, playPending) = (0, false, false, true);
    }

    internal abstract void Undo();

    /// <summary>
    /// Makes a dropped tween new again, free and playing from the next stage, for the library's own pools. Only a tween that no caller
    /// ever held may come back this way: a kept reference would act on whoever had it next.
    /// </summary>
    private protected void Reuse()
    {
        (waited, begun, playPending, played, completed) = (0, false, true, null, null);
        (Id, Target, Delay, IsComplete, State) = (null, null, 0, false, TweenState.Playing);
        TweenRunner.Free.Add(this);
    }

    /// <summary>A free tween moves on; one that completes is gone. Each kind that runs free steps by <see cref="StepFreeAs"/>.</summary>
    internal virtual void StepFree(float seconds) => StepFreeAs(seconds);

    /// <summary>
    /// The step of a free tween, which each sealed kind's <see cref="StepFree"/> takes in whole. There the kind is known, so its own
    /// run and the value it sets are called directly and taken in as well. Through this base alone, those calls would be shared by every
    /// kind, and the runtime would guess the kind behind them once, from whichever tweens the process happened to run first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected void StepFreeAs(float seconds)
    {
        if (Advance(ref seconds) && IsComplete)
            Kill();
    }

    /// <summary>The tween that throws is killed, and those after it go on.</summary>
    protected internal sealed override void Failed() => Kill();

    // A tween that became a step has left the runner too, but its sequence still holds it.
    protected internal sealed override void Dropped()
    {
        if (Owner is null)
            Released();
    }

    /// <summary>The runner has let it go, killed, for good: nothing of the library refers to it any more.</summary>
    internal virtual void Released()
    {
    }

    /// <summary>For a tween whose target has gone: the whole tree stops without a word.</summary>
    private protected void Abandon() => Root.State = TweenState.Killed;
}

internal enum TweenState { Playing, Paused, Killed }
