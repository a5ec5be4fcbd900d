using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Orvo.Desktop;

namespace Orvo.Cli;

/// <summary>
/// One launch of the sample on a clock that moves only when it is told to, so that a slow machine sees the same game as a fast one;
/// or, on the machine's own clock, the game as a player sees it, every frame drawn at its own pace. A missed expectation or a logged
/// error ends it with a <see cref="CommandException"/>.
/// </summary>
internal sealed partial class Playthrough : IDisposable
{
    private const float LongFrame = 0.1f, ShortFrame = 1f / 60;

    // On the machine's clock a slow machine plays slowly: a transition's video, which a slow frame slows down, may last minutes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30), PatienceInRealTime = TimeSpan.FromMinutes(5);

    /// <summary>Null on the machine's clock.</summary>
    private readonly FakeTimeProvider? clock;
    private readonly FramePacer? pacer;
    private readonly ConcurrentQueue<LogEntry> errors = [];
    private readonly ClientHost client;

    /// <param name="sample">From <see cref="PrepareSample"/>, or on the machine's clock.</param>
    /// <param name="window">With none, nothing is drawn.</param>
    /// <param name="videoAtGameTime">
    /// Whether a video waits for its decoder, and so plays at the pace of game time; otherwise its frames come as fast as the decoder
    /// sends them, which on this clock is slower than the game goes.
    /// </param>
    public Playthrough(SampleRun sample, string dataPath, WindowOptions? window, bool videoAtGameTime = false)
    {
        clock = sample.Clock as FakeTimeProvider;
        pacer = clock is null ? new FramePacer() : null;
        EngineLog.Logged += entry =>
        {
            if (entry.Level == LogLevel.Error)
                errors.Enqueue(entry);
        };
        client = sample.Launch(window, setup => setup with
        {
            DataPath = dataPath,
            Video = videoAtGameTime ? new GameTimeVideo(new FfmpegVideoDevice()) : setup.Video,
        }, LogLevel.Warning);
        // No frame has been drawn yet: the screen still holds what the window showed while the start scene loaded.
        if (client.ShowsLaunchScreen)
            LaunchScreen = Graphics.ScreenTexture.ReadPixels();
    }

    /// <summary>What the window showed while the start scene loaded; null without a window.</summary>
    public PixelImage? LaunchScreen { get; }

    /// <summary>The sample with its servers, on a clock that stands at dusk.</summary>
    public static SampleRun PrepareSample() => new(new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 19, 30, 0, TimeSpan.Zero)));

    /// <summary>One frame. On the machine's clock it is drawn, and lasts as long as it takes, at most at the game's frame rate.</summary>
    /// <param name="seconds">Of game time; on the machine's clock, the frame's own.</param>
    /// <param name="draw">Most frames are not drawn: without a graphics card, that would be most of what a tour costs.</param>
    public void Step(float seconds = ShortFrame, bool draw = false)
    {
        Graphics.SkipsFrames = !draw && clock is not null;
        clock?.Advance(TimeSpan.FromSeconds(seconds));
        pacer?.WaitForNextFrame(Application.TargetFrameRate);
        Runtime.Step();
        if (errors.TryPeek(out var error))
            throw new CommandException($"An error was logged: {error.Message}");
    }

    /// <summary>Lets game time pass.</summary>
    public void Pass(float seconds)
    {
        if (clock is null)
        {
            for (var passed = Stopwatch.StartNew(); passed.Elapsed.TotalSeconds < seconds;)
                Step();
            return;
        }

        for (var left = seconds; left > 0; left -= LongFrame)
            Step(Math.Min(left, LongFrame));
    }

    /// <summary>Runs frames until something has happened. Game time stands still, so no time-out of the game's can come first.</summary>
    public void Await(Func<bool> happened, [CallerArgumentExpression(nameof(happened))] string what = "")
    {
        var waited = Stopwatch.StartNew();
        for (var frames = 0; !happened(); frames++)
        {
            Expect(waited.Elapsed < (clock is null ? PatienceInRealTime : Patience), what.Replace("() => ", "", StringComparison.Ordinal));
            Step(0);
            // By now it is another thread that is being waited for.
            if (frames > 10)
                Thread.Sleep(1);
        }
    }

    public PixelImage Photograph()
    {
        Step(0, draw: true);
        return Graphics.ScreenTexture.ReadPixels();
    }

    public static void Expect(bool holds, [CallerArgumentExpression(nameof(holds))] string what = "")
    {
        if (!holds)
            throw new CommandException($"The game missed an expected state: {what}");
    }

    public void Dispose() => client.Dispose();
}
