/*
 * Steps a frame player by hand with chosen frame times and checks which picture it shows, when it
 * finishes and when it switches itself off. At a rate of 10 a picture lasts 0.1 seconds, so a step
 * of 0.11 moves on by exactly one. The player and a sprite renderer share a scene object, and the
 * tests read the outcome from both.
 */
using Quendal.FrameAnimation;
using Xunit;

namespace Orvo.Tests.World;

public sealed class FrameAnimatorTests : EngineTest
{
    /// <summary>
    /// Index 0 holds the sprite named "1". Tests compare these by reference, so the same objects
    /// must go into the player.
    /// </summary>
    private readonly Sprite[] sprites = [.. Enumerable.Range(1, 15).Select(n => new Sprite(new Texture2D(2, 2)) { Name = $"{n}" })];

    /// <summary>
    /// At 0.04 seconds a step, 0.1 is passed on every third one, so nine steps reach index 3. Four
    /// steps of 0.5 move four pictures, although twenty would fit into the 2 seconds.
    /// </summary>
    [Theory]
    // Faster engine frames than picture frames: a picture changes only once its time has fully passed.
    [InlineData(0.04f, 9, 3, 0)]
    // A slow engine frame does not catch up.
    [InlineData(0.5f, 4, 4, 0)]
    // Off the end: the cycle finishes, and starts again at frame 0.
    [InlineData(0.11f, 15, 0, 1)]
    [InlineData(0.11f, 17, 2, 1)]
    public void Frames_advance_once_their_time_has_passed_and_the_cycle_wraps(float frameTime, int steps, int index, int finishes)
    {
        var (animator, renderer) = Player(15, framerate: 10);
        var finished = 0;
        animator.FinishEvent += () => finished++;

        Step(steps, frameTime);

        Assert.Equal((index, finishes), (animator.CurrentFrameIndex, finished));
        Assert.Same(sprites[index], renderer.Sprite);
        Assert.True(animator.Enabled);
    }

    /// <summary>
    /// The third step runs off the end: it raises the one finish and disables the player, so the
    /// three steps left change nothing.
    /// </summary>
    [Fact]
    public void Without_loop_the_last_frame_stays_and_the_player_stops_after_one_finish()
    {
        var (animator, renderer) = Player(3, framerate: 10);
        animator.Loop = false;
        var finished = 0;
        animator.FinishEvent += () => finished++;

        Step(6, 0.11f);

        Assert.Equal((2, 1, false), (animator.CurrentFrameIndex, finished, animator.Enabled));
        Assert.Same(sprites[2], renderer.Sprite);
    }

    [Fact]
    public void A_rate_of_zero_holds_the_frame_until_the_curve_changes()
    {
        var (animator, _) = Player(4, framerate: 10);
        animator.curve = new Curve(new CurveKey(0, 0), new CurveKey(1, 0));
        Step(5, 0.11f);
        Assert.Equal(0, animator.CurrentFrameIndex);

        animator.curve = new Curve(new CurveKey(0, 1), new CurveKey(1, 1));
        // The 0.55 seconds spent at rate zero are not made up for: one step moves one picture.
        Step(1, 0.11f);
        Assert.Equal(1, animator.CurrentFrameIndex);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Paused_game_time_stops_only_a_player_that_follows_it(bool ignoreTimeScale, int index)
    {
        var (animator, _) = Player(4, framerate: 10);
        animator.IgnoreTimeScale = ignoreTimeScale;
        Time.Scale = 0;
        Step(2, 0.11f);
        Assert.Equal(index, animator.CurrentFrameIndex);
    }

    [Fact]
    public void An_empty_cycle_stops_the_player_and_a_new_one_starts_it_where_it_was()
    {
        var (animator, _) = Player(4, framerate: 10);
        Step(2, 0.11f);
        animator.Frames = [];
        // Emptying the frames takes a step to stop the player, whereas assigning new ones enables
        // it at once. The index of 2 is kept throughout, so the next step shows 3; only Stop takes
        // it back to 0.
        Step(1, 0.11f);
        Assert.False(animator.Enabled);

        animator.Frames = sprites[..4];
        Assert.True(animator.Enabled);
        Step(1, 0.11f);
        Assert.Equal(3, animator.CurrentFrameIndex);

        animator.Stop();
        Assert.Equal((0, false), (animator.CurrentFrameIndex, animator.Enabled));
    }

    /// <summary>
    /// The animator is never handed the renderer; it has to find the one on its own scene object.
    /// The slice is a new array of the same sprites.
    /// </summary>
    private (FrameAnimator Animator, SpriteRenderer Renderer) Player(int frames, float framerate)
    {
        var figure = new SceneObject("figure");
        var renderer = figure.AddComponent<SpriteRenderer>();
        var animator = figure.AddComponent<FrameAnimator>();
        animator.Framerate = framerate;
        animator.Frames = sprites[..frames];
        return (animator, renderer);
    }
}
