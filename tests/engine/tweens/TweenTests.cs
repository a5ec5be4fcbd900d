/*
 * Checks tweens through their public calls: moves, scales, rotations, paths, shakes, sequences and
 * material fades, with their callbacks and controls. A test starts tweens, advances time with
 * Step, then compares positions or values and the list of callbacks heard. The tweens are reached
 * through the static Tweening class, by id or by target, and several tests end by checking that
 * its count is back to zero. Expected numbers are derived from the ease and the time elapsed, and
 * most tests leave the ease linear to keep them simple.
 */
using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Orvo.Tests.Tweens;

public sealed class TweenTests : EngineOnlyTest
{
    /// <summary>
    /// A quarter is exact in binary, so frames add up without rounding and several tests can
    /// compare positions for exact equality.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly Transform mover = new SceneObject("Mover").Transform;
    /// <summary>
    /// Callbacks in the order they ran, which lets a test check both how often and in what order.
    /// </summary>
    private readonly List<string> heard = [];

    // Every case runs on frames of a quarter second, and was worked out by hand from the ease's equation.
    [Theory]
    [InlineData("linear move", 1, 1f)] // 0 -> 4 in 1 s: a quarter of the way
    [InlineData("default ease", 1, 1.75f)] // out-quadratic: 1 - (1 - 0.25)^2 = 0.4375 of 4
    [InlineData("back ease", 3, 4.2565f)] // out-back at 0.75: 1 - 0.25^2 (2.70158 * 0.25 - 1.70158) = 1.06414 of 4
    [InlineData("snapping", 1, 2f)] // 1.75 rounds to 2
    [InlineData("local move", 1, 11f)] // local 0 -> 4 under a parent at x 10
    [InlineData("delay", 3, 1f)] // half a second of waiting, then a quarter of a second
    [InlineData("zero duration", 1, 4f)]
    [InlineData("speed", 2, 1f)] // 4 units at 2 a second: half a second into 2 s
    [InlineData("zero speed", 1, 4f)]
    [InlineData("scale", 2, 1.5f)] // 1 -> 3 in 2 s: a quarter of the way
    [InlineData("local rotate", 2, 45f)] // yaw 0 -> 90 in 1 s: half way
    [InlineData("float", 2, 4f)] // 2 -> 10 in 1 s, in-quadratic: 0.5^2 of 8
    [InlineData("material float", 3, 0.5f)] // 0 -> 1 in 1.5 s
    public void A_tween_is_where_its_ease_puts_it(string kind, int frames, float expected)
    {
        var value = 0f;
        var material = new Material(Shader.Require("Engine/Flat"));
        var end = new Vector3(4, 0, 0);
        switch (kind)
        {
            case "linear move":
                mover.TweenMove(end, 1).SetEase(EaseType.Linear);
                break;
            case "default ease":
                mover.TweenMove(end, 1);
                break;
            case "back ease":
                mover.TweenMove(end, 1).SetEase(EaseType.BackOut);
                break;
            case "snapping":
                mover.TweenMove(end, 1, snapping: true);
                break;
            case "local move":
                // The local position is set after the parent, so that the move starts from local 0
                // whatever parenting did to it. The check reads the world position: 10 from the
                // parent and 1 from the tween.
                mover.Parent = new SceneObject("Parent") { Transform = { Position = new Vector3(10, 0, 0) } }.Transform;
                mover.LocalPosition = Vector3.Zero;
                mover.TweenLocalMove(end, 1).SetEase(EaseType.Linear);
                break;
            case "delay":
                mover.TweenMove(end, 1).SetEase(EaseType.Linear).SetDelay(0.5f);
                break;
            case "zero duration":
                mover.TweenMove(end, 0);
                break;
            case "speed":
                // With SetSpeedBased the second argument is read as units per second instead of
                // seconds, so the 2 here gives 4 / 2 = 2 s.
                mover.TweenMove(end, 2).SetEase(EaseType.Linear).SetSpeedBased();
                break;
            case "zero speed":
                // No time can be worked out from a speed of zero, so the move is expected at its
                // end after one frame.
                mover.TweenMove(end, 0).SetSpeedBased();
                break;
            case "scale":
                mover.TweenScale(new Vector3(3), 2).SetEase(EaseType.Linear);
                break;
            case "local rotate":
                mover.TweenLocalRotate(new Vector3(0, 90, 0), 1).SetEase(EaseType.Linear);
                break;
            case "float":
                // The getter supplies the start, 2, and the setter receives each value: 2 + 8 *
                // 0.25 = 4 at half time.
                Tweening.To(() => 2, step => value = step, 10, 1).SetEase(EaseType.QuadIn);
                break;
            case "material float":
                material.TweenFloat("_Fade", 1, 1.5f).SetEase(EaseType.Linear);
                break;
        }

        Step(frames, Frame);

        var actual = kind switch
        {
            "local move" => mover.Position.X,
            "scale" => mover.LocalScale.Y,
            "local rotate" => mover.LocalEulerAngles.Y,
            "float" => value,
            "material float" => material.GetFloat("_Fade"),
            _ => mover.Position.X,
        };
        Assert.Equal(expected, actual, 1e-3f);
    }


