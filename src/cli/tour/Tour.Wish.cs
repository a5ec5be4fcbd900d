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

        game.Pass(4);
        Expect(director?.State == PlayState.Idle && Element("bag") is not null);
        Expect(Vector3.Distance(camera.Transform.Position, view) < 0.001f && Vector3.Distance(hero.Position, home) < 0.001f);
    }
}
