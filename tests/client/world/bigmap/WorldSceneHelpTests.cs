/*
 * Drives the world map's shared service on a small world made for the tests. The constructor
 * writes the road, city and cloud assets and calls Enter, which builds the scene, enters the map
 * and waits for BIG_MAP_RES_LOADED, so a test begins with an entered map. CreateRole adds the
 * walking figure where a test needs one. The tests then call the service, directly or from Lua,
 * step the clock and read lines, camera, touch and callbacks. The last class enters with a damaged
 * asset and expects the same notice, this time with the fault as its argument.
 */
using OrrinEngine.Animations;
using OrrinEngine.UI;
using Quendal.BigMap;
using Quendal.FrameAnimation;
using Xunit;

namespace Orvo.Tests.World;

public sealed class WorldSceneHelpTests : ClientTest
{
    // Path 1: city 1 at the origin, a corner, city 2, then city 3; path 2 branches off at the corner to city 4. Path 5, which
    // branches off nothing, is no part of the tree: its city 50 has a stay but no route.
    private const string Group = """
        { "$type": "CityPathGroup", "cityPaths": [
          { "pathID": 1, "path": [
            { "pathID": 1, "cityID": 1, "position": [0, 0, 0], "nodeType": "Stay" },
            { "pathID": 1, "position": [2, 0, 0] },
            { "pathID": 1, "position": [2, 0, 2], "connectedPath": [2] },
            { "pathID": 1, "cityID": 2, "position": [4, 0, 2], "nodeType": "Stay" },
            { "pathID": 1, "position": [5, 0, 2] },
            { "pathID": 1, "position": [6, 0, 2] },
            { "pathID": 1, "cityID": 3, "position": [6, 0, 4], "nodeType": "Stay" } ] },
          { "pathID": 2, "path": [
            { "pathID": 2, "position": [2, 0, 2] },
            { "pathID": 2, "position": [2, 0, 4] },
            { "pathID": 2, "cityID": 4, "position": [2, 0, 6], "nodeType": "Stay" } ] },
          { "pathID": 5, "path": [{ "pathID": 5, "cityID": 50, "position": [9, 0, 9], "nodeType": "Stay" }] } ] }
        """;

    private readonly WorldSceneHelp map = WorldSceneHelp.GetInstance();
    /// <summary>
    /// The map keeps this very list and adds newly unlocked cities to it, so tests can read them
    /// back here.
    /// </summary>
    private readonly List<int> unlocked = [1, 2];
    /// <summary>
    /// These four fields are filled by Enter and replaced by a further call, so a test that needs
    /// the earlier scene must hold on to it first.
    /// </summary>
    private SceneObject root = null!;
    private Camera camera = null!;
    private TouchInput input = null!;
    private TouchCamera touch = null!;

    public WorldSceneHelpTests()
    {
        this.StartLooseResources();
        App.Write(WorldSceneHelp.CityPathGroupPath, Group);
        App.Write(WorldSceneHelp.CityPositionsPath, """
            { "$type": "BigMapCityPositions", "cityPositions": [{ "cityID": 2, "prefabName": "city_2", "cityPos": [4, 0, 2] }] }
            """);
        // The clip's last key is at half a second, and the state below carries the number of land
        // 7. The tests of the land unlock count on both: the clouds still play 2.1 seconds after
        // the start and are gone 0.7 seconds later.
        App.Write("Assets/clouds.anim", """{ "curves": [{ "property": "Transform.localPosition.y", "keys": [[0, 0], [0.5, 1]] }] }""");
        App.Write("Assets/clouds.animator", """{ "states": { "con_sfx_BigMap_7": "@Assets/clouds.anim" } }""");
        App.Write("Assets/ResourcesAssets/GUI/Texture/FrameAnimation/hero/LeftWalk/1.png", Pictures.Png(2, 2, new Color32(0, 0, 255, 255)));
        Enter();
    }

