using OrrinEngine.Animations;

namespace OrrinEngine.Panorel;

/// <summary>A named animation of a widget and its children: steps on one time line.</summary>
public sealed class WidgetTransition
{
    private readonly Track[] tracks;
    private Tweener? playing;

    /// <param name="steps">In the package's order, which decides between steps that start together.</param>
    internal WidgetTransition(string name, Widget owner, List<Track> steps)
    {
        (Name, Owner, tracks) = (name, owner, InStartOrder(steps));
        for (var i = 0; i < tracks.Length; i++)
            Duration = i == 0 ? tracks[i].End : Math.Max(Duration, tracks[i].End);
    }

    public string Name { get; }

    public Widget Owner { get; }

    public float Duration { get; }

    /// <summary>It starts over at its end, and so never completes, unless it takes no time.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => playing is { IsRunning: true } && !Owner.IsDisposed;

    /// <summary>Plays from the start. A play that is stopped, replaced or disposed does not call back.</summary>
    public void Play(Action? onComplete = null)
    {
        Stop();
        Rewind(0);
        playing = Tween.Between(0, Duration, Duration).WithEase(EaseType.Linear).For(Owner).OnUpdate(Advance).OnComplete(onComplete);
    }

    /// <summary>Leaves everything as it is now.</summary>
    public void Stop() => playing?.Stop();

    private void Advance(Tweener clock)
    {
        Seek(clock.Value.X);
        if (Loop && Duration > 0 && clock.Value.X >= Duration && clock.IsRunning)
            Rewind(clock.StartOver());
    }

    private void Rewind(float time)
    {
        // Latest first, so that each property shows the value that its first step starts from while it waits for that step.
        for (var i = tracks.Length - 1; i >= 0; i--)
            tracks[i].Rewind();
        Seek(time);
    }

    private void Seek(float time)
    {
        foreach (var track in tracks)
            track.Seek(time);
    }

    // Sorted by hand, and stably: a package's components are built during the start, which would otherwise compile the sorting of
    // these pairs for this one use.
    private static Track[] InStartOrder(List<Track> steps)
    {
        var sorted = steps.ToArray();
        for (var i = 1; i < sorted.Length; i++)
        {
            for (var j = i; j > 0 && sorted[j - 1].Step.At > sorted[j].Step.At; j--)
                (sorted[j - 1], sorted[j]) = (sorted[j], sorted[j - 1]);
        }

        return sorted;
    }

    /// <summary>One step of a transition on its target.</summary>
    internal sealed class Track(Element target, TransitionStep step)
    {
        private TweenValue? from;
        private bool isOver;

        public TransitionStep Step => step;

        public float End => step.At + step.Duration;

        public void Rewind()
        {
            (from, isOver) = (step.From, false);
            if (from is { } value)
                step.Property.Set(target, value);
        }

        public void Seek(float time)
        {
            if (isOver || time < step.At)
                return;
            from ??= step.Property.Get(target);
            isOver = time >= step.At + step.Duration;
            var progress = isOver ? 1 : EaseManager.Evaluate(step.Ease, time - step.At, step.Duration);
            step.Property.Set(target, TweenValue.Lerp(from.Value, step.To, progress));
        }
    }
}

/// <summary>
/// One property moving over a span of a transition's time; without <paramref name="From"/>, from the value that it has by then.
/// </summary>
internal readonly record struct TransitionStep(
    TweenProperty Property, TweenValue? From, TweenValue To, float At, float Duration, EaseType Ease);
