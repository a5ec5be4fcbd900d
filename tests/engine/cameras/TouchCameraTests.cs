/*
 * Drives a touch camera and its touch input with queued mouse, wheel and finger events, a frame at
 * a time, and checks where the camera ends up and which gestures were told. Rig builds the camera
 * for one of two modes and writes the input's events into a list of short texts, so a test can
 * compare a whole sequence at once. Down, MoveFinger, Lift and Tap queue an event and then step,
 * which makes the number of calls part of the timing: speeds, double clicks and glides all depend
 * on it.
 */
using OrrinEngine.Tweens;
using OrrinEngine.UI;

namespace Orvo.Tests.Engine;

/// <summary>
/// The headless screen is 1280 x 720. The orthographic rig has size 5, so 72 pixels are one unit; the perspective rig stands 10 up,
/// pitched 45 degrees down with a 60 degree view, so the centre row of the screen meets the ground at z = 0.
/// </summary>
public sealed class TouchCameraTests : EngineOnlyTest
{
    /// <summary>
    /// Events in the order they were told, as written by the handlers in Rig.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// These three are empty until Rig is called, so a test has to begin with it; the test that
    /// loads its camera from content sets touch itself.
    /// </summary>
    private TouchCamera touch = null!;
    private TouchInput input = null!;
    private Camera camera = null!;

    private Vector3 Position => touch.Transform.Position;

    [Fact]
    public void An_orthographic_drag_keeps_the_ground_under_the_finger_once_the_drag_is_told()
    {
        Rig(TouchCameraMode.OrthographicXY);

        Down(640, 360);
        MoveFinger(700, 360);
        // The first move only starts the drag. The ground is held from 700,360 and not from where
        // the finger came down, so the camera has not moved yet.
        Assert.Equal(Vector3.Zero with { Z = -10 }, Position);

        MoveFinger(772, 324);
        // From there the finger goes 72 pixels right and 36 down, which is 1 and 0.5 units, and
        // the camera moves the opposite way.
        Assert.Equal(new Vector3(-1, 0.5f, -10), Position, Near);
        Assert.True(touch.IsDragging);
    }

    [Fact]
    public void A_perspective_drag_pans_over_the_ground_and_keeps_the_height()
    {
        Rig(TouchCameraMode.PerspectiveXZ);

        Down(640, 360);
        // This move starts the drag on the left of the centre; only the 160 pixels of the next one
        // pan the camera.
        MoveFinger(560, 360);
        MoveFinger(720, 360);

        // 80 pixels either side of the centre are 0.125 x tan 30 x 16/9 across, 10 / sin 45 along the centre ray.
        Assert.Equal(new Vector3(-3.62886f, 10, -10), Position, Near);
    }

    /// <summary>
    /// A notch takes 0.5 off the zoom, which is held between 2 and 10. Three notches bring 5 to
    /// 3.5, ten would bring it to 0 and stop at 2, and −20 would bring it to 15 and stop at 10. The
    /// perspective rig starts at 10, its upper limit.
    /// </summary>
    [Theory]
    [InlineData(TouchCameraMode.OrthographicXY, 3, 3.5f)]
    [InlineData(TouchCameraMode.OrthographicXY, 10, 2)]
    [InlineData(TouchCameraMode.OrthographicXY, -20, 10)]
    [InlineData(TouchCameraMode.PerspectiveXZ, 2, 9)]
    [InlineData(TouchCameraMode.PerspectiveXZ, -5, 10)]
    [InlineData(TouchCameraMode.PerspectiveXZ, 30, 2)]
    public void The_wheel_zooms_within_the_limits_and_a_pitched_camera_keeps_its_aim(TouchCameraMode mode, float notches, float zoom)
    {
        Rig(mode);

        InputQueue.Wheel(new Vector2(0, notches));
        Step();

        Assert.Equal(zoom, mode == TouchCameraMode.OrthographicXY ? camera.OrthographicSize : Position.Y, 4);
        Assert.Equal(zoom, touch.Zoom, 4);
        // The pitched camera moves along its view line towards the origin, so at 45 degrees its
        // height and its distance stay equal.
        Assert.Equal(mode == TouchCameraMode.OrthographicXY ? new Vector3(0, 0, -10) : new Vector3(0, zoom, -zoom), Position, Near);
    }

