namespace OrrinEngine;

/// <summary>Something that a routine can yield; it is asked once a frame, from the next frame on, whether it is over.</summary>
public abstract class Wait
{
    /// <summary>Resumes after this frame has been rendered.</summary>
    public static Wait EndOfFrame { get; } = new Condition(() => true);

    public abstract bool IsDone { get; }

    /// <summary>Waits for scaled seconds, counted from this call.</summary>
    public static Wait Seconds(float seconds)
    {
        var due = Time.Elapsed + seconds;
        return new Condition(() => Time.Elapsed >= due);
    }

    public static Wait Until(Func<bool> condition) => new Condition(condition);

    private sealed class Condition(Func<bool> condition) : Wait
    {
        public override bool IsDone => condition();
    }
}
