/*
 * Sends town figures to points, to other figures and after a panning camera, and checks where they
 * stop and which way they face. A walker is given a target, runs there over the following steps
 * and reports its arrival once through onReachTarget. Facing is shown by the horizontal scale of a
 * child container, so the figure's own transform carries only the position.
 */
using Game;
using OrrinEngine.Tweens;
using Xunit;

namespace Orvo.Tests.World;

public sealed class TownWalkerTests : EngineTest
{
    /// <summary>
    /// A target 0.005 away is too near to start a run, so nothing is reported. The offset is taken
    /// off on the near side: 10 with offset 3 ends at 7, and -10 ends at -7.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0f, false, 0f)]
    [InlineData(10f, 0f, true, 10f)]
    [InlineData(10f, 3f, true, 7f)]
    [InlineData(-10f, 3f, true, -7f)]
    public void A_walker_runs_short_of_its_target_and_stands_on_arrival(float x, float offset, bool sent, float stops)
    {
        var (walker, container) = Walker();
        var reached = new List<ActorMove>();
        walker.onReachTarget += reached.Add;

        Assert.Equal(sent, walker.SetMoveTarget(new Vector3(x, 0, 0), offset));
        Assert.Equal(sent ? "moving" : "idle", walker.state);
        StepSeconds(2);

        Assert.Equal(stops, walker.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(("idle", sent ? 1 : 0), (walker.state, reached.Count));
        Assert.Equal(x < 0 ? "left" : "right", walker.GetFaceTo());
        Assert.Equal(x < 0 ? -1 : 1, container.LocalScale.X);
    }

    /// <summary>
    /// The two half widths add up to 2, so a figure at 10 is approached up to 8. The jump behind it
    /// lands the same distance beyond, at 12, and turns the walker to face it, without any step in
    /// between.
    /// </summary>
    [Fact]
    public void A_walker_stops_beside_another_figure_by_their_half_widths()
    {
        var (walker, _) = Walker();
        var (other, _) = Walker();
        other.Transform.LocalPosition = new Vector3(10, 0, 0);

        Assert.True(walker.SetMoveTarget(other.SceneObject));
        StepSeconds(2);

        Assert.Equal(8, walker.Transform.LocalPosition.X, 0.01f);
        walker.FlashToTargetBack(other.SceneObject);
        Assert.Equal((12f, "left"), (walker.Transform.LocalPosition.X, walker.GetFaceTo()));
    }

    /// <summary>
    /// A sideways distance of 0.0005 is too small to decide a side, so the figure does not flip
    /// when its target is overhead.
    /// </summary>
    [Fact]
    public void A_target_straight_above_keeps_the_facing()
    {
        var (walker, _) = Walker();
        walker.FaceTo("left");
        walker.FaceTo(new Vector3(0.0005f, 5, 0));
        Assert.Equal("left", walker.GetFaceTo());
        walker.FaceTo(new Vector3(1, 5, 0));
        Assert.Equal("right", walker.GetFaceTo());
    }

    [Fact]
    public void The_player_walks_to_where_the_camera_rests_after_each_pan()
    {
        var camera = new SceneObject("Town Camera").AddComponent<Camera>();
        var (player, _) = Walker();
        var town = new SceneObject("Town");
        var watcher = camera.SceneObject.AddComponent<MoveStopCallback>();
        watcher.mRigidbody = camera;
        var manager = town.AddComponent<TownManager>();
        (manager.mCameraStopCallback, manager.mPlayer) = (watcher, player);
        var stops = 0;
        player.onReachTarget += _ => stops++;
        // A camera that has not moved yet must not count as one that has stopped.
        Step(10);
        Assert.Equal(("idle", 0), (player.state, stops));

        camera.Transform.TweenMove(new Vector3(6, 0, 0), 0.5f);
        // The time covers the pan of half a second and the run after it. One arrival for each pan
        // shows that the player is sent when the camera rests, not while it moves.
        StepSeconds(2);
        Assert.Equal(1, stops);
        Assert.Equal(6, player.Transform.LocalPosition.X, 0.02f);

        camera.Transform.TweenMove(new Vector3(-3, 0, 0), 0.5f);
        StepSeconds(3);
        Assert.Equal(2, stops);
        Assert.Equal(-3, player.Transform.LocalPosition.X, 0.02f);
        Assert.Equal(0, player.Transform.LocalPosition.Y);
    }

    private (ActorMove Walker, Transform Container) Walker()
    {
        var figure = new SceneObject("Player");
        var container = new SceneObject("Sprites");
        // The container has to be a child, so that it moves with the figure while its scale alone
        // turns the sprites.
        container.Transform.SetParent(figure.Transform);
        var walker = figure.AddComponent<ActorMove>();
        walker.m_SpriteContainer = container.Transform;
        // The container is assigned before this first step, in which the missing skeleton is
        // reported; the error is claimed here so that callers need not expect it.
        Step();
        // A figure without a skeleton runs all the same.
        ExpectError("Null animation");
        return (walker, container.Transform);
    }
}
