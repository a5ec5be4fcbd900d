using System.Collections;

namespace OrrinEngine;

/// <summary>A running enumerator that a component resumes frame by frame. See <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine : Wait
{
    private readonly Component owner;
    private Stack<IEnumerator>? callers;
    private IEnumerator? steps;
    private Wait? wait;
    private int pausedInFrame;

    internal Routine(Component owner, IEnumerator steps) => (this.owner, this.steps) = (owner, steps);

    /// <summary>True once the routine has ended, failed or been stopped.</summary>
    public override bool IsDone => steps is null;

    /// <summary>Ends the routine where it stands. A routine may stop itself: it runs on to its next wait and no further.</summary>
    public void Stop()
    {
        (steps, callers, wait) = (null, null, null);
        owner.Forget(this);
    }

    internal void Poll(bool endOfFrame)
    {
        if (IsDone || endOfFrame != (wait == EndOfFrame))
            return;
        if (endOfFrame || pausedInFrame != Time.FrameCount)
            Resume();
    }

    internal void Resume()
    {
        try
        {
            if (wait is { IsDone: false })
                return;
            while (steps is { } current && !Advance(current))
            {
            }
        }
        catch (Exception exception)
        {
            Stop();
            EngineLog.Exception(exception);
        }
    }

    /// <returns>True when the routine has reached a wait or its end.</returns>
    private bool Advance(IEnumerator current)
    {
        var yielded = current.MoveNext();
        if (IsDone)
            return true;

        if (!yielded)
        {
            if (callers is null || !callers.TryPop(out steps))
                Stop();
            return false;
        }

        if (current.Current is IEnumerator nested)
        {
            (callers ??= []).Push(current);
            steps = nested;
            return false;
        }

        (wait, pausedInFrame) = (current.Current as Wait, Time.FrameCount);
        return true;
    }
}

/// <summary>All waiting routines, in the order of their start.</summary>
internal static class Routines
{
    private static readonly List<Routine> Waiting = [];

    static Routines() => Runtime.OnReset(Waiting.Clear);

    public static void Begin(Routine routine)
    {
        routine.Resume();
        if (!routine.IsDone)
            Waiting.Add(routine);
    }

    public static void Run() => Poll(endOfFrame: false);

    public static void RunEndOfFrame()
    {
        Poll(endOfFrame: true);
        Waiting.RemoveAll(static routine => routine.IsDone);
    }

    private static void Poll(bool endOfFrame)
    {
        for (int i = 0, count = Waiting.Count; i < count; i++)
            Waiting[i].Poll(endOfFrame);
    }
}