    [Fact]
    public void Two_fingers_zoom_by_their_spread_and_neither_pans_nor_clicks()
    {
        Rig(TouchCameraMode.OrthographicXY);

        InputQueue.Touch(0, TouchPhase.Began, new Vector2(600, 360));
        Step();
        InputQueue.Touch(0, TouchPhase.Moved, new Vector2(620, 360));
        Step();
        // The second finger ends the drag begun by the first, with no momentum, so no glide can
        // carry the camera away during the pinch.
        InputQueue.Touch(1, TouchPhase.Began, new Vector2(700, 360));
        Step();
        InputQueue.Touch(0, TouchPhase.Moved, new Vector2(560, 360));
        InputQueue.Touch(1, TouchPhase.Moved, new Vector2(740, 360));
        Step();
        InputQueue.Touch(1, TouchPhase.Ended, new Vector2(740, 360));
        Step();
        // The finger left over from a pinch moves 160 pixels and must not start a new drag; the
        // list of events below would show it.
        InputQueue.Touch(0, TouchPhase.Moved, new Vector2(400, 360));
        Step();
        InputQueue.Touch(0, TouchPhase.Ended, new Vector2(400, 360));
        Step();

        // 80 pixels apart, then 180: 2.5 notches of 0.5.
        Assert.Equal(3.75f, camera.OrthographicSize, 4);
        Assert.Equal(["start 600,360", "update 600,360 > 620,360 by 20,0", "stop 620,360 at 0,0"], heard);
        Assert.Equal(new Vector3(0, 0, -10), Position);
    }

    [Fact]
    public void New_boundaries_count_once_recomputed_and_a_camera_left_outside_glides_in()
    {
        Rig(TouchCameraMode.OrthographicXY);
        touch.BoundaryMin = new Vector2(-1, 1002);
        touch.BoundaryMax = new Vector2(18, 1008.5f);
        Step();
        // The new boundaries are set but not yet taken over, so the camera may stay at y = 0, far
        // below 1002.
        Assert.Equal((Vector3.Zero with { Z = -10 }, false), (Position, touch.IsAutoScrolling));

        touch.RecomputeBoundaries();
        Step();
        Assert.True(touch.IsAutoScrolling);
        // Each frame leaves e^(−1/6) of the distance, about 85%, so the first covers some 154 of
        // the 1002 units.
        Assert.Equal(1002 - 1002 * MathF.Exp(-1f / 6), Position.Y, 1);

        StepSeconds(2);
        Assert.Equal((new Vector3(0, 1002, -10), false), (Position, touch.IsAutoScrolling));
    }

    [Theory]
    [InlineData(TouchCameraMode.OrthographicXY, false, 10, -10, -13)]
    [InlineData(TouchCameraMode.OrthographicXY, true, 11, -11, -13)]
    [InlineData(TouchCameraMode.PerspectiveXZ, false, 10, -15, -10)]
    [InlineData(TouchCameraMode.PerspectiveXZ, true, 11, -15, -11)]
    public void Clamping_keeps_the_plane_of_panning_within_the_boundaries(
        TouchCameraMode mode, bool withMargin, float x, float y, float z)
    {
        Rig(mode);
        // The corners are given the wrong way round on purpose of the check: recomputing has to
        // sort them into −10 to 10.
        touch.BoundaryMin = new Vector2(10, 10);
        touch.BoundaryMax = new Vector2(-10, -10);
        touch.RecomputeBoundaries();

        // The margin widens the limit from 10 to 11. The axis across the plane passes through
        // unchanged: z = −13 in the orthographic mode, y = −15 in the perspective one.
        Assert.Equal(new Vector3(x, y, z), touch.Clamp(new Vector3(12, -15, -13), withMargin));
    }

