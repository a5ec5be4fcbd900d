/*
 * Checks small scene components by stepping frames and reading the state they leave: a rotator, a
 * frame-rate label, a camera sort setting, an animation scrubber, an event sender and the camera
 * stack. `Scrubber` builds an object whose x position shows the animation time, and `Stack` builds
 * a base camera with named cameras around it, so results can be compared as plain numbers and
 * strings. Scripts reach the same components through Lua in one test.
 */
using OrrinEngine.Animations;
using OrrinEngine.Pipeline;

namespace Orvo.Tests.Core;

public sealed class SceneComponentTests : ClientTest
{
    /// <summary>
    /// Each row gives the axis and the Euler angles expected after one second at 90 degrees a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(Rotate.SelfAxis.X, 90, 0, 0), InlineData(Rotate.SelfAxis.Y, 0, 90, 0), InlineData(Rotate.SelfAxis.Z, 0, 0, 90)]
    public void Rotator_turns_a_quarter_a_second_about_its_own_axis_while_open(Rotate.SelfAxis axis, float x, float y, float z)
    {
        var turned = new SceneObject().AddComponent<Rotate>();
        // A tilted start tells the object's own axes from the world's. The turn multiplies on the
        // right, which applies it in the object's own space.
        var start = Rotations.FromEuler(new Vector3(30, 0, 45));
        turned.Transform.LocalRotation = start;
        (turned.speed, turned.rotateDir) = (90, axis);

        Step(60);
        AssertNear(start, turned.Transform.LocalRotation);

        turned.isOpen = true;
        Step(60);
        AssertNear(start * Rotations.FromEuler(new Vector3(x, y, z)), turned.Transform.LocalRotation);
    }

    [Fact]
    public void Frame_rate_overlay_shows_the_rate_of_each_finished_interval_and_draws_without_allocating()
    {
        var overlay = new SceneObject().AddComponent<ShowFps>();
        // No interval has finished after one frame, so the label still reads zero.
        Step();
        Assert.Equal("FPS:0.00", overlay.Label);
        // Compares a frame with the overlay to one without it; the difference in draw calls is the
        // label.
        var drawsWith = Graphics.DrawCalls;
        overlay.Enabled = false;
        Step();
        Assert.True(drawsWith > Graphics.DrawCalls, "The label was not drawn.");
        overlay.Enabled = true;

        StepSeconds(1.1f);
        Assert.Equal("FPS:60.00", overlay.Label);
        // 40 frames of 1/30 s last 1.33 s, long enough for the label to show an interval made up
        // of slow frames alone.
        Step(40, 1f / 30);
        Assert.Equal("FPS:30.00", overlay.Label);
        Assert.Equal(0, Allocated(() => Step(5, 1f / 30)));
    }

