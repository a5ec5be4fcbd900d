namespace OrrinEngine.Tweens;

/// <summary>Moves every free tween on by the frame's scaled time, in the order they were made.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Running = [];
    private static bool anyLeaving;
    private static int turn;

    static TweenRunner() => Runtime.OnReset(static () =>
    {
        Running.Clear();
        anyLeaving = false;
    });

    /// <summary>The free tweens, paused ones among them, and those that have left since the last stage.</summary>
    internal static IReadOnlyList<Tween> All => Running;

    internal static void Add(Tween tween) => Running.Add(tween);

    /// <summary>A tween was killed, or became a step: the list sheds it after the next stage.</summary>
    internal static void NoteLeaving() => anyLeaving = true;

    /// <summary>The frame's animation stage. What its callbacks make starts in the next frame.</summary>
    internal static void RunStage()
    {
        var (deltaTime, count) = (Time.DeltaTime, Running.Count);
        // One guarded loop for all: the tween that throws is killed and logged, and those after it go on. A guard around each
        // would keep the loop's every value in memory rather than in registers.
        for (var next = 0; next < count;)
        {
            try
            {
                next = AdvanceFrom(next, count, deltaTime);
            }
            catch (Exception exception)
            {
                Running[turn].Kill();
                EngineLog.Exception(exception);
                next = turn + 1;
            }
        }

        if (anyLeaving)
        {
            anyLeaving = false;
            Shed();
        }
    }

    /// <summary>Moves on the tweens from <paramref name="from"/>, noting in <see cref="turn"/> the one that moves.</summary>
    /// <returns><paramref name="count"/>, once all have moved.</returns>
    private static int AdvanceFrom(int from, int count, float deltaTime)
    {
        for (var i = from; i < count; i++)
        {
            var tween = Running[i];
            if (tween.Owner is not null)
                continue;
            turn = i;
            var seconds = deltaTime;
            if (tween.Advance(ref seconds) && tween.IsComplete)
                tween.Kill();
        }

        return count;
    }

    /// <summary>Drops the killed tweens and those that became steps, keeping the order of the rest.</summary>
    private static void Shed()
    {
        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween.Owner is not null)
                continue;
            if (tween.IsAlive)
                Running[kept++] = tween;
            else
                tween.Dropped();
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }
}
