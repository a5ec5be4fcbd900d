/*
 * Checks what a battle unit does to its materials, its scale and its listeners, and also the post
 * effect switch and the battle helper. Character builds the figure for the unit tests: two parts
 * directly under the root and one a level further down, because colour effects and fades reach to
 * different depths. Colour effects write to materials that the unit has recorded and restore them
 * from those records, so the tests compare values before, during and after an effect. Steps move
 * the time on where an effect needs it.
 */
using Battle;
using OrrinEngine.Animations;

namespace Orvo.Tests.Battle;

public sealed class BattleUnitTests : EngineTest
{
    /// <summary>
    /// These defaults, grey line colour, width 0.25 and queue 2000, are the values that records and
    /// restores are checked against.
    /// </summary>
    private static readonly Shader Body = Shader.Parse("""
        #pragma shader "Test/Body"
        #pragma queue 2000
        #pragma property _Line_Color color 0.5 0.5 0.5 1
        #pragma property _width float 0.25
        #pragma property _ALPHA float 1
        """, "body.glsl");

    // The client's types, and with them its shaders, are known as the client starts; the dissolve's mask ships with the app.
    public BattleUnitTests()
    {
        TypeRegistry.Add(typeof(BattleUnit).Assembly);
        App.Write("Resources/DissolveMask.png", File.ReadAllBytes(Path.Join(Repository.Game, "Resources/DissolveMask.png")));
    }

    /// <summary>
    /// Has neither of the outline's properties, so a material with it shows what is recorded and
    /// restored when there is nothing to read.
    /// </summary>
    private static readonly Shader Plain = Shader.Parse("#pragma shader \"Test/Plain\"\n#pragma property _ALPHA float 1", "plain.glsl");

    /// <summary>A unit with a body and a weapon as direct children, and a cape one level further down.</summary>
    private static (BattleUnit Unit, Material Shared, SkinnedMeshRenderer Body, SkinnedMeshRenderer Cape) Character(string name = "Hero")
    {
        // Body and weapon are given the same material, so an effect that wrote to it instead of to
        // a renderer's own copy would show up in it.
        var shared = new Material(Body);
        var root = new SceneObject(name);
        var unit = root.AddComponent<BattleUnit>();
        var body = Part("Body", root.Transform, shared, new Material(Plain));
        Part("Weapon", root.Transform, shared);
        var cape = Part("Cape", new SceneObject("Back") { Transform = { Parent = root.Transform } }.Transform, new Material(Body));
        return (unit, shared, body, cape);

        static SkinnedMeshRenderer Part(string name, Transform parent, params Material[] materials)
        {
            var part = new SceneObject(name) { Transform = { Parent = parent } }.AddComponent<SkinnedMeshRenderer>();
            part.Mesh = Mesh.Cube;
            part.Materials = [.. materials];
            return part;
        }
    }

    [Fact]
    public void Records_take_each_direct_childs_own_materials_in_order_so_that_shared_ones_never_change()
    {
        var (unit, shared, body, _) = Character();

        unit.Init();

        // The body gives two records and the weapon one, in that order. The cape hangs under Back
        // and not under the root, so it adds none.
        Assert.Equal(3, unit.Materials.Count);
        Assert.Same(body.Materials[0], unit.Materials[0].material);
        Assert.DoesNotContain(unit.Materials, record => ReferenceEquals(record.material, shared));
        Assert.Equal((2000, new Color(0.5f, 0.5f, 0.5f, 1), 0.25f), (unit.Materials[0].queue, unit.Materials[0].lineColor, unit.Materials[0].edgewidth));
        // A material without the outline's properties records a zero colour and width.
        Assert.Equal((default(Color), 0f), (unit.Materials[1].lineColor, unit.Materials[1].edgewidth));
        // Writes width 3 to the recorded copies; the shared material must still have its 0.25
        // afterwards.
        unit.BeforeBeHitEffectAnimator(new Color(1, 0, 0, 1), 3);
        Assert.Equal(0.25f, shared.GetFloat("_width"));
    }