    /// <summary>
    /// DrawPathDict has an entry for a segment that ends at a city: X of the key is the city, Y the
    /// path, and Z is 1 once the segment is drawn. City 2 is unlocked from the start and reads 1,
    /// while 3 and 4 read 0. City 1 opens its path, so no segment ends there.
    /// </summary>
    [Fact]
    public void Entering_loads_both_assets_raises_one_notice_and_draws_the_unlocked_segments()
    {
        Assert.Null(Assert.Single(Events, e => e.Name == "BIG_MAP_RES_LOADED").Arg1);
        Assert.Equal(new Vector3(4, 0, 2), map.GetCityStayPosition(2));
        Assert.Equal("city_2", map.GetCityShowInfo(2)!.prefabName);
        Assert.Null(map.GetCityShowInfo(3));
        Assert.Throws<KeyNotFoundException>(() => map.GetCityStayPosition(99));

        // A stay node closes a segment and is in neither; a path's last node closes one too.
        Assert.Equal(
            "2,1,1: 2,0 2,2 | 3,1,0: 5,2 6,2 | 4,2,0: 2,2 2,4",
            string.Join(" | ", map.DrawPathDict!.Select(pair => $"{pair.Key.X},{pair.Key.Y},{pair.Key.Z}: {Points(pair.Value)}")));
        StepSeconds(2.2f);
        // City 1 is unlocked too but has no segment, so the three lines of city 2 are the whole
        // drawing.
        Assert.Equal("line2 lineBorder2 shadowLine2", Lines());
        var shadow = map.LineRenderObj!.Transform.Find("shadowLine2")!.SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal((BigMapUtiltity.LineShadowSord, BigMapUtiltity.MainShadowWidth), (shadow.SortingOrder, shadow.StartWidth));
        // The segment's second point (2, 0, 2) becomes (2, 0, 1.85) on the shadow, which lies 0.15
        // lower in z.
        Assert.Equal(new Vector3(2, 0, 2 - 0.15f), shadow.GetPosition(1), new Near());
        Assert.Empty(map.LineRenderObj.GetComponents<CityPathLineRender>());
    }

    [Fact]
    public void Unlocking_a_city_draws_its_segment_once()
    {
        // The second call finds the segment of city 4 drawn and adds nothing. City 99 has no
        // segment, yet it still joins the unlocked list.
        map.DrawUnlockCityPath(4);
        map.DrawUnlockCityPath(4);
        map.DrawUnlockCityPath(99);
        StepSeconds(2.2f);

        Assert.Equal("line2 lineBorder2 shadowLine2 line4 lineBorder4 shadowLine4", Lines());
        var branch = map.LineRenderObj!.Transform.Find("line4")!.SceneObject.GetComponent<LineRenderer>()!;
        // City 4 lies on path 2, so its line takes the width and colour of a branch; the shadow of
        // city 2, on path 1, had the main width.
        Assert.Equal((BigMapUtiltity.BranchPathWidth, BigMapUtiltity.BranchPathSolid), (branch.StartWidth, branch.ColorGradient!.Evaluate(0.5f)));
        Assert.Contains(new Vector3Int(4, 2, 1), map.DrawPathDict!.Keys);
        Assert.Equal([1, 2, 4, 99], unlocked);
    }

    [Fact]
    public void Hiding_lines_twice_lowers_them_once_and_showing_restores_them()
    {
        map.SetBigMapLineRenderVisible(false);
        // Hiding takes 100 off each sorting order, so 5 becomes -95. Taken off twice it would be
        // -195, and showing once would not bring back the 5.
        map.SetBigMapLineRenderVisible(false);
        Assert.Equal("-95 -96 -97", Orders());
        map.SetBigMapLineRenderVisible(true);
        Assert.Equal("5 4 3", Orders());
    }

    [Fact]
    public void Leaving_lets_go_of_lines_and_tweens_so_a_later_entry_draws_once()
    {
        // The flight is still under way when the map is left. A whole unlock ends within 4.9
        // seconds, and the test steps 3 and then 2.2, so a tween that outlived the map would reach
        // its callback before the end.
        map.ShowLandUnlockAnimator(7, new Vector3(0, 12, -12), () => Assert.Fail("A left map must not call back."));
        map.LeaveWorldScene();
        // A call after leaving must not put 3 on the unlocked list either, as the second entry
        // would then draw line3 as well.
        map.DrawUnlockCityPath(3);
        StepSeconds(3);
        Assert.True(root.IsDestroyed);
        // The lines hang from Paths, a root of its own beside World, so destroying World alone
        // would leave them in the scene.
        Assert.DoesNotContain(Scenes.Active.Roots, o => o.Name == "Paths" && !o.IsDestroyed);

        // Without this the wait in Enter would end at once on the notice of the first entry.
        Events.Clear();
        Enter();
        StepSeconds(2.2f);
        Assert.Single(Scenes.Active.Roots, o => o.Name == "Paths" && !o.IsDestroyed);
        Assert.Equal("line2 lineBorder2 shadowLine2", Lines());
        Assert.Single(Events, e => e.Name == "BIG_MAP_RES_LOADED");
    }

