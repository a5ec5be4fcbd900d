/*
 * Checks the TweenAnimation component as scene data sets it up: several on one object, started in
 * turn, by id or by themselves. The constructor builds a fresh door for each test from a JSON
 * template, and the tests address its animations by their order there. Time moves only through
 * Step, so each result follows from the number of quarter-second frames run.
 */
using OrrinEngine.Tweens;

namespace Orvo.Tests.Tweens;

public sealed class TweenAnimationTests : EngineOnlyTest
{
    private const float Frame = 0.25f;

    private readonly SceneObject door;
    private readonly TweenAnimation[] animations;

    public TweenAnimationTests()
    {
        door = Template("""
            { "name": "Door", "components": { "TweenAnimation": [
                { "kind": "Move", "endValue": [2, 0, 0], "duration": 0.5, "ease": "Linear", "autoPlay": false },
                { "kind": "LocalRotate", "endValue": [0, 90, 0], "duration": 0.5, "id": "open", "autoPlay": false },
                { "kind": "Scale", "endValue": [2, 2, 2], "duration": 0.5, "delay": 1, "id": "open", "autoPlay": false },
                { "kind": "LocalMove", "endValue": [0, 3, 0], "duration": 0, "autoPlay": false } ] } }
            """).Instantiate();
        animations = [.. door.GetComponents<TweenAnimation>()];
    }

    [Fact]
    public void Play_next_starts_the_next_animation_after_the_last_it_started_that_is_neither_playing_nor_complete()
    {
        // Any of the door's animations can be asked: the third one answers with the first, as
        // nothing has started yet.
        Assert.Same(animations[0], animations[2].PlayNext());
        // The first is playing: the next call moves on past it.
        Assert.Same(animations[1], animations[0].PlayNext());
        Step(2, Frame);
        Assert.Equal(new Vector3(2, 0, 0), door.Transform.Position);
        Assert.True(animations[0].IsComplete && animations[1].IsComplete);

        // The third has never been started; the fourth, with no duration, is done in a frame.
        animations[3].Play();
        Step(1, Frame);
        // The search goes on from the second, the last one PlayNext started, so the fourth, played
        // directly, does not move it along. After the third only the completed fourth is left,
        // hence null.
        Assert.Same(animations[2], animations[0].PlayNext());
        Assert.Null(animations[0].PlayNext());
        // Six frames are 1.5 s: the third's delay of 1 s and its 0.5 s of scaling.
        Step(6, Frame);

        Assert.True(animations.All(animation => animation.IsComplete));
        Assert.Equal((new Vector3(0, 3, 0), new Vector3(2), 90f), (door.Transform.Position, door.Transform.LocalScale,
            MathF.Round(door.Transform.LocalEulerAngles.Y, 3)));
    }

    [Fact]
    public void Play_by_id_starts_the_animations_of_that_id_each_from_where_the_object_is_when_it_begins()
    {
        Assert.Equal(2, animations[0].PlayById("open"));
        Assert.Equal(0, animations[0].PlayById("shut"));
        Step(2, Frame);
        // Half a second in, the rotation is over while the scale is still inside its 1 s delay,
        // which counts as playing though nothing has moved.
        Assert.True(animations[1].IsComplete && animations[2].IsPlaying && !animations[0].IsPlaying);
        Assert.Equal(Vector3.One, door.Transform.LocalScale);

        Assert.True(Tweening.IsTweening("open"));
        Step(4, Frame);
        Assert.Equal(new Vector3(2), door.Transform.LocalScale);
        Assert.False(Tweening.IsTweening("open"));
    }

    [Fact]
    public void An_animation_plays_by_itself_at_start_and_stops_with_its_object()
    {
        var lamp = Template("""
            { "components": { "TweenAnimation": { "kind": "Move", "endValue": [0, 4, 0], "duration": 1, "ease": "Linear" } } }
            """).Instantiate();
        Step(2, Frame);
        var halfWay = lamp.Transform.Position.Y;
        lamp.Destroy();
        Step(1, Frame);

        Assert.Equal(2, halfWay, 1e-4f);
        Assert.False(Tweening.IsTweening(lamp.Transform));
    }
}
