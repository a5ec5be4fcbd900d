using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

// The cut-scene at the fountain, which a tap on its crystal plays.
internal sealed partial class Tour
{
    private static SceneObject Found(string path) => SceneObject.Find(path) ?? throw new CommandException($"The town has no \"{path}\".");

    private void MakeAWish()
    {
        var (wish, hero, camera) = (Found("Wish"), Found("Hero").Transform, Found("Main Camera").GetComponent<Camera>()!);
        var (home, view) = (hero.Position, camera.Transform.Position);
        var director = wish.GetComponent<Director>();
        var brain = camera.GetComponent<CameraBrain>();
        var flare = wish.Transform.Find("Flare")?.SceneObject ?? throw new CommandException("The wish has no flare.");

        // A tap on the sky picks nothing.
        game.Click(new Vector2(Screen.Width / 2f, Screen.Height - 20));
        Expect(director?.State == PlayState.Idle);

        game.Click(Found("Town/Fountain/Crystal").Transform.Position);
        Expect(director is { State: PlayState.Playing } && Element("bag") is null);

        game.Pass(2);
        Expect(brain?.ActiveVirtualCamera?.Name == "Dolly" && hero.Position != home && !flare.ActiveSelf);
        Picture("wish-walk");

        game.Pass(1.5f);
        // The hand-held noise shakes the view away from the dolly's own place.
        var dolly = wish.Transform.Find("Dolly")!;
        Expect(flare.ActiveSelf && Vector3.Distance(hero.Position, home) > 4);
        Expect(Vector3.Distance(camera.Transform.Position, dolly.Position) > 0.005f);
        Picture("wish-flare");

        // The hero's cut-in comes after the wish; the town's interface returns when it has played.
        var cutIn = Found("CutIn/Canvas").Transform.Find("Picture")!.SceneObject;
        PassUntil(() => cutIn.ActiveSelf || Element("bag") is not null);
        if (cutIn.ActiveSelf)
        {
            // The decoder may fall behind the quick frames of a tour; the picture waits for the crest to have flown in.
            var player = Found("CutIn").GetComponent<OrrinEngine.Video.VideoPlayer>()!;
            PassUntil(() => player.Position >= 1.3 || !cutIn.ActiveSelf);
            Expect(director?.State == PlayState.Idle && cutIn.ActiveSelf && Element("bag") is null);
            album.Add("wish-cut-in", game.Photograph());
        }
        PassUntil(() => Element("bag") is not null);
        Expect(director?.State == PlayState.Idle && !cutIn.ActiveSelf);
        Expect(Vector3.Distance(camera.Transform.Position, view) < 0.001f && Vector3.Distance(hero.Position, home) < 0.001f);
    }
}
