/*
 * Tests the slider through clicks, drags, keys and writes from code. Listeners set up in the
 * constructor note each reported value, to two decimals, and each finished glide as done, so one
 * string shows both what was reported and in what order.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class SliderTests : ControlTest
{
    // The handle slides over 140 units around the middle of the screen.
    private readonly QdSlider slider;

    public SliderTests()
    {
        slider = Show<QdSlider>(QdDefaultControls.CreateSlider(default));
        slider.onValueChanged.AddListener(value => Hear(FormattableString.Invariant($"{value:0.##}")));
        Listen(slider.onTweenComplete, "done");
    }

    [Fact]
    public void Press_on_the_track_jumps_and_press_on_the_handle_grabs()
    {
        this.Click(new Vector2(640, 360));
        // The press lies on the handle, 5 units off its centre, and reports nothing by itself. Two
        // frames of 35 units over a track of 140 then add 0.25 each.
        this.Drag(new Vector2(645, 360), new Vector2(70, 0), frames: 2);
        Assert.Equal(("0.5 0.75 1", "100%"), (TakeHeard(), slider.text?.Text));

        slider.Interactable = false;
        this.Click(new Vector2(640, 360));
        Assert.Equal(1, slider.value);
    }

    [Theory]
    [InlineData(QdSlider.Direction.LeftToRight, -35, 0, Key.Right, "25%")]
    [InlineData(QdSlider.Direction.RightToLeft, 35, 0, Key.Left, "75%")]
    [InlineData(QdSlider.Direction.BottomToTop, 0, -35, Key.Up, "25%")]
    [InlineData(QdSlider.Direction.TopToBottom, 0, 35, Key.Down, "75%")]
    public void Pointer_keys_and_parts_follow_the_direction(QdSlider.Direction direction, float x, float y, Key increase, string text)
    {
        slider.SetDirection(direction, true);
        Step();
        // A point 35 units from the middle of the 140 lies a quarter of the way along. The value
        // is 0.25 in all four directions, but the two reversed ones show its complement, 75%.
        var quarter = new Vector2(640 + x, 360 + y);
        this.Click(quarter);
        Assert.Equal((text, quarter), (slider.text?.Text, slider.handleRect?.ScreenCenter()));
        Assert.Equal(0.25f, slider.fillRect is { } fill ? (fill.AnchorMax - fill.AnchorMin)[x == 0 ? 1 : 0] : 0);
        this.PressKeys(increase);
        Assert.Equal("0.25 0.35", TakeHeard());
    }

    [Fact]
    public void Limits_clamp_and_round_the_value_and_a_filled_image_shows_it()
    {
        var fill = Part<Image>(slider, "Fill Area/Fill");
        fill.Type = ImageType.Filled;
        (slider.maxValue, slider.value, slider.wholeNumbers, slider.minValue) = (10, 2.5f, true, 6);
        // The assignments above run in order: 2.5 is reported, whole numbers round it to 2, and
        // the minimum lifts it to 6. The silent 7 then fills (7 - 6) / (10 - 6) = 0.25 of the
        // image, whose anchors stay at full size.
        slider.SetValueWithoutNotify(7);
        Assert.Equal(("2.5 2 6", 0.25f, Vector2.One), (TakeHeard(), fill.FillAmount, fill.RectTransform.AnchorMax));
    }

    [Fact]
    public void Template_stores_calls_in_the_value_event_and_they_run_before_the_listeners()
    {
        var stored = Spawn<QdSlider>("""
            { "rect": {}, "components": { "QdText": {}, "QdSlider": { "onValueChanged": { "persistentCalls": { "calls": [
              { "target": ".#QdText", "methodName": "Set", "modes": ["EventDefined"] }] } } } } }
            """);
        // The listener reads the label, so hearing 1 proves that the stored call had already set
        // it.
        stored.onValueChanged.AddListener(_ => Hear(Part<QdText>(stored, ".").Text));
        stored.value = 1;
        Assert.Equal("1", TakeHeard());
    }

    [Fact]
    public void Glide_reports_its_target_at_once_and_only_the_last_one_completes()
    {
        (slider.tween, slider.value) = (true, 1);
        Step(2);
        Assert.InRange(slider.value, 0.1f, 0.9f);
        // The new target cuts off the first glide, which therefore never reports done.
        slider.value = 0.2f;
        StepSeconds(1);
        Assert.Equal(("1 0.2 done", 0.2f), (TakeHeard(), slider.value));
    }

    [Fact]
    public void Deactivation_settles_a_glide_and_an_inactive_slider_arrives_at_once()
    {
        (slider.tween, slider.value) = (true, 1);
        slider.SceneObject.SetActive(false);
        Assert.Equal((1, "100%"), (slider.value, slider.text?.Text));
        slider.value = 0.5f;
        Assert.Equal(("1 done 0.5", 0.5f), (TakeHeard(), slider.value));
    }
}
