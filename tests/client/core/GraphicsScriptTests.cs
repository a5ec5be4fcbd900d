/*
 * Lua scripts set material floats and global shader keywords under plain string names, and C#
 * reads the same values back.
 */
namespace Orvo.Tests.Core;

public sealed class GraphicsScriptTests : ClientTest
{
    [Fact]
    public void Scripts_name_shader_values_with_plain_strings()
    {
        Run("""
            material = Engine.Material(Engine.Shader.Find("Engine/Flat"))
            material:SetFloat("_Fade", 0.25)
            Engine.Shader.Globals:SetKeyword("_NIGHT", true)
            """);

        Assert.Equal(0.25f, Eval<Material>("material")?.GetFloat("_Fade"));
        Assert.True(Shader.Globals.HasKeyword("_NIGHT"));
        // A number is refused as a name, not converted to a string.
        Assert.Contains("bad argument", ErrorOf("material:SetFloat(7, 1)"));
    }
}
