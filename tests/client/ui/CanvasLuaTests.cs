/*
 * Builds a canvas control from Lua, clicks the middle of the screen and checks that the toggle's
 * listener ran and the label was measured.
 */
namespace Orvo.Tests.UI;

public sealed class CanvasLuaTests : ClientTest
{
    [Fact]
    public void A_script_builds_measures_and_hears_the_plain_controls()
    {
        Give("canvas", UIBuilder.NewCanvas());
        Run("""
            local object = Engine.SceneObject.CreateRect("Sound", canvas.Transform)
            label = object:AddComponent(Engine.TextGraphic)
            label.Text, label.FontSize, label.Font = "声音 on", 20, Engine.Font.FromSystem("Any")
            object:AddComponent(Engine.Toggle).OnValueChanged:AddListener(function(on) heard = on end)
            """);
        this.Click(Screen.Size / 2);
        Assert.True(Eval<bool>("heard and Engine.UIInput.IsPointerOverUI"));
        // At size 20 the width of 70 equals two wide characters of 20 plus three narrow ones of
        // 10.
        Assert.Equal(70, Eval<float>("label.PreferredWidth"));
    }
}
