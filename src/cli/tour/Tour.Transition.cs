using Orvo.Render;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    /// <summary>Where the wipe's clock stands when its flower of video has opened over about half the frozen town.</summary>
    private const float HalfOpen = 0.55f;

    /// <summary>
    /// The town opens with a screen transition: its first picture freezes and a video wipes over it from the middle, plays, and gives
    /// way to the live town. The wipe moves with every drawn frame, so frames are drawn until it is half open.
    /// </summary>
    private void WatchTheTransitionIntoTheTown()
    {
        game.Await(() => BeforePostProcessingBrisaScriptFeature.enableSDF);
        var wipe = Transitions.sdfPass;
        Expect(wipe is not null);
        while (wipe!.Time1 > HalfOpen && BeforePostProcessingBrisaScriptFeature.enableSDF)
            game.Step(draw: true);
        Expect(BeforePostProcessingBrisaScriptFeature.enableSDF);
        album.Add("town-transition", game.Photograph());

        PassUntil(() => !BeforePostProcessingBrisaScriptFeature.enableSDF);
    }

    private static BeforePostProcessingBrisaScriptFeature Transitions =>
        BuiltInResources.Load<BeforePostProcessingBrisaScriptFeature>("Rendering/BeforePostProcessFeature")
        ?? throw new CommandException("The sample's renderer has no screen transitions.");
}