    [Fact]
    public void A_sequence_carries_leftover_time_on_and_each_step_starts_from_where_it_begins()
    {
        var first = mover.TweenMove(new Vector3(2, 0, 0), 0.5f).SetEase(EaseType.Linear).OnComplete(() => heard.Add("first"));
        // Made while the mover is still at the origin, but its start is taken only when the
        // sequence reaches it. Taken at creation, x would be 0.4 instead of 2 in the second frame.
        var second = mover.TweenMove(new Vector3(2, 4, 0), 0.5f).SetEase(EaseType.Linear).OnComplete(() => heard.Add("second"));
        Tweening.Sequence().Append(first).Append(second).AppendInterval(0.2f).AppendCallback(() => heard.Add("call"))
            .OnComplete(() => heard.Add("done"));

        List<Vector3> positions = [];
        for (var frame = 1; frame <= 4; frame++)
        {
            Step(1, 0.3f);
            positions.Add(mover.Position);
            // Added after the step, so callbacks heard during a frame stand before that frame's
            // mark.
            heard.Add($"frame {frame}");
        }

        // 0.6 s in, the first step is 0.1 s over, which the second spends from (2, 0, 0): a fifth of the way up. 1.2 s in, the second
        // is 0.2 s over, which the wait takes whole, so that the call comes in the same frame.
        AssertNear([new(1.2f, 0, 0), new(2, 0.8f, 0), new(2, 3.2f, 0), new(2, 4, 0)], positions);
        Assert.Equal(["frame 1", "first", "frame 2", "frame 3", "second", "call", "done", "frame 4"], heard);
        Assert.Equal(0, Tweening.Count);
    }

    [Fact]
    public void Restarting_a_sequence_puts_each_begun_step_back_and_plays_them_again()
    {
        // A start away from the origin shows that Restart returns to where the first step began,
        // not to zero.
        mover.Position = new Vector3(1, 0, 0);
        var sequence = Tweening.Sequence()
            .Append(mover.TweenMove(new Vector3(2, 0, 0), 0.5f).SetEase(EaseType.Linear).OnPlay(() => heard.Add("first")))
            .Append(mover.TweenMove(new Vector3(2, 2, 0), 0.5f).SetEase(EaseType.Linear).OnPlay(() => heard.Add("second")));
        // 0.75 s: the first step is over and the second is half way, at (2, 1, 0).
        Step(3, Frame);
        var before = mover.Position;

        sequence.Restart();
        // Read before another frame runs, because Restart itself must put the mover back.
        var restarted = mover.Position;
        Step(1, Frame);

        AssertNear([new(2, 1, 0), new(1, 0, 0), new(1.5f, 0, 0)], [before, restarted, mover.Position]);
        // The second step is not heard again, as one frame after the restart only the first has
        // begun.
        Assert.Equal(["first", "second", "first"], heard);
    }

