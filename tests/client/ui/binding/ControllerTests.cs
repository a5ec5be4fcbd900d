/*
 * Checks controllers, which are named sets of pages whose gears hold one value per page for a
 * property of the screen, a child or another controller. A test opens a screen from JSON, selects
 * a page and reads the components that the gears drive. Besides the plain case it covers pages
 * that do not exist, gears that select pages in other controllers or in a cycle, and records that
 * are damaged between compiling and Init.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class ControllerTests : ScreenTest
{
    private const string Children = """
        { "name": "Icon", "rect": {}, "components": { "QdImage": {} } },
        { "name": "Label", "rect": {}, "components": { "QdText": {} } },
        { "name": "Photo", "rect": {}, "components": { "RawImage": {} } }
        """;

    [Fact]
    public void Selecting_a_page_applies_every_kind_of_gear()
    {
        // The assets have to exist before the screen is opened, because its gears refer to them by
        // path.
        App.Write("Assets/star.png", Pictures.Png(4, 4, Color32.White));
        App.Write("Assets/glow.mat", """{ "shader": "@Engine/Shaders/Engine/Sprite" }""");
        App.Write("Assets/big.asset", """{ "$type": "QdTextStyle" }""");
        App.Write("Assets/gold.asset", """{ "$type": "QdTextColorStyle" }""");
        // A gear lists its values in page order, or names pages with "*" for the rest. Eight-digit
        // colors end with alpha, so "#ff000000" is red with alpha 0. A two-part scale gets 1 as
        // its third part, and a single rotation number turns about Z.
        Open("""
            "controllers": { "tab": { "pages": ["a", "b"], "gears": {
                "Photo:Active": { "b": false, "*": true }, "Photo:RawImageColor": ["#000000", [0, 1, 0]],
                "Icon:Position": [[0, 0], [1, 2, 3]], "Icon:SizeDelta": [[0, 0], [30, 40]],
                "Icon:Rotation": [0, 45], "Icon:Scale": [1, [2, 3]],
                "Icon:ImageSprite": [null, "@Assets/star.png"], "Icon:ImageColor": ["#000000", "#ff000000"],
                "Icon:ImageMaterial": [null, "@Assets/glow.mat"], "OverallAlpha": [1, 0.5],
                "Label:TextFontStyle": [null, "@Assets/big.asset"], "Label:TextColorStyle": [null, "@Assets/gold.asset"],
                "Label:TextStr": ["one", "two"], "Label:TextColor": ["#000000", "#0000ff"],
                "Label:PercentPosition": [[0, 0], [0.5, 0.25, 7]] } } }
            """, Children);
        var (icon, label) = (Find<QdImage>("Icon"), Find<QdText>("Label"));
        var rect = Find<RectTransform>("Icon");
        // PercentPosition must keep this Z of 4 and ignore the 7 in the gear.
        Find<Transform>("Label").LocalPosition = new Vector3(0, 0, 4);
        Run("ui:SetController('tab', 1)");

        Assert.Equal((false, new Color(0, 1, 0)), (Find<RawImage>("Photo").SceneObject.ActiveSelf, Find<RawImage>("Photo").Color));
        Assert.Equal((new Vector3(1, 2, 3), new Vector2(30, 40)), (rect.LocalPosition, rect.SizeDelta));
        Assert.Equal((new Vector3(0, 0, 45), new Vector3(2, 3, 1)), (rect.LocalEulerAngles, rect.LocalScale));
        Assert.Equal(("star", "glow", new Color(1, 0, 0, 0)), (icon.Sprite?.Name, icon.Material?.Name, icon.Color));
        Assert.Equal(("big", "gold", "two", new Color(0, 0, 1)), (label.style?.Name, label.colorStyle?.Name, label.Text, label.Color));
        // Without a root canvas the percentages are taken of 1920 by 1080, giving 960 and 270, and
        // a warning is logged.
        Assert.Equal((new Vector3(960, 270, 4), 0.5f), (label.Transform.LocalPosition, Find<CanvasGroup>("").Alpha));
        Assert.Equal(["UI Root Cancas Not find!"], TakeWarnings());

        SceneObject.CreateRect("RootCanvas", new SceneObject("UIRoot").Transform)
            .GetOrAddComponent<RectTransform>().SizeDelta = new(800, 400);
        // Apply sets the current page's values again without a page change. With a root canvas of
        // 800 by 400 the same 0.5 and 0.25 now give 400 and 100.
        Run("ui:GetController(0):Apply()");
        Assert.Equal(new Vector3(400, 100, 4), label.Transform.LocalPosition);
    }

    [Fact]
    public void The_first_page_is_not_applied_and_pages_that_do_not_exist_are_ignored()
    {
        Open(""" "controllers": { "tab": { "pages": ["a", "b"], "selected": "b", "gears": { "Label:TextStr": ["one", "two"] } } } """,
            Children);
        // Page 1 is already selected, and -1 and 2 are out of range, so none of the three touches
        // the label.
        Run("for _, page in ipairs { 1, -1, 2 } do ui:SetController('tab', page) end");
        Assert.Equal(("", "b"), (Find<QdText>("Label").Text, Eval<string>("ui:GetControllerSelectedPageName('tab')")));

        // The editor call applies the values of page 0 but leaves the selected index at 1.
        Run("ui:EditorChangeControllerSelectedIndex('tab', 0)");
        Assert.Equal(("one", 1), (Find<QdText>("Label").Text, Eval<int>("ui:GetControllerSelectedIndex('tab')")));
        Assert.Equal(-1, Eval<int>("ui:GetControllerSelectedIndex('nope')"));
        Assert.Equal(["dont has this controller:  nope"], TakeWarnings());
    }

    [Fact]
    public void Controller_gears_cascade_into_nested_screens_and_a_cycle_of_them_ends()
    {
        // Each page of tab names another page of tab, and both pages of mode point back to page 0
        // of tab, so an unguarded cascade would never end. The page that was asked for has to win.
        // The null for page c leaves mode on its second page, which keeps Inner's scale at 2 even
        // though Inner is inactive.
        Open("""
            "controllers": { "tab": { "pages": ["a", "b", "c"],
                "gears": { "Controller.tab": [1, 2, 0], "Inner:Controller.mode": [0, 1, null] } } }
            """, """
            { "name": "Inner", "active": false, "rect": {}, "components": { "UIExpansion": { "controllers": { "mode": {
                "pages": ["x", "y"], "gears": { "Scale": [1, 2], "..:Controller.tab": [0, 0] } } } } } }
            """);
        Run("ui:SetController('tab', 1); ui:SetController('tab', 2)");
        Assert.Equal((2, 2), (Eval<int>("ui:GetControllerSelectedIndex('tab')"), Find<Transform>("Inner").LocalScale.X));
    }

    [Fact]
    public void Controller_gear_drives_an_earlier_controller_of_its_own_screen()
    {
        // The driven controller is declared before the one that drives it, so the result may not
        // depend on that order.
        Open("""
            "controllers": { "size": { "pages": ["small", "big"], "gears": { "Icon:Scale": [1, 2] } },
                "tab": { "pages": ["a", "b"], "gears": { "Controller.size": [0, 1] } } }
            """, Children);
        Run("ui:SetController('tab', 1)");
        Assert.Equal(2, Find<Transform>("Icon").LocalScale.X);
    }

    [Fact]
    public void Gears_that_are_malformed_short_or_without_a_target_leave_the_others_working()
    {
        var ui = Open("""
            "controllers": { "tab": { "pages": ["a", "b"], "gears": {
                "Icon:Scale": [1, 2], "Icon:Rotation": [0, 9], "Icon:TextStr": ["", ""],
                "Photo:OverallAlpha": [1, 0], "Label:TextStr": ["", "two"] } } }
            """, Children, active: false);
        var gears = ui.EditorGetControllerConfig("tab")?.gearConfigs ?? [];
        // The screen is inactive, so the records can be damaged before Init reads them: the first
        // gear gets an index far out of range and the second is cut to four elements. Scale and
        // rotation then stay at their defaults.
        gears[0].dataArray[4] = 999;
        gears[1].dataArray = gears[1].dataArray[..4];
        ui.Init();
        ExpectError("Screen", "\"tab\"", "999");

        // The target of a sound gear disappears after Init, and Icon has no text for its TextStr
        // gear. Neither may stop the label from getting "two".
        Find<RawImage>("Photo").SceneObject.DestroyNow();
        ui.SetController("tab", 1);
        var icon = Find<Transform>("Icon");
        Assert.Equal(("two", Vector3.One, Vector3.Zero), (Find<QdText>("Label").Text, icon.LocalScale, icon.LocalEulerAngles));
    }
}
