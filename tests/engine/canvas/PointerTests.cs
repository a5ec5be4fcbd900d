/*
 * Checks how pointer and key input finds its target and which events follow. Simulated touches and
 * clicks act on a shared canvas, where the nested Button and Dragger write short event names into
 * one common list. AssertHeard compares that list with the expected order and empties it, so one
 * test can check several gestures in turn. Further tests cover hit testing, canvases seen through
 * a camera, focus movement and the colour fades of controls.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class PointerTests : EngineOnlyTest
{
    private static readonly Vector2 Inside = new(50, 50), Outside = new(500, 500);

    private readonly Canvas canvas = UIBuilder.NewCanvas();
    private readonly List<string> heard = [];

    [Fact]
    public void A_tap_bubbles_to_the_nearest_receiver_and_carries_the_time_of_its_press()
    {
        var button = NewButton(canvas);
        // The text covers the button and takes the hit, so the events reach the button only by
        // bubbling up from its child.
        button.Add<TextGraphic>();
        this.Tap(Inside);
        Step(3);
        AssertHeard("enter down up click exit");
        Assert.False(UIInput.IsPointerOverUI);

        this.Press(Inside + Vector2.One);
        // Read before the long hold, since the click must carry the time of the press and not that
        // of the release a second later.
        var pressedAt = Time.RealElapsed;
        StepSeconds(1);
        this.Release();
        // No exit yet: it follows in a later frame, which is also why the pointer still counts as
        // over the UI below.
        AssertHeard("enter down up click");
        Assert.Equal(pressedAt, button.Last?.ClickTime);
        Assert.True(UIInput.IsPointerOverUI);
    }

    [Fact]
    public void A_press_that_ends_elsewhere_or_is_cancelled_is_no_click()
    {
        NewButton(canvas);
        this.Drag(Inside, Outside);
        // The exit comes before the release, and there is no click, because the pointer is no
        // longer over the button.
        AssertHeard("enter down exit up");

        InputQueue.Touch(3, TouchPhase.Began, Inside);
        InputQueue.Touch(3, TouchPhase.Canceled, Inside);
        Step(2);
        AssertHeard("enter down up exit");
    }

    /// <summary>
    /// The pointer moves a quarter of the distance, then all of it. With the threshold, 8 is too
    /// short and stays a click, while 20 begins on the second move, its first being only 5. Without
    /// it, even 0.5 begins a drag, so two drags are heard. When the list takes the drag, the button
    /// gets its up at once and no click; a button that drags itself keeps both until the release.
    /// </summary>
    [Theory]
    [InlineData(false, true, 8, "enter down potential up click")]
    [InlineData(false, true, 20, "enter down potential begin up drag end")]
    [InlineData(false, false, 2, "enter down potential begin up drag drag end")]
    [InlineData(true, true, 20, "enter down potential begin drag up click end")]
    public void A_drag_takes_the_press_from_any_object_but_its_own(bool sameObject, bool threshold, float distance, string events)
    {
        var list = canvas.Add<RectTransform>();
        var button = NewButton(list);
        (sameObject ? button : (Component)list).And<Dragger>().With(dragger => (dragger.Heard, dragger.Threshold) = (heard, threshold));
        this.Press(Inside);
        this.MoveTo(Inside + new Vector2(distance / 4, 0));
        this.MoveTo(Inside + new Vector2(distance, 0));
        this.Release();
        AssertHeard(events);
    }

    [Fact]
    public void Fingers_are_followed_apart_and_survive_their_targets()
    {
        var (first, second) = (NewButton(canvas), NewButton(canvas, 200));
        InputQueue.Touch(0, TouchPhase.Began, first.ScreenCenter());
        Step();
        this.Tap(second.ScreenCenter(), finger: 1);
        // The second finger's whole tap adds nothing for the first button, which stays pressed by
        // finger 0.
        AssertHeard("enter down enter down up click exit");

        // Finger 0 is still down on this button, so its release must cope with a target that no
        // longer exists.
        first.SceneObject.DestroyNow();
        InputQueue.Touch(0, TouchPhase.Ended, Inside);
        Step();
        AssertHeard("");
    }

    [Fact]
    public void Hits_follow_order_flags_groups_clips_and_rotation()
    {
        // The point tested, (90, 90), lies inside both images but outside the holder, which is
        // only 40 wide. That is why a clip on the holder hides the front image from it.
        var (back, holder) = (canvas.Add<Image>(), canvas.Add<RectTransform>(width: 40));
        // A fully transparent image must still take hits.
        var front = holder.Add<Image>().With(image => image.Color = Color.Clear);
        var inner = back.And<Canvas>();
        (Action Change, Graphic? Hit)[] changes =
        [
            (() => { }, front),
            (() => front.RaycastTarget = false, back),
            (() => front.RaycastTarget = true, front),
            (() => holder.And<RectClip>(), back),
            (() => front.Maskable = false, front),
            (() => (inner.OverrideSorting, inner.SortingOrder) = (true, 1), back),
            (() => inner.Enabled = false, front),
            (() => front.Transform.LocalEulerAngles = new Vector3(0, 0, 45), null),
            (() => front.Transform.LocalEulerAngles = default, front),
            (() => holder.And<CanvasGroup>().BlocksPointer = false, null),
        ];
        foreach (var (change, hit) in changes)
        {
            Step();
            // No frame runs between the change and the hit test, so the test must see the new
            // state at once.
            change();
            Assert.Equal(hit?.SceneObject, UIInput.HitTest(new Vector2(90, 90)).Object);
        }
    }

    [Theory]
    [InlineData(CanvasMode.ScreenCamera, true), InlineData(CanvasMode.ScreenCamera, false), InlineData(CanvasMode.World, false)]
    public void Pointers_reach_a_canvas_through_its_camera_but_an_overlay_comes_first(CanvasMode mode, bool orthographic)
    {
        var camera = new SceneObject().AddComponent<Camera>().With(camera => camera.Orthographic = orthographic);
        canvas.And<UIScaler>();
        (canvas.Mode, canvas.Camera, canvas.SortingOrder) = (mode, camera, 99);
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(600, 300, -900), new Vector3(3, 10, 0));
        var button = NewButton(canvas, 900);
        Step();
        // With the scaler, a canvas unit is two thirds of a pixel here, so the button's centre at
        // (950, 50) must land there although the camera is moved and turned.
        if (mode == CanvasMode.ScreenCamera)
            Assert.True(Vector2.Distance(new Vector2(950, 50) * 2 / 3, button.ScreenCenter()) < 0.05f);

        this.Tap(button);
        AssertHeard("enter down up click exit");
        // The tap hits the button's centre, so the point led back through the camera must be close
        // to its local origin.
        Assert.True(button.Last?.TryGetLocalPoint(button.RectTransform, out var local) == true && local.Length() < 0.1f);

        // Keeps its default sorting order and must still win over the other canvas with its 99.
        UIBuilder.NewCanvas().Add<Image>(0, 0, Screen.Width, Screen.Height);
        this.Tap(button);
        AssertHeard("");
    }

    [Fact]
    public void Arrows_move_the_focus_past_disabled_controls_and_enter_submits()
    {
        var toggles = new[] { (0, 0), (200, 0), (400, 0), (400, 200) }
            .Select(at => canvas.Add<Image>(at.Item1, at.Item2).And<Toggle>()).ToArray();
        toggles[1].And<CanvasGroup>().Interactable = false;
        this.Click(toggles[0]);
        // Skips the disabled toggle and lands on the third. Up then reaches the fourth, and a
        // second Up finds nothing above and stays, so Enter switches the fourth.
        this.PressKeys(Key.Right);
        this.PressKeys(Key.Up);
        this.PressKeys(Key.Up);
        this.PressKeys(Key.Enter);
        // Clicking a disabled control does not switch it, but it does take the focus away from the
        // fourth.
        this.Click(toggles[1]);
        Assert.Equal([true, false, false, true], toggles.Select(toggle => toggle.IsOn));
        Assert.Null(UIInput.Focused);
    }

    [Fact]
    public void A_control_fades_its_graphic_through_its_states_without_rebuilding_it()
    {
        var image = canvas.Add<Image>();
        var control = image.And<Selectable>();
        Step();
        // Counted after a frame has built the first mesh, so that any later increase would come
        // from the fade.
        var meshes = UIRebuild.MeshCount;
        this.Press(Inside);
        // Right after the press the tint must lie strictly between white and the pressed colour,
        // which shows a fade and not a jump.
        Assert.InRange(image.Tint.R, control.Colors.Pressed.R + 0.01f, 0.99f);
        StepSeconds(0.2f);
        Assert.Equal(control.Colors.Pressed, image.Tint);

        // The press is still held, so the disabled state must take precedence over the pressed
        // one.
        canvas.And<CanvasGroup>().Interactable = false;
        StepSeconds(0.2f);
        Assert.Equal(control.Colors.Disabled, image.Tint);
        control.Enabled = false;
        // Disabling the component resets the tint at once, without a frame in between.
        Assert.Equal((Color.White, meshes), (image.Tint, UIRebuild.MeshCount));
    }

    /// <summary>
    /// Hands the test's list to the button in place of its own, so events of several objects end up
    /// in one order.
    /// </summary>
    private Button NewButton(Component parent, float x = 0) => parent.Add<Image>(x).And<Button>().With(button => button.Heard = heard);

    private void AssertHeard(string events)
    {
        Assert.Equal(events, string.Join(' ', heard));
        // Emptied so that the next check sees only what came after this one.
        heard.Clear();
    }

    private sealed class Button : UIComponent, IHoverReceiver, IPressReceiver, IClickReceiver
    {
        public List<string> Heard { get; set; } = [];

        public PointerEvent? Last { get; private set; }

        public void OnPointerEnter(PointerEvent pointer) => Heard.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit");

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Heard.Add("up");

        public void OnPointerClick(PointerEvent pointer)
        {
            Heard.Add("click");
            Last = pointer;
        }
    }

    private sealed class Dragger : UIComponent, IDragReceiver
    {
        public List<string> Heard { get; set; } = [];

        public bool Threshold { get; set; }

        public void OnPotentialDrag(PointerEvent pointer)
        {
            Heard.Add("potential");
            // Set here because this event comes before any movement is judged, so the choice
            // already holds for the first move.
            pointer.UseDragThreshold = Threshold;
        }

        public void OnBeginDrag(PointerEvent pointer) => Heard.Add("begin");

        public void OnDrag(PointerEvent pointer) => Heard.Add("drag");

        public void OnEndDrag(PointerEvent pointer) => Heard.Add("end");
    }
}
