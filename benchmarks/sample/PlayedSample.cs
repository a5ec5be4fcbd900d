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
    /// <param name="window">A hidden one of 1280 × 720 unless given.</param>
    public PlayedSample(bool videoAtGameTime = false, WindowOptions? window = null)
    {
        Game = new Playthrough(Sample, data.Path, window ?? new WindowOptions(Visible: false), videoAtGameTime);
        PlayUntil(() => Element("btn_ok") is not null);
        Game.Click(Required("btn_ok"));
        PlayUntil(() => SceneObject.Find("StartScreen") is null);
        Game.Click(Required("btnStartGame"));
        ReturnToTheTown();
    }

    public SampleRun Sample { get; } = Playthrough.PrepareSample();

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