    [Fact]
    public void A_path_walks_its_way_points_at_its_speed_and_reports_each_once_from_its_start()
    {
        // Declared outside the loop because the callbacks read it when they run, which stamps each
        // entry with the frame it came in.
        var frame = 0;
        mover.Position = new Vector3(0, 0, 1);
        // 7 units at 2 a second: 3.5 s, with the first corner 1.5 s in. The last point repeats the one before it.
        mover.TweenPath([new Vector3(3, 0, 1), new Vector3(3, 4, 1), new Vector3(3, 4, 1)], 2)
            .OnWayPoint(index => heard.Add($"way point {index} {frame}"))
            .SetSpeedBased().SetEase(EaseType.Linear)
            .OnPlay(() => heard.Add($"play {frame}"))
            .OnComplete(() => heard.Add($"complete {frame}"));

        Dictionary<int, Vector3> positions = [];
        // The path ends in frame 18, at 3.6 s; frame 19 shows that nothing is reported after
        // completion.
        for (frame = 1; frame <= 19; frame++)
        {
            Step(1, 0.2f);
            positions[frame] = mover.Position;
        }

        AssertNear([new(0.4f, 0, 1), new(3, 1, 1), new(3, 4, 1)], [positions[1], positions[10], positions[18]]);
        // Index 0 is the start itself, so three points give four reports. The corner at 1.5 s
        // falls in frame 8, at 1.6 s, and the repeated last point is reported in the same frame as
        // its twin.
        Assert.Equal(["play 1", "way point 0 1", "way point 1 8", "way point 2 18", "way point 3 18", "complete 18"], heard);
    }

    [Theory]
    [InlineData(0f), InlineData(5f)]
    public void A_path_without_speed_or_without_length_is_over_at_once(float speed)
    {
        mover.Position = new Vector3(1, 2, 3);
        // At speed 0 the points lie away from the mover; at speed 5 they all lie on it, so the
        // path has no length. Either way there is no usable duration, yet every way point must
        // still be reported in order.
        var far = speed == 0 ? new Vector3(9, 9, 9) : mover.Position;
        mover.TweenPath([far, far], speed).OnWayPoint(index => heard.Add($"way point {index}")).SetSpeedBased()
            .OnPlay(() => heard.Add("play"))
            .OnComplete(() => heard.Add("complete"));

        Step(1, Frame);

        Assert.Equal(far, mover.Position);
        Assert.Equal(["play", "way point 0", "way point 1", "way point 2", "complete"], heard);
    }

    [Fact]
    public void Kill_stops_in_place_and_complete_jumps_to_the_end_by_id_or_by_target()
    {
        var other = new SceneObject("Other").Transform;
        mover.TweenMove(new Vector3(4, 0, 0), 1).SetEase(EaseType.Linear).SetId("walk").OnComplete(() => heard.Add("walk"));
        other.TweenMove(new Vector3(8, 0, 0), 1).SetEase(EaseType.Linear).OnComplete(() => heard.Add("other"));
        Step(1, Frame);

        // The returned number is how many tweens were hit. The mover stays at 1, where one frame
        // of its linear second left it.
        Assert.Equal(1, Tweening.Kill("walk"));
        Assert.Equal(1, Tweening.Complete(other));
        // Already killed, so nothing is found; a late completion would move it to 4 and add "walk"
        // to the list.
        Assert.Equal(0, Tweening.Kill("walk", complete: true));
        Step(2, Frame);

        Assert.Equal((1, 8), (mover.Position.X, other.Position.X));
        Assert.Equal(["other"], heard);
        Assert.False(Tweening.IsTweening(other) || Tweening.IsTweening("walk"));
    }

