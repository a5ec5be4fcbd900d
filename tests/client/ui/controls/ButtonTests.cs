/*
 * Checks how a button turns pointer, key and script input into events, hold repeats, press scaling
 * and label colours. Most tests build a button through one helper that subscribes to named events,
 * act on it, let frames pass, then compare the recorded names as one string. Reading the record
 * also clears it, so a second check in a test sees only what came after the first. The drag button
 * is built in code and subscribes with positions instead.
 */
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class ButtonTests : ControlTest
{
    /// <summary>
    /// Spawn centres the control on the screen, so this point has to lie on the button and Outside
    /// clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(640, 360);
    private static readonly Vector2 Outside = new(100, 100);

    [Fact]
    public void Tap_raises_its_events_in_order_and_a_disabled_button_only_the_pointer_ones()
    {
        var button = Button("onPointerEnter onDown onUp onClick onPointerExit onInteractiveChange");
        this.Tap(button);
        Step();
        Assert.Equal("onPointerEnter onDown onUp onClick onPointerExit", TakeHeard());

        // Disabling raises onInteractiveChange at once. The tap that follows still enters,
        // releases and leaves, but gives no onDown and no onClick.
        button.Interactable = false;
        this.Tap(button);
        Step();
        Assert.Equal("onInteractiveChange onPointerEnter onUp onPointerExit", TakeHeard());
    }

    [Fact]
    public void Only_the_left_button_released_inside_or_the_enter_key_clicks()
    {
        var button = Button("onClick onDown");
        this.Click(button, MouseButton.Right);
        // The press lands on the button and the release does not, so this adds an onDown without a
        // click. The other onDown comes from the right button.
        this.Drag(Inside, Outside - Inside);
        Assert.Equal("onDown onDown", TakeHeard());
        this.PressKeys(Key.Enter);
        Assert.Equal("onClick", TakeHeard());
    }

    [Fact]
    public void Scripts_operate_the_button_with_events_of_their_own()
    {
        Button("onClick onDoubleClick");
        // The nil submit gives onClick and the two blank pointer clicks pair into onDoubleClick.
        // No frame runs in between, so the calls themselves must raise both.
        Run("button:OnSubmit(nil); button:OnPointerClick(Engine.PointerEvent()); button:OnPointerClick(Engine.PointerEvent())");
        Assert.Equal("onClick onDoubleClick", TakeHeard());
    }

    /// <summary>
    /// A gap of 0.1 s pairs and 0.35 s does not, which puts the default window between them. A
    /// doubleTime of 0 turns pairing off, even at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData("", 0.1f, "onDoubleClick")]
    [InlineData("", 0.35f, "onClick onClick")]
    [InlineData("\"doubleTime\": 0", 0.1f, "onClick onClick")]
    public void Two_clicks_pair_only_within_the_window(string fields, float pause, string expected)
    {
        var button = Button("onClick onDoubleClick", fields);
        // With scaled time stopped, the window can only close if it is measured in real time.
        Time.Scale = 0;
        this.Click(button);
        StepSeconds(pause);
        this.Click(button);
        // A single click is held back while a second could still pair with it, so the last one
        // needs this time to come out.
        StepSeconds(1);
        Assert.Equal(expected, TakeHeard());
    }

    /// <summary>
    /// The same 0.45 s hold is a long click only if onLongClick has a listener; otherwise it stays
    /// a plain click. With onLongPress, four repeats fit into 0.75 s and the release still clicks.
    /// </summary>
    [Theory]
    [InlineData("onClick onLongClick", 0.3f, "onClick")]
    [InlineData("onClick onLongClick", 0.45f, "onLongClick")]
    [InlineData("onClick onLongClick onDoubleClick", 0.45f, "onLongClick")]
    [InlineData("onClick", 0.45f, "onClick")]
    [InlineData("onClick onLongPress", 0.75f, "onLongPress onLongPress onLongPress onLongPress onClick")]
    public void Hold_means_what_the_listeners_ask_for(string listeners, float seconds, string expected)
    {
        Button(listeners);
        this.Press(Inside);
        StepSeconds(seconds);
        this.Release();
        StepSeconds(1);
        Assert.Equal(expected, TakeHeard());
    }

    [Fact]
    public void Repeats_pause_outside_the_button_and_resume_without_a_burst()
    {
        Button("onLongPress");
        this.Press(Inside);
        StepSeconds(0.42f);
        this.MoveTo(Outside);
        // The second spent outside must neither add repeats nor save them up. One repeat is heard
        // by 0.42 s, and the next after 0.08 s more inside, at 0.5 s of counted hold.
        StepSeconds(1);
        Assert.Equal("onLongPress", TakeHeard());
        this.MoveTo(Inside);
        StepSeconds(0.08f);
        Assert.Equal("onLongPress", TakeHeard());
    }

    [Fact]
    public void Disabling_ends_a_hold_but_keeps_a_waiting_click()
    {
        var button = Button("onClick onDoubleClick onLongPress");
        this.Click(button);
        this.Press(Inside);
        // The first click is still waiting for a partner when this cuts off the second press.
        // Afterwards the waiting onClick must arrive alone, with no repeat and no double click.
        button.SceneObject.SetActive(false);
        this.Release();
        button.SceneObject.SetActive(true);
        StepSeconds(2);
        Assert.Equal("onClick", TakeHeard());
    }

    [Fact]
    public void Press_scales_along_the_curves_and_disabling_restores_the_scale()
    {
        // Keys are time and factor, and the helper's template has a scale of 2. Pressing ends at 2
        // × 0.5 = 1; releasing ends at 2 × 1 = 2 in x and y, while z stays at 1. The 0.2 s waits
        // outlast the 0.1 s curves.
        var button = Button("", """
            "scaleTweenInfo": { "shouldTween": true, "downScaleCurve": { "keys": [[0, 1], [0.1, 0.5]] },
              "upScaleCurve": { "keys": [[0, 0.5], [0.1, 1]] } }
            """);
        this.Press(Inside);
        StepSeconds(0.2f);
        Assert.Equal(new Vector3(1, 1, 1), button.Transform.LocalScale);
        button.Interactable = false;
        this.Release();
        StepSeconds(0.2f);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        button.Interactable = true;
        this.Press(Inside);
        // Disabling the component in mid-press restores the template's scale, z included, and the
        // wait shows that no tween goes on changing it.
        button.Enabled = false;
        StepSeconds(0.2f);
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
    }

    [Fact]
    public void Label_takes_the_style_of_each_state_or_the_nearest_before_it()
    {
        App.Write("Assets/up.asset", """{ "$type": "QdTextColorStyle", "color": [1, 0, 0] }""");
        App.Write("Assets/down.asset", """{ "$type": "QdTextColorStyle", "color": [0, 1, 0] }""");
        // The first style shows at rest and the third while pressed. The null entries have no
        // colour of their own, so after a release, or on disabling during a press, the label is
        // back to the first.
        var button = Button("", """
            "enableButtonStateTextColor": true, "text": "Label",
              "buttonStateTextColorStyles": ["@Assets/up.asset", null, "@Assets/down.asset", null],
            "scaleTweenInfo": { "shouldTween": true }
            """);
        var (label, up, down) = (Part<QdText>(button, "Label"), new Color(1, 0, 0), new Color(0, 1, 0));
        Assert.Equal(up, label.Color);
        this.Press(Inside);
        Assert.Equal(down, label.Color);
        this.Release();
        Assert.Equal(up, label.Color);
        this.Press(Inside);
        button.Interactable = false;
        Assert.Equal(up, label.Color);
    }

    [Fact]
    public void Drag_button_reports_positions_and_says_first_when_they_are_outside()
    {
        var button = Show<QdDragButton>(QdDefaultControls.CreateDragButton(default));
        button.Interactable = false;
        Give("button", button);
        Give("hear", Hear);
        Run("""
            for _, name in ipairs { "onDragBegin", "onDrag", "onDragOut", "onDragEnd", "onDragOutEnd" } do
                button[name]:AddListener(function(at) hear(name .. ":" .. math.floor(at.X)) end)
            end
            """);
        // Two frames of 50 units take the pointer from 640 to 690, still inside, and then to 740,
        // outside. There onDragOut precedes onDrag, and onDragOutEnd precedes onDragEnd. All of it
        // is reported although the button is not interactable.
        this.Drag(Inside, new Vector2(100, 0), frames: 2);
        Assert.Equal("onDragBegin:690 onDrag:690 onDragOut:740 onDrag:740 onDragOutEnd:740 onDragEnd:740", TakeHeard());
    }

    /// <summary>
    /// Takes event names separated by spaces and the inner JSON of the QdButton component.
    /// Subscribe only to what a test needs, because the listeners present change what a click or a
    /// hold means.
    /// </summary>
    private QdButton Button(string events, string fields = "")
    {
        var button = Spawn<QdButton>($$"""
            { "rect": { "scale": [2, 2, 2] }, "components": { "QdHitArea": {}, "QdButton": { {{fields}} } },
              "children": [{ "name": "Label", "rect": {}, "components": { "QdText": {} } }] }
            """);
        Give("button", button);
        Give("hear", Hear);
        // Each run of letters is one event name, so an empty string adds no listener. The loop
        // variable is new on each round, which lets each listener report its own name.
        Run($"for name in ('{events}'):gmatch('%a+') do button[name]:AddListener(function() hear(name) end) end");
        return button;
    }
}