    [Fact]
    public void Leaving_after_the_role_was_deleted_still_takes_the_role_away()
    {
        CreateRole();
        var role = map.GetMainRoleGameObject()!;
        // The role's animation goes first, through the script helper, so leaving meets a role that
        // is already partly taken down.
        LuaHelper.DeleteAnFrameAni("hero", "role");
        map.LeaveWorldScene();
        Step();
        Assert.True(role.IsDestroyed);
    }

    [Fact]
    public void The_single_line_grows_its_core_over_its_border_in_five_seconds()
    {
        map.WayPoints.AddRange([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 4)]);
        var paths = map.DrawLine();
        StepSeconds(2.5f);
        var core = paths.Transform.Find("line1")!.SceneObject.GetComponent<LineRenderer>()!;
        // Seven units in five seconds: half way through, the end has turned the corner and gone half a unit on.
        var end = core.GetPosition(core.PositionCount - 1);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0.5f), end) < 0.05f, $"{end}");

        StepSeconds(2.7f);
        var border = paths.Transform.Find("boredr/lineboredr")!.SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal((BigMapUtiltity.LineSolidSord, 0.08f, BigMapUtiltity.LineSolid), (core.SortingOrder, core.StartWidth, core.ColorGradient!.Evaluate(0.5f)));
        Assert.Equal((BigMapUtiltity.LineBorderSord, 0.14f), (border.SortingOrder, border.StartWidth));
        Assert.Equal(new Vector3(3, 0, 4), border.GetPosition(2), new Near());
        Assert.Empty(paths.GetComponentsInChildren<CityPathLineRender>());
        // The single line has a parent of its own, apart from the one that holds the cities'
        // segments.
        Assert.NotSame(paths, map.LineRenderObj);
    }

    [Fact]
    public void A_walk_between_cities_turns_touch_off_follows_the_role_and_calls_back_at_the_city()
    {
        CreateRole();
        var arrived = 0;
        // Makes sure that the CAMERA_MOVE_EVENT found at the end comes from the walk and not from
        // entering.
        Events.Clear();
        // The third argument becomes the camera's nearest zoom for the walk: camZoomMin goes from
        // 2 to 3 within the call.
        Assert.True(map.MainRoleSpriteMoveToCity(1, 2, 3, flashDistance: 5, hitObject: null, () => arrived++));
        Assert.Equal((false, 3f), (input.Enabled, touch.camZoomMin));

        // The way has three stretches of two units, (0, 0) to (2, 0) to (2, 2) to (4, 2). The role
        // is still on it after 2.5 seconds and has arrived after 3.5.
        StepSeconds(2.5f);
        Assert.Equal(0, arrived);
        StepSeconds(1);
        Assert.Equal(1, arrived);
        var role = map.GetMainRoleGameObject()!;
        Assert.True(Vector3.Distance(new Vector3(4, 0, 2), role.Transform.Position) < 0.001f);
        Assert.Equal(role.Transform.Position.X, camera.Transform.Position.X, 1e-3f);
        Assert.Contains(Events, e => e.Name == "CAMERA_MOVE_EVENT");
    }

    [Fact]
    public void A_long_route_teleports_and_the_same_city_calls_back_without_touching_touch()
    {
        CreateRole();
        var arrived = 0;
        // With a flash distance of 1 the route to city 3 is not walked: the role is put at its end
        // and the callback runs inside the call, before a frame is stepped.
        Assert.True(map.MainRolePureMoveWithFlash(1, 3, 3, flashDistance: 1, hitObject: null, () => arrived++));
        Assert.Equal((1, new Vector3(6, 0, 4), false), (arrived, map.GetMainRoleGameObject()!.Transform.Position, input.Enabled));

        // The teleport has left touch off, so it is turned on by hand to show that a move from
        // city 3 to itself does not turn it off again.
        map.SetTouchable(true);
        Assert.True(map.MainRolePureMove(3, 3, () => arrived++));
        Assert.Equal((2, true), (arrived, input.Enabled));

        // A jump names no city to start from; it needs only the stay of its goal, and it turns
        // touch off.
        map.MainRoleJumpToCity(4, null, 2, () => arrived++);
        Assert.Equal((3, new Vector3(2, 0, 6), false), (arrived, map.GetMainRoleGameObject()!.Transform.Position, input.Enabled));
    }

    [Fact]
    public void A_move_to_a_city_on_no_path_is_refused_and_changes_nothing()
    {
        CreateRole();
        Assert.False(map.MainRoleSpriteMoveToCity(1, 99, 3, 5, null, () => Assert.Fail("no route")));
        ExpectError("起始城市: 1 或者 目标城市ID: 99 并没有跟任何路径相连！移动失败");
        Assert.False(map.MainRolePureMove(99, 1, null));
        ExpectError("99");
        map.MainRoleJumpToCity(99, null, 2, () => Assert.Fail("no stay"));
        ExpectError("目标城市ID: 99 并没有跟任何路径相连！跳转失败");
        Assert.False(map.MainRoleSpriteMoveToCity(1, 50, 3, 5, null, () => Assert.Fail("no route")));
        ExpectError("起始城市: 1 或者 目标城市ID: 50");
        // Both values are still those that Enter set: a refusal has to come before touch is turned
        // off and before the zoom of 3 is applied.
        Assert.Equal((true, 2f), (input.Enabled, touch.camZoomMin));
    }

    [Fact]
    public void A_refused_second_role_keeps_the_first()
    {
        CreateRole();
        var first = map.GetMainRoleGameObject();
        // The pair of names is taken, so nothing is created. The map must go on holding the first
        // role, or the move below would have nobody to walk.
        map.CreatMainRoleSprits("hero", "role", FrameAniState.LeftWalk, 1, 1, new Vector3(9, 0, 9), 1);
        ExpectError("FrameAniName duplication");
        Assert.Same(first, map.GetMainRoleGameObject());
        Assert.True(map.MainRolePureMove(1, 2, null));
    }

    [Fact]
    public void Closing_the_city_panel_before_any_move_zooms_out_and_gives_touch_back()
    {
        // No move or jump has handed over a city yet, so closing has no sprite to lower and must
        // still zoom out, hide the mask and give touch back.
        map.SetTouchable(false);
        Mask().Enabled = true;
        map.OnCityDesMainClosed();
        Assert.Equal((true, touch.camZoomMax, false), (input.Enabled, touch.Zoom, Mask().Enabled));

        var city = new SceneObject("2_city");
        city.AddComponent<SpriteRenderer>();
        // The jump hands over the city's object as the one that was hit. ShowCityMask then lifts
        // its sprite over the mask, and closing returns it to CitySord.
        map.MainRoleJumpToCity(2, city, 2, null);
        map.ShowCityMask(true);
        Assert.Equal((BigMapUtiltity.CityOverMask, true), (city.GetComponent<SpriteRenderer>()!.SortingOrder, Mask().Enabled));
        map.OnCityDesMainClosed();
        Assert.Equal((BigMapUtiltity.CitySord, false), (city.GetComponent<SpriteRenderer>()!.SortingOrder, Mask().Enabled));
    }

    [Theory]
    [InlineData(1.0999f, -0.0999f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.11f, 0.5f, false)]
    [InlineData(0.5f, -0.11f, false)]
    public void A_point_counts_as_in_view_within_a_tenth_around_the_screen(float x, float y, bool inView)
    {
        // The rows stay slightly off the limits of -0.1 and 1.1, because going to a world point
        // and back rounds the numbers.
        var point = camera.ViewportToWorldPoint(new Vector3(x, y, 10));
        Assert.Equal(inView, map.GetIsBoundaryPosition(point));
    }

    [Fact]
    public void The_camera_looks_at_a_point_from_its_height_and_pitch()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3, 1, 5);
        map.SetCameLookAtObj(target);
        // The camera keeps its height of 12 and its pitch of 45 degrees. It is 11 above the
        // target, so it must stand 11 back: z = 5 - 11 = -6, with x taken from the target.
        Assert.Equal(new Vector3(3, 12, 5 - 11), camera.Transform.Position, new Near());
        Assert.Equal("CAMERA_MOVE_EVENT", Events[^1].Name);
    }

    [Fact]
    public void A_point_at_the_top_left_of_the_screen_lands_beside_the_ui_origin()
    {
        // Screen heights count from the bottom, so y = Screen.Height is the top edge, where the UI
        // has its origin; the map adds (80, -100) to the converted place.
        var corner = camera.ScreenToWorldPoint(new Vector3(0, Screen.Height, 10));
        var expected = OrrinEngine.Panorel.Root.Instance.GlobalToLocal(Vector2.Zero) + new Vector2(80, -100);
        var placed = map.TransferWorldToPnlPos(corner);
        Assert.True(Vector2.Distance(expected, placed) < 0.01f, $"{placed}");
    }

    [Fact]
    public void A_city_name_is_added_once_from_the_template()
    {
        map.BigMapAddCityName(new Vector3(1, 2, 0), "Harbour", 5);
        // Id 5 has a label already, so neither the text nor the place of this call is used. The
        // two children counted below are the template and that one label.
        map.BigMapAddCityName(new Vector3(3, 3, 0), "Again", 5);
        var names = root.Transform.Find("cityNames")!;
        var label = names.Find("5")!;
        Assert.Equal(2, names.ChildCount);
        Assert.Equal((new Vector3(1, 2, 0), "Harbour"), (label.LocalPosition, label.SceneObject.GetComponentInChildren<TextGraphic>(true)!.Text));

        map.SetCityNamesVisible(false);
        // Hiding works through the group's alpha, which leaves the labels themselves in place.
        Assert.Equal(0, names.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        // Labels that something else takes away, renames or adds count as the children say.
        label.SceneObject.DestroyNow();
        new SceneObject("6").Transform.SetParent(names);
        // The children are now the template and a foreign 6, so 5 is added again while 6 counts as
        // present. After the renaming to 7, 5 is missing once more and is appended, and 7 is
        // refused.
        map.BigMapAddCityName(new Vector3(4, 4, 0), "Mill", 5);
        map.BigMapAddCityName(new Vector3(4, 4, 0), "Mill", 6);
        names.Find("5")!.SceneObject.Name = "7";
        map.BigMapAddCityName(new Vector3(5, 5, 0), "Mine", 5);
        map.BigMapAddCityName(new Vector3(5, 5, 0), "Mine", 7);
        Assert.Equal("mapCityNameTemplate 6 7 5", string.Join(" ", names.Children.ToArray().Select(child => child.SceneObject.Name)));
    }

    [Fact]
    public void A_map_entered_again_without_leaving_writes_names_from_its_own_template()
    {
        map.BigMapAddCityName(new Vector3(1, 2, 0), "Harbour", 5);
        var first = root;
        // Builds a second world while the map still holds the first, which is then destroyed. A
        // template remembered from the first entry would be a dead object when the name is added.
        Enter(enter: false);
        first.DestroyNow();
        map.EnterWorldScene(root, unlocked);
        map.BigMapAddCityName(new Vector3(1, 2, 0), "Harbour", 5);
        Assert.Equal("Harbour", root.Transform.Find("cityNames/5")?.SceneObject.GetComponentInChildren<TextGraphic>(true)!.Text);
    }

    [Fact]
    public void A_land_unlock_flies_to_the_land_parts_its_clouds_flies_back_and_calls_back()
    {
        var start = camera.Transform.Position;
        var finished = 0;
        map.ShowLandUnlockAnimator(7, new Vector3(2, 15, -8), () => finished++);
        Assert.Equal((false, 16f), (input.Enabled, touch.camZoomMax));

        // The flight out is over by 2.1 seconds, the clouds are put away by 2.8 and the flight
        // back is done by 4.9. The steps of this test are cut to look into each of these phases.
        StepSeconds(2.1f);
        var effect = root.Transform.Find("zoneClouds/zone_cloud_7/sfx_UI_Map_cloud_7")!.SceneObject;
        Assert.Equal(new Vector3(2, 15, -8), camera.Transform.Position, new Near());
        Assert.True(effect.ActiveSelf);
        Assert.Equal("con_sfx_BigMap_7", root.Transform.Find("zoneClouds")!.SceneObject.GetComponent<Animator>()!.State);
        Assert.True(map.IsPlayingUnlock);

        StepSeconds(0.7f);
        Assert.False(effect.ActiveSelf);
        StepSeconds(2.1f);
        Assert.Equal((1, true, 10f), (finished, input.Enabled, touch.camZoomMax));
        Assert.Equal(start, camera.Transform.Position, new Near());

        // A second unlock plays its clouds again from the start.
        map.ShowLandUnlockAnimator(7, new Vector3(2, 15, -8), () => finished++);
        // The animator was left in the same state by the first unlock, so without a restart the
        // clouds would count as finished here.
        StepSeconds(2.2f);
        Assert.True(map.IsPlayingUnlock);
        StepSeconds(3);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void A_land_unlock_on_a_map_without_clouds_still_flies_back_and_calls_back()
    {
        var start = camera.Transform.Position;
        // With no clouds to wait for, the flight back follows the flight out directly: 2.1 and 2.1
        // seconds are enough, without the 0.7 that the clouds take above.
        root.Transform.Find("zoneClouds")!.SceneObject.DestroyNow();
        var finished = 0;
        map.ShowLandUnlockAnimator(7, new Vector3(2, 15, -8), () => finished++);
        StepSeconds(2.1f);
        Assert.False(map.IsPlayingUnlock);
        StepSeconds(2.1f);
        Assert.Equal((1, true, 10f), (finished, input.Enabled, touch.camZoomMax));
        Assert.Equal(start, camera.Transform.Position, new Near());
    }

    [Fact]
    public void A_move_or_a_jump_before_the_main_role_is_created_changes_nothing()
    {
        var called = 0;
        // CreateRole is not called in this test, so the service has no role to move. The callbacks
        // must not run either, neither within the calls nor in the three seconds after them.
        Assert.False(map.MainRolePureMove(1, 2, () => called++));
        Assert.False(map.MainRoleSpriteMoveToCity(1, 3, 5, 0, null, () => called++));
        Assert.False(map.MainRolePureMoveWithFlash(1, 2, 5, 3, null, () => called++));
        map.MainRoleJumpToCity(2, null, 5, () => called++);
        StepSeconds(3);
        Assert.Equal((0, true, 10f), (called, input.Enabled, touch.camZoomMax));
        // 5 is the zoom that the calls above passed on; finding it here would mean that a refused
        // move had already set up the camera.
        Assert.NotEqual(5, touch.camZoomMin);
    }

    [Theory]
    [InlineData("helper.EnterWorldScene(nil, nil)")]
    [InlineData("helper.CreatMainRoleSprits(nil, nil, 0, 1, 1, Engine.Vector3.Zero, 1)")]
    [InlineData("helper.CreatMainRoleSprits('hero', 'role', 0, -1, 2000000000, Engine.Vector3.Zero, 1)")]
    [InlineData("helper.BigMapAddCityName(Engine.Vector3.Zero, nil, 5)")]
    [InlineData("helper.DeleteAnFrameAni(nil, nil)")]
    [InlineData("helper.MainRoleJumpToCity(-1, nil, 0 / 0, nil)")]
    [InlineData("helper.TransferWorldToPnlPos(nil)")]
    public void A_faulty_call_from_a_script_leaves_the_entered_map_working(string call)
    {
        // The pcall catches a refusal raised at the binding, so the script ends normally and the
        // state of the map can be checked.
        Run("helper = Orvo.LuaHelper\npcall(function() " + call + " end)");
        Step(2);
        // Some are refused at the binding, some say why in the log; none may leave the map half changed.
        TakeErrors();
        Assert.Same(camera, map.MainCamera);
        // The same list object must still be held, which shows that entering with nil did not put
        // another in its place.
        Assert.Same(unlocked, map.UnlockedCities);
        map.DrawUnlockCityPath(4);
        StepSeconds(2.2f);
        Assert.Contains("line4", Lines());
    }

    [Fact]
    public void The_camera_reports_its_rest_every_late_update()
    {
        Events.Clear();
        map.SetTouchable(false);
        // One event is due for each of the three frames, although the camera stands still and
        // touch is off.
        Step(3);
        Assert.Equal(3, Events.Count(e => e.Name == "CAMERA_MOVE_END_EVENT"));
    }

    [Fact]
    public void The_view_corners_lie_at_the_corners_of_the_screen()
    {
        var corners = map.GetCorners(10);
        // The order of the corners is upper left, upper right, lower left, lower right, at ten
        // units from the camera.
        Vector3[] viewport = [new(0, 1, 10), new(1, 1, 10), new(0, 0, 10), new(1, 0, 10)];
        Assert.Equal(viewport, corners.Select(camera.WorldToViewportPoint), new Near());
        // At 45 degrees a distance of 10 in height is also 10 back, so z = 2 - 10. The x comes
        // from the target, the height of 12 from the camera's own position.
        Assert.Equal(new Vector3(4, 12, 2 - 10), WorldSceneHelp.zDistance(10, new Vector3(4, 0, 2), MathF.PI / 4, camera.Transform.Position), new Near());
    }

    [Fact]
    public void A_clicked_city_is_the_one_that_a_camera_sweep_lifts_above_the_mask()
    {
        var city = new SceneObject("3_city");
        city.AddComponent<SphereCollider>();
        city.AddComponent<SpriteRenderer>();
        city.Transform.Position = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 12));
        // The ray through the middle of the screen meets the sphere placed there, which makes
        // 3_city the clicked city. The sweep below is given no city and lifts the one remembered
        // from this click.
        map.OnInputClick(camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0)), false, false);

        map.CameraLeftCneterTween(new Vector3(1, 12, -12), 0.5f, false);
        StepSeconds(0.6f);

        Assert.Equal(new Vector3(1, 12, -12), camera.Transform.Position, new Near());
        Assert.Equal((BigMapUtiltity.CityOverMask, true), (city.GetComponent<SpriteRenderer>()!.SortingOrder, Mask().Enabled));
    }

    [Fact]
    public void Scripts_drive_the_map_and_share_its_unlocked_list()
    {
        // The constructor has entered the map with a list from C#. The test leaves and enters
        // again from Lua, so that the list passes through the script on its way to the map.
        map.LeaveWorldScene();
        Events.Clear();
        Enter(enter: false);
        Give("root", root);
        var cities = Give("cities", new List<int> { 1 });
        Run("""
            Orvo.LuaHelper.EnterWorldScene(root, cities)
            """);
        StepUntil(() => Events.Any(e => e.Name == "BIG_MAP_RES_LOADED"));
        Run("""
            local helper = Orvo.LuaHelper
            helper.CreatMainRoleSprits("hero", "role", Orvo.FrameAniState.LeftWalk, 1, 1, Engine.Vector3(0, 0, 0), 1)
            helper.DrawUnlockCityPath(2)
            arrived = false
            moved = helper.MainRolePureMove(1, 2, function() arrived = true end)
            stay = helper.GetCityStayPosition(2)
            """);
        StepSeconds(4);

        Assert.True(Eval<bool>("moved and arrived"));
        Assert.Equal(4f, Eval<float>("stay.X"));
        // The script unlocked city 2, and the new id appears in the list made here and in the
        // count that Lua reads, so all sides share one object.
        Assert.Equal([1, 2], cities);
        Assert.Equal(2, Eval<int>("cities.Count"));
    }

    [Fact]
    public void A_table_of_unlocked_cities_is_copied_and_the_scripts_own_table_stays_as_it_was()
    {
        map.LeaveWorldScene();
        Events.Clear();
        Enter(enter: false);
        Give("root", root);
        // A Lua table cannot be shared as the List above is: the map gets a list filled from it,
        // and ids unlocked later do not come back to the script's table.
        Run("""
            cities = { 1 }
            Orvo.LuaHelper.EnterWorldScene(root, cities)
            """);
        StepUntil(() => Events.Any(e => e.Name == "BIG_MAP_RES_LOADED"));
        Run("Orvo.LuaHelper.DrawUnlockCityPath(2)");
        Assert.Equal([1, 2], map.UnlockedCities);
        Assert.Equal(1, Eval<int>("#cities"));
    }

    /// <summary>
    /// Builds a fresh world, and with enter false stops there for tests that call EnterWorldScene
    /// themselves. The wait at the end is content with any BIG_MAP_RES_LOADED in Events, so a test
    /// that enters a second time must clear Events first.
    /// </summary>
    private void Enter(bool enter = true)
    {
        root = new SceneObject("World");
        var cameraObject = new SceneObject("Map Camera");
        cameraObject.Transform.SetParent(root.Transform);
        camera = cameraObject.AddComponent<Camera>();
        (camera.FieldOfView, camera.Transform.Position, camera.Transform.EulerAngles) = (60, new Vector3(0, 12, -12), new Vector3(45, 0, 0));
        input = cameraObject.AddComponent<TouchInput>();
        touch = cameraObject.AddComponent<TouchCamera>();
        (touch.Mode, touch.camZoomMin, touch.camZoomMax, touch.BoundaryMin, touch.BoundaryMax) =
            (TouchCameraMode.PerspectiveXZ, 2, 10, new Vector2(-100), new Vector2(100));
        // The mask has to stay the camera's first child, since Mask() finds it by index 0.
        var mask = new SceneObject("mask");
        mask.Transform.SetParent(cameraObject.Transform);
        mask.AddComponent<SpriteRenderer>().Enabled = false;

        var names = new SceneObject("cityNames");
        names.Transform.SetParent(root.Transform);
        names.AddComponent<CanvasGroup>();
        // New labels are copies of this object, found by its name; the text component sits on a
        // child, as the tests look for it among the children.
        var template = new SceneObject("mapCityNameTemplate");
        template.Transform.SetParent(names.Transform);
        var text = new SceneObject("label");
        text.Transform.SetParent(template.Transform);
        text.AddComponent<TextGraphic>();

        var clouds = Template("""
            { "name": "zoneClouds", "components": { "Animator": { "graph": "@Assets/clouds.animator" } },
              "children": [{ "name": "zone_cloud_7", "children": [{ "name": "sfx_UI_Map_cloud_7", "active": false }] }] }
            """).Instantiate(root.Transform);
        // Set again after instantiating, because the tests find the clouds by this name under the
        // root.
        clouds.Name = "zoneClouds";
        // Gives the new components a frame to start before the map is entered.
        Step();

        if (!enter)
            return;
        map.EnterWorldScene(root, unlocked);
        StepUntil(() => Events.Any(e => e.Name == "BIG_MAP_RES_LOADED"));
    }

    private void CreateRole()
    {
        map.CreatMainRoleSprits("hero", "role", FrameAniState.LeftWalk, 1, 1, Vector3.Zero, 1);
        // The frames arrive some time after the role's object, so a test that went on at once
        // would work with a figure that has no pictures yet.
        StepUntil(() => map.GetMainRoleGameObject()!.GetComponent<FrameAnimator>()!.Frames is not null);
    }

    private SpriteRenderer Mask() => camera.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;

    private string Lines() => string.Join(" ", map.LineRenderObj!.Transform.Children.ToArray().Select(child => child.SceneObject.Name));

    private string Orders() => string.Join(" ", map.LineRenderObj!.Transform.Children.ToArray().Select(child => child.SceneObject.GetComponent<LineRenderer>()!.SortingOrder));

    private static string Points(List<Vector3> points) => string.Join(" ", points.Select(point => FormattableString.Invariant($"{point.X},{point.Z}")));

    /// <summary>
    /// Treats vectors less than a thousandth apart as equal, for positions that come out of tweens
    /// and camera conversions with rounding.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Two nearby vectors count as equal and so must have the same hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

