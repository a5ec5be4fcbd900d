using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class ListMotionTests : ScrollRectTest
{
    [Fact]
    public void Pull_past_the_start_gives_like_a_rubber_band_and_springs_back_even_after_disabling()
    {
        var view = Table(50);
        this.Drag(Middle, Forward(view, -220), frames: 11, release: false);
        // The 220 units come in 11 frames of 20, and ten of them count, giving 200. The result is
        // about 80.5, and however far the pull goes it stays below 300.
        Assert.Equal((1 - 1 / (200 * 0.55f / 300 + 1)) * 300, StartOf(view, 0), 0.01f);

        view.Enabled = false;
        // Released while disabled, so the view never sees a normal end of the drag and must still
        // spring back.
        this.Release();
        view.Enabled = true;
        StepSeconds(1);
        Assert.Equal(0, StartOf(view, 0), 0.02f);
    }

    [Fact]
    public void Fling_slows_at_its_rate_in_real_time_and_survives_a_frame_of_no_length()
    {
        var view = Table(1000);
        Time.Scale = 0;
        this.Drag(Middle, Forward(view, 200), release: false);
        // Speed is distance over time, so a frame of no length could make it infinite or NaN, and
        // the range check below would fail.
        Step(1, frameTime: 0);
        this.Release();
        var speed = view.velocity.Y;
        Assert.InRange(speed, 600, 1200);
        Step(60);
        // Sixty frames make one second, after which 0.135 of the speed is left, even with scaled
        // time stopped.
        Assert.Equal(speed * 0.135f, view.velocity.Y, 1f);
    }

    [Fact]
    public void Drag_that_starts_on_a_cell_scrolls_and_does_not_click_it()
    {
        var view = Table(50);
        var button = Part<QdButton>(Cells(view)[2], ".");
        Listen(button.onUp, "up");
        Listen(button.onClick, "click");
        this.Click(button);
        this.Drag(button, Forward(view, 30));
        // The first pair is the plain click. The drag adds only the release.
        Assert.Equal("up click up", TakeHeard());
    }

    [Theory]
    [InlineData("Elastic", false), InlineData("Clamped", false), InlineData("Unrestricted", false), InlineData("Clamped", true)]
    public void ScrollToCell_reaches_far_items_and_stops_at_the_end_of_the_list(string movement, bool reversed)
    {
        var view = Table(60, $"\"movementType\": \"{movement}\", \"reverseDirection\": {(reversed ? "true" : "false")}");
        var (leadingEdge, last) = reversed ? (250, 0) : (0, 59);
        view.ScrollToCell(30, 2000);
        StepSeconds(2);
        Assert.Equal(leadingEdge, StartOf(view, 30), 0.1f);

        view.ScrollToCell(last, 600);
        StepSeconds(4);
        // The last item cannot reach the leading edge, as the list ends there: item 59 stops at
        // 250, one line short of the view's 300. Reversed, the two edges swap.
        Assert.Equal(250 - leadingEdge, StartOf(view, last), 10f);
        // It has ended, and does not pull the list back.
        this.Wheel(Middle, reversed ? -40 : 40);
        var rest = view.content?.AnchoredPosition;
        Step(5);
        Assert.Equal(rest, view.content?.AnchoredPosition);
    }

    [Theory]
    [InlineData(1e6f), InlineData(float.PositiveInfinity)]
    public void ScrollToCell_at_any_speed_keeps_recycling_and_announces_where_it_ends(float speed)
    {
        var view = Table(1006);
        var announced = 0f;
        view.onValueChanged.AddListener(position => announced = position.Y);
        view.ScrollToCell(500, speed);
        Step(4);
        Assert.Equal(0, StartOf(view, 500), 0.1f);
        // Of 1006 lines six are visible, leaving 1000 to scroll through, and 500 is half of them.
        Assert.Equal(0.5f, announced, 0.001f);
        // Inactive cells count too, so passing 500 lines must reuse cells and not pile them up.
        Assert.InRange(view.SceneObject.GetComponentsInChildren<QdTableViewCell>(includeInactive: true).Count, 8, 20);
    }

    [Fact]
    public void ScrollToCell_refuses_bad_arguments()
    {
        var view = Table(10);
        // With ten items the highest index is 9.
        view.ScrollToCell(10, 100);
        view.ScrollToCell(3, -0.5f);
        Assert.Equal(["invalid index 10", "invalid speed -0.5"], Warnings);
    }

    [Theory]
    [InlineData(1), InlineData(3)]
    public void Snap_ends_a_fling_on_the_nearest_line(int perLine)
    {
        var view = perLine == 1 ? Table(100) : Grid(300);
        view.snap = true;
        // This coasts a little under 290 units, so the line at 300 is the nearest.
        view.velocity = Forward(view, 590);
        StepSeconds(4);
        Assert.Equal(0, StartOf(view, 6 * perLine), 0.02f);
    }
}