    [Fact]
    public void Completing_a_sequence_runs_the_steps_left_in_order_and_each_callback_once()
    {
        var sequence = Tweening.Sequence()
            .Append(mover.TweenMove(new Vector3(2, 0, 0), 1).OnComplete(() => heard.Add("first")))
            .AppendCallback(() => heard.Add("call"))
            .Append(mover.TweenLocalMove(new Vector3(2, 4, 0), 1).OnComplete(() => heard.Add("second")))
            .OnComplete(() => heard.Add("done"));
        // Stops a quarter into the first step, so the call and the second step have not begun when
        // the sequence is completed.
        Step(1, Frame);

        sequence.Kill(complete: true);
        // A second completion of a finished sequence must change nothing, or "done" and the others
        // would be heard twice.
        sequence.Complete();
        Step(1, Frame);

        Assert.Equal(new Vector3(2, 4, 0), mover.Position);
        Assert.Equal(["first", "call", "second", "done"], heard);
        Assert.False(sequence.IsAlive);
    }

    [Fact]
    public void A_callback_may_kill_tweens_still_to_run_and_what_it_starts_moves_from_the_next_frame()
    {
        var (later, started) = (new SceneObject("Later").Transform, new SceneObject("Started").Transform);
        // With no duration this completes in the first frame, ahead of the tween added after it,
        // so its callback runs while that one is still waiting for its turn.
        mover.TweenMove(Vector3.One, 0).OnComplete(() =>
        {
            Tweening.Kill("later");
            started.TweenMove(new Vector3(4, 0, 0), 1).SetEase(EaseType.Linear);
        });
        later.TweenMove(new Vector3(4, 0, 0), 1).SetId("later");

        Step(1, Frame);
        var (laterX, startedX) = (later.Position.X, started.Position.X);
        Step(1, Frame);

        // In the first frame the killed tween has not moved and the new one stands still; one
        // frame later the new one is a quarter of the way, at 1.
        Assert.Equal((0, 0, 0, 1), (laterX, startedX, later.Position.X, started.Position.X));
    }

    [Fact]
    public void A_paused_tween_stands_still_plays_on_after_its_play_callback_and_restarts_from_its_start()
    {
        var tween = mover.TweenMove(new Vector3(4, 0, 0), 1).SetEase(EaseType.Linear).OnPlay(() => heard.Add("play"));
        Step(1, Frame);
        // Already playing, so this adds no further call to the play callback; the three heard come
        // from the beginning, the resume and the restart.
        tween.Play();
        Step(1, Frame);
        tween.Pause();
        Step(2, Frame);
        var paused = mover.Position.X;
        tween.Play();
        Step(1, Frame);
        var resumed = mover.Position.X;
        tween.Restart();
        // Read before the next frame: Restart moves the object back to 0 at once.
        var restarted = mover.Position.X;
        Step(1, Frame);

        Assert.Equal((2, 3, 0, 1), (paused, resumed, restarted, mover.Position.X));
        Assert.Equal(["play", "play", "play"], heard);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly_and_one_that_throws_stops_alone()
    {
        mover.TweenMove(new Vector3(4, 0, 0), 1).OnComplete(() => heard.Add("destroyed"));
        var thrower = new SceneObject("Thrower").Transform;
        thrower.TweenMove(Vector3.One, 0).OnComplete(() => throw new InvalidOperationException("bad callback"));
        var survivor = new SceneObject("Survivor").Transform;
        survivor.TweenMove(new Vector3(4, 0, 0), 0.5f).OnComplete(() => heard.Add("survivor"));
        // Destroyed before any frame runs, so its tween never completes; it must also leave the
        // count without logging an error.
        mover.SceneObject.DestroyNow();

        // The one that throws moves before the survivor, which still moves in that same frame.
        Step(1, Frame);
        Assert.True(survivor.Position.X > 0);
        // Brings the total to 0.75 s, past the survivor's half second.
        Step(2, Frame);

        ExpectError("bad callback");
        Assert.Equal(["survivor"], heard);
        Assert.Equal(0, Tweening.Count);
    }

    [Fact]
    public void A_shake_stays_within_its_fading_strength_and_ends_where_it_began()
    {
        mover.LocalPosition = new Vector3(5, 5, 5);
        // Ten moves a second for a second, fading: the k-th move starts and ends within (1 - k / 10) of the strength.
        var strength = new Vector3(0.15f, 0.35f, 0);
        mover.TweenShakePosition(1, strength, vibrato: 10, randomness: 90).OnComplete(() => heard.Add("complete"));

        var moved = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            Step(1, 1f / 60);
            var offset = mover.LocalPosition - new Vector3(5, 5, 5);
            // A move lasts 6 frames. Taking off 1e-4 keeps the frame that ends a move under that
            // move's limit: frame 6 gives floor(0.9999) = 0 and full strength, frame 7 gives 1 and
            // nine tenths. The added 1e-5 allows for rounding.
            var room = strength * (1 - MathF.Floor(frame / 6f - 1e-4f) / 10) + new Vector3(1e-5f);
            Assert.True(Vector3.Abs(offset) is var size && size.X <= room.X && size.Y <= room.Y && size.Z == 0, $"{offset} at {frame}");
            moved = MathF.Max(moved, offset.Length());
        }

        // Sixty frames of 1/60 may add up to slightly less than a second, so two more make sure
        // the shake is over.
        Step(2, 1f / 60);
        // The lower limit proves that it moved at all; the upper one lies just above the length of
        // the strength, about 0.38.
        Assert.InRange(moved, 0.1f, 0.4f);
        Assert.Equal(new Vector3(5, 5, 5), mover.LocalPosition);
        Assert.Equal(["complete"], heard);
    }

