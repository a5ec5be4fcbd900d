using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class WidgetTests : ControlTest
{
    [Fact]
    public void Rating_fills_its_stars_up_to_the_score_and_destroys_surplus_ones()
    {
        var rating = Show<QdRating>(QdDefaultControls.CreateVerticalRating(default));
        var stars = Part<Transform>(rating, "HighLight").SceneObject.GetComponentsInChildren<Image>();
        rating.current = 2.5f;
        Assert.Equal([1, 1, 0.5f, 0, 0], stars.Select(star => star.Enabled ? star.FillAmount : 0));
        Assert.Equal((FillMethod.Vertical, 1, 10), (stars[2].FillMethod, stars[2].FillOrigin, rating.spacing));

        rating.total = 2;
        Step();
        Assert.Equal((2.5f, 3), (rating.current, stars.Count(star => star.IsDestroyed)));
        Assert.All(stars[3..], star => Assert.True(star is { Enabled: true, FillAmount: 1 }));
        rating.current = 9;
        Assert.Equal(2, rating.current);
    }

    [Theory]
    [InlineData(7, 4, "Background1 HighLight1 Background2 HighLight2 Background3 HighLight3 Background4 HighLight4 Background5")]
    [InlineData(2, 4, "Background1 HighLight1 Background2 HighLight2")]
    [InlineData(-1, 4, "")]
    public void Raw_rating_shows_no_more_than_its_total(int total, int current, string shown)
    {
        var rating = Show<QdRawRating>(QdDefaultControls.CreateRawRating(default));
        (rating.current, rating.total) = (current, total);
        Assert.Equal(shown, string.Join(' ', rating.SceneObject.GetComponentsInChildren<Image>().Select(star => star.Name)));
    }

    [Fact]
    public void Animation_reports_each_end_once_even_when_a_listener_plays_or_stops()
    {
        foreach (var clip in "abc")
            App.Write($"Assets/{clip}.anim", """{ "curves": [{ "property": "Transform.localPosition.x", "keys": [[0, 0], [0.5, 1]] }] }""");
        var animation = Spawn<QdAnimation>("""
            { "components": { "QdAnimation": {}, "ClipPlayer": { "clips": ["@Assets/a.anim", "@Assets/b.anim", "@Assets/c.anim"] } } }
            """);
        Listen(animation.onEnd, "end");
        animation.onEnd.AddListener(clip => animation.playAnimation = clip == "b" ? "c" : "");
        animation.onEnd.AddListener(clip => { if (clip == "c") animation.stop = true; });

        (animation.playAnimation, animation.playQueueAnimation) = ("a", "b");
        StepSeconds(0.7f);
        Assert.Equal("end:a", TakeHeard());
        StepSeconds(2);
        (animation.playAnimation, animation.stop) = ("a", false);
        StepSeconds(1);
        Assert.Equal("end:b end:c", TakeHeard());
    }

    [Fact]
    public void Script_keeps_a_rectangle_inside_the_safe_area()
    {
        App.Write("Resources/Screen.asset", """{ "$type": "ScreenSettings", "safeMargins": [80, 20, 60, 10] }""");
        var layout = Give("layout", Canvas.Add<QdSafeLayout>());
        layout.RectTransform.Stretch();
        Run("""
            local safe = Engine.Screen.SafeArea
            layout:SetLayoutLeft(safe.X)
            layout:SetLayoutBottom(safe.Y)
            layout:SetLayoutRight(Engine.Screen.Width - safe.XMax)
            layout:SetLayoutTop(Engine.Screen.Height - safe.YMax)
            """);
        Step();
        Assert.Equal((new Vector2(1140, 690), new Vector2(650, 365)), (layout.RectTransform.Rect.Size, layout.ScreenCenter()));

        Run("Engine.Screen.SafeMargins = Engine.Vector4(1000, -5, 1000, 0)");
        Assert.Equal(new Rect(1000, 0, 0, 720), Screen.SafeArea);
    }

    [Fact]
    public void Default_dropdown_and_input_field_work_as_built()
    {
        var dropdown = Show<QdDropDown>(QdDefaultControls.CreateDropdown(default));
        this.Click(dropdown);
        StepSeconds(0.5f);
        this.Click(SceneObject.FindComponents<QdText>().Single(label => label.Text == "Option C"));
        StepSeconds(0.5f);
        Assert.Equal((2, "Option C"), (dropdown.Value, dropdown.CaptionText?.Text));
        dropdown.SceneObject.DestroyNow();

        var input = Show<QdInputField>(QdDefaultControls.CreateInputField(default));
        this.Click(input);
        this.Type("hero");
        Assert.Equal("hero", Part<QdText>(input, "Text").Text);
    }

    [Fact]
    public void Default_views_are_created_with_their_parts_in_place()
    {
        Canvas.SceneObject.Layer = Layers.UI;
        var table = Show<QdTableView>(QdDefaultControls.CreateHorizontalScrollRect2<QdTableView>(default));
        Assert.Equal(("Horizontal QdTableView", Layers.UI), (table.Name, table.content?.SceneObject.Layer));
        Part<HorizontalLayout>(table, "Viewport/Content");

        var grid = Show<QdGridView>(QdDefaultControls.CreateVerticalScrollRect2<QdGridView>(default));
        Assert.Equal((new Vector2(20, 200), SlideDirection.TopToBottom),
            (grid.scrollbar?.RectTransform.Rect.Size, grid.scrollbar?.Direction));
        Part<GridLayout>(grid, "Viewport/Content");
    }

    [Fact]
    public void Table_adopts_the_parts_of_a_plain_scroll_view()
    {
        var table = QdDefaultControls.CreateScrollView(default).AddComponent<QdTableView>();
        table.AdoptParts();
        Assert.Equal(("Viewport", "Content", "Scrollbar Horizontal"), (table.viewport?.Name, table.content?.Name, table.scrollbar?.Name));
        Assert.Equal(QdScrollRect.Direction.Horizontal, table.direction);
    }
}
