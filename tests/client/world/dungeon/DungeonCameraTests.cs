/*
 * Checks how the dungeon's view is projected, zoomed, moved and clicked, frame by frame, in a
 * scene that Load builds. Load comes before anything that reads View, Brain, LookAt or Player,
 * while a saved player position must be written ahead of it, because loading uses it up. Results
 * are read from the view's fields, from its projection matrix through OnScreen, or from callbacks
 * and events. The hooks on DungeonCamera and DungeonRuntimeBrain are static, so two dungeons
 * loaded in one test share them.
 */
using Quendal.Dungeon;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonCameraTests : DungeonScene
{
    private Camera Lens => View.m_camera!;

    [Fact]
    public void The_projection_is_the_cameras_own_until_the_look_at_point_moves_and_then_brings_its_spot_to_the_middle()
    {
        Load();
        Step();
        AssertClose(Lens.ProjectionMatrix, View.GetMatrixP());
        // The background stands where the camera's own perspective shows exactly its half-height.
        Assert.Equal(50 / MathF.Tan(20 * Maths.DegreesToRadians), View.m_background!.Position.Z, 0.01f);

        // Here the point is off the camera's axis, so the camera's own matrix would not draw its
        // spot in the middle; the (0, 0) below needs the shifted one.
        LookAt.Position = new Vector3(3, 2, 10);
        Step();
        var spot = DungeonProjection.Centre(Lens.Transform, LookAt, View.m_background);
        Assert.Equal(new Vector2(0, 0), OnScreen(spot, View.GetMatrixP()), new Vector2Comparer(1e-4f));
        Assert.Equal(View.GetMatrixP(), View.m_brisaCameraData!.ProjectionOverride);

        // A smaller size zooms in about that spot: half of 25 above it is the top of the screen.
        View.m_size = 25;
        // The size is half the height in view. At 50 this point would be drawn at y = 0.5, at 25
        // it reaches 1, and no Step is needed for the new size to count.
        Assert.Equal(1, OnScreen(spot + Vector3.UnitY * 25, View.GetMatrixP()).Y, 1e-3f);
    }

    [Fact]
    public void A_look_at_point_40_degrees_off_the_axis_falls_back_to_the_own_projection_and_picks_nothing()
    {
        Load();
        Step();
        Brain.CreatePoint(1, new Vector3(0, 0, 10), 1, null, 1, 0, true, null);
        LookAt.Position = new Vector3(MathF.Sin(40 * Maths.DegreesToRadians), 0, MathF.Cos(40 * Maths.DegreesToRadians)) * 10;

        Assert.False(View.CheckLegal());
        Assert.Equal(Lens.ProjectionMatrix, View.GetMatrixP());
        Assert.Null(Brain.Pick(Screen.Size / 2));
        // Back on the axis the pick succeeds without a Step, so the look-at point is judged at the
        // moment of the call, not once a frame.
        LookAt.Position = new Vector3(0, 0, 10);
        Assert.NotNull(Brain.Pick(Screen.Size / 2));
    }

    [Fact]
    public void A_click_picks_the_point_drawn_under_the_pointer_and_only_in_the_frame_the_button_goes_down()
    {
        Load();
        Root.AddComponent<ClickPoller>().brain = Brain;
        Step();
        var clicked = new List<int>();
        Brain.AddOnPointClickAction(clicked.Add);
        // The look-at point has moved right: what stands there is drawn in the middle of the screen.
        LookAt.Position = new Vector3(4, 0, 10);
        Brain.CreatePoint(8, new Vector3(4, 0, 10), 1, null, 1, 0, true, null);
        // Point 9 stands in the middle of the camera's own projection: a pick that ignored the
        // shift would report 9 instead of 8.
        Brain.CreatePoint(9, new Vector3(0, 0, 10), 1, null, 1, 0, true, null);

        // The button stays down for three frames, so a pick on each held frame would list 8 more
        // than once.
        this.Press(Screen.Size / 2);
        Step(3);
        this.Release();
        Assert.Equal([8], clicked);

        Brain.isCanClickScene = false;
        this.Click(Screen.Size / 2);
        Assert.Equal([8], clicked);

        // The pointer's pixel plus one: the top right pixel reaches the full size on both axes.
        var target = DungeonProjection.PointUnder(Lens, Vector3.Zero, 50, Screen.Size - Vector2.One, Screen.Size);
        Assert.Equal(new Vector3(50 * Lens.Aspect, 50, 0), target, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// The view starts at 50. Reaching 40 in 0.25 s at thirty steps a second takes 1.33 a step: 7
    /// steps make 9.33 and 8 make 10.67, so none lands on 40. With 0 seconds the loop body never
    /// runs, so the callback must have run inside the call itself.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 29)]
    // A step larger than the window around the target jumps over it, and ends there.
    [InlineData(40, 0.25f, 7)]
    [InlineData(60, 0, 0)]
    public void A_size_change_steps_a_thirtieth_of_its_duration_a_frame_and_ends_exactly_on_its_target(float size, float seconds, int frames)
    {
        Load();
        Step();
        var ended = 0;
        View.PushOrPullCameraFieldSize(size, seconds, () => ended++);
        for (var frame = 0; frame < frames; frame++)
        {
            Assert.Equal(0, ended);
            Assert.NotEqual(size, View.m_size);
            Step();
        }

        Assert.Equal((1, size), (ended, View.m_size));
        Step(40);
        Assert.Equal((1, size), (ended, View.m_size));
    }

    /// <summary>
    /// Each comparison with NaN is false and infinity is above zero, so a bare "size &lt;= 0" would
    /// let both through.
    /// </summary>
    [Theory]
    [InlineData(0), InlineData(-5), InlineData(float.NaN), InlineData(float.PositiveInfinity)]
    public void A_size_that_is_not_a_positive_number_is_refused(float size)
    {
        Load();
        Step();
        var ended = 0;
        View.PushOrPullCameraFieldSize(size, 1, () => ended++);
        Step(40);
        Assert.Equal((0, 50f), (ended, View.m_size));
        ExpectError("PushOrPullCameraFieldSize", "positive");
    }

    /// <summary>
    /// The move lasts a second per position but three at most, so five positions also arrive at 3
    /// s. The checks at 0.2 s before and 0.1 s after enclose the arrival.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void A_move_sends_the_look_at_point_to_the_last_position_offset_and_kept_within_the_dungeon(int count, float seconds)
    {
        Load();
        Step();
        var positions = Enumerable.Repeat(new Vector3(21, 30, 1), count).ToList();
        DungeonCamera.OnPlayerMoveAct!(positions);

        StepSeconds(seconds - 0.2f);
        Assert.NotEqual(new Vector3(16, 14, 0), LookAt.Position);
        StepSeconds(0.3f);
        Assert.Equal(new Vector3(16, 14, 0), LookAt.Position);
    }

    /// <summary>
    /// One zero axis is enough for the position to be ignored, and it then stays stored. A position
    /// that is used is reset to zero, so the next load does not apply it again.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, true)]
    [InlineData(1, 0, 3, false)]
    public void A_saved_position_with_no_zero_places_the_player_and_the_look_at_point_once(float x, float y, float z, bool used)
    {
        var saved = new Vector3(x, y, z);
        GlobalDataMgr.PlayerPos = saved;
        Load();

        Assert.Equal(used, Player.Transform.Position == saved);
        Assert.Equal(used, LookAt.LocalPosition == saved);
        Assert.Equal(used ? Vector3.Zero : saved, GlobalDataMgr.PlayerPos);
    }

    [Fact]
    public void The_static_hooks_belong_to_the_newest_dungeon_and_are_let_go_of_with_it()
    {
        Load();
        var (first, firstBrain) = (Root, Brain);
        Step();
        Load();
        Step();
        Assert.Same(Brain, DungeonRuntimeBrain.OnJoyStickMoveAction!.Target);
        Assert.Same(View, DungeonCamera.OnPlayerMoveAct!.Target);

        // The older dungeon goes first: if it cleared the hooks without checking whose they are,
        // the living one would lose its own.
        first.DestroyNow();
        Assert.True(firstBrain.IsDestroyed);
        Assert.NotNull(DungeonRuntimeBrain.OnJoyStickMoveAction);
        Assert.NotNull(DungeonCamera.OnPlayerMoveAct);
        Root.DestroyNow();
        Assert.Null(DungeonRuntimeBrain.OnJoyStickMoveAction);
        Assert.Null(DungeonCamera.OnPlayerMoveAct);
    }

    [Fact]
    public void The_timeline_hands_over_to_following_the_player_with_its_chapter_events()
    {
        Load();
        Step();
        View.bFollowRole = true;
        View.OnTimelineEventCallback(true);
        Assert.False(View.bFollowRole);
        View.OnTimelineEventCallback(false);

        Assert.True(View.bFollowRole);
        Assert.Equal(Player.Transform.Position, LookAt.Position);
        Assert.Equal(["SHOW_CHAPTER_LEVEL_NAME", "CHAPTER_TIMELINE_FINISHED"], Events.Select(e => e.Name));
    }

    /// <summary>
    /// Vectors are rows here, so the view matrix comes before the projection. Dividing by W puts
    /// (0, 0) in the middle of the screen and 1 at its top and right edges.
    /// </summary>
    private Vector2 OnScreen(Vector3 point, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), Lens.ViewMatrix * projection);
        return new Vector2(clip.X, clip.Y) / clip.W;
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 1e-4f);
        }
    }

    /// <summary>
    /// Closeness within a tolerance is not transitive, so no hash of the values could agree for all
    /// pairs that count as equal; the constant 0 does.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