    [Fact]
    public void A_drag_past_a_boundary_stops_at_the_margin_and_springs_back_when_let_go()
    {
        Rig(TouchCameraMode.OrthographicXY);
        touch.Transform.Position = new Vector3(9.5f, 0, -10);
        Step();

        Down(640, 360);
        MoveFinger(620, 360);
        // 216 pixels are 3 units, which would take the camera from 9.5 to 12.5; the margin of 1
        // beyond the boundary stops it at 11.
        MoveFinger(404, 360);
        Assert.Equal(11, Position.X, 4);

        Lift();
        // The spring already works in the frame of the lift and leaves e^(−1/6) of the 1 unit
        // outside.
        Assert.Equal(10 + MathF.Exp(-1f / 6), Position.X, 3);
        Assert.True(touch.IsAutoScrolling);

        Step(60);
        // Decay alone would still be about 0.00004 outside after these frames, so the exact 10
        // shows that the glide ends by landing on the boundary.
        Assert.Equal((10f, false), (Position.X, touch.IsAutoScrolling));
    }

    [Fact]
    public void A_flick_glides_on_slows_and_comes_to_rest()
    {
        Rig(TouchCameraMode.OrthographicXY);
        (touch.BoundaryMin, touch.BoundaryMax) = (new Vector2(-20), new Vector2(20));
        // The wider limits keep the boundary out of the way of a glide that comes to rest near
        // −9.86.
        touch.RecomputeBoundaries();

        Down(640, 360);
        MoveFinger(700, 360);
        MoveFinger(772, 360);
        Lift();

        // The finger left at (3600 / 2 + 4320) / 2 pixels a second: 42.5 units; each frame keeps e^(-5/60) of the speed.
        Assert.Equal(-1 - 42.5f / 60, Position.X, 4);
        Assert.True(touch.IsAutoScrolling && !touch.IsDragging);

        StepSeconds(3);
        Assert.False(touch.IsAutoScrolling);
        // The frames of the glide form a geometric series, with 42.5 / 60 as the first term and
        // e^(−5/60) as the ratio, so this is its sum; the tolerance covers the cut-off at which
        // the glide is called finished.
        Assert.Equal(-1 - 42.5 / 60 / (1 - Math.Exp(-5.0 / 60)), Position.X, 0.01);
    }

    [Fact]
    public void A_move_by_someone_else_ends_the_glide_and_is_not_pulled_back_inside()
    {
        Rig(TouchCameraMode.OrthographicXY);
        Down(640, 360);
        MoveFinger(700, 360);
        MoveFinger(772, 360);
        Lift();
        Assert.True(touch.IsAutoScrolling);

        // The target lies far outside the boundary of 10. The tween takes half a second and the
        // test waits a whole one, so a glide or spring still at work would have time to show.
        touch.Transform.TweenMove(new Vector3(30, 2, -10), 0.5f);
        StepSeconds(1);
        Assert.Equal((new Vector3(30, 2, -10), false), (Position, touch.IsAutoScrolling));

        touch.Transform.Position = new Vector3(-40, 0, -10);
        Step(30);
        Assert.Equal(new Vector3(-40, 0, -10), Position);

        // A drag from out there may come back, but is not snapped in.
        Down(640, 360);
        MoveFinger(660, 360);
        MoveFinger(588, 360);
        Assert.Equal(-39, Position.X, 4);
    }

    [Fact]
    public void Clicks_are_told_as_single_double_and_long()
    {
        Rig(TouchCameraMode.OrthographicXY);

        Tap(100, 100);
        Step(5);
        // This tap is 10 and 5 pixels off the first and a few frames later, which still counts as
        // a double click. The third tap at once is a single one again, as a pair is used up when
        // it has been told.
        Tap(110, 95);
        Tap(110, 95);
        // A drag between two taps breaks the pair, so the tap after it is told as single.
        Down(110, 95);
        MoveFinger(110, 130);
        Lift();
        Tap(110, 95);
        // Half a second is too long for a double click, so the next tap stands alone.
        StepSeconds(0.5f);
        Tap(110, 95);
        Step(5);
        // Reinitialising forgets the last click; five frames alone would have left the next tap a
        // double, as at the start of the test.
        input.Reinitialize();
        Tap(110, 95);

        Down(300, 200);
        StepSeconds(0.6f);
        Lift();

        Assert.Equal(
        [
            "click 100,100", "click 110,95 double", "click 110,95", "start 110,95", "update 110,95 > 110,130 by 0,35",
            "stop 110,130 at 0,1050", "click 110,95", "click 110,95", "click 110,95", "click 300,200 long",
        ], heard);
    }

