namespace OrrinEngine.Tweens;

/// <summary>
/// A tween as the runner sees it, whichever library made it: it takes the seconds of its lane's clock at each run, by the step that
/// its lane is given, until it has left, killed, stopped or over, and is then let go of, once, by its lane.
/// </summary>
public abstract class RunningTween
{
    /// <summary>Whether it has left its lane: it takes no more time, and its lane lets go of it as the lane's rule says.</summary>
    protected internal bool HasLeft { get; private set; }

    /// <summary>What a tween does when its step has thrown, once the throw is logged.</summary>
    protected internal virtual void Failed()
    {
    }

    /// <summary>Its lane has let go of it: nothing of the runner refers to it any more, and a pool may have it again.</summary>
    protected internal virtual void Dropped()
    {
    }

    /// <summary>Takes no more time from now on.</summary>
    protected void Leave()
    {
        if (HasLeft)
            return;
        HasLeft = true;
        Departures++;
    }

    /// <summary>Takes time again, if its lane has not let go of it yet.</summary>
    protected void Stay() => HasLeft = false;

    /// <summary>
    /// How many tweens of any lane have left so far. A lane that lets go after its run looks for what has left only when this has moved:
    /// a count, rather than a note to the lane in every tween, keeps the tweens small.
    /// </summary>
    internal static int Departures { get; private set; }

    internal void Join() => HasLeft = false;
}
