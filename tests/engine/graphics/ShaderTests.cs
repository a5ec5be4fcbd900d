/*
 * Checks how shader source is parsed into passes, state, keywords and stage code, and how
 * materials and global keywords select what is drawn. Many tests stop at the parsed passes; the
 * others send a material through Draw, which blits it to the screen on the headless device and
 * returns the record of that draw. Faulty source or a missing pass is expected to log an error and
 * still draw. One test covers reading shaders on another thread and the rebuild after a restart.
 */
namespace Orvo.Tests.Rendering;

public sealed class ShaderTests : EngineOnlyTest
{
    private static HeadlessGraphicsDevice Device => (HeadlessGraphicsDevice)Graphics.Device;

    [Fact]
    public void Passes_inherit_the_shared_state_and_may_take_values_from_the_material()
    {
        var shader = Shader.Parse("""
            #pragma shader "Test/Glass"
            #pragma queue 3100
            #pragma property _Write float 0
            #pragma cull Off // both sides
            #pragma zwrite [_Write]
            #pragma pass "Glow"
            #pragma blend SrcAlpha One
            #pragma colormask RGB
            #pragma pass "Mark"
            #pragma zwrite On
            #pragma stencil ref=[_Ref] comp=NotEqual zfail=Invert write=15
            """, "glass.glsl");
        var material = new Material(shader);
        // Supplies the stencil reference that the source leaves as [_Ref]. Depth writing in "Glow"
        // likewise comes from _Write, whose default of 0 turns it off.
        material.SetInt("_Ref", 7);

        var (glow, mark) = (Draw(material, 0).State, Draw(material, 1).State);

        var shared = RenderState.Default with { Cull = CullMode.Off };
        var rgb = ColorMask.R | ColorMask.G | ColorMask.B;
        // Two factors in the directive serve for colour and alpha alike.
        var additive = new BlendState(BlendFactor.SrcAlpha, BlendFactor.One, BlendFactor.SrcAlpha, BlendFactor.One, BlendOperation.Add);
        Assert.Equal(("Test/Glass", 3100), (shader.Name, material.Queue));
        Assert.Equal(shared with { Blend = additive, ColorMask = rgb, Depth = shared.Depth with { Write = false } }, glow);
        // "Mark" keeps the shared culling but takes nothing from "Glow": blending and colour mask
        // are back at their defaults, and its own zwrite replaces the shared one.
        Assert.Equal(shared with { Stencil = new(7, CompareFunction.NotEqual, DepthFail: StencilOperation.Invert, WriteMask: 15) }, mark);
    }

    [Fact]
    public void A_second_name_finds_the_shader_of_the_first()
    {
        var sprite = Shader.Find("Engine/Sprite");
        Assert.NotNull(sprite);
        Assert.Same(sprite, Shader.Find("Sprites/Default"));
        Assert.Equal("Engine/Sprite", sprite.Name);
    }

    [Fact]
    public void Variant_is_the_union_of_the_keywords_that_the_code_tests_and_is_compiled_once()
    {
        // Only _FOG and _BLOOM can select a variant: OWN is defined by the code itself and _NOTE
        // stands in a comment.
        var material = new Material(Shader.Parse("#define OWN 1\n#if defined(_FOG) && OWN // _NOTE\n#elif _BLOOM\n#endif", "fog.glsl"));
        material.SetKeyword("_BLOOM", true);
        Assert.Equal(["_BLOOM"], Draw(material).Keywords);

        foreach (var keyword in (string[])["_FOG", "_NOTE", "OWN", "_OTHER"])
            Shader.Globals.SetKeyword(keyword, true);
        // The material's keyword and the global one are joined, while the three the code does not
        // test are dropped and cause no extra variant.
        Assert.Equal(["_BLOOM", "_FOG"], Draw(material).Keywords);

        Shader.Globals.SetKeyword("_FOG", false);
        Assert.Equal(["_BLOOM"], Draw(material).Keywords);
        // Three draws need two programs, as the last returns to the variant of the first.
        Assert.Equal(2, Device.ProgramsCreated);
    }

    // A background drawn by such a pass hides whatever its target was cleared to, so that the clear may be left out.
    [Theory]
    [InlineData("#pragma zwrite Off\n#pragma cull Off", true), InlineData("#pragma ztest Always", true)]
    [InlineData("#pragma ztest Less", false), InlineData("#pragma blend SrcAlpha OneMinusSrcAlpha", false)]
    [InlineData("#pragma colormask RGB", false), InlineData("#pragma property _Z float 4\n#pragma ztest [_Z]", false)]
    public void A_pass_overwrites_what_it_reaches_at_the_far_plane_only_by_its_own_state(string state, bool overwrites)
    {
        // At the far plane the depth equals the cleared depth, so the default test passes there
        // and Less fails. Blending or a colour mask lets part of the old colour remain. A test
        // taken from a property depends on the material, so the pass alone cannot promise
        // anything.
        var pass = Assert.Single(Shader.Parse(state, "sky.glsl").Passes);
        Assert.Equal(overwrites, pass.Overwrites);
    }

    [Theory]
    [InlineData("  #  ifdef   _A\n# ifndef _B\n#elif _C>1 && defined ( _D )", "_A _B _C _D")]
    [InlineData("#ifdefX\n#iffy _A\n#if 2_E || 1x && _F2 / _G\n// #if _H\nint a; // #if _I", "_F2")]
    [InlineData("#define _A\n#define\t_B 1\n#defineC\n#if _A || _B || _C || defined(_D)", "_C _D")]
    [InlineData("#if _Z\n#if _A\n#elif _Z", "_A _Z")]
    public void Keywords_are_the_names_that_conditions_test_and_the_code_does_not_define(string code, string keywords)
    {
        // Spaces around the # and inside defined( ) are accepted, but #ifdefX, #iffy and #defineC
        // are no directives, and a word that begins with a digit is no name. The result is sorted
        // and free of repeats: _Z, _A, _Z gives _A, _Z.
        var pass = Assert.Single(Shader.Parse(code, "keywords.glsl").Passes);
        Assert.Equal(keywords.Split(' '), pass.Keywords.Select(keyword => keyword.Name));
    }