    [Fact]
    public void A_drag_tells_its_start_its_updates_and_its_stop_and_no_click()
    {
        Rig(TouchCameraMode.OrthographicXY);

        Down(100, 100);
        // 10 pixels are not yet a drag, so nothing is told until the next move, whose start still
        // names the point where the finger came down.
        MoveFinger(110, 100);
        MoveFinger(130, 100);
        MoveFinger(150, 100);
        Lift();

        // Held for 0.6 s, the finger gives its long click while still down, so the click comes
        // before the drag, and the drag is marked as long too.
        Down(400, 400);
        StepSeconds(0.6f);
        MoveFinger(400, 430);
        Lift();

        // The speed is averaged with its predecessor in each frame of movement. At 60 frames a
        // second, moves of 10, 20 and 20 pixels are speeds of 600, 1200 and 1200, which give 300,
        // then 750, then 975. The second drag has one move of 30 pixels: 1800 / 2 = 900.
        Assert.Equal(
        [
            "start 100,100", "update 100,100 > 130,100 by 30,0", "update 100,100 > 150,100 by 30,0", "stop 150,100 at 975,0",
            "click 400,400 long", "start 400,400 long", "update 400,400 > 400,430 by 0,30", "stop 400,430 at 0,900",
        ], heard);
    }

    [Fact]
    public void Input_over_UI_reaches_neither_clicks_nor_the_camera_and_a_drag_onto_it_stops()
    {
        Rig(TouchCameraMode.OrthographicXY);
        UIBuilder.NewCanvas().Add<Image>(0, 0, 200, 200);
        Step();

        Tap(100, 100);
        Down(100, 100);
        MoveFinger(180, 100);
        InputQueue.Wheel(new Vector2(0, 3));
        MoveFinger(150, 150);
        Lift();
        // The tap, the drag and the wheel all happened over the image, so neither position nor
        // zoom has changed.
        Assert.Equal((new Vector3(0, 0, -10), 5f), (Position, touch.Zoom));

        Down(400, 100);
        MoveFinger(430, 100);
        // Coming onto the image stops the drag at 430, the last point outside it, and with no
        // momentum.
        MoveFinger(150, 100);
        // Leaving the image with the button still down does not take the drag up again; nothing
        // more is told until the finger is lifted.
        MoveFinger(440, 100);
        Lift();

        Assert.Equal(["start 400,100", "update 400,100 > 430,100 by 30,0", "stop 430,100 at 0,0"], heard);
        Assert.False(touch.IsDragging);
    }

    [Fact]
    public void The_late_update_is_heard_every_frame_while_touch_input_is_off_and_turning_it_off_ends_a_drag()
    {
        Rig(TouchCameraMode.PerspectiveXZ);
        var frames = 0;
        touch.LateUpdated += () => frames++;

        Down(640, 360);
        MoveFinger(700, 360);
        // Ends the drag at once with no momentum, so the move to 800 that follows is not told.
        input.Enabled = false;
        MoveFinger(800, 360);
        Step(3);

        // One frame each for the press and the two moves, and three more; the frame inside Rig
        // came before the listener was added.
        Assert.Equal(6, frames);
        Assert.Equal(["start 640,360", "update 640,360 > 700,360 by 60,0", "stop 700,360 at 0,0"], heard);
        Assert.False(touch.IsDragging || input.IsDragging);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        Rig(TouchCameraMode.PerspectiveXZ);
        var frames = 0;
        touch.LateUpdated += () => frames++;
        Down(640, 360);
        MoveFinger(700, 360);

        // The finger rests, so no drag event may be told: the handlers in Rig would build a text
        // for it and the allocation would be counted.
        Assert.Equal(0, Allocated(() => Step(10)));
        Assert.True(frames > 10 && touch.IsDragging);

        // The lift after this fast move starts a glide, so the second measurement covers the
        // frames in which the camera moves by itself.
        MoveFinger(900, 360);
        Lift();
        Assert.Equal(0, Allocated(() => Step(3)));
        Assert.True(touch.IsAutoScrolling);
    }