    [Fact]
    public void A_fade_is_made_again_only_once_the_runner_has_let_it_go()
    {
        var (first, second) = (new Material(Shader.Require("Engine/Flat")), new Material(Shader.Require("Engine/Flat")));
        // Converted once here, so that the measured block further down does not include the
        // conversion.
        ShaderId fade = "_Fade";
        first.FadeFloat(fade, 1, 1);
        Step(1, Frame);
        // The later counts are given as growth from this number.
        var spare = MaterialFade.SpareCount;

        // Killed and started anew in one frame, as a mask shown again does: the killed fade is still on the runner's list, and one
        // taken back at once would run twice a frame, for two owners.
        Tweening.Kill(first);
        first.FadeFloat(fade, 0, 0.5f);
        second.FadeFloat(fade, 1, 0.5f);
        Step(1, Frame);

        // Out-quadratic at half way is 0.75: from 0.4375 to 0, and from 0 to 1.
        Assert.Equal((0.109375f, 0.75f), (first.GetFloat(fade), second.GetFloat(fade)));
        // The killed fade is back among the spares after this frame's run, while the two new ones
        // are alive. When they finish as well, the spares have grown by three.
        Assert.Equal((2, spare + 1), (Tweening.Count, MaterialFade.SpareCount));

        Step(1, Frame);
        Assert.Equal((0f, 1f, 0, spare + 3), (first.GetFloat(fade), second.GetFloat(fade), Tweening.Count, MaterialFade.SpareCount));

        // With spares at hand, a whole fade from start to finish must allocate nothing. It ends
        // within the block's two frames and goes back, so the spare count is unchanged afterwards.
        Assert.Equal(0, Allocated(() =>
        {
            Tweening.Kill(first);
            first.FadeFloat(fade, 1, 0.5f);
            Step(2, Frame);
        }));
        Assert.Equal((1f, spare + 3), (first.GetFloat(fade), MaterialFade.SpareCount));
    }

    private static void AssertNear(IReadOnlyList<Vector3> expected, IReadOnlyList<Vector3> actual)
    {
        // Compared first, so that a missing position fails clearly and an extra one is not passed
        // over.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"Expected {expected[i]} at {i}, found {actual[i]}.");
    }
}
