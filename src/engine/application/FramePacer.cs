using System.Diagnostics;

namespace OrrinEngine;

/// <summary>Spaces frames evenly by aiming each at a deadline, so that one late wake-up does not delay all later frames.</summary>
public sealed class FramePacer
{
    private long deadline = Stopwatch.GetTimestamp();

    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        // After a long frame the schedule starts anew; hurrying to catch up would show as a jerk.
        deadline = framesPerSecond > 0 ? Math.Max(deadline + Stopwatch.Frequency / framesPerSecond, now) : now;

        // Sleeping is only good to a millisecond, so the last one is spent yielding.
        var sleep = (int)Stopwatch.GetElapsedTime(now, deadline).TotalMilliseconds;
        if (sleep > 0)
            Thread.Sleep(sleep);
        while (Stopwatch.GetTimestamp() < deadline)
            Thread.Yield();
    }
}
