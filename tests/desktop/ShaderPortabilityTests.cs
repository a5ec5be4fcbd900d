/*
 * Swaps the device's GLSL header for an ES 3.00 one, then compiles the registered shaders' passes,
 * bare and by keyword, and expects no errors.
 */
using System.Reflection;

namespace Orvo.Tests.Desktop;

public sealed class ShaderPortabilityTests() : GraphicsTest(8, 8)
{
    [Fact]
    public void Every_embedded_pass_compiles_as_GLSL_ES_bare_and_with_each_keyword()
    {
        Device.Dialect = "#version 300 es\nprecision highp float; precision highp sampler2D; precision highp sampler2DShadow;";
        ShaderLibrary.Register(Assembly.Load("Orvo.Client"));

        // ToList runs the lazy query here; otherwise no variant would have been asked for when the
        // errors are taken.
        var variants = ShaderLibrary.Names.SelectMany(name => Shader.Require(name).Passes)
            .SelectMany(pass => pass.Keywords.Select(keyword => pass.GetVariant(keyword)).Append(pass.GetVariant()))
            .ToList();

        Assert.Empty(TakeErrors());
        Assert.NotEmpty(variants);
    }
}
