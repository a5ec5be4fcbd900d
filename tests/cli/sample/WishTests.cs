using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using OrrinEngine.Tweens;
using static Orvo.Cli.Onscreen;

namespace Orvo.Tests.Sample;

/// <summary>The cut-scene at the town's fountain, on the roads that the tour does not take.</summary>
public sealed class WishTests : SampleTest
{
    private readonly Director director;
    private readonly Transform hero, camera;

    public WishTests() =>
        (director, hero, camera) = (Find("Wish").GetComponent<Director>()!, Find("Hero").Transform, Find("Main Camera").Transform);

    [Fact]
    public void Each_tap_on_the_crystal_plays_the_wish_once_and_it_ends_where_it_began()
    {
        var (home, facing, view) = (hero.Position, hero.Rotation, camera.Position);
        for (var round = 0; round < 2; round++)
        {
            TapTheCrystal();
            Assert.Equal(PlayState.Playing, director.State);
            Game.Pass(3.5f);
            Assert.True(Vector3.Distance(hero.Position, home) > 4);
            Assert.Equal("Dolly", camera.SceneObject.GetComponent<CameraBrain>()?.ActiveVirtualCamera?.Name);

            // A tap while it plays neither starts it again nor starts the hero's walk a second time.
            TapTheCrystal();
            Game.Pass(5);
            Assert.Equal(PlayState.Idle, director.State);
            // The hero's cut-in follows, and the town's interface comes back after it.
            Assert.True(Element("bag") is null);
            Game.Pass(5.5f);
            Assert.True(Element("bag") is not null);
            Assert.False(Find("CutIn/Canvas").Transform.Find("Picture")!.SceneObject.ActiveSelf);
            Assert.True(Vector3.Distance(hero.Position, home) < 1e-3f, $"{hero.Position} is not {home}");
            Assert.True(MathF.Abs(Quaternion.Dot(hero.Rotation, facing)) > 0.9999f, $"{hero.EulerAngles} is not {facing}");
            Assert.True(Vector3.Distance(camera.Position, view) < 1e-3f, $"{camera.Position} is not {view}");
        }
    }

    [Fact]
    public void A_session_that_ends_in_the_middle_of_the_wish_leaves_the_town_without_a_fault()
    {
        Sample.Servers.Game.Dispose();
        // The client tries three times, five seconds apart, before it gives up and leaves the town.
        Game.Pass(10);
        TapTheCrystal();
        Assert.Equal(PlayState.Playing, director.State);

        Game.Await(() =>
        {
            Game.Step(1);
            return Shows("Server/Selected");
        });
        Assert.True(director.IsDestroyed);
        Assert.False(Tweening.IsTweening("wish"));
    }

    private static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"No \"{path}\".");

    private void TapTheCrystal() => Game.Click(Find("Town/Fountain/Crystal").Transform.Position);
}