    [Fact]
    public void A_hit_flash_and_a_dissolve_put_back_what_they_changed()
    {
        var (unit, _, body, _) = Character();
        var own = body.OwnMaterials;
        unit.OnBeHitEffectAnimatorEvent(0.5f); // before any record: nothing to change
        // The body's shader declares no _FlashRange, so the value is compared only if the property
        // exists.
        Assert.False(own[0]!.HasProperty("_FlashRange") && own[0]!.GetFloat("_FlashRange") == 0.5f);

        // Init is not called in this test: this call has to make the records that
        // AfterHitEffectAnimator restores from.
        unit.BeforeBeHitEffectAnimator(new Color(1, 0, 0, 1), 3);
        unit.OnBeHitEffectAnimatorEvent(0.5f);
        Assert.All(own, material => Assert.Equal("Zuvo/Effect/Flash", material!.Shader.Name));
        Assert.Equal((new Color(1, 0, 0, 1), 3f, 0.5f), (own[1]!.GetColor("_Line_Color"), own[1]!.GetFloat("_width"), own[1]!.GetFloat("_FlashRange")));
        // Brings back each material's shader and its recorded values. The plain material gets the
        // zeros of its record, not the red and the 3 that the flash wrote.
        unit.AfterHitEffectAnimator();
        Assert.Equal((default(Color), 0f), (own[1]!.GetColor("_Line_Color"), own[1]!.GetFloat("_width")));
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1), 0.25f), (own[0]!.GetColor("_Line_Color"), own[0]!.GetFloat("_width")));
        Assert.Equal([Body, Plain], own.Select(material => material!.Shader));

        unit.PlayDissolveAnimation(0.5f);
        Assert.Equal(("Zuvo/Effect/Dissolve", "DissolveMask"), (own[0]!.Shader.Name, own[0]!.GetTexture("_Mask")?.Name));
        // Halfway through the 0.5 seconds the cutoff only has to be on its way, so the range is
        // wide. After 0.55 seconds in all it must have stopped at exactly 1.
        StepSeconds(0.25f);
        Assert.InRange(own[0]!.GetFloat("_Cutoff"), 0.2f, 0.95f);
        StepSeconds(0.3f);
        Assert.Equal(1, own[0]!.GetFloat("_Cutoff"));
        unit.AfterDissolveAnimator();
        Assert.Equal(0, own[0]!.GetFloat("_Cutoff"));
        Assert.Equal(Body, own[0]!.Shader);
    }

    [Fact]
    public void Parts_two_levels_down_take_no_colour_effect_but_fade_out()
    {
        var (unit, _, body, cape) = Character();
        unit.Init();
        unit.BeforeBeHitEffectAnimator(new Color(1, 0, 0, 1), 3);
        // The direct children have been given width 3 by now, while the cape keeps its default.
        Assert.Equal(0.25f, cape.Materials[0]!.GetFloat("_width"));

        unit.HideUnit(false, 0.2f);
        // Outlasts the fade of 0.2 seconds. The body's second material is the plain one, so the
        // fade is seen to reach a material without an outline too.
        StepSeconds(0.3f);
        Assert.Equal(0, cape.Materials[0]!.GetFloat("_ALPHA"));
        Assert.Equal(0, body.Materials[1]!.GetFloat("_ALPHA"));
        // With a duration of 0, one step is enough to bring the alpha back to 1.
        unit.HideUnit(true, 0);
        Step();
        Assert.Equal(1, cape.Materials[0]!.GetFloat("_ALPHA"));
    }

    [Fact]
    public void The_ultimate_raises_the_character_above_a_shared_screen_mask_that_every_unit_fades_in()
    {
        var (first, _, _, _) = Character("First");
        var (second, _, _, _) = Character("Second");
        second.Transform.Position = new Vector3(4, 0, 2);

        first.DoUltimateEffect(true);
        StepSeconds(0.6f);
        second.DoUltimateEffect(true);

        var masks = SceneObject.FindComponents<MeshRenderer>().Where(renderer => renderer.SceneObject.Name == "SCREEN_MASK").ToList();
        var mask = Assert.Single(masks);
        // The mask has moved from the first unit, at the origin, to the second one, which used it
        // last.
        Assert.Equal(new Vector3(4, 0, 2), mask.Transform.Position);
        // Materials of both units get the same queue whatever they had before, so the way back
        // depends on the queue kept in each record.
        Assert.All(first.Materials.Concat(second.Materials), record => Assert.Equal(3101, record.material.Queue));
        // The second unit found the first one's mask: its fade must start again on the material that the mask draws with.
        var material = Assert.IsType<Material>(mask.Material);
        Assert.Equal(("Hidden/Effect/BlackMask", 0f), (material.Shader.Name, material.GetFloat("_Scale")));
        StepSeconds(0.6f);
        Assert.Equal(0.8f, material.GetFloat("_Scale"), 3);

        second.DoUltimateEffect(false);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.All(second.Materials, record => Assert.Equal(record.queue, record.material.Queue));
    }

    /// <summary>
    /// The flag sets the sign outright and does not toggle it: starting from 2, true twice stays at
    /// -2, and true then false ends at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, -2f), InlineData(new[] { true, true }, -2f), InlineData(new[] { true, false }, 2f)]
    public void Mirroring_sets_the_sign_of_x_alone(bool[] flips, float x)
    {
        var (unit, _, _, _) = Character();
        unit.Transform.LocalScale = new Vector3(2, 3, 4);
        foreach (var flip in flips)
            unit.FlipScaleX(flip);
        Assert.Equal(new Vector3(x, 3, 4), unit.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Dead01", "DeadFinish"), InlineData("HitDown01", "HitDownFinish"), InlineData("Victor01", "VictoryFinish")]
    [InlineData("Enter01", "EnterFinish"), InlineData("Attack01", null)]
    public void The_end_of_a_clip_reaches_Lua_under_its_finish_name(string clip, string? finish)
    {
        var (unit, _, _, _) = Character();
        var heard = new List<string>();
        unit.OnAnimationFinish(clip); // no listener yet
        unit.AddAnimatorAction(heard.Add);
        // Adding the same listener again must not make events arrive twice: heard holds each of
        // them once. Attack01 has no finish name, so for that clip only Step is heard, and after
        // the clearing the count stays at 1, or at 2 for the others.
        unit.AddAnimatorAction(heard.Add);
        unit.OnAnimationFinish(clip);
        unit.OnAnimatorEvent("Step");
        Assert.Equal(finish is null ? ["Step"] : [finish, "Step"], heard);
        unit.ClearAnimatorAction();
        unit.OnAnimatorEvent("Step");
        Assert.Equal(finish is null ? 1 : 2, heard.Count);
    }

    [Fact]
    public void Skill_events_are_logged_and_passed_on_until_the_unit_is_disposed()
    {
        var (unit, _, _, _) = Character();
        var animator = unit.SceneObject.AddComponent<Animator>();
        var heard = new List<(string, List<string>?)>();
        unit.SetCallBack((name, parameters) => heard.Add((name, parameters)));

        unit.OnGetEvent("Hit", ["1"]);
        unit.OnGetEvent("SkillFinish", null);
        unit.ChangeAnimatorSpeed(0.25f);
        // Dispose drops the callback and empties the records but does not stop the logging, so the
        // third event is logged without being heard: three lines, two calls.
        unit.Dispose();
        unit.OnGetEvent("Hit", ["2"]);

        Assert.Equal([("Hit", ["1"]), ("SkillFinish", null)], heard.Select(entry => (entry.Item1, entry.Item2?.ToList())));
        Assert.Equal(3, Logged.Count(entry => entry.Message.StartsWith("OnGetEvent:  ", StringComparison.Ordinal)));
        Assert.Equal(0.25f, animator.Speed);
        Assert.Empty(unit.Materials);
    }

    [Theory]
    [InlineData(0, false, false), InlineData(0, true, true), InlineData(2, false, false), InlineData(2, true, false)]
    public void The_post_effect_comes_back_on_unless_the_quality_level_is_2(int quality, bool enable, bool enabled)
    {
        GlobalDataMgr.QualityLevel = quality;
        var effect = new SceneObject("Main Camera").AddComponent<Orvo.Render.MirelEffect>();
        // Switched off first, so that an effect found enabled at the end owes it to the call under
        // test. The call with null only has to pass without throwing.
        BattleEffectManager.EnableMirelEffect(effect, false);
        BattleEffectManager.EnableMirelEffect(null, true);

        BattleEffectManager.EnableMirelEffect(effect, enable);

        Assert.Equal(enabled, effect.Enabled);
    }

    [Fact]
    public void The_battle_helper_passes_common_actions_to_Lua_and_starts_the_separation_over()
    {
        var helper = new SceneObject("Battle").AddComponent<BattleHelper>();
        var separation = helper.SceneObject.AddComponent<Orvo.Render.RGBSeparationEffect>();
        separation.Enabled = false;
        var heard = new List<string>();

        helper.OnCommonActionHappen("Before");
        helper.AddOnCommonAction(heard.Add);
        helper.OnCommonActionHappen("Quake");
        helper.ClearOnCommonAction();
        helper.OnCommonActionHappen("After");
        // No separation effect is assigned yet, and playing must pass without one.
        helper.PlayRGBEffect();
        helper.m_RGBSeparationEffect = separation;
        helper.PlayRGBEffect();
        Assert.Equal((true, 0f), (separation.Enabled, separation._lastTime));
        Step(6);
        // The radius is static, so it keeps its value between plays. A replay has to set it back
        // to 50, and _lastTime to 0, or the effect would go on from where it stood.
        Orvo.Render.RGBSeparationEffect.radius = 1;
        helper.PlayRGBEffect();

        Assert.Equal(["Quake"], heard);
        Assert.Equal((true, 0f, 50f), (separation.Enabled, separation._lastTime, Orvo.Render.RGBSeparationEffect.radius));
    }
}