    [Fact]
    public void A_map_camera_loads_from_content_with_its_limits()
    {
        var map = Template("""
            {
              "name": "Map Camera", "transform": { "position": [0, 12, -12], "rotation": [45, 0, 0] },
              "components": {
                "Camera": { "fieldOfView": 60 },
                "TouchInput": { "dragThreshold": 4 },
                "TouchCamera": {
                  "mode": "PerspectiveXZ", "boundaryMin": [-5, -20], "boundaryMax": [5, 20], "springBackMargin": 0,
                  "camZoomMin": 6, "camZoomMax": 12
                }
              }
            }
            """).Instantiate();
        touch = map.GetComponent<TouchCamera>()!;
        // The first frame takes over the limits from content; the test does not call
        // RecomputeBoundaries.
        Step();

        // The camera stands 12 up, which is its upper limit here, so zooming out must leave it in
        // place.
        InputQueue.Wheel(new Vector2(0, -3));
        Step();
        Assert.Equal(new Vector3(0, 12, -12), Position, Near);
        // 20 notches of 0.5 would bring 12 down to 2, so the lower limit of 6 is what stops it.
        InputQueue.Wheel(new Vector2(0, 20));
        Step();

        Assert.Equal((6f, 4f), (touch.Zoom, map.GetComponent<TouchInput>()!.DragThreshold));
        Assert.Equal(new Vector3(0, 6, -6), Position, Near);
        // The margin is asked for, but the content sets it to 0, so the limits are the plain
        // boundaries in x and z.
        Assert.Equal(new Vector3(5, 0, -20), touch.Clamp(new Vector3(9, 0, -30), withSpringBackMargin: true));
    }

    /// <summary>
    /// The hash is the same for all vectors, because two that count as equal here may differ in
    /// their last digits.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f, _ => 0);

    /// <summary>
    /// Must be called first in a test. The mode is set before the first frame passes, and the Step
    /// at the end runs that frame, so the test begins with components that have started.
    /// </summary>
    private void Rig(TouchCameraMode mode)
    {
        camera = new SceneObject("Map Camera").AddComponent<Camera>();
        if (mode == TouchCameraMode.OrthographicXY)
            (camera.Orthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 5, new Vector3(0, 0, -10));
        else
            (camera.FieldOfView, camera.Transform.Position, camera.Transform.EulerAngles) = (60, new Vector3(0, 10, -10), new Vector3(45, 0, 0));

        input = camera.SceneObject.AddComponent<TouchInput>();
        touch = camera.SceneObject.AddComponent<TouchCamera>();
        touch.Mode = mode;
        input.Clicked += (at, isDouble, isLong) =>
            heard.Add($"click {At(at)}{(isDouble ? " double" : "")}{(isLong ? " long" : "")}");
        input.DragStarted += (at, isLong) => heard.Add($"start {At(at)}{(isLong ? " long" : "")}");
        input.DragUpdated += (start, at, offset) => heard.Add($"update {At(start)} > {At(at)} by {At(offset)}");
        input.DragStopped += (at, momentum) => heard.Add($"stop {At(at)} at {At(momentum)}");
        Step();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and one optional
    /// decimal keeps rounding noise out of the compared texts.
    /// </summary>
    private static string At(Vector3 point) => FormattableString.Invariant($"{point.X:0.#},{point.Y:0.#}");

    /// <summary>
    /// The move and the press are queued together and reach the input in one frame, so the way to
    /// the new point does not count as a movement of the pressed finger.
    /// </summary>
    private void Down(float x, float y)
    {
        InputQueue.MouseMove(new Vector2(x, y));
        InputQueue.MouseButton(MouseButton.Left, true);
        Step();
    }

    private void MoveFinger(float x, float y)
    {
        InputQueue.MouseMove(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Lets go where the finger last was. The frame of the lift adds no sample to the speed, so the
    /// momentum is that of the last move.
    /// </summary>
    private void Lift()
    {
        InputQueue.MouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>
    /// Takes two frames, which counts towards the time between the clicks of a pair.
    /// </summary>
    private void Tap(float x, float y)
    {
        Down(x, y);
        Lift();
    }
}
