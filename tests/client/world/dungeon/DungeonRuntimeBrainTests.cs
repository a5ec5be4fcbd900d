/*
 * Drives the dungeon brain through its public calls and checks what it does to points, roads,
 * machines, trigger areas, the player, the camera and effects. Most tests call Load from
 * DungeonScene, which instantiates the layout and fills Brain, View, Player and Root, then call
 * the brain and advance frames with Step, StepSeconds or StepUntil before reading the scene. Timed
 * behaviour is caught by stopping just before and just after the expected moment. Work that is due
 * at once is read without stepping a frame.
 */
using Orvo.Audio;
using Sonarch.Components;
using OrrinEngine.Animations;
using OrrinEngine.Tweens;
using Quendal.Dungeon;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonRuntimeBrainTests : DungeonScene
{
    /// <summary>
    /// The root has neither a renderer nor a collider, so a collider found on a made chest comes
    /// from CreatePoint. The two children give the tests something to hide and show.
    /// </summary>
    private const string Chest = """
        { "name": "Chest", "children": [{ "name": "Lid" }, { "name": "Box" }] }
        """;

    /// <summary>
    /// The base constructor runs first and sets up the loose resources, and xUnit builds a new
    /// instance for each test, so the prefab is in place before a test asks for it.
    /// </summary>
    public DungeonRuntimeBrainTests() => App.Write("Assets/Models/Chest.prefab", Chest);

    [Fact]
    public void A_plain_point_is_a_hidden_trigger_ball_of_its_radius_on_the_click_layer()
    {
        Load();
        SceneObject? made = null;
        Brain.CreatePoint(3, new Vector3(1, 2, 3), 1.5f, null, 1, 0, true, created => made = created);

        var point = Brain.m_pointDic[3];
        // No frame has been stepped, so a point without a model must hand its object to the
        // callback inside the call itself.
        Assert.Same(point.SceneObject, made);
        // Layer 13 is the number that DungeonScene writes for DungeonClick into layers.json;
        // changing it there breaks this line.
        Assert.Equal(("3", 3, 13), (made!.Name, point.Id, made.Layer));
        // The call passes 1 where the model test passes 2 and gets a scale of 2, yet a plain point
        // is expected at 0.5.
        Assert.Equal((new Vector3(0.5f), new Vector3(1, 2, 3)), (made.Transform.LocalScale, made.Transform.LocalPosition));
        Assert.False(made.GetComponent<Renderer>()!.Enabled);
        var ball = made.GetComponent<SphereCollider>()!;
        // The collider keeps the 1.5 it was given; it is not adjusted for the object's scale of
        // 0.5.
        Assert.Equal((true, 1.5f), (ball.IsTrigger, ball.Radius));
        Assert.Equal(Brain.m_goRootDic["Point"].Transform, made.Transform.Parent);
    }

    [Fact]
    public void A_model_point_takes_its_id_hides_its_children_when_inactive_and_shows_them_again_later()
    {
        Load();
        Step();
        var clicked = new List<int>();
        Brain.AddOnPointClickAction(clicked.Add);
        SceneObject? made = null;
        // The camera stands at the origin and looks along +z, so a point at (0, 0, 10) lies under
        // the middle of the screen, where the test picks and clicks.
        Brain.CreatePoint(12, new Vector3(0, 0, 10), 1, "Assets/Models/Chest.prefab", 2, 90, false, created => made = created);
        // A model may arrive some frames after the call, so its object is read only once the
        // callback has delivered it.
        StepUntil(() => made is not null);

        var capsule = made!.GetComponent<CapsuleCollider>()!;
        Assert.Equal(("12", 12, 13), (made.Name, Brain.m_pointDic[12].Id, made.Layer));
        Assert.Equal((true, new Vector3(0, 0.5f, 0)), (capsule.IsTrigger, capsule.Center));
        // Only the children are hidden. The object that carries the capsule must stay active, or
        // the pick below would find nothing.
        Assert.All(made.Transform.Children.ToArray(), child => Assert.False(child.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(2), made.Transform.LocalScale);

        // A click reports the model's own id, not the default.
        Assert.NotNull(Brain.Pick(Screen.Size / 2));
        // Nothing has been clicked yet, so this call must report nothing; the list compared below
        // has room for the one real click only.
        Brain.CheckClick();
        // Nothing in the layout polls the brain, so without this component the click would pass
        // unseen.
        Root.AddComponent<ClickPoller>().brain = Brain;
        this.Click(Screen.Size / 2);
        Assert.Equal([12], clicked);

        // Points are addressed here by object name, which is the id as text. The change is
        // delayed: the capsule is still a trigger after 0.4 s and solid by 0.6 s, with the
        // children shown by then.
        Brain.SetPointModelStatue("12", true);
        StepSeconds(0.4f);
        Assert.True(capsule.IsTrigger);
        StepSeconds(0.2f);
        Assert.False(capsule.IsTrigger);
        Assert.All(made.Transform.Children.ToArray(), child => Assert.True(child.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_second_point_of_one_id_makes_nothing_and_calls_nothing()
    {
        Load();
        var calls = 0;
        Brain.CreatePoint(5, Vector3.Zero, 1, "Assets/Models/Chest.prefab", 1, 0, true, _ => calls++);
        // No frame has run since the first call, so the id must count as taken from that call on,
        // even if its model is still to come.
        Brain.CreatePoint(5, Vector3.Zero, 1, "Assets/Models/Chest.prefab", 1, 0, true, _ => calls++);
        // A null path takes the way of a plain point, and the id check has to cover that way too.
        Brain.CreatePoint(5, Vector3.Zero, 1, null, 1, 0, true, _ => calls++);
        // A few frames give a late callback time to arrive; counting at once could miss a wrong
        // second one.
        Step(3);
        Assert.Equal(1, calls);
        Assert.Equal(1, Brain.m_goRootDic["Point"].Transform.ChildCount);
    }

    [Fact]
    public void Points_made_before_the_first_frame_survive_it_and_a_later_init_drops_everything()
    {
        Load();
        // Load steps no frame, so the point and road are made before the brain's first update. If
        // that update started over as Init does, both would be lost.
        Brain.CreatePoint(1, Vector3.Zero, 1, null, 1, 0, true, null);
        Brain.CreateRoad(1, 1, 1, 1);
        Step(2);
        Assert.True(Brain.m_pointDic[1].IsAlive());
        Assert.Single(Brain.m_roadDic);

        // Init empties the dictionaries, so the old root is held here to check that the object
        // itself is destroyed.
        var oldPoints = Brain.m_goRootDic["Point"];
        Brain.Init();
        Assert.True(oldPoints.IsDestroyed);
        Assert.Empty(Brain.m_pointDic);
        Assert.Empty(Brain.m_roadDic);
    }

    [Fact]
    public void A_road_runs_from_its_origin_through_its_middle_positions_to_its_end_and_a_missing_end_draws_two_zeros()
    {
        Load();
        Brain.CreatePoint(1, new Vector3(1, 0, 0), 1, null, 1, 0, true, null);
        Brain.CreatePoint(2, new Vector3(5, 0, 0), 1, null, 1, 0, true, null);
        Brain.CreateRoad(10, 1, 2, 1);
        // Point 99 does not exist, which gives the road a start but no end.
        Brain.CreateRoad(11, 1, 99, 0);
        Brain.AddMiddleRoadPoint(10, new Vector3(3, 0, 2));
        // There is no road 77; the call has to pass without an exception and without making one.
        Brain.AddMiddleRoadPoint(77, new Vector3(3, 0, 2));

        var road = Brain.m_roadDic[10];
        var line = road.GetComponent<LineRenderer>()!;
        // Adding a middle position does not touch the line yet: it still has 2 positions, and
        // RefreshLineRenderer brings it to 3.
        Assert.Equal(2, line.PositionCount);
        road.RefreshLineRenderer();
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(3, 0, 2), new Vector3(5, 0, 0)], Positions(line));
        Assert.Equal((0.2f, true), (line.StartWidth, line.Enabled));

        var broken = Brain.m_roadDic[11].GetComponent<LineRenderer>()!;
        Assert.Equal([Vector3.Zero, Vector3.Zero], Positions(broken));
        Assert.False(broken.Enabled);
    }

    [Fact]
    public void A_machine_keeps_its_first_id_and_each_state_once_and_a_state_reports_through_the_handler()
    {
        Load();
        Brain.CreatePoint(1, Vector3.Zero, 1, null, 1, 0, true, null);
        Brain.CreateMachine(1, 40, 1);
        // The machine on point 1 already has id 40, so 41 is dropped while its state 2 is added.
        // The next call repeats state 2 and adds nothing, and point 9 does not exist, which leaves
        // id 40 with two states.
        Brain.CreateMachine(1, 41, 2);
        Brain.CreateMachine(1, 40, 2);
        Brain.CreateMachine(9, 40, 1);
        var changes = new List<(int, int)>();
        Brain.AddOnMachineStateChangedAction((machine, state) => changes.Add((machine, state)));

        var machine = Brain.m_pointDic[1].GetComponent<DungeonRuntimeMachine>()!;
        Assert.Equal((40, 2), (machine.m_id, machine.m_states.Count));
        // States keep the order in which they were added, so index 1 is state 2 and the handler
        // gets (40, 2). The switch after the handler is cleared must leave no second entry.
        machine.m_states[1].SwitchThis();
        Brain.ClearOnMachineStateChangedHandler();
        machine.m_states[0].SwitchThis();
        Assert.Equal([(40, 2)], changes);
    }

    [Fact]
    public void A_trigger_area_is_a_hidden_trigger_of_its_radius_that_tells_lua_as_the_player_walks_in_and_out()
    {
        Load();
        // The player starts at -0.95 and the floor's top is at -1.5 + 0.5 = -1, so a few frames
        // let the player settle before the area is placed relative to it.
        Step(10);
        // The 0.8 lifts the area to the centre of the player's capsule, and 3 along z puts it in
        // the way of the walk.
        var area = Brain.CreateTriggerArea(21, Player.Transform.Position + new Vector3(0, 0.8f, 3), 1);
        var ball = area.GetComponent<SphereCollider>()!;
        Assert.Equal(("21", true, 1f, false), (area.Name, ball.IsTrigger, ball.Radius, area.GetComponent<Renderer>()!.Enabled));

        // Degree -90 turns the player to yaw 0, along +z: the area's way.
        Brain.OnJoyStickMove(-90);
        // At about 4 units a second the player covers some 3.6 units in 0.9 s, past the area's
        // centre 3 units ahead; the next 1.5 s take it well clear.
        StepSeconds(0.9f);
        Assert.Contains(new BusEvent("TRIGGER_ENTER", "21"), Events);
        StepSeconds(1.5f);
        Assert.Contains(new BusEvent("TRIGGER_EXIT", "21"), Events);
    }

    /// <summary>
    /// The yaw is the degree plus 90: 90 gives 180 and -90 gives 0.
    /// </summary>
    [Theory]
    [InlineData(90, 180)]
    [InlineData(-90, 0)]
    public void The_joystick_turns_the_player_to_its_degree_plus_90_and_walks_it_at_its_speed(float degree, float yaw)
    {
        Load();
        Step(10);
        var start = Player.Transform.Position;
        Brain.OnJoyStickMove(degree);
        Assert.Equal(1, PlayerAnimator.GetFloat("Run"));
        StepSeconds(1);

        Assert.Equal(yaw, Player.Transform.EulerAngles.Y, 0.01f);
        // Height is left out so that settling on the floor does not count as walking; the 0.3
        // allows for getting up to speed.
        Assert.Equal(4, Vector3.Distance(start with { Y = 0 }, Player.Transform.Position with { Y = 0 }), 0.3f);
        // Degree 0 means stop, not a heading of yaw 90.
        Brain.OnJoyStickMove(0);
        Assert.Equal(0, PlayerAnimator.GetFloat("Run"));
        // A joystick that gives no angle stands the player still too.
        Brain.OnJoyStickMove(float.NaN);
        Assert.Equal(0, PlayerAnimator.GetFloat("Run"));
        var stopped = Player.Transform.Position;
        StepSeconds(0.5f);
        Assert.Equal(stopped.X, Player.Transform.Position.X, 0.001f);
    }

    /// <summary>
    /// The height at the call picks the direction: from 0 the lift goes up to 2.7, from 3 it goes
    /// down to -0.025.
    /// </summary>
    [Theory]
    [InlineData(0, 2.7f)]
    [InlineData(3, -0.025f)]
    public void The_lift_carries_the_player_between_floors_in_four_seconds_with_clicks_off_on_the_way(float from, float to)
    {
        Load();
        // With gravity on, the player would drop away from the height set on the next line.
        Player.GetComponent<Rigidbody>()!.UseGravity = false;
        Player.Transform.LocalPosition = new Vector3(2, from, 10);
        Brain.OnPlayerEnterLift();
        Assert.False(Brain.isCanClickScene);
        // The joystick is moved during the ride on purpose: the final x of 2 and z of 10 show that
        // it does not carry the player off the lift.
        Brain.OnJoyStickMove(45);
        // 3.9 s and then 4.1 s bracket the ride of four seconds.
        StepSeconds(3.9f);
        Assert.False(Brain.isCanClickScene);
        StepSeconds(0.2f);
        Assert.True(Brain.isCanClickScene);
        Assert.Equal(new Vector3(2, to, 10), Player.Transform.LocalPosition);
    }

    [Fact]
    public void A_path_walk_runs_faces_each_next_position_and_turns_back_to_rest_after_its_callback()
    {
        Load();
        Player.GetComponent<Rigidbody>()!.UseGravity = false;
        Player.Transform.Position = new Vector3(0, 0, 10);
        var finished = 0;
        // The first leg runs along +x, which is yaw 90, and the second along +z, which is yaw 0.
        // Each is 4 units long, so the facing tells which leg the player is on.
        Brain.MoveToPoint([new Vector3(4, 0, 10), new Vector3(4, 0, 14)], () => finished++);
        Step(2);
        Assert.Equal(1, PlayerAnimator.GetFloat("Run"));
        Assert.Equal(90, Player.Transform.EulerAngles.Y, 0.1f);
        StepSeconds(1.2f);
        Assert.Equal(0, Player.Transform.EulerAngles.Y, 0.1f);

        StepSeconds(1);
        // The callback must have run exactly once, and the run animation has ended with it.
        Assert.Equal((1, 0f), (finished, PlayerAnimator.GetFloat("Run")));
        Assert.Equal(new Vector3(4, 0, 14), Player.Transform.Position);
        // The turn to the resting yaw of 135 comes after arrival and takes time, so it is checked
        // separately.
        StepSeconds(0.6f);
        Assert.Equal(135, Player.Transform.LocalEulerAngles.Y, 0.1f);
    }

    [Fact]
    public void Standing_on_a_point_moves_the_player_there_and_sends_the_look_at_point_after_it()
    {
        Load();
        Step();
        Brain.CreatePoint(4, new Vector3(6, 10, 9), 1, null, 1, 0, true, null);
        Brain.SetPlayerPointPos(4);
        // An unknown id must leave the player on point 4.
        Brain.SetPlayerPointPos(99);
        Assert.Equal(new Vector3(6, 10, 9), Player.Transform.Position);
        // The player is on the point at once, while the look-at point needs time and ends at (5,
        // 2, 7), not at the point's own position.
        StepSeconds(1.1f);
        Assert.Equal(new Vector3(5, 2, 7), LookAt.Position);
    }

    [Fact]
    public void Following_draws_the_look_at_point_after_the_player_except_where_a_margin_holds_it()
    {
        Load();
        Step();
        Player.GetComponent<Rigidbody>()!.UseGravity = false;
        Player.Transform.Position = new Vector3(8, 0, 10);
        LookAt.Position = new Vector3(5, 0, 10);
        // The player is at x 8 but the margin is 5, so the look-at point may not go further right
        // than where it already is.
        View.marginRight = 5;
        Brain.SetCameraFollow(true);
        StepSeconds(1);
        Assert.Equal(5, LookAt.Position.X);

        // A margin of 0 sets no limit; if it did, the look-at point could not reach 8.
        View.marginRight = 0;
        StepSeconds(3);
        Assert.Equal(8, LookAt.Position.X, 0.05f);
        // Playing the timeline ends the following, so the player's jump back to x 0 must not pull
        // the look-at point from 8.
        Brain.PlayTimeLine();
        Player.Transform.Position = new Vector3(0, 0, 10);
        StepSeconds(1);
        Assert.Equal(8, LookAt.Position.X, 0.05f);
    }

    [Fact]
    public void The_camera_offset_reaches_its_target_exactly_at_the_101st_frame()
    {
        Load();
        // Each frame takes a growing share of what is left; the first step runs inside the call.
        Brain.ChangeCameraOffsetPos(new Vector3(4, 6, 8));
        // From (0, 2, 2) to (4, 6, 8) there is (4, 4, 6) left, and the first step takes a
        // hundredth of it, giving (0.04, 2.04, 2.06).
        Assert.Equal(new Vector3(0, 2, 2) + new Vector3(4, 4, 6) * 0.01f, Brain.posOffset);
        Step(10);
        Assert.NotEqual(new Vector3(4, 6, 8), Brain.posOffset);
        // The step inside the call, the 10 frames and these 90 make 101, when the offset must
        // equal the target with no remainder.
        Step(90);
        Assert.Equal(new Vector3(4, 6, 8), Brain.posOffset);
    }

    [Fact]
    public void Skipping_the_timeline_follows_again_and_raises_the_two_chapter_events_in_order()
    {
        Load();
        Brain.SkipTimeLine();
        Assert.True(View.bFollowRole);
        // The whole list of events is compared, so an extra event fails this as surely as a wrong
        // order.
        Assert.Equal(["CHAPTER_TIMELINE_FINISHED", "SHOW_CHAPTER_LEVEL_NAME"], Events.Select(e => e.Name));
    }

    [Fact]
    public void The_players_listener_serves_slot_one()
    {
        ListenerManager.Init(1);
        // No frame is stepped after this, so the listener must be enabled and hold index 1 by the
        // time Load returns.
        Load();
        var listener = Player.GetComponent<AudioListener3D>()!;
        Assert.Equal((byte)1, listener.Index);
        Assert.True(listener.Enabled);
    }

    [Fact]
    public void A_finished_event_hides_its_model_or_only_its_children_after_a_moment()
    {
        Load();
        var made = new List<SceneObject>();
        Brain.CreatePoint(1, Vector3.Zero, 1, "Assets/Models/Chest.prefab", 1, 0, true, made.Add);
        Brain.CreatePoint(2, Vector3.Zero, 1, "Assets/Models/Chest.prefab", 1, 0, true, made.Add);
        // Finishing an event looks the model up by name, so both must exist first. The asserts
        // take made[0] as point 1 and made[1] as point 2, which relies on the callbacks arriving
        // in call order.
        StepUntil(() => made.Count == 2);
        Brain.OnEventFinish("1", true);
        Brain.OnEventFinish("2", false);
        Brain.OnEventFinish("3", false);
        // A name must lead below the point root: neither the root itself nor what lies around it is a point.
        Brain.OnEventFinish("", true);
        Brain.OnEventFinish("..", true);
        Brain.SetPointModelStatue("2/..", false);
        StepSeconds(0.7f);
        Assert.True(Brain.SceneObject.ActiveSelf && Brain.m_goRootDic["Point"].ActiveSelf);
        // ActiveSelf ignores the parent, so this shows that point 1 was hidden as a whole, with
        // its children's own flags left alone.
        Assert.All(made[0].Transform.Children.ToArray(), child => Assert.True(child.SceneObject.ActiveSelf));

        Assert.False(made[0].ActiveSelf);
        Assert.True(made[1].ActiveSelf);
        Assert.True(made[1].GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.All(made[1].Transform.Children.ToArray(), child => Assert.False(child.SceneObject.ActiveSelf));
        // No point is named 3, and the brain reports that in the log instead of throwing.
        Assert.Contains(Logged, line => line.Message.Contains("找不到物体的名字:3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_explosion_breaks_the_glass_then_the_plane_and_shakes_the_camera_with_clicks_off_until_it_settles()
    {
        // These objects stand outside the dungeon's root and nothing in the layout refers to them,
        // so their names and nesting must match what the brain expects. They are made before Load
        // and left active, so that the hiding can be seen.
        var fx = new SceneObject("FX");
        SceneObject Effect(string name, Transform parent, float seconds)
        {
            var effect = new SceneObject(name);
            effect.Transform.SetParent(parent);
            // With duration and lifetime equal, the play time is the same whether or not the
            // system has an emission rate.
            var particles = effect.AddComponent<ParticleEmitter>();
            (particles.Duration, particles.Lifetime) = (seconds, seconds);
            return effect;
        }

        var (boom, glass) = (Effect("FX_PT03N_Boom_01", fx.Transform, 1), Effect("FX_PT03N_BoLi_01", fx.Transform, 0.5f));
        var lamps = new SceneObject("FX_PT03N_Deng_01");
        lamps.Transform.SetParent(fx.Transform);
        var light = Effect("MOVE03", lamps.Transform, 0);
        var plane = new SceneObject("PT03N_Plane_016_SM_L");
        Load();
        Step();
        Assert.All([boom, glass, light, plane], effect => Assert.False(effect.ActiveSelf));
        var view = View.Transform.Position;
        // Following is switched on first so that the explosion can be seen to turn it off and to
        // restore it.
        View.bFollowRole = true;

        Brain.PlayBoomEffect();
        Assert.True(boom.ActiveSelf);
        Assert.False(Brain.isCanClickScene || View.bFollowRole);
        // The explosion plays for 1 s, so at 1.05 s the glass has just appeared and the plane is
        // still to come; 0.1 s later everything has settled.
        StepSeconds(1.05f);
        Assert.True(glass.ActiveSelf);
        Assert.False(plane.ActiveSelf || Brain.isCanClickScene);
        // The shake lasts the explosion and the glass as they play when it starts: the glass is hidden then and adds nothing.
        StepSeconds(0.1f);
        Assert.True(plane.ActiveSelf && light.ActiveSelf);
        Assert.True(Brain.isCanClickScene && View.bFollowRole);
        // The shake must put the camera back exactly where it stood, without drift.
        Assert.Equal(view, View.Transform.Position);
    }

    [Theory]
    [InlineData("brain:MoveToPoint({}, nil)")]
    [InlineData("brain:CreatePoint(7, Engine.Vector3(1, 0, 1), 1, nil, 1, 0, true, nil)")]
    [InlineData("brain:CreateRoad(3, 99, -1, 1); brain:AddMiddleRoadPoint(42, Engine.Vector3.Zero)")]
    [InlineData("brain:CreateMachine(99, 1, 1); brain:SetPlayerPointPos(99)")]
    [InlineData("brain:SetFootStepSound(nil); brain:SetFootStepSound('')")]
    [InlineData("brain:ShowSmallMinimap(nil, false); brain:ShowFullMinimap(nil, false); brain:ShowSmallMinimap(nil, true)")]
    [InlineData("brain:AddOnPointClickAction(nil); brain:AddOnMachineStateChangedAction(nil); brain:OnMachineStateChanged(1, 2)")]
    public void A_call_with_missing_or_unknown_arguments_from_a_script_leaves_the_dungeon_standing(string call)
    {
        Load();
        Step();
        Give("brain", Brain);
        // The pcall turns a script error into ok and message, so a failed case shows the error's
        // own text in the assert below.
        Run("ok, message = pcall(function() " + call + " end)");
        // A second of frames brings out faults in work that a call only starts.
        StepSeconds(1);
        Assert.True(Eval<bool>("ok"), Eval<string?>("message"));
        Assert.True(Brain.SceneObject.ActiveSelf && Brain.m_goRootDic["Point"].ActiveSelf && Player.ActiveSelf);
        // A walk along an empty path must not leave the player at a position that is not a number.
        Assert.True(float.IsFinite(Player.Transform.Position.X));
    }

    /// <summary>
    /// A system with a rate plays for 0.5 delay + 2 duration = 2.5 s. With rate 0 it is 0.5 delay +
    /// 1 lifetime = 1.5 s, and a hidden effect gives 0.
    /// </summary>
    [Theory]
    [InlineData(10, true, 2.5f)]
    [InlineData(0, true, 1.5f)]
    [InlineData(10, false, 0)]
    public void An_effects_play_time_is_that_of_its_longest_active_emitting_system(float rate, bool shown, float seconds)
    {
        var effect = new SceneObject("Effect");
        var system = effect.AddComponent<ParticleEmitter>();
        (system.StartDelay, system.Rate, system.Duration, system.Lifetime) = (0.5f, rate, 2, 1);
        // Even added together, its delay, duration and lifetime come to 0.6 s, so the small system
        // must never decide the result.
        var small = Child(effect, "Small").AddComponent<ParticleEmitter>();
        (small.StartDelay, small.Duration, small.Lifetime) = (0.1f, 0.3f, 0.2f);
        // Neither a system that does not emit nor one that is hidden counts, however long it would play.
        var silent = Child(effect, "Silent").AddComponent<ParticleEmitter>();
        (silent.Emits, silent.Duration) = (false, 9);
        var hidden = Child(effect, "Hidden");
        hidden.AddComponent<ParticleEmitter>().Duration = 8;
        hidden.SetActive(false);
        effect.SetActive(shown);

        Assert.Equal(seconds, LuaHelper.ParticlePlayTime(effect));
        Assert.Equal(0, LuaHelper.ParticlePlayTime(null));

        static SceneObject Child(SceneObject parent, string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform);
            return child;
        }
    }

    /// <summary>
    /// Reads as many positions as the line reports, so a surplus position fails the comparison too.
    /// </summary>
    private static Vector3[] Positions(LineRenderer line) => [.. Enumerable.Range(0, line.PositionCount).Select(line.GetPosition)];
}
