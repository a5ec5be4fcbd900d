/*
 * Plays picture cycles through the animation manager and checks what reaches the animator and its
 * renderer. A test first writes numbered PNG files into the folder of a state, then creates a
 * figure, and then steps the engine until the pictures, which load over later steps, appear as the
 * animator's frames. Switching state afterwards shows how left pictures also serve the
 * right-facing states by mirroring. The manager is a shared instance that looks figures up by
 * folder and name, so taken names, deletion and a folder that leads outside the content are
 * covered as well.
 */
using Quendal.FrameAnimation;
using Xunit;

namespace Orvo.Tests.World;

public sealed class FrameAniManagerTests : EngineTest
{
    /// <summary>
    /// xunit builds a new instance for each test, so this has run before a test writes its first
    /// picture.
    /// </summary>
    public FrameAniManagerTests() => this.StartLooseResources();

    [Theory]
    [InlineData(4, 8, "1 2 3 4 1 2 3 4", 0)]
    // Each picture stands in at most five places; the five loads left over find no slot.
    [InlineData(2, 15, "1 2 1 2 1 2 1 2 1 2 - - - - -", 5)]
    public void A_state_plays_its_numbered_pictures_round_the_cycle(int pictures, int frames, string shown, int unplaced)
    {
        Pictures("hero", FrameAniState.LeftWalk, pictures, size: 2);
        var role = Create("hero", "role", FrameAniState.LeftWalk, pictures, frames);

        StepUntil(() => role.MFrameAnimator!.Frames is not null);

        Assert.Equal(shown, Names(role));
        Assert.Equal(frames, role.MFrameAnimator!.Framerate);
        // Two pictures fill ten of the fifteen frames, so five frames stay null and each of them
        // must have logged one error.
        Assert.Equal(unplaced, TakeErrors().Count(error => error.StartsWith("dont calc sprit idx:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Turning right reuses the left array and flips the renderer at once. Turning back left starts
    /// a load instead, so the flip stays on until the new pictures are in; dropping it earlier
    /// would show the old state the wrong way round.
    /// </summary>
    [Fact]
    public void A_figure_created_facing_left_is_mirrored_for_right_and_unmirrored_when_left_pictures_arrive()
    {
        Pictures("hero", FrameAniState.LeftWalk, 2, size: 2);
        var role = Create("hero", "role", FrameAniState.LeftWalk, 2, 2);
        StepUntil(() => role.MFrameAnimator!.Frames is not null);
        var renderer = role.MFrameAnimator!.GetComponent<SpriteRenderer>()!;
        var leftFrames = role.MFrameAnimator.Frames;

        Assert.True(role.FrameAniSwitchState(FrameAniState.RightWalk));
        Assert.True(renderer.FlipX);
        Assert.Same(leftFrames, role.MFrameAnimator.Frames);

        Assert.True(role.FrameAniSwitchState(FrameAniState.LeftWalk));
        Assert.True(renderer.FlipX);
        StepUntil(() => !renderer.FlipX);
        // The pictures are the same, but the reload brings a new array, so a change of reference
        // proves that they arrived.
        StepUntil(() => role.MFrameAnimator.Frames != leftFrames);
        Assert.Equal("1 2", Names(role));
    }

    /// <summary>
    /// Mirroring needs left pictures of the same action. A figure created in RightIdle is already
    /// in the state asked for, and front pictures have no mirrored counterpart, so neither is
    /// flipped.
    /// </summary>
    [Theory]
    [InlineData(FrameAniState.RightIdle, false)]
    [InlineData(FrameAniState.FrontIdle, false)]
    [InlineData(FrameAniState.LeftIdle, true)]
    public void Only_the_matching_right_state_mirrors_a_figure(FrameAniState created, bool mirrored)
    {
        Pictures("hero", created, 1, size: 2);
        var role = Create("hero", "role", created, 1, 1);
        role.FrameAniSwitchState(FrameAniState.RightIdle);
        Assert.Equal(mirrored, role.MFrameAnimator!.GetComponent<SpriteRenderer>()!.FlipX);
    }

    /// <summary>
    /// The folder name contains the word that also marks right-facing states; the path to the
    /// pictures must come through with that name intact.
    /// </summary>
    [Fact]
    public void A_folder_named_with_right_still_loads_its_pictures()
    {
        Pictures("RightHand", FrameAniState.LeftWalk, 2, size: 2);
        var role = Create("RightHand", "role", FrameAniState.LeftWalk, 2, 2);
        StepUntil(() => role.MFrameAnimator!.Frames is not null);
        Assert.Equal("1 2", Names(role));
    }

    [Fact]
    public void Pictures_of_a_state_left_behind_do_not_replace_what_the_current_state_shows()
    {
        // The two sizes act as markers: a width of 2 means left pictures and 4 means front ones.
        Pictures("hero", FrameAniState.LeftWalk, 2, size: 2);
        Pictures("hero", FrameAniState.FrontWalk, 2, size: 4);
        var role = Create("hero", "role", FrameAniState.LeftWalk, 2, 2);
        StepUntil(() => role.MFrameAnimator!.Frames is not null);

        // Right shows the left pictures mirrored; the front ones on their way must not take their place.
        role.FrameAniSwitchState(FrameAniState.FrontWalk);
        role.FrameAniSwitchState(FrameAniState.RightWalk);
        // Ten steps leave the front pictures time to arrive, so that a late replacement would show
        // up in the widths below.
        Step(10);

        Assert.All(role.MFrameAnimator!.Frames!, frame => Assert.Equal(2, frame!.Texture!.Width));
        Assert.True(role.MFrameAnimator.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void Left_pictures_that_arrive_after_a_turn_to_the_right_are_shown_mirrored()
    {
        Pictures("hero", FrameAniState.LeftWalk, 2, size: 2);
        var role = Create("hero", "role", FrameAniState.LeftWalk, 2, 2);
        // The turn comes before any step, so the left pictures are still on their way and the
        // mirroring has to hold when they land.
        role.FrameAniSwitchState(FrameAniState.RightWalk);

        StepUntil(() => role.MFrameAnimator!.Frames is not null);

        Assert.Equal("1 2", Names(role));
        Assert.True(role.MFrameAnimator!.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void Switching_to_the_current_state_warns_and_loads_nothing()
    {
        Pictures("hero", FrameAniState.LeftWalk, 1, size: 2);
        var role = Create("hero", "role", FrameAniState.LeftWalk, 1, 1);
        StepUntil(() => role.MFrameAnimator!.Frames is not null);
        var frames = role.MFrameAnimator!.Frames;

        // Asking for the current state still counts as success; what sets it apart is the logged
        // line and the untouched frame array.
        Assert.True(role.FrameAniSwitchState(FrameAniState.LeftWalk));
        Step(3);

        Assert.Same(frames, role.MFrameAnimator.Frames);
        Assert.Contains(Logged, entry => entry.Message == "current frameAnim state is same as will state!");
    }

    /// <summary>
    /// Twenty frames are asked for and fifteen kept, both in the state data and as the frame rate,
    /// so the cycle still lasts one second. A second figure under the same folder and name yields
    /// null, and the first stays registered.
    /// </summary>
    [Fact]
    public void A_taken_name_is_refused_and_a_long_cycle_is_cut_to_fifteen_frames()
    {
        var manager = FrameAniManager.Instance;
        Pictures("hero", FrameAniState.BackIdle, 1, size: 2);
        var role = Create("hero", "role", FrameAniState.BackIdle, 1, 20);
        Assert.Contains("Frame Total Count Must LessEqual 15!", TakeErrors());
        Assert.Equal((15, 15), (role.MFrameAniSM!.MFrameData.frameCnt, (int)role.MFrameAnimator!.Framerate));
        Assert.Equal(70, role.MFrameAnimator.Transform.LocalEulerAngles.X, 1e-3f);
        Assert.Equal(FrameAniManager.FigureSortingOrder, role.MFrameAnimator.GetComponent<SpriteRenderer>()!.SortingOrder);

        Assert.Null(manager.CreatAnFrameAni("hero", "role", FrameAniState.BackIdle, 1, 1, default, 1));
        Assert.Contains("FrameAniName duplication , please givea unique name! ", TakeErrors());
        Assert.Same(role, manager.GetAnFrameAni("hero", "role"));
    }

    /// <summary>
    /// Deletion removes the figure from the manager and clears its state machine, but leaves the
    /// scene object alive where it stood. The walk must end without its callback, and the name
    /// becomes free for a new figure.
    /// </summary>
    [Fact]
    public void Deleting_one_animation_keeps_its_siblings_and_stops_its_walk()
    {
        var manager = FrameAniManager.Instance;
        Pictures("hero", FrameAniState.BackIdle, 1, size: 2);
        Pictures("hero", FrameAniState.BackWalk, 1, size: 2);
        var first = Create("hero", "first", FrameAniState.BackIdle, 1, 1);
        var second = Create("hero", "second", FrameAniState.BackIdle, 1, 1);
        var arrived = 0;
        Assert.True(manager.SwitchAnFrameAniWayPoint("hero", "first", [new Vector3(0, 0, 10)], [() => arrived++]));
        // Two steps set the walk going, so that the deletion interrupts a moving figure.
        Step(2);
        // Fetched before the deletion, so the test can go on watching the object after the manager
        // has let go of it.
        var figure = first.MFrameAnimator!.SceneObject;

        manager.DeleteAnFrameAni("hero", "first");
        var stoppedAt = figure.Transform.Position;
        Step(400);

        Assert.Null(manager.GetAnFrameAni("hero", "first"));
        Assert.Same(second, manager.GetAnFrameAni("hero", "second"));
        Assert.Equal((stoppedAt, 0, false), (figure.Transform.Position, arrived, figure.IsDestroyed));
        Assert.Null(first.MFrameAniSM);
        Assert.False(manager.SwitchAnFrameAniState("hero", "first", FrameAniState.LeftIdle));
        Assert.NotNull(manager.CreatAnFrameAni("hero", "first", FrameAniState.BackIdle, 1, 1, default, 1));
    }

    [Fact]
    public void A_folder_that_climbs_out_of_the_content_loads_nothing_from_outside()
    {
        using var outside = new TempFolder();
        // A valid picture lies exactly where the climbing path leads, so a load that followed it
        // would succeed and be noticed.
        outside.Write("LeftWalk/1.png", Orvo.Testing.Pictures.Png(2, 2, new Color32(255, 0, 0, 255)));
        var climb = Path.GetRelativePath(App["Assets/ResourcesAssets/GUI/Texture/FrameAnimation"], outside.Path);

        var role = Create(climb, "role", FrameAniState.LeftWalk, 1, 1);
        // TakeErrors hands over what has been logged, so the errors are examined inside the
        // condition, in the same call that finds them. More than one error fails the test through
        // Assert.Single.
        StepUntil(() => TakeErrors() is { Count: > 0 } errors && Assert.Single(errors).StartsWith("dont has this sprite:", StringComparison.Ordinal));
        Step(3);

        Assert.Null(role.MFrameAnimator!.GetComponent<SpriteRenderer>()!.Sprite);
        // Frames may be missing altogether or hold nothing but nulls; both mean that no picture
        // came in.
        Assert.All(role.MFrameAnimator.Frames ?? [], Assert.Null);
    }

    /// <summary>
    /// Turns the manager's null for a refused figure into an exception, so a test fails here and
    /// not at a later use.
    /// </summary>
    private FrameAniControl Create(string folder, string name, FrameAniState state, int pictures, int frames) =>
        FrameAniManager.Instance.CreatAnFrameAni(folder, name, state, pictures, frames, default, 1) ?? throw new InvalidOperationException();

    /// <summary>
    /// Files are numbered from 1 and sit in a folder called after the state, which is the layout
    /// the manager loads from.
    /// </summary>
    private void Pictures(string folder, FrameAniState state, int count, int size)
    {
        for (var n = 1; n <= count; n++)
            App.Write($"Assets/ResourcesAssets/GUI/Texture/FrameAnimation/{folder}/{state}/{n}.png", Orvo.Testing.Pictures.Png(size, size, new Color32(0, 0, 255, 255)));
    }

    /// <summary>
    /// Needs frames that have arrived. A frame without a picture becomes a dash, so gaps stay
    /// visible: two pictures and an empty third frame read "1 2 -".
    /// </summary>
    private static string Names(FrameAniControl role) => string.Join(" ", role.MFrameAnimator!.Frames!.Select(frame => frame?.Name ?? "-"));
}
