/*
 * Checks how UIExpansion turns a label into binder calls: a label has one or more links, each
 * naming an object, a binder and a linker type, and the LinkerSet methods reach them all. Most
 * tests open a small screen from JSON, run Lua against ui and read the components afterwards.
 * Others damage the stored records after compiling, to see what is reported and what keeps
 * working, or compile screens with mistakes that must be refused along with their place.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class BindingMapTests : ScreenTest
{
    /// <summary>
    /// A has no QdButton and no QdModuleContainer, so links from A to those binders describe
    /// components that are not there; several tests depend on it.
    /// </summary>
    private const string Children = """
        { "name": "A", "rect": {}, "components": { "QdText": {} } },
        { "name": "B", "rect": {}, "components": { "QdText": {}, "QdButton": {}, "UIExpansion": {} } }
        """;

    [Fact]
    public void Registry_holds_every_binder_in_order_however_often_they_are_registered()
    {
        // The count of 34 would expose duplicates even if the property handed out the same list
        // object both times.
        var keys = UIExpansionUtility.RegisterBinderKeyList;
        UIBinder.Register();
        Assert.Equal(keys, UIExpansionUtility.RegisterBinderKeyList);
        Assert.Equal((34, "GameObject", "Image", "QdTableView"), (keys.Count, keys[0], keys[2], keys[^1]));
    }

    [Fact]
    public void Label_reaches_its_links_by_object_then_binder_even_on_a_screen_never_shown()
    {
        // The screen is never activated, so the labels have to resolve without it having been
        // shown. The links are deliberately mixed: B, A, B, B, A.
        var ui = Open("""
            "links": { "x": ["B:QdText.text", "A:QdText.text", "B:GameObject.Active", "B:QdText.color", "A:QdButton.enabled"] }
            """, Children, active: false);
        // Clearing a label that has no action yet, and setting an unknown or nil label, must pass
        // without an error. The string also reaches the color link, which has to ignore it and
        // stay white.
        Run("ui:RemoveAction('x'); ui:LinkerSetString('x', 'hello'); ui:LinkerSetString('unknown', ''); ui:LinkerSetString(nil, '')");
        Assert.Equal(("hello", "hello", Color.White), (Find<QdText>("A").Text, Find<QdText>("B").Text, Find<QdText>("B").Color));

        List<string?> order = [];
        ui.LinkerSet("x", binder => order.Add(binder.linkerType));
        // Links are grouped by object and then by binder, each in order of first appearance: B's
        // QdText gives text and color, B's GameObject gives Active, and then A gives text and
        // enabled.
        Assert.Equal(["text", "color", "Active", "text", "enabled"], order);
    }

    /// <summary>
    /// The three labels share A's single QdText binder, so each call has to aim its linkerType
    /// anew. If it kept the type of the previous call, the numbers and strings set in turns would
    /// land in the wrong property.
    /// </summary>
    [Fact]
    public void One_binder_under_several_labels_serves_each_its_own_linker_type()
    {
        var ui = Open(""" "links": { "title": "A:QdText.text", "tint": "A:QdText.color", "size": "A:QdText.fontSize" } """, Children);
        var text = Find<QdText>("A");
        Run("for i = 1, 3 do ui:LinkerSetString('title', 'n' .. i); ui:LinkerSetInt32('size', 10 + i) end");
        // The new string instance here, and the title that Lua joins from two pieces, make sure
        // that labels are found by their content and not by reference.
        ui.LinkerSetColor(new string("tint"), new Color(1, 0, 0));
        Run("ui:LinkerSetString('ti' .. 'tle', 'built'); ui:LinkerSetString('title', 'last')");
        Assert.Equal(("last", 13, new Color(1, 0, 0)), (text.Text, text.FontSize, text.Color));

        // A caller that aims the binder itself is obeyed, and the label's own linker type comes back on the next call.
        ui.LinkerSet("size", binder =>
        {
            binder.linkerType = "text";
            binder.SetString("aimed");
        });
        ui.LinkerSetInt32("size", 30);
        Assert.Equal(("aimed", 30), (text.Text, text.FontSize));
    }

    [Fact]
    public void Value_and_action_set_by_label_pass_down_the_chain_of_binders()
    {
        var ui = Open(""" "links": { "a": "A:QdText.text", "b": "B:QdText.text", "click": "B:QdButton.onClick" } """, Children);
        BinderBase? first = null, second = null, button = null;
        ui.LinkerSet("a", binder => first = binder);
        ui.LinkerSet("b", binder => second = binder);
        ui.LinkerSet("click", binder => button = binder);
        // The chain runs from A's text to B's text to B's button. A string set on "a" therefore
        // shows in both texts, and an action set on "a" gets as far as onClick although the label
        // "click" is never given one.
        first!.SetNextBinder(second!);
        second!.SetNextBinder(button!);

        var clicks = 0;
        Run("ui:LinkerSetString('a', 'chained')");
        ui.LinkerSetAction2("a", () => clicks++);
        Find<QdButton>("B").onClick.Invoke();
        Assert.Equal(("chained", "chained", 1), (Find<QdText>("A").Text, Find<QdText>("B").Text, clicks));
    }

    [Fact]
    public void Actions_add_up_until_their_label_is_cleared()
    {
        var ui = Open(""" "links": { "click": "B:QdButton.onClick", "down": "B:QdButton.onDown" } """, Children);
        var button = Find<QdButton>("B");
        Run("f = note('click'); ui:LinkerSetAction2('click', f); ui:LinkerSetAction2('click', f)");
        Run("ui:LinkerSetAction2('down', note('down'))");
        // LinkerSetAction belongs to another family of actions than LinkerSetAction2, so its note
        // must never turn up when the button is raised.
        Run("ui:LinkerSetAction('click', note('wrong family'))");
        Raise();
        Assert.Equal("click click down", TakeNotes());

        // One RemoveAction2 takes out both additions of f, so the next raise gives only "down".
        // After f is added again and "down" is cleared, the second raise gives only "click", and
        // the third gives nothing.
        ui.LinkerSet("click", binder => binder.RemoveAction2(Eval<Action>("f")));
        Raise();
        Run("ui:LinkerSetAction2('click', f); ui:RemoveAction('down')");
        Raise();
        Run("ui:RemoveAllAction()");
        Raise();
        Assert.Equal("down click", TakeNotes());

        void Raise()
        {
            button.onClick.Invoke();
            button.onDown.Invoke();
        }
    }

    [Fact]
    public void Descriptions_follow_the_stored_data_and_the_map_outlives_it()
    {
        // Links to the same label are described one by one, so title appears twice. The page link
        // is listed among the linkers and again among the module containers, even though A lacks
        // that component.
        Open("""
            "links": { "title": ["A:QdText.text", "B:QdText.text"], "close": "B:QdButton.onClick",
                "page": "A:QdModuleContainer.ModuleName" },
            "modules": { "detail": { "path": "B", "prefab": "UI/Detail" } }
            """, Children);
        Give("nested", Find<UIExpansion>("B"));
        // Clearing removes the descriptions, but the label must still work afterwards, because the
        // map from labels to binders no longer needs the stored data.
        Run("""
            for _, link in pairs(ui:GetLinkerDatas()) do note()(link.Label .. '=' .. link.ValueTypeId) end
            for _, link in pairs(ui:GetModuleContainerLinkerDatas()) do note()(link.Label) end
            for _, module in pairs(ui:GetModuleDatas()) do note()(module.Label, module.PrefabPath, module.UI == nested) end
            ui:ClearStoredDatas()
            ui:LinkerSetString('title', 'kept')
            assert(ui:GetLinkerDatas() == nil and nested:GetModuleDatas() == nil)
            """);
        Assert.Equal(("title=5 title=5 close=130 page=5 page detail,UI/Detail,true", "kept"), (TakeNotes(), Find<TextGraphic>("B").Text));
    }

    /// <summary>
    /// Names must match exactly. Numbers and comma-separated lists are forms that Enum.Parse would
    /// accept, so a plain parse would let some of these through.
    /// </summary>
    [Theory]
    [InlineData("Text"), InlineData("3"), InlineData("text, color"), InlineData("")]
    public void Unknown_linker_type_raises_and_stops_the_label_there(string linkerType)
    {
        var ui = Open(""" "links": { "x": ["A:QdText.text", "B:QdText.number", "B:QdText.text"] } """, Children, active: false);
        // The bad name is put in after compiling, since the compiler refuses unknown linker types,
        // and before the first call by label on this inactive screen. A's link comes first and is
        // still set; the exception keeps B's last link from being reached.
        ui.StoredStrings = [.. (ui.StoredStrings ?? []).Select(text => text == "number" ? linkerType : text)];
        Assert.Contains("is not a linker type of QdTextBinder", ErrorOf("ui:LinkerSetString('x', 'hello')"));
        Assert.Equal(("hello", ""), (Find<QdText>("A").Text, Find<QdText>("B").Text));
    }

    /// <summary>
    /// Element 0 of a link is an index into StoredGameObjects, while 1 and 2 index StoredStrings
    /// for the binder name and the linker type. In the last case element 1 points at string 1,
    /// which is "text", so that is looked up as a binder name.
    /// </summary>
    [Theory]
    [InlineData(0, 99, "Template \"Screen(Clone)\", label \"x\": index 99 is outside the 2 StoredGameObjects")]
    [InlineData(2, 99, "Template \"Screen(Clone)\", label \"x\": index 99 is outside the 3 StoredStrings")]
    [InlineData(1, 1, "RegisterBinder Failue Dont has this binderName: text")]
    public void Malformed_link_is_reported_once_and_skipped(int element, ushort index, string error)
    {
        var ui = Open(""" "links": { "x": ["A:QdText.text", "B:QdText.text"] } """, Children, active: false);
        ui.BindingConfig?.linkerConfigs?[0].dataArray[element] = index;
        // The label is set twice but the error is expected once. The second value still reaches B,
        // so one bad link does not disable its label.
        Run("ui:LinkerSetString('x', 'hello'); ui:LinkerSetString('x', 'again')");
        ExpectError(error);
        Assert.Equal(("", "again"), (Find<QdText>("A").Text, Find<QdText>("B").Text));
    }

    [Fact]
    public void Built_in_template_is_compiled_as_it_is_read_and_its_mistakes_are_logged()
    {
        // The prefabs are written as JSON source and compiled on loading. A mistake does not throw
        // here; it is logged with the path of the file and the place inside it.
        App.Write("Resources/Good.prefab", Screen(""" "links": { "x": "A:QdText.text" } """, Children));
        App.Write("Resources/Bad.prefab", Screen(""" "links": { "x": "A:QdText.txt" } """, Children));
        var screen = Give("screen", BuiltInResources.Load<SceneObject>("Good")?.Instantiate());
        Run("screen:GetComponent(Orvo.UIExpansion):LinkerSetString('x', 'hello')");
        Assert.Equal("hello", screen?.Transform.Find("A")?.GetComponent<QdText>()?.Text);

        BuiltInResources.Load<SceneObject>("Bad");
        ExpectError("Resources/Bad.prefab", "links.x: \"txt\" is not one of");
    }

    [Fact]
    public void Script_can_read_and_write_the_stored_records()
    {
        Open("", Children, active: false);
        Give("label", Find<Transform>("A").SceneObject);
        // The record reads: object 0, binder string 0 ("QdText"), linker type string 1 ("text"),
        // label string 2 ("x"). The test assembles it wholly in Lua to prove that each stored
        // field can be written, and that the label can be read back through LinkerData.
        Run("""
            local config = Orvo.BindingConfig()
            config.linkerConfigs = { Orvo.LinkerConfig { 0, 0, 1, 2, 0 } }
            ui.StoredGameObjects, ui.StoredStrings, ui.StoredInts, ui.BindingConfig = { label }, { 'QdText', 'text', 'x' }, { 5 }, config
            ui:LinkerSetString(Orvo.LinkerData(ui, ui.BindingConfig.linkerConfigs[0]).Label, 'hello')
            """);
        Assert.Equal("hello", Find<QdText>("A").Text);
    }

    [Fact]
    public void Chained_binders_each_get_the_value()
    {
        var ui = Open(""" "links": { "a": "A:QdText.text", "b": "B:QdText.text" } """, Children);
        // The inner call receives first.SetNextBinder as its callback, so B's binder is hung
        // behind A's while both are being visited.
        ui.LinkerSet("a", first => ui.LinkerSet("b", first.SetNextBinder));
        ui.LinkerSetString("a", "both");
        Assert.Equal("both", Find<QdText>("B").Text);
    }

    /// <summary>
    /// The place is part of the contract: a single link is reported as links.x, a link in a list as
    /// links.x[0]. Key times may not fall, as from 9 to 3, and the keys of one track need equally
    /// many components, unlike [1] followed by [1, 2].
    /// </summary>
    [Theory]
    [InlineData(""" "links": { "x": "A:QdTxt.text" } """, "links.x: \"QdTxt\" is not one of GameObject,")]
    [InlineData(""" "links": { "x": ["A:QdRawRating.Total"] } """, "links.x[0]: \"Total\" is not one of total, current, enabled")]
    [InlineData(""" "links": {}, "storedInts": [1] """, "storedInts: this is made from")]
    [InlineData(""" "controllers": { "c": { "pages": ["a", "b"], "gears": { "Active": [true] } } } """, "one value for each of 2 pages")]
    [InlineData(""" "controllers": { "c": { "pages": ["a", "b"], "gears": { "Active": { "a": true } } } } """,
        "the page \"b\" has no value")]
    [InlineData(""" "controllers": { "c": { "pages": ["a"], "gears": { "Scale": ["big"] } } } """, "gears.Scale[0]: expected a number")]
    [InlineData(""" "controllers": { "c": { "pages": ["a"], "gears": { "Controller": [0] } } } """, "names a controller")]
    [InlineData(""" "transitions": { "t": { "track": {} } } """, "transitions.t.track: \"track\" is not one of")]
    [InlineData(""" "transitions": { "t": { "tracks": { "Scale": [[0, 1, "BackOut"]] } } } """, "Scale[0][2]: an ease needs")]
    [InlineData(""" "transitions": { "t": { "tracks": { "Scale": [[9, 1], [3, 2]] } } } """, "may not run backwards")]
    [InlineData(""" "transitions": { "t": { "tracks": { "Position": [[0, [1], "Linear"], [3, [1, 2]]] } } } """, "the same components")]
    public void Authoring_mistake_is_refused_with_its_place(string expansion, string fault)
    {
        var error = Assert.Throws<ContentException>(() => Compile(Screen(expansion))).Message;
        Assert.StartsWith("$.components.UIExpansion.", error);
        Assert.Contains(fault, error);
    }
}