public sealed class WorldMapLoadFaultTests : ClientTest
{
    /// <summary>
    /// The rows spoil one asset each: text that breaks off, two paths with the same id, an asset of
    /// the wrong type, and null for a file that is deleted.
    /// </summary>
    [Theory]
    [InlineData(WorldSceneHelp.CityPathGroupPath, """{ "$type": "CityPathGroup", "cityPaths": [""", "CityPathGroup.asset")]
    [InlineData(WorldSceneHelp.CityPathGroupPath, """{ "$type": "CityPathGroup", "cityPaths": [{ "pathID": 1 }, { "pathID": 1 }] }""", "CityPathGroup.asset")]
    [InlineData(WorldSceneHelp.CityPositionsPath, """{ "$type": "CityPathGroup", "cityPaths": [] }""", "is no list of city positions")]
    [InlineData(WorldSceneHelp.CityPositionsPath, null, "CityPositions.asset")]
    public void A_damaged_or_missing_map_asset_still_ends_the_entry_with_its_fault(string path, string? content, string named)
    {
        this.StartLooseResources();
        // Both assets are first written whole, so that the one spoiled below is the sole cause of
        // the fault.
        App.Write(WorldSceneHelp.CityPathGroupPath, """{ "$type": "CityPathGroup", "cityPaths": [] }""");
        App.Write(WorldSceneHelp.CityPositionsPath, """{ "$type": "BigMapCityPositions", "cityPositions": [] }""");
        if (content is null)
            File.Delete(App[path]);
        else
            App.Write(path, content);

        WorldSceneHelp.GetInstance().EnterWorldScene(new SceneObject("World"), null);
        StepUntil(() => Events.Any(e => e.Name == "BIG_MAP_RES_LOADED"));
        // Two more frames give a second notice the chance to appear, which Assert.Single would
        // then catch.
        Step(2);

        Assert.Contains(named, Assert.IsType<string>(Assert.Single(Events, e => e.Name == "BIG_MAP_RES_LOADED").Arg1));
        TakeErrors();
    }
}
