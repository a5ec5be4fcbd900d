using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Orvo.Testing.Engine;

/// <summary>
/// The engine's tests' fixture: the engine alone, on its headless devices (the client's tests take <c>Orvo.Testing.EngineTest</c>, which
/// adds the desktop's picture codec). Gives each test a fresh engine on a clock that moves only when frames are stepped. A logged error
/// fails the test unless the test takes it with <see cref="ExpectError"/> or <see cref="TakeErrors"/>.
/// </summary>
public class EngineOnlyTest : IDisposable
{
    public const float FrameTime = 1f / 60;

    private readonly ConcurrentQueue<LogEntry> errors = [];
    private readonly Func<EngineSetup, EngineSetup> configure;

    /// <param name="configure">Changes the headless set-up, to put in real devices or other folders.</param>
    public EngineOnlyTest(Func<EngineSetup, EngineSetup>? configure = null)
    {
        this.configure = configure ?? (setup => setup);
        // A constructor that threw has left its engine running.
        Runtime.Shutdown();
        TypeRegistry.Add(GetType().Assembly);
        StartEngine();
    }

    public FakeTimeProvider Clock { get; } = new();

    /// <summary>The app's folder: write "Resources/…", "StreamingAssets/…" and "Assets/…" files here.</summary>
    public TempFolder App { get; } = new();

    /// <summary>The persistent data folder.</summary>
    public TempFolder Data { get; } = new();

    /// <summary>The files of <see cref="App"/> as content.</summary>
    public FolderLibrary Content => field ??= new FolderLibrary(App.Path);

    /// <summary>Every line logged so far, of all levels.</summary>
    public ConcurrentQueue<LogEntry> Logged { get; } = [];

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(frameTime));
            Runtime.Step();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>
    /// Steps until a condition holds. With a <paramref name="frameTime"/> of 0 it waits for other threads while game time stands still.
    /// </summary>
    public void StepUntil(Func<bool> condition, float frameTime = FrameTime)
    {
        var watch = Stopwatch.StartNew();
        for (var frames = 0; !condition(); frames++)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                Assert.Fail($"The condition did not come true. Errors: {string.Join("; ", errors.Select(error => error.Message))}");
            Step(1, frameTime);
            if (frames > 10)
                Thread.Sleep(1);
        }
    }

    /// <summary>Reads a template from JSON; instantiate the result to bring it to life.</summary>
    public SceneObject Template(string json, string path = "Assets/Test.prefab")
    {
        App.Write(path, json);
        Content.Unload(path);
        return Content.Load<SceneObject>(path) ?? throw new InvalidOperationException(string.Join("; ", TakeErrors()));
    }

    /// <summary>Ends the engine and starts it again on the same folders, as the next launch would.</summary>
    public void Restart()
    {
        Runtime.Shutdown();
        StartEngine();
    }

    /// <summary>The errors logged since the last call, which no longer fail the test.</summary>
    public List<string> TakeErrors()
    {
        List<string> taken = [];
        while (errors.TryDequeue(out var error))
            taken.Add(error.Message);
        return taken;
    }

    /// <summary>
    /// Asserts that exactly one error was logged since the last call, and that it holds each of <paramref name="parts"/>.
    /// </summary>
    public void ExpectError(params string[] parts)
    {
        var error = Assert.Single(TakeErrors());
        Assert.All(parts, part => Assert.Contains(part, error));
    }

    /// <summary>
    /// The managed bytes that this thread allocates in <paramref name="action"/>, over all of several runs after a first one
    /// that warms it up. Every run counts, so that an action which allocates only now and then shows it.
    /// </summary>
    /// <remarks>
    /// On a busy machine this thread's count now and then moves once by a few kilobytes (up to the size of its allocation buffer)
    /// with no collection and inside a call into native code, whatever the action does. So a count that is not zero is taken
    /// again, and the smaller one is the answer: an action that allocates does so in both counts.
    /// </remarks>
    public static long Allocated(Action action, int runs = 4)
    {
        action();
        var first = Count(action, runs);
        return first == 0 ? 0 : Math.Min(first, Count(action, runs));
    }

    private static long Count(Action action, int runs)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Runtime.Shutdown();
        App.Dispose();
        Data.Dispose();
        if (!errors.IsEmpty)
            Assert.Fail("Unexpected errors:\n" + string.Join('\n', errors.Select(error => error.Exception?.ToString() ?? error.Message)));
    }

    private void StartEngine()
    {
        EngineLog.Logged += entry =>
        {
            Logged.Enqueue(entry);
            if (entry.Level == LogLevel.Error)
                errors.Enqueue(entry);
        };
        Runtime.Start(configure(new EngineSetup { AppPath = App.Path, DataPath = Data.Path, Clock = Clock }));
    }
}
