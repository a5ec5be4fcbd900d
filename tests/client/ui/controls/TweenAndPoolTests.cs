/*
 * Tests helpers of the controls: tweens for numbers, curves and colours, the list pool and the
 * anchor presets. The number and curve tweens run through a runner on the canvas with frames of a
 * fixed length, so their reports can be compared as one string; the colour tween is sampled
 * directly.
 */
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class TweenAndPoolTests : ControlTest
{
    [Fact]
    public void Float_tween_reports_at_once_then_every_frame_and_finishes_last()
    {
        var tween = new QdFloatTween { startValue = 2, targetValue = 6, duration = 1 };
        tween.AddOnChangedCallback((value, finished) => Hear(finished ? $"{value}!" : $"{value}"));
        // This frame makes 0.25 seconds the frame time, so the first report, made on starting, is
        // 2 + 0.25 * (6 - 2) = 3. The target is reported twice, the second time marked as
        // finished.
        Step(1, 0.25f);
        new QdTweenRunner<QdFloatTween>(Canvas).StartTween(tween);
        Assert.Equal("3", TakeHeard());
        Step(6, 0.25f);
        Assert.Equal("4 5 6 6!", TakeHeard());

        new QdTweenRunner<QdFloatTween>().StartTween(tween);
        Assert.Equal(["Coroutine container not configured... did you forget to call Init?"], Warnings);
    }

    [Theory]
    [InlineData(true, "10 20 20"), InlineData(false, "0 0 0 0")]
    public void Curve_tween_samples_the_whole_curve_within_its_duration_of_its_own_time(bool ignoreTimeScale, string reports)
    {
        // The curve spans two seconds but is squeezed into 0.5, so 0.25 seconds reach its middle,
        // 10. With time stopped, a tween that does not ignore the scale keeps reporting 0.
        var tween =
            new QdAnimationCurveTween { animationCurve = Curve.Linear(0, 0, 2, 20), duration = 0.5f, ignoreTimeScale = ignoreTimeScale };
        tween.AddOnChangedCallback(value => Hear($"{value:0}"));
        Time.Scale = 0;
        Step(1, 0.25f);
        new QdTweenRunner<QdAnimationCurveTween>(Canvas).StartTween(tween);
        Step(3, 0.25f);
        Assert.Equal(reports, TakeHeard());
    }

    [Theory]
    [InlineData(ColorTweenMode.All, 0.5f, 0.5f), InlineData(ColorTweenMode.RGB, 0.5f, 1), InlineData(ColorTweenMode.Alpha, 0, 0.5f)]
    public void Colour_tween_changes_only_its_channels(ColorTweenMode mode, float blue, float alpha)
    {
        var reported = Color.Clear;
        var tween = new ColorTween2 { startColor = new Color(1, 0, 0), targetColor = new Color(0, 0, 1, 0), tweenMode = mode };
        tween.AddOnChangedCallback(color => reported = color);
        // Halfway from red at alpha 1 to blue at alpha 0, the channels of the mode are blended and
        // the others keep their start value.
        tween.TweenValue(0.5f, false);
        Assert.Equal(new Color(1 - blue, 0, blue, alpha), reported);
    }

    [Fact]
    public void Pool_never_hands_one_object_to_two_users()
    {
        var (first, second) = (ListPool2<Guid>.Get(), ListPool2<Guid>.Get());
        first.Add(Guid.Empty);
        ListPool2<Guid>.Release(first);
        ListPool2<Guid>.Release(second);
        // The second release of first is refused with an error. Lists come back last in, first
        // out, so second precedes first, and a third request must not get first again.
        ListPool2<Guid>.Release(first);
        ExpectError("already released to pool");

        Assert.Same(second, ListPool2<Guid>.Get());
        Assert.Same(first, ListPool2<Guid>.Get());
        Assert.NotSame(first, ListPool2<Guid>.Get());
        Assert.Empty(first);
    }

    [Theory]
    [InlineData(AnchorPresets.TopRight, 1, 1, 1, 1), InlineData(AnchorPresets.BottonCenter, 0.5f, 0, 0.5f, 0)]
    [InlineData(AnchorPresets.HorStretchTop, 0, 1, 1, 1), InlineData(AnchorPresets.BottomStretch, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Anchor_presets_place_a_rectangle(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        var rect = (RectTransform)SceneObject.CreateRect("Rect").Transform;
        rect.SetAnchor(preset, 10, -5);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(10, -5)),
            (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition));
    }
}
