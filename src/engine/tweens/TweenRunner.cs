namespace OrrinEngine.Tweens;

/// <summary>The time that a tween moves on.</summary>
public enum TweenClock
{
    /// <summary>The frame's time under the time scale: it stops while the game is paused.</summary>
    Scaled,

    /// <summary>Real time, so that menus move while the game is paused.</summary>
    Unscaled,
}

/// <summary>
/// The one runner under every tween library: the clock that their tweens move on, the lanes that move them, and the pool that a
/// library makes them again from. This library's own tweens run in the frame's animation stage.
/// </summary>
public static class TweenRunner
{
    /// <summary>The free tweens of this library, paused ones among them, and those that have left since the last stage.</summary>
    internal static readonly TweenLane<Tween, FreeStep> Free = new(TweenClock.Scaled, TweenRelease.AfterRun);

    static TweenRunner() => Runtime.OnReset(Free.Clear);

    /// <summary>The seconds that a frame gives the tweens of this clock.</summary>
    public static float SecondsOf(TweenClock clock) => clock == TweenClock.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>The frame's animation stage. What its callbacks make starts in the next frame.</summary>
    internal static void RunStage() => Free.Run();

    internal readonly struct FreeStep : ITweenStep<Tween>
    {
        public void Step(Tween tween, float seconds) => tween.StepFree(seconds);
    }
}
