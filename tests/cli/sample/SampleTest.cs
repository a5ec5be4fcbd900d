using Orvo.Cli;
using static Orvo.Cli.Onscreen;

namespace Orvo.Tests.Sample;

/// <summary>The packed sample against its servers, headless, played from a first start to the town.</summary>
public abstract class SampleTest : IDisposable
{
    private readonly TempFolder data = new();

    private protected SampleTest()
    {
        // A constructor that threw has left its engine running.
        Runtime.Shutdown();
        Game = new Playthrough(Sample, data.Path, window: null);
        // The logo, and the second that a headless video lasts.
        Game.Pass(4);
        Game.Await(() => Element("btn_ok") is not null);
        Game.Click(Required("btn_ok"));
        Game.Await(() => SceneObject.Find("StartScreen") is null);
        Game.Click(Required("btnStartGame"));
        EnterTheTown();
    }

    private protected SampleRun Sample { get; } = Playthrough.PrepareSample();

    private protected Playthrough Game { get; }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Game.Dispose();
        Sample.Dispose();
        data.Dispose();
    }

    private protected void EnterTheTown()
    {
        Game.Await(() => Shows("Server/Selected"));
        Game.Click("Enter");
        Game.Await(() => Element("bag") is not null);
    }

    /// <param name="lastPart">What the window loads last.</param>
    private protected void Open(string button, string lastPart)
    {
        Game.Click(Required(button));
        Game.Await(() => Shows(lastPart));
        Game.Step(0.3f);
    }

    private protected void OpenTheBag() => Open("bag", "Halo/Rays");

    private protected void OpenTheSettings() => Open("settings", "Stand/Hero");

    private protected void CloseTheWindow()
    {
        Game.Click("Window/Close");
        Game.Step(0.3f);
        Game.Await(() => !Shows("Window"));
    }
}
