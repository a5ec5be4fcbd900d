using System.Runtime.CompilerServices;
using Orvo.Cli;
using Orvo.Desktop;
using static Orvo.Cli.Onscreen;

namespace Orvo.Benchmarks;

/// <summary>The packed sample on real OpenGL against its servers, played from a first start to the town.</summary>
internal sealed class PlayedSample : IDisposable
{
    private readonly TempFolder data = new();

    /// <param name="videoAtGameTime">As <see cref="Playthrough"/> takes it.</param>
    /// <param name="realTime">
    /// Whether it plays on the machine's clock, every frame drawn, in a window on the display when there is one (a virtual screen
    /// will do), as a player plays it.
    /// </param>
    /// <param name="window">A hidden one of 1280 × 720 unless given, or unless it plays in real time.</param>
    public PlayedSample(bool videoAtGameTime = false, bool realTime = false, WindowOptions? window = null)
    {
        Sample = realTime ? new SampleRun() : Playthrough.PrepareSample();
        var visible = realTime && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        Game = new Playthrough(Sample, data.Path, window ?? new WindowOptions(Visible: visible), videoAtGameTime);
        // What a frame costs is timed on frames that are drawn: one that repeats the last would be left out, and time nothing.
        if (Runtime.Setup.Graphics is GlDevice device)
            device.DrawsEveryFrame = true;
        PlayUntil(() => Element("btn_ok") is not null);
        Game.Click(Required("btn_ok"));
        PlayUntil(() => SceneObject.Find("StartScreen") is null);
        Game.Click(Required("btnStartGame"));
        ReturnToTheTown();
    }

    public SampleRun Sample { get; }

    public Playthrough Game { get; }

    /// <summary>From wherever the player is, to the town with no window open.</summary>
    public void ReturnToTheTown() => PlayUntil(() =>
    {
        if (Shows("Window/Close"))
            Game.Click("Window/Close");
        else if (Shows("Server/Selected"))
            Game.Click("Enter");
        else if (Element("town") is { } wayBack)
            Game.Click(wayBack);
        return Element("bag") is not null && !Shows("Window");
    });

    /// <summary>Runs frames of a tenth of a second of game time each until something has happened.</summary>
    public void PlayUntil(Func<bool> happened, [CallerArgumentExpression(nameof(happened))] string what = "") => Game.Await(() =>
    {
        Game.Step(0.1f);
        return happened();
    }, what);

    public void Dispose()
    {
        Game.Dispose();
        Sample.Dispose();
        data.Dispose();
    }
}