    [Fact]
    public void Camera_with_the_axis_setting_sorts_transparent_things_down_the_world_y_axis()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<RenderByAxis>();
        Step();
        Assert.Equal((TransparencySort.CustomAxis, new Vector3(0, -1, 0)), (camera.TransparencySort, camera.TransparencySortAxis));
    }

    [Fact]
    public void Scrubber_steps_the_state_from_its_start_to_its_end_and_stops_there()
    {
        var (scrubber, shown) = Scrubber();
        (scrubber.startStep, scrubber.stepInter, scrubber.endStep) = (0.25f, 0.125f, 0.75f);
        scrubber.Play();

        var seen = new List<float>();
        // The first frame shows the start itself and each later one adds 0.125, so the fifth
        // reaches 0.75. The sixth only ends the run: step and play are reset, while the pose stays
        // at the end.
        for (var frame = 0; frame < 6; frame++)
        {
            Step();
            seen.Add(shown.LocalPosition.X);
        }

        Assert.Equal([0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.75f], seen);
        Assert.Equal((0, false), (scrubber.step, scrubber.play));
    }

    [Fact]
    public void Scrub_toggled_off_part_way_resumes_where_it_stood_and_adds_a_new_start_once()
    {
        var (scrubber, shown) = Scrubber();
        (scrubber.startStep, scrubber.stepInter, scrubber.endStep) = (0.25f, 0.125f, 1.5f);
        scrubber.Play();
        Step(2);
        // `Play` is a toggle, so this second call pauses. The three frames that follow must change
        // neither the step nor the pose.
        scrubber.Play();
        Step(3);
        Assert.Equal((0.375f, 0.375f), (scrubber.step, shown.LocalPosition.X));

        scrubber.startStep = 0.5f;
        scrubber.Play();
        Step();
        // The changed start is added to the step kept from the pause, 0.375 + 0.5 = 0.875, while
        // this frame shows 0.5.
        Assert.Equal((0.875f, 0.5f), (scrubber.step, shown.LocalPosition.X));
        // Five more steps of 0.125 bring 0.875 to 1.5.
        Step(5);
        // The state's clip loops, so normalised times past 1 go round it again.
        Assert.Equal((1.5f, 0.5f), (scrubber.step, shown.LocalPosition.X));
        // One frame past the end clears the step and the play flag but leaves the object where it
        // was.
        Step();
        Assert.Equal((0, false, 0.5f), (scrubber.step, scrubber.play, shown.LocalPosition.X));
    }

    [Fact]
    public void Main_city_animation_events_reach_the_scripts_by_name()
    {
        App.Write("Assets/gate.anim", """
            { "length": 1, "events": [{ "time": 0.1, "method": "onAnimatorEvent", "text": "GateOpen" }] }
            """);
        Template("""{ "components": { "MainCityEvnetSender": {}, "ClipPlayer": { "autoPlay": "@Assets/gate.anim" } } }""").Instantiate();

        // Half a second passes the event at 0.1 s once and stays short of the clip's length, so
        // exactly one event is expected.
        StepSeconds(0.5f);
        Assert.Equal([new BusEvent(LuaNotification.MainCity_Event, "GateOpen")], Events);
    }

    [Fact]
    public void Scripts_drive_the_scrubber_the_rotator_and_the_camera_stack()
    {
        var (scrubber, shown) = Scrubber();
        var (stack, cameras) = Stack("A B");
        Give("bar", scrubber.SceneObject);
        Give("screen", cameras["N"]);
        Run("""
            local scrubber = bar:GetComponent(Orvo.AnimationPlayPercent)
            scrubber.startStep, scrubber.endStep, scrubber.stepInter = 0.25, 0.75, 0.25
            scrubber:Play()
            local rotator = screen:AddComponent(Orvo.Rotate)
            rotator.rotateDir = Orvo.Rotate.SelfAxis.Z
            Orvo.SceneCameraManager.SetMainCamera(screen.Transform)
            """);
        // The first frame shows 0.25 and the second 0.5.
        Step(2);

        Assert.Equal((0.5f, "N A B"), (shown.LocalPosition.X, Names(stack)));
        Assert.Equal(Rotate.SelfAxis.Z, cameras["N"].GetComponent<Rotate>()!.rotateDir);
    }

    /// <summary>
    /// An empty name still gets its suffix, and `None` returns the name as it is, even one that
    /// already ends in a suffix.
    /// </summary>
    [Theory]
    [InlineData(AnimationEventExpander.Suffix.Show, "Play_Hit", "Play_Hit_2D")]
    [InlineData(AnimationEventExpander.Suffix.Model, "Play_Hit", "Play_Hit_3D")]
    [InlineData(AnimationEventExpander.Suffix.None, "Play_Hit_2D", "Play_Hit_2D")]
    [InlineData(AnimationEventExpander.Suffix.Show, "", "_2D")]
    public void Expander_adds_the_suffix_of_its_variant(AnimationEventExpander.Suffix suffix, string name, string extended) =>
        Assert.Equal(extended, new AnimationEventExpander { suffixExtension = suffix }.ExtendEventName(name));

    /// <summary>
    /// N is the screen's camera. It moves to the front if it is already in the stack, and a stack
    /// of three without it loses its last entry: A B C becomes N A B.
    /// </summary>
    [Theory]
    [InlineData("A B", "N A B"), InlineData("A B C", "N A B"), InlineData("", "N"), InlineData("A", "N A")]
    [InlineData("A N B", "N A B"), InlineData("N A B", "N A B"), InlineData("A B N", "N A B")]
    public void Screen_camera_goes_to_the_front_of_the_stack_once(string before, string after)
    {
        var (stack, cameras) = Stack(before);
        var root = new SceneObject("Screen");
        cameras["N"].Transform.SetParent(root.Transform);

        SceneCameraManager.SetMainCamera(root.Transform);

        Assert.Equal(after, Names(stack));
        Assert.True(cameras["N"].GetComponent<CameraSettings>()!.IsOverlay);
    }

    /// <summary>
    /// Only the first N goes when there are two, and removing one that is absent changes nothing.
    /// In the last row the camera is inactive, so it is not found and its entry stays.
    /// </summary>
    [Theory]
    [InlineData("A N B N", "A B N", true), InlineData("A B", "A B", true), InlineData("N", "", true), InlineData("A N", "A", false)]
    public void Removing_the_screen_camera_takes_its_first_entry_only(string before, string after, bool screenActive)
    {
        var (stack, cameras) = Stack(before);
        cameras["N"].SetActive(screenActive);
        SceneCameraManager.RemoveMainCamera(cameras["N"].Transform);
        Assert.Equal(after, Names(stack));
    }

    [Fact]
    public void Stack_is_left_alone_without_an_active_camera_under_the_object()
    {
        var (stack, cameras) = Stack("A B");
        var root = new SceneObject("Screen");
        cameras["N"].Transform.SetParent(root.Transform);
        cameras["N"].SetActive(false);

        // Three calls that find no camera to work with: one has only an inactive camera below it,
        // one has none, and the last falls back to a new empty object if A has no parent.
        SceneCameraManager.SetMainCamera(root.Transform);
        SceneCameraManager.SetMainCamera(new SceneObject("Empty").Transform);
        SceneCameraManager.RemoveMainCamera(cameras["A"].Transform.Parent ?? new SceneObject().Transform);

        Assert.Equal("A B", Names(stack));
    }

    [Fact]
    public void Stack_cannot_change_in_a_scene_without_its_base_camera()
    {
        var screen = new SceneObject("Screen");
        screen.AddComponent<Camera>();
        // The call logs an error naming the missing camera and does not throw.
        SceneCameraManager.SetMainCamera(screen.Transform);
        ExpectError("3DCamera");
    }

    /// <summary>
    /// Makes the base camera under the name the manager looks for, and cameras A, B, C and N
    /// whether or not they are in the stack. `names` lists the starting stack in order, separated
    /// by spaces; a name may repeat, but one outside those four throws. The list returned is the
    /// live stack, so it shows later changes.
    /// </summary>
    private static (List<Camera?> Stack, Dictionary<string, SceneObject> Cameras) Stack(string names)
    {
        var baseCamera = new SceneObject(SceneCameraManager.BaseCameraName).AddComponent<Camera>();
        var cameras = new[] { "A", "B", "C", "N" }.ToDictionary(name => name, name => new SceneObject(name));
        foreach (var camera in cameras.Values)
            camera.AddComponent<Camera>();
        var stack = baseCamera.SceneObject.AddComponent<CameraSettings>().Stack;
        stack.AddRange(names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => cameras[name].GetComponent<Camera>()));
        return (stack, cameras);
    }

    private static string Names(List<Camera?> stack) => string.Join(' ', stack.Select(camera => camera!.Name));

    /// <summary>
    /// The clip moves x from 0 to 1 in a straight line, so the x position equals the normalised
    /// time being shown.
    /// </summary>
    private (AnimationPlayPercent Scrubber, Transform Shown) Scrubber()
    {
        App.Write("Assets/line.anim", """
            { "loop": true, "curves": [{ "property": "Transform.localPosition.x", "ease": "Linear", "keys": [[0, 0], [1, 1]] }] }
            """);
        App.Write("Assets/line.animator", """{ "states": { "idle": null, "UI_Equipment_exp_line": "@Assets/line.anim" } }""");
        var bar = Template("""
            { "components": { "Animator": { "graph": "@Assets/line.animator" }, "AnimationPlayPercent": { "_animator": "/" } } }
            """).Instantiate();
        Step();
        return (bar.GetComponent<AnimationPlayPercent>()!, bar.Transform);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit of
    /// 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(Math.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} != {actual}");
}
