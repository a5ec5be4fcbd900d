/*
 * Drives the LuaHelper services against a small scene and checks what they leave behind in events,
 * static members and components. The constructor builds one camera with a touch controller and
 * hands it to scripts. Each test adds its own objects, calls a service from script or directly,
 * and clicks or steps where the effect needs it. Picking state sits in static members of
 * LuaHelper, so the order of adding, removing and clicking inside a test decides the result.
 */
using OrrinEngine.Pipeline;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Core;

/// <summary>The scene services as scripts call them: picking through a camera's own touch controller, the chapter scene and the camera stack.</summary>
public sealed class SceneServicesTests : ClientTest
{
    private readonly Camera camera;

    public SceneServicesTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.SceneObject.AddComponent<TouchInput>();
        Give("camera", camera);
        Step();
    }

    /// <summary>
    /// Evaluated anew at each use over the recorded events, so a count covers the whole test so far
    /// and not just the latest click.
    /// </summary>
    private IEnumerable<object?> Picks => Events.Where(e => e.Name == "SCENE_OBJ_CLICK").Select(e => e.Arg1);

    [Theory]
    [InlineData(true), InlineData(false)]
    public void A_click_raises_the_object_under_it_and_nil_over_nothing_or_what_ray_casts_skip(bool orthographic)
    {
        (camera.Orthographic, camera.OrthographicSize) = (orthographic, 5);
        var box = Collider<BoxCollider>("Box", new Vector3(2, 1, 0));
        var skipped = Collider<SphereCollider>("Skipped", new Vector3(-2, -1, 0));
        skipped.SceneObject.Layer = Layers.IgnoreRaycast;
        Run("Orvo.LuaHelper.AddRayCast(camera)");

        // Each click raises one event, hit or miss. The first finds the box, the second points at
        // empty space, and the third points at a sphere whose layer ray casts ignore, so the last
        // two carry null.
        ClickOn(new Vector3(2, 1, 0));
        ClickOn(new Vector3(0, 3, 0));
        ClickOn(new Vector3(-2, -1, 0));

        Assert.Equal(orthographic, LuaHelper.RayCast23D);
        Assert.Equal([box.SceneObject, null, null], Picks);
    }

    [Fact]
    public void Each_subscription_raises_once_and_a_removal_leaves_one_behind_a_cleared_camera()
    {
        var box = Collider<BoxCollider>("Box", Vector3.Zero);
        Run("""
            Orvo.LuaHelper.AddRayCast(camera)
            Orvo.LuaHelper.AddRayCast(camera)
            """);
        // With two subscriptions in place, this single click yields the same object twice.
        ClickOn(Vector3.Zero);
        Assert.Equal([box.SceneObject, box.SceneObject], Picks);

        Run("Orvo.LuaHelper.RemoveRayCast()");
        // The count stays at 2 although one subscription is still there, because the removal also
        // cleared the controller that it picks through.
        ClickOn(Vector3.Zero);
        Assert.Equal(2, Picks.Count());
        Assert.Null(LuaHelper.touchCtr);

        // The subscription left behind comes back to life with the next picking camera.
        Run("Orvo.LuaHelper.AddRayCast(camera)");
        // The surviving subscription and the new one each raise an event, so the total goes from 2
        // to 4.
        ClickOn(Vector3.Zero);
        Assert.Equal(4, Picks.Count());
    }

    [Fact]
    public void A_disabled_camera_changes_nothing_and_one_without_a_controller_picks_nothing()
    {
        var other = new SceneObject("Other").AddComponent<Camera>();
        other.Orthographic = true;
        Give("other", other);
        other.Enabled = false;
        // A disabled camera is turned away before the picking mode is taken over, which is why
        // RayCast23D stays false although this camera is orthographic.
        Run("Orvo.LuaHelper.AddRayCast(other)");
        Assert.Null(LuaHelper._camera);
        Assert.False(LuaHelper.RayCast23D);

        other.Enabled = true;
        // Once enabled, the camera sets the mode, but it has no TouchInput and so is not kept as
        // the picking camera.
        Run("Orvo.LuaHelper.AddRayCast(other)");
        Assert.Null(LuaHelper._camera);
        Assert.True(LuaHelper.RayCast23D);
        Collider<BoxCollider>("Box", Vector3.Zero);
        // The box lies under this click, so an empty result shows that nothing is subscribed, not
        // that the ray missed.
        ClickOn(Vector3.Zero);
        Assert.Empty(Picks);
    }

    [Fact]
    public void Components_are_added_by_their_exact_name_only()
    {
        var target = Give("target", new SceneObject("Target"));
        Run("""
            for _, name in ipairs({ "SphereCollider", "BoxCollider", "Animator", "boxcollider", "Rigidbody" }) do
                Orvo.LuaHelper.AddComponent(target, name)
            end
            Orvo.LuaHelper.AddComponent(target, "SphereCollider")
            """);
        // The wrong case and "Rigidbody" add nothing and do not stop the loop, while a repeated
        // name adds a second component. Transform is filtered out because the test did not ask for
        // it.
        Assert.Equal(["SphereCollider", "BoxCollider", "Animator", "SphereCollider"], target.GetComponents<Component>().Where(c => c is not Transform).Select(c => c.GetType().Name));
    }

    /// <summary>
    /// The head is taken 1.3 above the object's position, so y = -1.3 puts it at the height of the
    /// camera. From z = -10, the other rows fail for being behind the camera (z = -15), far to the
    /// side (x = 50) and too high (5 + 1.3 = 6.3 against a half height of 5).
    /// </summary>
    [Theory]
    [InlineData(0, -1.3f, 5, true)]
    [InlineData(0, -1.3f, -15, false)]
    [InlineData(50, -1.3f, 5, false)]
    [InlineData(0, 5, 5, false)]
    public void A_figure_is_in_view_when_its_head_is_before_the_camera_and_inside_the_view(float x, float y, float z, bool inView)
    {
        (camera.Orthographic, camera.OrthographicSize) = (true, 5);
        Give("figure", new SceneObject("Figure") { Transform = { Position = new Vector3(x, y, z) } });
        Assert.Equal(inView, Eval<bool>("Orvo.LuaHelper.IsInView(figure, camera)"));
    }

    [Fact]
    public void A_head_on_the_border_of_the_view_counts_as_in_view()
    {
        (camera.Orthographic, camera.OrthographicSize) = (true, 5);
        // Viewport (1, 0) is the lower right corner, taken 10 units ahead of the camera. Lowering
        // the figure by 1.3 puts its head exactly there, and 0.01 further right is already
        // outside.
        var border = camera.ViewportToWorldPoint(new Vector3(1, 0, 10));
        var figure = new SceneObject("Figure") { Transform = { Position = border - new Vector3(0, 1.3f, 0) } };
        Assert.True(LuaHelper.IsInView(figure, camera));
        figure.Transform.Position += new Vector3(0.01f, 0, 0);
        Assert.False(LuaHelper.IsInView(figure, camera));
    }

    [Fact]
    public void An_object_set_at_the_camera_centre_follows_the_main_camera()
    {
        camera.SceneObject.Tag = "MainCamera";
        // A quarter turn about Y makes the camera face +X, so a distance of 3 from (0, 0, -10)
        // gives (3, 0, -10).
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var banner = Give("banner", new SceneObject("Banner"));
        Run("Orvo.LuaHelper.SetPosAtCameraCenter(banner, 3)");
        Step();
        Assert.True(Vector3.Distance(new Vector3(3, 0, -10), banner.Transform.Position) < 1e-4f, $"{banner.Transform.Position}");
        camera.Transform.Position = new Vector3(1, 2, 3);
        // The script is not run again: the step alone must carry the banner along, to (1 + 3, 2,
        // 3).
        Step();
        Assert.True(Vector3.Distance(new Vector3(4, 2, 3), banner.Transform.Position) < 1e-4f, $"{banner.Transform.Position}");
    }

    [Fact]
    public void A_timeline_callback_hears_the_end_until_it_is_removed_and_the_player_position_is_kept()
    {
        var director = new SceneObject("Cut").AddComponent<Director>();
        director.Timeline = new Timeline();
        Give("director", director);
        // The same function value is passed to add and to remove, so the removal can find it. The
        // second play and stop then go unheard and the count stays at 1.
        Run("""
            ended = 0
            local function heard(which) assert(which == director); ended = ended + 1 end
            Orvo.LuaHelper.TimeLineFinished(director, heard, false)
            director:Play()
            director:Stop()
            Orvo.LuaHelper.TimeLineFinished(director, heard, true)
            director:Play()
            director:Stop()
            Orvo.LuaHelper.SetChapterScenePlayerPos(Engine.Vector3(1, 2, 3))
            """);
        Assert.Equal(1, Eval<long>("ended"));
        Assert.Equal(new Vector3(1, 2, 3), GlobalDataMgr.PlayerPos);
    }

    [Fact]
    public void A_screen_camera_joins_the_base_cameras_stack_and_leaves_it()
    {
        var stack = new SceneObject(SceneCameraManager.BaseCameraName).AddComponent<Camera>().SceneObject.AddComponent<CameraSettings>().Stack;
        var screen = Give("screen", new SceneObject("Screen"));
        var own = new SceneObject("Own").AddComponent<Camera>();
        // The screen has no camera of its own; the one that joins the stack is found on its child.
        own.Transform.SetParent(screen.Transform);
        Run("Orvo.LuaHelper.SetMainCamera(screen)");
        Assert.Equal([own], stack);
        // Passing nil must neither fail nor put anything on the stack that was just emptied.
        Run("Orvo.LuaHelper.RemoveMainCamera(screen); Orvo.LuaHelper.SetMainCamera(nil)");
        Assert.Empty(stack);
    }

    private static T Collider<T>(string name, Vector3 position) where T : Collider
    {
        var collider = new SceneObject(name).AddComponent<T>();
        collider.Transform.Position = position;
        return collider;
    }

    private void ClickOn(Vector3 point)
    {
        // The point is projected through the fixture's camera even when a test subscribes another
        // one.
        var screen = camera.WorldToScreenPoint(point);
        this.Click(new Vector2(screen.X, screen.Y));
    }
}
