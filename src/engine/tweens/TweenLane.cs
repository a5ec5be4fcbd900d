namespace OrrinEngine.Tweens;

/// <summary>When a lane lets go of a tween that has left.</summary>
public enum TweenRelease
{
    /// <summary>At the end of the run in which it left, or of the next run when it left between runs.</summary>
    AfterRun,

    /// <summary>At the lane's next visit to it: one that leaves after its turn in a run waits for the next run.</summary>
    AtNextVisit,
}

/// <summary>
/// How a lane moves one of its tweens on by the seconds of its clock. A struct of the library's own, so that the lane calls the step of
/// that kind of tween directly: a frame calls it for every tween there is.
/// </summary>
public interface ITweenStep<in T>
{
    void Step(T tween, float seconds);
}

/// <summary>
/// The running tweens of one library, moved on together at the point of the frame where the library runs them, in the order in which
/// they joined. What joins during a run first moves in the next. A tween whose step throws is logged and the others go on.
/// </summary>
public sealed class TweenLane<T, TStep>(TweenClock clock, TweenRelease release)
    where T : RunningTween
    where TStep : struct, ITweenStep<T>
{
    private readonly List<T> running = [];
    private int departuresSeen = RunningTween.Departures;
    private int turn, kept;

    public TweenClock Clock => clock;

    /// <summary>The tweens that it runs, and those that have left but are not yet let go of.</summary>
    public IReadOnlyList<T> All => running;

    public void Add(T tween)
    {
        tween.Join();
        running.Add(tween);
    }

    /// <summary>Forgets every tween without letting go of any: for a fresh start, when nothing that they hold matters any more.</summary>
    public void Clear()
    {
        running.Clear();
        departuresSeen = RunningTween.Departures;
    }

    /// <summary>Moves every tween on by its clock's seconds.</summary>
    public void Run() => Run(TweenRunner.SecondsOf(clock));

    /// <summary>Moves every tween on by <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var due = running.Count;
        kept = 0;
        // One guarded loop for all: a guard around each would keep the loop's every value in memory rather than in registers.
        for (var next = 0; next < due;)
        {
            try
            {
                next = RunFrom(next, due, seconds);
            }
            catch (Exception exception)
            {
                var failed = running[turn];
                failed.Failed();
                EngineLog.Exception(exception);
                if (release == TweenRelease.AtNextVisit)
                    Keep(turn, failed);
                next = turn + 1;
            }
        }

        if (release == TweenRelease.AtNextVisit)
        {
            if (kept != due)
                CloseRanks(due);
        }
        else if (departuresSeen != RunningTween.Departures)
        {
            departuresSeen = RunningTween.Departures;
            Shed();
        }
    }

    /// <summary>Moves on the tweens from <paramref name="from"/>, noting in <see cref="turn"/> the one that moves.</summary>
    /// <returns><paramref name="due"/>, once all have moved.</returns>
    private int RunFrom(int from, int due, float seconds)
    {
        if (release == TweenRelease.AfterRun)
        {
            // Nothing is let go of before the run ends, so every tween keeps its place.
            for (var i = from; i < due; i++)
            {
                var tween = running[i];
                turn = i;
                if (!tween.HasLeft)
                    default(TStep).Step(tween, seconds);
            }

            return due;
        }

        for (var i = from; i < due; i++)
        {
            var tween = running[i];
            turn = i;
            if (tween.HasLeft)
            {
                tween.Dropped();
                continue;
            }

            default(TStep).Step(tween, seconds);
            Keep(i, tween);
        }

        return due;
    }

    private void Keep(int at, T tween)
    {
        if (kept != at)
            running[kept] = tween;
        kept++;
    }

    /// <summary>Those that joined during the run follow the kept ones.</summary>
    private void CloseRanks(int due)
    {
        for (var i = due; i < running.Count; i++)
            running[kept++] = running[i];
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Lets go of every tween that has left, keeping the order of the rest.</summary>
    private void Shed()
    {
        var stay = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.HasLeft)
                running[stay++] = tween;
            else
                tween.Dropped();
        }

        running.RemoveRange(stay, running.Count - stay);
    }
}
