/*
 * Drives a scroll view, its scrollbar and the underlying motion with simulated pointer, wheel and
 * key input. The constructor builds a fresh canvas for each test; the input helpers and Step then
 * advance the engine, and the test reads the content's offset, the bar and the events raised.
 * Content 1000 high in a view of 200 leaves a scroll range of 800, so the bar's value is 1 -
 * offset / 800.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

/// <summary>A 200 x 200 view at (100, 100), with content 1000 high and a bar 20 wide.</summary>
public sealed class ScrollTests : EngineOnlyTest
{
    private static readonly Vector2 Middle = new(200, 200);

    private readonly ScrollView view;
    private readonly RectTransform viewport, content;
    private readonly Scrollbar bar;

    public ScrollTests()
    {
        view = UIBuilder.NewCanvas().Add<Image>(100, 100, 200, 200).And<ScrollView>();
        viewport = view.Add<RectClip>(0, 0, 200, 200).RectTransform;
        content = viewport.Add<RectTransform>();
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.UnitY, Vector2.One, Vector2.UnitY);
        (content.AnchoredPosition, content.SizeDelta) = (default, new Vector2(0, 1000));
        bar = view.Add<Image>(180, 0, 20, 200).And<Scrollbar>();
        (bar.HandleRect, bar.Direction) = (bar.Add<Image>(0, 0, 0, 0).RectTransform, SlideDirection.BottomToTop);
        (view.Content, view.Viewport, view.Horizontal, view.VerticalScrollbar) = (content, viewport, false, bar);
        Step();
    }

    /// <summary>
    /// Grows as the content moves up from its top anchor: 0 shows the top, 800 the bottom.
    /// </summary>
    private float Scrolled => content.AnchoredPosition.Y;

    [Fact]
    public void Content_follows_the_pointer_on_its_axis_glides_on_and_stops_under_a_press()
    {
        this.Drag(Middle, new Vector2(50, 200));
        Assert.InRange(Scrolled, 180, 205);
        // The pointer also went 50 sideways, which view.Horizontal = false must discard.
        Assert.Equal(0, content.AnchoredPosition.X);
        Step(10);
        Assert.InRange(Scrolled, 300, 400);

        this.Press(Middle);
        var caught = Scrolled;
        Step(10);
        Assert.Equal(caught, Scrolled);
        Assert.Equal(1 - caught / 800, bar.Value, 3);
    }

    [Theory]
    [InlineData(ScrollEdges.Elastic, -100, -50, 0), InlineData(ScrollEdges.Clamped, 0, 0, 0)]
    [InlineData(ScrollEdges.Unrestricted, -180, -180, -180)]
    public void Pulling_past_the_end_obeys_the_edges(ScrollEdges edges, float least, float most, float atRest)
    {
        view.Edges = edges;
        this.Drag(Middle, new Vector2(0, -200), release: false);
        Assert.InRange(Scrolled, least, most);
        // Holding still before the release keeps a glide out of the result. The frame of zero
        // length that follows must leave a usable position, as NaN would fail the comparison.
        StepSeconds(1);
        this.Release();
        Step(1, frameTime: 0);
        StepSeconds(1);
        Assert.Equal(atRest, Scrolled);

        var events = 0;
        view.OnValueChanged.AddListener(_ => events++);
        Step(5);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Content_caught_beyond_its_end_does_not_jump()
    {
        var motion = new ScrollMotion { Range = new Rect(0, 0, 0, 800), ViewSize = new Vector2(200), Position = new Vector2(0, -80) };
        // Picks the content up 80 beyond its end without moving the pointer. Resistance applied
        // afresh to an offset already stretched would shift it.
        motion.BeginDrag(Middle);
        motion.Drag(Middle);
        Assert.Equal(-80, motion.Position.Y, 2);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_the_content_within_its_range()
    {
        List<float> announced = [];
        view.OnValueChanged.AddListener(position => announced.Add(MathF.Round(position.Y, 2)));
        // Wheeling up at the top announces nothing; two notches down give 120, or 1 - 120 / 800 =
        // 0.85.
        this.Wheel(Middle, 3);
        this.Wheel(Middle, -2);
        Assert.Equal((120f, 0.2f), (Scrolled, bar.Size));

        // The handle fills 0.2 of a bar 200 long and has 160 left to travel, so 40 down is a
        // quarter of 800: 120 + 200 = 320.
        this.Drag(bar.HandleRect ?? content, new Vector2(0, -40), frames: 1);
        Assert.Equal(320, Scrolled, 2);
        this.Click(new Vector2(290, 101));
        Assert.Equal([0.85f, 0.6f, 0], announced);

        // Five steps lie 0.25 apart, so one step up from 0 gives (1 - 0.25) * 800 = 600.
        bar.NumberOfSteps = 5;
        this.PressKeys(Key.Up);
        Assert.Equal(600, Scrolled, 2);
    }

    [Fact]
    public void A_bar_that_is_not_needed_gives_its_room_to_the_viewport()
    {
        (view.VerticalScrollbarVisibility, view.VerticalScrollbarSpacing) = (ScrollbarVisibility.AutoHideAndExpandViewport, -3);
        view.NormalizedPosition = default;
        Step();
        // The bar takes 20 and the spacing gives back 3, which leaves 183.
        Assert.Equal((183f, true, 800f), (viewport.Rect.Width, bar.SceneObject.ActiveSelf, Scrolled));

        content.SetSize(Axis.Vertical, 150);
        StepSeconds(1.5f);
        Assert.Equal((200f, false, 0f), (viewport.Rect.Width, bar.SceneObject.ActiveSelf, Scrolled));
    }

    [Fact]
    public void Turning_a_bar_turns_its_rectangles()
    {
        bar.SetDirection(SlideDirection.RightToLeft, turnRects: true);
        Assert.Equal(new Vector2(200, 20), bar.RectTransform.Rect.Size);
        // At value 1 the handle sits at the left end, 0.2 * 200 = 40 long, in coordinates centred
        // on the bar.
        Assert.Equal(new Rect(-100, -10, 40, 20), bar.HandleRect?.BoundsIn(bar.Transform));
    }
}
