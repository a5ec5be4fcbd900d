namespace OrrinEngine;

/// <summary>Game time in seconds, all of it taken from the one clock of the <see cref="EngineSetup"/>.</summary>
public static class Time
{
    /// <summary>The most that scaled time moves in one frame, so that a stall does not throw the game forward.</summary>
    private const double LongestStep = 1.0 / 3;

    private static long startedAt, frameBeganAt;
    private static double elapsed, unscaledElapsed, fixedElapsed;
    private static float frameDelta;

    public static TimeProvider Clock => Runtime.IsRunning ? Runtime.Setup.Clock : TimeProvider.System;

    public static int FrameCount { get; private set; }

    /// <summary>How fast scaled time runs; 0 pauses it.</summary>
    public static float Scale { get; set => field = value > 0 ? value : 0; } = 1;

    /// <summary>The scaled length of the last frame; inside a fixed step, <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime { get; set => field = Math.Max(value, 0.001f); } = 0.02f;

    /// <summary>Scaled time at the start of this frame.</summary>
    public static float Elapsed => (float)elapsed;

    /// <summary>Unscaled time at the start of this frame. Always above 0, so that callers can use 0 for "never".</summary>
    public static float UnscaledElapsed => (float)Math.Max(unscaledElapsed, 1e-6);

    /// <summary>Unscaled time at this instant. Always above 0.</summary>
    public static float RealElapsed => (float)Math.Max(Clock.GetElapsedTime(startedAt).TotalSeconds, 1e-6);

    internal static void Start()
    {
        startedAt = frameBeganAt = Clock.GetTimestamp();
        (elapsed, unscaledElapsed, fixedElapsed) = (0, 0, 0);
        (FrameCount, Scale, DeltaTime, UnscaledDeltaTime, FixedDeltaTime) = (0, 1, 0, 0, 0.02f);
    }

    internal static void BeginFrame()
    {
        var now = Clock.GetTimestamp();
        var delta = Clock.GetElapsedTime(frameBeganAt, now).TotalSeconds;
        var scaled = Math.Min(delta, LongestStep) * Scale;
        frameBeganAt = now;
        unscaledElapsed = Clock.GetElapsedTime(startedAt, now).TotalSeconds;
        elapsed += scaled;
        UnscaledDeltaTime = (float)delta;
        DeltaTime = frameDelta = (float)scaled;
        FrameCount++;
    }

    /// <summary>Takes one fixed step if scaled time has run far enough ahead for it.</summary>
    internal static bool BeginFixedStep()
    {
        var due = fixedElapsed + FixedDeltaTime <= elapsed;
        if (due)
            fixedElapsed += FixedDeltaTime;
        DeltaTime = due ? FixedDeltaTime : frameDelta;
        return due;
    }
}
