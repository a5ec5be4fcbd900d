/*
 * Opens and closes one packed screen again and again and checks that nothing stays alive
 * afterwards. `Script` defines the Lua function `open`, which instantiates the template, fills its
 * links with tables and callbacks that point back at the screen, and starts a transition.
 * `OpenAndClose` runs one full round: load, open, wait, click the close button, wait for the
 * destruction, return the loader. The test takes a `Census` after a first round and compares it
 * with one taken after 500 more, so the rounds must be identical for the counts to match.
 */
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class ScreenLeakTests : ScreenTest
{
    /// <summary>
    /// Tracks count 30 frames to a second, so "open" lasts 2 s while "close" is over after one
    /// frame. The screen is therefore closed while "open" and the endless "blink" are still
    /// playing.
    /// </summary>
    private const string Expansion = """
        "links": {
            "rows": "Table:QdTableView.bindTable", "tiles": "Grid:QdGridView.bindGrid", "close": "Close:QdButton.onClick",
            "icon": ["Close:QdImage.spriteName", "Photo:QdRawImage.textureName"],
            "part": "Slot:QdModuleContainer.ModuleName", "partPrefab": "Slot:QdModuleContainer.prefabName" },
        "modules": { "hidden": { "path": "Hidden" } },
        "controllers": { "tab": { "pages": ["rows", "tiles"], "gears": { "Table:Active": [true, false], "Grid:Active": [false, true] } } },
        "transitions": {
            "open": { "tracks": { "Photo:Scale": [[0, 0, "BackOut"], [60, 1]] } },
            "close": { "tracks": { "Close:Scale": [[0, 1, "QuadIn"], [1, 0]] } },
            "blink": { "autoPlay": true, "autoPlayTimes": -1, "tracks": { "Photo:Active": [[0, true], [1, false]] } } }
        """;

    // Written as game scripts are: every callback and table refers back to the screen that holds it.
    private const string Script = """
        function open(template)
            local screen = { object = template:Instantiate() }
            local ui = screen.object:GetComponent(Orvo.UIExpansion)
            local function own(list) list.screen = screen; return list end
            screen.ui = ui
            ui:LinkerSetSystemObject('rows', own(rows('row', 50)))
            ui:LinkerSetSystemObject('tiles', own(rows('tile', 50)))
            ui:LinkerSetSystemObject('part', own(modules()))
            ui:LinkerSetString('part', 'wallet')
            ui:LinkerSetString('partPrefab', 'Part')
            ui:LinkerSetString('icon', 'star')
            ui:GetModuleDatas()[0].UI:LinkerSetAction2('click', function() return screen end)
            ui:PlayTransiton('open', 1, 0, function() return screen end)
            ui:SetController('tab', 1)
            ui:LinkerSetAction2('close', function() ui:PlayTransiton('close', 1, 0, function() screen.object:Destroy() end) end)
            notes = {}
            return screen.object
        end
        """;

    [Fact]
    public void Opening_and_closing_a_screen_500_times_leaves_nothing_behind()
    {
        App.Write("Assets/ResourcesAssets/star.png", Pictures.Png(4, 4, Color32.White));
        App.Write("Assets/ResourcesAssets/Part.prefab", ModuleBindingTests.Part("part"));
        App.Write("Assets/ResourcesAssets/Bag.prefab", Screen(Expansion, $$"""
            {{ViewBindingTests.View("Table", "QdTableView", """ "tableViewCells": ["../Cell"] """)}},
            {{ViewBindingTests.View("Grid", "QdGridView", """ "prefab": "../Cell", "constraintCount": 2 """)}},
            {{ViewBindingTests.Cell("Cell")}},
            { "name": "Photo", "rect": {}, "components": { "QdRawImage": {} } },
            { "name": "Slot", "rect": {}, "components": { "QdModuleContainer": {} } },
            { "name": "Hidden", "active": false, "template": "@Assets/ResourcesAssets/Part.prefab" },
            { "name": "Close", "rect": { "anchoredPosition": [400, 0] }, "components": { "QdImage": {}, "QdButton": {} } }
            """));
        this.StartPackedResources();
        Run(ViewBindingTests.Rows + '\n' + ModuleBindingTests.Modules + '\n' + Script);

        // One round goes first, so that whatever is made once and then kept, such as pooled
        // objects, is part of the baseline and does not count as growth.
        OpenAndClose();
        var before = Census();
        // Making a loader uses up a number itself. If the rounds make none, the next one gets
        // exactly `loaders + 1`; a single extra loader in 500 rounds would already break the
        // equality below.
        var loaders = new ResLoader().Id;
        for (var i = 0; i < 500; i++)
            OpenAndClose();

        // The timers of a transition that was cut short run out by themselves.
        StepSeconds(2);
        // Loaders are numbered as they are made: those that the first round returned have served all the others.
        Assert.Equal(loaders + 1, new ResLoader().Id);
        Assert.Empty(HeldAssets());
        Assert.Equal(before, Census());
        Assert.Equal(0, TweenManager.Instance.ActiveCount);
    }

    private void OpenAndClose()
    {
        var loader = ResLoader.Alloc();
        Give("template", loader.LoadAssetImmediate<SceneObject>("Assets/ResourcesAssets/Bag.prefab"));
        var screen = Assert.IsType<SceneObject>(Eval<SceneObject>("open(template)"));
        Settle();
        // `open` empties `notes` as its last statement, so a bind note found here was written
        // during `Settle`, once the module's prefab had loaded.
        Assert.Contains("+wallet,part", TakeNotes());

        // The click plays "close", and the handler of that transition destroys the screen. This is
        // why the code steps until the object is gone instead of checking it at once.
        this.Click(Assert.IsType<RectTransform>(screen.Transform.Find("Close")));
        StepUntil(() => screen.IsDestroyed, frameTime: 0.1f);
        Assert.Contains("-wallet,part", TakeNotes());
        loader.Recycle2Cache();
        Step(6, 0.1f);
    }

    private (int Objects, int Handles, int HeldByLua) Census()
    {
        // Lua objects that are merely unreachable would still be counted, so garbage is collected
        // before any of the three numbers is read.
        CollectGarbage();
        return (SceneObject.FindComponents<Transform>().Count(), Lua.HandleCount, Lua.ObjectCount);
    }
}
