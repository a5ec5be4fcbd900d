/*
 * Walks figures along lists of points and checks their facing, speed and arrival callbacks. Each
 * test builds a figure without pictures, in which the walker moves the object and tells the
 * control which state to take at each segment. Walks are started through the walker or the
 * control, and the engine is then stepped for a set time. The times rest on a speed of about 2
 * units per second.
 */
using Quendal.FrameAnimation;
using Xunit;

namespace Orvo.Tests.World;

public sealed class FrameAniWayPointTests : EngineTest
{
    [Theory]
    // Heading in degrees clockwise from +z, seen from above. A first walk measures its first segment from the origin.
    [InlineData(FrameAniState.RightWalk, 0, FrameAniState.RightWalk)]
    [InlineData(FrameAniState.LeftWalk, 90, FrameAniState.RightWalk)]
    [InlineData(FrameAniState.BackIdle, 0, FrameAniState.BackWalk)]
    [InlineData(FrameAniState.BackIdle, 1, FrameAniState.RightWalk)]
    [InlineData(FrameAniState.BackIdle, -1, FrameAniState.LeftWalk)]
    [InlineData(FrameAniState.FrontIdle, 180, FrameAniState.FrontWalk)]
    [InlineData(FrameAniState.FrontIdle, 90, FrameAniState.RightWalk)]
    // Exactly 90 degrees counts two sectors, just past it three.
    [InlineData(FrameAniState.RightWalk, 180, FrameAniState.RightWalk)]
    [InlineData(FrameAniState.RightWalk, 181, FrameAniState.LeftWalk)]
    [InlineData(FrameAniState.LeftWalk, 0, FrameAniState.LeftWalk)]
    [InlineData(FrameAniState.LeftWalk, 1, FrameAniState.RightWalk)]
    public void A_walk_faces_the_sector_of_its_segment(FrameAniState facing, float heading, FrameAniState walking)
    {
        var (control, walker) = Figure(facing);
        var radians = heading * Maths.DegreesToRadians;
        // Rounding removes what floating point leaves behind: the cosine of 90 degrees comes out
        // near -0.00000004, which would push the heading just past the edge of its sector. One
        // degree, about 0.01745, survives it.
        var direction = new Vector3(MathF.Round(MathF.Sin(radians), 5), 0, MathF.Round(MathF.Cos(radians), 5));

        Assert.True(walker.SwitchWayPoint([direction * 5]));

        Assert.Equal(walking, control.GetCurrentFrameAniState());
    }

    /// <summary>
    /// The 4 units take about 2 seconds, so the callback must be silent after 1.9 and have run
    /// after 2.1. A null among the callbacks is skipped.
    /// </summary>
    [Fact]
    public void A_walk_keeps_its_speed_turns_at_each_point_and_calls_back_once_at_the_end()
    {
        var (control, walker) = Figure(FrameAniState.BackIdle);
        var arrived = 0;
        // The first point is where the figure stands: reached at once, and the next segment sets the facing.
        Assert.True(control.FrameAniSwitchWayPoint([Vector3.Zero, new Vector3(4, 0, 0)], [() => arrived++, null]));
        Step(1);
        Assert.Equal(FrameAniState.RightWalk, control.GetCurrentFrameAniState());

        StepSeconds(1.9f);
        Assert.Equal(0, arrived);
        StepSeconds(0.2f);
        Assert.Equal(1, arrived);
        Near(new Vector3(4, 0, 0), walker);
        // Further steps would reveal a second call; the walker has switched itself off and the
        // facing stays as it was.
        Step(3);
        Assert.Equal((1, false), (arrived, walker.Enabled));
        Assert.Equal(FrameAniState.RightWalk, control.GetCurrentFrameAniState());
    }

    [Fact]
    public void A_walk_asked_for_during_another_is_refused_and_its_callback_joins_the_running_walk()
    {
        var (control, walker) = Figure(FrameAniState.BackIdle);
        List<string> calls = [];
        control.FrameAniSwitchWayPoint([new Vector3(0, 0, 1)], [() => calls.Add("first")]);
        control.FrameAniSwitchWayPoint([new Vector3(0, 0, 9)], [() => calls.Add("second")]);
        Assert.Contains(Logged, entry => entry.Message == "当前路径还没有结束,不能切换到另一路径！");

        // Two seconds are ample for the first walk's 1 unit but not for the 9 of the refused one,
        // so the position tells which path was taken.
        StepSeconds(2);

        Assert.Equal(["first", "second"], calls);
        Near(new Vector3(0, 0, 1), walker);
    }

    /// <summary>
    /// The callback starts a new walk, which only works if the finished one no longer counts as
    /// running. Its own callback must not join the list being called, or "second" would be heard at
    /// the first arrival.
    /// </summary>
    [Fact]
    public void A_walk_started_by_an_arrival_keeps_its_own_callback_for_its_own_end()
    {
        var (control, walker) = Figure(FrameAniState.BackIdle);
        List<string> calls = [];
        control.FrameAniSwitchWayPoint([new Vector3(0, 0, 1)], [() =>
        {
            calls.Add("first");
            control.FrameAniSwitchWayPoint([new Vector3(0, 0, 2)], [() => calls.Add("second")]);
        }]);

        // One unit takes about 0.5 seconds, so 0.7 covers the first leg but not both.
        StepSeconds(0.7f);
        Assert.Equal(["first"], calls);
        StepSeconds(0.7f);
        Assert.Equal(["first", "second"], calls);
        Near(new Vector3(0, 0, 2), walker);

        // And a later walk hears only its own.
        control.FrameAniSwitchWayPoint([new Vector3(0, 0, 3)], [() => calls.Add("third")]);
        StepSeconds(0.7f);
        Assert.Equal(["first", "second", "third"], calls);
    }

    private static void Near(Vector3 expected, FrameAniWayPoint walker) =>
        Assert.True(Vector3.Distance(expected, walker.Transform.Position) < 0.001f, $"{walker.Transform.Position}");

    /// <summary>A figure without pictures: its states change, and nothing loads.</summary>
    private static (FrameAniControl Control, FrameAniWayPoint Walker) Figure(FrameAniState state)
    {
        var walker = new SceneObject("figure").AddComponent<FrameAniWayPoint>();
        var stateMachine = new FrameAniStateMachine(new FrameAniItemData { resPath = "hero", aniName = "figure", curState = state, curSpritState = state });
        var control = new FrameAniControl(null, stateMachine, walker);
        // Control and walker refer to each other: the control takes the walker when constructed,
        // so the way back can only be set afterwards.
        walker.MAniCtr = control;
        return (control, walker);
    }
}