    // An include comes into a stage at most once, wherever it is asked for again; a section of one stage takes it into that stage only.
    [Theory]
    [InlineData("#include \"common.glsl\"", 1, 1)]
    [InlineData("#pragma vertex\n#include \"common.glsl\"", 1, 0)]
    [InlineData("#include \"common.glsl\"\n#pragma fragment\n#include \"common.glsl\"", 1, 1)]
    [InlineData("#pragma vertex\n#include \"common.glsl\"\n#pragma fragment\n#include \"common.glsl\"\n#include \"common.glsl\"", 1, 1)]
    public void An_include_comes_into_each_stage_that_asks_for_it_once(string code, int vertex, int fragment)
    {
        var pass = Assert.Single(Shader.Parse(code, "includes.glsl").Passes);
        var common = ShaderLibrary.FindInclude("common.glsl")!;
        var lines = common.Lines.Length;

        // Counts the lines that carry the include's path, so a second copy in a stage would double
        // its number. Code outside a section goes to both stages, which is why the first case
        // expects one copy in each.
        Assert.Equal((vertex * lines, fragment * lines),
            (pass.VertexCode.Count(line => line.Path == common.Path), pass.FragmentCode.Count(line => line.Path == common.Path)));
    }

    [Theory]
    [InlineData("#include \"nowhere.glsl\"", "nowhere.glsl"), InlineData("#pragma cull Sideways", "Sideways")]
    [InlineData("#pragma blend One", "two factors"), InlineData("#pragma stencil test=Equal", "test=Equal")]
    [InlineData("#pragma property _A color 1 1", "default value"), InlineData("#pragma queue soon", "soon")]
    [InlineData("#pragma zwirte Off", "zwirte")]
    public void Faulty_directive_logs_its_line_and_leaves_a_shader_that_can_be_drawn(string line, string told)
    {
        var shader = Shader.Parse($"// A comment\n{line}", "Assets/bad.glsl");

        ExpectError("Assets/bad.glsl:2:", told);
        // A faulty directive is passed over and the rest kept, so the draw uses this shader and
        // not Shader.Error.
        Assert.Same(shader, Draw(new Material(shader)).Shader);
    }

    [Fact]
    public void Missing_pass_draws_in_the_error_colour_and_is_reported_once()
    {
        // Draws the missing pass once beforehand, so that the single error expected below has to
        // cover two draws.
        Draw(Material.DefaultSprite, pass: 3);

        Assert.Same(Shader.Error, Draw(Material.DefaultSprite, pass: 3).Shader);
        ExpectError("Engine/Sprite", "pass 3");
    }

    [Fact]
    public void Shaders_read_ahead_on_another_thread_make_no_object_and_each_start_builds_its_own()
    {
        // Instance ids count up by one for each new object, so two textures with neighbouring ids
        // prove that the reading in between made none.
        var before = new Texture2D(1, 1).InstanceId;
        var reader = new Thread(ShaderLibrary.Prepare);
        reader.Start();
        reader.Join();
        Assert.Equal(before + 1, new Texture2D(1, 1).InstanceId);
        Assert.Empty(Logged);

        var first = Shader.Find("Engine/Sprite")!;
        Assert.Same(Texture2D.White, first.Defaults.GetTexture(ShaderId.MainTexture));
        // The restart replaces the built-in textures as well. Defaults carried over from the first
        // start would point to the old white texture, which the comparisons below would reveal.
        Restart();
        var second = Shader.Find("Engine/Sprite")!;

        Assert.NotSame(first, second);
        Assert.Same(Texture2D.White, second.Defaults.GetTexture(ShaderId.MainTexture));
        Assert.NotSame(first.Defaults.GetTexture(ShaderId.MainTexture), second.Defaults.GetTexture(ShaderId.MainTexture));
        Assert.Equal(first.Passes.Select(pass => (pass.Name, pass.Keywords.Count)),
            second.Passes.Select(pass => (pass.Name, pass.Keywords.Count)));
    }

    [Fact]
    public void A_value_that_grows_does_not_run_into_its_neighbour()
    {
        var block = new PropertyBlock();
        block.SetFloat("_A", 1);
        block.SetFloat("_B", 2);
        // One float becomes three values, which must find room without overwriting _B. Read as a
        // vector, the missing fourth is 0.
        block.SetFloatArray("_A", [3, 4, 5]);
        Assert.Equal((new Vector4(3, 4, 5, 0), 2), (block.GetVector("_A"), block.GetFloat("_B")));

        // Shrinking back must not leave the old 4 and 5 behind in the vector.
        block.SetFloat("_A", 6);
        Assert.Equal(new Vector4(6, 0, 0, 0), block.GetVector("_A"));
    }

    /// <summary>
    /// Executes at once and takes the newest record, so it relies on the blit recording a draw even
    /// when the pass is missing or the source was faulty.
    /// </summary>
    private static RecordedDraw Draw(Material material, int pass = 0)
    {
        var commands = new CommandBuffer();
        commands.Blit(RenderTarget.None, RenderTarget.Screen, material, pass);
        Graphics.Execute(commands);
        return Device.Draws[^1];
    }
}
