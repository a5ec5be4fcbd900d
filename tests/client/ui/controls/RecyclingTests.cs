/*
 * Drives the recycling table and grid, their scrollbar and arrows, and the plain list through
 * input, script and code, then checks which cells exist and where they lie. The views come from
 * the base class already filled and laid out, so a test starts from a settled first window. It
 * moves or reloads the view, steps frames so that layout and motion catch up, and reads the
 * outcome back through Cells, Place and StartOf. AssertCovered holds the central rule: cells run
 * in item order, one gap apart, with no blank inside the list.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class RecyclingTests : ScrollRectTest
{
    /// <summary>
    /// Four bits of the counter pick the four arguments, so 0 to 15 yields each combination once:
    /// 9, binary 1001, gives a vertical, unreversed grid with Clamped movement.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Shapes
    {
        get
        {
            TheoryData<bool, bool, bool, string> shapes = [];
            for (var bits = 0; bits < 16; bits++)
                shapes.Add((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0 ? "Clamped" : "Elastic");
            return shapes;
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void View_is_covered_by_the_right_cells_whatever_is_done_to_it(bool grid, bool horizontal, bool reversed, string movement)
    {
        var fields = $"\"reverseDirection\": {(reversed ? "true" : "false")}, \"movementType\": \"{movement}\", \"scrollSensitivity\": 120";
        var view = grid
            ? Grid(90, "\"gridSpacing\": [4, 4], " + fields, horizontal)
            : Table(40, "\"cellSpacing\": 4, " + fields, horizontal);
        (view as QdTableView)?.getCellReuseIdentifierDelegate = item => item % 7 == 0 ? "Header" : null;
        var (perLine, random) = (grid ? 3 : 1, new Random(7));
        view.ReloadData(0, true);
        Step();

        for (var turn = 0; turn < 120; turn++)
        {
            var action = random.Next(7);
            switch (action)
            {
                case 0 or 1: this.Drag(Middle, Forward(view, random.Next(-900, 900)), frames: random.Next(1, 8)); break;
                case 2: this.Wheel(Middle, random.Next(-12, 13)); break;
                case 3: view.ReloadData(random.Next(view.totalCount / perLine) * perLine, true); break;
                // One number sets both sides, so the view stays square, which AssertCovered relies
                // on when it takes the width as the length in either direction.
                case 4: view.RectTransform.SizeDelta = new Vector2(random.Next(160, 700)); break;
                case 5: view.ScrollToCell(random.Next(view.totalCount), random.Next(500, 20_000)); break;
                case 6: view.RefreshCells(); break;
            }

            // Settling runs 80 frames of 0.1 seconds, eight seconds in all; otherwise the next
            // turn interrupts the motion after one to five short frames.
            var settle = random.Next(2) == 0;
            Step(settle ? 80 : random.Next(1, 6), settle ? 0.1f : FrameTime);
            // After a reload, resize, jump or refresh (actions 3 to 6) the cells are checked only
            // once settled; a drag or the wheel must keep the view covered in motion too.
            if (settle || action <= 2)
                AssertCovered(view, perLine, settle, $"turn {turn}, action {action}");
        }
    }

    [Theory]
    [InlineData(false, false), InlineData(false, true), InlineData(true, false), InlineData(true, true)]
    public void Cells_follow_the_pointer_without_a_jump_and_stay_put_on_a_refresh(bool horizontal, bool reversed)
    {
        var view = Table(100, $"\"inertia\": false, \"cellSpacing\": 5, \"reverseDirection\": {(reversed ? "true" : "false")}", horizontal);
        // A reversed table opens on its last item: 50 units long and ending at the far edge of
        // 300, item 99 starts at 250.
        Assert.Equal(reversed ? 250 : 0, StartOf(view, reversed ? 99 : 0), 0.01f);

        var step = reversed ? -2 : 2;
        this.Drag(Middle, Forward(view, 6 * step), frames: 1, release: false);
        for (var moves = 7; moves < 150; moves++)
        {
            var item = Cells(view)[3].id;
            var before = StartOf(view, item);
            this.MoveTo(Middle + Forward(view, moves * step));
            // The rubber band holds back a little of the one move that uncovers a new line.
            Assert.Equal(before - step, StartOf(view, item), 1f);
        }

        this.Release();
        // ToList takes the places now. Left lazy, the query would run after the refresh and
        // compare the new places with themselves.
        var places = Cells(view).Select(cell => (cell.id, Place(view, cell))).ToList();
        view.RefreshCells();
        Step();
        Assert.Equal(places, Cells(view).Select(cell => (cell.id, Place(view, cell))));
    }

    [Fact]
    public void Endless_list_runs_below_zero_on_a_handful_of_cells_that_hear_their_items()
    {
        var view = Table(-1);
        // The delegates are attached after the first fill, so the set starts with the items
        // already bound; from then on a repeated use or an unmatched unuse of an id fails an
        // assertion.
        var bound = Cells(view).Select(cell => cell.id).ToHashSet();
        view.cellOnUseDelegate = cell => Assert.True(bound.Add(cell.id));
        view.cellOnUnuseDelegate = cell => Assert.True(bound.Remove(cell.id));
        view.velocity = Forward(view, -3000);
        StepSeconds(1);

        Assert.True(bound.SetEquals(Cells(view).Select(cell => cell.id)) && bound.Max() < -15);
        // Inactive cells count too, so the range limits spares as well as the six cells that fill
        // 300 units and the two templates beneath the view.
        Assert.InRange(view.SceneObject.GetComponentsInChildren<QdTableViewCell>(includeInactive: true).Count, 8, 13);
        Assert.Equal(0.5f, view.verticalNormalizedPosition);
    }

    /// <summary>
    /// The callback acts when the last item, 11, comes into use, and raising the count to 40 keeps
    /// it from acting again. Eight notches of 50 units scroll 400, so item 8 comes first, unless
    /// the reload to 20 replaces that position. With 12 items alone, clamping would stop at item 6.
    /// </summary>
    [Theory]
    [InlineData("view:RefreshCells()", 8), InlineData("view:ReloadData(20, true)", 20), InlineData("error('faulty cell')", 8)]
    public void Window_stays_whole_whatever_a_cells_callback_does(string action, int firstShown)
    {
        var view = Give("view", Table(12, "\"scrollSensitivity\": 50, \"movementType\": \"Clamped\""));
        Run($$"""
            view.cellOnUseDelegate = function(cell)
                if cell.id == view.totalCount - 1 and view.totalCount < 40 then view.totalCount = 40; {{action}} end
            end
            """);
        this.Wheel(Middle, -8);
        Step(2);
        AssertCovered(view, perLine: 1, settled: true, action, gap: 0);
        Assert.Equal(0, StartOf(view, firstShown), 0.01f);
        Assert.Equal(action.StartsWith("error", StringComparison.Ordinal) ? 1 : 0, TakeErrors().Count);
    }

    /// <summary>
    /// Six of the 106 lines fit, so 0.5 of the other 100 is exactly item 50, a whole number of
    /// cells away. The listener must hear it once in the three frames.
    /// </summary>
    [Fact]
    public void Jump_that_leaves_the_content_where_it_was_is_announced_too()
    {
        var view = Table(106);
        view.onValueChanged.AddListener(position => Hear(FormattableString.Invariant($"{position.Y}")));
        view.verticalNormalizedPosition = 0.5f;
        Step(3);
        Assert.Equal("0.5", TakeHeard());
    }

    [Fact]
    public void Reload_of_an_inactive_view_waits_and_forgets_its_offset()
    {
        var view = Grid(7);
        view.SceneObject.SetActive(false);
        view.totalCount = 60;
        view.ReloadData(30, true);
        Assert.Equal(7, view.content?.ChildCount);
        view.SceneObject.SetActive(true);
        Assert.Equal(Enumerable.Range(0, 18), Cells(view).Select(cell => cell.id));

        view.ClearCells();
        Assert.Equal((0, 0), (view.totalCount, Cells(view).Count));
    }

    [Theory]
    [InlineData(false, 1), InlineData(true, 1), InlineData(true, 3)]
    public void Reload_near_the_end_fills_the_view_with_earlier_lines(bool snap, int perLine)
    {
        var view = perLine == 1 ? Table(30) : Grid(90);
        view.snap = snap;
        view.ReloadData(28 * perLine, true);
        StepSeconds(2);
        Assert.Equal(250, StartOf(view, 29 * perLine), 0.1f);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Scrollbar_and_arrows_follow_the_list_and_the_scrollbar_moves_it()
    {
        var view = Table(106, "\"movementType\": \"Clamped\", \"scrollSensitivity\": 50, \"scrollbarVisibility\": \"AutoHide\"");
        var bar = view.scrollbar = Show<QdScrollbar>(QdDefaultControls.CreateScrollbar(default));
        bar.RectTransform.AnchoredPosition = new Vector2(400, 0);
        var arrow = Spawn<QdScrollArrow>("""
            { "active": false, "components": { "QdScrollArrow": { "start": "Start", "end": "End" } },
              "children": [{ "name": "Start" }, { "name": "End" }] }
            """);
        arrow.Transform.SetParent(view.Transform);
        arrow.SceneObject.SetActive(true);
        Assert.Equal((6 / 106f, false, true), (bar.Size, arrow.start?.ActiveSelf, arrow.end?.ActiveSelf));

        // Ten notches of 50 units pass ten of the 100 lines that do not fit, hence 0.1; the click
        // on the middle of the bar then leads to item 50.
        this.Wheel(Middle, -10);
        Assert.Equal(0.1f, bar.Value, 0.001f);
        Assert.Equal((true, true), (arrow.start?.ActiveSelf, arrow.end?.ActiveSelf));

        this.Click(bar);
        Assert.Equal(0, StartOf(view, 50), 0.01f);
        this.Wheel(Middle, -100);
        Assert.Equal((1, false), (bar.Value, arrow.end?.ActiveSelf));

        view.totalCount = 2;
        view.ReloadData(0, false);
        Step(2);
        Assert.Equal((false, false, false), (bar.SceneObject.ActiveSelf, arrow.start?.ActiveSelf, arrow.end?.ActiveSelf));
    }

    [Fact]
    public void Faulty_set_up_is_logged_and_ends_the_fill()
    {
        Assert.Equal(6, Cells(Grid(9, "\"constraintCount\": 0")).Count);

        Assert.Empty(Cells(Grid(9, "\"prefab\": null")));
        ExpectError("no cell template");

        var table = (QdTableView)Table(9, "\"tableViewCells\": [\"Cell\", \"Cell\"]");
        ExpectError("reuseIdentifier重复");
        table.getCellReuseIdentifierDelegate = item => item == 2 ? "Unknown" : "";
        table.ReloadData(0, false);
        ExpectError("找不到对应的Cell");
        Assert.Equal([0, 1], Cells(table).Select(cell => cell.id));

        SceneObject.CreateRect("Stray", table.content);
        table.RefreshCells();
        ExpectError("Stray");
        Assert.Empty(Cells(table));
    }

    [Fact]
    public void Plain_list_keeps_one_child_for_each_item_and_swaps_its_layout()
    {
        var list = Give("list", Show<QdList>(QdDefaultControls.CreateList(default)));
        list.prefab = Template("""{ "rect": {} }""");
        Give("hear", Hear);
        Run("""
            list.onAddHandler = function(_, index) hear("+" .. index) end
            list.onDeleteHandler = function(_, index) hear("-" .. index) end
            list.totalCount = 4
            list:ReloadData()
            """);
        var (kept, surplus) = (list.Transform.GetChild(1), list.Transform.GetChild(2));
        Run("list.totalCount = 2; list:ReloadData(); list.direction = 1");
        Assert.Equal(("+0 +1 +2 +3 +0 +1 -2 -3", 2, kept), (TakeHeard(), list.Transform.ChildCount, list.Transform.GetChild(1)));
        Step();
        Assert.True(surplus.IsDestroyed);
        Assert.IsType<VerticalLayout>(list.GetComponent<LayoutGroup>());

        // The handler reloads the list from inside a reload. The inner one leaves a single child,
        // and the outer one must not go on to add item 1 back.
        Run("list.onAddHandler = function() if list.totalCount == 2 then list.totalCount = 1; list:ReloadData() end end");
        list.ReloadData();
        Assert.Equal(("-1", 1), (TakeHeard(), list.Transform.ChildCount));
    }

    private static void AssertCovered(QdScrollRect view, int perLine, bool settled, string moment, float gap = 4)
    {
        const float Slack = 0.1f;
        var cells = Cells(view);
        Assert.Equal(Enumerable.Range(view.itemTypeStart, view.itemTypeEnd - view.itemTypeStart), cells.Select(cell => cell.id));
        // In a grid, the cell perLine places back has the same slot in the line before, so the two
        // must lie one gap apart.
        for (var i = perLine; i < cells.Count; i++)
            Assert.Equal(Place(view, cells[i - perLine]).End + gap, Place(view, cells[i]).Start, Slack);

        // In motion a blank is right only beyond an end of the list.
        var (blankBefore, blankAfter) = (Place(view, cells[0]).Start, view.RectTransform.Rect.Width - Place(view, cells[^1]).End);
        Assert.True(blankBefore < Slack || (!settled && cells[0].id == 0), $"{moment}: {blankBefore} blank before {cells[0].id}");
        Assert.True(blankAfter < Slack || (!settled && cells[^1].id == view.totalCount - 1),
            $"{moment}: {blankAfter} blank after {cells[^1].id}");
    }
}
