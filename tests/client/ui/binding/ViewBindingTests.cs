/*
 * Binds Lua tables to table, grid and list views and checks which cells are shown, bound and
 * unbound, and in what order. `Rows` supplies the Lua side: its items write "+name" when bound and
 * "-name" when unbound, and `TakeNotes` reads these back as one string. `View` and `Cell` build
 * the scene text for a view and its cell template, and `OpenView` joins them into a screen whose
 * link "view" is the one that the scripts set. The sizes in those two templates decide how many
 * cells the tests expect.
 */
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class ViewBindingTests : ScreenTest
{
    /// <summary>rows(name, count) makes a table to bind, whose items show and report their names.</summary>
    public const string Rows = """
        function rows(name, count)
            local list, bound = {}, {}
            for i = 1, count do list[i] = name .. (i - 1) end
            function list.getItemCls(index, path)
                assert(path == 'ui.Item')
                bound[index] = {
                    name = list[index + 1],
                    bind = function(self, cell)
                        note('+' .. self.name)()
                        cell:LinkerSetString('name', self.name)
                        cell:LinkerSetAction2('click', function() note('click ' .. self.name, cell)() end)
                    end,
                    unBind = function(self) note('-' .. self.name)() end,
                }
                return bound[index]
            end
            function list.getItemClsUnbind(index)
                local item = bound[index]
                bound[index] = nil
                return item
            end
            return list
        end
        """;

    public ViewBindingTests() => Run(Rows);

    private IEnumerable<string> Shown =>
        Find<Transform>("View/Content").SceneObject.GetComponentsInChildren<QdText>().Select(text => text.Text);

    /// <summary>
    /// The path `ui.Item` is the one that `rows` asserts, and the links `name` and `click` are
    /// those its items set, so they have to change together. The template is inactive and 50 high,
    /// or 100 wide in a horizontal view.
    /// </summary>
    public static string Cell(string name) => $$"""
        { "name": "{{name}}", "active": false, "rect": { "sizeDelta": [100, 50] }, "components": {
            "QdTableViewCell": {}, "LayoutElement": { "preferredWidth": 100, "preferredHeight": 50 }, "QdText": {}, "QdButton": {},
            "UIExpansion": { "luaBindPath": "ui.Item", "links": { "name": "QdText.text", "click": "QdButton.onClick" } } } }
        """;

    /// <summary>
    /// At a height of 120, cells of 50 need three to fill the view, since two reach only 100.
    /// </summary>
    public static string View(string name, string type, string fields) => $$"""
        { "name": "{{name}}", "rect": { "sizeDelta": [200, 120] }, "components": { "{{type}}": { "content": "Content", {{fields}} } },
          "children": [{ "name": "Content", "rect": { "anchorMin": [0.5, 1], "anchorMax": [0.5, 1] } }] }
        """;

    [Fact]
    public void Table_binds_the_cells_that_it_places_and_a_rebind_keeps_the_place()
    {
        OpenView("QdTableView", "bindTable", """ "tableViewCells": ["../Plain"] """);
        Run("items = rows('a', 100); ui:LinkerSetSystemObject('view', items)");
        Assert.Equal("+a0 +a1 +a2", TakeNotes());

        Step();
        // The drag leaves the view moving, so 4 s are allowed for it to come to rest before the
        // shown names are taken as the reference.
        this.Drag(Find<QdScrollRect>("View"), new Vector2(0, 300));
        StepSeconds(4);
        var shown = Shown.ToList();
        Assert.DoesNotContain("a0", shown);
        Assert.Contains("-a0", TakeNotes());

        // The cell has served other items before this one, and their listeners are gone.
        Find<Transform>("View/Content").GetChild(0).GetComponent<QdButton>()?.onClick.Invoke();
        Assert.Equal($"click {shown[0]}", TakeNotes());

        // The same table is set again with its strings replaced. The items bound before still
        // carry their old names, which is why the unbind notes say "a" while the cells now show
        // "b" at the same index.
        Run("for i = 1, #items do items[i] = 'b' .. (i - 1) end; ui:LinkerSetSystemObject('view', items)");
        Assert.Equal(shown[0].Replace('a', 'b'), Shown.First());
        Assert.Contains($"-{shown[0]}", TakeNotes());

        // It is the new table that is asked to unbind.
        Run("ui:LinkerSetSystemObject('view', { getItemClsUnbind = function() return { unBind = function() note('new')() end } end })");
        // The new table has no elements, so its length of 0 leaves no cell to show, and each cell
        // that was bound is released through it.
        Assert.Empty(Shown);
        Assert.StartsWith("new new", TakeNotes());
        Assert.Contains("bound to a Lua table", ErrorOf("ui:LinkerSetSystemObject('view', 5)"));
    }

    [Fact]
    public void Table_asks_the_script_for_templates_and_sizes()
    {
        OpenView("QdTableView", "bindTable", """ "tableViewCells": ["../Plain", "../Header"] """);
        Run("""
            local items = rows('a', 100)
            function items.getIdentify(index) return index == 1 and 'Header' or nil end
            function items.getCellSize(index) return ({ [0] = 10, 0, 10 })[index] end
            ui:LinkerSetSystemObject('view', items)
            """);
        var cells = Find<Transform>("View/Content").SceneObject.GetComponentsInChildren<QdTableViewCell>();
        // A size of 0 counts as none, like nil, and falls back to the template's 50. Heights of
        // 10, 50, 10 and 50 add up to exactly 120, so four cells fill the view. A nil identifier
        // selects the first template.
        Assert.Equal(["Plain", "Header", "Plain", "Plain"], cells.Select(cell => cell.reuseIdentifier));
    }

    [Fact]
    public void Horizontal_table_measures_widths_and_takes_a_horizontal_position()
    {
        Open(""" "links": { "view": "View:QdTableView.horizontalNormalizedPosition" } """,
            $"{View("View", "QdTableView", """ "tableViewCells": ["../Plain"], "direction": "Horizontal" """)}, {Cell("Plain")}");
        Step();
        // The link names a scroll position, yet a table can still be bound through it; the same
        // link then takes the position as a number.
        Run("ui:LinkerSetSystemObject('view', rows('a', 100))");
        Assert.InRange(Shown.Count(), 2, 3);
        Run("ui:LinkerSetSingle('view', 0.5)");
        Step(3);
        // A hundred cells of 100 make 10000, of which 200 are visible. Half of the remaining 9800
        // is 4900, so the view starts at a49 and a50 is the second cell.
        Assert.Contains("a50", Shown);
    }

    [Fact]
    public void Grid_that_is_bound_while_hidden_fills_when_it_is_shown()
    {
        var ui = OpenView("QdGridView", "bindGrid", """ "prefab": "../Plain", "constraintCount": 2 """);
        ui.SceneObject.SetActive(false);
        Run("ui:LinkerSetSystemObject('view', rows('a', 5))");
        // Nothing is bound while the view is hidden. The table is kept, and showing the view binds
        // the five items, the last of which has a row of its own.
        Assert.Equal("", TakeNotes());
        ui.SceneObject.SetActive(true);
        Step(2);
        Assert.Equal(["a0", "a1", "a2", "a3", "a4"], Shown);
    }

    [Fact]
    public void List_unbinds_each_child_from_the_old_table_before_binding_it_to_the_new()
    {
        Open(""" "links": { "view": "View:QdList.bindList" } """, $$"""
            { "name": "View", "rect": {}, "components": { "QdList": { "prefab": "../Plain", "totalCount": 1 } } }, {{Cell("Plain")}}
            """);
        var list = Find<QdList>("View");
        // This creates one child before a table is bound. Binding must then reuse it without an
        // unbind note, since it belongs to no table yet.
        list.ReloadData();
        Run("ui:LinkerSetSystemObject('view', rows('a', 3)); ui:LinkerSetSystemObject('view', rows('b', 2))");
        // Each child is handed over in turn: "-a0" comes directly before "+b0". The third has no
        // successor in the shorter table and is only unbound.
        Assert.Equal("+a0 +a1 +a2 -a0 +b0 -a1 +b1 -a2", TakeNotes());
        Step();
        list.ReloadData();
        Assert.Equal("-b0 +b0 -b1 +b1", TakeNotes());
    }

    private UIExpansion OpenView(string type, string linkerType, string fields)
    {
        var ui = Open($$""" "links": { "view": "View:{{type}}.{{linkerType}}" } """,
            $"{View("View", type, fields)}, {Cell("Plain")}, {Cell("Header")}");
        Step();
        return ui;
    }
}
