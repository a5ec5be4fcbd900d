/*
 * Drives Panorel elements with simulated pointer, wheel, key and touch input and checks what they
 * report and how they look afterwards. Show builds a package around one element from a JSON
 * fragment and returns that element. Note makes a signal add a word to heard, and the tests
 * compare that list, order included, with the signals they expect.
 */
using OrrinEngine.Panorel;
using OrrinEngine.UI;
using static Orvo.Testing.Stages;

namespace Orvo.Tests.Panorel;

public sealed class InteractionTests : EngineOnlyTest
{
    /// <summary>
    /// Components that the fragments refer to by name: Row through use, item or buttonItem, Choices
    /// through popupItem, and Header through the provider of a list. Show adds them to each package
    /// it makes.
    /// </summary>
    private const string Parts = """
        "Row": { "kind": "Button", "size": [100, 40], "controllers": { "state": ["up", "over", "down", "selected"] },
            "children": [ { "name": "title", "text": "", "ties": "Fill" } ] },
        "Header": { "kind": "Label", "size": [100, 10] },
        "Choices": { "size": [100, 400], "children": [ { "name": "list", "kind": "List", "item": "Row", "ties": "Fill" } ] }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this starts empty every time.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public void A_click_bubbles_from_a_button_that_shows_its_state_unless_it_slides_off_or_is_disabled()
    {
        var button = Show<Button>(""" "use": "Row" """);
        Note(button.Clicked, "button");
        Note(Root.Instance.Clicked, "root");
        this.Press(OnScreen(10, 10));
        Assert.Equal("down", button.Controller("state")?.SelectedPage);
        this.Release();
        Assert.Equal("over", button.Controller("state")?.SelectedPage);

        // The press starts on the button but ends 300 to the right, outside its width of 100, so
        // it is no click.
        this.Drag(OnScreen(10, 10), new Vector2(300, 0));
        Assert.Equal("up", button.Controller("state")?.SelectedPage);
        button.Enabled = false;
        this.Click(button);
        // The one pair comes from the first press and release. The slide and the click on the
        // disabled button reach neither the button nor the root.
        Assert.Equal(["button", "root"], heard);
    }

    [Fact]
    public void The_stage_hears_clicks_while_the_root_is_untouchable_and_a_listener_may_remove_itself()
    {
        Note(Show<Button>(""" "use": "Row" """).Clicked, "button");
        // Once removes itself while the stage is calling its listeners. The listener after it must
        // still be called in that same round, and Once must be missing from the next.
        Stage.Instance.Clicked.Add(Once);
        Note(Stage.Instance.Clicked, "stage");
        Root.Instance.Touchable = false;
        this.Tap(OnScreen(10, 10));
        this.Click(OnScreen(10, 10));
        Assert.Equal(["once", "stage", "stage"], heard);

        void Once()
        {
            heard.Add("once");
            Stage.Instance.Clicked.Remove(Once);
        }
    }

    [Theory]
    [InlineData(0, false), InlineData(1, true)]
    public void Only_the_upper_of_the_stage_and_a_canvas_gets_a_touch(int stageOrder, bool stageWins)
    {
        var camera = new SceneObject { Tag = "UICamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        var canvas = UIBuilder.NewCanvas();
        (canvas.Mode, canvas.Camera, Stage.Instance.SortingOrder) = (CanvasMode.ScreenCamera, camera, stageOrder);
        // The image lies under the click just as the button does, so the sorting order alone
        // decides: 0 leaves the touch to the canvas, 1 gives it to the stage.
        canvas.Add<Image>(0, 0, 5000, 5000);
        Note(Show<Button>(""" "use": "Row" """).Clicked, "button");
        Step();
        this.Click(OnScreen(10, 10));
        Assert.Equal((stageWins, stageWins), (heard.Count == 1, Stage.IsTouchOnUI));
    }

    [Fact]
    public void A_list_reuses_its_items_and_a_drag_scrolls_it_instead_of_clicking()
    {
        // Item 0 is built from the Header that the provider names. For the others the provider
        // returns null, which leaves them to the list's own item, Row.
        var list = Show<ItemList>(""" "kind": "List", "item": "Row", "size": [200, 100], "gap": [0, 10], "overflow": "ScrollY" """);
        (list.Renderer, list.Provider) = ((index, item) => item.Text = $"#{index}", index => index == 0 ? "panorel://Test/Header" : null);
        list.ItemClicked.AddWithContext(context => heard.Add((context.Data as Element)?.Text ?? ""));
        list.ItemCount = 10;
        var last = list.ChildAt(9);
        list.ItemCount = 9;
        list.ItemCount = 10;
        // Shrinking to 9 and growing back to 10 brings the same element back. Its place is the
        // header's 10, a gap of 10 and eight rows with their gaps: 10 + 10 + 8 × 50 = 420.
        Assert.Equal((last, new Vector2(0, 420), 200), (list.ChildAt(9), last.Position, last.Width));

        this.Drag(OnScreen(50, 90), new Vector2(0, 80));
        StepSeconds(4);
        // The content is 460 long in a view of 100, so 360 is the furthest it can scroll. A
        // position of 100 or more, after a drag of only 80, shows that the list ran on after the
        // release.
        Assert.InRange(list.Scroller?.Position.Y ?? 0, 100, 360);
        // This point is below the list's height of 100, where the overflowing rows are cut off and
        // must not be hit.
        this.Click(OnScreen(50, 130));
        Assert.Empty(heard);

        this.Wheel(OnScreen(50, 50), -20);
        // With the list scrolled to 360, a click at 90 meets the content at 450, inside the last
        // row's 420 to 460.
        this.Click(OnScreen(50, 90));
        Assert.Equal(["#9"], heard);
        Assert.Equal((9, true), (list.SelectedIndex, ((Button)last).Selected));
    }

    [Fact]
    public void A_slider_follows_a_drag_in_steps_and_moves_its_parts()
    {
        var slider = Show<Slider>("""
            "kind": "Slider", "size": [220, 20], "step": 5, "children": [ { "name": "bar", "ties": "Fill", "margin": [10, 0] },
                { "name": "grip", "size": [20, 20] }, { "name": "title", "text": "" } ]
            """);
        this.Drag(OnScreen(20, 10), new Vector2(142, -200));
        // The drag ends at 162. Less the bar's margin of 10 that is 152 of 200, or 76, which the
        // step of 5 brings to 75. The bar is then 75% of 200 wide, and the grip has gone 75% of
        // its own way, 220 - 20.
        Assert.Equal((75, 150, 150, "75%"), (slider.Value, slider.ChildAt(0).Width, slider.ChildAt(1).X, slider.ChildAt(2).Text));
        (slider.Width, slider.Value) = (420, 250);
        // 250 is held to the maximum of 100, and the full bar is 420 less both margins.
        Assert.Equal((100, 400), (slider.Value, slider.ChildAt(0).Width));
    }

    [Fact]
    public void A_combo_box_takes_a_choice_from_its_popup_which_a_press_elsewhere_closes()
    {
        var box = Show<ComboBox>("""
            "kind": "ComboBox", "size": [150, 40], "items": ["中文", "English"], "popupItem": "Choices",
            "children": [ { "name": "title", "text": "" } ]
            """);
        Note(box.Changed, "changed");
        this.Click(box);
        // The popup takes the width of the box and, in place of the 400 given in Choices, the
        // height of its two rows of 40.
        Assert.Equal(new Vector2(150, 80), Root.Instance.ChildAt(1).Size);
        this.Click(OnScreen(500, 500));
        Assert.Equal(("中文", 1), (box.Text, Root.Instance.ChildCount));

        this.Click(box);
        // The popup starts below the box at 40, so 100 is 60 into it, on the second row. Only this
        // choice raises Changed; closing the popup by a press elsewhere does not.
        this.Click(OnScreen(50, 100));
        Assert.Equal(("English", 1, 1), (box.Text, Root.Instance.ChildCount, heard.Count));
    }

    [Fact]
    public void A_text_box_is_edited_until_enter_escape_or_a_press_elsewhere()
    {
        var box = Show<TextBox>(""" "kind": "TextBox", "size": [300, 40], "text": "ab", "maxLength": 4 """);
        Note(box.Submitted, "submitted");
        this.Click(box);
        // The limit of 4 leaves room for two characters after "ab", so the third is dropped.
        this.Type("中文字");
        this.PressKeys(Key.Enter);
        this.Click(box);
        this.PressKeys(Key.Backspace);
        Assert.Equal("ab中", box.Text);
        // Escape brings back the text from before this round of editing, undoing the backspace.
        this.PressKeys(Key.Escape);
        this.Click(box);
        this.Click(OnScreen(500, 500));
        // The press elsewhere has ended the editing, so this key changes nothing.
        this.PressKeys(Key.Backspace);
        Assert.Equal(("ab中文", false, 1), (box.Text, Input.IsTyping, heard.Count));
    }

    [Fact]
    public void A_text_box_takes_all_that_was_typed_between_two_frames_in_the_next()
    {
        var box = Show<TextBox>(""" "kind": "TextBox", "size": [300, 40] """);
        Note(box.Submitted, "submitted");
        this.Click(box);
        Gestures.QueueTyping("Quick 42");
        InputQueue.Key(Key.Backspace, true);
        InputQueue.Key(Key.Backspace, false);
        InputQueue.Key(Key.Enter, true);
        InputQueue.Key(Key.Enter, false);
        Step();
        Assert.Equal(("Quick 4", false, 1), (box.Text, box.IsEditing, heard.Count));
    }

    [Fact]
    public void Rich_text_reads_only_bracket_markup_and_makes_room_for_buttons()
    {
        var text = Show<RichTextBlock>(""" "kind": "RichText", "fontSize": 20, "sizing": "Both", "buttonItem": "Row" """);
        text.ButtonClicked.AddWithContext(context => heard.Add($"{context.Data}"));
        text.Text = "[color=#f00]a[/color]<b>[x][button=more]More[/button]";
        var button = Assert.Single(text.Buttons).Element;
        // Only known bracket tags are markup, so "a<b>[x]" stays as seven characters of 10 each.
        // The button starts after them at 70 and adds its 100.
        Assert.Equal((170, 70, "More"), (text.Width, button.X, button.Text));
        this.Click(button);
        Assert.Equal(["more"], heard);
    }

    [Fact]
    public void A_long_press_and_a_pinch_are_no_clicks()
    {
        var shape = Show<Shape>(""" "kind": "Shape", "size": [400, 400] """);
        Note(shape.Clicked, "click");
        using var pinch = new PinchGesture(shape);
        // The gesture is disposed at the end of this block, so it takes no part in the pinch that
        // follows.
        using (var hold = new LongPressGesture(shape))
        {
            Note(hold.Held, "held");
            this.Click(shape);
            StepSeconds(1);
            this.Press(shape.ScreenCenter());
            StepSeconds(1);
            this.Release();
        }

        Note(pinch.Ended, "pinched");
        (int Finger, TouchPhase Phase, float X)[] moves =
        [
            (0, TouchPhase.Began, 100), (1, TouchPhase.Began, 200), (1, TouchPhase.Moved, 350),
            (1, TouchPhase.Ended, 350), (0, TouchPhase.Ended, 100),
        ];
        // The fingers start 100 apart and end 250 apart, hence the scale of 2.5. Finger 0 begins
        // and ends on one spot, yet that must not count as a click.
        foreach (var (finger, phase, x) in moves)
        {
            InputQueue.Touch(finger, phase, OnScreen(x, 100));
            Step();
        }

        Assert.Equal(["click", "held", "pinched"], heard);
        Assert.Equal(2.5f, pinch.Scale);
    }

    private T Show<T>(string element) where T : Element => (T)this.ShowPackage($$""" "children": [ { {{element}} } ] """, Parts).ChildAt(0);

    private void Note(Signal signal, string text) => signal.Add(() => heard.Add(text));
}
