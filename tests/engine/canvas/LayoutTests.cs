/*
 * Checks how layout groups place and size their children, and when a rebuild happens. Tests build
 * rows, columns and grids on a shared canvas, let a frame run or force an update, and compare the
 * rectangles returned by Places. FittedColumn supplies columns that grow with their content, so a
 * column's height shows what the layout counted. Other tests cover the stage after layout and
 * groups made from a template.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class LayoutTests : EngineOnlyTest
{
    private readonly Canvas canvas = UIBuilder.NewCanvas();

    /// <summary>
    /// Padding and spacing take 20 of the width. At 95, 75 remain: the minimums use 30, and the
    /// other 45 is half of the 90 missing to the preferred sizes, giving 10 + 20 and 20 + 25. At
    /// 240, the 100 beyond the preferred sizes is shared 1 to 3, giving 75 and 145. At 20 the
    /// minimums hold and the row overflows.
    /// </summary>
    [Theory]
    [InlineData(20, "5+10 25+20"), InlineData(95, "5+30 45+45"), InlineData(140, "5+50 65+70"), InlineData(240, "5+75 90+145")]
    public void A_row_gives_minimum_sizes_then_preferred_ones_then_shares_the_rest(float width, string places)
    {
        var row = canvas.Add<HorizontalLayout>(width: width);
        (row.ControlChildWidth, row.Spacing, row.Padding) = (true, 10, new Padding(5, 5, 0, 0));
        row.Add<LayoutElement>().With(a => (a.MinWidth, a.PreferredWidth, a.FlexibleWidth) = (10, 50, 1));
        row.Add<LayoutElement>().With(b => (b.MinWidth, b.PreferredWidth, b.FlexibleWidth) = (20, 70, 3));
        Step();
        Assert.Equal(places, string.Join(' ', Places(row).Select(place => $"{place.X}+{place.Width}")));
    }

    /// <summary>
    /// Cells repeat every 30, so three fit into 100 (80 used) and a fourth would need 110. The
    /// fixed rows set no count and so rely on its default, which gives two columns or two rows.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, "0,0 30,0 60,0 0,30 30,30")]
    [InlineData(GridConstraint.Flexible, Axis.Vertical, "0,0 0,30 0,60 30,0 30,30")]
    [InlineData(GridConstraint.FixedColumnCount, Axis.Horizontal, "0,0 30,0 0,30 30,30 0,60")]
    [InlineData(GridConstraint.FixedRowCount, Axis.Vertical, "0,0 0,30 30,0 30,30 60,0")]
    public void A_grid_fills_line_by_line(GridConstraint constraint, Axis start, string places)
    {
        var grid = canvas.Add<GridLayout>();
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.StartAxis) = (new Vector2(20), new Vector2(10), constraint, start);
        for (var i = 0; i < 5; i++)
            grid.Add<Image>();
        Step();
        Assert.Equal(places, string.Join(' ', Places(grid).Select(place => $"{place.X},{place.Y}")));
    }

    [Fact]
    public void Nested_fitters_follow_a_wrapped_text_in_one_rebuild()
    {
        var outer = FittedColumn(canvas);
        var inner = FittedColumn(outer).With(column => (column.ControlChildWidth, column.ControlChildHeight) = (true, true));
        var text = inner.Add<TextGraphic>(width: 5).With(text => text.FontSize = 20);
        var below = outer.Add<Image>(height: 30);
        Step();

        var rebuilds = UIRebuild.LayoutCount;
        text.Text = "ten letter words wrap on three";
        // Changing the text only marks the layout for a rebuild, so the old height of 20 + 30
        // still stands here.
        Assert.Equal(50, outer.RectTransform.Rect.Height);
        UIRebuild.ForceUpdate();
        // The inner column widens the text from 5 to 100, ten letters a line: "ten letter", "words
        // wrap", "on three". Three lines of 20 put the image at 60 and make the outer column 90
        // high. One rebuild must settle both levels.
        Assert.Equal((90f, 60f), (outer.RectTransform.Rect.Height, Places(outer)[1].Y));
        Assert.Equal((3, rebuilds + 1), (text.TextLayout.Lines.Length, UIRebuild.LayoutCount));
        Assert.Equal(30, below.RectTransform.Rect.Height);
    }

    [Fact]
    public void A_group_follows_every_change_among_its_children()
    {
        var column = FittedColumn(canvas);
        var (a, b) = (column.Add<RectTransform>(height: 10), column.Add<RectTransform>(height: 20));
        (Action Change, float Height)[] changes =
        [
            (() => a.SceneObject.SetActive(false), 20),
            (() => a.SceneObject.SetActive(true), 30),
            (() => b.SetSize(Axis.Vertical, 50), 60),
            (() => b.And<LayoutElement>().IgnoreLayout = true, 10),
            (() => b.GetComponent<LayoutElement>()?.DestroyNow(), 60),
            (() => a.SetParent(canvas.Transform), 50),
            (() => b.SceneObject.DestroyNow(), 0),
        ];
        foreach (var (change, height) in changes)
        {
            // Settles the layout first, so that the height checked below comes from this change
            // alone.
            Step();
            change();
            Step();
            Assert.Equal(height, column.RectTransform.Rect.Height);
        }

        // An object takes only one layout group, so adding a grid to the column must throw.
        Assert.Throws<InvalidOperationException>(column.And<GridLayout>);
    }

    [Fact]
    public void The_after_layout_stage_sees_final_sizes_and_a_failure_in_it_stops_nothing()
    {
        var column = FittedColumn(canvas);
        column.Add<Image>(height: 40);
        List<(float, bool)> seen = [];
        // Queued first, so its exception comes before the second probe, which must run all the
        // same.
        UIRebuild.QueueAfterLayout(column.And<AfterLayout>()
            .With(probe => probe.Action = () => throw new InvalidOperationException("boom")));
        UIRebuild.QueueAfterLayout(column.And<AfterLayout>().With(probe => probe.Action = () =>
        {
            // Forcing an update during a rebuild must not start the stage again. The single entry
            // in the list, even after two frames, shows that the probe ran once.
            UIRebuild.ForceUpdate();
            seen.Add((column.RectTransform.Rect.Height, UIRebuild.IsRebuilding));
        }));
        Step(2);
        Assert.Equal([(40, true)], seen);
        ExpectError("boom");
    }

    [Fact]
    public void A_template_states_its_ui_in_plain_fields_and_copies_keep_them()
    {
        // Written before the template is instantiated, because the template refers to the font by
        // this path.
        App.Write("Assets/Title.font", """{ "families": "No Such Font, Other" }""");
        var copy = Template("""
            { "components": { "VerticalLayout": { "padding": [1, 2, 3, 4], "childAlignment": "LowerRight" } }, "children": [
              { "name": "Bar", "rect": { "sizeDelta": [50, 20] }, "components": {
                "TextGraphic": { "text": "Hi", "font": "@Assets/Title.font", "color": "#f00" },
                "Scrollbar": { "value": 0.5, "interactable": false, "colors": { "disabled": "#00f" } } } } ] }
            """).Instantiate(canvas.Transform);
        Step();
        var (text, bar) = (copy.GetComponentsInChildren<TextGraphic>()[0], copy.GetComponentsInChildren<Scrollbar>()[0]);
        // Padding runs left, right, top, bottom. In a group of 100 by 100, the lower right corner
        // gives x = 100 - 2 - 50 = 48 and y = 100 - 4 - 20 = 76.
        Assert.Equal([new Rect(48, 76, 50, 20)], Places(copy.Transform));
        // The tint is the scrollbar's disabled colour, which applies because the template makes it
        // not interactable; the text's own red is a separate field.
        Assert.Equal((2, "No Such Font, Other", new Color(0, 0, 1), 0.5f),
            (text.Mesh.QuadCount, text.Font?.Families, text.Tint, bar.Value));
    }

    private static VerticalLayout FittedColumn(Component parent) =>
        parent.Add<VerticalLayout>().With(column => column.And<SizeFitter>().VerticalFit = FitMode.PreferredSize);

    /// <summary>The children's rectangles, measured from the top left corner, with y down.</summary>
    private static Rect[] Places(Component group)
    {
        var area = ((RectTransform)group.Transform).Rect;
        return
        [
            .. group.Transform.Children.ToArray().Cast<RectTransform>().Select(child => child.BoundsIn(group.Transform))
                .Select(box => new Rect(MathF.Round(box.X - area.X), MathF.Round(area.YMax - box.YMax), box.Width, box.Height)),
        ];
    }

    private sealed class AfterLayout : UIComponent, IAfterLayout
    {
        public Action? Action { get; set; }

        public void OnAfterLayout() => Action?.Invoke();
    }
}
